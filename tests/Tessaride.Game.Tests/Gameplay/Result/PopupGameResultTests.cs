/*
 * Checks what the result popup pays, shows and plays after a run, and how the player leaves it. A
 * test ends a run with a chosen mode, tier, score or bonus through RunEndFixture, opens the popup
 * and compares its widgets with the player data and the list of played sounds. Player data such as
 * a best score or a cleared song has to be set before the run ends. The retry tests step part of
 * the way through the fade to reach the time when the old popup and the new run overlap. The back
 * key test has its own class because it needs a fixture for a first-time player.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Engine.Input;
using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay.Result;

public sealed class PopupGameResultTests : IDisposable
{
    readonly RunEndFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Read from the game's static state on each use, so a song has to be open before it is called.
    /// </summary>
    static int SongId => GameManager.currentSong!.id;

    /// <summary>
    /// Tiers 1 to 3 are reached in star mode and 4 to 6 in crown mode. Tier 0 pays nothing, plays
    /// nothing and offers no bonus video.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Star, 0, 0, null)]
    [InlineData(ModeType.Star, 1, 3, "tsrd_result_popup_star_01")]
    [InlineData(ModeType.Star, 2, 4, "tsrd_result_popup_star_02")]
    [InlineData(ModeType.Star, 3, 5, "tsrd_result_popup_star_03")]
    [InlineData(ModeType.Crown, 4, 6, "tsrd_result_popup_pink_star_01")]
    [InlineData(ModeType.Crown, 5, 7, "tsrd_result_popup_pink_star_02")]
    [InlineData(ModeType.Crown, 6, 9, "tsrd_result_popup_pink_star_03")]
    public void The_tier_pays_its_jewels_and_plays_its_sound(ModeType mode, int tier, int jewels, string? sound)
    {
        // Read before the run ends, so the difference covers the reward wherever between here and
        // the open popup it is paid.
        int before = run.game.Player.GetOwnJewel();
        run.EndRun(mode, tier);

        var popup = run.OpenResult();

        Assert.Equal(before + jewels, run.game.Player.GetOwnJewel());
        Assert.Equal(sound, PopupGameResult.SoundFor(tier));
        // Other sounds are played along the way, so the list is narrowed by prefix; comparing
        // whole lists also catches a result sound played twice.
        var resultSounds = run.game.played.Where(s => s.StartsWith("tsrd_result_popup")).ToList();
        Assert.Equal(sound is null ? [] : [sound], resultSounds);
        Assert.Equal(jewels != 0, popup.jewelRewardAdButton.activeSelf);
        if (jewels != 0) Assert.Equal("+" + jewels, popup.textrewardADJewel.text);
    }

    [Fact]
    public void A_crown_run_at_tier_5_lights_two_crowns()
    {
        run.EndRun(ModeType.Crown, 5);
        var popup = run.OpenResult();

        // Turns the images into flags by comparing them with the lit crown sprite. Tier 5 is two
        // above the last star tier, so two of three match.
        var lit = popup.tierUI.tierImages.Select(i => i!.sprite == TierInfo.GeTierImageOn(1)).ToArray();
        Assert.Equal([true, true, false], lit);
    }

    /// <summary>
    /// Tier 3 pays 5, and with 4 bonus jewels the panel reads +9. Bonus jewels alone still open the
    /// panel but bring no video button, and with nothing earned the panel is hidden and its text
    /// goes unchecked.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, "+2", false)]
    [InlineData(0, 0, false, null, false)]
    [InlineData(3, 4, true, "+9", true)]
    public void The_jewel_panel_shows_the_tier_reward_with_the_bonus_jewels(int tier, int bonus, bool panel, string? text, bool adButton)
    {
        run.EndRun(ModeType.Star, tier, bonusJewels: bonus);
        var popup = run.OpenResult();

        Assert.Equal(panel, popup.collectedJewelPanel.activeSelf);
        if (text is not null) Assert.Equal(text, popup.textCollectedJewel.text);
        Assert.Equal(adButton, popup.jewelRewardAdButton.activeSelf);
    }

    /// <summary>A video watched to its end pays the tier reward again and shows it with the bonus jewels; one closed early pays nothing and keeps the bonus offered.</summary>
    [Theory]
    [InlineData(true, "+14", false, 5)]
    [InlineData(false, "+9", true, 0)]
    public void The_bonus_video_pays_the_tier_reward_again_only_when_watched_to_its_end(bool watched, string panel, bool stillOffered, int paid)
    {
        var video = new FakeRewardedVideo();
        AdManager.Instance.InitReward(video);
        run.EndRun(ModeType.Star, 3, bonusJewels: 4);
        var popup = run.OpenResult();
        // Read once the popup is open and the tier reward is in, so the final check measures the
        // video's payment alone.
        int afterReward = run.game.Player.GetOwnJewel();

        popup.RewardAdBonusJewel();
        if (watched) video.ReportRewarded();
        // The close is reported in both cases, so closing by itself must not pay; the reward
        // report makes the difference.
        video.ReportClosed();
        run.game.Step(2);

        Assert.Equal(panel, popup.textCollectedJewel.text);
        Assert.Equal(stillOffered, popup.jewelRewardAdButton.activeSelf);
        Assert.Equal(afterReward + paid, run.game.Player.GetOwnJewel());
    }

    /// <summary>
    /// An equal score is not a new best, 801 against 800 is, and a low score leaves the stored best
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(800, 800, false, 800)]
    [InlineData(800, 801, true, 801)]
    [InlineData(800, 10, false, 800)]
    public void Only_a_score_above_the_best_is_marked_and_kept(int best, int score, bool tag, int kept)
    {
        run.game.Player.SetBestScore(SongId, best);
        run.EndRun(ModeType.Star, 1, score);

        var popup = run.OpenResult();

        Assert.Equal(tag, popup.newBestTag.activeSelf);
        Assert.Equal(kept, run.game.Player.userData.SongUserData[SongId].bestScore);
        // The popup shows the score of this run even when it is below the best.
        Assert.Equal(score.ToString(), popup.textScore.text);
    }

    [Fact]
    public void The_song_shows_its_number_counted_from_one_and_its_name()
    {
        run.EndRun(ModeType.Star, 1);
        var popup = run.OpenResult();

        Assert.Equal($"{SongId + 1}. " + LocalizingStringManager.Instance.GetSongName(SongId), popup.textSongName.text);
    }

    [Fact]
    public void The_favourite_toggle_adds_and_removes_the_song()
    {
        run.EndRun(ModeType.Star, 1);
        var popup = run.OpenResult();
        Assert.False(popup.likeToggle.isOn);

        // Setting the toggle runs its change handler, so the player data must follow at once
        // without a frame step.
        popup.likeToggle.isOn = true;
        Assert.True(run.game.Player.IsFavoriteSong(SongId));
        popup.likeToggle.isOn = false;
        Assert.False(run.game.Player.IsFavoriteSong(SongId));
    }

    [Fact]
    public void The_recommended_song_is_shown_as_a_song_row()
    {
        run.EndRun(ModeType.Star, 1);
        var popup = run.OpenResult();

        var recommended = run.game.Player.GetRecommendedSongList();
        // The list may be empty, in which case the row must be hidden; otherwise it shows the
        // first entry.
        Assert.Equal(recommended.Count > 0, popup.lobbySongButton.SceneObject.activeSelf);
        if (recommended.Count > 0) Assert.Same(recommended[0], popup.lobbySongButton.songData);
    }

    [Fact]
    public void A_second_retry_while_the_popup_fades_out_is_ignored()
    {
        run.EndRun(ModeType.Star, 2);
        var popup = run.OpenResult();
        run.game.Step(60);

        popup.RestartGame();
        // The new run is started directly on the game, and ten frames later the old popup is still
        // fading. A second retry that took effect here would break off that run.
        run.Game.GameStart(GameManager.currentSong!.song.modeList[ModeType.Star]);
        run.game.Step(10);
        popup.RestartGame();

        Assert.False(run.Game.isEndGame);
        Assert.True(run.Game.isPlaying);
        // Passes when the retry sound occurs exactly once, which shows the second call was ignored
        // from the start.
        Assert.Single(run.game.played, PopupGameResult.RetrySound);
        run.game.Step(60);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void After_a_retry_the_start_tile_takes_the_next_tap_while_the_result_still_fades()
    {
        run.EndRun(ModeType.Star, 2);
        var popup = run.OpenResult();
        run.game.Step(60);
        var song = GameManager.currentSong;

        popup.RestartGame();
        run.game.Step(5);
        // Confirms that the popup object is still active after five frames; without this the tap
        // below would prove nothing about the fade.
        Assert.True(popup.SceneObject.activeSelf);
        run.game.StartRun(ModeType.Star);

        Assert.True(run.Game.isPlaying);
        Assert.Same(song, GameManager.currentSong);
        // The popup leaves the list of open popups at the retry, while its scene object stays
        // active until the fade is over.
        Assert.DoesNotContain(popup, PopupManager.Instance.openedPopupList);
        run.game.Step(60);
        Assert.False(popup.SceneObject.activeSelf);
    }

    /// <summary>
    /// The full tier is 3 for star and 6 for crown, so crown tier 5 does not invite although it is
    /// above the star limit.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Star, 3, true)]
    [InlineData(ModeType.Star, 2, false)]
    [InlineData(ModeType.Crown, 5, false)]
    [InlineData(ModeType.Crown, 6, true)]
    public void A_run_at_the_full_tier_of_its_mode_with_one_song_cleared_invites_a_review(ModeType mode, int tier, bool invited)
    {
        // Marks the song as cleared before the run ends, which gives the one cleared song the
        // invitation depends on here.
        run.game.Player.SetSongClear(SongId);
        run.EndRun(mode, tier);

        run.OpenResult();

        // Comparing with the current popup type covers both outcomes: the invitation lies on top,
        // or something else does.
        Assert.Equal(invited, PopupManager.Instance.GetCurrentPopupType() == PopupType.PopupGoToReview);
    }
}

public sealed class PopupGameResultBackKeyTests : IDisposable
{
    readonly RunEndFixture run = new(firstPlay: true);

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_back_key_goes_to_the_lobby_as_a_first_player_s_funnel_step()
    {
        run.EndRun(ModeType.Star, 1);
        run.OpenResult();
        run.game.Step(60);

        run.game.host.KeyPress(Key.Escape);
        run.game.Step();

        Assert.True(SceneControlManager.Instance.IsChanging);
        // Other events may share the funnel's name, so the check looks for one whose parameters
        // hold this step.
        Assert.Contains(EventLog.Named("INITIAL_LAUNCH_FUNNEL"), e => e.Parameters.Any(p => p.Value.ToString() == "07. Back To Lobby"));
    }
}
