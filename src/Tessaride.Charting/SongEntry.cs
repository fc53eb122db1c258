namespace Tessaride.Charting;

public enum EntryKind { TileKey, TierMarker, NoteKey, Other }

/// <summary>One entry of a song file's track, in song units (four rows each).</summary>
public sealed record SongEntry(string Name, float Time, float Duration)
{
    public const string SingleKey = "C0";
    public const string DoubleKey = "D0";
    public const string BigKey = "F0";
    public const string TierMarker = "C-1";

    public EntryKind Kind => KindOf(Name);

    public static EntryKind KindOf(string name) => name switch
    {
        "C0" or "E0" or "D0" or "F0" => EntryKind.TileKey,
        _ when name.EndsWith("-1", StringComparison.Ordinal) => EntryKind.TierMarker,
        _ when !name.EndsWith('0') => EntryKind.NoteKey,
        _ => EntryKind.Other,
    };
}

/// <summary>A song file as the game reads it: the header texts and the entries of the last track.</summary>
public sealed record SongFile(string Name, string Slow, string Fast, IReadOnlyList<SongEntry> Entries);
