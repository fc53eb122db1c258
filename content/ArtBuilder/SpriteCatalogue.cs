/*
 * Joins the painters' SpriteSpecs into one list; nothing is drawn until a caller runs a spec's
 * Draw.
 */
namespace Tessaride.Content.Art;

/// <summary>Every picture the game ships, grouped by painter, in contact-sheet order.</summary>
public sealed class SpriteCatalogue(Icons icons, string logoFontPath)
{
    public TilePainter Tiles { get; } = new(icons);
    public BadgePainter Badges { get; } = new(icons);
    public CharacterPainter Character { get; } = new();
    public InterfacePainter Interface { get; } = new(icons);
    public ShellPainter Shell { get; } = new(logoFontPath);
    public JewelPilePainter JewelPiles { get; } = new(icons);
    public LobbyPainter Lobby { get; } = new();

    /// <summary>
    /// Each call asks the painters again and builds a new list. A painter left out of this
    /// expression contributes no sprites.
    /// </summary>
    public IReadOnlyList<SpriteSpec> All() =>
    [
        .. Tiles.Skins(), .. Tiles.PlayPieces(), .. BackgroundPainter.All(), .. Badges.All(),
        .. Character.All(), .. Interface.All(), .. Shell.All(), .. JewelPiles.All(), .. Lobby.All(),
        .. SpinWheelPainter.All(),
    ];
}
