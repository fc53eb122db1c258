namespace Tessaride.Engine.Core;

/// <summary>Searches of the loaded scenes (kept objects first, then the active scene), depth-first in sibling order.</summary>
public static class SceneQuery
{
    /// <summary>The first T on an object active in the hierarchy, or null.</summary>
    public static T? FindFirstActive<T>() where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive: false);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Every T in the loaded scenes, appended to <paramref name="results"/> (cleared first).</summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootList)
                root.GetComponentsInChildren(results, includeInactive);
    }
}
