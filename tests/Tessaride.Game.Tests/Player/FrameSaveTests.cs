/*
 * Checks when the player's record reaches the store: changes are gathered during a frame and
 * written once at its end, except while a run or a spin is still open. Tests wrap the player's
 * store in a CountingStore, which records each save and can refuse writes, then step the host
 * frame by frame. The wrapper goes on after a settling step, so saves from the setup are not
 * counted. To see what really arrived, they wait for pending saves and load the record again
 * through a newly opened store.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Storage;
using Tessaride.Game.Tests.Gameplay;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Game.Tests.Rewards;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Songs;
using Tessaride.Tiles;
using Tessaride.Tiles.Editor;

namespace Tessaride.Game.Tests.Player;

/// <summary>Outside a run, a change of the player's record is in the store at the end of its frame, without a pause or a quit.</summary>
public sealed class FrameSaveTests
{
    /// <summary>
    /// This tile costs 200 jewels, as the expected text of the purchase below shows.
    /// </summary>
    const int JewelTile = 4;
    static readonly Color Mint = new(0.6f, 0.9f, 0.7f, 1f);

    /// <summary>A lobby change: what sets it up (saved before the change is made), the change, and how the stored record shows it.</summary>
    public sealed record LobbyChange(Action<LobbyFixture> Arrange, Action<LobbyFixture> Change, Func<UserData, string> Stored, string Expected);

    /// <summary>
    /// Runs a second of frames before it asks for the current popup, and fails if that is not the
    /// editor. Frames therefore pass inside a change that uses it.
    /// </summary>
    static PopupCustomizeTile OpenEditor(LobbyFixture lobby)
    {
        UIManager.Instance.OpenCustomaizePopup(OpenPopupCustomizeWhere.LOBBY);
        lobby.shell.host.RunFor(1.0);
        return Assert.IsType<PopupCustomizeTile>(lobby.shell.Popups.GetCurrentPopup());
    }

    /// <summary>
    /// Each key is a test case's name. The theory passes the key alone and looks the delegates up
    /// here. Balances are set by gaining the difference to the target, so the expected totals hold
    /// whatever the player starts with.
    /// </summary>
    static readonly Dictionary<string, LobbyChange> Changes = new()
    {
        ["jewels spent on a tile"] = new(
            lobby => lobby.shell.Player.GainJewel(200 - lobby.shell.Player.GetOwnJewel()),
            lobby =>
            {
                // Buying also selects the tile, so payment, price and selection must arrive in the
                // store together.
                var buy = Assert.IsType<PopupTileBuy>(lobby.shell.Popups.Open(PopupType.PopupTileBuy));
                buy.SetData(GameDataManager.Instance.tiles[JewelTile]);
                buy.Buy();
            },
            data => $"{data.jewel} jewels, {data.colletedTileItem[JewelTile]} paid, tile {data.selectedTileNum}",
            $"0 jewels, 200 paid, tile {JewelTile}"),
        ["a custom tile slot bought"] = new(
            lobby => lobby.shell.Player.GainJewel(GameDataManager.Instance.customizeSlotOpenJewelCost - lobby.shell.Player.GetOwnJewel()),
            lobby => OpenEditor(lobby).AddCustomizeTileSlot(),
            data => $"{data.jewel} jewels, {data.customizedTileData.Count} slots",
            "0 jewels, 2 slots"),
        // The editor changes the slot's record in place: only its changed mark tells the frame to save.
        ["a custom tile recoloured"] = new(
            _ => { },
            lobby => OpenEditor(lobby).SetBodyColor(Mint),
            data => data.customizedTileData[0].bodyColor.ToString(),
            Mint.ToString()),
        ["a custom tile renamed"] = new(
            _ => { },
            lobby => OpenEditor(lobby).EditSelectedTileName("Rosie"),
            data => data.customizedTileData[0].tileName,
            "Rosie"),
        ["a spin paid"] = new(
            lobby => lobby.shell.Player.GainJewel(-lobby.shell.Player.GetOwnJewel()),
            lobby =>
            {
                // The count and its reward fall in the same frame, so one stored record has to
                // show both. The balance was brought to 0 beforehand, which makes the expected
                // total exactly 30.
                lobby.shell.Player.AddDailySpinCount();
                lobby.shell.Player.GetReward(new RewardInfo(RewardType.Jewel, 30, -1), EarnedBy.DailySpin);
            },
            data => $"{data.dailySpinCount} spins, {data.jewel} jewels",
            "1 spins, 30 jewels"),
        ["a share counted"] = new(
            _ => { },
            lobby => lobby.shell.Player.AddShareGameCount(),
            data => $"{data.shareGameCount} shares",
            "1 shares"),
        ["a favourite"] = new(
            _ => { },
            lobby => lobby.shell.Player.AddFavoriteSong(2),
            data => data.songUserData[2].isFavorite.ToString(),
            "True"),
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_lobby_change_is_in_the_store_after_its_frame_as_the_next_start_reads_it(string name)
    {
        var change = Changes[name];
        using var lobby = new LobbyFixture();
        var player = lobby.shell.Player;
        change.Arrange(lobby);
        // Lets the arranged state be saved first, so that the saves counted below belong to the
        // change.
        lobby.shell.host.Step();
        var saves = CountingStore.Around(player);

        change.Change(lobby);
        // The last edit comes after any frames the change ran itself, so one more frame must end
        // before it is stored.
        lobby.shell.host.Step();

        // At least one, not exactly one: opening the editor runs frames of its own, which may save
        // too.
        Assert.True(saves.Count >= 1, "the change was not saved at the end of its frame");
        Assert.False(player.HasUnsavedChanges);
        // Saves may still be pending when the frame ends, so the test waits before reading the
        // store back.
        Assert.True(player.WaitForSaves());
        Assert.Equal(change.Expected, change.Stored(ReadAsTheNextStart()));
    }

    [Fact]
    public void Many_changes_in_one_frame_make_one_save_and_frames_without_a_change_make_none()
    {
        using var lobby = new LobbyFixture();
        var player = lobby.shell.Player;
        lobby.shell.host.Step();
        var saves = CountingStore.Around(player);

        lobby.shell.host.Step(100);
        Assert.Equal(0, saves.Count); // an idle lobby writes nothing

        player.GainJewel(5);
        player.UseJewel(3, ConsumedBy.Tile);
        player.AddFavoriteSong(1);
        player.AddShareGameCount();
        // Writing to the slot directly tells the player nothing, so MarkChanged has to follow or
        // the edit would not cause a save.
        player.GetCustomizedTileDatas()[0].tileName = "Pip";
        player.MarkChanged();
        // The first of these ten frames saves the five changes together and the other nine find
        // nothing new.
        lobby.shell.host.Step(10);

        Assert.Equal(1, saves.Count);
        // The quotation marks match the name as a JSON string, so the direct edit is in that one
        // save.
        Assert.Contains("\"Pip\"", saves.Texts[0]);
    }

    [Fact]
    public void A_disk_that_refuses_writes_is_tried_again_every_few_seconds_not_every_frame()
    {
        using var lobby = new LobbyFixture();
        var player = lobby.shell.Player;
        lobby.shell.host.Step();
        var saves = CountingStore.Around(player);
        saves.refuse = true;

        for (int frame = 0; frame < 50 * 12; frame++) // 12 s of a colour dragged every frame
        {
            // A new colour in each frame keeps the record changed throughout, so a save per frame
            // would show up as 600 attempts.
            player.GetCustomizedTileDatas()[0].bodyColor = new Color(frame / 600f, 0.5f, 0.5f, 1f);
            player.MarkChanged();
            lobby.shell.host.Step();
        }

        Assert.Equal(3, saves.Count); // refused at 0 s, then tried at 5 s and 10 s
        saves.refuse = false;
        // The attempt after 10 s falls due at 15 s. The loop ended at 12 s, so 5.1 s more reaches
        // 17.1 s and passes it.
        lobby.shell.host.RunFor(5.1);
        Assert.False(player.HasUnsavedChanges); // the change of the last frame is not given up
    }

    [Fact]
    public void The_frames_of_a_run_save_nothing_and_its_result_saves_the_run()
    {
        using var game = new GameFixture(returningPlayer: true);
        var song = game.Shipped("OdeToJoy");
        game.Open(song, autoPlay: ModeType.Star);
        var saves = CountingStore.Around(game.Player);
        var runFramesSaved = new List<int>();
        // Notes the frame of each save made while a run is in progress; the list must still be
        // empty at the end.
        saves.Saved += () => { if (game.Game.IsRunInProgress) runFramesSaved.Add(Time.FrameCount); };

        Assert.True(game.RunUntil(() => game.Game.isStartGame, 600), "the run did not start");
        int framesBefore = game.host.FramesRun;
        Assert.True(game.RunUntil(() => game.Game.isEndGame, 60 * 60 * 8), "the run did not end");

        // The frame in which the run ended must finish before its closing save can be expected.
        game.Step();

        // Guards against an empty proof: a run of a few frames would save nothing in any case.
        Assert.True(game.host.FramesRun - framesBefore > 100);
        Assert.Empty(runFramesSaved);
        Assert.True(game.Player.WaitForSaves());
        // The result screen records the best score and pays the run's jewels after the result's own save; the end of its frame stores them.
        var stored = ReadAsTheNextStart().songUserData[song.id];
        Assert.Equal((1, game.Game.currentScore), (stored.playCount, stored.bestScore));
        Assert.Equal(game.Player.GetOwnJewel(), ReadAsTheNextStart().jewel);
    }

    [Fact]
    public void A_spin_is_stored_with_its_reward_never_counted_without_it()
    {
        using var spin = new DailySpinFixture();
        var player = spin.shell.Player;
        var popup = spin.Open(spinsToday: 0);
        int jewels = player.GetOwnJewel();
        // Saves what opening the popup changed, so the count starts from a clean record.
        spin.shell.host.Step();
        var saves = CountingStore.Around(player);

        popup.OnPressSpin();
        spin.shell.host.RunFor(1.0); // the wheel still turns: counted, not yet paid

        Assert.Equal(1, player.GetDailySpinCount());
        // The spin already counts in memory but is held back from the store. If it were written
        // now, a quit before the wheel stops would cost the player the spin without its reward.
        Assert.Equal(0, saves.Count);

        Assert.True(spin.shell.host.RunUntil(() => saves.Count > 0, 60 * 20), "the paid spin was not saved");
        Assert.True(player.WaitForSaves());
        var stored = ReadAsTheNextStart();
        Assert.Equal(1, stored.dailySpinCount);
        // The reward depends on the draw, so a rise in jewels, tile pieces or song counts is
        // accepted.
        Assert.True(stored.jewel > jewels || stored.colletedTileItem.Sum() > 0 || stored.songUserData.Sum(s => s.collectCount) > 0,
            "the stored spin came without its reward");
    }

    /// <summary>The record as a fresh load of the data folder's store finds it.</summary>
    static UserData ReadAsTheNextStart()
    {
        // Opens a new store instead of asking the player's, so a change that exists only in memory
        // is not found.
        var text = PreferencesUserDataStore.Open().Load();
        Assert.NotNull(text);
        var record = UserDataText.Read(text, out var problem);
        Assert.True(record is not null, problem);
        return record;
    }

    /// <summary>The player's store with every save counted.</summary>
    sealed class CountingStore(IUserDataStore inner) : IUserDataStore
    {
        public readonly List<string> Texts = [];
        /// <summary>
        /// Raised inside Save before the refusal check, so a handler sees the game's state at the
        /// moment of the attempt.
        /// </summary>
        public event Action? Saved;
        /// <summary>Every write fails as on a full disk.</summary>
        public bool refuse;

        public int Count => Texts.Count;

        public static CountingStore Around(PlayerDataManager player)
        {
            // Wraps the store the player has, or opens the default one if it has none. Saves made
            // before this call are not counted.
            var counting = new CountingStore(player.store ?? PreferencesUserDataStore.Open());
            player.store = counting;
            return counting;
        }

        public void Save(string text)
        {
            // Added before the refusal check, so Count gives attempts, not successes.
            Texts.Add(text);
            Saved?.Invoke();
            // A refused save throws nothing and leaves the inner store untouched; the player
            // learns of it through LastOutcome.
            if (refuse) refused++;
            else
            {
                refused = 0;
                inner.Save(text);
            }
        }

        public string? Load() => inner.Load();
        public string? RejectLoaded(string problem) => inner.RejectLoaded(problem);
        public bool LoadedFromBackup => inner.LoadedFromBackup;
        /// <summary>
        /// Refused saves in a row; the next accepted one sets it back to 0.
        /// </summary>
        int refused;

        /// <summary>
        /// Reports a full disk while the latest save was refused, otherwise what the inner store
        /// says. Clearing refuse therefore changes nothing until another save is made.
        /// </summary>
        public SaveOutcome LastOutcome => refused > 0 ? new SaveOutcome(refused, SaveFailure.DiskFull, "no space left") : inner.LastOutcome;
        public bool WaitForSaves(TimeSpan timeout) => inner.WaitForSaves(timeout);
    }
}
