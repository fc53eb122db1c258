/*
 * Checks that the popups and sounds of a run's end are ready before the run ends. The fixture's
 * constructor opens the game scene, so the pool is already filled when a test body starts. One
 * test follows a pooled popup into use; the other compares the list of sounds to load with those
 * the popups name.
 */
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Gameplay.Result;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Gameplay.Result;

/// <summary>What the frame that ends a run needs is made while the run loads, not in that frame.</summary>
public sealed class RunEndWarmUpTests : IDisposable
{
    readonly RunEndFixture run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(PopupType.PopupGameOver)]
    [InlineData(PopupType.PopupOpenPresentBox)]
    [InlineData(PopupType.PopupGameResult)]
    public void A_run_end_popup_waits_in_the_pool_once_the_run_has_loaded_and_opens_as_that_copy(PopupType type)
    {
        string template = PopupList.Instance.GetPopup(type)!;
        var pool = ObjectGenerator.Instance;
        Assert.Equal(1, pool.PooledCount(template));
        // Peek leaves the copy in the pool for Open to take, so finding the same object afterwards
        // proves that no new one was made.
        var waiting = pool.unActiveObjectList[template].Peek();

        var popup = PopupManager.Instance.Open(type);

        Assert.Same(waiting, popup!.SceneObject);
        Assert.Equal(0, pool.PooledCount(template));
    }

    [Fact]
    public void Every_sound_the_run_end_popups_play_is_decoded_ahead_and_ships()
    {
        var sounds = RunEndScreens.Sounds().ToList();
        var played = Enumerable.Range(1, TierInfo.GetMaxTier()).Select(t => PopupGameResult.SoundFor(t)!)
            .Append(PopupManager.ClickSound).Append(PopupGameResult.RetrySound)
            .Append(PopupOpenPresentBox.OpenSound).Append(PopupGameOver.ReviveSound);

        // Subset takes the larger set first: each played sound must be listed, though the list may
        // hold more.
        Assert.Subset(sounds.ToHashSet(), played.ToHashSet());
        Assert.All(sounds, name => Assert.NotNull(SFXList.Instance.GetSFX(name)));
    }
}
