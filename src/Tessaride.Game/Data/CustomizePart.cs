namespace Tessaride.Data;

/// <summary>The body part of a customise item on the custom tile character.</summary>
public enum CustomizePart
{
    ClothBottom = 0,
    ClothTop = 1,
    Hair = 2,
    Eye = 3,
    Lip = 4,
}
