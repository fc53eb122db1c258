/*
 * Builds the game-over popup and gives PopupGameOver the texts, pictures and buttons it updates
 * while the player decides. Most parts are made at position zero, and the KitColumn at the end of
 * Build stacks them from the top in the order of its Row calls. A new part therefore needs a row
 * there as well, or it stays at the panel's top edge. AddPrice makes the one row that holds two
 * alternatives. The three ways out, paying jewels, watching a video and declining, are wired to
 * methods of the popup component.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The game-over popup: the tier reached, the rows left, the count-down ring, the revive button with its price,
/// the advertisement revive and a "no thanks" that ends the run.
/// </summary>
public static class GameOverPopupLayout
{
    const float Width = 900;
    static readonly Vector2 Top = new(0.5f, 1);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build()
    {
        var root = KitPanel.Root(nameof(PopupGameOver), new Vector2(Width, 1260));
        var popup = root.AddComponent<PopupGameOver>();
        KitPanel.Title(root, "Popup_GameOver_Title");

        var tiers = Place(root, "Tier", Top, Centre, Vector2.Zero, new Vector2(480, 130));
        popup.tierUI = tiers.AddComponent<TierUI>();
        for (int i = 0; i < popup.tierUI.tierImages.Length; i++)
        {
            // The i - 1 centres a row of three: the stars stand at -140, 0 and 140, and with 120
            // each they leave gaps of 20. Another number of tier images would push the row off
            // centre.
            var star = Place(tiers, "Tier " + i, Centre, Centre, new Vector2((i - 1) * 140, 0), new Vector2(120));
            popup.tierUI.tierImages[i] = Picture(star, null);
        }
        TierInfo.Preload();

        var rows = Place(root, "Rows left", Top, Top, Vector2.Zero, new Vector2(Width - 140, 110));
        popup.remainScoreText = KitText.Fitted(rows, 46, 26, TextAnchor.MiddleCenter, KitStyle.Ink);

        var ring = Place(root, "Count-down", Top, Top, Vector2.Zero, new Vector2(280));
        Picture(ring, "Sprites/UI/timer_back");
        // Drawn over the ring's back, being its child. As a radial fill that starts at the top it
        // can show any part of the circle, so the popup can display the time left by changing the
        // fill amount alone.
        var fill = Picture(Stretch(ring, "Fill"), "Sprites/UI/timer_fill", ImageType.Filled);
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = FillOrigin.Top;
        popup.remainTimerImage = fill;
        popup.remainTimeText = Label(Stretch(ring, "Seconds"), "10", 120, TextAnchor.MiddleCenter, KitStyle.Ink);

        var price = AddPrice(root, popup);
        var revive = KitButton.Primary(root, "Revive", "Popup_GameOver_Revive", Top, Vector2.Zero, 560, popup.UseJewelRestart);
        var watch = KitButton.Secondary(root, "Watch video", "Common_Watch_Ad", Top, Vector2.Zero, 560, popup.RewardAdRestart);
        // A child of the button, so hiding restartAdRestartButton's object takes the icon away
        // with it.
        var icon = Place(watch.SceneObject, "Video", new Vector2(0, 0.5f), Centre, new Vector2(70, 4), new Vector2(72));
        Picture(icon, "Sprites/UI/icon_ad");
        popup.rewardAdRestartButton = watch.SceneObject;

        var decline = Place(root, "No thanks", Top, Centre, Vector2.Zero, new Vector2(420, 90));
        var label = KitText.Fitted(decline, 44, 26, TextAnchor.MiddleCenter, KitStyle.SoftInk, "Common_No_Thanks");
        // The fully transparent picture stretches over the 420 × 90 box and gives the button a
        // surface to press beyond the letters themselves. The text is handed over as the button's
        // label because it was made separately.
        KitButton.Wrap(decline, Picture(Stretch(decline, "Hit area"), null, tint: new Engine.Mathematics.Color(1, 1, 1, 0)), popup.GameOver).label = label;

        // Without the advertisement's revive the panel closes up rather than keeping its place empty.
        KitColumn.Add(root, KitPanel.ContentTop + 5, 50)
            .Row(tiers, 0)
            .Row(rows, 15)
            .Row(ring, 20)
            .Row(price, 0)
            .Row(revive.SceneObject, 16)
            .Row(watch.SceneObject, 30)
            .Row(decline, 30);
        return root;
    }

    // Above the revive button: the jewel and its price, or the word "Free".
    static SceneObject AddPrice(SceneObject root, PopupGameOver popup)
    {
        var price = Place(root, "Price", Top, Centre, Vector2.Zero, new Vector2(400, 90));
        // Spans -112 to -28 around the row's centre; the cost starts at -20, so a gap of 8 stays
        // between them however long the number is.
        popup.restartJewelImage = Place(price, "Jewel", Centre, Centre, new Vector2(-70, 0), new Vector2(84));
        Picture(popup.restartJewelImage, "Sprites/Badges/jewel");
        var cost = Place(price, "Cost", Centre, new Vector2(0, 0.5f), new Vector2(-20, 0), new Vector2(200, 90));
        popup.restartCostText = KitText.Fitted(cost, 60, 30, TextAnchor.MiddleLeft, KitStyle.Ink);
        // Fills the same box as the jewel and the cost, so it has to be hidden while they show,
        // and they while it shows. The popup keeps the object here, not the text, since the word
        // itself is fixed.
        popup.restartFreeText = Stretch(price, "Free");
        KitText.Fitted(popup.restartFreeText, 60, 30, TextAnchor.MiddleCenter, KitStyle.Ink, "Common_Free");
        return price;
    }
}
