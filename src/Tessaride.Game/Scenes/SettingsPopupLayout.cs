/*
 * Lays out the settings dialog and connects it to its PopupSettings component. Build creates the
 * root and the component first, since the rows below store their texts and controls in its fields
 * and pass its methods as handlers. Rows are placed by a fixed y measured down from the panel's
 * top edge, so adding or moving one means shifting those under it by hand. The layout holds no
 * setting values itself: it leaves the value texts without a key and gives them to the component.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Scenes.UIKit;
using Tessaride.Settings;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The settings dialog: one row per setting, a name on the left and its control on the right, the line that guides
/// a rebinding under the lane rows, and OK at the bottom.
/// </summary>
public static class SettingsPopupLayout
{
    /// <summary>
    /// All positions below are worked out for this size. The right half ends at 480 from the
    /// middle, and the widest controls, the selectors, reach 418.
    /// </summary>
    const float Width = 960;
    const float Height = 1430;
    const float NameLeft = 60;
    // Ends well short of the first control, so a long name shrinks rather than crowding it.
    const float NameWidth = 270;
    // Controls sit right of the names, centred on this offset from the panel's middle.
    const float ControlsCentre = 160;
    /// <summary>
    /// Height of the names and most values. Most rows are 150 or more apart, so neighbours do not
    /// touch.
    /// </summary>
    const float RowHeight = 112;
    const float LaneBoxWidth = 116;
    /// <summary>
    /// Distance between box centres; less the 116 of a box it leaves a gap of 16.
    /// </summary>
    const float LaneSpacing = 132;
    const float ArrowSize = 96;
    static readonly Color ArrowTint = new(0.55f, 0.45f, 0.95f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// The root takes its name from the component's type, so renaming PopupSettings renames the
    /// object too.
    /// </summary>
    public static SceneObject Build()
    {
        var root = KitPanel.Root(nameof(PopupSettings), new Vector2(Width, Height));
        var popup = root.AddComponent<PopupSettings>();
        KitPanel.Title(root, "Popup_Settings_Title");
        KitButton.Close(root, popup.OnPopupClose);

        VolumeRow(root, popup, -215);
        for (int lane = 0; lane < GameSettings.LaneCount; lane++)
        {
            // A for loop has one variable for all its passes. Without this copy, each handler
            // would read lane after the loop and ask to rebind LaneCount, a lane that does not
            // exist.
            int bound = lane;
            (popup.laneKeyFaces[lane], popup.laneKeyTexts[lane]) = LaneBox(root, "Key", lane, -370, () => popup.RebindKey(bound));
            (popup.laneButtonFaces[lane], popup.laneButtonTexts[lane]) = LaneBox(root, "Button", lane, -520, () => popup.RebindButton(bound));
        }
        RowName(root, "Lane keys", "Settings_Lane_Keys", -370);
        RowName(root, "Controller", "Settings_Controller", -520);
        // The status line covers -582 to -642 and the message -650 to -760, so both fit between
        // the controller boxes, which end at -572, and the language row, whose top is at -804.
        popup.controllerStatus = Line(root, "Controller status", -612, 60, KitStyle.SoftInk, 34, 22);
        popup.message = Line(root, "Message", -705, 110, KitStyle.Ink, 38, 22);

        RowName(root, "Language", "Settings_Language", -860);
        popup.languageValue = Selector(root, "Language", -860, () => popup.NextLanguage(-1), () => popup.NextLanguage(1));
        FullscreenRow(root, popup, -1010);
        RowName(root, "Frame rate", "Settings_Frame_Rate", -1160);
        // Both arrows run the same step, which is told no direction; the language row above passes
        // -1 and 1 instead.
        popup.frameRateValue = Selector(root, "Frame rate", -1160, popup.NextFrameRate, popup.NextFrameRate);

        KitButton.Primary(root, "Ok", "Common_Ok", new Vector2(0.5f, 0), new Vector2(0, 112), 440, popup.OnPopupClose);
        return root;
    }

    /// <summary>
    /// The slider spans -90 to 310 from the panel's middle and the number 345 to 435, so the handle
    /// has some room at the loud end.
    /// </summary>
    static void VolumeRow(SceneObject root, PopupSettings popup, float y)
    {
        RowName(root, "Volume", "Settings_Volume", y);
        var obj = Place(root, "Volume slider", TopCentre, Centre, new Vector2(ControlsCentre - 50, y), new Vector2(400, 44));
        var slider = obj.AddComponent<Slider>();
        var back = Picture(obj, "Sprites/UI/slider_back", ImageType.Sliced);
        // The back must take pointers for a press along the bar, and not just on the handle, to
        // reach the slider.
        back.raycastTarget = true;
        slider.targetGraphic = back;
        // Whole steps from the slider's minimum up to the curve's last step, so the handler
        // receives step numbers rather than a fraction.
        slider.maxValue = Engine.Audio.VolumeCurve.MaxStep;
        slider.wholeNumbers = true;
        var fill = Stretch(obj, "Fill");
        Picture(fill, "Sprites/UI/slider_fill", ImageType.Sliced);
        slider.fillRect = fill.rectTransform;
        var handle = Place(obj, "Handle", Centre, Centre, Vector2.Zero, new Vector2(84));
        Picture(handle, "Sprites/UI/slider_handle");
        slider.handleRect = handle.rectTransform;
        // Connected after the range is set, so setting up the slider does not report a volume
        // change.
        slider.onValueChanged.AddListener(popup.OnVolumeChanged);
        popup.volumeSlider = slider;
        var value = Place(root, "Volume value", TopCentre, Centre, new Vector2(ControlsCentre + 230, y), new Vector2(90, RowHeight));
        popup.volumeValue = KitText.Fitted(value, 48, 28, TextAnchor.MiddleCenter, KitStyle.Ink);
    }

    /// <summary>
    /// The on picture is a child stretched over the off one. As the toggle's graphic it is shown
    /// only while the switch is on, and it hides the off picture then.
    /// </summary>
    static void FullscreenRow(SceneObject root, PopupSettings popup, float y)
    {
        RowName(root, "Fullscreen", "Settings_Fullscreen", y);
        var obj = Place(root, "Fullscreen switch", TopCentre, Centre, new Vector2(ControlsCentre - 150, y), new Vector2(132, 72));
        var toggle = obj.AddComponent<Toggle>();
        var off = Picture(obj, "Sprites/UI/switch_off");
        off.raycastTarget = true;
        toggle.targetGraphic = off;
        toggle.graphic = Picture(Stretch(obj, "On"), "Sprites/UI/switch_on");
        toggle.onValueChanged.AddListener(popup.OnFullscreenChanged);
        popup.fullscreenToggle = toggle;
        var value = Place(root, "Fullscreen value", TopCentre, Centre, new Vector2(ControlsCentre + 90, y), new Vector2(300, RowHeight));
        popup.fullscreenValue = KitText.Fitted(value, 44, 24, TextAnchor.MiddleLeft, KitStyle.Ink);
    }

    /// <summary>
    /// The pivot is at the left edge, so names start at NameLeft whatever their length. They end at
    /// 330, which is 150 left of the panel's middle.
    /// </summary>
    static void RowName(SceneObject root, string name, string key, float y)
    {
        var obj = Place(root, name + " name", TopLeft, new Vector2(0, 0.5f), new Vector2(NameLeft, y), new Vector2(NameWidth, RowHeight));
        KitText.Fitted(obj, 46, 24, TextAnchor.MiddleLeft, KitStyle.Ink, key);
    }

    /// <summary>
    /// Spans the panel less NameLeft on both sides, 840 wide. No key is passed: the caller gives
    /// the text to the popup.
    /// </summary>
    static Text Line(SceneObject root, string name, float y, float height, Color colour, int size, int minSize)
    {
        var obj = Place(root, name, TopCentre, Centre, new Vector2(0, y), new Vector2(Width - 2 * NameLeft, height));
        return KitText.Fitted(obj, size, minSize, TextAnchor.MiddleCenter, colour, bold: false);
    }

    /// <summary>
    /// Returns the face as well as the text, so the popup can change the look of a box as well as
    /// its caption.
    /// </summary>
    static (Image, Text) LaneBox(SceneObject root, string kind, int lane, float y, Action onClick)
    {
        // The 1.5 centres four lanes on ControlsCentre: lanes 0 to 3 fall at -38, 94, 226 and 358.
        // Another LaneCount needs another middle, (count - 1) / 2.
        float x = ControlsCentre + (lane - 1.5f) * LaneSpacing;
        var obj = Place(root, $"{kind} lane {lane + 1}", TopCentre, Centre, new Vector2(x, y), new Vector2(LaneBoxWidth, RowHeight - 8));
        var face = Picture(obj, "Sprites/UI/panel_soft", ImageType.Sliced);
        var caption = Stretch(obj, "Label");
        caption.rectTransform.offsetMin = new Vector2(10, 8);
        caption.rectTransform.offsetMax = new Vector2(-10, -8);
        var text = KitText.Fitted(caption, 44, 20, TextAnchor.MiddleCenter, KitStyle.Ink);
        KitButton.Wrap(obj, face, onClick);
        return (face, text);
    }

    /// <summary>
    /// The arrows' inner edges are at -2 and 322 and the value spans 10 to 310, so a long value
    /// shrinks within its own 300 and stays 12 clear of both.
    /// </summary>
    static Text Selector(SceneObject root, string name, float y, Action previous, Action next)
    {
        Arrow(root, name + " previous", "◀", new Vector2(ControlsCentre - 210, y), previous);
        Arrow(root, name + " next", "▶", new Vector2(ControlsCentre + 210, y), next);
        var value = Place(root, name + " value", TopCentre, Centre, new Vector2(ControlsCentre, y), new Vector2(300, RowHeight));
        return KitText.Fitted(value, 42, 22, TextAnchor.MiddleCenter, KitStyle.Ink);
    }

    static void Arrow(SceneObject root, string name, string glyph, Vector2 position, Action onClick)
    {
        var obj = Place(root, name, TopCentre, Centre, position, new Vector2(ArrowSize));
        var face = Picture(obj, "Sprites/UI/button_round", tint: ArrowTint);
        // The glyph is a plain label with no key, as an arrow needs no translation. It is also set
        // as the button's label below.
        var text = Label(Stretch(obj, "Glyph"), glyph, 40, TextAnchor.MiddleCenter, KitStyle.ButtonText);
        KitButton.Wrap(obj, face, onClick).label = text;
    }
}
