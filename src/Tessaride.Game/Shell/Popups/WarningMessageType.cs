/*
 * Numbers each warning by its key's position in PopupWarning.warningMessage: Save_Disk_Full = 6
 * picks the seventh, so change both together.
 */
namespace Tessaride.Shell.Popups;

/// <summary>The messages of <see cref="PopupWarning"/>.</summary>
public enum WarningMessageType
{
    Not_Enough_Jewel = 0,
    Cant_Select_Tile_Jewel = 1,
    Cant_Select_Tile_AD = 2,
    Cant_Select_Tile_Puzzle = 3,
    Cant_Select_Customize_Item = 4,
    Ads_Not_Loaded = 5,
    Save_Disk_Full = 6,
    Save_Not_Writable = 7,
    Save_Folder_In_The_Way = 8,
    Save_Failed = 9,
}
