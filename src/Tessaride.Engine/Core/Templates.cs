using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Core;

/// <summary>Named factories that build a scene object tree (what a phone engine calls a prefab).</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<SceneObject>> factories = new();

    /// <summary>Registers (or replaces) the factory of a template.</summary>
    public static void Register(string name, Func<SceneObject> factory) => factories[name] = factory;

    public static bool IsRegistered(string name) => factories.ContainsKey(name);

    /// <summary>
    /// Builds the template under <paramref name="parent"/> (null: a root of the active scene). The built root carries
    /// the template's name; its components wake once the whole tree is built and placed. Unknown or failing: null, logged.
    /// </summary>
    public static SceneObject? Instantiate(string name, SceneObject? parent = null)
    {
        if (!factories.TryGetValue(name, out var factory))
        {
            Log.Error($"Template '{name}' is not registered");
            return null;
        }
        using var batch = LifecycleBatch.Begin();
        SceneObject? built;
        try
        {
            built = factory();
        }
        catch (Exception e)
        {
            Log.Error($"Building template '{name}' failed: {e}");
            return null;
        }
        if (built is null || built.IsDestroyed)
        {
            Log.Error($"Template '{name}' built no object");
            return null;
        }
        built.TemplateName = name;
        if (parent is not null) built.SetParent(parent);
        return built;
    }

    internal static void Reset() => factories.Clear();
}
