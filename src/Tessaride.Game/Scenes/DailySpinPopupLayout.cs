/*
 * Builds the daily spin popup as one tree and fills the fields of PopupDailySpin with the parts it
 * has to switch, turn or write to. Build works from back to front, because later siblings draw
 * over earlier ones: decorations, title, rims, wheel, lights, pointer, hub, buttons. Parts that
 * differ between the two looks are made once per look and stored in arrays indexed like LookNames.
 * The wheel's parts share WheelCentre, so they stay concentric when it moves. Turning, blinking
 * and choosing a look are left to the components attached here.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Rewards;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The daily spin popup: the wheel on its stand in one of two looks (gold for the free spin, violet for the spins
/// after a break), the eight rewards on the turning face, the pointer at the top, blinking lights on the rim, and
/// under it the free button, the break button with the spins left, or the word to come back tomorrow.
/// </summary>
public static class DailySpinPopupLayout
{
    const float Width = 960, Height = 1500;
    /// <summary>
    /// The distance from the panel's top edge down to the wheel's centre, not to its upper rim.
    /// With a rim of 840 the wheel reaches from 640 - 420 = 220 to 640 + 420 = 1060 under the top.
    /// </summary>
    const float WheelTop = 640;
    const float RimSize = 840;
    // The sprites' proportions: the face is 1000 of the rim's 1100 pixels; the lights sit 515 pixels out.
    const float FaceSize = RimSize * 1000 / 1100;
    /// <summary>
    /// 840 × 515 / 1100 is about 393, between the face's radius of about 382 and the rim's 420, so
    /// the lights' centres fall on the band the face leaves free.
    /// </summary>
    const float LightRadius = RimSize * 515 / 1100;
    /// <summary>
    /// About 256 from the centre, roughly two thirds of the way to the face's edge.
    /// </summary>
    const float SlotRadius = FaceSize * 0.335f;
    const int Lights = 16;
    const float ButtonY = 150;
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f);
    static readonly Vector2 WheelCentre = new(0, -WheelTop);
    /// <summary>
    /// The index is the look, 0 or 1, and is shared by Backdrops, RayTints and the popup's arrays.
    /// The names also end the sprite paths, so renaming one or adding a look needs matching
    /// sprites, and a new look needs its colours too.
    /// </summary>
    static readonly string[] LookNames = ["free", "bonus"];
    static readonly Color[] Backdrops = [new(1f, 0.93f, 0.74f, 1f), new(0.86f, 0.82f, 1f, 1f)];
    static readonly Color[] RayTints = [new(1f, 0.85f, 0.35f, 1f), new(1f, 0.6f, 0.85f, 1f)];
    static readonly Color CountOutline = new(0.16f, 0.1f, 0.32f, 0.85f);
    static readonly Color BadgeColour = new(0.93f, 0.25f, 0.36f, 1f);

    public static SceneObject Build()
    {
        var root = KitPanel.Root(nameof(PopupDailySpin), new Vector2(Width, Height));
        var popup = root.AddComponent<PopupDailySpin>();

        popup.spinDecos = new SceneObject[LookNames.Length];
        // The decorations come first so that the title, the wheel and the buttons draw over them.
        for (int i = 0; i < LookNames.Length; i++) popup.spinDecos[i] = Decoration(root, i);
        KitPanel.Title(root, "Popup_DailySpin_Title");
        popup.closeButton = KitButton.Close(root, popup.OnPopupClose).SceneObject;

        popup.spinBars = new SceneObject[LookNames.Length];
        for (int i = 0; i < LookNames.Length; i++)
        {
            popup.spinBars[i] = Place(root, "Rim " + LookNames[i], Top, Centre, WheelCentre, new Vector2(RimSize));
            Picture(popup.spinBars[i], $"Sprites/UI/spin_rim_{LookNames[i]}");
        }
        // Has to run before the pointer is made: it sets popup.rouletteBody, which the pointer's
        // flick component is given below.
        AddWheel(root, popup);
        AddLights(root, popup);
        // Pivoted at its round head, so a flick swings the tip.
        var pointer = Place(root, "Pointer", Top, new Vector2(0.5f, 0.65f), WheelCentre + new Vector2(0, FaceSize / 2 - 34 + 140 * 0.65f), new Vector2(112, 140));
        // The 140 × 0.65 = 91 in the position makes up for the part of the pointer below its
        // pivot, so its lower end sits at FaceSize / 2 - 34, about 348 above the wheel's centre
        // and 34 inside the face's edge.
        Picture(pointer, "Sprites/UI/spin_pointer");
        pointer.AddComponent<WheelPointerFlick>().wheel = popup.rouletteBody;
        // A child of the root and not of the wheel's body, so it stays still while the face turns
        // beneath it.
        var hub = Place(root, "Hub", Top, Centre, WheelCentre, new Vector2(170));
        Picture(hub, "Sprites/UI/spin_hub");

        AddButtons(root, popup);
        return root;
    }

    // Behind the wheel: a tinted field with slow rays, and the stand the wheel rests on.
    static SceneObject Decoration(SceneObject root, int look)
    {
        var deco = Stretch(root, "Decoration " + LookNames[look]);
        var field = KitPanel.Area(deco, "Field", 36, 90, 36, 262);
        Picture(field, "Sprites/UI/panel_soft", ImageType.Sliced, Backdrops[look]);
        // 840 × 1.12 is about 941: wide enough to show around the rim, yet still within the
        // panel's 960.
        var rays = Place(deco, "Rays", Top, Centre, WheelCentre, new Vector2(RimSize * 1.12f));
        Picture(rays, "Sprites/UI/rays", tint: RayTints[look]);
        // The sign sets the direction, so the two looks turn their rays opposite ways at the same
        // speed.
        rays.AddComponent<KitSpin>().degreesPerSecond = look == 0 ? 12f : -12f;
        // Hung by its top edge about 302 under the wheel's centre. That is inside the rim's radius
        // of 420, so the rim, drawn later, overlaps the stand's upper part and the wheel seems to
        // rest on it.
        var stand = Place(deco, "Stand", Top, Top, WheelCentre + new Vector2(0, -RimSize * 0.36f), new Vector2(450, 241));
        Picture(stand, $"Sprites/UI/spin_stand_{LookNames[look]}");
        return deco;
    }

    // The turning part: the sector face of each look and the eight rewards, each standing upright towards the rim.
    static void AddWheel(SceneObject root, PopupDailySpin popup)
    {
        // Faces and rewards are children of this one object, so turning it carries them together
        // and keeps each reward on its sector.
        var body = Place(root, "Wheel", Top, Centre, WheelCentre, new Vector2(FaceSize));
        popup.rouletteBody = body;
        popup.spinBoards = new SceneObject[LookNames.Length];
        var blur = body.AddComponent<WheelMotionBlur>();
        blur.blurredFaces = new Image[LookNames.Length];
        for (int i = 0; i < LookNames.Length; i++)
        {
            popup.spinBoards[i] = Stretch(body, "Face " + LookNames[i]);
            Picture(popup.spinBoards[i], $"Sprites/UI/spin_face_{LookNames[i]}");
            // A child of the sharp face, so it covers that face exactly and disappears with it
            // when the face is switched off.
            blur.blurredFaces[i] = Picture(Stretch(popup.spinBoards[i], "At speed"), $"Sprites/UI/spin_blur_{LookNames[i]}");
        }
        // Made after the faces so that the rewards draw over them, blurred pictures included.
        var rewards = Stretch(body, "Rewards");
        // One group over the rewards lets the blur component treat them as a whole instead of icon
        // by icon.
        blur.rewards = rewards.AddComponent<CanvasGroup>();
        popup.rewardIcons = new RewardUI[SpinSlots.Count];
        for (int i = 0; i < SpinSlots.Count; i++) popup.rewardIcons[i] = RewardSlot(rewards, i);
    }

    /// <summary>
    /// Sine gives x and cosine gives y, so 0 degrees is the top of the wheel and angles grow
    /// clockwise. A slot middle of 90 degrees lands at about (256, 0), on the right, and is turned
    /// by -90. The angle comes from WheelTurn, so the layout follows its numbering of the slots.
    /// </summary>
    static RewardUI RewardSlot(SceneObject rewards, int index)
    {
        float degrees = WheelTurn.SlotMiddle(index);
        float radians = degrees * MathF.PI / 180;
        var slot = Place(rewards, "Reward " + index, Centre, Centre,
            new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * SlotRadius, new Vector2(150, 200));
        // Clockwise on the face, so turned clockwise (negative) to read outwards.
        slot.rectTransform.localRotationZ = -degrees;
        var ui = slot.AddComponent<RewardUI>();
        var item = Place(slot, "Item", Top, Centre, new Vector2(0, -56), new Vector2(96));
        ui.itemIcon = Picture(item, "Sprites/Badges/jewel");
        // Shares the space of the item icon, which spans 8 to 104 under the slot's top, while the
        // tile spans 11 to 117. Both end above the count, whose box starts at 120.
        var tile = Place(slot, "Tile", Top, Centre, new Vector2(0, -64), new Vector2(60, 106));
        ui.tileIcon = Picture(tile, null);
        var count = Place(slot, "Count", Bottom, Bottom, new Vector2(0, 20), new Vector2(150, 60));
        ui.textRewardCount = KitText.Fitted(count, 48, 26, TextAnchor.MiddleCenter, Color.White);
        Outline(ui.textRewardCount, CountOutline, 3);
        return ui;
    }

    /// <summary>
    /// The bulbs are stored in the order of their place on the ring, clockwise from the top, so
    /// neighbours in the array are neighbours on the rim, and the last one adjoins the first.
    /// </summary>
    static void AddLights(SceneObject root, PopupDailySpin popup)
    {
        var ring = Place(root, "Lights", Top, Centre, WheelCentre, new Vector2(RimSize));
        var lights = ring.AddComponent<WheelLights>();
        lights.popup = popup;
        lights.bulbs = new Image[Lights];
        for (int i = 0; i < Lights; i++)
        {
            // Sixteen lights give steps of 22.5 degrees: light 0 is at the top, light 4 at the
            // right, light 8 at the bottom.
            float radians = i * (2 * MathF.PI / Lights);
            var bulb = Place(ring, "Light " + i, Centre, Centre, new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * LightRadius, new Vector2(58));
            lights.bulbs[i] = Picture(bulb, "Sprites/UI/spin_bulb");
        }
    }

    /// <summary>
    /// The two buttons and the notice are centred on the same point, ButtonY above the panel's
    /// bottom, so they are alternatives: two of them active at once would overlap.
    /// </summary>
    static void AddButtons(SceneObject root, PopupDailySpin popup)
    {
        var free = KitButton.Primary(root, "Free spin", "Popup_DailySpin_Free", Bottom, new Vector2(0, ButtonY), 560, popup.OnPressSpin);
        var again = Place(root, "Spin after a break", Bottom, Centre, new Vector2(0, ButtonY), new Vector2(600, KitStyle.ButtonHeight));
        KitButton.Wrap(again, Picture(again, "Sprites/UI/button_yellow", ImageType.Sliced), popup.OnPressAdSpin);
        var video = Place(again, "Video", new Vector2(0, 0.5f), Centre, new Vector2(78, 4), new Vector2(76));
        Picture(video, "Sprites/UI/icon_ad");
        // Starts at 128 because the video icon, centred at 78 and 76 wide, ends at 116; its 430
        // then end at 558 of the button's 600.
        var label = Place(again, "Label", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(128, 4), new Vector2(430, 90));
        Outline(KitText.Fitted(label, KitStyle.ButtonTextSize, KitStyle.ButtonTextMinSize, TextAnchor.MiddleCenter, Color.White, "Popup_DailySpin_Ad"),
            KitStyle.ButtonOutline, 2);
        var badge = Place(again, "Spins left", Vector2.One, Centre, new Vector2(-16, -10), new Vector2(72));
        Picture(badge, "Sprites/UI/button_round", tint: BadgeColour);
        popup.textSpinsLeft = KitText.Fitted(Stretch(badge, "Count"), 38, 20, TextAnchor.MiddleCenter, Color.White);
        // The same order as LookNames: the free spin first, the spin after a break second.
        popup.spinButtons = [free.SceneObject, again];

        var tomorrow = Place(root, "Come back tomorrow", Bottom, Centre, new Vector2(0, ButtonY), new Vector2(Width - 120, 120));
        KitText.Fitted(tomorrow, 46, 26, TextAnchor.MiddleCenter, KitStyle.Ink, "Popup_DailySpin_Tomorrow");
        popup.noSpinNotice = tomorrow;
    }
}
