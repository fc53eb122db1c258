namespace Tessaride.MySongs;

/// <summary>
/// Ids of the player's imported songs. The catalogue numbers its songs from 0 without gaps, and the save record
/// keeps their progress in a list indexed by that id, so imported songs take ids far above any catalogue a release
/// will ship and keep their progress in a list of their own, keyed by id: a later catalogue that adds songs never
/// reaches them, and the indexed list never grows to them.
/// </summary>
public static class ImportedSongIds
{
    public const int First = 1_000_000;

    public static bool IsImported(int id) => id >= First;

    /// <summary>One past the highest id in use (or <see cref="First"/>): a removed song's id is not handed out while anything of it is left.</summary>
    public static int Next(IEnumerable<int> inUse)
    {
        int next = First;
        foreach (var id in inUse)
            if (id >= next && id < int.MaxValue) next = id + 1;
        return next;
    }
}
