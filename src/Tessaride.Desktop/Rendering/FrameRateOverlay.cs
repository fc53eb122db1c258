using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;

namespace Tessaride.Desktop.Rendering;

/// <summary>
/// The F3 frame-rate readout, drawn on top of the frame as seven-segment digits made of plain quads,
/// so it needs no font and works before any scene has text.
/// </summary>
public static class FrameRateOverlay
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    static readonly byte[] segmentsOfDigit = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
    static readonly Color panel = new(0f, 0f, 0f, 0.6f);
    static readonly Color ink = new(0.3f, 1f, 0.4f, 1f);

    const int Digits = 3;

    public static void Append(DrawList list, float framesPerSecond)
    {
        if (list.CanvasWidth <= 0 || list.CanvasHeight <= 0) return;
        float height = list.CanvasHeight * 0.025f;
        float width = height * 0.55f, gap = height * 0.3f, margin = height * 0.4f;
        list.AddRect(null, new Rect(0, 0, margin * 2 + Digits * (width + gap) - gap, margin * 2 + height), panel);
        int value = Math.Clamp((int)MathF.Round(framesPerSecond), 0, 999);
        // Right-aligned without leading zeros.
        for (int i = Digits - 1; i >= 0; i--)
        {
            DrawDigit(list, value % 10, margin + i * (width + gap), margin, width, height);
            value /= 10;
            if (value == 0) break;
        }
    }

    static void DrawDigit(DrawList list, int digit, float x, float y, float w, float h)
    {
        float t = w * 0.2f, half = h * 0.5f;
        int segments = segmentsOfDigit[digit];
        if ((segments & 0x01) != 0) list.AddRect(null, new Rect(x, y, w, t), ink);
        if ((segments & 0x02) != 0) list.AddRect(null, new Rect(x + w - t, y, t, half), ink);
        if ((segments & 0x04) != 0) list.AddRect(null, new Rect(x + w - t, y + half, t, half), ink);
        if ((segments & 0x08) != 0) list.AddRect(null, new Rect(x, y + h - t, w, t), ink);
        if ((segments & 0x10) != 0) list.AddRect(null, new Rect(x, y + half, t, half), ink);
        if ((segments & 0x20) != 0) list.AddRect(null, new Rect(x, y, t, half), ink);
        if ((segments & 0x40) != 0) list.AddRect(null, new Rect(x, y + half - t * 0.5f, w, t), ink);
    }
}
