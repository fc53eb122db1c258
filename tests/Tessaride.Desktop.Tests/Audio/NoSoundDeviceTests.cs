/*
 * Starts the desktop program in a child process that can reach no sound server, and checks that it
 * still exits with code 0 and that the ALSA library's own messages stay out of its output.
 */
namespace Tessaride.Desktop.Tests.Audio;

public sealed class NoSoundDeviceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessaride-nosound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_a_sound_server_the_console_has_the_games_own_words_only()
    {
        // No SDL_AUDIO_DRIVER: SDL tries the sound servers, finds none at this address, and falls back on ALSA.
        var environment = new Dictionary<string, string>
        {
            ["SDL_VIDEODRIVER"] = "offscreen",
            ["SDL_AUDIO_DRIVER"] = "",
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-server"),
            ["XDG_RUNTIME_DIR"] = folder,
        };

        var run = DesktopProcess.Run(environment, "--frames", "3", "--data-dir", Path.Combine(folder, "data"));

        // The exit code is checked first, since a program that died early would print no ALSA line
        // either.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("ALSA lib", run.Output);
    }
}
