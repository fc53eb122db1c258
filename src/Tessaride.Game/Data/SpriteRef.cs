using Tessaride.Engine.Rendering;

namespace Tessaride.Data;

/// <summary>A picture of a link asset, named by its sprite resource path and loaded on first use.</summary>
public sealed class SpriteRef(string path)
{
    public readonly string path = path;

    /// <summary>The sprite, or null (logged by the loader) when the picture is missing; the loader caches it.</summary>
    public Sprite? sprite => SpriteStore.Load(path);

    public override string ToString() => path;
}
