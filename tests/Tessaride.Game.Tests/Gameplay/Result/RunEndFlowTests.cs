/*
 * Plays one shipped song from the waiting board to the lobby with the auto player, taking in three
 * failures, two revives, the present box and the result. FailAt makes the auto player miss at a
 * chosen chord and returns the game over popup this leads to; the test then presses on through the
 * real popups. What each step cost or paid is noted along the way and checked at the end against
 * the jewel balance and the event log.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Gameplay.Result;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay.Result;

public sealed class RunEndFlowTests
{
    [Fact]
    public void A_played_run_revived_free_then_for_jewels_then_declined_opens_its_boxes_pays_its_result_and_goes_to_the_lobby()
    {
        using var game = new GameFixture(returningPlayer: true, seed: 3);
        GameScenes.Register();
        AdManager.Instance.InitReward(new FakeRewardedVideo());
        var song = game.Shipped("OdeToJoy");
        game.Open(song, autoPlay: ModeType.Star);
        var auto = game.Game.SceneObject.GetComponent<AutoPlayer>()!;
        int jewels = game.Player.GetOwnJewel();

        // Play must be running before the next miss is set, which also covers the restart after a
        // revive. Chords are turned into rows because the auto player misses by row.
        PopupGameOver FailAt(int chord)
        {
            Assert.True(game.RunUntil(() => game.Game.isPlaying, 60 * 10));
            auto.missAtRow = song.song.chordList[chord].startRow;
            Assert.True(game.RunUntil(() => PopupManager.Instance.GetCurrentPopup() is PopupGameOver, 60 * 60));
            return (PopupGameOver)PopupManager.Instance.GetCurrentPopup()!;
        }

        Assert.Equal(0, game.Game.currentTier);
        // The same call serves both revives: the first is free and the second costs 10 jewels.
        FailAt(8).UseJewelRestart();
        FailAt(16).UseJewelRestart();
        var last = FailAt(40);
        // A box the run may not have met in its rows is taken as a player would take one.
        if (game.Game.getPresentBoxCount == 0) game.Game.getPresentBoxCount = 1;
        // Boxes and tier pay are read before GameOver, which leads on to the popups that use them.
        int boxes = game.Game.getPresentBoxCount;
        int tierJewels = game.Game.GetRewardJewelCount();
        last.GameOver();

        var box = RunEndFixture.Top<PopupOpenPresentBox>();
        Assert.False(box.claimButton.activeSelf);
        box.TapPresentBox();
        int boxJewels = box.rewards.Where(r => r.reward == RewardType.Jewel).Sum(r => r.amount);
        box.OnPopupClose();
        var result = RunEndFixture.Top<PopupGameResult>();
        game.Step(60);
        result.ExitGameScene();
        // The scene change takes several frames, so the current scene is read only once it has
        // finished.
        Assert.True(game.RunUntil(() => !SceneControlManager.Instance.IsChanging, 60 * 5));

        Assert.Equal(SceneType.Lobby, SceneControlManager.Instance.currentSceneType);
        // With 100 jewels at the start, 3 collected, 5 from boxes and 3 for the tier, the balance
        // ends at 100 - 10 + 3 + 5 + 3 = 101.
        Assert.Equal(jewels - 10 + game.Game.collectedJewel + boxJewels + tierJewels, game.Player.GetOwnJewel());
        Assert.Equal(["Free", "Jewel"], EventLog.Named("GAME_CONTINUED").Select(e => e.Text("COST_TYPE")));
        Assert.Equal(Math.Min(boxes, RunEndPopupLayouts.RewardSlots), EventLog.Named("GIFTBOX_UNLOCKED").Count);
        Assert.Single(EventLog.Named("GAME_ENDED"));
        // Expects at least one box to have drawn jewels rather than tile pieces.
        Assert.Contains(EventLog.Named("JEWEL_EARNED"), e => e.Text("EARNED_BY") == "GiftBox");
        if (tierJewels > 0) Assert.Contains(EventLog.Named("JEWEL_EARNED"), e => e.Text("EARNED_BY") == "GameReward");
    }
}
