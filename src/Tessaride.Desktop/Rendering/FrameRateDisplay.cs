using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Desktop.Rendering;

/// <summary>
/// The F3 frame-rate readout: a text in the bottom-left corner on its own canvas above every other, kept across
/// scene loads and ignored by hit-testing. The text changes only when the rounded rate does.
/// </summary>
public sealed class FrameRateDisplay
{
    const int OverlayDepth = 1000;

    readonly SceneObject root;
    readonly Text label;
    int shownRate = -1;

    public FrameRateDisplay()
    {
        root = new SceneObject("Frame rate overlay");
        root.AddComponent<Canvas>().depth = OverlayDepth;
        var labelObject = new SceneObject("Frame rate");
        labelObject.SetParent(root);
        var rect = labelObject.rectTransform;
        // The bottom-left corner: the top corners hold the home button and the jewel counter.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(20, 16);
        rect.sizeDelta = new Vector2(300, 60);
        label = labelObject.AddComponent<Text>();
        label.fontSize = 40;
        label.alignment = TextAnchor.LowerLeft;
        label.color = new Color(0.4f, 1f, 0.5f, 1f);
        label.outline = true;
        label.raycastTarget = false;
        SceneManager.DontDestroyOnLoad(root);
        root.SetActive(false);
    }

    internal SceneObject Label => label.SceneObject;

    public bool Visible
    {
        get => root.activeSelf;
        set => root.SetActive(value);
    }

    public void Show(float framesPerSecond)
    {
        int rate = (int)MathF.Round(framesPerSecond);
        if (rate == shownRate) return;
        shownRate = rate;
        label.text = $"{rate} fps";
    }
}
