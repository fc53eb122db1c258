using System.Diagnostics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Shell.Popups;

namespace Tessaride.Shell;

/// <summary>
/// Switches between the game's scenes: the next scene loads behind a fade panel while every popup closes, and
/// shows once the wait is over. One change at a time; a request during a change is dropped.
/// </summary>
public partial class SceneControlManager : ComponentSingleton<SceneControlManager>
{
    /// <summary>The scene class of the scene in use; it registers itself on creation.</summary>
    public SceneClass? currentScene;

    /// <summary>The scene in use or being loaded.</summary>
    public SceneType currentSceneType = SceneType.None;

    /// <summary>The scene before the last change.</summary>
    public SceneType oldSceneType = SceneType.None;

    public SceneLoading? sceneLoading;

    RoutineHandle? loadRoutine;

    /// <summary>True from a change's request until its new scene has finished fading in.</summary>
    public bool IsChanging => loadRoutine is not null;

    protected override void Start() => LiveScene?.OnSceneShow();

    // A scene without a scene class leaves the previous, destroyed one registered.
    SceneClass? LiveScene => currentScene is { IsDestroyed: false } scene ? scene : null;

    /// <summary>Changes scene behind the loading type's panel, waiting <paramref name="waitTime"/> seconds while covered.</summary>
    public void LoadSceneAsync(SceneType sceneType, LoadingType loadType, float waitTime)
    {
        if (!BeginChange(sceneType)) return;
        Log.Info($"Scene change to {sceneType} behind {loadType}, waiting {waitTime:0.##} s; asked {SinceProcessStart():0} ms after the process started");
        loadRoutine = StartRoutine(LoadRoutine(sceneType, loadType, waitTime));
    }

    /// <summary>Changes scene at once: no fade, no popup closing, no calls into the new scene.</summary>
    public void LoadScene(SceneType sceneType)
    {
        if (!BeginChange(sceneType)) return;
        SceneManager.LoadScene(sceneType.ToString());
    }

    bool BeginChange(SceneType sceneType)
    {
        if (IsChanging) return false;
        if (!SceneManager.IsRegistered(sceneType.ToString()))
        {
            Log.Error($"Scene change to {sceneType} refused: no such scene is built; staying in {currentSceneType}");
            return false;
        }
        oldSceneType = currentSceneType;
        currentSceneType = sceneType;
        LiveScene?.OnSceneHide();
        return true;
    }

    // What a change costs beyond the waits it is made of, and when the application first became usable.
    void LogChange(SceneType sceneType, LoadingType loadType, float waitTime, long requested)
    {
        double took = Stopwatch.GetElapsedTime(requested).TotalMilliseconds;
        double waits = 1000 * (waitTime + (sceneLoading?.FadeSeconds(loadType) ?? 0));
        Log.Info($"Scene {sceneType} ready {took:0} ms after its request ({waits:0} ms of fades and wait, {took - waits:0} ms beyond), " +
                 $"{SinceProcessStart():0} ms after the process started");
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    IEnumerator<Wait?> LoadRoutine(SceneType sceneType, LoadingType loadType, float waitTime)
    {
        long requested = Stopwatch.GetTimestamp();
        var loading = SceneManager.LoadSceneAsync(sceneType.ToString());
        loading.allowSceneActivation = false;
        if (sceneLoading is not null)
            for (var fade = sceneLoading.FadeOut(loadType); fade.MoveNext();) yield return fade.Current;
        // Behind the panel, so no popup is ever seen over the next scene.
        PopupManager.Instance.CloseAllPopup();
        yield return Wait.Seconds(waitTime);

        loading.allowSceneActivation = true;
        while (!loading.isDone) yield return null;
        // The old scene's objects are gone: collect them now, behind the panel, rather than during play.
        GC.Collect();
        yield return null;

        LiveScene?.OnSceneShow();
        if (sceneLoading is not null)
            for (var fade = sceneLoading.FadeIn(loadType); fade.MoveNext();) yield return fade.Current;
        loadRoutine = null;
        LogChange(sceneType, loadType, waitTime, requested);
        LiveScene?.OnSceneLoadComplete();
    }
}
