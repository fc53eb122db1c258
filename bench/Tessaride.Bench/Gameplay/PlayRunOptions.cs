using System.Globalization;
using Tessaride.Songs;

namespace Tessaride.Bench.Gameplay;

/// <summary>What <c>play-run</c> plays and how the player behaves beyond the automatic player's perfect taps.</summary>
sealed record PlayRunOptions
{
    public const int DefaultSeed = 12;

    public ModeType Mode { get; init; } = ModeType.Crown;
    /// <summary>A shipped song's name, or "longest" / "shortest" (by last row).</summary>
    public string Song { get; init; } = "longest";
    /// <summary>A MIDI file to import through the game's own importer and play instead of a shipped song.</summary>
    public string? MidiFile { get; init; }
    /// <summary>The song's chords laid end to end this many times: a longer song than any shipped or imported.</summary>
    public int SongTimes { get; init; } = 1;
    /// <summary>Runs played back to back, each retried from the result as a player does.</summary>
    public int Runs { get; init; } = 1;
    /// <summary>Seconds of play between game overs, each revived from the game-over popup; 0 for none.</summary>
    public double MissEvery { get; init; }
    /// <summary>Seconds of play between pauses of the application (and the resume after); 0 for none.</summary>
    public double PauseEvery { get; init; }
    public bool CustomTile { get; init; }
    public bool ListAllocations { get; init; }
    public int Seed { get; init; } = DefaultSeed;

    /// <summary>The options, or null with <paramref name="problem"/> for one it cannot read.</summary>
    public static PlayRunOptions? Parse(string[] args, out string problem)
    {
        problem = "";
        var options = new PlayRunOptions();
        bool runsGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (name)
            {
                case "--allocations": options = options with { ListAllocations = true }; continue;
                case "--custom-tile": options = options with { CustomTile = true }; continue;
            }
            if (value is null)
            {
                problem = $"{name} needs a value";
                return null;
            }
            i++;
            switch (name)
            {
                case "--mode" when Enum.TryParse<ModeType>(value, ignoreCase: true, out var mode):
                    options = options with { Mode = mode };
                    break;
                case "--song": options = options with { Song = value }; break;
                case "--midi": options = options with { MidiFile = value }; break;
                case "--song-times" when PositiveInt(value) is { } times: options = options with { SongTimes = times }; break;
                case "--runs" when PositiveInt(value) is { } runs:
                    options = options with { Runs = runs };
                    runsGiven = true;
                    break;
                case "--miss-every" when Seconds(value) is { } miss: options = options with { MissEvery = miss }; break;
                case "--pause-every" when Seconds(value) is { } pause: options = options with { PauseEvery = pause }; break;
                case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out int seed): options = options with { Seed = seed }; break;
                default:
                    problem = $"cannot read {name} {value}";
                    return null;
            }
        }
        // A Star run has one loop: only a second run plays after the first loop's warm-up.
        if (!runsGiven && options.Mode == ModeType.Star) options = options with { Runs = 2 };
        return options;
    }

    static int? PositiveInt(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    static double? Seconds(string text) =>
        double.TryParse(text, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s) ? s : null;

    public override string ToString()
    {
        var text = $"{Mode}, seed {Seed}, {Runs} run(s)";
        if (SongTimes > 1) text += $", song laid {SongTimes} times";
        if (MissEvery > 0) text += $", a miss and revive every {MissEvery.ToString(CultureInfo.InvariantCulture)} s";
        if (PauseEvery > 0) text += $", a pause every {PauseEvery.ToString(CultureInfo.InvariantCulture)} s";
        if (CustomTile) text += ", custom tile";
        return text;
    }
}
