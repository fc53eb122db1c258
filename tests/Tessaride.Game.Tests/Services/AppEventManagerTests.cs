/*
 * Checks what AppEventManager reports: which events it sends, with which parameters in which
 * order, and when it sends nothing. PlayerFixture supplies the songs, tiles, clock and saved data,
 * starts the game, and returns the sent events through game.Events. Tests add songs and tiles
 * first, then call game.Start, then attach a Run if the event needs a song being played, and then
 * send. Calling Start twice plays the part of leaving and reopening the game. The conversions to
 * text are tested directly, without sending.
 */
using System.Globalization;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Player;
using Tessaride.Engine.Audio;
using Tessaride.Rewards;
using Tessaride.Services;
using Tessaride.Services.Analytics;
using Tessaride.Services.AppEventCommonParam;
using Tessaride.Shell;
using Tessaride.Songs;
using Funnel = Tessaride.Services.AppEventManager.InitialLaunchFunnelSteps;

namespace Tessaride.Game.Tests.Services;

public sealed class AppEventManagerTests : IDisposable
{
    readonly PlayerFixture game = new();

    /// <summary>
    /// The mixer is shared by the whole process, so a volume step changed by a test is put back to
    /// the maximum here.
    /// </summary>
    public void Dispose()
    {
        AudioMixer.Shared.VolumeStep = VolumeCurve.MaxStep;
        game.Dispose();
    }

    /// <summary>
    /// Looks the instance up at each use, so after a second game.Start a test talks to the manager
    /// that is current then.
    /// </summary>
    static AppEventManager Events => AppEventManager.Instance;

    /// <summary>
    /// A game session whose state the tests set by hand. The defaults describe an ordinary Star
    /// run, and the speeds 90 and 112.5 come back as BPM_BASE and BPM_FINAL.
    /// </summary>
    sealed class Run : IGameSessionView
    {
        public SongData? CurrentSong { get; set; }
        public ModeType CurrentMode { get; set; } = ModeType.Star;
        public int BaseBpm { get; set; } = 90;
        public float GoalBpm { get; set; } = 112.5f;
        public int CurrentTier { get; set; }
        public int CurrentScore { get; set; }
        public int RestartCount { get; set; }
        public int PresentBoxCount { get; set; }
        public int CollectedJewel { get; set; }
        public int RewardJewelCount { get; set; }
    }

    /// <summary>
    /// The song is picked by index from the catalogue, so game.Songs must have added more than
    /// songID songs before. The run is returned so that a test can change its score, tier or mode
    /// after it is attached.
    /// </summary>
    Run Playing(int songID)
    {
        var run = new Run { CurrentSong = game.catalogue.songs[songID] };
        Events.gameSession = run;
        return run;
    }

    /// <summary>
    /// Fills an empty set with one common parameter, so that a test sees just what that type adds.
    /// </summary>
    static AppEventParameters Param(ParamType type)
    {
        var parameters = new AppEventParameters();
        AppEventCommonParameters.SetParam(parameters, type);
        return parameters;
    }

    /// <summary>
    /// Single also checks that the type adds exactly one entry; none or two would throw.
    /// </summary>
    static string TextOf(ParamType type) => Param(type).Entries.Single().Value.text;

    [Theory]
    [InlineData(0, "NO")]
    [InlineData(1, "YES")]
    [InlineData(15, "YES")]
    public void Sound_is_on_when_the_volume_step_is_above_zero(int step, string expected)
    {
        game.Start();
        // The step is set after the start, so nothing the start does can replace it. Step 1
        // already counts as on.
        AudioMixer.Shared.VolumeStep = step;
        Assert.Equal(expected, TextOf(ParamType.IS_SOUND_ON));
    }

    /// <summary>
    /// Minutes 0 to 29 give :00 and 30 to 59 give :30. So 14:47 becomes 14:30, while 12:30 is
    /// already on the boundary and stays.
    /// </summary>
    [Theory]
    [InlineData(14, 47, "14:30")]
    [InlineData(9, 5, "09:00")]
    [InlineData(0, 29, "00:00")]
    [InlineData(12, 30, "12:30")]
    [InlineData(23, 59, "23:30")]
    public void The_time_of_day_is_rounded_down_to_the_half_hour(int hour, int minute, string expected)
    {
        game.Start();
        game.now = new DateTime(2025, 3, 4, hour, minute, 0);
        Assert.Equal(expected, TextOf(ParamType.TIME_STAMP_TIME_IN_A_DAY));
    }

