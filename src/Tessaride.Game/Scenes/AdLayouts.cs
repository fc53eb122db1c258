/*
 * Builds three pieces of advertisement interface in code: a button in a slot it is given, a popup
 * with its own root, and a break screen in a layer it is given. Each builder attaches the
 * component that runs the piece, creates the child objects, and stores in that component's fields
 * the texts and objects it needs later. Presses are wired straight to the component's methods, so
 * the layout holds no behaviour or state of its own.
 */
using System.Numerics;
using Tessaride.Ads;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The daily jewel button, the reward-advertisement popup and the full-window rewarded break.</summary>
public static class AdLayouts
{
    /// <summary>Over the popups, the jewel counter and the fly-in: a break covers everything.</summary>
    public const int BreakDepth = 30;
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so a negative y offset from Top
    /// moves down into the panel, while one from Bottom hangs below the edge.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1);
    static readonly Vector2 Bottom = new(0.5f, 0);
    static readonly Color AmountColour = new(1f, 0.85f, 0.3f, 1f);
    static readonly Color BadgeColour = new(0.93f, 0.25f, 0.36f, 1f);
    static readonly Color BreakBackground = new(0.09f, 0.07f, 0.2f, 1f);

    /// <summary>Fills the button's slot: a round button with a video icon, the jewels offered and a badge of the advertisements left.</summary>
    public static GetJewelByAdButton DailyJewelButton(SceneObject slot)
    {
        var face = Picture(slot, "Sprites/UI/button_round");
        var icon = Place(slot, "Jewels", Centre, Centre, new Vector2(0, 14), new Vector2(92));
        Picture(icon, "Sprites/Badges/jewel");
        var video = Place(slot, "Video", Centre, Centre, new Vector2(34, -14), new Vector2(56));
        Picture(video, "Sprites/UI/icon_ad");
        var button = slot.AddComponent<GetJewelByAdButton>();
        var amount = Place(slot, "Amount", Bottom, Bottom, new Vector2(0, -18), new Vector2(150, 56));
        button.jewelAmountText = KitText.Fitted(amount, 40, 24, TextAnchor.MiddleCenter, AmountColour);
        Outline(button.jewelAmountText, KitStyle.TitleOutline, 3);
        // Centred 14 units in from the slot's top right corner and 60 across, so the badge sticks
        // out 16 units past both edges. The count is its child, so switching remainCount off hides
        // the number with it.
        button.remainCount = Place(slot, "Left today", Vector2.One, Centre, new Vector2(-14, -14), new Vector2(60));
        Picture(button.remainCount, "Sprites/UI/button_round", tint: BadgeColour);
        button.remainCountText = KitText.Fitted(Stretch(button.remainCount, "Count"), 36, 20, TextAnchor.MiddleCenter, Color.White);
        KitButton.Wrap(slot, face, button.ViewRewardAD);
        return button;
    }

    /// <summary>
    /// Names the root after the component type through nameof, so a rename of the class carries
    /// over. The close and watch buttons both call the popup component, which therefore has to be
    /// added before them.
    /// </summary>
    public static SceneObject RewardAdPopup()
    {
        var root = KitPanel.Root(nameof(PopupRewardAd), new Vector2(900, 940));
        var popup = root.AddComponent<PopupRewardAd>();
        KitPanel.Title(root, "Popup_Reward_Ad_Title");
        KitButton.Close(root, popup.OnPopupClose);
        // The rays and the jewel pile share one anchor and offset to stay concentric, so move them
        // together; at 460 against 240 the rays show 110 units beyond the pile on each side.
        var rays = Place(root, "Rays", Top, Centre, new Vector2(0, -320), new Vector2(460));
        Picture(rays, "Sprites/UI/rays");
        var pile = Place(root, "Jewels", Top, Centre, new Vector2(0, -320), new Vector2(240));
        Picture(pile, CommonPopupLayouts.JewelPiles[1]);
        var amount = Place(root, "Amount", Top, Centre, new Vector2(0, -490), new Vector2(500, 110));
        popup.textRewardCount = KitText.Fitted(amount, 88, 40, TextAnchor.MiddleCenter, AmountColour);
        Outline(popup.textRewardCount, KitStyle.TitleOutline, 5);
        popup.textRewardAdDesc = KitText.Body(KitPanel.Area(root, "Description", 80, 560, 80, 210));
        popup.rewardAdButton = KitButton.Primary(root, "Watch video", "Common_Watch_Ad", Bottom, new Vector2(0, 112), 560, popup.ViewRewardAD);
        // A child of the button, so it moves and hides with it. Centred 70 units from the left
        // edge and 72 wide, it covers 34 to 106.
        var icon = Place(popup.rewardAdButton.SceneObject, "Video", new Vector2(0, 0.5f), Centre, new Vector2(70, 4), new Vector2(72));
        Picture(icon, "Sprites/UI/icon_ad");
        return root;
    }

