/*
 * Takes a game session through its states: tiers, loops, bonus time, game over, revive, pause, the
 * back key and the reports. Many tests begin with Started, which opens a made-up song, swaps the
 * scene's screens for a recorder and starts a run, so that asking for a screen only adds a name to
 * a list. Tests that need the real popups leave the screens as they are. Some call GameManager
 * directly with chosen rows or counts, others step frames until a state is reached, and the report
 * tests read the analytics log from the data folder.
 */
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Player;
using Tessaride.Services;
using Tessaride.Services.Analytics;
using Tessaride.Gameplay;
using Tessaride.Gameplay.GameOver;
using Tessaride.Gameplay.Result;
using Tessaride.Shell.Popups;
using Tessaride.Songs;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class SessionTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);
    readonly RecordingScreens screens = new();

    public void Dispose() => game.Dispose();

    GameManager Game => game.Game;
    GameBoardManager Board => game.Board;

    /// <summary>
    /// Open comes first because it brings the manager that receives the recorder, and the swap
    /// comes before the run can ask for a screen. Tier rows may lie beyond the song's length, since
    /// tests pass rows to UpgradeTier by hand.
    /// </summary>
    GameManager Started(ModeType mode = ModeType.Star, int[]? tierRows = null, int rows = 40)
    {
        game.Open(TestSongs.Make(TestSongs.Rows(rows), tierRows ?? [20, 60, 100]));
        Game.screens = screens;
        game.StartRun(mode);
        return Game;
    }

    [Fact]
    public void A_star_run_raises_one_tier_per_tier_row_reached_in_order()
    {
        Started();
        float goal = Board.goalBPM;
        var tiers = new List<int>();

        // A tier row counts once it is reached or passed: 21 passes 20 for tier 1, 59 is short of
        // 60, 61 gives tier 2, 100 gives tier 3, and 120 finds no tier row left.
        foreach (int row in new[] { 21, 59, 61, 100, 120 })
        {
            Game.UpgradeTier(row);
            tiers.Add(Game.currentTier);
        }

        Assert.Equal([1, 1, 2, 3, 3], tiers);
        // Each tier adds 10 to the goal tempo, so three tiers add 30.
        Assert.Equal(goal + 3 * 10, Board.goalBPM);
        Assert.Equal(3, game.Player.GetSongTier(0));
    }

    [Fact]
    public void A_crown_run_gives_tiers_four_to_six_in_its_second_loop()
    {
        Started(ModeType.Crown);
        foreach (int row in new[] { 20, 60, 100 }) Game.UpgradeTier(row);
        // The last row is given again to show that the first loop has no fourth tier.
        Game.UpgradeTier(100);
        Assert.Equal(3, Game.currentTier);

        // One finished loop puts the run in its second, where the same three rows count afresh for
        // tiers 4, 5 and 6; the repeated 100 adds nothing.
        Game.songPlayCount = 1;
        foreach (int row in new[] { 20, 60, 100, 100 }) Game.UpgradeTier(row);

        Assert.Equal(6, Game.currentTier);
    }

    [Fact]
    public void A_song_with_one_tier_row_gives_one_tier_and_no_more()
    {
        Started(tierRows: [10]);

        Game.UpgradeTier(10);
        Game.UpgradeTier(200);

        Assert.Equal(1, Game.currentTier);
    }

    /// <summary>
    /// A crown run lasts two loops and a star run one, so one finished loop ends only the star run.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Crown, 1, false)]
    [InlineData(ModeType.Crown, 2, true)]
    [InlineData(ModeType.Star, 1, true)]
    public void Bonus_end_starts_the_next_loop_or_ends_the_run(ModeType mode, int loopsPlayed, bool ended)
    {
        Started(mode);
        Game.songPlayCount = loopsPlayed;
        Board.createdTile.Clear();

        Game.BonusEnd();

        Assert.Equal(ended, Game.isEndGame);
        Assert.Equal(!ended, Game.isPlaying);
        Assert.Equal(ended, game.Player.userData.SongUserData[0].isClear);
        Assert.Equal(ended ? ["result"] : [], screens.opened);
        // An offset of one board height puts row 0 of the new loop just above the visible top.
        if (!ended) Assert.Equal(Board.BoardHeight, Board.BoardOffset);
    }

    [Fact]
    public void The_board_runs_through_bonus_time_into_the_result()
    {
        Started(rows: 2);
        // Tiles marked as cleared can scroll off without counting as missed, so the board runs on
        // by itself; the same is done for the bonus tiles below.
        foreach (var tile in Board.createdTile.ToList()) tile.isClearTile = true;

        Assert.True(game.RunUntil(() => Game.isBonusTime, 600));
        // The loop is counted when bonus time begins, not when it ends.
        Assert.Equal(1, Game.songPlayCount);
        Assert.Contains(GameManager.BonusTimeStartSound, game.played);
        Assert.Contains(Board.createdTile, t => t is TileBonus);
        foreach (var tile in Board.createdTile) tile.isClearTile = true;
        Assert.True(game.RunUntil(() => Game.isEndGame, 1200));
        Assert.Equal(["result"], screens.opened);
    }

    [Fact]
    public void A_game_over_slides_the_failing_row_to_the_middle_then_opens_the_game_over()
    {
        Started();
        // Scrolling eight rows up first gives the slide back to row 4 some distance to cover.
        Board.BoardOffset = -8 * Board.tileHeight;

        Game.GameOver(4);

        Assert.False(Game.isPlaying);
        Assert.Equal(0, Board.currentBPM);
        Assert.Contains(GameManager.GameOverSound, game.played);
        Assert.True(game.RunUntil(() => screens.opened.Count > 0, 400));
        Assert.Equal(["game over"], screens.opened);
        // Row 4 ends up centred: with a board 1600 high and tiles of 400 the offset would be 600 -
        // 1600 = -1000. The last argument compares to one decimal place.
        Assert.Equal((Board.BoardHeight - Board.tileHeight) * 0.5f - 4 * Board.tileHeight, Board.BoardOffset, 1);
    }

    [Fact]
    public void A_game_over_without_revive_reaches_the_result_without_clearing_the_song()
    {
        // Started is not used here because its recorder would keep the real popups from opening.
        game.Open(TestSongs.Make(TestSongs.Rows(40), [20, 60, 100]));
        game.StartRun();
        // Even with three tiers reached, a run that ends by failing must not mark the song as
        // cleared.
        Game.currentTier = 3;

        Game.GameOver(4);
        Assert.True(game.RunUntil(() => PopupManager.Instance.GetCurrentPopup() is PopupGameOver, 400));
        ((PopupGameOver)PopupManager.Instance.GetCurrentPopup()!).GameOver();

        Assert.True(game.RunUntil(() => PopupManager.Instance.GetCurrentPopup() is PopupGameResult, 400));
        Assert.True(Game.isEndGame);
        Assert.False(game.Player.userData.SongUserData[0].isClear);

        ((PopupGameResult)PopupManager.Instance.GetCurrentPopup()!).RestartGame();
        game.Step();

        Assert.False(Game.isEndGame);
        Assert.NotEmpty(Board.createdTile.OfType<TileStart>());
    }

    [Fact]
    public void A_revive_parks_the_run_behind_a_restart_tile_and_the_restart_tile_resumes_it()
    {
        Started();
        game.Step(60);
        var current = Board.GetCurrentTiles()[0];
        Game.GameOver(current.row);
        // Lets the slide of the game over finish before the revive moves the board again.
        game.Step(200);
        float goal = Board.goalBPM;

        Game.SetGameRestart();

        var restart = Assert.IsType<TileReStart>(Board.createdTile[0]);
        Assert.Equal(current.row - 2, restart.row);
        Assert.Same(current, Board.createdTile[1]);
        Assert.DoesNotContain(Board.createdTile, t => t.isClearTile);
        // If the failing tile is in row 5, the restart tile goes to row 3 and the offset becomes
        // -2 tile heights, so the restart tile stands one row above the bottom edge and the
        // failing tile two rows higher.
        Assert.Equal(-(current.row - 3) * Board.tileHeight, Board.BoardOffset, 2);
        float parked = Board.BoardOffset;
        game.Step(10);
        Assert.Equal(parked, Board.BoardOffset);

        game.Tap(restart);

        Assert.True(Game.isPlaying);
        Assert.Equal(goal, Board.goalBPM);
        // The goal tempo is kept, but the run resumes at no more than a tenth of it.
        Assert.InRange(Board.currentBPM, 0.1f, goal * 0.1f);
        // The offset falls as the board moves on, so a smaller value means that it is scrolling
        // again.
        Assert.True(Board.BoardOffset < parked);
    }

    [Fact]
    public void A_pause_while_playing_parks_the_run_and_pausing_again_changes_nothing()
    {
        Started();
        game.Step(30);
        float tempo = Board.currentBPM;

        game.host.Pause();
        game.Step();

        Assert.False(Game.isPlaying);
        Assert.IsType<TileReStart>(Board.createdTile[0]);
        int tiles = Board.createdTile.Count;
        game.host.Resume();
        // The run is already parked by now, so a second pause must not add another restart tile.
        game.host.Pause();
        game.Step();
        Assert.Equal(tiles, Board.createdTile.Count);
        Assert.Empty(screens.opened);
        game.host.Resume();
        game.Tap(Board.createdTile[0]);
        Assert.True(Game.isPlaying);
        // Resuming after a pause must not leave the board slower than it was before.
        Assert.True(Board.currentBPM >= tempo);
    }

    [Fact]
    public void A_pause_before_the_start_or_during_a_game_over_changes_nothing()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(40)));
        int tiles = Board.createdTile.Count;
        game.host.Pause();
        game.Step();
        Assert.Equal(tiles, Board.createdTile.Count);
        game.host.Resume();

        Game.screens = screens;
        game.StartRun();
        // GameOver has already stopped play, so the pause finds no running game to park.
        Game.GameOver(3);
        game.host.Pause();
        game.Step();
        Assert.DoesNotContain(Board.createdTile, t => t is TileReStart);
    }

    [Fact]
    public void Present_boxes_taken_open_their_popup_before_the_result()
    {
        Started();
        Game.getPresentBoxCount = 3;

        Game.ShowGameResult();

        Assert.Equal(["present box 3"], screens.opened);
        // The result waits for the popup's close callback, which the recorder keeps so that the
        // test can call it.
        screens.presentBoxClose!();
        Assert.Equal(["present box 3", "result"], screens.opened);
    }

    /// <summary>
    /// Tier 0 pays nothing, tiers 1 to 5 pay the tier plus 2, and tier 6 pays 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(5, 7)]
    [InlineData(6, 9)]
    public void The_result_pays_jewels_by_tier(int tier, int jewels)
    {
        Started();
        Game.currentTier = tier;

        Assert.Equal(jewels, Game.GetRewardJewelCount());
    }

    [Fact]
    public void The_back_key_leaves_only_while_the_home_button_shows()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(40)));
        Game.screens = screens;

        game.host.KeyPress(Key.Escape);
        Assert.Equal(["lobby"], screens.opened);

        game.StartRun();
        game.host.KeyPress(Key.Escape);
        // The list still has its single entry because the second press came during play.
        Assert.Equal(["lobby"], screens.opened);
    }

    [Fact]
    public void The_back_key_closes_a_popup_over_the_waiting_board_without_leaving_the_game()
    {
        game.Open(TestSongs.Make(TestSongs.Rows(40)));
        Game.screens = screens;
        Tessaride.Settings.SettingsShortcut.Open();

        // The first press is used up by the popup; only the next one reaches the game and leaves.
        game.host.KeyPress(Key.Escape);
        Assert.Null(Tessaride.Shell.Popups.PopupManager.Instance.GetCurrentPopup());
        Assert.Empty(screens.opened);

        game.host.KeyPress(Key.Escape);
        Assert.Equal(["lobby"], screens.opened);
    }

    [Fact]
    public void Only_the_chosen_mode_is_offered_when_one_is_given()
    {
        var song = TestSongs.Make(TestSongs.Rows(10));
        // Goes straight to the scene builder to offer a single mode without the auto player.
        Tessaride.Scenes.GameSceneBuilder.Load(new Tessaride.Data.SongData(song, 0, "Trad - Fixture", Tessaride.Data.Difficulty.Easy,
            Tessaride.Data.TagType.None, Tessaride.Data.UnlockType.Free, 0, "1.0.0"), ModeType.Crown, playAutomatically: false);
        game.Step();

        var start = Assert.Single(Board.createdTile.OfType<TileStart>());
        Assert.Equal(ModeType.Crown, start.mode!.type);
    }

    [Fact]
    public void A_run_reports_its_start_and_its_end_with_the_session_values()
    {
        Started(ModeType.Crown);
        Game.AddScore(12);
        Game.UpgradeTier(20);
        // Two finished loops make the bonus end close a crown run instead of starting another
        // loop.
        Game.songPlayCount = 2;

        Game.BonusEnd();

        // Events must be flushed before the file is read, or the last of them could be missing.
        Assert.True(AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5)));
        var lines = File.ReadAllLines(Path.Combine(game.dataFolder, AnalyticsSettings.DefaultLogFileName)).Select(EventLine.Parse).ToList();
        var started = Assert.Single(lines, e => e.Name == "GAME_STARTED");
        Assert.Equal(150, started.Int("BPM_BASE"));
        var ended = Assert.Single(lines, e => e.Name == "GAME_ENDED");
        // Crown starts at 150 and the one tier reached adds 10, hence a final tempo of 160.
        Assert.Equal((12, "YES", 160.0), (ended.Int("SCORE"), ended.Text("IS_CROWN_MODE"), ended["BPM_FINAL"].GetDouble()));
    }

    [Fact]
    public void Quitting_mid_run_reports_the_run_and_the_report_is_written_before_the_application_ends()
    {
        Started();
        Game.AddScore(7);

        game.host.Quit();

        // No flush here: the analytics manager's own quit step must already have written the scene's last report.
        var lines = File.ReadAllLines(Path.Combine(game.dataFolder, AnalyticsSettings.DefaultLogFileName)).Select(EventLine.Parse).ToList();
        // Neither a game over nor a bonus end ran, so this report comes from quitting alone.
        var ended = Assert.Single(lines, e => e.Name == "GAME_ENDED");
        Assert.Equal(7, ended.Int("SCORE"));
    }
}
