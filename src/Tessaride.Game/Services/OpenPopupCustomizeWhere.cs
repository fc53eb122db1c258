namespace Tessaride.Services;

/// <summary>Where the customisation editor was opened from (value 2 is not used).</summary>
public enum OpenPopupCustomizeWhere
{
    LOBBY = 0,
    TILE_TAP = 1,
}
