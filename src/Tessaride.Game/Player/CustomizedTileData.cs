using Tessaride.Data;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Player;

/// <summary>
/// One custom tile slot: its name, the character's body colour and the worn item of each part. Whoever edits a slot
/// calls <see cref="PlayerDataManager.MarkChanged"/> after the edit, so it is stored at the end of the frame.
/// </summary>
public sealed class CustomizedTileData
{
    /// <summary>"#FDD9C1", the body colour of a new slot.</summary>
    public static Color DefaultBodyColor => new(253f / 255f, 217f / 255f, 193f / 255f, 1f);

    public string tileName;
    public Color bodyColor = DefaultBodyColor;
    public int clothBottom;
    public int clothTop;
    public int hair;
    public int eye;
    public int lip;

    public CustomizedTileData(string tileName) => this.tileName = tileName;

    /// <summary>A new slot named by the localised default name.</summary>
    public static CustomizedTileData WithDefaultName() =>
        new(LocalizingStringManager.Instance.GetLangValue("Default_Customize_Tile_Name"));

    /// <summary>True when the slot wears this item in its part.</summary>
    public bool Conatains(CustomizeItemData itemData) => WornItem(itemData.part) == itemData.id;

    /// <summary>Puts the item on its part; a value outside the five parts changes nothing.</summary>
    public void Wear(CustomizePart part, int id)
    {
        switch (part)
        {
            case CustomizePart.ClothBottom: clothBottom = id; break;
            case CustomizePart.ClothTop: clothTop = id; break;
            case CustomizePart.Hair: hair = id; break;
            case CustomizePart.Eye: eye = id; break;
            case CustomizePart.Lip: lip = id; break;
        }
    }

    /// <summary>The worn item id of a part; -1 for a value outside the five parts.</summary>
    public int WornItem(CustomizePart part) => part switch
    {
        CustomizePart.ClothBottom => clothBottom,
        CustomizePart.ClothTop => clothTop,
        CustomizePart.Hair => hair,
        CustomizePart.Eye => eye,
        CustomizePart.Lip => lip,
        _ => -1,
    };
}
