/*
 * Runs the desktop program with its tour option and checks the exit code and the files it leaves
 * in a temporary folder. xUnit builds a new instance of the class for each test, so the tests
 * never share a folder, and Dispose deletes it afterwards. SDL gets an offscreen video driver and
 * a dummy audio driver, so no window or sound device is needed.
 */
using StbImageSharp;

namespace Tessaride.Desktop.Tests;

public sealed class TourTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessaride-tour-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_tour_cut_short_says_where_it_ended_and_fails()
    {
        var environment = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_AUDIO_DRIVER"] = "dummy" };

        var run = DesktopProcess.Run(environment, "--tour", folder, "--frames", "20");

        Assert.Equal(ExitCode.Failure, run.ExitCode);
        Assert.Contains("not reached: the tour ended here", File.ReadAllText(Path.Combine(folder, "tour.txt")));
    }

    [Fact]
    public void The_tour_pictures_every_stop_lists_them_and_leaves_no_data_folder_behind()
    {
        // The run has to remove this old picture: it is not in the new list, so the comparison of
        // list and folder below would fail.
        File.WriteAllText(Path.Combine(folder, "09-left-from-before.png"), "");
        var environment = new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_AUDIO_DRIVER"] = "dummy" };

        // The first stops only, to keep it short: the whole tour is walked headless by the game's tests.
        var run = DesktopProcess.Run(environment, "--tour", folder, "--lang", "ko", "--tour-until", "settings");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var listed = File.ReadAllLines(Path.Combine(folder, "tour.txt")).Select(line => line.Split('\t')[0]).ToArray();
        // Splitting at the first hyphen only keeps hyphens inside a stop's name: "07-settings.png"
        // gives "settings.png", then "settings".
        Assert.Equal("settings", listed[^1].Split('-', 2)[1][..^".png".Length]);
        Assert.Equal(listed.Order(), Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).Order());
        foreach (var picture in listed)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, picture)), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((1080, 1920), (image.Width, image.Height));
        }
        Assert.True(File.Exists(Path.Combine(folder, "tour.log")));
        // The folder's path is cut out of the program's own message, so rewording that message
        // breaks this test.
        string data = run.Output.Split("the player's data to ")[1].Split(" until")[0];
        Assert.False(Directory.Exists(data), $"the temporary data folder {data} is left behind");
    }
}
