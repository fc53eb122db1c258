namespace Tessaride.Services;

/// <summary>What jewels were spent on.</summary>
public enum ConsumedBy
{
    Continue = 0,
    UnlockSong = 1,
    Tile = 2,
    CustomizeItem = 3,
    CustomizeTileSlot = 4,
    ETC = 5,
}
