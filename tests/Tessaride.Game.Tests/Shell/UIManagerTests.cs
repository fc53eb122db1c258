using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Shell;

public sealed class UIManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, including each
    /// InlineData row, starts with its own shell and disposes it afterwards.
    /// </summary>
    readonly ShellFixture shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void A_tile_buy_over_the_tile_selection_shows_both_layers_over_and_hands_back_on_close()
    {
        var ui = shell.UI;
        shell.Register(PopupType.PopupTileSelect, currencyLayer: () => ui.SetJewelCurrencyLayer(true));
        // Only this popup raises the ad layer, so closing it must lower that layer again while the
        // counter stays over for the tile selection beneath.
        shell.Register(PopupType.PopupTileBuy, currencyLayer: () =>
        {
            ui.SetJewelCurrencyLayer(true);
            ui.SetGetJewelByAdLayer(true);
        });
        Assert.Equal(("under", "under"), shell.Layers);

        shell.Open(PopupType.PopupTileSelect);
        Assert.Equal(("over", "under"), shell.Layers);
        shell.Open(PopupType.PopupTileBuy);
        Assert.Equal(("over", "over"), shell.Layers);
        shell.Popups.Close();
        Assert.Equal(("over", "under"), shell.Layers);
        shell.Popups.Close();
        Assert.Equal(("under", "under"), shell.Layers);
    }

    [Fact]
    public void A_popup_without_a_layer_setting_keeps_the_scenes()
    {
        // The flag alone changes nothing; the scene has to apply it through SetCurrencyLayer. The
        // popup then has a null callback, so opening it leaves both layers hidden.
        shell.scene.showsLayers = false;
        shell.scene.SetCurrencyLayer();
        shell.Register(PopupType.PopupTileGet);
        shell.Open(PopupType.PopupTileGet);
        Assert.Equal(("hidden", "hidden"), shell.Layers);
    }

    [Fact]
    public void Showing_the_counter_a_while_twice_restores_it_a_full_time_after_the_second_call()
    {
        shell.scene.showsLayers = false;
        shell.scene.SetCurrencyLayer();
        shell.UI.SetJewelCurrencyAwhile(1f, true);
        shell.host.RunFor(0.5);
        shell.UI.SetJewelCurrencyAwhile(1f, true);

        // The clock now goes to 1.4 s: past the first call's end at 1.0 s but before the second's
        // at 1.5 s, so an old timer still running would show up here. The next 0.2 s reach 1.6 s,
        // when the counter must be hidden again.
        shell.host.RunFor(0.9);
        Assert.Equal("over", shell.Layers.Counter);
        shell.host.RunFor(0.2);
        Assert.Equal("hidden", shell.Layers.Counter);
    }

    [Fact]
    public void After_a_while_the_counter_follows_the_top_popup()
    {
        // The popup opens while the 0.2 s showing still runs. At its end the counter must be over,
        // as the popup asks, and not under, as the scene would set it.
        shell.Register(PopupType.PopupGameResult, currencyLayer: () => shell.UI.SetJewelCurrencyLayer(true));
        shell.UI.SetJewelCurrencyAwhile(0.2f, false);
        shell.Open(PopupType.PopupGameResult);
        shell.host.RunFor(0.3);
        Assert.Equal("over", shell.Layers.Counter);
    }

    /// <summary>
    /// Both sides must match exactly: one pixel less in height, or the same size turned sideways,
    /// does not count.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1125, 2435, false)]
    [InlineData(2436, 1125, false)]
    [InlineData(1080, 1920, false)]
    public void Only_an_exact_1125_by_2436_screen_is_notched(int width, int height, bool notched)
    {
        Screen.SetSize(width, height);
        Assert.Equal(notched, UIManager.IsNotchScreen());
    }

    /// <summary>
    /// The rows pin the limits: Star needs tier 3, Crown tier 6, the cleared count must be 1 or 3
    /// but not 2, and an earlier rating rules the invitation out.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Star, 3, 1, false, true)]
    [InlineData(ModeType.Star, 3, 2, false, false)]
    [InlineData(ModeType.Star, 2, 1, false, false)]
    [InlineData(ModeType.Star, 3, 3, false, true)]
    [InlineData(ModeType.Crown, 5, 1, false, false)]
    [InlineData(ModeType.Crown, 6, 1, false, true)]
    [InlineData(ModeType.Star, 6, 1, true, false)]
    public void The_review_invitation_needs_a_high_tier_one_or_three_cleared_songs_and_no_rating_yet(
        ModeType mode, int tier, int clearedSongs, bool rated, bool expected)
    {
        var game = new SceneObject("Game").AddComponent<GameManager>();
        game.currentMode = new GameMode(mode, 120, 480, 4, 1);
        game.currentTier = tier;
        var player = shell.Player;
        // Distinct ids make each call count as another cleared song.
        for (int id = 0; id < clearedSongs; id++) player.SetSongClear(id);
        if (rated) player.SetReview();

        Assert.Equal(expected, shell.UI.CanShowReviewPopup());
    }

    [Fact]
    public void Turning_the_window_calls_the_orientation_callbacks_once_per_change()
    {
        var told = new List<int>();
        shell.UI.JoinOrientation(told.Add);
        shell.host.Step(2);
        Screen.SetSize(1920, 1080);
        shell.host.Step(3);
        // Still wider than high, so this resize must not call back. The first Portrait entry comes
        // from joining, and the turn back after leaving goes unreported.
        Screen.SetSize(1920, 1000);
        shell.host.Step(3);
        // Naming told.Add again makes a new delegate, but it equals the joined one because target
        // and method are the same.
        shell.UI.LeaveOrientation(told.Add);
        Screen.SetSize(1080, 1920);
        shell.host.Step(2);

        Assert.Equal([UIManager.Portrait, UIManager.Landscape], told);
    }

    [Fact]
    public void The_jewel_viewport_position_is_the_counters_jewel_near_the_top_right()
    {
        // Viewport coordinates run from 0 to 1 with y growing upward, so 0.9 to 1 is the top edge.
        var at = shell.UI.GetJewelViewportPos();
        Assert.InRange(at.X, 0.55f, 0.85f);
        Assert.InRange(at.Y, 0.9f, 1f);
    }

    [Fact]
    public void The_jewel_viewport_position_follows_the_window_while_the_counter_is_hidden()
    {
        shell.UI.HideJewelCurrencyLayer();
        Screen.SetSize(1920, 1080);
        shell.host.Step(2);
        // Read before the counter is shown again, so the value has to follow the new window size
        // without the layer being visible.
        var whileHidden = shell.UI.GetJewelViewportPos();

        shell.UI.SetJewelCurrencyLayer(false);
        shell.host.Step(2);

        Assert.Equal(shell.UI.GetJewelViewportPos(), whileHidden);
    }

    [Fact]
    public void The_counter_shows_the_balance_as_a_plain_number()
    {
        // The expected 1250 is this gain on top of the 100 jewels a new player starts with,
        // written without a thousands separator.
        shell.Player.GainJewel(1150);
        Assert.Equal("1250", JewelCurrencyText.Instance.textJewel!.text);
        Assert.Same(JewelCurrencyText.Instance.textJewel.SceneObject.GetComponentInParent<Engine.UI.Canvas>(), shell.UI.jewelCurrencyCamera);
    }

    [Fact]
    public void Opening_the_editor_counts_the_opening()
    {
        shell.UI.OpenCustomaizePopup(Tessaride.Services.OpenPopupCustomizeWhere.LOBBY);
        Assert.Equal(1, shell.Player.userData.OpenCustomizeCount);
        Assert.Equal(PopupType.PopupCustomizeTile, shell.Popups.GetCurrentPopupType());
    }
}
