namespace Tessaride.Tiles.Items;

/// <summary>The editor's catalogue tabs: the body colour, then one per part, each one above its <c>CustomizePart</c>.</summary>
public enum customizeItemTapType
{
    Body = 0,
    ClothBottom = 1,
    ClothTop = 2,
    Hair = 3,
    Eye = 4,
    Lip = 5,
}
