namespace Tessaride.Engine.Core;

/// <summary>
/// A scene load in progress. Loading finishes at the end of the frame it was asked in (progress 0.9);
/// the scene replaces the current one at the end of that frame or of the first later frame in which
/// <see cref="allowSceneActivation"/> is true, after which <see cref="isDone"/> reads true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    /// <summary>0 when asked, 0.9 once loaded and waiting for activation, 1 when done.</summary>
    public float progress { get; private set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    internal bool IsLoaded => progress >= LoadedProgress;

    internal const float LoadedProgress = 0.9f;

    internal void MarkLoaded()
    {
        if (progress < LoadedProgress) progress = LoadedProgress;
    }

    internal void MarkDone()
    {
        progress = 1f;
        isDone = true;
    }
}
