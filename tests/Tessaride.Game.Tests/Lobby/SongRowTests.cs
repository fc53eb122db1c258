/*
 * Drives rows of the lobby's song list through a SongListFixture and reads the outcome from the
 * widgets, the player's data, the popups and the played sounds. The tests cover unlocking by video
 * and by jewels, playing, favourites, keyboard and pointer control, and the cost of binding a row
 * again. Input and unlocking take effect over time, so the tests step or run the fixture's host
 * before they look at the result.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

public sealed class SongRowTests
{
    // Shipped songs: 4 is a jewel song of 100, 5 an advertisement song of 3 videos, 0 owned from the start.
    const int JewelSong = 4, AdSong = 5, StarterSong = 0;

    /// <summary>
    /// Three widgets must agree, so a row caught half way between the states counts as not locked.
    /// That is why the video test checks each widget separately once the unlock is over.
    /// </summary>
    static bool Locked(LobbySongButton row) =>
        !row.playButton.SceneObject.activeSelf && row.lockUI.SceneObject.activeSelf && row.imageLock.SceneObject.activeSelf;

    [Fact]
    public void An_advertisement_song_shows_two_of_three_and_stays_locked_then_the_third_video_unlocks_it_after_the_animation()
    {
        using var f = new SongListFixture();
        // The two videos are written straight into the player's data, behind the list's back, so
        // the rows must be refreshed before the text can read 2 / 3.
        f.Player.GainSongCollect(AdSong, 2);
        f.list.RefreshAllItem();
        var row = f.Row(AdSong);
        Assert.Equal("2 / 3", row.lockUI.textPrice.text);
        Assert.True(Locked(row));

        var video = new FakeRewardedVideo();
        AdManager.Instance.InitReward(video);
        row.UnlockSong();
        video.ReportRewarded();
        video.ReportClosed();
        f.shell.host.Step();
        Assert.Equal(3, f.Player.GetSongCollect(AdSong));
        // The two runs stand on either side of the end of the animation: the first stops about 0.1
        // seconds short of it, and the next 0.2 seconds carry the clock about 0.1 seconds past it.
        f.shell.host.RunFor(LobbySongButton.UnlockSeconds - 0.1f);
        Assert.True(Locked(row), "the lock stays for the animation");
        f.shell.host.RunFor(0.2f);

        Assert.True(row.playButton.SceneObject.activeSelf);
        Assert.False(row.lockUI.SceneObject.activeSelf);
        Assert.False(row.imageLock.SceneObject.activeSelf);
    }

    [Theory]
    [InlineData(SongListTapType.Music)]
    [InlineData(SongListTapType.Popular)]
    public void Once_every_song_was_shown_re_binding_a_row_to_any_of_them_allocates_nothing(SongListTapType tab)
    {
        using var f = new SongListFixture();
        f.ShowTab(tab);
        f.Player.GainSongCollect(AdSong, 2);
        var row = f.Rows[0];
        var songs = GameDataManager.Instance.songs;
        void ShowEach()
        {
            // Indexing by i relies on the song ids running from 0 to Count - 1 without a gap.
            for (int i = 0; i < songs.Count; i++)
            {
                row.SetData(songs[i], i, f.list);
                f.shell.host.Step();
            }
        }
        // The first pass may allocate, for instance for text that is built once and kept. The
        // second pass is the one measured, and the counter covers this thread alone, so the row's
        // work has to happen on it.
        ShowEach();

        long before = GC.GetAllocatedBytesForCurrentThread();
        ShowEach();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void With_no_advertisement_ready_an_advertisement_unlock_shows_the_not_loaded_warning_and_counts_nothing()
    {
        using var f = new SongListFixture();
        AdManager.Instance.InitReward(new FakeRewardedVideo { loaded = false });

        f.Row(AdSong).UnlockSong();

        Assert.IsType<PopupWarning>(f.shell.Popups.GetCurrentPopup());
        Assert.Equal(0, f.Player.GetSongCollect(AdSong));
    }

    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    public void A_jewel_song_unlocks_with_exactly_its_price_and_not_with_less(int balance, bool unlocks, int left)
    {
        using var f = new SongListFixture();
        // Gaining the difference sets the balance exactly, whatever the fixture starts with; from
        // 500 jewels, a balance of 99 means gaining -401.
        f.Player.GainJewel(balance - f.Player.GetOwnJewel());
        var row = f.Row(JewelSong);

        row.UnlockSong();
        f.shell.host.RunFor(LobbySongButton.UnlockSeconds + 0.1f);

        Assert.Equal(unlocks, f.Player.isUnlockedSong(JewelSong));
        // With 100 jewels the price of 100 leaves 0, while 99 is one short and must stay
        // untouched.
        Assert.Equal(left, f.Player.GetOwnJewel());
        Assert.Equal(!unlocks, Locked(row));
        Assert.Null(f.shell.Popups.GetCurrentPopup());
    }

    [Fact]
    public void Play_on_a_locked_song_does_nothing()
    {
        using var f = new SongListFixture();
        // Sounds recorded while the fixture was being built are dropped, so the list holds what
        // the presses below cause.
        f.shell.played.Clear();

        f.Row(JewelSong).OnPressPlayGame();
        f.Row(JewelSong).OnPressPlaySong();

        Assert.Null(GameManager.currentSong);
        Assert.Empty(f.shell.played);
    }

    [Fact]
    public void Play_on_an_unlocked_song_makes_it_the_current_song_with_the_play_sound()
    {
        using var f = new SongListFixture();
        f.shell.played.Clear();

        f.Row(StarterSong).OnPressPlayGame();

        Assert.Same(SongListFixture.Song(StarterSong), GameManager.currentSong);
        Assert.Contains(LobbySongButton.PlaySound, f.shell.played);
    }

    [Fact]
    public void A_row_shows_the_number_from_1_composer_and_name_and_the_favourite_heart_keeps_the_song()
    {
        using var f = new SongListFixture();
        var row = f.Row(1);
        var (composer, name) = SongInfoText.Split(LocalizingStringManager.Instance.GetSongInfo(1));

        // The shown number is the song's id plus one, so song 1 reads 2.
        Assert.Equal("2", row.textSongID.text);
        Assert.Equal(name, row.textSongName.text);
        Assert.Equal(composer, row.textSongComposer.text);
        Assert.True(row.imageTag.SceneObject.activeSelf, "song 1 is tagged Hot");
        Assert.False(f.Row(0).imageTag.SceneObject.activeSelf);

        row.toggleFavorite.isOn = true;
        Assert.True(f.Player.IsFavoriteSong(1));
        row.toggleFavorite.isOn = false;
        Assert.False(f.Player.IsFavoriteSong(1));
    }

    /// <summary>
    /// In the third line the hyphen after Composer makes the cut and the later one stays in the
    /// name. The fourth has nothing before its hyphen, which gives an empty composer, and its name
    /// loses the outer spaces.
    /// </summary>
    [Theory]
    [InlineData("Ludwig van Beethoven - Für Elise", "Ludwig van Beethoven", "Für Elise")]
    [InlineData("A title alone", "", "A title alone")]
    [InlineData("Composer - Title - Part Two", "Composer", "Title - Part Two")]
    [InlineData(" - Nameless ", "", "Nameless")]
    public void The_song_line_splits_at_its_first_hyphen_and_a_line_without_one_is_all_name(string info, string composer, string name) =>
        Assert.Equal((composer, name), SongInfoText.Split(info));

    [Fact]
    public void The_keyboard_moves_a_visible_selection_and_Enter_on_a_locked_song_points_at_its_unlock_badge()
    {
        using var f = new SongListFixture();
        // Nothing is selected at first, so this press lands on row 0 rather than row 1.
        f.Press(Key.Down);
        Assert.Equal(0, f.list.selectedIndex);
        Assert.True(f.Row(0).selectionFrame!.activeSelf);

        f.Press(Key.End);
        Assert.Equal(f.list.dataList!.Count - 1, f.list.selectedIndex);
        f.shell.host.RunFor(1);
        Assert.True(f.Row(f.list.selectedIndex).selectionFrame!.activeSelf);

        // Home selects row 0, so four presses of Down reach index 4, the jewel song.
        f.Press(Key.Home);
        for (int i = 0; i < JewelSong; i++) f.Press(Key.Down);
        Assert.Equal(JewelSong, f.list.selectedIndex);
        Assert.False(f.Row(StarterSong).selectionFrame!.activeSelf);
        f.Press(Key.Enter);
        Assert.Null(GameManager.currentSong);
        // The pointing shows as a change of the badge's scale, which is caught here away from its
        // resting value of 1.
        Assert.NotEqual(1f, f.Row(JewelSong).lockUI.rectTransform.localScale.X);
    }

    [Fact]
    public void Left_and_right_change_tab()
    {
        using var f = new SongListFixture();
        f.Press(Key.Right);
        Assert.Equal(SongListTapType.Recommend, f.list.GetCurrentTapType());
        // The first Left undoes the Right and returns to the opening tab; the second goes one tab
        // further, to Music.
        f.Press(Key.Left);
        f.Press(Key.Left);
        Assert.Equal(SongListTapType.Music, f.list.GetCurrentTapType());
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_a_released_drag_glides_then_rests_with_a_row_centred()
    {
        using var f = new SongListFixture();
        var host = f.shell.host;
        var centre = f.Screen(0, 0);
        // The pointer has to be over the list before the wheel turns, since the wheel acts on what
        // lies under it.
        host.Move(Input.MousePointerId, centre);
        for (int notch = 0; notch < 10; notch++)
        {
            host.Wheel(new System.Numerics.Vector2(0, -1));
            host.Step();
        }
        Assert.True(f.list.content!.anchoredPosition.Y > 500, "ten notches down move the list");
        // A few row objects serve the whole list, so the first of them carries a higher index once
        // it has been moved below the others.
        Assert.True(f.list.items[0].index > 0, "rows scrolled away are bound again further down");

        host.Drag(centre, centre + new System.Numerics.Vector2(0, -300), 10);
        host.RunFor(3);

        // Rows lie at negative y below the top of the content, while the content's own y grows as
        // the list scrolls down, hence the minus sign in the check. With the content at 600 and a
        // view 1000 high the centre is 1100, and a row at y -1100 is centred; 3 units of error are
        // allowed.
        float viewCentre = f.list.content.anchoredPosition.Y + f.list.viewportSize.Y / 2;
        Assert.Contains(f.list.items, row => MathF.Abs(-row.rectTransform.anchoredPosition.Y - viewCentre) < 3);
    }
}
