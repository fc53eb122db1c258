using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the lifecycle methods:
/// Awake once, when the object is first active in the hierarchy (at once when added to an active object);
/// OnEnable/OnDisable whenever <see cref="isActiveAndEnabled"/> changes; Start once before the first Update;
/// Update every frame while active and enabled; OnDestroy when the object is torn down, if Awake ran.
/// </summary>
public abstract class Component
{
    SceneObject? owner;

    public SceneObject SceneObject => owner!;

    public RectTransform rectTransform => owner!.rectTransform;

    public string name => owner!.name;

    bool enabledSelf = true;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !IsDestroyed && owner is not null && owner.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool HasAwoken { get; private set; }
    internal bool IsEnabledInEffect { get; private set; }
    internal bool HasStarted { get; private set; }
    /// <summary>The frame during which the component was added; it first updates in the frame after.</summary>
    internal int AddedFrame { get; private set; }
    internal int RunningRoutineCount;
    /// <summary>The event-handler interfaces this component's type implements (see <see cref="EventHandlerTable"/>).</summary>
    internal int HandledEvents { get; private set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnDestroy() { }

    /// <summary>Hook for engine base classes, called when the component is added, before any lifecycle call.</summary>
    internal virtual void OnCreated() { }

    /// <summary>Starts a timed routine: it runs at once up to its first wait, then resumes on later frames.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait?> routine) => Routines.Start(this, routine);

    /// <summary>
    /// A handle on a restartable routine that does not run yet: <see cref="RestartRoutine"/> starts it. Made ahead
    /// (in Awake, say), a routine started again and again allocates nothing, not even at its first start.
    /// </summary>
    public RoutineHandle PrepareRoutine(RestartableRoutine routine) => Routines.Prepare(this, routine);

    /// <summary>Runs a routine of this component again from its start, on the same handle (see <see cref="Routines.Restart"/>).</summary>
    public RoutineHandle RestartRoutine(RoutineHandle handle) => handle.Owner == this ? Routines.Restart(handle) : handle;

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && handle.Owner == this) Routines.Stop(handle);
    }

    public void StopAllRoutines() => Routines.StopAll(this);

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        AddedFrame = Time.FrameCount;
        HandledEvents = EventHandlerTable.MaskOf(GetType());
    }

    /// <summary>Brings Awake/OnEnable/OnDisable in line with the owner's current state.</summary>
    internal void Reconcile()
    {
        if (owner is null) return;
        if (!HasAwoken && owner.ActiveInHierarchy && !IsDestroyed)
        {
            HasAwoken = true;
            Call(Step.Awake);
        }
        bool shouldBeEnabled = HasAwoken && isActiveAndEnabled;
        if (shouldBeEnabled && !IsEnabledInEffect)
        {
            IsEnabledInEffect = true;
            Call(Step.OnEnable);
        }
        else if (!shouldBeEnabled && IsEnabledInEffect)
        {
            IsEnabledInEffect = false;
            Call(Step.OnDisable);
        }
        if (!owner.ActiveInHierarchy && RunningRoutineCount > 0) Routines.StopAll(this);
    }

    internal void RunStart()
    {
        HasStarted = true;
        Call(Step.Start);
    }

    internal void RunUpdate() => Call(Step.Update);

    internal void NotifyPause(bool paused) => Call(paused ? Step.Pause : Step.Resume);

    internal void NotifyQuit() => Call(Step.Quit);

    /// <summary>Final step of destruction: no routine survives, and OnDestroy runs if Awake ran.</summary>
    internal void Teardown()
    {
        IsDestroyed = true;
        if (RunningRoutineCount > 0) Routines.StopAll(this);
        if (HasAwoken) Call(Step.OnDestroy);
    }

    enum Step { Awake, OnEnable, OnDisable, Start, Update, Pause, Resume, Quit, OnDestroy }

    // One failing component must not stop the frame for everyone else; a switch keeps the per-frame call free of delegates.
    void Call(Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Awake: Awake(); break;
                case Step.OnEnable: OnEnable(); break;
                case Step.OnDisable: OnDisable(); break;
                case Step.Start: Start(); break;
                case Step.Update: Update(); break;
                case Step.Pause: OnApplicationPause(true); break;
                case Step.Resume: OnApplicationPause(false); break;
                case Step.Quit: OnApplicationQuit(); break;
                case Step.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(step.ToString(), e);
        }
    }

    void LogFailure(string stepName, Exception e) =>
        Log.Error($"{GetType().Name}.{stepName} on '{owner?.name}' failed: {e}");
}