    /// <summary>The break's own layer: hidden until a break runs, then over the whole window, taking every pointer.</summary>
    public static RewardedBreakScreen RewardedBreak(SceneObject layer)
    {
        // The component sits on the layer and not on the panel, so hiding the panel does not
        // deactivate the component that has to show it again.
        var screen = layer.AddComponent<RewardedBreakScreen>();
        var panel = Stretch(layer, "Break");
        // No sprite, only an opaque tint; as a raycast target it catches presses that would
        // otherwise reach the controls beneath.
        Picture(panel, null, tint: BreakBackground).raycastTarget = true;
        // The background stretches with the layer, while the contents keep to a column of the
        // reference width that their fixed sizes are laid out for.
        var column = Column(panel, "Reference column", CanvasScaler.DefaultReferenceResolution.X);

        var title = Place(column, "Title", new Vector2(0, 1), new Vector2(0, 1), new Vector2(48, -56), new Vector2(700, 90));
        KitText.Fitted(title, 48, 26, TextAnchor.MiddleLeft, KitStyle.DisabledText, "Ad_Break_Title");
        var close = Place(column, "Close button", Vector2.One, Vector2.One, new Vector2(-40, -40), new Vector2(KitStyle.CloseSize));
        KitButton.Wrap(close, Picture(close, KitStyle.CloseSprite), screen.CloseEarly);

        AddPromotionCard(column);

        var countDown = Place(column, "Count-down", Bottom, Bottom, new Vector2(0, 140), new Vector2(900, 110));
        screen.countDownText = KitText.Fitted(countDown, 56, 30, TextAnchor.MiddleCenter, Color.White);
        screen.panel = panel;
        panel.SetActive(false);
        return screen;
    }

    // The game's own card: what the break shows in place of someone else's advertisement.
    static void AddPromotionCard(SceneObject column)
    {
        var card = Place(column, "Card", Centre, Centre, new Vector2(0, 60), new Vector2(860, 1000));
        Picture(card, KitStyle.PanelSprite, ImageType.Sliced);
        var rays = Place(card, "Rays", Top, Centre, new Vector2(0, -330), new Vector2(560));
        Picture(rays, "Sprites/UI/rays");
        // Turns the rays here; those in the reward popup get no such component.
        rays.AddComponent<KitSpin>();
        var icon = Place(card, "Icon", Top, Centre, new Vector2(0, -330), new Vector2(300));
        Picture(icon, "Sprites/UI/icon_music");
        var name = Place(card, "Name", Top, Centre, new Vector2(0, -620), new Vector2(760, 130));
        // The name is literal text and stays the same in every language, whereas the line below it
        // is given a text key.
        var text = Label(name, "Tessaride", 100, TextAnchor.MiddleCenter, KitStyle.TitleOutline);
        Outline(text, Color.White, 4);
        KitText.Body(KitPanel.Area(card, "Line", 70, 700, 70, 60), "Ad_Break_Promo");
    }
}
