/*
 * Fixes the look shared by the kit's builders, which read these values as they create panels,
 * titles and buttons. KitButton also reads the pressed scale and the disabled label colour on
 * every update.
 */
using Tessaride.Engine.Mathematics;

namespace Tessaride.Scenes.UIKit;

/// <summary>The colours and sizes every panel, title and button of the interface shares.</summary>
public static class KitStyle
{
    public static readonly Color Ink = new(0.2f, 0.16f, 0.38f, 1f);
    public static readonly Color SoftInk = new(0.42f, 0.38f, 0.58f, 1f);
    public static readonly Color TitleText = Color.White;
    public static readonly Color TitleOutline = new(0.3f, 0.2f, 0.62f, 1f);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color ButtonOutline = new(0f, 0f, 0f, 0.22f);
    public static readonly Color DisabledText = new(1f, 1f, 1f, 0.75f);

    public const string PanelSprite = "Sprites/UI/popup_frame";
    public const string HeaderSprite = "Sprites/UI/popup_header";
    public const string PrimarySprite = "Sprites/UI/button_green";
    public const string SecondarySprite = "Sprites/UI/button_violet";
    public const string DisabledSprite = "Sprites/UI/button_grey";
    public const string CloseSprite = "Sprites/UI/icon_close";

    /// <summary>
    /// Sizes come in pairs for KitText.Fitted: text starts at the larger and may shrink to the Min
    /// one, so a Min must stay below its partner.
    /// </summary>
    public const int TitleSize = 60;
    public const int TitleMinSize = 30;
    public const int BodySize = 52;
    public const int BodyMinSize = 28;
    public const int ButtonTextSize = 50;
    public const int ButtonTextMinSize = 26;

    public const float ButtonHeight = 136;
    /// <summary>
    /// Close centres the button 36 inside the panel's corner, so at 120 across it overhangs both
    /// edges by 60 - 36 = 24.
    /// </summary>
    public const float CloseSize = 120;
    /// <summary>How far a pressed button shrinks.</summary>
    public const float PressedScale = 0.94f;
}
