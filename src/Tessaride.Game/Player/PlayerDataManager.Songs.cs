using System.Globalization;
using Tessaride.Data;
using Tessaride.Gameplay;
using Tessaride.MySongs;
using Tessaride.Services;

namespace Tessaride.Player;

public sealed partial class PlayerDataManager
{
    public const int RecommendedSongLimit = 20;
    const string SongUnlockSound = "tsrd_lobby_unlock";

    static GameDataManager Catalogue => GameDataManager.Instance;

    List<SongUserData> Songs => userData.SongUserData;

    bool IsSongInRange(int id) => id >= 0 && id < Songs.Count;

    /// <summary>
    /// The progress of a song: a catalogue song's entry of the id-indexed list, an imported song's entry of its own
    /// list (made when first asked for a song the catalogue holds); null for an id that is neither.
    /// </summary>
    SongUserData? ProgressOf(int id)
    {
        if (!ImportedSongIds.IsImported(id)) return IsSongInRange(id) ? Songs[id] : null;
        var imported = userData.importedSongUserData;
        if (imported.TryGetValue(id, out var progress)) return progress;
        if (!Catalogue.songs.ContainsKey(id)) return null;
        imported[id] = progress = new SongUserData();
        return progress;
    }

    /// <summary>A sum over every song's progress, the catalogue's and the imported songs'; allocation-free (run-time analytics read it).</summary>
    int SumOfProgress(Func<SongUserData, int> value)
    {
        int total = 0;
        foreach (var song in Songs) total = Saturating.Add(total, value(song));
        foreach (var song in userData.importedSongUserData.Values) total = Saturating.Add(total, value(song));
        return total;
    }

    /// <summary>Drops the progress of an imported song the player removed; catalogue songs keep theirs.</summary>
    public void ForgetImportedSong(int id)
    {
        if (ImportedSongIds.IsImported(id) && userData.importedSongUserData.Remove(id)) MarkChanged();
    }

    /// <summary>The imported song ids the save record holds progress for, so a new import never takes one of them.</summary>
    public IEnumerable<int> ImportedSongIdsWithProgress() => userData.importedSongUserData.Keys;

    public bool isUnlockedSong(int songID)
    {
        if (!Catalogue.songs.TryGetValue(songID, out var song) || ProgressOf(songID) is not { } progress) return false;
        return UnlockRule.IsUnlocked(song.unlock, song.price, progress.collectCount);
    }

