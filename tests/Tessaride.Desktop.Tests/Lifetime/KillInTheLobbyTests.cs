using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessaride.Desktop.Tests.Lifetime;

/// <summary>
/// The real game in a virtual X display, clicked through the X server as a player clicks, then killed outright:
/// the lobby change is on the disk without any pause or quit, and the next start reads it.
/// </summary>
public sealed class KillInTheLobbyTests : IDisposable
{
    const int Sigkill = 9;
    // The tutorial's second choice; the shipped catalogue's tile 1.
    const string SecondChoice = "Choice_1";
    const int SecondChoiceTile = 1;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    readonly string data = Directory.CreateTempSubdirectory("tessaride-kill-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_tile_picked_with_the_mouse_survives_a_SIGKILL_and_is_there_at_the_next_start()
    {
        if (!OperatingSystem.IsLinux() || !OnPath("xvfb-run") || !OnPath("xdotool")) return;
        string status = Path.Combine(data, "ui-status"), display = Path.Combine(data, "display"), pid = Path.Combine(data, "game.pid");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The shell tells the display xvfb-run chose and its own id, then becomes the game, so that id is the game's.
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1080x1920x24", "sh", "-c",
                     "echo \"$DISPLAY $XAUTHORITY\" > \"$1\"; echo $$ > \"$2\"; exec \"$3\" \"$4\" --data-dir \"$5\" --ui-status \"$6\"",
                     "sh", display, pid, DesktopProcess.DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Tessaride.dll"), data, status })
            start.ArgumentList.Add(arg);
        // A real X window, whatever driver the test run itself was given (CI sets the offscreen one).
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        using var session = Process.Start(start)!;
        session.BeginOutputReadLine();
        session.BeginErrorReadLine();
        try
        {
            (string X, string Y)? at = null;
            WaitUntil(() => (at = ButtonAt(status, SecondChoice)) is not null, "tutorial's tile choice on screen");
            string[] x = File.ReadAllText(display).Trim().Split(' ');
            string? window = null;
            WaitUntil(() => (window = Run(x, "search", "--name", "^Tessaride$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()) is not null, "game window");
            Assert.NotNull(Run(x, "mousemove", "--window", window!, at!.Value.X, at.Value.Y, "click", "1"));

            WaitUntil(() => File.Exists(StoredProgress.PathIn(data)) && StoredProgress.Read(data).selectedTileNum == SecondChoiceTile, "picked tile in the stored record");
            Assert.Equal(0, kill(int.Parse(File.ReadAllText(pid).Trim()), Sigkill));
            Assert.True(session.WaitForExit(Limit), "the killed game's display did not close");
        }
        finally
        {
            if (!session.HasExited) session.Kill(entireProcessTree: true);
        }

        var next = DesktopProcess.Run(new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen", ["SDL_AUDIO_DRIVER"] = "dummy" },
            "--frames", "5", "--data-dir", data);

        Assert.True(next.ExitCode == 0, next.Output);
        Assert.Equal(SecondChoiceTile, StoredProgress.Read(data).selectedTileNum);
    }

    /// <summary>A reachable button's window pixel, once the status file names it and nothing is changing.</summary>
    static (string X, string Y)? ButtonAt(string status, string name)
    {
        if (!File.Exists(status)) return null;
        string[] lines;
        try { lines = File.ReadAllLines(status); }
        catch (IOException) { return null; }
        if (!lines.Contains("changing no")) return null;
        var words = lines.FirstOrDefault(l => l.StartsWith($"button {name} ", StringComparison.Ordinal))?.Split(' ');
        return words is { Length: 4 } ? (words[2], words[3]) : null;
    }

    static void WaitUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"no {what} within {Limit.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }

    /// <summary>xdotool on the display (its name and authority file); its output, or null when it failed.</summary>
    static string? Run(string[] display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display[0];
        if (display.Length > 1) start.Environment["XAUTHORITY"] = display[1];
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output : null;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, tool)));

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
