using System.Globalization;
using Tessaride.Data;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;

namespace Tessaride.Shell.Popups;

/// <summary>The notice of jewels received: the amount and a pile of jewels that grows with it.</summary>
public sealed class PopupJewelGet : Popup
{
    public Image imageJewel = null!;
    public Text textAmount = null!;
    /// <summary>Piles for up to 20, 50, 70 and 100 jewels.</summary>
    public readonly Sprite?[] jewelSprite = new Sprite?[4];

    public void SetData(int jewelCount)
    {
        LocalizingStringManager.Instance.SetTextString(textAmount, "x" + jewelCount.ToString(CultureInfo.InvariantCulture));
        int pile = PileFor(jewelCount);
        // Above 100 the picture of the previous opening stays.
        if (pile >= 0) imageJewel.sprite = jewelSprite[pile];
        imageJewel.SetNativeSize();
    }

    /// <summary>The pile picture for the amount; -1 above 100.</summary>
    public static int PileFor(int jewelCount) => jewelCount switch
    {
        <= 20 => 0,
        <= 50 => 1,
        <= 70 => 2,
        <= 100 => 3,
        _ => -1,
    };
}