    public void GainSongCollect(int id, int value)
    {
        if (ProgressOf(id) is not { } progress) return;
        progress.collectCount = Saturating.Add(progress.collectCount, value);
        MarkChanged();
        if (!isUnlockedSong(id)) return;
        SoundManager.Instance.PlaySFX(SongUnlockSound);
        var events = AppEventManager.Instance;
        events.SendSongUnlockedAppEvent(Catalogue.songs[id], value);
        events.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._08FirstTimeUnlockSong, id.ToString(CultureInfo.InvariantCulture));
    }

    // Callers pass catalogue ids; the range tests below only keep a wrong id from throwing.
    public int GetSongCollect(int id) => ProgressOf(id)?.collectCount ?? 0;

    public bool IsBestScore(int songID, int score) => ProgressOf(songID) is { } progress && progress.bestScore < score;

    public int GetBestScore(int songID) => ProgressOf(songID)?.bestScore ?? 0;

    public void SetBestScore(int songID, int score)
    {
        if (ProgressOf(songID) is not { } progress || progress.bestScore >= score) return;
        progress.bestScore = score;
        MarkChanged();
    }

    public int GetSongTier(int id) => ProgressOf(id)?.bestTier ?? 0;

    public void SetSongTier(int id, int tier)
    {
        if (ProgressOf(id) is not { } progress || progress.bestTier >= tier) return;
        progress.bestTier = tier;
        MarkChanged();
    }

    /// <summary>Three stars reached; the stored clear flag is not what this asks.</summary>
    public bool isClearedSong(int id) => ProgressOf(id) is { bestTier: > 2 };

    public void SetSongClear(int id)
    {
        if (ProgressOf(id) is not { } progress) return;
        progress.isClear = true;
        MarkChanged();
    }

    public int GetClearSongCount() => SumOfProgress(static song => song.isClear ? 1 : 0);

    public void AddSongPlayCount(int id)
    {
        if (ProgressOf(id) is not { } progress) return;
        progress.playCount = Saturating.Increment(progress.playCount);
        MarkChanged();
        sessionPlayCount = Saturating.Increment(sessionPlayCount);
    }

    public int GetSongPlayCount(int id) => ProgressOf(id)?.playCount ?? 0;

    public int GetTotalPlayCount() => SumOfProgress(static song => song.playCount);

    public int GetTotalPlayScore() => SumOfProgress(static song => song.bestScore);

    /// <summary>The song with the most plays, the lower id on a tie; song 0 when nothing was played; null with no songs.</summary>
    public SongData? GetMostPlayedSong()
    {
        int best = -1, candidate = -1;
        var songs = Songs;
        for (int id = 0; id < songs.Count; id++)
        {
            if (songs[id].playCount <= best) continue;
            best = songs[id].playCount;
            candidate = id;
        }
        foreach (var (id, song) in userData.importedSongUserData)
        {
            if (song.playCount <= best || !Catalogue.songs.ContainsKey(id)) continue;
            best = song.playCount;
            candidate = id;
        }
        return candidate >= 0 && Catalogue.songs.TryGetValue(candidate, out var found) ? found : null;
    }

    public int GetUnlokedSongCount()
    {
        int count = 0;
        foreach (var id in Catalogue.songs.Keys)
            if (isUnlockedSong(id)) count++;
        return count;
    }

    public bool IsFavoriteSong(int songID) => ProgressOf(songID) is { isFavorite: true };

    public void AddFavoriteSong(int songID)
    {
        SetFavorite(songID, true);
    }

    public void RemoveFavoriteSong(int songID)
    {
        SetFavorite(songID, false);
    }

    void SetFavorite(int songID, bool isFavorite)
    {
        if (ProgressOf(songID) is not { } progress) return;
        progress.isFavorite = isFavorite;
        MarkChanged();
    }

    /// <summary>
    /// Up to 20 songs in three passes over the catalogue: affordable locked jewel songs, then locked
    /// advertisement songs, then free songs never scored.
    /// </summary>
    public List<SongData> GetRecommendedSongList()
    {
        var list = new List<SongData>(RecommendedSongLimit);
        int balance = GetOwnJewel();
        AddRecommended(list, song => song.unlock == UnlockType.Jewel && !isUnlockedSong(song.id) && song.price <= balance);
        AddRecommended(list, song => song.unlock == UnlockType.AD && !isUnlockedSong(song.id));
        AddRecommended(list, song => song.unlock == UnlockType.Free && IsSongInRange(song.id) && Songs[song.id].bestScore == 0);
        return list;
    }

    void AddRecommended(List<SongData> list, Func<SongData, bool> wanted)
    {
        foreach (var song in Catalogue.songs.Values)
        {
            if (list.Count >= RecommendedSongLimit) return;
            if (wanted(song)) list.Add(song);
        }
    }

    /// <summary>Songs added after the version last run, up to the current one; newest id first.</summary>
    public List<SongData> GetUpdatedSongData()
    {
        GlobalSetting.LoadConfigData();
        int lastRun = userData.LastConnectVersion;
        int current = GlobalSetting.ConfigData.AppVersionNumber;
        var list = new List<SongData>();
        var songs = Catalogue.songs;
        for (int i = songs.Count - 1; i >= 0; i--)
        {
            var song = songs.GetAt(i).Value;
            if (lastRun < song.updateVersion && song.updateVersion <= current) list.Add(song);
        }
        return list;
    }
}
