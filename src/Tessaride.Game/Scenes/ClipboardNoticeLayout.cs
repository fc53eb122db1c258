/*
 * Builds the share notice hidden and hands its pieces to a ClipboardNotice component. Add puts
 * that component on the layer's own object, not on the card, so it is not switched off with the
 * card. The card, its CanvasGroup, both texts, the shared-text panel and the close button are
 * stored in the component's fields, and what shows when is left to it.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Scenes.UIKit;
using Tessaride.Shell;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>The share notice's card near the bottom of the window: a headline, and below it the shared text when it must be copied by hand.</summary>
public static class ClipboardNoticeLayout
{
    /// <summary>Over the popups and the fly-in, under the scene changes' panels.</summary>
    public const int Depth = 13;
    const float Bottom = 230, HeadlineHeight = 150, Margin = 40;
    static readonly Color CardTint = new(0.2f, 0.14f, 0.42f, 0.96f);
    static readonly Color SharedTint = new(1f, 1f, 1f, 1f);

    public static void Add(Canvas layer)
    {
        // The component has to exist before the card: its copiedSize sizes the card, and its Hide
        // is wired to the close button at the end.
        var notice = layer.SceneObject.AddComponent<ClipboardNotice>();
        var card = Place(layer.SceneObject, "Share notice", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Bottom), notice.copiedSize);
        Picture(card, "Sprites/UI/panel_soft", ImageType.Sliced, CardTint).raycastTarget = true;
        notice.card = card;
        notice.group = card.AddComponent<CanvasGroup>();

        var icon = Place(card, "Icon", new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(80, -HeadlineHeight / 2), new Vector2(84));
        Picture(icon, "Sprites/UI/icon_share");
        var headline = Place(card, "Headline", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeadlineHeight));
        headline.rectTransform.anchorMin = new Vector2(0, 1);
        headline.rectTransform.anchorMax = Vector2.One;
        // Both anchors sit on the card's top edge, so the offsets are distances from it: the
        // headline runs from 18 to 132 below the top, 150 in from the left, past the icon that
        // ends at 122, and 130 in from the right.
        headline.rectTransform.offsetMin = new Vector2(150, -HeadlineHeight + 18);
        headline.rectTransform.offsetMax = new Vector2(-130, -18);
        notice.textHeadline = KitText.Fitted(headline, 44, 24, TextAnchor.MiddleLeft, Color.White);

        var inset = Stretch(card, "Shared text");
        inset.rectTransform.offsetMin = new Vector2(Margin, Margin);
        inset.rectTransform.offsetMax = new Vector2(-Margin, -HeadlineHeight);
        Picture(inset, "Sprites/UI/panel_soft", ImageType.Sliced, SharedTint);
        var shared = Stretch(inset, "Text");
        shared.rectTransform.offsetMin = new Vector2(32, 28);
        shared.rectTransform.offsetMax = new Vector2(-32, -28);
        notice.textShared = KitText.Fitted(shared, 40, 22, TextAnchor.UpperLeft, KitStyle.Ink, bold: false);
        notice.sharedPanel = inset;
        inset.SetActive(false);

        notice.closeButton = KitButton.Close(card, notice.Hide).SceneObject;
        notice.closeButton.SetActive(false);
        card.SetActive(false);
    }
}
