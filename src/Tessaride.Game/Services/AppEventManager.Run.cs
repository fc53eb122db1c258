/*
 * Builds and sends the analytics events of a run: its start, its end, a continue, and a gift box
 * earned or opened. A Send method first gets the run and song from TryCurrentRun and drops the
 * event when there is none. It then fills a rented parameter map, common values first, and passes
 * it to SendAppEvent, after which delivery owns the map. Values are read from the game session and
 * the player data at the moment of the call, so the caller's timing decides what is reported.
 */
using System.Globalization;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Services.Analytics;
using Tessaride.Services.AppEventCommonParam;
using Tessaride.Songs;
using static Tessaride.Services.AppEventCommonParam.ParamType;

namespace Tessaride.Services;

// The events of a run: they read the game session when they are built and expect a current song.
public sealed partial class AppEventManager
{
    const string PlayCountBefore = "PLAY_COUNT_THIS_SONG_BEFORE";

    /// <summary>
    /// SetCommonParamList turns these lists into the shared part of an event, so adding or removing
    /// an entry changes what that event reports.
    /// </summary>
    static readonly ParamType[] GameStartedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, PLAYER_DAYS_SINCE_INSTALL, IS_SOUND_ON, TILE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD, SESSION_COUNT_PLAY];
    /// <summary>
    /// PLAYER_DAYS_SINCE_INSTALL is not in this list; SendGameEndedAppEvent sets that key itself,
    /// so the event still carries it.
    /// </summary>
    static readonly ParamType[] GameEndedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, IS_SOUND_ON, TILE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD, SESSION_COUNT_PLAY];
    /// <summary>
    /// Unlike the start and end lists this one has no SESSION_COUNT_PLAY, and
    /// SendGameContinuedAppEvent does not add it.
    /// </summary>
    static readonly ParamType[] GameContinuedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, PLAYER_DAYS_SINCE_INSTALL, IS_SOUND_ON, TILE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD];
    static readonly ParamType[] GiftBoxCommon = [PLATFORM, PLAYER_ID];

    /// <summary>Sent when a run starts, after the song's play count was raised for it.</summary>
    public void SendGameStartedAppEvent()
    {
        if (!TryCurrentRun("GAME_STARTED", out var run, out var song)) return;
        var parameters = WithCommon(GameStartedCommon);
        SetSong(parameters, song);
        parameters.Set("BPM_BASE", run.BaseBpm);
        parameters.Set(PlayCountBefore, PlayCountBeforeThisRun(song));
        parameters.Set("DID_EVER_CLEAR_BEFORE", AppEventCommonParameters.YesNo(Player.isClearedSong(song.id)));
        parameters.Set(JewelsBefore, Player.GetOwnJewel());
        SendAppEvent("GAME_STARTED", 1f, parameters);
    }

    /// <param name="isForceQuit">The application quit during the run.</param>
    public void SendGameEndedAppEvent(bool isForceQuit)
    {
        if (!TryCurrentRun("GAME_ENDED", out var run, out var song)) return;
        // Read once so that the SCORE value, the high-score answer and the number sent with the
        // event agree.
        int score = run.CurrentScore;
        var parameters = WithCommon(GameEndedCommon);
        SetSong(parameters, song);
        parameters.Set("END_STATE", GetEndState(run.CurrentTier, isForceQuit));
        parameters.Set("GIFTBOX_AMOUNT", run.PresentBoxCount);
        parameters.Set("IS_CROWN_MODE", AppEventCommonParameters.YesNo(run.CurrentMode == ModeType.Crown));
        // The same GoalBpm goes out as BPM_CURRENT in the continue event; here the run is over, so
        // it is the last value reached.
        parameters.Set("BPM_FINAL", run.GoalBpm);
        parameters.Set("BPM_BASE", run.BaseBpm);
        parameters.Set("SCORE", score);
        parameters.Set("COUNT_CONTINUED", run.RestartCount);
        parameters.Set("DID_COUNTINUE", AppEventCommonParameters.YesNo(run.RestartCount > 0));
        // Both jewel sources are added: 12 collected and 30 as reward are reported as 42.
        parameters.Set("JEWEL_REWARDED", run.CollectedJewel + run.RewardJewelCount);
        // Compares with the best stored at this moment, so the event has to be built before this
        // run's score is stored; afterwards a first non-zero score would no longer give "N/A".
        parameters.Set("IS_HIGH_SCORE", HighScoreText(song.id, score));
        parameters.Set(PlayCountBefore, PlayCountBeforeThisRun(song));
        parameters.Set("PLAYER_DAYS_SINCE_INSTALL", Player.GetPlayerDaysSinceInstall());
        SendAppEvent("GAME_ENDED", score, parameters);
    }

    /// <summary>A revive: (AD, 0) after an advertisement, (Jewel, cost) for jewels, (Free, 0) when it cost nothing.</summary>
    public void SendGameContinuedAppEvent(CostType costType, int cost)
    {
        if (!TryCurrentRun("GAME_CONTINUED", out var run, out var song)) return;
        var parameters = WithCommon(GameContinuedCommon);
        SetSong(parameters, song);
        // A continue is not a quit, so the end state is chosen with the force-quit flag off.
        parameters.Set("END_STATE", GetEndState(run.CurrentTier, false));
        parameters.Set("GIFTBOX_AMOUNT", run.PresentBoxCount);
        parameters.Set("BPM_CURRENT", run.GoalBpm);
        parameters.Set("BPM_BASE", run.BaseBpm);
        // Sent as it stands at the call; whether this revive is included depends on whether the
        // session has already raised the count.
        parameters.Set("COUNT_CONTINUED_SO_FAR", run.RestartCount);
        parameters.Set("COST_TYPE", EnumName.Of(costType));
        parameters.Set("COST_IN_JEWELS", cost);
        parameters.Set("DID_EVER_CLEAR_BEFORE", AppEventCommonParameters.YesNo(Player.isClearedSong(song.id)));
        parameters.Set(PlayCountBefore, PlayCountBeforeThisRun(song));
        SendAppEvent("GAME_CONTINUED", 1f, parameters);
    }

    /// <summary>A present-box tile was touched.</summary>
    public void SendGiftBoxEarnedAppEvent()
    {
        if (!TryCurrentRun("GIFTBOX_EARNED", out var run, out var song)) return;
        var parameters = WithCommon(GiftBoxCommon);
        parameters.Set(PlayCountBefore, PlayCountBeforeThisRun(song));
        SetSong(parameters, song);
        parameters.Set("GIFTBOX_AMOUNT", run.PresentBoxCount);
        parameters.Set("GIFTBOX_GET_POINT", GetGiftBoxPoint(run.CurrentTier));
        parameters.Set("CONTINUE_COUNT", run.RestartCount);
        SendAppEvent("GIFTBOX_EARNED", 1f, parameters);
    }

    /// <summary>A present box opened on the result screen.</summary>
    public void SendGiftBoxUnlockedAppEvent(RewardInfo rewardInfo)
    {
        // Only the song is needed, since the reward comes from the argument, but the session must
        // still hold that song while the result screen opens boxes.
        if (!TryCurrentRun("GIFTBOX_UNLOCKED", out _, out var song)) return;
        var parameters = WithCommon(GiftBoxCommon);
        parameters.Set(PlayCountBefore, PlayCountBeforeThisRun(song));
        SetSong(parameters, song);
        // A negative extraID means the reward has no number. Zero is a real number and is sent as
        // "0"; both branches give text, and the invariant culture keeps it the same on every
        // system.
        parameters.Set("GIFTBOX_REWARD_NUMBER", rewardInfo.extraID < 0 ? "N/A" : rewardInfo.extraID.ToString(CultureInfo.InvariantCulture));
        parameters.Set("GIFTBOX_REWARD_COUNT", rewardInfo.amount);
        parameters.Set("GIFTBOX_REWARD_TYPE", GetRewardName(rewardInfo));
        SendAppEvent("GIFTBOX_UNLOCKED", 1f, parameters);
    }

    /// <summary>
    /// One check covers both a missing session and a session without a song, because the
    /// null-conditional read gives null in either case. On true both out values are non-null. On
    /// false they may be null although their types hide it, so callers must return at once.
    /// </summary>
    bool TryCurrentRun(string eventName, out IGameSessionView run, out SongData song)
    {
        run = gameSession!;
        song = gameSession?.CurrentSong!;
        if (song is not null) return true;
        Log.Warning($"{eventName} not sent: no song is being played");
        return false;
    }

    /// <summary>
    /// Writes the title and id under the keys the launch funnel event also uses, so songs can be
    /// matched across events.
    /// </summary>
    static void SetSong(AppEventParameters parameters, SongData song)
    {
        parameters.Set("SONG_TITLE", song.song.name);
        parameters.Set("SONG_NUMBER", song.id);
    }

    /// <summary>
    /// Relies on the play count having been raised for this run already: a first run has count 1
    /// and reports 0. Called before the raise, it would report -1.
    /// </summary>
    static int PlayCountBeforeThisRun(SongData song) => Player.GetSongPlayCount(song.id) - 1;

    /// <summary>"N/A" for a song never scored, else whether this score beats the stored best.</summary>
    static string HighScoreText(int songID, int score) =>
        Player.GetBestScore(songID) == 0 ? "N/A" : AppEventCommonParameters.YesNo(Player.IsBestScore(songID, score));
}
