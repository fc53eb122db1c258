/*
 * Checks how the window size becomes a scale factor and a canvas size in reference units of 1080 ×
 * 1920. The tests set the static Screen size first, then read the scaler, or apply layout to a
 * whole canvas and read its rectangles. In each case the canvas size is the window size divided by
 * the scale.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.UI;

public sealed class CanvasScalerTests : EngineTest
{
    /// <summary>
    /// Expand takes the smaller of width / 1080 and height / 1920, so neither side falls below the
    /// reference. For 1536 × 2048 the ratios are 1.422 and 1.067; the second wins and the width
    /// becomes 1536 / 1.067 = 1440. Matching at 0.5 gives the square root of the two ratios'
    /// product.
    /// </summary>
    public static TheoryData<string, int, int, ScreenMatchMode, float, float, float, float> Fits => new()
    {
        { "reference screen", 1080, 1920, ScreenMatchMode.Expand, 0, 1f, 1080, 1920 },
        { "half-size window", 540, 960, ScreenMatchMode.Expand, 0, 0.5f, 1080, 1920 },
        { "tall phone grows the height", 1080, 2340, ScreenMatchMode.Expand, 0, 1f, 1080, 2340 },
        { "tablet grows the width", 1536, 2048, ScreenMatchMode.Expand, 0, 2048f / 1920, 1440, 1920 },
        { "landscape window keeps the full height", 1920, 1080, ScreenMatchMode.Expand, 0, 1080f / 1920, 3413.33f, 1920 },
        { "match width on a tablet", 1536, 2048, ScreenMatchMode.MatchWidthOrHeight, 0, 1536f / 1080, 1080, 1440 },
        { "match height on a tablet", 1536, 2048, ScreenMatchMode.MatchWidthOrHeight, 1, 2048f / 1920, 1440, 1920 },
        { "half way is the geometric mean", 1080, 2340, ScreenMatchMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(2340f / 1920), 1080 / MathF.Sqrt(2340f / 1920), 2340 / MathF.Sqrt(2340f / 1920) },
    };

    /// <summary>
    /// The first value of a row is a label for the test output and takes no part in the check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fits))]
    public void The_window_size_gives_the_scale_and_the_canvas_size(string _, int width, int height, ScreenMatchMode mode, float match, float scale, float canvasWidth, float canvasHeight)
    {
        Screen.SetSize(width, height);
        var scaler = new SceneObject("canvas").AddComponent<CanvasScaler>();
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;

        Assert.Equal(scale, scaler.ScaleFactor, 3);
        Assert.Equal(canvasWidth, scaler.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, scaler.CanvasSize.Y, 1);
    }

    [Fact]
    public void The_canvas_rectangle_covers_its_size_and_children_stretch_over_it()
    {
        Screen.SetSize(540, 1170);
        var canvas = UiScene.Canvas();
        var child = UiScene.Box(canvas, "full", 0, 0, 0, 0).rectTransform;
        // The box is created with zeros, so its height has to come from its anchors spanning the
        // canvas.
        child.anchorMax = Vector2.One;

        canvas.ApplyLayout();

        // The width ratio 0.5 is below the height ratio of about 0.61, so the canvas is 540 / 0.5
        // by 1170 / 0.5.
        Assert.Equal(new Vector2(1080, 2340), canvas.size);
        Assert.Equal(2340, child.WorldRect.height, 2);
        Assert.Equal(CanvasScaler.ScreenCanvasSize, canvas.size);
    }
}
