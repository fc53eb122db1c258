/*
 * Runs the desktop game from start to exit as a separate process and judges it by its exit code,
 * its output and the files it writes. Two tests run a fixed number of frames on SDL's off-screen
 * and dummy drivers and inspect the final screenshot; the third asks for a video driver that does
 * not exist, to reach the no-display exit. Pictures are judged by rough colour statistics, so
 * artwork may change without breaking them.
 */
using StbImageSharp;

namespace Tessaride.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    static readonly Dictionary<string, string> offscreen = new()
    {
        ["SDL_VIDEODRIVER"] = "offscreen",
        ["SDL_AUDIO_DRIVER"] = "dummy",
    };

    readonly string folder = Directory.CreateTempSubdirectory("tessaride-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Runs_frames_saves_a_canvas_sized_screenshot_that_shows_something_and_saves_progress_on_quit()
    {
        string screenshot = Path.Combine(folder, "shot.png"), data = Path.Combine(folder, "data");

        var run = DesktopProcess.Run(offscreen, "--frames", "30", "--screenshot", screenshot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(screenshot), $"no screenshot:\n{run.Output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        // The default 540 x 960 window shows the 1080 x 1920 reference canvas.
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        Assert.True(DistinctColours(image.Data) >= 8, "the screenshot is (nearly) blank");
        Assert.True(File.Exists(Path.Combine(data, "tessaride.log")), "the log file is not in the data folder");
        Assert.True(File.Exists(Path.Combine(data, "progress.json")), $"quitting did not save the progress:\n{run.Output}");
    }

    [Fact]
    public void The_automatic_player_plays_a_song_on_the_board()
    {
        string screenshot = Path.Combine(folder, "play.png");

        var run = DesktopProcess.Run(offscreen, "--demo", "--frames", "180", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[ERROR]", run.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        // The board is light; the tiles still to be tapped are dark.
        Assert.InRange(DarkShare(image.Data), 0.03, 0.6);
    }

    [Fact]
    public void Without_a_display_it_explains_and_exits_cleanly()
    {
        // The environment variables for both X11 and Wayland are blanked too, so a developer's own
        // desktop cannot serve as the display.
        var noDisplay = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "no-such-driver", ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };

        var run = DesktopProcess.Run(noDisplay, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(ExitCode.NoDisplay, run.ExitCode);
        Assert.Contains("Tessaride needs a display", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }

    static double DarkShare(byte[] rgba)
    {
        int dark = 0, pixels = rgba.Length / 4;
        // A pixel is dark when its channels average below 64, that is, sum to less than 192: (60,
        // 60, 60) sums to 180 and counts, (0, 0, 200) does not. Alpha is ignored.
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] + rgba[i + 1] + rgba[i + 2] < 3 * 64) dark++;
        return dark / (double)pixels;
    }

    static int DistinctColours(byte[] rgba)
    {
        var colours = new HashSet<int>();
        // Samples one pixel in 97 and stops at 16 colours, which is enough for the caller's
        // threshold of 8. As 97 shares no factor with the width of 1080, the samples drift across
        // the columns instead of falling in the same few. Red, green and blue are packed into one
        // int as the set's key.
        for (int i = 0; i < rgba.Length && colours.Count < 16; i += 4 * 97)
            colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return colours.Count;
    }
}
