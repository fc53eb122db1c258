/*
 * Runs the external oggenc tool on one WAV file and turns a failed start or a non-zero exit code
 * into an exception.
 */
using System.Diagnostics;

namespace Tessaride.Content.Sounds;

/// <summary>Encodes WAV to mono OGG Vorbis with Debian's oggenc; a fixed stream serial keeps the bytes stable.</summary>
public static class OggEncoder
{
    const string Quality = "4";
    /// <summary>
    /// ClipWriter compares encoded bytes, so a new serial makes it rewrite clips whose sound is the
    /// same.
    /// </summary>
    const string Serial = "20260101";

    public static void Encode(string wavPath, string oggPath)
    {
        var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "--quiet", "--quality", Quality, "--serial", Serial, "--output", oggPath, wavPath })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start oggenc");
        // Read before waiting: a tool blocked on a full error pipe would never exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {wavPath}: {errors}");
    }
}
