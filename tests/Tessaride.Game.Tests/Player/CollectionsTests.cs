/*
 * Checks what the player data does with tiles, custom tile slots, customise items, counters and
 * rewards, and what it reports about them. A test fills the catalogue through the PlayerFixture,
 * calls Start, then acts on the returned player. Results are read from the player's getters, from
 * the popups the fixture records and from the analytics log. A new player starts with 100 jewels,
 * which the balance checks rely on. The random source and the tile notice are static, so Dispose
 * resets both for the tests that follow.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Randomness;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Tiles;

namespace Tessaride.Game.Tests.Player;

public sealed class CollectionsTests : IDisposable
{
    readonly PlayerFixture game = new();

    // The notice is class-wide: a test elsewhere that completes a tile leaves it raised.
    public CollectionsTests() => PopupTileSelect.showTileSelectNotice = false;

    /// <summary>
    /// The seeded generator and the notice outlive this instance, so they are reset here even when
    /// a test fails half way.
    /// </summary>
    public void Dispose()
    {
        GameRandom.Use(null);
        PopupTileSelect.showTileSelectNotice = false;
        game.Dispose();
    }

    /// <summary>
    /// Tiles 0 to 5: 0 and 4 are free, 1, 3 and 5 need 10 pieces each, and 2 costs 200 jewels.
    /// Tests call this before Start, so the player starts with the catalogue filled.
    /// </summary>
    PlayerFixture PuzzleTiles() =>
        game.Tile(0).Tile(1, UnlockType.Puzzle, 10).Tile(2, UnlockType.Jewel, 200).Tile(3, UnlockType.Puzzle, 10).Tile(4).Tile(5, UnlockType.Puzzle, 10);

    [Fact]
    public void A_tile_piece_goes_to_tile_3_first_then_evenly_to_the_other_incomplete_puzzle_tiles()
    {
        PuzzleTiles();
        var player = game.Start();
        // A fixed seed makes the draws the same in each run.
        GameRandom.Use(new Random(7));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(3, player.GetRandomTilePiece()));

        // With tile 3 complete at 10 of 10, the draw moves on to tiles 1 and 5.
        player.userData.ColletedTileItem[3] = 10;
        var draws = Enumerable.Range(0, 400).Select(_ => player.GetRandomTilePiece()).ToList();
        Assert.Equal([1, 5], draws.Distinct().Order());
        // An even split of 400 draws gives about 200 each; the range leaves 50 either way.
        Assert.InRange(draws.Count(d => d == 1), 150, 250);

        // Exactly 10 and an overfilled 11 both count as complete, so no candidate is left and the
        // draw returns -1.
        player.userData.ColletedTileItem[1] = 10;
        player.userData.ColletedTileItem[5] = 11;
        Assert.Equal(-1, player.GetRandomTilePiece());
    }

    [Fact]
    public void Remaining_pieces_never_count_an_overfilled_tile_below_zero()
    {
        PuzzleTiles();
        var player = game.Start();
        player.userData.ColletedTileItem[1] = 12;
        player.userData.ColletedTileItem[3] = 4;
        // Tile 1 has 12 of 10 and adds 0 rather than -2, tile 3 with 4 adds 6, and tile 5 with
        // none adds 10, so 16 remain.
        Assert.Equal(0 + 6 + 10, player.GetRemainTilePieceCount());
        Assert.Equal(1, player.GetUnlockedPuzzleTileCount());
        // The free tiles 0 and 4 plus the overfilled tile 1. Jewel tile 2 has nothing paid and
        // stays locked.
        Assert.Equal(3, player.GetUnlokedTileCount());
    }

    [Fact]
    public void Completing_a_tile_raises_the_notice_reports_it_and_announces_it()
    {
        PuzzleTiles();
        var player = game.Start();
        // The current scene type is what the event gives as WHERE.
        SceneControlManager.Instance.currentSceneType = SceneType.Lobby;
        var badge = new SceneObject("TileSelectNotice");
        // Starts hidden, so finding it active later proves that the gain switched it on.
        badge.SetActive(false);
        LobbyManager.Instance.tileSelectNotice = badge;

        // 9 of 10 pieces: one short, so neither the notice nor the popup may appear yet.
        player.GainTileCollect(5, 9);
        Assert.False(PopupTileSelect.showTileSelectNotice);
        Assert.Empty(game.popups.tiles);

        player.GainTileCollect(5, 1);

        Assert.True(PopupTileSelect.showTileSelectNotice);
        Assert.True(badge.activeSelf);
        Assert.Equal([5], game.popups.tiles.Select(t => t.id));
        var unlocked = Assert.Single(game.Events("TILE_UNLOCKED"));
        // The count of 3 is taken after the unlock: tiles 0, 4 and now 5. A puzzle tile reports 0
        // jewels, since its price is in pieces.
        Assert.Equal((5, "Puzzle", 0, 3, "Lobby"), (unlocked.Int("TILE_NUMBER"), unlocked.Text("COST_TYPE"), unlocked.Int("COST_IN_JEWELS"),
            unlocked.Int("COUNT_UNLOCKED_TILES"), unlocked.Text("WHERE")));
    }

    [Fact]
    public void Buying_a_jewel_tile_reports_its_price_and_its_english_name()
    {
        PuzzleTiles();
        var player = game.Start();
        player.GainTileCollect(2, 200);
        var unlocked = Assert.Single(game.Events("TILE_UNLOCKED"));
        // "Marble" is the English text the fixture's sheet holds for Tile_Name_2.
        Assert.Equal(("Marble", "Jewel", 200), (unlocked.Text("TILE_NAME"), unlocked.Text("COST_TYPE"), unlocked.Int("COST_IN_JEWELS")));
    }

    /// <summary>
    /// The catalogue ends at id 5, so -1 and 6 are the nearest ids outside it. The getters must
    /// accept such ids as well and answer 0 and false.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void Tile_gains_outside_the_catalogue_are_ignored(int id)
    {
        PuzzleTiles();
        var player = game.Start();
        player.GainTileCollect(id, 10);
        Assert.Equal(0, player.GetTileCollect(id));
        Assert.False(player.IsUnLockedTile(id));
        Assert.Empty(game.popups.tiles);
    }

    [Fact]
    public void Selecting_the_tile_already_selected_sends_nothing()
    {
        PuzzleTiles();
        var player = game.Start();
        // A new player has tile 0 selected, so this is no change.
        player.SelectTile(0);
        Assert.Empty(game.Events("TILE_CHANGED"));

        player.SelectTile(10001);

        var changed = Assert.Single(game.Events("TILE_CHANGED"));
        Assert.Equal((0, 10001, 100), (changed.Int("TILE_TYPE_BEFORE"), changed.Int("TILE_TYPE_NEW"), changed.Int("PLAYER_JEWEL_BALANCE_BEFORE_EVENT")));
        // Sets the selection without an event, so the log still holds the single change from
        // before.
        player.JustChangeSelectedTileID(-1);
        Assert.Equal(-1, player.GetSelectedTileID());
        Assert.Single(game.Events("TILE_CHANGED"));
    }

    /// <summary>
    /// A start record has one slot and the test adds a second, so slots 0 and 1 exist. Index 1 and
    /// tile number 10001 both mean slot 1, as 10000 is added to the index; 2 and 10002 are past the
    /// end and find null, written here as -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10000, 0)]
    [InlineData(10001, 1)]
    [InlineData(2, -1)]
    [InlineData(10002, -1)]
    [InlineData(-1, -1)]
    public void A_custom_slot_is_found_by_its_index_or_by_its_selected_tile_number(int index, int expectedSlot)
    {
        var player = game.Start();
        player.AddCustomizeTileSlot();
        var slots = player.GetCustomizedTileDatas();
        var found = player.GetCustomizedTileData(index);
        Assert.Equal(expectedSlot, found is null ? -1 : slots.IndexOf(found));
    }

    [Fact]
    public void A_new_slot_takes_the_default_name_and_colour_and_the_worn_item_check_follows_the_part()
    {
        game.Item(CustomizePart.Eye, 1).Item(CustomizePart.Eye, 2);
        var player = game.Start();
        player.AddCustomizeTileSlot();
        var slot = player.GetCustomizedTileData(1)!;
        Assert.Equal(("My Tile", CustomizedTileData.DefaultBodyColor), (slot.tileName, slot.bodyColor));

        // The slot keeps the id of the item it wears, so item 2 matches and item 1 of the same
        // part does not.
        slot.eye = 2;
        var eyeItems = game.catalogue.customizeItemEye;
        Assert.True(slot.Conatains(eyeItems[2]));
        Assert.False(slot.Conatains(eyeItems[1]));
        // A new slot wears lip item 0, which the catalogue holds without the test adding it.
        Assert.True(slot.Conatains(game.catalogue.customizeItemLip[0]));
        // A part outside the five compares against -1.
        Assert.True(slot.Conatains(new CustomizeItemData(-1, (CustomizePart)7, UnlockType.Free, 0, 0, 0, null)));
    }

    [Fact]
    public void Owned_items_leave_out_each_part_s_none_item()
    {
        game.Item(CustomizePart.Eye, 1, UnlockType.Free).Item(CustomizePart.Eye, 2).Item(CustomizePart.Lip, 1, UnlockType.AD, 2);
        var player = game.Start();
        // The free eye item 1 is the one owned. Eye item 2 is unpaid, lip item 1 has 0 of 2, and
        // the item 0 of each part is left out.
        Assert.Equal(1, player.GetOwnedCustomizeItemCount());
        player.userData.ColletedCustomizeItem_Lip[1] = 2;
        Assert.Equal(2, player.GetOwnedCustomizeItemCount());
        // A part number outside the enum must give 0 and false, not an exception.
        Assert.Equal(0, player.GetCollectedCustomizeItem(1, (CustomizePart)9));
        Assert.False(player.IsUnlockCustomizeItem(0, (CustomizePart)9));
    }

    [Fact]
    public void Gains_on_an_unlocked_item_are_ignored_and_a_gain_without_the_popup_flag_announces_nothing()
    {
        game.Item(CustomizePart.Hair, 1, UnlockType.Jewel, 40).Item(CustomizePart.Hair, 2, UnlockType.Jewel, 40);
        var player = game.Start();
        player.GainCustomItemCollect(1, CustomizePart.Hair, 40, EarnedBy.UseJewel, true);
        // Item 1 is already paid in full, so its count stays at 40 instead of reaching 80, and
        // neither a second popup nor a second event follows.
        player.GainCustomItemCollect(1, CustomizePart.Hair, 40, EarnedBy.UseJewel, true);
        // Without the flag the item is still collected, but the popup and the event are both left
        // out.
        player.GainCustomItemCollect(2, CustomizePart.Hair, 40, EarnedBy.UseJewel, false);

        Assert.Equal((40, 40), (player.GetCollectedCustomizeItem(1, CustomizePart.Hair), player.GetCollectedCustomizeItem(2, CustomizePart.Hair)));
        Assert.Equal([1], game.popups.items.Select(i => i.id));
        Assert.Single(game.Events("TILE_CUSTOM_COLLECTED"));
    }

    [Fact]
    public void Counters_count_and_the_daily_advertisements_run_out_at_10()
    {
        var player = game.Start();
        // Two views more than the limit of 10, so the remainder is shown to stop at 0 and not
        // reach -2.
        for (int i = 0; i < 12; i++) player.ViewDailyRewardAd();
        player.AddDailySpinCount();
        player.AddTotalRewardAdCount();
        player.AddShareGameCount();
        player.AddOpenCustomizeCount();
        player.SetReview();

        Assert.Equal((0, false), (player.GetDailyAdRemainCount(), player.CanViewPopupRewardAd()));
        Assert.Equal((1, 1, 1, 1, true), (player.GetDailySpinCount(), player.GetTotalRewardAdCount(), player.GetShareGameCount(),
            player.GetOpenCustomizeCount(), player.IsAlreadyReview()));
        player.userData.DailyAdCount = 9;
        Assert.Equal((1, true), (player.GetDailyAdRemainCount(), player.CanViewPopupRewardAd()));
    }

    /// <summary>
    /// Names the one place a reward may change; the test asserts that the other places stay as they
    /// were.
    /// </summary>
    public enum Effect { None, Jewels, TileCount, EyeItem, SongCount }

    /// <summary>
    /// A tile piece without a tile id and a reward type outside the enum must change nothing. The
    /// id 30002 leads to eye item 2.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Jewel, 20, -1, Effect.Jewels)]
    [InlineData(RewardType.TilePiece, 1, 1, Effect.TileCount)]
    [InlineData(RewardType.TilePiece, 1, -1, Effect.None)]
    [InlineData(RewardType.TileCustomItem, 1, 30002, Effect.EyeItem)]
    [InlineData(RewardType.SongUnlockCount, 1, 1, Effect.SongCount)]
    [InlineData((RewardType)9, 5, 1, Effect.None)]
    public void Each_reward_goes_where_its_type_says(RewardType type, int amount, int extraID, Effect effect)
    {
        // Song 1, tile 1 and the items cost more than one unit, so a single gain shows as a count
        // of 1. ClothTop has an item 2 as well, so a reward that reached the wrong part would
        // show.
        game.Songs(1).Song(1, UnlockType.AD, 3).Tile(0).Tile(1, UnlockType.Puzzle, 10)
            .Item(CustomizePart.Eye, 1).Item(CustomizePart.Eye, 2, UnlockType.AD, 3).Item(CustomizePart.ClothTop, 2, UnlockType.AD, 3);
        var player = game.Start();

        player.GetReward(new RewardInfo(type, amount, extraID), EarnedBy.GiftBox);

        Assert.Equal(effect == Effect.Jewels ? 120 : 100, player.GetOwnJewel());
        Assert.Equal(effect == Effect.TileCount ? 1 : 0, player.GetTileCollect(1));
        Assert.Equal(effect == Effect.EyeItem ? 1 : 0, player.GetCollectedCustomizeItem(2, CustomizePart.Eye));
        Assert.Equal(0, player.GetCollectedCustomizeItem(2, CustomizePart.ClothTop));
        Assert.Equal(effect == Effect.SongCount ? 1 : 0, player.GetSongCollect(1));
        Assert.Equal(effect == Effect.Jewels ? 1 : 0, game.Events("JEWEL_EARNED").Count);
    }

    [Fact]
    public void A_jewel_reward_reports_the_balance_before_and_after_and_why()
    {
        var player = game.Start();
        // The fixture's clock reads this field on each call, so the player started three days
        // before the reward is paid.
        game.now = game.now.AddDays(3);
        player.GetReward(new RewardInfo(RewardType.Jewel, 20, -1), EarnedBy.DailySpin);
        var earned = Assert.Single(game.Events("JEWEL_EARNED"));
        Assert.Equal(20, earned.ValueToSum);
        Assert.Equal((100, 120, 3, 20, "DailySpin"), (earned.Int("PLAYER_JEWEL_BALANCE_BEFORE_EVENT"), earned.Int("PLAYER_JEWEL_BALANCE_AFTER_EVENT"),
            earned.Int("PLAYER_DAYS_SINCE_INSTALL"), earned.Int("HOW_MANY_JEWELS"), earned.Text("EARNED_BY")));
    }

    [Fact]
    public void A_customise_item_reward_that_completes_the_item_announces_it_with_the_item_the_editor_shows()
    {
        game.Item(CustomizePart.Eye, 1).Item(CustomizePart.Eye, 2, UnlockType.AD, 2);
        var player = game.Start();
        // The event reports this worn item as CUSTOM_TILE_NUMBER, while PARTS_NUMBER is the item
        // gained, so 1 and 2 tell them apart.
        game.popups.editorWornItem = 1;
        // The first of two needed units, so nothing is announced yet; the same call again
        // completes the item.
        player.GetReward(new RewardInfo(RewardType.TileCustomItem, 1, 30002), EarnedBy.RewardAD);
        Assert.Empty(game.popups.items);

        player.GetReward(new RewardInfo(RewardType.TileCustomItem, 1, 30002), EarnedBy.RewardAD);

        var item = Assert.Single(game.popups.items);
        Assert.Equal((CustomizePart.Eye, 2), (item.part, item.id));
        var collected = Assert.Single(game.Events("TILE_CUSTOM_COLLECTED"));
        Assert.Equal(("RewardAD", 1, 2, "Eye"), (collected.Text("EARNED_BY"), collected.Int("CUSTOM_TILE_NUMBER"), collected.Int("PARTS_NUMBER"), collected.Text("PARTS_TYPE")));
    }

    [Fact]
    public void No_reward_record_gives_nothing()
    {
        var player = game.Start();
        // A null reward must leave the balance at 100 and the log empty, without throwing.
        player.GetReward(null, EarnedBy.ETC);
        Assert.Equal(100, player.GetOwnJewel());
        Assert.Empty(game.Events());
    }
}
