using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.UI.Widgets;

/// <summary>A list of listeners a widget calls; one failing listener is logged and the rest still run.</summary>
public class UIEventBase<TAction> where TAction : Delegate
{
    readonly List<TAction> listeners = new();
    TAction[] snapshot = [];
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(TAction listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(TAction listener) => changed |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>The listeners as they were when the call started, so a listener may add or remove others.</summary>
    protected TAction[] Current()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        return snapshot;
    }

    protected static void Report(Exception e) => Log.Error($"UI event listener failed: {e}");
}

public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Current())
        {
            try { listener(); }
            catch (Exception e) { Report(e); }
        }
    }
}

public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Current())
        {
            try { listener(value); }
            catch (Exception e) { Report(e); }
        }
    }
}
