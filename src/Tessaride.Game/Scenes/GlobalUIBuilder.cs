/*
 * Builds the canvases that stay on top of any scene, all as children of the root it is given.
 * Layer makes each canvas with its depth and scalers; the Add methods fill one layer apiece and
 * hand its parts to the manager that works with them. UIManager sits on the root itself, while
 * PopupManager and EffectManager sit on their own canvases. The depths decide what covers what:
 * the counter and the advertisement button share one depth, and popups and effects have their own.
 * Two templates' worth of later work is prepared here as well: the popups and the fly-in picture
 * are registered for building on demand.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Scenes.UIKit;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// Builds the interface that outlives scenes under the first-load group: the jewel counter and jewel advertisement
/// layers, the popup canvas with its backdrop, the fly-in effect layer, the share notice, and the managers that drive them.
/// </summary>
public static class GlobalUIBuilder
{
    /// <summary>
    /// One string serves as the registration key, as the key given to EffectManager and as the
    /// object's name; the first two have to agree or the picture can't be found.
    /// </summary>
    public const string EffectPictureTemplate = "Effect picture";
    /// <summary>The fly-in pictures draw over the counter they fly into.</summary>
    public const int EffectDepth = 12;
    /// <summary>
    /// The height also sets the jewel's square and, with 8 added, where the amount begins, so
    /// changing it moves both.
    /// </summary>
    static readonly Vector2 CounterSize = new(330, 96);
    static readonly Vector2 EffectPictureSize = new(88, 88);

    public static void Build(SceneObject root)
    {
        var links = UISpriteLink.Load();
        // Added before the layers because their builders write the jewel and the advertisement
        // button into it.
        var ui = root.AddComponent<UIManager>();
        ui.UISpriteLink = links;
        // Despite the field's name, what it holds is the layer's canvas; the same goes for the
        // next one.
        ui.jewelCurrencyCamera = AddCounterLayer(root, ui);
        ui.GetJewelByAdCamera = AddAdLayer(root, ui);
        AddPopupLayer(root);
        AddEffectLayer(root);
        ClipboardNoticeLayout.Add(Layer(root, "Notice layer", ClipboardNoticeLayout.Depth));
        AdLayouts.RewardedBreak(Layer(root, "Rewarded break layer", AdLayouts.BreakDepth).SceneObject);
        Child(root, "Pool").AddComponent<ObjectGenerator>();
    }

    /// <summary>
    /// The canvas comes back active. Callers that want a hidden layer switch it off themselves once
    /// it is filled.
    /// </summary>
    static Canvas Layer(SceneObject root, string name, int depth)
    {
        var layer = Child(root, name);
        var canvas = layer.AddComponent<Canvas>();
        canvas.depth = depth;
        layer.AddComponent<CanvasScaler>();
        layer.AddComponent<DynamicCanvasScaler>();
        return canvas;
    }

    /// <summary>A column of the reference width, centred, as tall as the canvas: what a wide window keeps in the middle.</summary>
    static SceneObject ReferenceColumn(SceneObject layer) =>
        Column(layer, "Reference column", CanvasScaler.DefaultReferenceResolution.X);

    static Canvas AddCounterLayer(SceneObject root, UIManager ui)
    {
        var canvas = Layer(root, "Jewel counter layer", UIManager.UnderPopupsDepth);
        var column = ReferenceColumn(canvas.SceneObject);
        var counter = Place(column, "Jewel counter", Vector2.One, Vector2.One, new Vector2(-40, -44), CounterSize);
        Picture(counter, "Sprites/UI/jewel_counter", ImageType.Sliced);
        counter.AddComponent<NotchScreenPosition>();
        // The counter's picture carries the jewel at its left end: the fly-in aims there.
        ui.jewel = Place(counter, "Jewel", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(CounterSize.Y / 2, 0), new Vector2(CounterSize.Y));
        var amount = Stretch(counter, "Amount");
        // The offsets are insets from the counter's edges: 96 + 8 = 104 on the left to clear the
        // jewel, 30 on the right and 10 above and below, which leaves 196 × 76 for the number.
        amount.rectTransform.offsetMin = new Vector2(CounterSize.Y + 8, 10);
        amount.rectTransform.offsetMax = new Vector2(-30, -10);
        var text = KitText.Fitted(amount, 54, 28, TextAnchor.MiddleRight, KitStyle.ButtonText);
        Outline(text, new Engine.Mathematics.Color(0, 0, 0, 0.35f), 2);
        text.text = "0";
        amount.AddComponent<JewelCurrencyText>();
        // The layer starts hidden; UIManager receives the canvas and can switch it on through
        // that.
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    static Canvas AddAdLayer(SceneObject root, UIManager ui)
    {
        var canvas = Layer(root, "Jewel advertisement layer", UIManager.UnderPopupsDepth);
        var column = ReferenceColumn(canvas.SceneObject);
        // Both boxes hang from the top right corner with the same inset of 40. The counter ends at
        // 44 + 96 = 140 under the top, so 156 leaves a gap of 16 between them.
        ui.getJewelByAdButton = Place(column, "Daily jewel button", Vector2.One, Vector2.One, new Vector2(-40, -156), new Vector2(150, 150));
        ui.getJewelByAdButton.AddComponent<NotchScreenPosition>();
        AdLayouts.DailyJewelButton(ui.getJewelByAdButton);
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    static void AddPopupLayer(SceneObject root)
    {
        var canvas = Layer(root, "Popup layer", UIManager.PopupsDepth);
        var container = Stretch(canvas.SceneObject, "Popups");
        // Lives in the same container that is set as the popups' parent, so its place among the
        // siblings decides which popups it lies behind.
        var backdrop = Stretch(container, "Backdrop");
        var image = Picture(backdrop, null, tint: Popup.DefaultBackBlockColor);
        // Lets the backdrop catch touches, so that while it is active they don't reach what lies
        // under it.
        image.raycastTarget = true;
        backdrop.AddComponent<BackBlocking>();
        backdrop.SetActive(false);

        var manager = canvas.SceneObject.AddComponent<PopupManager>();
        manager.popupParent = container;
        manager.backBlockPanel = backdrop;
        // Relies on Layer having put this scaler on the canvas; without it the field would be
        // null.
        manager.canvasScaler = canvas.SceneObject.GetComponent<DynamicCanvasScaler>();
        PopupTemplates.RegisterAll(canvas.SceneObject.AddComponent<PopupList>());
    }

    static void AddEffectLayer(SceneObject root)
    {
        var canvas = Layer(root, "Effect layer", EffectDepth);
        var effects = canvas.SceneObject.AddComponent<EffectManager>();
        effects.effectCamera = canvas;
        effects.effectCanvasScaler = canvas.SceneObject.GetComponent<DynamicCanvasScaler>();
        effects.effectCanvas = Stretch(canvas.SceneObject, "Pictures");
        effects.pictureTemplate = EffectPictureTemplate;
        // Registers a recipe, not an object: each run makes a fresh picture of 88 × 88.
        Templates.Register(EffectPictureTemplate, () =>
        {
            var picture = new SceneObject(EffectPictureTemplate);
            var rect = picture.rectTransform;
            // With both anchors in the parent's bottom left corner, the position counts from that
            // corner and the size stays fixed whatever the canvas measures.
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = EffectPictureSize;
            // Jewel rewards put the jewel on it; other rewards fly this sparkle.
            Picture(picture, "Sprites/UI/icon_sparkles");
            return picture;
        });
    }
}
