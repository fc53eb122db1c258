using System.Runtime.CompilerServices;
using Tessaride.Charting;
using Tessaride.Content.Songs;

namespace Tessaride.Content.Tests;

static class Fixtures
{
    public const string Header = "name: Fixture\ntitle: Fixture Song\ncomposer: Nobody\ndifficulty: Easy\nstar: 120,10\ncrown: 150,10\n\n";

    /// <summary>A song source with a valid header and the given arrangement lines.</summary>
    public static string Source(params string[] arrangement) => Header + string.Join('\n', arrangement) + '\n';

    public static Chart Chart(params string[] arrangement) => Charter.Build(SourceReader.Read("fixture.song", Source(arrangement)).Music);

    public static SongSourceException Refusal(string source) =>
        Assert.Throws<SongSourceException>(() => Charter.Build(SourceReader.Read("fixture.song", source).Music));

    public static string RepositoryRoot { get; } = FindRoot();

    // The test's own source path, fixed at compile time, finds the repository wherever the build output lives.
    static string FindRoot([CallerFilePath] string here = "")
    {
        var folder = Path.GetDirectoryName(here);
        while (folder is not null && !File.Exists(Path.Combine(folder, "Tessaride.sln"))) folder = Path.GetDirectoryName(folder);
        return folder ?? throw new InvalidOperationException("repository root not found above " + here);
    }

    /// <summary>A song file in the shape the tool writes, from (name, time, duration) entries.</summary>
    public static SongFile SongFileOf(params (string Name, float Time, float Duration)[] entries) =>
        new("Fixture", "120,10", "150,10", entries.Select(e => new SongEntry(e.Name, e.Time, e.Duration)).ToList());
}
