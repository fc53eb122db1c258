using Tessaride.Desktop.Rendering;

namespace Tessaride.Desktop.Tests.Rendering;

public sealed class WindowSizeCapTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(1080, 1920, 1920, 1080, 1080, 1920)] // a portrait window on a landscape display is allowed
    [InlineData(16384, 16384, 1920, 1080, 1920, 1920)]
    [InlineData(4000, 2000, 2560, 1440, 2560, 1280)] // the shape is kept
    [InlineData(16384, 16384, null, null, 8192, 8192)] // no display: the fixed limit
    [InlineData(8192, 100, null, null, 8192, 100)]
    public void An_oversized_window_is_held_to_the_largest_display(int width, int height, int? displayWidth, int? displayHeight, int expectedWidth, int expectedHeight)
    {
        (int, int)? display = displayWidth is { } w ? (w, displayHeight!.Value) : null;

        Assert.Equal((expectedWidth, expectedHeight), WindowSizeCap.Apply(width, height, display));
    }
}
