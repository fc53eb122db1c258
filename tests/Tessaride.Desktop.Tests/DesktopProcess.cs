using System.Diagnostics;
using System.Text;

namespace Tessaride.Desktop.Tests;

/// <summary>Runs the real executable (the copy the build puts beside the test assembly) with a time limit.</summary>
static class DesktopProcess
{
    public sealed record Outcome(int ExitCode, string Output);

    static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    public static Outcome Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var running = Start(environment, args);
        return running.WaitForExit();
    }

    /// <summary>Starts the executable and returns at once; the caller ends it (or waits for it).</summary>
    public static Running Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessaride.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new Running(start);
    }

    /// <summary>A started executable with its output collected; disposing kills it if it still runs.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process process;
        readonly StringBuilder output = new();

        public Running(ProcessStartInfo start)
        {
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => Append(output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(output, e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Id => process.Id;

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        public Outcome WaitForExit()
        {
            if (!process.WaitForExit(TimeLimit))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"Tessaride did not finish within {TimeLimit.TotalSeconds} s:\n{Output}");
            }
            process.WaitForExit();
            return new Outcome(process.ExitCode, Output);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    static void Append(StringBuilder output, string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    /// <summary>The dotnet host running these tests, so the executable runs on the same runtime.</summary>
    internal static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
