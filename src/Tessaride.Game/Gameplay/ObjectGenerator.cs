using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Gameplay;

/// <summary>
/// The object pool, keyed by template name: objects come back to the queue of the template they were built from,
/// so nothing is built or destroyed while a run plays.
/// </summary>
public sealed class ObjectGenerator : ComponentSingleton<ObjectGenerator>
{
    public readonly Dictionary<string, Queue<SceneObject>> unActiveObjectList = new();
    readonly Dictionary<string, Vector2> templateScales = new();
    readonly Dictionary<string, Vector2> templateSizes = new();

    /// <summary>An active copy of the template under the parent, from the pool when one waits there; null when the template is unknown.</summary>
    public SceneObject? GenerateObject(string? template, SceneObject parent)
    {
        if (template is null) return null;
        var obj = unActiveObjectList.TryGetValue(template, out var queue) && queue.Count > 0 ? queue.Dequeue() : Build(template);
        if (obj is null) return null;
        obj.SetParent(parent);
        obj.SetActive(true);
        obj.rectTransform.localScale = templateScales.GetValueOrDefault(template, Vector2.One);
        obj.rectTransform.anchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>Deactivates the object and queues it under its template's name.</summary>
    public void UnActiveObject(SceneObject? obj)
    {
        if (obj is null) return;
        string key = obj.TemplateName ?? obj.name;
        obj.SetActive(false);
        obj.SetParent(SceneObject);
        if (!unActiveObjectList.TryGetValue(key, out var queue)) unActiveObjectList[key] = queue = new Queue<SceneObject>();
        queue.Enqueue(obj);
    }

    /// <summary>Fills the pool until at least <paramref name="generateCount"/> inactive copies of the template wait in it.</summary>
    public void GenerateInAdvance(string template, int generateCount)
    {
        while (PooledCount(template) < generateCount)
        {
            var obj = Build(template);
            if (obj is null) return;
            UnActiveObject(obj);
        }
    }

    /// <summary>
    /// The size of the template's rectangle as built, whatever later users did to pooled copies; builds one copy
    /// into the pool when the template was never built. Null when the template is unknown.
    /// </summary>
    public Vector2? GetTemplateSize(string template)
    {
        if (!templateSizes.ContainsKey(template))
        {
            var obj = Build(template);
            if (obj is null) return null;
            UnActiveObject(obj);
        }
        return templateSizes[template];
    }

    /// <summary>Objects built from templates so far: none may be built during play.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>How many inactive copies of the template wait in the pool.</summary>
    public int PooledCount(string template) => unActiveObjectList.TryGetValue(template, out var queue) ? queue.Count : 0;

    SceneObject? Build(string template)
    {
        var obj = Templates.Instantiate(template, SceneObject);
        if (obj is null)
        {
            Log.Error($"Pool: template '{template}' gave no object");
            return null;
        }
        BuiltCount++;
        templateScales.TryAdd(template, obj.rectTransform.localScale);
        templateSizes.TryAdd(template, obj.rectTransform.rect.size);
        return obj;
    }
}
