namespace Tessaride.Services.AppEventCommonParam;

/// <summary>The common parameters of app events; each one's key is its name (value 4 is not used).</summary>
public enum ParamType
{
    PLATFORM = 0,
    PLAYER_ID = 1,
    IS_SOUND_ON = 2,
    DID_PLAYER_EVER_WATCH_REWARD_AD = 3,
    PLAYER_DAYS_SINCE_INSTALL = 5,
    TILE = 6,
    COUNT_UNLOCKED_SONGS = 7,
    FAVORITE_SONG_TITLE = 8,
    PLAYER_TOTAL_PLAY_COUNT = 9,
    PLAYER_TOTAL_REWARD_AD_COUNT = 10,
    WHERE = 11,
    CUSTOM_TILE_COUNT = 12,
    PARTS_COUNT = 13,
    SESSION_COUNT_PLAY = 14,
    IS_FIRST_SESSION = 15,
    TIME_STAMP_DAY = 16,
    TIME_STAMP_TIME_IN_A_DAY = 17,
    /// <summary>End marker, never sent.</summary>
    Max = 18,
}
