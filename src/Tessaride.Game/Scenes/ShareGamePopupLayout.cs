using System.Globalization;
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Rewards;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The share popup: the invitation over rays, the progress track with a gift box above each milestone, its jewels
/// above the box and its goal below, the share count on the handle, and the share button.
/// </summary>
public static class ShareGamePopupLayout
{
    public const string ShareButtonName = "Share";
    const float Width = 960, Height = 1160, TrackWidth = 780, TrackHeight = 40, TrackShift = 30;
    // Measured from the panel's top edge.
    const float HeroCentre = 235, DescriptionTop = 365, DescriptionHeight = 160, TrackCentre = 820;
    const float GoalWidth = 146, BoxSize = 136, BoxRise = 124, GoalDrop = 88, PrizeRise = 214;
    static readonly Vector2 TopCentre = new(0.5f, 1), Centre = new(0.5f, 0.5f);
    static readonly Color GoalInk = KitStyle.Ink;

    public static SceneObject Build()
    {
        var root = KitPanel.Root(nameof(PopupShareGame), new Vector2(Width, Height));
        var popup = root.AddComponent<PopupShareGame>();
        KitPanel.Title(root, "Popup_Share_Title");
        KitButton.Close(root, popup.OnPopupClose);

        var rays = Place(root, "Rays", TopCentre, Centre, new Vector2(0, -HeroCentre), new Vector2(330));
        Picture(rays, "Sprites/UI/rays");
        rays.AddComponent<KitSpin>();
        var hero = Place(root, "Share icon", TopCentre, Centre, new Vector2(0, -HeroCentre), new Vector2(180));
        Picture(hero, "Sprites/UI/icon_share");
        var description = Place(root, "Description", TopCentre, TopCentre, new Vector2(0, -DescriptionTop), new Vector2(Width - 140, DescriptionHeight));
        KitText.Body(description, "Popup_Share_Desc");

        popup.sliderShare = Track(root, popup);
        for (int i = 0; i < popup.boxClosedImage.Length; i++)
        {
            popup.boxClosedImage[i] = SpriteStore.Load($"Sprites/UI/gift_closed_{i + 1}");
            popup.boxOpendImage[i] = SpriteStore.Load($"Sprites/UI/gift_open_{i + 1}");
        }
        popup.sliderGoalUI = new SliderGoalUI[popup.shareRewardPoint.Length];
        for (int i = 0; i < popup.sliderGoalUI.Length; i++)
        {
            popup.sliderGoalUI[i] = Marker(popup.sliderShare.SceneObject, i, popup.boxClosedImage[i]);
            Prize(popup.sliderGoalUI[i].SceneObject, popup.shareRewardCount[i]);
        }

        KitButton.Primary(root, ShareButtonName, "Lobby_Share", new Vector2(0.5f, 0), new Vector2(0, 112), 480, popup.ShareGame);
        return root;
    }

    /// <summary>The slider shows progress only: the player cannot drag it.</summary>
    static Slider Track(SceneObject root, PopupShareGame popup)
    {
        // Left of centre: the track starts below zero and ends under the last box, so the boxes centre on the panel.
        var obj = Place(root, "Share slider", TopCentre, Centre, new Vector2(-TrackShift, -TrackCentre), new Vector2(TrackWidth, TrackHeight));
        Picture(obj, "Sprites/UI/slider_back", ImageType.Sliced);
        var slider = obj.AddComponent<Slider>();
        slider.interactable = false;
        var fill = Stretch(obj, "Fill");
        Picture(fill, "Sprites/UI/slider_fill", ImageType.Sliced);
        slider.fillRect = fill.rectTransform;
        var handle = Place(obj, "Handle", Centre, Centre, Vector2.Zero, new Vector2(92));
        Picture(handle, "Sprites/UI/slider_handle");
        slider.handleRect = handle.rectTransform;
        var count = Stretch(handle, "Count");
        count.rectTransform.offsetMin = new Vector2(12, 16);
        count.rectTransform.offsetMax = new Vector2(-12, -10);
        popup.textShareCount = KitText.Fitted(count, 40, 20, TextAnchor.MiddleCenter, GoalInk);
        return slider;
    }

    /// <summary>A milestone's gift box above the track and its goal below, placed along the track by the marker itself.</summary>
    static SliderGoalUI Marker(SceneObject track, int index, Sprite? closedBox)
    {
        var marker = Place(track, "Goal " + (index + 1), Centre, Centre, Vector2.Zero, new Vector2(BoxSize, BoxSize));
        var goal = marker.AddComponent<SliderGoalUI>();
        var box = Place(marker, "Box", Centre, Centre, new Vector2(0, BoxRise), new Vector2(BoxSize));
        goal.imageGoal = Picture(box, null);
        goal.imageGoal.sprite = closedBox;
        // Narrower than the gap between the two nearest milestones.
        var text = Place(marker, "Goal", Centre, Centre, new Vector2(0, -GoalDrop), new Vector2(GoalWidth, 80));
        goal.textGoal = KitText.Fitted(text, 30, 18, TextAnchor.UpperCenter, GoalInk);
        return goal;
    }

    /// <summary>What the box holds, above it: the player sees what each goal is worth.</summary>
    static void Prize(SceneObject marker, int jewels)
    {
        var prize = Place(marker, "Prize", Centre, Centre, new Vector2(0, PrizeRise), new Vector2(GoalWidth, 48));
        var icon = Place(prize, "Jewel", new Vector2(0.5f, 0.5f), Centre, new Vector2(-30, 0), new Vector2(44));
        Picture(icon, "Sprites/Badges/jewel");
        var amount = Place(prize, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-6, 0), new Vector2(70, 48));
        LocalizingStringManager.Instance.SetTextString(
            KitText.Fitted(amount, 34, 20, TextAnchor.MiddleLeft, GoalInk), jewels.ToString(CultureInfo.InvariantCulture));
    }
}
