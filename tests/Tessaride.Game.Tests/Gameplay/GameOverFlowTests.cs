/*
 * Plays a shipped song with the auto player through four failures and checks that prices,
 * counters, jewels and reported events agree at the end. Each round waits for play, orders a miss
 * at a chosen chord, waits for the game over popup and answers it in a different way.
 */
using Tessaride.Ads;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class GameOverFlowTests
{
    [Fact]
    public void A_played_run_fails_and_revives_free_for_jewels_and_by_advertisement_then_is_declined()
    {
        using var game = new GameFixture(returningPlayer: true);
        var video = new FakeRewardedVideo();
        AdManager.Instance.InitReward(video);
        var song = game.Shipped("OdeToJoy");
        game.Open(song, autoPlay: ModeType.Star);
        var auto = game.Game.SceneObject.GetComponent<AutoPlayer>()!;
        int jewels = game.Player.GetOwnJewel();
        var prices = new List<int>();

        // Returns the open popup and records its price before the caller answers it, since a
        // revive changes the next price. The limits are 10 seconds of frames to get playing and 60
        // to fail.
        PopupGameOver FailAt(int chord)
        {
            // The player takes the restart tile first: a miss asked for while the run stands is dropped.
            Assert.True(game.RunUntil(() => game.Game.isPlaying, 60 * 10));
            auto.missAtRow = song.song.chordList[chord].startRow;
            Assert.True(game.RunUntil(() => PopupManager.Instance.GetCurrentPopup() is PopupGameOver, 60 * 60));
            var popup = (PopupGameOver)PopupManager.Instance.GetCurrentPopup()!;
            prices.Add(popup.GetRestartCost());
            return popup;
        }

        FailAt(8).UseJewelRestart();
        FailAt(16).UseJewelRestart();
        FailAt(24).RewardAdRestart();
        // The revive needs the reward reported before the video closes, and a frame afterwards to
        // take effect.
        video.ReportRewarded();
        video.ReportClosed();
        game.Step();
        FailAt(32).GameOver();

        Assert.Equal([0, 10, 20, 40], prices);
        Assert.True(game.Game.isEndGame);
        Assert.Equal((3, 1), (game.Game.restartCount, game.Game.restartFreeCount));
        // Only the second revive costs jewels. The first is free and the third is paid by the
        // video, although its popup showed 20.
        Assert.Equal(jewels - 10 + game.Game.collectedJewel, game.Player.GetOwnJewel());
        Assert.Equal(["Free", "Jewel", "AD"], EventLog.Named("GAME_CONTINUED").Select(e => e.Text("COST_TYPE")));
        var ended = Assert.Single(EventLog.Named("GAME_ENDED"));
        Assert.Equal(3, ended.Int("COUNT_CONTINUED"));
        Assert.Equal(1, game.Player.GetTotalRewardAdCount());
    }
}
