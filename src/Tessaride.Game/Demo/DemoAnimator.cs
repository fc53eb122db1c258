using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;

namespace Tessaride.Demo;

/// <summary>
/// Keeps the demo moving so every element shows it redraws: the fills sweep, the masked text scrolls past the
/// mask's edges, the canvas group breathes, and the raw image's texture is repainted one column per frame.
/// </summary>
public sealed class DemoAnimator : Component
{
    public Image verticalFill = null!;
    public Image radialFill = null!;
    public RectTransform maskedContent = null!;
    public float maskWidth;
    public CanvasGroup group = null!;
    public Texture paintedTexture = null!;

    float seconds;
    int paintColumn;

    protected override void Start()
    {
        // Painted whole once, so the picture never shows unpainted (transparent) columns.
        for (int column = 0; column < paintedTexture.Width; column++) PaintColumn();
    }

    protected override void Update()
    {
        seconds += Time.DeltaTime;
        verticalFill.fillAmount = 0.6f + 0.4f * MathF.Sin(seconds * 1.5f);
        radialFill.fillAmount = seconds * 0.25f % 1f;
        float travel = maskWidth + maskedContent.sizeDelta.X;
        maskedContent.anchoredPosition = new Vector2(maskWidth / 2 + maskedContent.sizeDelta.X / 2 - seconds * 120f % travel, 0);
        group.alpha = 0.55f + 0.45f * MathF.Cos(seconds * 2f);
        PaintColumn();
    }

    void PaintColumn()
    {
        var texture = paintedTexture;
        int x = paintColumn;
        paintColumn = (paintColumn + 1) % texture.Width;
        float hue = seconds * 0.2f % 1f;
        for (int y = 0; y < texture.Height; y++)
        {
            int i = (y * texture.Width + x) * 4;
            float shade = 0.45f + 0.55f * y / (texture.Height - 1);
            texture.Pixels[i] = ToByte(Channel(hue, 0f) * shade);
            texture.Pixels[i + 1] = ToByte(Channel(hue, 1f / 3f) * shade);
            texture.Pixels[i + 2] = ToByte(Channel(hue, 2f / 3f) * shade);
            texture.Pixels[i + 3] = 255;
        }
        texture.MarkDirty(x, 0, 1, texture.Height);
    }

    /// <summary>A smooth colour wheel: each channel is a shifted cosine of the hue.</summary>
    static float Channel(float hue, float shift) => 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (hue + shift));

    static byte ToByte(float value) => (byte)Math.Clamp(value * 255f, 0f, 255f);
}
