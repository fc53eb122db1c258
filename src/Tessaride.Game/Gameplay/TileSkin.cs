using Tessaride.Data;
using Tessaride.Engine.Rendering;
using Tessaride.Player;

namespace Tessaride.Gameplay;

/// <summary>The selected tile skin: a catalogue tile, or from <see cref="CustomSlotBase"/> up a customised slot.</summary>
public static class TileSkin
{
    public const int CustomSlotBase = 10000;

    public static bool IsCustomSlot => PlayerDataManager.Instance.GetSelectedTileID() >= CustomSlotBase;

    public static CustomizedTileData? CustomSlot =>
        PlayerDataManager.Instance.GetCustomizedTileData(PlayerDataManager.Instance.GetSelectedTileID() - CustomSlotBase);

    /// <summary>The selected catalogue tile, else the first tile of the catalogue (a damaged selection still shows a skin).</summary>
    public static TileData? CatalogueTile
    {
        get
        {
            var selected = PlayerDataManager.Instance.GetSelectedTile();
            if (selected is not null) return selected;
            var tiles = GameDataManager.Instance.tiles;
            return tiles.Count > 0 ? tiles.GetAt(0).Value : null;
        }
    }

    public static Sprite? NormalSprite => CatalogueTile?.spriteNormal?.sprite;

    public static Sprite? LongSprite => CatalogueTile?.spriteLong?.sprite;
}
