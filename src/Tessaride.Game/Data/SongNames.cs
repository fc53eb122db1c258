namespace Tessaride.Data;

/// <summary>The names the song sheet's songs go by, in sheet order: what a player may pass to choose a song.</summary>
public static class SongNames
{
    /// <summary>Songs whose file is missing or broken are left out (their loading logs why).</summary>
    public static List<string> Read()
    {
        var names = new List<string>();
        foreach (var row in SongSheet.Load()?.dataArray ?? [])
            if (GameDataManager.LoadSong(row.Songjsonname) is { } song) names.Add(song.name);
        return names;
    }
}
