using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using static Tessaride.Demo.DemoUi;

namespace Tessaride.Demo;

/// <summary>
/// The engine's demo scene, opened until the game's own scenes exist: every kind of UI element, a line of
/// text in each of the game's languages, and feedback for the pointer and the lane keys.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    const float CellSize = 200, CellSpacing = 260;
    static readonly Vector2 top = new(0.5f, 1f), bottom = new(0.5f, 0f);
    static readonly Color ink = Color.White, softInk = new(1f, 1f, 1f, 0.8f);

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
        // Darkened so the white captions and texts stand out.
        Image(Stretch(root, "Background"), "Sprites/Backgrounds/bg_tier0", tint: new Color(0.32f, 0.36f, 0.55f, 1f));
        AddTitle(root);
        var animator = root.AddComponent<DemoAnimator>();
        AddImageRow(root, animator);
        AddSecondRow(root, animator);
        AddLanguages(root);
        AddPointerFeedback(root);
    }

    static void AddTitle(SceneObject root)
    {
        var title = Label(Place(root, "Title", top, new Vector2(0, -90), new Vector2(1000, 100)),
            "Tessaride engine demo", 64, TextAnchor.MiddleCenter, ink, FontLibrary.Bold);
        title.outline = true;
        title.outlineColor = new Color(0.1f, 0.1f, 0.25f, 1f);
        title.outlineDistance = new Vector2(3, -3);
    }

    static Vector2 CellPosition(int column, float y) => new((column - 1.5f) * CellSpacing, y);

    static void AddImageRow(SceneObject root, DemoAnimator animator)
    {
        const float y = -300;
        var simple = Place(root, "Simple image", top, CellPosition(0, y), new Vector2(CellSize, CellSize));
        Image(simple, "Sprites/UI/icon_star").preserveAspect = true;
        Caption(simple, "simple", CellSize);

        var sliced = Place(root, "Sliced image", top, CellPosition(1, y), new Vector2(CellSize + 40, CellSize));
        Image(sliced, "Sprites/UI/panel", ImageType.Sliced, new Color(0.95f, 0.6f, 0.35f, 1f));
        Caption(sliced, "sliced", CellSize);

        var vertical = Place(root, "Vertical fill", top, CellPosition(2, y), new Vector2(CellSize, CellSize));
        animator.verticalFill = Image(vertical, "Sprites/Badges/jewel", ImageType.Filled);
        animator.verticalFill.fillMethod = FillMethod.Vertical;
        animator.verticalFill.fillOrigin = FillOrigin.Bottom;
        Caption(vertical, "filled vertical", CellSize);

        var radial = Place(root, "Radial fill", top, CellPosition(3, y), new Vector2(CellSize, CellSize));
        Image(radial, "Sprites/UI/timer_back");
        animator.radialFill = Image(Stretch(radial, "Fill"), "Sprites/UI/timer_fill", ImageType.Filled);
        animator.radialFill.fillMethod = FillMethod.Radial360;
        animator.radialFill.fillOrigin = FillOrigin.Top;
        Caption(radial, "filled radial", CellSize);
    }

    static void AddSecondRow(SceneObject root, DemoAnimator animator)
    {
        const float y = -620;
        var raw = Place(root, "Raw image", top, CellPosition(0, y), new Vector2(CellSize, CellSize));
        animator.paintedTexture = new Texture("demo paint", 64, 64);
        raw.AddComponent<RawImage>().texture = animator.paintedTexture;
        Caption(raw, "raw image", CellSize);

        var mask = Place(root, "Mask", top, CellPosition(1, y), new Vector2(CellSize + 40, CellSize));
        Image(mask, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(0.2f, 0.25f, 0.45f, 1f));
        mask.AddComponent<RectMask>();
        var scrolling = Place(mask, "Scrolling text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, CellSize));
        Label(scrolling, "Clipped by the mask · Clipped by the mask", 44, TextAnchor.MiddleLeft, ink).horizontalOverflow = HorizontalWrapMode.Overflow;
        animator.maskedContent = scrolling.rectTransform;
        animator.maskWidth = CellSize + 40;
        Caption(mask, "mask", CellSize);

        var grouped = Place(root, "Canvas group", top, CellPosition(2, y), new Vector2(CellSize, CellSize));
        animator.group = grouped.AddComponent<CanvasGroup>();
        Image(grouped, "Sprites/UI/button_blue", ImageType.Sliced);
        Label(Stretch(grouped, "Label", 20), "group alpha", 36, TextAnchor.MiddleCenter, ink);
        Caption(grouped, "canvas group", CellSize);

        var tile = Place(root, "Tile sprite", top, CellPosition(3, y), new Vector2(CellSize, CellSize));
        Image(tile, "Sprites/Tiles/skin00_normal").preserveAspect = true;
        Caption(tile, "tile sprite", CellSize);
    }

    static void AddLanguages(SceneObject root)
    {
        var panel = Place(root, "Languages", top, new Vector2(0, -1235), new Vector2(1020, 820));
        Image(panel, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(0f, 0f, 0f, 0.45f));
        var lines = DemoLanguages.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var row = Place(panel, line.Language, top, new Vector2(0, -60 - i * 100), new Vector2(960, 90));
            Label(Place(row, "Language", new Vector2(0, 0.5f), new Vector2(140, 12), new Vector2(280, 40)),
                line.Language, 26, TextAnchor.MiddleLeft, softInk, FontLibrary.Get(line.FontName));
            Label(Place(row, "Sentence", new Vector2(0, 0.5f), new Vector2(480, -18), new Vector2(960, 50)),
                line.Sentence, 36, TextAnchor.MiddleLeft, ink, FontLibrary.Get(line.FontName));
        }
    }

    static void AddPointerFeedback(SceneObject root)
    {
        var feedback = root.AddComponent<PointerFeedback>();
        Label(Place(root, "Hint", bottom, new Vector2(0, 210), new Vector2(1040, 50)),
            "Press the mouse anywhere · D F J K light the lanes · F3 frame rate · F11 fullscreen", 24,
            TextAnchor.MiddleCenter, softInk);
        feedback.laneLights = new Image[4];
        for (int lane = 0; lane < 4; lane++)
        {
            var light = Place(root, $"Lane {lane + 1}", bottom, new Vector2((lane - 1.5f) * 270, 90), new Vector2(250, 120));
            feedback.laneLights[lane] = Image(light, "Sprites/UI/panel", ImageType.Sliced);
            Label(Stretch(light, "Key"), "DFJK"[lane].ToString(), 48, TextAnchor.MiddleCenter, ink, FontLibrary.Bold);
        }
        var marker = Place(root, "Pointer marker", Vector2.Zero, Vector2.Zero, new Vector2(140, 140));
        Image(marker, "Sprites/UI/select_ring", tint: new Color(1f, 0.5f, 0.35f, 1f));
        marker.SetActive(false);
        feedback.marker = marker.rectTransform;
    }
}
