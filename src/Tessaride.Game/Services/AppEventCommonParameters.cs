using System.Globalization;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Services.Analytics;
using Tessaride.Services.AppEventCommonParam;
using Tessaride.Shell;

namespace Tessaride.Services;

/// <summary>The common parameters of app events, each read when the event is built.</summary>
public static class AppEventCommonParameters
{
    const string Yes = "YES";
    const string No = "NO";

    public static void SetCommonParamList(AppEventParameters dicParam, IReadOnlyList<ParamType>? paramList)
    {
        if (paramList is null) return;
        // Indexed: a foreach over the interface would allocate an enumerator per event.
        for (int i = 0; i < paramList.Count; i++) SetParam(dicParam, paramList[i]);
    }

    public static void SetParam(AppEventParameters dicParam, ParamType paramType)
    {
        var player = PlayerDataManager.Instance;
        var key = EnumName.Of(paramType);
        switch (paramType)
        {
            case ParamType.PLATFORM: dicParam.Set(key, GetPlatformName()); break;
            case ParamType.PLAYER_ID: dicParam.Set(key, AppEventManager.Instance.PlayerId); break;
            case ParamType.IS_SOUND_ON: dicParam.Set(key, YesNo(Volume.GetMusicVolume() > 0)); break;
            case ParamType.DID_PLAYER_EVER_WATCH_REWARD_AD: dicParam.Set(key, YesNo(player.GetTotalRewardAdCount() > 0)); break;
            case ParamType.PLAYER_DAYS_SINCE_INSTALL: dicParam.Set(key, player.GetPlayerDaysSinceInstall()); break;
            case ParamType.TILE: dicParam.Set(key, player.GetSelectedTileID()); break;
            case ParamType.COUNT_UNLOCKED_SONGS: dicParam.Set(key, player.GetUnlokedSongCount()); break;
            case ParamType.FAVORITE_SONG_TITLE: dicParam.Set(key, GetFavoriteSongName()); break;
            case ParamType.PLAYER_TOTAL_PLAY_COUNT: dicParam.Set(key, player.GetTotalPlayCount()); break;
            case ParamType.PLAYER_TOTAL_REWARD_AD_COUNT: dicParam.Set(key, player.GetTotalRewardAdCount()); break;
            case ParamType.WHERE: dicParam.Set(key, GetWhere()); break;
            case ParamType.CUSTOM_TILE_COUNT: dicParam.Set(key, player.GetCustomizedTileDatas().Count); break;
            case ParamType.PARTS_COUNT: dicParam.Set(key, player.GetOwnedCustomizeItemCount()); break;
            case ParamType.SESSION_COUNT_PLAY: dicParam.Set(key, player.GetSesseionPlayCount()); break;
            case ParamType.IS_FIRST_SESSION: dicParam.Set(key, YesNo(player.GetIsFirstPlay())); break;
            case ParamType.TIME_STAMP_DAY: dicParam.Set(key, TimeStampDay(GameClock.Now)); break;
            case ParamType.TIME_STAMP_TIME_IN_A_DAY: dicParam.Set(key, TimeStampTimeInADay(GameClock.Now)); break;
        }
    }

    public static string YesNo(bool value) => value ? Yes : No;

    public static string GetWhere() => SceneControlManager.Instance.currentSceneType switch
    {
        SceneType.Lobby => "Lobby",
        SceneType.Game => "In-game",
        _ => "Etc",
    };

    /// <summary>The platform the game runs on.</summary>
    public static string GetPlatformName()
    {
        if (OperatingSystem.IsLinux()) return "Desktop Linux";
        if (OperatingSystem.IsWindows()) return "Desktop Windows";
        if (OperatingSystem.IsMacOS()) return "Desktop macOS";
        return "Desktop";
    }

    /// <summary>The name of the most played song; "N/A" when there is none or nothing has been played yet.</summary>
    public static string GetFavoriteSongName()
    {
        var player = PlayerDataManager.Instance;
        var song = player.GetMostPlayedSong();
        return song is null || player.GetSongPlayCount(song.id) == 0 ? "N/A" : song.song.name;
    }

    /// <summary>The day's abbreviated English name in capitals, MON to SUN, whatever the system's language.</summary>
    public static string TimeStampDay(DateTime now) => now.ToString("ddd", CultureInfo.InvariantCulture).ToUpperInvariant();

    /// <summary>The hour and the minute rounded down to the half hour: 14:47 gives "14:30".</summary>
    public static string TimeStampTimeInADay(DateTime now) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", now.Hour, now.Minute / 30 * 30);
}
