/*
 * Checks how command-line arguments become either a set of options or an error text. The tests
 * hand `OptionsParser.Parse` an argument array, then read `Options` for accepted input, or `Ok`
 * and `Error` for refused input. Accepted command lines are mostly compared as whole
 * `DesktopOptions` values, so a setting that changes by mistake fails as well.
 */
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
        // The comparison above would still pass if a default changed, because both sides would
        // change together. These literals pin the defaults themselves.
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.FrameRateCap);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Flags stand directly before other options, so one that wrongly took a value would show:
        // if `--demo` swallowed `--ui-demo`, `UiDemo` would stay false.
        var options = OptionsParser.Parse([
            "--size", "720x1280", "--fps", "30", "--frames", "12", "--screenshot", "shot.png", "--data-dir", "save",
            "--lang", "zh-TW", "--demo", "--ui-demo", "--song", "Gymnopedie", "--mode", "Crown",
            "--collector", "https://events.example/batch", "--list-songs", "--tour", "shots", "--tour-until", "lobby",
            "--ui-status", "status.txt", "--key-player",
        ]).Options!;

        Assert.Equal(new DesktopOptions
        {
            Width = 720, Height = 1280, FrameRateCap = 30, FrameLimit = 12, ScreenshotPath = "shot.png",
            DataDirectory = "save", Language = "zh-TW", Demo = true, UiDemo = true, SongName = "Gymnopedie", Mode = ModeType.Crown,
            AnalyticsCollector = "https://events.example/batch", ListSongs = true, TourDirectory = "shots", TourUntil = "lobby",
            UiStatusPath = "status.txt", KeyPlayer = true,
        }, options);
    }

    /// <summary>
    /// `lobby` is a valid stop, as the test above shows, so the error comes from the missing
    /// `--tour` and not from the value.
    /// </summary>
    [Fact]
    public void A_last_tour_stop_without_a_tour_is_reported() =>
        Assert.Equal("--tour-until needs --tour DIR", OptionsParser.Parse(["--tour-until", "lobby"]).Error);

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
    [InlineData("--lang", "fr", "--lang wants one of en, ko, ja, zh-TW, vi, id, pt, th, got 'fr'")]
    [InlineData("--lang", "zh-CN", "--lang wants one of")]
    [InlineData("--collector", "file:///etc/passwd", "--collector wants an http or https address")]
    [InlineData("--collector", "events.example", "--collector wants an http or https address")]
    [InlineData("--colour", "red", "unknown option '--colour'")]
    [InlineData("--tour-until", "nowhere", "--tour-until wants a stop of the tour (title, ")]
    public void Bad_values_are_reported_not_thrown(string name, string value, string message)
    {
        var result = OptionsParser.Parse([name, value]);

        Assert.False(result.Ok);
        // Only the start is compared, so a row can leave out the tail of its message, such as the
        // list of tour stops.
        Assert.StartsWith(message, result.Error);
    }

    [Theory]
    [InlineData("--demo", "--frames")]
    [InlineData("--data-dir", "--demo")]
    [InlineData("--song", "--help")]
    public void An_option_missing_its_value_is_reported_by_its_own_name(string first, string second)
    {
        var result = OptionsParser.Parse([first, second]);

        // `--demo` takes no value, so in the first row the blame falls on `--frames`, which ends
        // the line. In the other rows the second argument is itself an option and must not be
        // taken as the value of the first.
        Assert.Equal($"{(first == "--demo" ? second : first)} needs a value", result.Error);
    }

    /// <summary>
    /// The tag comes back as typed: `TH` stays `TH` and is not rewritten to the sheet's `th`.
    /// </summary>
    [Theory]
    [InlineData("en-GB")]
    [InlineData("pt-BR")]
    [InlineData("zh-Hant")]
    [InlineData("TH")]
    public void A_language_tag_of_a_sheet_language_is_accepted(string tag) =>
        Assert.Equal(tag, OptionsParser.Parse(["--lang", tag]).Options?.Language);
}
