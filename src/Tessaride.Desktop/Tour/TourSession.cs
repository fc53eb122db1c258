using System.Text;
using System.Text.RegularExpressions;
using Tessaride.Desktop.Rendering;
using Tessaride.Desktop.Sdl;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Tour;

namespace Tessaride.Desktop.Tour;

/// <summary>
/// The screen tour on the real renderer: a fresh temporary data folder, a fixed clock and seed, frames of a fixed
/// length run as fast as they draw, one PNG per stop into the tour folder and "tour.txt" listing them. The
/// temporary folder is removed at the end; its log is kept beside the pictures as "tour.log".
/// </summary>
public sealed partial class TourSession : IDisposable
{
    /// <summary>Fixed, so the same tour pictures every animation at the same point.</summary>
    public const float FrameSeconds = 1f / 60f;
    const string ListFileName = "tour.txt";

    readonly string folder;
    readonly TourGuide guide;
    readonly List<(string Name, string Note, Task<bool>? Written)> pictures = new();
    Task writing = Task.CompletedTask;

    TourSession(string folder, string dataFolder, IReadOnlyList<TourStop> stops)
    {
        this.folder = folder;
        DataFolder = dataFolder;
        guide = new TourGuide(stops);
    }

    /// <summary>The player's data folder for this tour: new and empty.</summary>
    public string DataFolder { get; }

    /// <summary>Prepares the folders and the clock; null (logged) when the tour folder cannot be made.</summary>
    public static TourSession? Begin(string folder, string? lastStop = null)
    {
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
            RemoveEarlierPictures(folder);
            var data = Directory.CreateTempSubdirectory("tessaride-tour-").FullName;
            TourGuide.MakeRepeatable();
            Log.Info($"Tour: pictures go to {folder}; the player's data to {data} until the tour ends");
            return new TourSession(folder, data, TourStops.Until(lastStop));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Tessaride: the tour folder '{folder}' cannot be used ({e.Message})");
            return null;
        }
    }

    // A tour with fewer stops than the last one must not leave that one's pictures looking current.
    static void RemoveEarlierPictures(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
            if (PictureFileName().IsMatch(Path.GetFileName(file)) || Path.GetFileName(file) == ListFileName) File.Delete(file);
    }

    [GeneratedRegex(@"^\d{2,}-[a-z0-9-]+\.png$")]
    private static partial Regex PictureFileName();

    /// <summary>Reaches the first stop; false when there is none.</summary>
    public bool Start() => guide.MoveNext();

    /// <summary>After each drawn frame: pictures the stop once it has settled; false when the tour is over.</summary>
    public bool AfterFrame(SdlCanvasRenderer renderer)
    {
        var step = guide.AfterFrame();
        if (step != TourStep.Picture) return step == TourStep.Wait;
        Picture(renderer);
        return guide.MoveNext();
    }

    // Encoding a PNG takes far longer than a frame: the files are written one after another on a worker thread
    // while the tour goes on (one at a time, so only a few frames' pixels wait in memory).
    void Picture(SdlCanvasRenderer renderer)
    {
        string name = guide.PictureName;
        string note = guide.Settled ? $"settled after {guide.FramesAtStop} frames" : $"pictured unsettled after {guide.FramesAtStop} frames";
        var image = renderer.DrawToImage(FrameLoop.DrawList);
        string path = Path.Combine(folder, name);
        Task<bool>? written = image is null ? null : writing.ContinueWith(_ => PngFile.TryWrite(image, path), TaskScheduler.Default);
        if (written is not null) writing = written;
        pictures.Add((name, note, written));
        Log.Info($"Tour: {name} ({note})");
    }

    /// <summary>Writes the list; the exit code is 0 only when every stop was opened and pictured.</summary>
    public int Finish()
    {
        var list = new StringBuilder();
        int problems = guide.Skipped.Count;
        foreach (var (name, note, written) in pictures)
        {
            bool ok = written?.GetAwaiter().GetResult() == true;
            if (!ok) problems++;
            list.AppendLine($"{name}\t{(ok ? note : "not written")}");
        }
        foreach (var name in guide.Skipped) list.AppendLine($"{name}\tskipped: it could not be opened");
        if (!guide.Finished)
        {
            // The window was closed, or --frames ran out, before the last stop.
            list.AppendLine($"{guide.CurrentLabel}\tnot reached: the tour ended here");
            problems++;
        }
        try
        {
            File.WriteAllText(Path.Combine(folder, ListFileName), list.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tour list not written to {folder}: {e.Message}");
            problems++;
        }
        if (problems == 0) Log.Info($"Tour pictures are in {folder}");
        else Log.Warning($"Tour incomplete ({problems} of its stops not pictured); see {Path.Combine(folder, ListFileName)}");
        return problems == 0 ? ExitCode.Ok : ExitCode.Failure;
    }

    /// <summary>Keeps the log and removes the temporary data folder; call after the log is flushed.</summary>
    public void Dispose()
    {
        try
        {
            string log = Path.Combine(DataFolder, "tessaride.log");
            if (File.Exists(log)) File.Copy(log, Path.Combine(folder, "tour.log"), overwrite: true);
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tessaride: the tour's data folder {DataFolder} was not removed ({e.Message})");
        }
    }
}
