/*
 * Draws short words as strokes of one pen, with no font involved. Draw sizes a letter cell from
 * the box height, centres the row of cells, and walks the word from left to right. Each letter
 * goes to an oval, to DrawD, or to DrawPolyline, which scales the unit-square points in Strokes to
 * the cell.
 */
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>Rounded stroke capitals for the few words drawn into pictures, so no font is needed to build them.</summary>
public static class Lettering
{
    /// <summary>
    /// Each inner array is one pen stroke of x, y pairs as fractions of the cell, y pointing down.
    /// A letter that is neither here nor drawn as a curve makes Draw throw KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<char, float[][]> Strokes = new()
    {
        ['H'] = [[0, 0, 0, 1], [1, 0, 1, 1], [0, .5f, 1, .5f]],
        ['T'] = [[0, 0, 1, 0], [.5f, 0, .5f, 1]],
        ['N'] = [[0, 1, 0, 0, 1, 1, 1, 0]],
        ['E'] = [[1, 0, 0, 0, 0, 1, 1, 1], [0, .5f, .8f, .5f]],
        ['W'] = [[0, 0, .25f, 1, .5f, .3f, .75f, 1, 1, 0]],
        ['A'] = [[0, 1, .5f, 0, 1, 1], [.22f, .64f, .78f, .64f]],
    };

    /// <summary>Draws the word centred in the box; 'O' and 'D' are drawn as curves.</summary>
    public static void Draw(SKCanvas canvas, string word, SKRect box, SKColor colour, float weight)
    {
        // The pen spreads half its weight beyond its path, so the cell is shorter by one weight
        // and starts half a weight down.
        var letterHeight = box.Height - weight;
        var letterWidth = letterHeight * 0.62f;
        var advance = letterWidth + weight * 1.35f;
        // The last letter has no gap after it. With box height 50 and weight 10, cells are 24.8
        // wide, the advance is 38.3, and three letters take 101.4. Box width never shrinks them.
        var total = advance * word.Length - weight * 1.35f;
        var x = box.MidX - total / 2;
        var y = box.Top + weight / 2;
        using var pen = Shapes.Stroke(colour, weight);
        foreach (var letter in word)
        {
            var cell = new SKRect(x, y, x + letterWidth, y + letterHeight);
            if (letter == 'O') canvas.DrawOval(cell, pen);
            else if (letter == 'D') DrawD(canvas, cell, pen);
            else foreach (var stroke in Strokes[letter]) DrawPolyline(canvas, cell, stroke, pen);
            x += advance;
        }
    }

    static void DrawPolyline(SKCanvas canvas, SKRect cell, float[] points, SKPaint pen)
    {
        using var path = new SKPath();
        for (var i = 0; i < points.Length; i += 2)
        {
            var p = new SKPoint(cell.Left + points[i] * cell.Width, cell.Top + points[i + 1] * cell.Height);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        canvas.DrawPath(path, pen);
    }

    static void DrawD(SKCanvas canvas, SKRect cell, SKPaint pen)
    {
        using var path = new SKPath();
        path.MoveTo(cell.Left, cell.Top);
        path.LineTo(cell.Left, cell.Bottom);
        path.LineTo(cell.MidX - cell.Width * 0.1f, cell.Bottom);
        // Both control points lie 0.2 widths past the cell so that the curve's midpoint lands
        // exactly on its right edge: 0.25 × 0.4 + 0.75 × 1.2 = 1.
        path.CubicTo(cell.Right + cell.Width * 0.2f, cell.Bottom, cell.Right + cell.Width * 0.2f, cell.Top, cell.MidX - cell.Width * 0.1f, cell.Top);
        path.Close();
        canvas.DrawPath(path, pen);
    }
}
