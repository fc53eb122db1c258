/*
 * Builds the colour panel inside the area it is given and stores its parts in the popup's fields.
 * Build makes two pages on the same panel, swatches and sliders, and leaves just the swatches
 * active. A swatch click goes to its BodyColorButton, which holds its preset and the popup, while
 * a moved slider calls the popup directly. The mode buttons call the popup's ChangeColorPanel,
 * with true from the swatches and false from the sliders.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Scenes.UIKit;
using Tessaride.Tiles.Editor;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The editor's body colour panel below the catalogue's tabs: preset swatches in the simple mode, red, green and
/// blue sliders in the detail mode, and a button that switches between them.
/// </summary>
public static class CustomizeColorPanelLayout
{
    /// <summary>The preset body colours, the new tile's own first: skin tones, then brighter ones.</summary>
    public static readonly Color[] Presets =
    [
        Hex(0xFD, 0xD9, 0xC1), Hex(0xF3, 0xC0, 0x9B), Hex(0xDB, 0xA0, 0x78), Hex(0xB0, 0x74, 0x4E), Hex(0x7E, 0x4E, 0x33), Hex(0xFF, 0xF4, 0xE6),
        Hex(0xFF, 0xB3, 0xC8), Hex(0xFF, 0xDE, 0x73), Hex(0xA6, 0xE6, 0xA1), Hex(0x9C, 0xD6, 0xFF), Hex(0xC6, 0xB0, 0xFF), Hex(0x8A, 0x8F, 0xA3),
    ];
    const int PerRow = 6;
    const float SwatchSize = 124, SwatchPitch = 158;
    const float SliderWidth = 660, SliderRowPitch = 130;
    /// <summary>
    /// Shared by both pages, so the switch button keeps its place when the page changes.
    /// </summary>
    const float ModeButtonY = -530;

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 1f);
    static readonly Color Ring = new(1f, 0.78f, 0.2f, 1f);
    /// <summary>
    /// The order matters: Build asks for channels 0, 1 and 2 by number and stores them as the red,
    /// green and blue sliders. The first letter of each name is also the label beside its slider.
    /// </summary>
    static readonly (string Name, Color Fill, Color Track)[] Channels =
    [
        ("Red", new(0.93f, 0.27f, 0.33f, 1f), new(1f, 0.85f, 0.86f, 1f)),
        ("Green", new(0.25f, 0.75f, 0.42f, 1f), new(0.84f, 0.96f, 0.87f, 1f)),
        ("Blue", new(0.3f, 0.5f, 0.95f, 1f), new(0.85f, 0.89f, 1f, 1f)),
    ];

    /// <summary>
    /// Turns bytes into the 0 to 1 range and fixes alpha at 1: 0xFF becomes 1, and 0x73, which is
    /// 115, becomes about 0.45.
    /// </summary>
    static Color Hex(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static void Build(SceneObject area, PopupCustomizeTile popup)
    {
        var panel = Stretch(area, "Colour panel");
        panel.rectTransform.offsetMax = new Vector2(-40, -(CustomizeEditorLayout.TabRowHeight + 20));
        panel.rectTransform.offsetMin = new Vector2(40, 0);
        Picture(panel, "Sprites/UI/panel_soft", ImageType.Sliced, Color.White).raycastTarget = true;
        popup.colorPanel = panel;
        popup.colorPanelGroup = panel.AddComponent<CanvasGroup>();

        var simple = Stretch(panel, "Presets");
        popup.SimpleColorEditPanel = simple;
        popup.colorButtons = new BodyColorButton[Presets.Length];
        for (int i = 0; i < Presets.Length; i++) popup.colorButtons[i] = Swatch(simple, popup, i);
        KitButton.Secondary(simple, "Mix", "Popup_Customize_Color_Mix", TopCentre, new Vector2(0, ModeButtonY), 480, () => popup.ChangeColorPanel(true));

        var detail = Stretch(panel, "Sliders");
        popup.DetailColorEditPanel = detail;
        var sliders = detail.AddComponent<ColorSlider>();
        sliders.sliderRed = ChannelSlider(detail, popup, 0);
        sliders.sliderGreen = ChannelSlider(detail, popup, 1);
        sliders.sliderBlue = ChannelSlider(detail, popup, 2);
        popup.bodyColorSlider = sliders;
        KitButton.Secondary(detail, "Presets", "Popup_Customize_Color_Presets", TopCentre, new Vector2(0, ModeButtonY), 480, () => popup.ChangeColorPanel(false));
        detail.SetActive(false);
    }

    static BodyColorButton Swatch(SceneObject panel, PopupCustomizeTile popup, int i)
    {
        // Centres six columns about the middle: (6 - 1) / 2f is 2.5, so column 0 lies at -395 and
        // column 5 at 395. The 2f keeps the half; whole-number division would give 2 and shift the
        // row.
        float x = (i % PerRow - (PerRow - 1) / 2f) * SwatchPitch;
        // Here whole-number division is wanted: i / PerRow is the row, 0 for swatches 0 to 5 and 1
        // for 6 to 11, so the rows lie at -100 and -258.
        float y = -100 - i / PerRow * SwatchPitch;
        var obj = Place(panel, "Colour " + i, TopCentre, Centre, new Vector2(x, y), new Vector2(SwatchSize));
        // The ring is 154 across, the border 136 and the face 124, so the ring shows as a band 9
        // wide. At a pitch of 158, neighbouring rings stay 4 apart.
        var ring = Place(obj, "Ring", Centre, Centre, Vector2.Zero, new Vector2(SwatchSize + 30));
        var border = Place(obj, "Border", Centre, Centre, Vector2.Zero, new Vector2(SwatchSize + 12));
        Picture(border, "Sprites/UI/button_round");
        var face = Stretch(obj, "Face");
        var button = obj.AddComponent<BodyColorButton>();
        button.color = Presets[i];
        button.popupCustomizeTile = popup;
        button.selectImage = Picture(ring, "Sprites/UI/button_round", tint: Ring);
        button.selectImage.enabled = false;
        button.swatch = Picture(face, "Sprites/UI/button_round", tint: Presets[i]);
        KitButton.Wrap(obj, button.swatch, button.SelectColor);
        return button;
    }

    static Slider ChannelSlider(SceneObject panel, PopupCustomizeTile popup, int channel)
    {
        var (name, fillColour, trackColour) = Channels[channel];
        float y = -90 - channel * SliderRowPitch;
        var letter = Place(panel, name + " letter", TopCentre, Centre, new Vector2(-SliderWidth / 2 - 70, y), new Vector2(80, 80));
        Label(letter, name[..1], 52, TextAnchor.MiddleCenter, fillColour);
        var obj = Place(panel, name + " slider", TopCentre, Centre, new Vector2(30, y), new Vector2(SliderWidth, 48));
        var slider = obj.AddComponent<Slider>();
        var back = Picture(obj, "Sprites/UI/slider_back", ImageType.Sliced, trackColour);
        back.raycastTarget = true;
        slider.targetGraphic = back;
        var fill = Stretch(obj, "Fill");
        Picture(fill, "Sprites/UI/slider_back", ImageType.Sliced, fillColour);
        slider.fillRect = fill.rectTransform;
        var handle = Place(obj, "Handle", Centre, Centre, Vector2.Zero, new Vector2(90));
        Picture(handle, "Sprites/UI/slider_handle");
        slider.handleRect = handle.rectTransform;
        // The new value is dropped, as SetBodyColorBySlider takes none; the popup can reach all
        // three sliders through bodyColorSlider, which Build sets once they are made.
        slider.onValueChanged.AddListener(_ => popup.SetBodyColorBySlider());
        return slider;
    }
}
