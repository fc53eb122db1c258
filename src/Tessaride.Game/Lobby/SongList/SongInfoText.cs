namespace Tessaride.Lobby.SongList;

/// <summary>A song's information line, "Composer - Title", split for a song row.</summary>
public static class SongInfoText
{
    /// <summary>
    /// The composer before the first hyphen and the title after it, both trimmed; a title keeps its own hyphens.
    /// A line without a hyphen is all title.
    /// </summary>
    public static (string Composer, string Name) Split(string info)
    {
        int hyphen = info.IndexOf('-');
        return hyphen < 0 ? ("", info.Trim()) : (info[..hyphen].Trim(), info[(hyphen + 1)..].Trim());
    }
}
