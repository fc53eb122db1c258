/*
 * Tests the daily spin popup: which wheel a day's count opens, what a spin pays, when presses and
 * closing are refused, and where the wheel stops. A test usually sets the sheet, opens the popup
 * through DailySpinFixture, presses, and runs the headless host forward to the moment it checks.
 * Sheet rows must be in place before the popup opens, because the slots are filled then. Draws are
 * made certain either by putting the whole share on one slot or by giving GameRandom a fixed
 * generator, which the fixture's Dispose takes away again.
 */
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Engine.Randomness;
using Tessaride.Game.Tests.Songs;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Shell.Popups;
using AccessedBy = Tessaride.Rewards.PopupDailySpin.AccessedBy;

namespace Tessaride.Game.Tests.Rewards;

public sealed class DailySpinTests : IDisposable
{
    readonly DailySpinFixture spin = new();

    public void Dispose() => spin.Dispose();

    PlayerDataManager Player => spin.shell.Player;

    /// <summary>
    /// Reads the object's own flag, not whether its parents are active.
    /// </summary>
    static bool Shown(Tessaride.Engine.Core.SceneObject obj) => obj.activeSelf;

    /// <summary>
    /// The counts stand on both sides of the two changes: 0 to 1, where the free spin is used, and
    /// 10 to 11, where none is left. The close control starts hidden for the free spin, and also
    /// for a break spin reached from the lobby icon; with no spin left it shows at once either way.
    /// </summary>
    public static TheoryData<int, AccessedBy, int, bool, bool, bool, bool> Openings => new()
    {
        // spins today, opened by → spin type, free button, break button, free look, close control hidden at first
        { 0, AccessedBy.AutoPopup, 0, true, false, true, true },
        { 1, AccessedBy.AutoPopup, 1, false, true, false, false },
        { 5, AccessedBy.AutoPopup, 1, false, true, false, false },
        { 5, AccessedBy.IconInLobby, 1, false, true, false, true },
        { 10, AccessedBy.AutoPopup, 1, false, true, false, false },
        { 11, AccessedBy.AutoPopup, -1, false, false, false, false },
        { 11, AccessedBy.IconInLobby, -1, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_day_s_count_chooses_the_wheel_its_button_and_when_it_may_be_closed(int spinsToday, AccessedBy accessedBy,
        int spinType, bool freeButton, bool breakButton, bool freeLook, bool closeHidden)
    {
        var popup = spin.Open(spinsToday, accessedBy);

        Assert.Equal(spinType, popup.spinType);
        // Index 0 is the free spin's part and index 1 the break's, in the buttons, boards and
        // decorations alike. At type -1 both buttons are off while the break look stays.
        Assert.Equal((freeButton, breakButton), (Shown(popup.spinButtons[0]), Shown(popup.spinButtons[1])));
        Assert.Equal((freeLook, !freeLook), (Shown(popup.spinBoards[0]), Shown(popup.spinBoards[1])));
        Assert.Equal((freeLook, !freeLook), (Shown(popup.spinBars[0]), Shown(popup.spinDecos[1]) && !Shown(popup.spinDecos[0])));
        Assert.Equal(spinType == -1, Shown(popup.noSpinNotice!));
        Assert.Equal(!closeHidden, Shown(popup.closeButton));
        // The back key must follow the close button, or the player could leave by it while the
        // button is still hidden.
        Assert.Equal(!closeHidden, popup.useBackBlockClose && popup.canBackButtonClose);

        // The control comes about three seconds after opening: still unchanged at 2.9 and usable
        // at 3.1. Rows that began with it shown must keep it throughout.
        spin.shell.host.RunFor(2.9);
        Assert.Equal(!closeHidden, Shown(popup.closeButton));
        spin.shell.host.RunFor(0.2);
        Assert.True(Shown(popup.closeButton) && popup.useBackBlockClose && popup.canBackButtonClose);
    }

    /// <summary>
    /// A count beyond the limit, such as 40, gives -1 just as 11 does.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, -1)]
    [InlineData(40, -1)]
    public void Spin_type_by_the_day_s_count(int spinsToday, int spinType) => Assert.Equal(spinType, PopupDailySpin.SpinTypeFor(spinsToday));

    [Fact]
    public void The_wheel_shows_the_sheet_s_rewards_of_its_spin_type_and_every_row_when_no_spin_is_left()
    {
        // All sixteen amounts differ, so a label tells both which wheel and which slot it was read
        // from.
        DailySpinFixture.UseSheet([
            .. DailySpinFixture.Wheel(0, [10, 10, 10, 10, 10, 10, 20, 20], [1, 2, 3, 4, 5, 6, 7, 8]),
            .. DailySpinFixture.Wheel(1, [10, 10, 10, 10, 10, 10, 20, 20], [11, 12, 13, 14, 15, 16, 17, 18]),
        ]);
        string[] Counts(PopupDailySpin popup) => popup.rewardIcons.Select(icon => icon.textRewardCount.text).ToArray();

        Assert.Equal(["x1", "x2", "x3", "x4", "x5", "x6", "x7", "x8"], Counts(spin.Open(0)));
        spin.shell.Popups.CloseAllPopup();
        Assert.Equal(["x11", "x12", "x13", "x14", "x15", "x16", "x17", "x18"], Counts(spin.Open(4)));
        spin.shell.Popups.CloseAllPopup();
        // Every row is read; the later rows of a slot number stand.
        Assert.Equal(["x11", "x12", "x13", "x14", "x15", "x16", "x17", "x18"], Counts(spin.Open(11)));
    }

    [Fact]
    public void The_free_spin_pays_its_slot_then_the_wheel_turns_into_the_break_wheel_with_its_open_animation()
    {
        // Slot 3 has the whole share, so the spin must pay 15.
        DailySpinFixture.UseSheet(DailySpinFixture.Wheel(0, [0, 0, 100, 0, 0, 0, 0, 0], [5, 10, 15, 20, 30, 50, 100, 25]));
        var popup = spin.Open(0);
        int jewels = Player.GetOwnJewel();
        // Drops the sounds of the opening, so the exact list compared below holds only those of
        // the spin.
        spin.shell.played.Clear();

        popup.OnPressSpin();
        // The spin is counted at the press but paid only when the wheel has stopped. A player who
        // leaves in between has therefore used the spin.
        Assert.Equal(1, Player.GetDailySpinCount());
        Assert.Equal(jewels, Player.GetOwnJewel());
        Assert.False(Shown(popup.closeButton));
        spin.shell.host.RunFor(0.85);
        Assert.Equal([PopupDailySpin.StartSound, PopupDailySpin.LoopSound, PopupDailySpin.LoopEndSound], spin.shell.played);
        // This is 5.9 seconds after the press, when the wheel has settled and the reward is in.
        spin.shell.host.RunFor(5.05);
        Assert.Equal(jewels + 15, Player.GetOwnJewel());
        Assert.Contains(PopupDailySpin.ResultSound, spin.shell.played);
        // Until the refresh the wheel takes no press and cannot be closed.
        Assert.True(popup.isSpin);
        popup.OnPopupClose();
        Assert.True(popup.IsOpen);

        // About two seconds after the pay the popup refreshes itself: presses work again and the
        // count of 1 now selects the break wheel.
        spin.shell.host.RunFor(2.05);
        Assert.False(popup.isSpin);
        Assert.Equal(1, popup.spinType);
        Assert.True(popup.isPlayingTween, "the open animation did not replay");
        Assert.True(Shown(popup.spinButtons[1]) && Shown(popup.spinBoards[1]));
    }

    [Fact]
    public void The_last_spin_of_the_day_leaves_no_spin_button_and_the_close_control_at_once()
    {
        // Ten spins are already used, so the one after this break is the eleventh and last.
        var popup = spin.Open(10);
        spin.video.loaded = true;
        popup.OnPressAdSpin();
        // The reward is reported first and the closing second; the spin then starts within the
        // next two frames.
        spin.video.ReportRewarded();
        spin.video.ReportClosed();
        spin.shell.host.Step(2);
        Assert.True(popup.isSpin);
        Assert.Equal(11, Player.GetDailySpinCount());

        spin.RunSpinToTheEnd(popup);
        Assert.Equal(-1, popup.spinType);
        Assert.All(popup.spinButtons, button => Assert.False(Shown(button)));
        // No three-second wait here, unlike after opening with a spin left: there is nothing more
        // to spin for.
        Assert.True(Shown(popup.closeButton) && popup.canBackButtonClose);

        popup.OnPressSpin();
        Assert.False(popup.isSpin);
        Assert.Equal(11, Player.GetDailySpinCount());
    }

    [Fact]
    public void Presses_during_a_spin_a_second_press_in_the_same_frame_and_the_back_key_do_nothing()
    {
        var popup = spin.Open(0);
        popup.OnPressSpin();
        // No frame runs between the two presses, so the popup must refuse the second by state set
        // during the first and not by a later update.
        popup.OnPressSpin();
        Assert.Equal(1, Player.GetDailySpinCount());
        Assert.Single(spin.shell.played, PopupDailySpin.StartSound);

        spin.shell.host.RunFor(1);
        popup.OnPressSpin();
        popup.OnPressAdSpin();
        // Back is tried twice, once as a key through the input and once by calling the popup
        // manager directly.
        spin.shell.host.KeyPress(Key.Escape);
        spin.shell.host.Step();
        spin.shell.Popups.CloseByBackBlock();
        Assert.Equal(1, Player.GetDailySpinCount());
        Assert.Equal(0, spin.video.shows);
        Assert.True(popup.IsOpen);
        Assert.Single(spin.shell.played, PopupDailySpin.StartSound);
    }

    [Fact]
    public void Two_presses_of_the_break_button_in_one_frame_ask_for_one_break()
    {
        var popup = spin.Open(3);
        popup.OnPressAdSpin();
        // The video becomes loaded between the presses. One press finds it unloaded and the other
        // loaded, and together they may still lead to only one showing.
        spin.video.loaded = true;
        popup.OnPressAdSpin();
        Assert.Equal(1, spin.video.shows);
    }

    [Fact]
    public void A_break_closed_before_its_end_starts_no_spin()
    {
        var popup = spin.Open(3);
        popup.OnPressAdSpin();
        // Closed is reported without Rewarded before it, so the player has not earned the spin and
        // the count stays at 3.
        spin.video.ReportClosed();
        spin.shell.host.Step(3);
        Assert.False(popup.isSpin);
        Assert.Equal(3, Player.GetDailySpinCount());
    }

    [Fact]
    public void A_wheel_put_away_mid_spin_still_pays_the_counted_spin()
    {
        DailySpinFixture.UseSheet(DailySpinFixture.Wheel(0, [0, 0, 0, 0, 0, 0, 100, 0], [5, 10, 15, 20, 30, 50, 100, 25]));
        var popup = spin.Open(0);
        int jewels = Player.GetOwnJewel();
        popup.OnPressSpin();
        spin.shell.host.RunFor(1);

        // One second in, the spin is counted but not yet paid. The six seconds that follow reach
        // past the usual time of paying, so the 100 of slot 7 must arrive without the popup on
        // screen.
        spin.shell.Popups.CloseAllPopup();
        spin.shell.host.RunFor(6);
        Assert.Equal(jewels + 100, Player.GetOwnJewel());
    }

    /// <summary>
    /// Pairs each slot with the two ends and the middle of the draw's range.
    /// </summary>
    public static TheoryData<int, double> SlotsAndDraws()
    {
        var data = new TheoryData<int, double>();
        for (int slot = 0; slot < SpinSlots.Count; slot++)
            foreach (double unit in new[] { 0.0, 0.5, 1.0 })
                data.Add(slot, unit);
        return data;
    }

    [Theory]
    [MemberData(nameof(SlotsAndDraws))]
    public void The_wheel_stops_with_the_paid_slot_under_the_pointer(int slot, double offsetUnit)
    {
        // The whole share on one slot; the draw's unit puts the stop at the slot's edge (0, 1) or its middle.
        var shares = new float[SpinSlots.Count];
        shares[slot] = 100;
        // Each slot has its own amount, so the jewels gained tell which slot was paid, apart from
        // where the wheel stands.
        int[] amounts = [11, 12, 13, 14, 15, 16, 17, 18];
        DailySpinFixture.UseSheet(DailySpinFixture.Wheel(0, shares, amounts));
        var popup = spin.Open(0);
        int jewels = Player.GetOwnJewel();
        // Set after opening and before the press, so the fixed draw governs the spin itself.
        GameRandom.Use(new FixedDrawRandom(offsetUnit));

        popup.OnPressSpin();
        // tweenBody holds the wheel's current tween, and the last one is known by its duration.
        // The check must come while the wheel rests here, before the refresh prepares the next
        // wheel.
        Assert.True(spin.shell.host.RunUntil(() => popup.tweenBody is { IsComplete: true, Duration: WheelTurn.SettleSeconds }, 8 * 50));
        var (under, degrees) = DailySpinFixture.SlotUnderPointer(popup);

        Assert.Equal(slot, under);
        Assert.Equal(amounts[slot], Player.GetOwnJewel() - jewels);
        // Inside its own sector, at least 5 degrees from the edges.
        Assert.InRange(degrees, offsetUnit == 0.5 ? 0 : WheelTurn.OffsetLimit - 0.01, WheelTurn.HalfSector - 5 + 0.01);
    }

    [Fact]
    public void A_mended_sheet_is_logged_once_and_its_wheel_spins_and_pays_what_it_shows()
    {
        // Five rows, one of them a reward kind the game does not know.
        var rows = DailySpinFixture.Wheel(1, [20, 20, 20, 20, 20], [40, 30, 60, 70, 80]);
        rows[1].rewardtype = (RewardType)7;
        DailySpinFixture.UseSheet(rows);
        // Captured before the popup opens, since the sheet is mended and logged when its wheel is
        // read.
        using var log = new LogCapture();

        var popup = spin.Open(3);
        // Slot 2 has the unknown reward and slots 6 to 8 have no row. They all show 40, the
        // smallest amount among the rows that can be used (40, 60, 70, 80); the 30 of the unknown
        // row does not count.
        Assert.Equal(["x40", "x40", "x60", "x70", "x80", "x40", "x40", "x40"], popup.rewardIcons.Select(icon => icon.textRewardCount.text));
        Assert.All(popup.rewardIcons, icon => Assert.True(Shown(icon.itemIcon.SceneObject)));
        // With shares of 20 each, slot 1 takes the draws up to 20 and slot 2 those up to 40, so 25
        // falls on the mended slot.
        GameRandom.Use(new FixedDrawRandom(0.25));
        int jewels = Player.GetOwnJewel();
        // As the watched break calls it.
        popup.OnPressSpin();
        Assert.True(spin.shell.host.RunUntil(() => popup.tweenBody is { IsComplete: true, Duration: WheelTurn.SettleSeconds }, 8 * 50));

        // A draw of 25 of 100 lands on slot 2, shown as the wheel's smallest amount.
        Assert.Equal(40, Player.GetOwnJewel() - jewels);
        // The index counts from 0, so 1 is slot 2.
        Assert.Equal(1, DailySpinFixture.SlotUnderPointer(popup).Slot);
        // The refresh after the spin finds the same sheet and says nothing more.
        spin.RunSpinToTheEnd(popup);
        Assert.Single(log.Lines, line => line.StartsWith("Daily spin: the sheet's wheel"));
    }

    [Theory]
    [InlineData(RewardType.Jewel, 7, true, false, "x7")]
    [InlineData(RewardType.TilePiece, 3, false, true, "x3")]
    [InlineData(RewardType.TileCustomItem, 1, false, false, "x9")]
    public void A_reward_shows_the_jewel_the_tile_or_neither_icon(RewardType reward, int amount, bool jewel, bool tile, string text)
    {
        var slot = spin.Open(0).rewardIcons[0];
        // The slot first shows 9 jewels, so anything the next call leaves alone can be seen. A
        // TileCustomItem hides both icons but does not touch the text, which therefore stays x9.
        slot.SetRewardUI(new Tessaride.Ads.RewardInfo(RewardType.Jewel, 9, -1));

        slot.SetRewardUI(new Tessaride.Ads.RewardInfo(reward, amount, 1));

        Assert.Equal((jewel, tile), (Shown(slot.itemIcon.SceneObject), Shown(slot.tileIcon.SceneObject)));
        Assert.Equal(text, slot.textRewardCount.text);
        // The last argument of RewardInfo picks the tile: 1 here, and -1 for the jewels above,
        // which have none.
        if (tile) Assert.Same(GameDataManager.Instance.tiles[1].spriteNormal!.sprite, slot.tileIcon.sprite);
    }

    [Theory]
    [InlineData(AccessedBy.AutoPopup)]
    [InlineData(AccessedBy.IconInLobby)]
    public void The_lobby_opens_the_wheel_with_how_it_was_reached_and_its_badge_goes_with_the_free_spin(AccessedBy accessedBy)
    {
        // The lobby manager is added to a bare object with only its badge, which is enough for the
        // notice and for opening the popup.
        var lobby = new Tessaride.Engine.Core.SceneObject("Lobby").AddComponent<Tessaride.Lobby.LobbyManager>();
        lobby.dailySpinNotice = new Tessaride.Engine.Core.SceneObject("Spin badge");
        lobby.SetDailySpinNotice();
        Assert.True(Shown(lobby.dailySpinNotice));

        lobby.OpenDailySpinPopup(accessedBy);
        var popup = Assert.IsType<PopupDailySpin>(spin.shell.Popups.GetCurrentPopup());
        Assert.Equal(accessedBy, popup.accessedBy);
        // The badge must go at the press itself; no frame runs before the check.
        popup.OnPressSpin();

        Assert.False(Shown(lobby.dailySpinNotice));
    }

    [Fact]
    public void Opening_and_collecting_are_reported_with_the_spin_type_and_the_slot()
    {
        DailySpinFixture.UseSheet(DailySpinFixture.Wheel(1, [0, 0, 0, 0, 100, 0, 0, 0], [10, 20, 30, 40, 60, 100, 200, 50]));
        var popup = spin.Open(2, AccessedBy.IconInLobby);
        // Called directly, as after a watched break, so no video is needed. The event then counts
        // slots from 1: the fifth slot is reported as index 5 with its 60 jewels.
        popup.OnPressSpin();
        spin.RunSpinToTheEnd(popup);

        var opened = Assert.Single(Advertising.EventLog.Named("DAILY_SPIN_OPEN"));
        Assert.Equal(("AD", "IconInLobby"), (opened.Text("SPIN_TYPE"), opened.Text("ACCESSED_BY")));
        var collected = Assert.Single(Advertising.EventLog.Named("DAILY_SPIN_COLLECTED"));
        Assert.Equal(("AD", 5, 60), (collected.Text("SPIN_TYPE"), collected.Int("REWARD_INDEX"), collected.Int("REWARD_AMOUNT")));
    }

    [Fact]
    public void The_wheel_smears_while_it_races_and_stops_sharp_with_the_pointer_at_rest()
    {
        var popup = spin.Open(0);
        var blur = popup.rouletteBody.GetComponent<WheelMotionBlur>()!;
        var pointer = popup.SceneObject.FindChild("Pointer")!.rectTransform;
        popup.OnPressSpin();

        // Half a second in, the wheel is at speed: the blurred face is nearly opaque and the sharp
        // rewards have faded below half.
        spin.shell.host.RunFor(0.5);
        Assert.True(blur.blurredFaces[0].color.a > 0.9f && blur.rewards!.alpha < 0.5f, "the racing wheel is not smeared");
        Assert.True(spin.shell.host.RunUntil(() => popup.tweenBody is { IsComplete: true, Duration: WheelTurn.SettleSeconds }, 8 * 50));
        // Leaves time for the blur to fade out after the wheel settles. The values are then
        // compared exactly, so a trace of blur or a tilted pointer would fail.
        spin.shell.host.RunFor(0.3);

        Assert.Equal((0f, 1f), (blur.blurredFaces[0].color.a, blur.rewards!.alpha));
        Assert.Equal(0f, pointer.localRotationZ);
    }
}
