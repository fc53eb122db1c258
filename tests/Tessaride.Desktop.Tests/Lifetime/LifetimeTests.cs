/*
 * Starts the desktop game as a separate process and checks what it leaves behind when a second
 * copy is refused, or when it is signalled or killed. xUnit builds a new instance for each test
 * case, so each one has its own temporary data folder, and the log, analytics and save record can
 * be read there from outside the process. Tests that need a song in progress go through StartARun,
 * which blocks until the analytics file reports the start. Saved progress is read back through
 * StoredProgress.
 */
using System.Runtime.InteropServices;
using Tessaride.Player;

namespace Tessaride.Desktop.Tests.Lifetime;

/// <summary>The real executable on one data folder: a second start, and the signals that end a session.</summary>
public sealed class LifetimeTests : IDisposable
{
    static readonly Dictionary<string, string> offscreen = new()
    {
        ["SDL_VIDEODRIVER"] = "offscreen",
        ["SDL_AUDIO_DRIVER"] = "dummy",
    };
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    readonly string data = Directory.CreateTempSubdirectory("tessaride-lifetime-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    DesktopProcess.Running StartARun()
    {
        var game = DesktopProcess.Start(offscreen, "--demo", "--data-dir", data);
        var events = Path.Combine(data, "analytics.jsonl");
        var deadline = DateTime.UtcNow + StartLimit;
        // The existence check comes first because ReadShared throws on a missing file, and the
        // game needs a moment to write one. Waiting for the event puts the later signal or second
        // start in the middle of a run.
        while (!(File.Exists(events) && ReadShared(events).Contains("\"GAME_STARTED\"")))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the run did not start:\n{game.Output}");
            Thread.Sleep(50);
        }
        return game;
    }

    static string ReadShared(string path)
    {
        // The game may still be writing this file, so the share flags let it write, rename or
        // delete while the test reads.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_exits_with_code_4()
    {
        using var first = StartARun();

        var second = DesktopProcess.Run(offscreen, "--frames", "5", "--data-dir", data);

        Assert.Equal(ExitCode.AlreadyRunning, second.ExitCode);
        Assert.Equal($"Tessaride is already running with the data folder {data}", second.Output.Trim());
        Assert.DoesNotContain("Quit after", first.Output); // the first game was left alone
    }

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_shutdown_signal_mid_run_saves_the_run_start_flushes_the_log_and_exits_with_0(string name, int number)
    {
        if (!OperatingSystem.IsLinux()) return; // signal numbers above are Linux's
        using var game = StartARun();

        Assert.Equal(0, kill(game.Id, number));
        var outcome = game.WaitForExit();

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}:\n{outcome.Output}");
        Assert.Contains($"{name} received: quitting as if the window were closed", File.ReadAllText(Path.Combine(data, "tessaride.log")));
        // The count is summed over the songs, so 1 means the interrupted run was stored once,
        // whichever song it was.
        Assert.Equal(1, StoredPlayCount());
    }

    [Fact]
    public void A_session_killed_at_the_title_keeps_its_first_run_set_up_for_the_next_start()
    {
        if (!OperatingSystem.IsLinux()) return; // SIGKILL's number above is Linux's
        UserData first;
        using (var game = DesktopProcess.Start(offscreen, "--data-dir", data))
        {
            var deadline = DateTime.UtcNow + StartLimit;
            while (!File.Exists(ProgressPath))
            {
                Assert.True(DateTime.UtcNow < deadline, $"the first run's record was never stored:\n{game.Output}");
                Thread.Sleep(50);
            }
            Assert.Equal(0, kill(game.Id, Sigkill));
            game.WaitForExit();
            // Read once the process is gone and before the next start, which uses the same file.
            first = StoredRecord();
        }

        var next = DesktopProcess.Run(offscreen, "--frames", "5", "--data-dir", data);

        Assert.Equal(100, first.jewel);
        Assert.NotEqual("", first.intstallTime);
        Assert.DoesNotContain("starting a fresh record", next.Output);
        // A repeated first run would show up here as a different install time.
        Assert.Equal((first.intstallTime, 100), (StoredRecord().intstallTime, StoredRecord().jewel)); // no second first run
    }

    const int Sigkill = 9;

    string ProgressPath => StoredProgress.PathIn(data);

    int StoredPlayCount() => StoredRecord().songUserData.Sum(s => s.playCount);

    UserData StoredRecord() => StoredProgress.Read(data);

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
