namespace Tessaride.Tiles;

/// <summary>The tile selection popup.</summary>
public partial class PopupTileSelect
{
    /// <summary>Something new waits on the custom tile page.</summary>
    public static bool showCustomTileSelectNotice;

    /// <summary>A catalogue tile has just become usable.</summary>
    public static bool showTileSelectNotice;
}
