/*
 * Builds the graphics page: two rows of four cells and a panel with one row per language. The
 * cells that move are handed to a DemoAnimator on the page through its public fields, and that
 * component changes them frame by frame. Each cell is placed from the top centre of the page, with
 * its caption as a sibling below it.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using static Tessaride.Demo.DemoUi;

namespace Tessaride.Demo;

/// <summary>The demo's first page: every kind of graphic, and a line of text in each language.</summary>
static class GraphicsPage
{
    const float CellSize = 200, CellSpacing = 260;
    static readonly Vector2 top = new(0.5f, 1f);
    static readonly Color ink = Color.White, softInk = new(1f, 1f, 1f, 0.8f);

    public static SceneObject Build(SceneObject root)
    {
        var page = Stretch(root, "Graphics page");
        // Its Start and Update read the fields without null checks, so both rows must have filled
        // them before the animator first runs.
        var animator = page.AddComponent<DemoAnimator>();
        AddImageRow(page, animator);
        AddSecondRow(page, animator);
        AddLanguages(page);
        return page;
    }

    /// <summary>
    /// Columns 0 to 3 give x = -390, -130, 130 and 390. The 1.5 is the middle of four columns and
    /// must change with their number.
    /// </summary>
    static Vector2 CellPosition(int column, float y) => new((column - 1.5f) * CellSpacing, y);

    static void AddImageRow(SceneObject page, DemoAnimator animator)
    {
        const float y = -390;
        var simple = Place(page, "Simple image", top, CellPosition(0, y), new Vector2(CellSize, CellSize));
        Image(simple, "Sprites/UI/icon_star").preserveAspect = true;
        Caption(simple, "simple", CellSize);

        var sliced = Place(page, "Sliced image", top, CellPosition(1, y), new Vector2(CellSize + 40, CellSize));
        Image(sliced, "Sprites/UI/panel", ImageType.Sliced, new Color(0.95f, 0.6f, 0.35f, 1f));
        Caption(sliced, "sliced", CellSize);

        var vertical = Place(page, "Vertical fill", top, CellPosition(2, y), new Vector2(CellSize, CellSize));
        // The animator moves this fill between 0.2 and 1 (0.6 plus or minus 0.4), so the picture
        // never empties completely.
        animator.verticalFill = Image(vertical, "Sprites/Badges/jewel", ImageType.Filled);
        animator.verticalFill.fillMethod = FillMethod.Vertical;
        animator.verticalFill.fillOrigin = FillOrigin.Bottom;
        Caption(vertical, "filled vertical", CellSize);

        var radial = Place(page, "Radial fill", top, CellPosition(3, y), new Vector2(CellSize, CellSize));
        Image(radial, "Sprites/UI/timer_back");
        // The fill is a child over a fixed back picture, so only the sweep changes while the dial
        // stays whole. It goes round once in 4 seconds, at 0.25 a second.
        animator.radialFill = Image(Stretch(radial, "Fill"), "Sprites/UI/timer_fill", ImageType.Filled);
        animator.radialFill.fillMethod = FillMethod.Radial360;
        animator.radialFill.fillOrigin = FillOrigin.Top;
        Caption(radial, "filled radial", CellSize);
    }

    static void AddSecondRow(SceneObject page, DemoAnimator animator)
    {
        const float y = -680;
        var raw = Place(page, "Raw image", top, CellPosition(0, y), new Vector2(CellSize, CellSize));
        // One column is repainted per frame, so a full pass takes 64 frames. The painter divides
        // by the height minus one, so the height must stay above 1.
        animator.paintedTexture = new Texture("demo paint", 64, 64);
        raw.AddComponent<RawImage>().texture = animator.paintedTexture;
        Caption(raw, "raw image", CellSize);

        var mask = Place(page, "Mask", top, CellPosition(1, y), new Vector2(CellSize + 40, CellSize));
        Image(mask, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(0.2f, 0.25f, 0.45f, 1f));
        mask.AddComponent<RectMask>();
        // A child of the mask, so it is clipped by it. Its width of 520 is also part of the scroll
        // distance.
        var scrolling = Place(mask, "Scrolling text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, CellSize));
        // Overflow keeps the sentence on one line instead of wrapping it at the box's width.
        Label(scrolling, "Clipped by the mask · Clipped by the mask", 44, TextAnchor.MiddleLeft, ink).horizontalOverflow = HorizontalWrapMode.Overflow;
        animator.maskedContent = scrolling.rectTransform;
        // Must equal the mask's width above. The text travels 240 + 520 = 760 units, from x = 380,
        // just outside the right edge, to -380, just outside the left, and then starts again.
        animator.maskWidth = CellSize + 40;
        Caption(mask, "mask", CellSize);

        var grouped = Place(page, "Canvas group", top, CellPosition(2, y), new Vector2(CellSize, CellSize));
        // The animator sets one alpha here, between 0.1 and 1, and it fades the button picture and
        // its label together.
        animator.group = grouped.AddComponent<CanvasGroup>();
        Image(grouped, "Sprites/UI/button_blue", ImageType.Sliced);
        Label(Stretch(grouped, "Label", 20), "group alpha", 36, TextAnchor.MiddleCenter, ink);
        Caption(grouped, "canvas group", CellSize);

        var tile = Place(page, "Tile sprite", top, CellPosition(3, y), new Vector2(CellSize, CellSize));
        Image(tile, "Sprites/Tiles/skin00_normal").preserveAspect = true;
        Caption(tile, "tile sprite", CellSize);
    }

    static void AddLanguages(SceneObject page)
    {
        const float rowHeight = 88;
        var lines = DemoLanguages.Lines;
        // The height follows the number of lines: eight give 8 * 88 + 30 = 734. The first row then
        // begins 16 below the panel's top and the last ends 14 above its bottom.
        var panel = Place(page, "Languages", top, new Vector2(0, -1215), new Vector2(1020, lines.Length * rowHeight + 30));
        Image(panel, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(0f, 0f, 0f, 0.45f));
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var row = Place(panel, line.Language, top, new Vector2(0, -60 - i * rowHeight), new Vector2(960, rowHeight));
            // Positions are those of the box centres, so x is half the width: 200 for 400 here and
            // 480 for 960 below. Both texts therefore start at the row's left edge.
            Label(Place(row, "Language", new Vector2(0, 0.5f), new Vector2(200, 14), new Vector2(400, 36)),
                line.Language, 24, TextAnchor.MiddleLeft, softInk, FontLibrary.Get(line.FontName));
            Label(Place(row, "Sentence", new Vector2(0, 0.5f), new Vector2(480, -16), new Vector2(960, 50)),
                line.Sentence, 36, TextAnchor.MiddleLeft, ink, FontLibrary.Get(line.FontName));
        }
    }
}
