using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Player;
using Tessaride.Services;

namespace Tessaride.Game.Tests.Services;

/// <summary>A bonus tile's jewel reaches analytics from the main thread during a run: the event must cost no garbage.</summary>
public sealed class JewelEarnedEventTests : IDisposable
{
    static readonly RewardInfo BonusJewel = new(RewardType.Jewel, 1, -1);
    readonly PlayerFixture game = new();

    public void Dispose() => game.Dispose();

    static void Flush() => Assert.True(AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5)));

    // Sent directly, not through GetReward: the reward also refreshes the jewel counter's text, which is not analytics.
    [Fact]
    public void Once_warm_a_bonus_jewel_event_allocates_nothing_on_the_main_thread()
    {
        game.Songs(1);
        game.Start();
        var events = AppEventManager.Instance;
        events.SendJewelEarnedAppEvent(1, EarnedBy.BonusTile);
        Flush();

        long allocated = 0;
        for (int i = 0; i < 50; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            events.SendJewelEarnedAppEvent(1, EarnedBy.BonusTile);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // The writer catches up between taps, as it does between frames, and hands the bag back.
            Flush();
        }

        Assert.Equal(0, allocated);
        Assert.Equal(51, game.Events("JEWEL_EARNED").Count);
    }

    [Fact]
    public void Lines_written_from_reused_bags_are_exactly_the_event_s_own()
    {
        game.Songs(1);
        var player = game.Start();
        // A larger event first: the next one reuses its bag, which must come back empty.
        AppEventManager.Instance.SendPlayerSessionStartAppEvent(SessionStartedAs.Resumed);
        Flush();
        for (int i = 0; i < 50; i++) player.GetReward(BonusJewel, EarnedBy.BonusTile);
        Flush();

        var platform = AppEventCommonParameters.GetPlatformName();
        var id = AppEventManager.Instance.PlayerId;
        var expected = Enumerable.Range(100, 50).Select(before =>
            $$$"""{"time":"2025-03-04T14:47:00.0000000","service":"appEvents","name":"JEWEL_EARNED","valueToSum":1,"parameters":{"PLATFORM":"{{{platform}}}","PLAYER_ID":"{{{id}}}","PLAYER_TOTAL_PLAY_COUNT":0,"IS_SOUND_ON":"YES","FAVORITE_SONG_TITLE":"N/A","COUNT_UNLOCKED_SONGS":1,"DID_PLAYER_EVER_WATCH_REWARD_AD":"NO","PLAYER_JEWEL_BALANCE_BEFORE_EVENT":{{{before}}},"PLAYER_JEWEL_BALANCE_AFTER_EVENT":{{{before + 1}}},"PLAYER_DAYS_SINCE_INSTALL":0,"HOW_MANY_JEWELS":1,"EARNED_BY":"BonusTile"}}""");
        Assert.Equal(expected, File.ReadAllLines(game.LogPath).Skip(1));
    }
}
