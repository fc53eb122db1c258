namespace Tessaride.Data;

/// <summary>
/// A picture of a link asset, named by its sprite resource path ("Sprites/Tiles/Normal_0").
/// Seam: the sprite itself is loaded by the UI's sprite loader on first use; until that loader exists
/// consumers read <see cref="path"/>.
/// </summary>
public sealed class SpriteRef(string path)
{
    public readonly string path = path;

    public override string ToString() => path;
}
