using Tessaride.Desktop.CommandLine;
using Tessaride.Songs;

namespace Tessaride.Desktop.Tests.CommandLine;

public sealed class OptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_portrait_window_with_vsync()
    {
        var options = OptionsParser.Parse([]).Options!;

        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.FrameRateCap);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = OptionsParser.Parse([
            "--size", "720x1280", "--fps", "30", "--frames", "12", "--screenshot", "shot.png", "--data-dir", "save",
            "--lang", "zh-TW", "--demo", "--ui-demo", "--song", "Gymnopedie", "--mode", "Crown",
            "--collector", "https://events.example/batch",
        ]).Options!;

        Assert.Equal(new DesktopOptions
        {
            Width = 720, Height = 1280, FrameRateCap = 30, FrameLimit = 12, ScreenshotPath = "shot.png",
            DataDirectory = "save", Language = "zh-TW", Demo = true, UiDemo = true, SongName = "Gymnopedie", Mode = ModeType.Crown,
            AnalyticsCollector = "https://events.example/batch",
        }, options);
    }

    [Theory]
    [InlineData("--size", "540", "--size wants WxH")]
    [InlineData("--size", "0x960", "--size wants WxH")]
    [InlineData("--size", "540x-960", "--size wants WxH")]
    [InlineData("--size", "99999x960", "--size wants WxH")]
    [InlineData("--fps", "0", "--fps wants")]
    [InlineData("--fps", "sixty", "--fps wants")]
    [InlineData("--frames", "-3", "--frames wants")]
    [InlineData("--mode", "easy", "--mode wants star or crown")]
    [InlineData("--lang", " ", "--lang needs a value")]
    [InlineData("--collector", "file:///etc/passwd", "--collector wants an http or https address")]
    [InlineData("--collector", "events.example", "--collector wants an http or https address")]
    [InlineData("--colour", "red", "unknown option '--colour'")]
    public void Bad_values_are_reported_not_thrown(string name, string value, string message)
    {
        var result = OptionsParser.Parse([name, value]);

        Assert.False(result.Ok);
        Assert.StartsWith(message, result.Error);
    }

    [Fact]
    public void An_option_missing_its_value_is_reported()
    {
        var result = OptionsParser.Parse(["--demo", "--frames"]);

        Assert.Equal("--frames needs a value", result.Error);
    }
}
