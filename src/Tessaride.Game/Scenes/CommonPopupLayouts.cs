/*
 * Builds four popups as object trees, with a static method for each that returns the root. Each
 * method makes the panel and adds the popup component first, because the buttons created next are
 * wired to that component's methods. Texts and pictures that the popup changes are stored in its
 * fields. Common leaves its controls to Question, which is public and takes its root and answers
 * as arguments.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Scenes.UIKit;
using Tessaride.Shell.Popups;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>Layouts of the question, warning, jewels-received and review popups.</summary>
public static class CommonPopupLayouts
{
    const float Width = 900;
    const float ButtonRowY = 112;
    /// <summary>
    /// Measured from the panel's centre line: 360-wide buttons at -200 and 200 cover -380 to -20
    /// and 20 to 380, which leaves a gap of 40 between them and 70 to each edge of the 900-wide
    /// panel.
    /// </summary>
    const float PairOffset = 200;
    const float PairWidth = 360;
    const float SingleWidth = 440;
    static readonly Vector2 BottomCentre = new(0.5f, 0);
    static readonly Color AmountColour = new(1f, 0.85f, 0.3f, 1f);

    public static readonly string[] JewelPiles =
        ["Sprites/UI/jewel_pile_1", "Sprites/UI/jewel_pile_2", "Sprites/UI/jewel_pile_3", "Sprites/UI/jewel_pile_4"];

    public static SceneObject Common()
    {
        var root = KitPanel.Root(nameof(PopupCommon), new Vector2(Width, 640));
        var popup = root.AddComponent<PopupCommon>();
        // No and the close button both run OnPopupClose; Yes alone reaches UseCallback. The
        // question is made without a text key, so its words have to be set through textQuestion.
        popup.textQuestion = Question(root, "Popup_Warning_Title", popup.OnPopupClose, ("No", "Common_No", popup.OnPopupClose), ("Yes", "Common_Yes", popup.UseCallback));
        return root;
    }

    /// <summary>A question panel's title, close button, question text (returned) and answer pair: the alternative at the left, the call to action at the right.</summary>
    public static Text Question(SceneObject root, string titleKey, Action close,
        (string Name, string LabelKey, Action OnClick) alternative, (string Name, string LabelKey, Action OnClick) action)
    {
        KitPanel.Title(root, titleKey);
        KitButton.Close(root, close);
        var question = KitText.Body(KitPanel.Area(root, "Question", 80, KitPanel.ContentTop, 80, 210));
        KitButton.Secondary(root, alternative.Name, alternative.LabelKey, BottomCentre, new Vector2(-PairOffset, ButtonRowY), PairWidth, alternative.OnClick);
        KitButton.Primary(root, action.Name, action.LabelKey, BottomCentre, new Vector2(PairOffset, ButtonRowY), PairWidth, action.OnClick);
        return question;
    }

    public static SceneObject Warning()
    {
        var root = KitPanel.Root(nameof(PopupWarning), new Vector2(Width, 600));
        var popup = root.AddComponent<PopupWarning>();
        KitPanel.Title(root, "Popup_Warning_Title");
        KitButton.Close(root, popup.OnPopupClose);
        popup.textWarning = KitText.Body(KitPanel.Area(root, "Message", 80, KitPanel.ContentTop, 80, 210));
        KitButton.Primary(root, "Ok", "Common_Ok", BottomCentre, new Vector2(0, ButtonRowY), SingleWidth, popup.OnPopupClose);
        return root;
    }

    public static SceneObject JewelGet()
    {
        var root = KitPanel.Root(nameof(PopupJewelGet), new Vector2(Width, 900));
        var popup = root.AddComponent<PopupJewelGet>();
        KitPanel.Title(root, "Popup_JewelGet_Title");
        var rays = Place(root, "Rays", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(620));
        Picture(rays, "Sprites/UI/rays");
        rays.AddComponent<KitSpin>();
        var pile = Place(root, "Jewels", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(300));
        // Until an amount of 100 or less picks a pile, a bigger reward shows the biggest one.
        popup.imageJewel = Picture(pile, JewelPiles[^1]);
        // Filled by index in the order of JewelPiles, so reordering that array reorders the
        // sprites; jewelSprite must already have a slot for each path.
        for (int i = 0; i < JewelPiles.Length; i++) popup.jewelSprite[i] = SpriteStore.Load(JewelPiles[i]);
        // Centred 290 above the bottom and 130 high, the amount reaches up to 355; the pile's
        // lower edge is at 450 + 90 - 150 = 390.
        var amount = Place(root, "Amount", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 290), new Vector2(640, 130));
        popup.textAmount = KitText.Fitted(amount, 96, 40, TextAnchor.MiddleCenter, AmountColour);
        Outline(popup.textAmount, KitStyle.TitleOutline, 5);
        KitButton.Primary(root, "Ok", "Common_Ok", BottomCentre, new Vector2(0, ButtonRowY), SingleWidth, popup.OnPopupClose);
        return root;
    }

    public static SceneObject GoToReview()
    {
        var root = KitPanel.Root(nameof(PopupGoToReview), new Vector2(Width, 780));
        var popup = root.AddComponent<PopupGoToReview>();
        KitPanel.Title(root, "Popup_Review_Title", width: 700);
        KitButton.Close(root, popup.OnPopupClose);
        const int Stars = 5;
        for (int i = 0; i < Stars; i++)
        {
            // Stars sit 132 apart about the middle one: i = 0 gives -264, i = 2 gives 0 and i = 4
            // gives 264. The 2 is the middle index of five, so it has to change with Stars. Their
            // lower edge is 280 below the top, and the description starts at 300.
            var star = Place(root, "Star " + i, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 132, -220), new Vector2(120));
            Picture(star, "Sprites/UI/icon_star");
        }
        KitText.Body(KitPanel.Area(root, "Description", 80, 300, 80, 210), "Popup_Review_Desc");
        KitButton.Secondary(root, "Later", "Common_No_Thanks", BottomCentre, new Vector2(-PairOffset, ButtonRowY), PairWidth, popup.OnPopupClose);
        KitButton.Primary(root, "Rate", "Popup_Review_Button", BottomCentre, new Vector2(PairOffset, ButtonRowY), PairWidth, popup.GoToReview);
        return root;
    }
}
