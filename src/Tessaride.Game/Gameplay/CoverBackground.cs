using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>Keeps a full-screen picture covering the whole canvas in its own proportions, cropping the overflow, whatever the window's shape.</summary>
public sealed class CoverBackground : Component
{
    public Vector2 pictureSize = new(1080, 1920);
    public CanvasScaler? scaler;

    protected override void Awake()
    {
        var rect = rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        Fit();
    }

    protected override void Update() => Fit();

    void Fit()
    {
        var canvas = scaler?.CanvasSize ?? CanvasScaler.ScreenCanvasSize;
        float scale = Math.Max(canvas.X / pictureSize.X, canvas.Y / pictureSize.Y);
        rectTransform.sizeDelta = pictureSize * scale;
    }
}
