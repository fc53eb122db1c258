/*
 * Builds the object trees of the present box popup and the run result popup. PresentBox and
 * GameResult each create a root, add the popup component to it, then create the parts and store
 * them in that component's fields, binding buttons to its methods. The component therefore has to
 * exist before the parts that refer to it. The result's ribbon, jewel panel, bonus button and
 * next-song row come from private helpers that return the objects the popup needs. Its lower rows
 * are created at position zero and handed to a KitColumn at the end, while the parts above them
 * have fixed places.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Lobby.SongList;
using Tessaride.Rewards;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>Layouts of the popups that end a run: the present boxes and the result.</summary>
public static class RunEndPopupLayouts
{
    public const int RewardSlots = 5;
    const float Width = 960;
    /// <summary>
    /// PresentBox uses this as the claim button's height above the panel's foot; GameResult takes
    /// half a button's height off it for the column's bottom measure.
    /// </summary>
    const float ButtonRowY = 112;
    /// <summary>
    /// Depth of the score box's lower edge below the panel's top. The box is 180 high with its
    /// centre at 520 - 90 = 430, so it ends at 520, and the column starts 20 further down. Moving
    /// this moves both together.
    /// </summary>
    const float ScoreBottom = 520;
    /// <summary>
    /// These serve as anchors and as pivots. With a Top anchor and a Centre pivot, a y of -400 puts
    /// the object's middle 400 below the panel's top edge.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f);
    static readonly Color AmountColour = new(1f, 0.85f, 0.3f, 1f);
    static readonly Color BestColour = new(1f, 0.42f, 0.55f, 1f);
    const string JewelIcon = "Sprites/Badges/jewel";

    public static SceneObject PresentBox()
    {
        var root = KitPanel.Root(nameof(PopupOpenPresentBox), new Vector2(Width, 1080));
        var popup = root.AddComponent<PopupOpenPresentBox>();
        KitPanel.Title(root, "Popup_PresentBox_Title");

        var rays = Place(root, "Rays", Top, Centre, new Vector2(0, -400), new Vector2(640));
        Picture(rays, "Sprites/UI/rays");
        rays.AddComponent<KitSpin>();

        // The closed box shares its centre with the rays and is itself the button that calls
        // TapPresentBox. Neither box is switched off here; the popup receives both objects.
        var closed = Place(root, "Closed box", Top, Centre, new Vector2(0, -400), new Vector2(360));
        var closedFace = Picture(closed, "Sprites/UI/gift_closed_1");
        KitButton.Wrap(closed, closedFace, popup.TapPresentBox);
        popup.presentBoxColse = closed;
        var open = Place(root, "Open box", Top, Centre, new Vector2(0, -360), new Vector2(240));
        Picture(open, "Sprites/UI/gift_open_1");
        popup.presentBoxOpen = open;

        popup.presentBoxDesc = KitText.Body(KitPanel.Area(root, "Description", 80, 660, 80, 280), "Popup_PresentBox_Desc");

        var slots = Place(root, "Rewards", Top, Centre, new Vector2(0, -720), new Vector2(Width - 80, 170));
        popup.rewardImages = new RewardUI[RewardSlots];
        const float SlotStep = 172;
        // The popup gets the same step that places the slots below, so any placing it does with
        // this field agrees with the first layout.
        popup.slotSpacing = SlotStep;
        // Offsets run outward from the middle slot: with five slots and a step of 172 they are
        // -344, -172, 0, 172 and 344. Slots are 156 wide, which leaves gaps of 16 and a row 844
        // wide inside the 880 of its parent.
        for (int i = 0; i < RewardSlots; i++)
            popup.rewardImages[i] = RewardSlot(slots, i, new Vector2((i - (RewardSlots - 1) / 2f) * SlotStep, 0));

        popup.claimButton = KitButton.Primary(root, "Claim", "Common_Claim", Bottom, new Vector2(0, ButtonRowY), 440, popup.OnPopupClose).SceneObject;
        return root;
    }

    /// <summary>One reward: a soft tile with the jewel or the tile skin above its count.</summary>
    public static RewardUI RewardSlot(SceneObject parent, int index, Vector2 position)
    {
        var slot = Place(parent, "Reward " + index, Centre, Centre, position, new Vector2(156, 170));
        Picture(slot, "Sprites/UI/panel_soft", ImageType.Sliced);
        var ui = slot.AddComponent<RewardUI>();
        var item = Place(slot, "Item", Top, Centre, new Vector2(0, -62), new Vector2(96));
        ui.itemIcon = Picture(item, JewelIcon);
        // Shares its centre with the jewel picture because a slot shows one or the other. It
        // starts without a sprite, as the skin depends on the reward.
        var tile = Place(slot, "Tile", Top, Centre, new Vector2(0, -62), new Vector2(60, 106));
        ui.tileIcon = Picture(tile, null);
        var count = Place(slot, "Count", Bottom, Bottom, new Vector2(0, 8), new Vector2(140, 52));
        ui.textRewardCount = KitText.Fitted(count, 42, 24, TextAnchor.MiddleCenter, KitStyle.Ink);
        return ui;
    }

    /// <summary>
    /// Parts whose height never shifts are placed first, from the ribbon down to the score; the
    /// rest are collected for the column that closes the method.
    /// </summary>
    public static SceneObject GameResult()
    {
        var root = KitPanel.Root(nameof(PopupGameResult), new Vector2(Width, 1420));
        var popup = root.AddComponent<PopupGameResult>();
        // Despite the field's name this is a CanvasGroup, not a Canvas.
        popup.canvas = root.AddComponent<CanvasGroup>();
        popup.textSongName = SongRibbon(root);

        var tiers = Place(root, "Tier", Top, Centre, new Vector2(0, -205), new Vector2(480, 150));
        popup.tierUI = tiers.AddComponent<TierUI>();
        // The loop follows the length of the array TierUI brings with it, so that array must exist
        // as soon as the component is added.
        for (int i = 0; i < popup.tierUI.tierImages.Length; i++)
        {
            // Index 1 is the middle star, larger and 14 higher than its neighbours. The (i - 1) *
            // 160 offsets give -160, 0 and 160, which is centred for three stars; another count
            // would need a new formula.
            var star = Place(tiers, "Tier " + i, Centre, Centre, new Vector2((i - 1) * 160, i == 1 ? 14 : 0), new Vector2(i == 1 ? 150 : 128));
            popup.tierUI.tierImages[i] = Picture(star, "Sprites/Badges/tier_star_off");
        }

        var heart = Place(root, "Favourite", new Vector2(0, 1), Centre, new Vector2(110, -205), new Vector2(110));
        popup.likeToggle = KitToggle.Heart(heart, popup.ToggleLikeCurrentSong);

        var scoreLabel = Place(root, "Score label", Top, Centre, new Vector2(0, -318), new Vector2(600, 60));
        KitText.Fitted(scoreLabel, 44, 26, TextAnchor.MiddleCenter, KitStyle.SoftInk, "Popup_Result_Score");
        var score = Place(root, "Score", Top, Centre, new Vector2(0, -ScoreBottom + 90), new Vector2(700, 180));
        // A plain Label keeps its size of 120 and runs past its box when the number is long, where
        // a fitted text would shrink.
        popup.textScore = Label(score, "0", 120, TextAnchor.MiddleCenter, KitStyle.Ink);

        // Reaches from 140 to 440 right of the centre before tilting, which stays inside the
        // panel's half width of 480 while overlapping the score box's upper right corner.
        var best = Place(root, "New best", Top, Centre, new Vector2(290, -330), new Vector2(300, 96));
        best.rectTransform.localRotationZ = 8;
        Picture(best, "Sprites/UI/ribbon", ImageType.Sliced, BestColour);
        var bestText = Stretch(best, "Text");
        bestText.rectTransform.offsetMin = new Vector2(36, 16);
        bestText.rectTransform.offsetMax = new Vector2(-36, -12);
        Outline(KitText.Fitted(bestText, 40, 22, TextAnchor.MiddleCenter, Color.White, "Popup_Result_New_Best"), KitStyle.TitleOutline, 2);
        popup.newBestTag = best;

        var (panel, collected) = CollectedPanel(root);
        popup.collectedJewelPanel = panel;
        popup.textCollectedJewel = collected;
        var (adButton, adAmount) = AdBonusButton(root, popup.RewardAdBonusJewel);
        popup.jewelRewardAdButton = adButton;
        popup.textrewardADJewel = adAmount;

        var next = Place(root, "Next song", Top, Centre, Vector2.Zero, new Vector2(820, 56));
        KitText.Fitted(next, 40, 24, TextAnchor.MiddleCenter, KitStyle.SoftInk, "Popup_Result_Next_Song");
        // The popup keeps the row and the column moves its holder. Both the holder and the caption
        // above it name the row's object as shownBy, so the row is the object to switch on or off,
        // not the holder.
        var (rowHolder, row) = RecommendedRow(root);
        popup.lobbySongButton = row;

        var buttons = Place(root, "Buttons", Top, Centre, Vector2.Zero, new Vector2(Width, KitStyle.ButtonHeight));
        KitButton.Secondary(buttons, "Retry", "Popup_Result_Retry", Centre, new Vector2(-220, 0), 400, popup.RestartGame);
        KitButton.Primary(buttons, "Home", "Popup_Result_Home", Centre, new Vector2(220, 0), 400, popup.ExitGameScene);

        // Below the score, the jewels, the bonus and the next song come and go with the run.
        KitColumn.Add(root, ScoreBottom + 20, ButtonRowY - KitStyle.ButtonHeight / 2)
            .Row(panel, 0)
            .Row(adButton, 20)
            .Row(next, 40, shownBy: row.SceneObject)
            .Row(rowHolder, 14, shownBy: row.SceneObject)
            .Row(buttons, 56);
        return root;
    }

    // The ribbon carries the song's number and name rather than a fixed title.
    static Text SongRibbon(SceneObject root)
    {
        // The centre pivot at y -6 makes the ribbon straddle the panel's top edge, with about half
        // of it above.
        var header = Place(root, "Title", Top, Centre, new Vector2(0, -6), new Vector2(760, KitPanel.HeaderHeight));
        Picture(header, KitStyle.HeaderSprite, ImageType.Sliced);
        var caption = Stretch(header, "Text");
        caption.rectTransform.offsetMin = new Vector2(60, 24);
        caption.rectTransform.offsetMax = new Vector2(-60, -20);
        var text = KitText.Fitted(caption, 54, 28, TextAnchor.MiddleCenter, KitStyle.TitleText);
        // Set after Fitted so that it has the last word: a long song name is kept on one line
        // instead of wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Outline(text, KitStyle.TitleOutline, 3);
        return text;
    }

    /// <summary>
    /// Returns the panel for the column and the amount text for the popup to fill. Measured from
    /// the right edge, the amount covers 36 to 206 and the jewel 208 to 292, so widening the amount
    /// runs it into the icon.
    /// </summary>
    static (SceneObject, Text) CollectedPanel(SceneObject root)
    {
        var panel = Place(root, "Collected jewels", Top, Centre, Vector2.Zero, new Vector2(760, 130));
        Picture(panel, "Sprites/UI/panel_soft", ImageType.Sliced);
        var label = Place(panel, "Label", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(390, 90));
        KitText.Fitted(label, 44, 24, TextAnchor.MiddleLeft, KitStyle.Ink, "Popup_Result_Collected");
        var icon = Place(panel, "Jewel", new Vector2(1, 0.5f), Centre, new Vector2(-250, 0), new Vector2(84));
        Picture(icon, JewelIcon);
        var amount = Place(panel, "Amount", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(170, 100));
        var text = KitText.Fitted(amount, 72, 36, TextAnchor.MiddleRight, AmountColour);
        Outline(text, KitStyle.TitleOutline, 4);
        return (panel, text);
    }

    /// <summary>
    /// The parts share one 560-wide face, measured from its left: video 36 to 112, label 124 to
    /// 314, jewel 324 to 396, amount 404 to 524. Widening one means moving the others.
    /// </summary>
    static (SceneObject, Text) AdBonusButton(SceneObject root, Action onClick)
    {
        var button = Place(root, "Bonus by video", Top, Centre, Vector2.Zero, new Vector2(560, KitStyle.ButtonHeight));
        KitButton.Wrap(button, Picture(button, "Sprites/UI/button_yellow", ImageType.Sliced), onClick);
        var icon = Place(button, "Video", new Vector2(0, 0.5f), Centre, new Vector2(74, 4), new Vector2(76));
        Picture(icon, "Sprites/UI/icon_ad");
        // One line high: a two-word label shrinks onto one line rather than stacking two tiny ones.
        var label = Place(button, "Label", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(124, 4), new Vector2(190, 64));
        Outline(KitText.Fitted(label, 46, 24, TextAnchor.MiddleLeft, Color.White, "Popup_Result_Bonus"), KitStyle.ButtonOutline, 2);
        var jewel = Place(button, "Jewel", new Vector2(1, 0.5f), Centre, new Vector2(-200, 4), new Vector2(72));
        Picture(jewel, JewelIcon);
        var amount = Place(button, "Amount", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36, 4), new Vector2(120, 90));
        var text = KitText.Fitted(amount, 54, 30, TextAnchor.MiddleRight, Color.White);
        Outline(text, KitStyle.ButtonOutline, 2);
        return (button, text);
    }

    // The row is a button that sets its own scale while pressed, so the holder scales it to the panel's width.
    static (SceneObject, LobbySongButton) RecommendedRow(SceneObject root)
    {
        // The row's template may already have been registered elsewhere, so it is registered here
        // just when missing. Instantiate below relies on the name being known.
        if (!Templates.IsRegistered(SongRowTemplate.Name)) SongRowTemplate.Register();
        var holder = Place(root, "Next song row", Top, Centre, Vector2.Zero, SongRowTemplate.Size);
        // One factor for both axes keeps the row's proportions: the holder keeps the template's
        // size and is scaled until it appears 960 - 80 = 880 wide.
        holder.rectTransform.localScale = new Vector2((Width - 80) / SongRowTemplate.Size.X);
        var row = Templates.Instantiate(SongRowTemplate.Name, holder)!;
        var rect = row.rectTransform;
        // Anchors, pivot and position are replaced together, which centres the row in the holder
        // whatever its template set.
        rect.anchorMin = rect.anchorMax = rect.pivot = Centre;
        rect.anchoredPosition = Vector2.Zero;
        // The template's root must carry a LobbySongButton; the null check is waived here, so a
        // missing one would surface later in the popup.
        return (holder, row.GetComponent<LobbySongButton>()!);
    }
}
