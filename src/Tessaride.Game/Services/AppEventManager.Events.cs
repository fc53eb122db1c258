/*
 * Builds and sends the app events for daily spins, sharing, rewarded advertisements, tile
 * customizing, sessions, jewels and unlocks. A method gets a bag from WithCommon with the event's
 * list of common parameters, adds the event's own values, and hands the bag to SendAppEvent with a
 * name and a number. Values are read from the player at the moment of the call, so whether a
 * caller sends before or after changing the player's data decides what is reported. A bag must not
 * be touched once sent, because the log's writer clears it and puts it back in the pool.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Rewards;
using Tessaride.Services.Analytics;
using Tessaride.Services.AppEventCommonParam;
using static Tessaride.Services.AppEventCommonParam.ParamType;

namespace Tessaride.Services;

// The catalogue's events outside a run, each with its common parameters in the listed order.
public sealed partial class AppEventManager
{
    /// <summary>
    /// Also used by events that leave the balance alone, where it is simply the balance at the time
    /// of sending.
    /// </summary>
    const string JewelsBefore = "PLAYER_JEWEL_BALANCE_BEFORE_EVENT";
    const string JewelsAfter = "PLAYER_JEWEL_BALANCE_AFTER_EVENT";

    /// <summary>
    /// The order in these lists is the order of the keys in the logged line, ahead of the event's
    /// own keys. The arrays are shared by all sends, so their elements must stay unchanged at run
    /// time; readonly protects only the reference.
    /// </summary>
    static readonly ParamType[] DailySpinCommon =
        [PLAYER_ID, PLAYER_DAYS_SINCE_INSTALL, PLAYER_TOTAL_PLAY_COUNT, IS_SOUND_ON, TILE, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS];
    static readonly ParamType[] UserShareCommon =
        [PLATFORM, PLAYER_ID, TILE, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS, PLAYER_DAYS_SINCE_INSTALL, PLAYER_TOTAL_PLAY_COUNT, TIME_STAMP_DAY, TIME_STAMP_TIME_IN_A_DAY];
    static readonly ParamType[] AdRewardCommon =
        [PLAYER_ID, PLATFORM, PLAYER_DAYS_SINCE_INSTALL, PLAYER_TOTAL_PLAY_COUNT, SESSION_COUNT_PLAY];
    static readonly ParamType[] FirstRewardAdCommon =
        [PLAYER_TOTAL_PLAY_COUNT, COUNT_UNLOCKED_SONGS, PARTS_COUNT, PLAYER_ID, IS_FIRST_SESSION, PLATFORM, PLAYER_DAYS_SINCE_INSTALL];
    static readonly ParamType[] TileCustomCommon =
        [PLAYER_ID, PLAYER_DAYS_SINCE_INSTALL, PLAYER_TOTAL_PLAY_COUNT, IS_SOUND_ON, TILE, FAVORITE_SONG_TITLE, CUSTOM_TILE_COUNT, PARTS_COUNT];
    static readonly ParamType[] DailyStatusCommon =
        [PLATFORM, PLAYER_ID, PLAYER_DAYS_SINCE_INSTALL, DID_PLAYER_EVER_WATCH_REWARD_AD, PLAYER_TOTAL_PLAY_COUNT, IS_SOUND_ON, TILE, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS];
    static readonly ParamType[] SessionStartCommon =
        [PLATFORM, PLAYER_ID, PLAYER_DAYS_SINCE_INSTALL, DID_PLAYER_EVER_WATCH_REWARD_AD, IS_SOUND_ON, TILE, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS, PLAYER_TOTAL_PLAY_COUNT, PLAYER_TOTAL_REWARD_AD_COUNT];
    static readonly ParamType[] JewelConsumedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, PLAYER_DAYS_SINCE_INSTALL, IS_SOUND_ON, TILE, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD];
    static readonly ParamType[] JewelEarnedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, IS_SOUND_ON, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD];
    static readonly ParamType[] SongUnlockedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, PLAYER_DAYS_SINCE_INSTALL, IS_SOUND_ON, TILE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD, FAVORITE_SONG_TITLE, WHERE];
    static readonly ParamType[] TileChangedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_DAYS_SINCE_INSTALL, IS_SOUND_ON, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD, SESSION_COUNT_PLAY];
    static readonly ParamType[] TileUnlockedCommon =
        [PLATFORM, PLAYER_ID, PLAYER_TOTAL_PLAY_COUNT, PLAYER_DAYS_SINCE_INSTALL, FAVORITE_SONG_TITLE, COUNT_UNLOCKED_SONGS, DID_PLAYER_EVER_WATCH_REWARD_AD, WHERE];

    /// <summary>
    /// spinType is a number that GetSpinType turns into a word: 0 is "FREE", 1 is "AD" and anything
    /// else "END".
    /// </summary>
    public void SendAppEventDailySpinOpen(int spinType, PopupDailySpin.AccessedBy accessedBy)
    {
        var parameters = WithCommon(DailySpinCommon);
        parameters.Set("ACCESSED_BY", EnumName.Of(accessedBy));
        parameters.Set("SPIN_TYPE", GetSpinType(spinType));
        SendAppEvent("DAILY_SPIN_OPEN", 1f, parameters);
    }

    public void SendAppEventDailySpinCollected(int spinType, int rewardIndex, RewardInfo rewardInfo, PopupDailySpin.AccessedBy accessedBy)
    {
        var parameters = WithCommon(DailySpinCommon);
        parameters.Set("ACCESSED_BY", EnumName.Of(accessedBy));
        parameters.Set("SPIN_TYPE", GetSpinType(spinType));
        // The index is zero-based in the game and one-based in the event: the first reward, index
        // 0, is sent as 1.
        parameters.Set("REWARD_INDEX", rewardIndex + 1);
        parameters.Set("REWARD_TYPE", EnumName.Of(rewardInfo.reward));
        parameters.Set("REWARD_AMOUNT", rewardInfo.amount);
        SendAppEvent("DAILY_SPIN_COLLECTED", 1f, parameters);
    }

    /// <summary>Sent before the share is counted, so the count is the shares made before this one.</summary>
    public void SendAppeventUserShare()
    {
        var parameters = WithCommon(UserShareCommon);
        parameters.Set("PLAYER_TOTAL_SHARE_COUNT", Player.GetShareGameCount());
        SendAppEvent("USER_SHARE", 1f, parameters);
    }

    /// <summary>
    /// Meant to be sent once per step reached, with the step in the parameters, so that completions
    /// can be compared with the earlier steps.
    /// </summary>
    public void SendAppeventAdRewardConversionRate(ADCompletedSteps steps, AdPlacement adPlacement)
    {
        var parameters = WithCommon(AdRewardCommon);
        parameters.Set(JewelsBefore, Player.GetOwnJewel());
        parameters.Set("AD_COMPLETED_STEP_REACHED", EnumName.Of(steps));
        parameters.Set("AD_PLACEMENT", EnumName.Of(adPlacement));
        // Only the completed step counts as 1 and other steps as 0, so the sum over these events
        // is the number of completed advertisements: three earlier steps and one completion add up
        // to 1.
        SendAppEvent("AD_REWARD_CONVERSION_RATE", steps == ADCompletedSteps._03Completed ? 1f : 0f, parameters);
    }

    public void SendAppeventAdRewardWatchingCompleted(AdPlacement adPlacement)
    {
        var parameters = WithCommon(AdRewardCommon);
        parameters.Set(JewelsBefore, Player.GetOwnJewel());
        parameters.Set("AD_PLACEMENT", EnumName.Of(adPlacement));
        SendAppEvent("AD_REWARD_WATCHING_COMPLETED", 1f, parameters);
    }

    /// <summary>Only for the player's first rewarded advertisement (none counted yet).</summary>
    public void SendAppeventFirstTimeRewardAd(AdPlacement adPlacement)
    {
        // Leaving before WithCommon means no bag is taken for an event that is not sent. The call
        // has to come before the advertisement is counted: with the count already at 1, nothing
        // would go out.
        if (Player.GetTotalRewardAdCount() > 0) return;
        var parameters = WithCommon(FirstRewardAdCommon);
        parameters.Set("AD_PLACEMENT", EnumName.Of(adPlacement));
        // The number sent is the player's total play count, not 1, so the sum shows how many plays
        // came before the first advertisement.
        SendAppEvent("FIRST_TIME_WATCHING_REWARD_AD", Player.GetTotalPlayCount(), parameters);
    }

    public void SendAppeventTileCustomOpen(OpenPopupCustomizeWhere where)
    {
        var parameters = WithCommon(TileCustomCommon);
        parameters.Set("WHERE_TOUCH", EnumName.Of(where));
        SendAppEvent("TILE_CUSTOM_OPEN", 1f, parameters);
    }

    /// <param name="originItemId">The item of that part worn in the open editor; -1 when the editor is not the top popup.</param>
    public void SendAppeventTileCustomCollected(int originItemId, int getItemId, CustomizePart getItemPart, EarnedBy earnedBy)
    {
        var parameters = WithCommon(TileCustomCommon);
        parameters.Set("EARNED_BY", EnumName.Of(earnedBy));
        // Despite the key, this is an item id, the one worn before the new item, and it can be -1.
        // PARTS_NUMBER below is the id of the item just collected.
        parameters.Set("CUSTOM_TILE_NUMBER", originItemId);
        parameters.Set("PARTS_NUMBER", getItemId);
        parameters.Set("PARTS_TYPE", EnumName.Of(getItemPart));
        SendAppEvent("TILE_CUSTOM_COLLECTED", 1f, parameters);
    }

    public void SendAppeventTileCustomClose() => SendAppEvent("TILE_CUSTOM_CLOSE", 1f, WithCommon(TileCustomCommon));

    public void SendDailyPlayerStatusAppEvent()
    {
        var parameters = WithCommon(DailyStatusCommon);
        parameters.Set(JewelsBefore, Player.GetOwnJewel());
        SendAppEvent("DAILY_PLAYER_STATUS", 1f, parameters);
    }

    public void SendPlayerSessionStartAppEvent(SessionStartedAs sessionStartedAs)
    {
        var parameters = WithCommon(SessionStartCommon);
        // SessionStartCommon leaves this key out, so it is set here and comes after the common
        // ones. It has the same key and source as the common parameter, and Set would replace the
        // value in place if the list gained it.
        parameters.Set("IS_FIRST_SESSION", AppEventCommonParameters.YesNo(Player.GetIsFirstPlay()));
        parameters.Set(JewelsBefore, Player.GetOwnJewel());
        parameters.Set("SESSION_STARTED_AS", EnumName.Of(sessionStartedAs));
        SendAppEvent("PLAYER_SESSION_START", 1f, parameters);
    }

    /// <summary>Sent right after the jewels were spent: the balance is already reduced.</summary>
    public void SendJewelConsumedAppEvent(int useJewel, ConsumedBy consumedBy)
    {
        // Read once, so that the two balances agree. The balance before is rebuilt by adding the
        // spent jewels back: spending 30 with 70 left reports 100 before and 70 after. Sent ahead
        // of the spending, both numbers would be 30 too high.
        int balance = Player.GetOwnJewel();
        var parameters = WithCommon(JewelConsumedCommon);
        parameters.Set(JewelsBefore, useJewel + balance);
        parameters.Set(JewelsAfter, balance);
        parameters.Set("HOW_MANY_JEWELS", useJewel);
        parameters.Set("ConsumedBy", EnumName.Of(consumedBy));
        // The number sent is the amount spent, so summing these events gives the jewels consumed,
        // not the number of purchases.
        SendAppEvent("JEWEL_CONSUMED", useJewel, parameters);
    }

    /// <summary>Sent right after the jewels were added: the balance already holds them.</summary>
    public void SendJewelEarnedAppEvent(int gainJewel, EarnedBy earnedBy)
    {
        int balance = Player.GetOwnJewel();
        var parameters = WithCommon(JewelEarnedCommon);
        // The reverse of the consumed event: gaining 50 and now holding 120 reports 70 before and
        // 120 after. Sent ahead of the gain, both numbers would be 50 too low.
        parameters.Set(JewelsBefore, balance - gainJewel);
        parameters.Set(JewelsAfter, balance);
        // Not in JewelEarnedCommon, so it is added by hand and stands between the balances and the
        // amount rather than among the common keys.
        parameters.Set("PLAYER_DAYS_SINCE_INSTALL", Player.GetPlayerDaysSinceInstall());
        parameters.Set("HOW_MANY_JEWELS", gainJewel);
        parameters.Set("EARNED_BY", EnumName.Of(earnedBy));
        SendAppEvent("JEWEL_EARNED", gainJewel, parameters);
    }

    /// <param name="cost">The amount just collected: the jewel price for a jewel unlock.</param>
    public void SendSongUnlockedAppEvent(SongData songData, int cost)
    {
        // Unlock types other than Jewel, AD and Puzzle become ETC here. With ten common and four
        // own keys, this event still fits the 24 entries that a bag reserves.
        var costType = UnlockTypeToCostType(songData.unlock);
        var parameters = WithCommon(SongUnlockedCommon);
        parameters.Set("SONG_TITLE", songData.song.name);
        parameters.Set("SONG_NUMBER", songData.id);
        SetCost(parameters, costType, cost);
        SendAppEvent("SONG_UNLOCKED", 1f, parameters);
    }

    public void SendTileChangedAppEvent(int originTileID, int newTileID)
    {
        // TileChangedCommon has no TILE, since the selected tile would depend on whether the
        // change was already applied; the caller passes the old and the new id instead.
        var parameters = WithCommon(TileChangedCommon);
        parameters.Set("TILE_TYPE_BEFORE", originTileID);
        parameters.Set("TILE_TYPE_NEW", newTileID);
        parameters.Set(JewelsBefore, Player.GetOwnJewel());
        SendAppEvent("TILE_CHANGED", 1f, parameters);
    }

    /// <param name="cost">The amount just collected.</param>
    public void SendTileUnlockedAppEvent(TileData tileData, int cost)
    {
        var parameters = WithCommon(TileUnlockedCommon);
        parameters.Set("TILE_NAME", tileData.nameEn);
        parameters.Set("TILE_NUMBER", tileData.id);
        // Counted at the time of the call, so it includes this tile only if the caller has already
        // recorded the unlock.
        parameters.Set("COUNT_UNLOCKED_TILES", Player.GetUnlokedTileCount());
        SetCost(parameters, UnlockTypeToCostType(tileData.unlock), cost);
        SendAppEvent("TILE_UNLOCKED", 1f, parameters);
    }

    /// <summary>
    /// Shared by the song and tile unlock events, so both report cost under the same two keys.
    /// </summary>
    static void SetCost(AppEventParameters parameters, CostType costType, int cost)
    {
        parameters.Set("COST_TYPE", EnumName.Of(costType));
        // Amounts in other currencies are reported as 0 to keep the jewel sum clean: a cost of 300
        // stays 300 for Jewel, but a cost of 5 for AD or Puzzle becomes 0. COST_TYPE tells such a
        // 0 from a jewel unlock that cost nothing.
        parameters.Set("COST_IN_JEWELS", costType == CostType.Jewel ? cost : 0);
    }
}