    /// <summary>
    /// 3 March 2025 was a Monday, which makes the 4th a Tuesday and the 9th a Sunday.
    /// </summary>
    [Theory]
    [InlineData(3, "MON")]
    [InlineData(4, "TUE")]
    [InlineData(9, "SUN")]
    public void The_day_is_its_english_abbreviation_whatever_the_system_language(int day, string expected)
    {
        game.Start();
        game.now = new DateTime(2025, 3, day, 10, 0, 0);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Under German settings the short day names are Mo, Di and So, so a name formatted
            // with the current culture would fail here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, TextOf(ParamType.TIME_STAMP_DAY));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_favourite_song_is_the_most_played_one_and_N_A_before_any_play()
    {
        game.Songs(3);
        var player = game.Start();
        Assert.Equal("N/A", TextOf(ParamType.FAVORITE_SONG_TITLE));
        // Song indexes start at 0, so three songs are needed for index 2 to exist, and one play is
        // enough to make it the favourite.
        player.AddSongPlayCount(2);
        Assert.Equal("Song 2", TextOf(ParamType.FAVORITE_SONG_TITLE));
    }

    [Theory]
    [InlineData(SceneType.Lobby, "Lobby")]
    [InlineData(SceneType.Game, "In-game")]
    [InlineData(SceneType.Title, "Etc")]
    public void Where_names_the_current_scene(SceneType scene, string expected)
    {
        game.Start();
        // Only the lobby and the game scene have names of their own here; the title scene shows
        // the fallback "Etc".
        SceneControlManager.Instance.currentSceneType = scene;
        Assert.Equal(expected, TextOf(ParamType.WHERE));
    }

    [Fact]
    public void The_platform_names_the_desktop_system()
    {
        game.Start();
        // Neither Linux nor Windows is taken as macOS, so on any other system the expected text
        // would be the macOS one.
        var expected = OperatingSystem.IsLinux() ? "Desktop Linux" : OperatingSystem.IsWindows() ? "Desktop Windows" : "Desktop macOS";
        Assert.Equal(expected, TextOf(ParamType.PLATFORM));
    }

    [Fact]
    public void The_player_id_is_the_install_identifier_kept_across_starts()
    {
        game.Start();
        var first = TextOf(ParamType.PLAYER_ID);
        // The second start uses the same data folder, so an equal id shows that it was read back
        // and not made anew.
        game.Start();
        Assert.Equal(first, TextOf(ParamType.PLAYER_ID));
        Assert.Equal(32, first.Length);

        // A stored text that isn't a valid id must not be reported as the player's id after the
        // next start.
        File.WriteAllText(Path.Combine(game.dataFolder, InstallIdentity.FileName), "not an id");
        game.Start();
        Assert.NotEqual("not an id", TextOf(ParamType.PLAYER_ID));
    }

    [Fact]
    public void Yes_no_parameters_follow_the_player_state_and_unknown_types_add_nothing()
    {
        var player = game.Start();
        // A new player is in the first session and hasn't watched an advertisement; a single
        // counted one turns the second answer to YES.
        Assert.Equal(("YES", "NO"), (TextOf(ParamType.IS_FIRST_SESSION), TextOf(ParamType.DID_PLAYER_EVER_WATCH_REWARD_AD)));
        player.AddTotalRewardAdCount();
        Assert.Equal("YES", TextOf(ParamType.DID_PLAYER_EVER_WATCH_REWARD_AD));

        // Types without a parameter leave the set empty instead of throwing or adding an empty
        // entry, and a null list of types is accepted in the same way.
        Assert.Equal(0, Param(ParamType.Max).Count);
        Assert.Equal(0, Param((ParamType)4).Count);
        var none = new AppEventParameters();
        AppEventCommonParameters.SetCommonParamList(none, null);
        Assert.Equal(0, none.Count);
    }

    [Fact]
    public void A_funnel_step_is_sent_once_per_start_while_in_the_first_play_state()
    {
        game.Start();
        // Moving the clock by 90.7 seconds gives both forms of the elapsed time: the parameter
        // holds the whole seconds, 90, and the value to sum keeps the fraction.
        game.now = game.now.AddSeconds(90.7);
        Events.SendAppEventInitialLaunchFunnel(Funnel._02FirstGameScreenIsDisplayed, "N/A");
        Events.SendAppEventInitialLaunchFunnel(Funnel._02FirstGameScreenIsDisplayed, "N/A");
        // A step lower than the last one is still sent. Only the repeat of the same step is
        // dropped, so the steps needn't come in order.
        Events.SendAppEventInitialLaunchFunnel(Funnel._01AppLaunched, "N/A");

        var steps = game.Events("INITIAL_LAUNCH_FUNNEL");
        Assert.Equal(["02. First Game Screen is Displayed", "01. App Launched"], steps.Select(e => e.Text("step")));
        var first = steps[0];
        // The common parameters come first, then the event's own, with the song at the end.
        Assert.Equal(["PLATFORM", "PLAYER_ID", "IS_SOUND_ON", "PLAYER_TOTAL_PLAY_COUNT", "step", "parameter",
            "TIME_ELAPSED_SINCE_LAUNCH_IN_SECONDS", "SONG_TITLE", "SONG_NUMBER"], first.Keys);
        Assert.Equal(90, first.Int("TIME_ELAPSED_SINCE_LAUNCH_IN_SECONDS"));
        Assert.Equal(90.7, first.ValueToSum!.Value, 2);
    }

    [Fact]
    public void After_a_restart_still_in_the_first_play_state_a_step_is_sent_again()
    {
        game.Start();
        Events.SendAppEventInitialLaunchFunnel(Funnel._03FirstTimeTouched, "N/A");
        Assert.Single(game.Events("INITIAL_LAUNCH_FUNNEL"));

        // Nothing was saved, so this start counts as a first run again and the memory of sent
        // steps begins empty. The events of both starts are counted together, which gives 2.
        game.Start(); // killed before anything was saved: still the first run
        Events.SendAppEventInitialLaunchFunnel(Funnel._03FirstTimeTouched, "N/A");

        Assert.Equal(2, game.Events("INITIAL_LAUNCH_FUNNEL").Count);
    }

    [Fact]
    public void No_funnel_step_is_sent_once_the_first_run_is_over()
    {
        var player = game.Start();
        // Saving is what ends the first run: the next start finds a saved player, and from then on
        // no funnel step goes out.
        player.SaveData();
        game.Start();
        Events.SendAppEventInitialLaunchFunnel(Funnel._05TouchedStartTile, "N/A");
        Assert.Empty(game.Events("INITIAL_LAUNCH_FUNNEL"));
    }

    [Theory]
    [InlineData(SceneType.Lobby, "N/A", -1)]
    [InlineData(SceneType.Game, "Song 1", 1)]
    public void A_funnel_step_names_the_song_only_outside_the_lobby(SceneType scene, string title, int number)
    {
        game.Songs(2);
        game.Start();
        // A run is attached in both cases, so it is the lobby scene alone that turns the song into
        // "N/A" and -1. Otherwise the number is the song's index.
        Playing(1);
        SceneControlManager.Instance.currentSceneType = scene;
        Events.SendAppEventInitialLaunchFunnel(Funnel._04EnteredFirstGamePlayScreen, "N/A");
        var step = Assert.Single(game.Events("INITIAL_LAUNCH_FUNNEL"));
        Assert.Equal((title, number), (step.Text("SONG_TITLE"), step.Int("SONG_NUMBER")));
    }

    /// <summary>
    /// Tiers 1 to 6 are named by their number and 0 is a failure; 7 is past the range. Quitting by
    /// force wins over the tier, so 3 and 0 both give "ETC" then.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Failed")]
    [InlineData(1, false, "1 Star")]
    [InlineData(3, false, "3 Star")]
    [InlineData(6, false, "6 Star")]
    [InlineData(7, false, "ETC")]
    [InlineData(3, true, "ETC")]
    [InlineData(0, true, "ETC")]
    public void The_end_state_names_the_tier_reached(int tier, bool forceQuit, string expected) =>
        Assert.Equal(expected, AppEventManager.GetEndState(tier, forceQuit));

    /// <summary>
    /// The bands are 2, then 3 and 4, then 5, then 6 and above. Below 2 there is no name for the
    /// point, which gives "Unknown".
    /// </summary>
    [Theory]
    [InlineData(0, "Unknown")]
    [InlineData(1, "Unknown")]
    [InlineData(2, "STAR 2~3")]
    [InlineData(3, "STAR BONUSTIME")]
    [InlineData(4, "STAR BONUSTIME")]
    [InlineData(5, "CROWN 2~3")]
    [InlineData(6, "CROWN BONUSTIME")]
    [InlineData(9, "CROWN BONUSTIME")]
    public void The_gift_box_point_names_the_tier_band(int tier, string expected) =>
        Assert.Equal(expected, AppEventManager.GetGiftBoxPoint(tier));

    /// <summary>
    /// Jewel, AD and Puzzle have a matching cost type. Free and the bare value 3 fall back to ETC,
    /// so a free unlock isn't reported as CostType.Free.
    /// </summary>
    [Theory]
    [InlineData(UnlockType.Jewel, CostType.Jewel)]
    [InlineData(UnlockType.AD, CostType.AD)]
    [InlineData(UnlockType.Puzzle, CostType.Puzzle)]
    [InlineData(UnlockType.Free, CostType.ETC)]
    [InlineData((UnlockType)3, CostType.ETC)]
    public void Unlock_types_convert_to_cost_types(UnlockType unlock, CostType expected) =>
        Assert.Equal(expected, AppEventManager.UnlockTypeToCostType(unlock));

    /// <summary>
    /// Only 0 and 1 have texts of their own; values on either side, such as 2 and -1, give "END".
    /// </summary>
    [Theory]
    [InlineData(0, "FREE")]
    [InlineData(1, "AD")]
    [InlineData(2, "END")]
    [InlineData(-1, "END")]
    public void Spin_types_convert_to_their_texts(int spinType, string expected) =>
        Assert.Equal(expected, AppEventManager.GetSpinType(spinType));

    [Theory]
    [InlineData(RewardType.Jewel, 2, "Jewel")]
    [InlineData(RewardType.TilePiece, 2, "TilePiece_Marble")]
    [InlineData(RewardType.TileCustomItem, 30002, "TileCustomItem")]
    [InlineData(RewardType.SongUnlockCount, 1, "Unknown")]
    public void Reward_names_carry_the_tile_s_english_name(RewardType type, int extraID, string expected)
    {
        // Three tiles are added so that id 2 has a name to look up. Only a tile piece uses the id
        // in this way: the customise item's 30002 doesn't show in its text.
        game.Tile(0).Tile(1).Tile(2);
        Assert.Equal(expected, AppEventManager.GetRewardName(new RewardInfo(type, 1, extraID)));
    }

    /// <summary>
    /// One row for each event: its name, the call that sends it, and its full list of keys in
    /// order. The comparison is exact, so spellings such as DID_COUNTINUE and ConsumedBy are part
    /// of what is sent, and changing a key or its place means changing the row. The calls run only
    /// after the game has started, which is why rows can reach songs[0] and tiles[0] through
    /// GameDataManager.
    /// </summary>
    public static TheoryData<string, Action<AppEventManager>, string[]> Catalogue => new()
    {
        { "DAILY_SPIN_OPEN", e => e.SendAppEventDailySpinOpen(0, PopupDailySpin.AccessedBy.AutoPopup),
            ["PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "ACCESSED_BY", "SPIN_TYPE"] },
        { "DAILY_SPIN_COLLECTED", e => e.SendAppEventDailySpinCollected(1, 0, new RewardInfo(RewardType.Jewel, 30, -1), PopupDailySpin.AccessedBy.IconInLobby),
            ["PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "ACCESSED_BY", "SPIN_TYPE", "REWARD_INDEX", "REWARD_TYPE", "REWARD_AMOUNT"] },
        { "USER_SHARE", e => e.SendAppeventUserShare(),
            ["PLATFORM", "PLAYER_ID", "TILE", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "TIME_STAMP_DAY", "TIME_STAMP_TIME_IN_A_DAY", "PLAYER_TOTAL_SHARE_COUNT"] },
        { "AD_REWARD_CONVERSION_RATE", e => e.SendAppeventAdRewardConversionRate(AppEventManager.ADCompletedSteps._01PopupOpened, AdPlacement.Bonus_Jewel),
            ["PLAYER_ID", "PLATFORM", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "SESSION_COUNT_PLAY", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT", "AD_COMPLETED_STEP_REACHED", "AD_PLACEMENT"] },
        { "AD_REWARD_WATCHING_COMPLETED", e => e.SendAppeventAdRewardWatchingCompleted(AdPlacement.Continue),
            ["PLAYER_ID", "PLATFORM", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "SESSION_COUNT_PLAY", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT", "AD_PLACEMENT"] },
        { "FIRST_TIME_WATCHING_REWARD_AD", e => e.SendAppeventFirstTimeRewardAd(AdPlacement.Song_Unlock),
            ["PLAYER_TOTAL_PLAY_COUNT", "COUNT_UNLOCKED_SONGS", "PARTS_COUNT", "PLAYER_ID", "IS_FIRST_SESSION", "PLATFORM", "PLAYER_DAYS_SINCE_INSTALL", "AD_PLACEMENT"] },
        { "TILE_CUSTOM_OPEN", e => e.SendAppeventTileCustomOpen(OpenPopupCustomizeWhere.TILE_TAP),
            ["PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "CUSTOM_TILE_COUNT", "PARTS_COUNT", "WHERE_TOUCH"] },
        { "TILE_CUSTOM_COLLECTED", e => e.SendAppeventTileCustomCollected(-1, 2, CustomizePart.Lip, EarnedBy.GiftBox),
            ["PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "CUSTOM_TILE_COUNT", "PARTS_COUNT", "EARNED_BY", "CUSTOM_TILE_NUMBER", "PARTS_NUMBER", "PARTS_TYPE"] },
        { "TILE_CUSTOM_CLOSE", e => e.SendAppeventTileCustomClose(),
            ["PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "CUSTOM_TILE_COUNT", "PARTS_COUNT"] },
        { "DAILY_PLAYER_STATUS", e => e.SendDailyPlayerStatusAppEvent(),
            ["PLATFORM", "PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "DID_PLAYER_EVER_WATCH_REWARD_AD", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT"] },
        { "PLAYER_SESSION_START", e => e.SendPlayerSessionStartAppEvent(SessionStartedAs.Resumed),
            ["PLATFORM", "PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "DID_PLAYER_EVER_WATCH_REWARD_AD", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "PLAYER_TOTAL_PLAY_COUNT", "PLAYER_TOTAL_REWARD_AD_COUNT", "IS_FIRST_SESSION", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT", "SESSION_STARTED_AS"] },
        { "JEWEL_CONSUMED", e => e.SendJewelConsumedAppEvent(5, ConsumedBy.Continue),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "PLAYER_DAYS_SINCE_INSTALL", "IS_SOUND_ON", "TILE", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT", "PLAYER_JEWEL_BALANCE_AFTER_EVENT", "HOW_MANY_JEWELS", "ConsumedBy"] },
        { "JEWEL_EARNED", e => e.SendJewelEarnedAppEvent(5, EarnedBy.Share),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT", "PLAYER_JEWEL_BALANCE_AFTER_EVENT", "PLAYER_DAYS_SINCE_INSTALL", "HOW_MANY_JEWELS", "EARNED_BY"] },
        { "GAME_STARTED", e => e.SendGameStartedAppEvent(),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "PLAYER_DAYS_SINCE_INSTALL", "IS_SOUND_ON", "TILE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "SESSION_COUNT_PLAY", "SONG_TITLE", "SONG_NUMBER", "BPM_BASE", "PLAY_COUNT_THIS_SONG_BEFORE", "DID_EVER_CLEAR_BEFORE", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT"] },
        { "GAME_ENDED", e => e.SendGameEndedAppEvent(false),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "IS_SOUND_ON", "TILE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "SESSION_COUNT_PLAY", "SONG_TITLE", "SONG_NUMBER", "END_STATE", "GIFTBOX_AMOUNT", "IS_CROWN_MODE", "BPM_FINAL", "BPM_BASE", "SCORE", "COUNT_CONTINUED", "DID_COUNTINUE", "JEWEL_REWARDED", "IS_HIGH_SCORE", "PLAY_COUNT_THIS_SONG_BEFORE", "PLAYER_DAYS_SINCE_INSTALL"] },
        { "GAME_CONTINUED", e => e.SendGameContinuedAppEvent(CostType.Jewel, 20),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "PLAYER_DAYS_SINCE_INSTALL", "IS_SOUND_ON", "TILE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "SONG_TITLE", "SONG_NUMBER", "END_STATE", "GIFTBOX_AMOUNT", "BPM_CURRENT", "BPM_BASE", "COUNT_CONTINUED_SO_FAR", "COST_TYPE", "COST_IN_JEWELS", "DID_EVER_CLEAR_BEFORE", "PLAY_COUNT_THIS_SONG_BEFORE"] },
        { "SONG_UNLOCKED", e => e.SendSongUnlockedAppEvent(GameDataManager.Instance.songs[0], 3),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "PLAYER_DAYS_SINCE_INSTALL", "IS_SOUND_ON", "TILE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "FAVORITE_SONG_TITLE", "WHERE", "SONG_TITLE", "SONG_NUMBER", "COST_TYPE", "COST_IN_JEWELS"] },
        { "TILE_CHANGED", e => e.SendTileChangedAppEvent(0, 1),
            ["PLATFORM", "PLAYER_ID", "PLAYER_DAYS_SINCE_INSTALL", "IS_SOUND_ON", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "SESSION_COUNT_PLAY", "TILE_TYPE_BEFORE", "TILE_TYPE_NEW", "PLAYER_JEWEL_BALANCE_BEFORE_EVENT"] },
        { "TILE_UNLOCKED", e => e.SendTileUnlockedAppEvent(GameDataManager.Instance.tiles[0], 1),
            ["PLATFORM", "PLAYER_ID", "PLAYER_TOTAL_PLAY_COUNT", "PLAYER_DAYS_SINCE_INSTALL", "FAVORITE_SONG_TITLE", "COUNT_UNLOCKED_SONGS", "DID_PLAYER_EVER_WATCH_REWARD_AD", "WHERE", "TILE_NAME", "TILE_NUMBER", "COUNT_UNLOCKED_TILES", "COST_TYPE", "COST_IN_JEWELS"] },
        { "GIFTBOX_EARNED", e => e.SendGiftBoxEarnedAppEvent(),
            ["PLATFORM", "PLAYER_ID", "PLAY_COUNT_THIS_SONG_BEFORE", "SONG_TITLE", "SONG_NUMBER", "GIFTBOX_AMOUNT", "GIFTBOX_GET_POINT", "CONTINUE_COUNT"] },
        { "GIFTBOX_UNLOCKED", e => e.SendGiftBoxUnlockedAppEvent(new RewardInfo(RewardType.Jewel, 10, -1)),
            ["PLATFORM", "PLAYER_ID", "PLAY_COUNT_THIS_SONG_BEFORE", "SONG_TITLE", "SONG_NUMBER", "GIFTBOX_REWARD_NUMBER", "GIFTBOX_REWARD_COUNT", "GIFTBOX_REWARD_TYPE"] },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_app_event_carries_its_common_then_its_own_parameters_in_order(string name, Action<AppEventManager> send, string[] keys)
    {
        // Some rows use song 0 or tile 0, and the run events need a song being played, so all of
        // this is set up for every row, needed or not.
        game.Songs(1).Tile(0);
        game.Start();
        Playing(0);

        send(Events);

        // Starting the game must not send anything by itself, or there would be more than the one
        // event here.
        var sent = Assert.Single(game.Events());
        Assert.Equal((name, "appEvents"), (sent.Name, sent.Service));
        Assert.Equal(keys, sent.Keys);
        // The time comes from the fixture's clock, not the system's, so it can be compared
        // exactly.
        Assert.Equal(game.now, sent.Time);
    }

    /// <summary>
    /// Each row gives the call, the event name, and the single key and text it must carry.
    /// Advertisement placements are sent under their enum names.
    /// </summary>
    public static TheoryData<Action<AppEventManager>, string, string, string> RichEvents => new()
    {
        { e => e.SendAttributionEventAdImpression(AdsType.Rewarded), "af_ad_impression", "af_ad_type", "Rewarded" },
        { e => e.SendAttributionEventRewardADRequest(AdPlacement.Tile_Unlock), "vl_ad_rv_requested", "vl_scene", "Tile_Unlock" },
        { e => e.SendAttributionEventRewardADInitiated(AdPlacement.Daily_Spin), "vl_ad_rv_initiated", "vl_scene", "Daily_Spin" },
        { e => e.SendAttributionEventRewardADCompleted(AdPlacement.Result_Jewel), "vl_ad_rv_completed", "vl_scene", "Result_Jewel" },
        { e => e.SendAttributionEventRewardADPrompt(AdPlacement.Continue), "vl_ad_rv_prompt", "vl_scene", "Continue" },
    };

    [Theory]
    [MemberData(nameof(RichEvents))]
    public void Rich_events_go_to_attribution_with_one_text_entry(Action<AppEventManager> send, string name, string key, string value)
    {
        game.Start();
        send(Events);
        var sent = Assert.Single(game.Events());
        // Attribution events have no value to sum; the cast gives the null a type so that the
        // tuples can be compared.
        Assert.Equal((name, "attribution", (double?)null), (sent.Name, sent.Service, sent.ValueToSum));
        Assert.Equal([key], sent.Keys);
        Assert.Equal(value, sent.Text(key));
    }

    [Fact]
    public void A_first_game_of_a_song_never_cleared_nor_scored_reports_no_clear_and_no_high_score()
    {
        game.Songs(2);
        var player = game.Start();
        var run = Playing(1);
        // The play is counted before the event is sent, yet the event must report the plays before
        // this one: a count of 1 gives 0. The session count includes the current play and is 1.
        player.AddSongPlayCount(1);
        Events.SendGameStartedAppEvent();
        run.CurrentScore = 480;
        run.CurrentTier = 2;
        run.CollectedJewel = 3;
        run.RewardJewelCount = 10;
        Events.SendGameEndedAppEvent(false);

        var started = Assert.Single(game.Events("GAME_STARTED"));
        Assert.Equal(("NO", 0, 90, 1), (started.Text("DID_EVER_CLEAR_BEFORE"), started.Int("PLAY_COUNT_THIS_SONG_BEFORE"), started.Int("BPM_BASE"), started.Int("SESSION_COUNT_PLAY")));
        var ended = Assert.Single(game.Events("GAME_ENDED"));
        Assert.Equal(480, ended.ValueToSum);
        // There is no earlier best score to compare with, so the high score is "N/A" rather than
        // YES. The jewels are those collected plus the reward, 3 + 10 = 13, and without a restart
        // DID_COUNTINUE is NO.
        Assert.Equal(("N/A", "2 Star", "NO", 13, 112.5), (ended.Text("IS_HIGH_SCORE"), ended.Text("END_STATE"), ended.Text("DID_COUNTINUE"),
            ended.Int("JEWEL_REWARDED"), ended["BPM_FINAL"].GetDouble()));
    }

    /// <summary>
    /// Only a higher score counts as beating the best; an equal one, 480 against 480, gives NO.
    /// </summary>
    [Theory]
    [InlineData(500, 480, "NO")]
    [InlineData(400, 480, "YES")]
    [InlineData(480, 480, "NO")]
    public void A_run_on_a_scored_song_says_whether_it_beat_the_best(int best, int score, string expected)
    {
        game.Songs(1);
        var player = game.Start();
        // A best score must already be stored for a YES or NO answer.
        player.SetBestScore(0, best);
        var run = Playing(0);
        run.CurrentScore = score;
        run.CurrentMode = ModeType.Crown;
        // A restart count of 2 shows up twice, as YES in DID_COUNTINUE and as the number in
        // COUNT_CONTINUED. The true passed below is a forced quit, which makes the end state
        // "ETC".
        run.RestartCount = 2;
        Events.SendGameEndedAppEvent(true);
        var ended = Assert.Single(game.Events("GAME_ENDED"));
        Assert.Equal((expected, "ETC", "YES", "YES", 2), (ended.Text("IS_HIGH_SCORE"), ended.Text("END_STATE"), ended.Text("IS_CROWN_MODE"),
            ended.Text("DID_COUNTINUE"), ended.Int("COUNT_CONTINUED")));
    }

    [Fact]
    public void A_run_event_without_a_song_being_played_is_logged_and_not_sent()
    {
        game.Start();
        using var log = new LogCapture();
        Events.SendGameStartedAppEvent();
        // The first call is made without attaching a session, this one with a session whose
        // CurrentSong is null. Both must end in a log line that names the event, and not in an
        // exception.
        Events.gameSession = new Run();
        Events.SendGiftBoxEarnedAppEvent();
        Assert.Empty(game.Events());
        Assert.Equal(["GAME_STARTED not sent: no song is being played", "GIFTBOX_EARNED not sent: no song is being played"], log.Lines);
    }

    [Fact]
    public void A_revive_that_cost_nothing_reports_free_and_no_jewels()
    {
        game.Songs(1);
        game.Start();
        Playing(0).CurrentTier = 4;
        // The cost type is sent under its own name, so a revive without cost reads "Free" with 0
        // jewels. The end state uses the tier reached so far, here 4.
        Events.SendGameContinuedAppEvent(CostType.Free, 0);
        var revive = Assert.Single(game.Events("GAME_CONTINUED"));
        Assert.Equal(("Free", 0, "4 Star"), (revive.Text("COST_TYPE"), revive.Int("COST_IN_JEWELS"), revive.Text("END_STATE")));
    }

    [Theory]
    [InlineData(RewardType.Jewel, -1, "N/A", "Jewel")]
    [InlineData(RewardType.TilePiece, 2, "2", "TilePiece_Marble")]
    public void A_present_box_reward_without_an_id_reports_N_A(RewardType type, int extraID, string number, string rewardType)
    {
        // The tile piece with id 2 needs that tile for its name, so three tiles are added.
        game.Songs(1).Tile(0).Tile(1).Tile(2);
        game.Start();
        // Tier 5 places the earned box in the "CROWN 2~3" band.
        Playing(0).CurrentTier = 5;
        Events.SendGiftBoxEarnedAppEvent();
        Events.SendGiftBoxUnlockedAppEvent(new RewardInfo(type, 3, extraID));
        Assert.Equal("CROWN 2~3", Assert.Single(game.Events("GIFTBOX_EARNED")).Text("GIFTBOX_GET_POINT"));
        var opened = Assert.Single(game.Events("GIFTBOX_UNLOCKED"));
        // An extraID of -1 is sent as "N/A", a real id as its digits. The amount of 3 goes into
        // the reward count in both cases.
        Assert.Equal((number, 3, rewardType), (opened.Text("GIFTBOX_REWARD_NUMBER"), opened.Int("GIFTBOX_REWARD_COUNT"), opened.Text("GIFTBOX_REWARD_TYPE")));
    }

    [Fact]
    public void A_daily_spin_reward_in_slot_index_0_is_reported_as_index_1()
    {
        game.Start();
        // The arguments start with spin type 1 and slot index 0, and the index is sent counted
        // from 1. The reward type is the plain "TilePiece" without the tile's name, unlike in the
        // present box events.
        Events.SendAppEventDailySpinCollected(1, 0, new RewardInfo(RewardType.TilePiece, 2, 3), PopupDailySpin.AccessedBy.AutoPopup);
        var spin = Assert.Single(game.Events());
        Assert.Equal((1, "AD", "TilePiece", 2, "AutoPopup"), (spin.Int("REWARD_INDEX"), spin.Text("SPIN_TYPE"), spin.Text("REWARD_TYPE"),
            spin.Int("REWARD_AMOUNT"), spin.Text("ACCESSED_BY")));
    }

    [Fact]
    public void Only_the_first_rewarded_advertisement_is_reported_as_the_first_with_the_plays_as_its_value()
    {
        game.Songs(1);
        var player = game.Start();
        player.AddSongPlayCount(0);
        player.AddSongPlayCount(0);
        // Sent while the count of watched advertisements is still 0, with the two plays as its
        // value. Raising the count afterwards is what silences the second call, so a caller has to
        // report before it counts.
        Events.SendAppeventFirstTimeRewardAd(AdPlacement.Continue);
        player.AddTotalRewardAdCount();
        Events.SendAppeventFirstTimeRewardAd(AdPlacement.Continue);

        var first = Assert.Single(game.Events("FIRST_TIME_WATCHING_REWARD_AD"));
        Assert.Equal(2, first.ValueToSum);
    }

    /// <summary>
    /// The value is 1 for the completed step and 0 for the earlier ones, so the average over the
    /// completed and opened steps can serve as a rate. The step is sent under its enum name,
    /// leading underscore included.
    /// </summary>
    [Theory]
    [InlineData(AppEventManager.ADCompletedSteps._01PopupOpened, 0)]
    [InlineData(AppEventManager.ADCompletedSteps._02ClickedADWatchingButton, 0)]
    [InlineData(AppEventManager.ADCompletedSteps._03Completed, 1)]
    public void The_conversion_rate_counts_only_completed_advertisements(AppEventManager.ADCompletedSteps step, double value)
    {
        game.Start();
        Events.SendAppeventAdRewardConversionRate(step, AdPlacement.Lobby_Jewel);
        var sent = Assert.Single(game.Events());
        Assert.Equal((value, step.ToString(), "Lobby_Jewel"), (sent.ValueToSum!.Value, sent.Text("AD_COMPLETED_STEP_REACHED"), sent.Text("AD_PLACEMENT")));
    }

    [Fact]
    public void A_share_is_reported_with_the_shares_made_before_it()
    {
        var player = game.Start();
        // The first count stands for an earlier share and the second for the reported one. The
        // event is sent between them and must say 1, so a caller has to send it before counting
        // the new share.
        player.AddShareGameCount();
        Events.SendAppeventUserShare();
        player.AddShareGameCount();
        var share = Assert.Single(game.Events("USER_SHARE"));
        // The day and time come from the fixture's starting clock, which no test line has moved
        // here.
        Assert.Equal((1, "TUE", "14:30"), (share.Int("PLAYER_TOTAL_SHARE_COUNT"), share.Text("TIME_STAMP_DAY"), share.Text("TIME_STAMP_TIME_IN_A_DAY")));
    }

    [Fact]
    public void The_launch_of_a_first_run_reports_a_first_launch_and_the_first_funnel_step()
    {
        game.Start();
        Events.SendAppEventByLaunch();
        var sent = game.Events();
        // The session start comes before the funnel step, and no daily status is sent on a first
        // launch.
        Assert.Equal(["PLAYER_SESSION_START", "INITIAL_LAUNCH_FUNNEL"], sent.Select(e => e.Name));
        // A new player starts with 100 jewels, which the session start reports as the balance.
        Assert.Equal(("FirstLaunch", "YES", 100), (sent[0].Text("SESSION_STARTED_AS"), sent[0].Text("IS_FIRST_SESSION"), sent[0].Int("PLAYER_JEWEL_BALANCE_BEFORE_EVENT")));
        Assert.Equal("01. App Launched", sent[1].Text("step"));
    }

    [Theory]
    [InlineData(0, new[] { "PLAYER_SESSION_START" })]
    [InlineData(1, new[] { "DAILY_PLAYER_STATUS", "PLAYER_SESSION_START" })]
    public void A_returning_player_s_launch_reports_the_daily_status_on_a_new_day(int daysLater, string[] expected)
    {
        var player = game.Start();
        // The connect time has to be set before saving, since the second start only knows what was
        // saved.
        player.SetLastConnectTime();
        player.SaveData();
        // One minute later is still the same day and gives only the session start. A day and a
        // minute later the daily status is sent as well, ahead of it.
        game.now = game.now.AddDays(daysLater).AddMinutes(1);
        game.Start();
        Events.SendAppEventByLaunch();
        var sent = game.Events();
        Assert.Equal(expected, sent.Select(e => e.Name));
        // The session start is the last event in both cases. Because a save exists, it says
        // "Relaunched" and no funnel step follows.
        Assert.Equal("Relaunched", sent[^1].Text("SESSION_STARTED_AS"));
    }
}
