/*
 * Registers the demo scene and builds its tree in code: canvas, background, title, both pages,
 * tabs and pointer feedback. Both pages are built up front as children of the canvas, and the tabs
 * then only switch which one is active. The feedback component sits on the canvas itself, so it
 * keeps working whichever page is shown.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Shell;
using static Tessaride.Demo.DemoUi;

namespace Tessaride.Demo;

/// <summary>
/// The engine's UI demo scene (--ui-demo): two pages behind tabs (the graphics with a
/// line of text per language, and the widgets), with feedback for the pointer and the lane keys on both.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    static readonly Vector2 top = new(0.5f, 1f), bottom = new(0.5f, 0f);
    static readonly Color ink = Color.White, softInk = new(1f, 1f, 1f, 0.8f);

    /// <summary>
    /// The name must be registered first, because LoadScene finds the builder by it.
    /// </summary>
    public static void Load()
    {
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    static void Build(Scene scene)
    {
        var root = new SceneObject("Demo canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<DynamicCanvasScaler>();
        // Darkened so the white captions and texts stand out.
        Image(Stretch(root, "Background"), "Sprites/Backgrounds/bg_tier0", tint: new Color(0.32f, 0.36f, 0.55f, 1f));
        AddTitle(root);
        var graphics = GraphicsPage.Build(root);
        var widgets = WidgetsPage.Build(root);
        AddTabs(root, ("Graphics", graphics), ("Widgets", widgets));
        AddPointerFeedback(root);
    }

    static void AddTitle(SceneObject root)
    {
        var title = Label(Place(root, "Title", top, new Vector2(0, -80), new Vector2(1000, 100)),
            "Tessaride engine demo", 64, TextAnchor.MiddleCenter, ink, FontLibrary.Bold);
        title.outline = true;
        title.outlineColor = new Color(0.1f, 0.1f, 0.25f, 1f);
        title.outlineDistance = new Vector2(3, -3);
    }

    /// <summary>One toggle per page in a group: the page of the toggle that is on is the one shown.</summary>
    static void AddTabs(SceneObject root, params (string label, SceneObject page)[] tabs)
    {
        var group = root.AddComponent<ToggleGroup>();
        for (int i = 0; i < tabs.Length; i++)
        {
            var (label, page) = tabs[i];
            // Centres the row for any number of tabs: two land at x = -150 and 150, and a width of
            // 280 in steps of 300 leaves a gap of 20.
            var obj = Place(root, label + " tab", top, new Vector2((i - (tabs.Length - 1) / 2f) * 300, -190), new Vector2(280, 90));
            var toggle = obj.AddComponent<Toggle>();
            toggle.targetGraphic = Target(obj, "Sprites/UI/tab_off");
            toggle.graphic = Image(Stretch(obj, "On"), "Sprites/UI/tab_on", ImageType.Sliced);
            Label(Stretch(obj, "Label"), label, 40, TextAnchor.MiddleCenter, ink, FontLibrary.Bold);
            // The silent setter raises no event, so the page's state is set by hand below from the
            // same condition; if the two differed, the lit tab and the visible page would disagree
            // at the start.
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.group = group;
            page.SetActive(i == 0);
            // The toggle's new value goes straight to SetActive: the tab that turns on shows its
            // page, and the one the group turns off hides its own.
            toggle.onValueChanged.AddListener(page.SetActive);
        }
    }

    static void AddPointerFeedback(SceneObject root)
    {
        // Kept on the root rather than on the marker, which is inactive between presses and could
        // not wake itself.
        var feedback = root.AddComponent<PointerFeedback>();
        Label(Place(root, "Hint", bottom, new Vector2(0, 190), new Vector2(1040, 50)),
            "Press the mouse anywhere · D F J K light the lanes · F3 frame rate · F11 fullscreen", 24,
            TextAnchor.MiddleCenter, softInk);
        feedback.laneLights = new Image[4];
        for (int lane = 0; lane < 4; lane++)
        {
            // Lanes 0 to 3 land at x = -405, -135, 135 and 405, which is symmetric about the
            // centre.
            var light = Place(root, $"Lane {lane + 1}", bottom, new Vector2((lane - 1.5f) * 270, 85), new Vector2(250, 110));
            feedback.laneLights[lane] = Image(light, "Sprites/UI/panel", ImageType.Sliced);
            // The letters follow the order of PointerFeedback's lane keys; change both together or
            // a label will name the wrong key.
            Label(Stretch(light, "Key"), "DFJK"[lane].ToString(), 48, TextAnchor.MiddleCenter, ink, FontLibrary.Bold);
        }
        // Anchored at the parent's zero corner, so the canvas point that the feedback assigns is
        // measured from there.
        var marker = Place(root, "Pointer marker", Vector2.Zero, Vector2.Zero, new Vector2(140, 140));
        Image(marker, "Sprites/UI/select_ring", tint: new Color(1f, 0.5f, 0.35f, 1f));
        marker.SetActive(false);
        feedback.marker = marker.rectTransform;
    }
}
