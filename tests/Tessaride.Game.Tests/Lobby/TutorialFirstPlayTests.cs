/*
 * Exercises the first-play tutorial in the lobby: the player picks one of two tiles, then a
 * blocker lets presses through at the song's play button alone. The tests open the popups either
 * through TutorialStart or directly with a callback, and judge each step by the popup stack, the
 * selected tile and whether the callback ran. The rest checks that a new start begins at the first
 * song and that the tutorial's texts fit in each language.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Gameplay;
using Tessaride.Game.Tests.Shell;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Lobby;

public sealed class TutorialFirstPlayTests
{
    /// <summary>
    /// The valid choices are 0 and 1, so these are the nearest values on either side.
    /// </summary>
    public static TheoryData<int> OutOfRangeChoices => new() { -1, 2 };

    [Theory]
    [MemberData(nameof(OutOfRangeChoices))]
    public void A_choice_outside_the_two_offered_is_ignored(int index)
    {
        using var lobby = new LobbyFixture();
        TutorialFirstPlay.TutorialStart();
        var choice = (PopupTutorialTileSelect)lobby.shell.Popups.GetCurrentPopup()!;
        int before = lobby.shell.Player.GetSelectedTileID();

        choice.SelectTile(index);

        Assert.Equal([PopupType.PopupTutorialTileSelect], lobby.Stack);
        Assert.Equal(before, lobby.shell.Player.GetSelectedTileID());
    }

    [Fact]
    public void A_tile_beyond_the_catalogue_leaves_the_choice_open_and_a_real_one_selects_it_and_points_at_the_song()
    {
        using var lobby = new LobbyFixture();
        bool pointed = false;
        var choice = (PopupTutorialTileSelect)lobby.shell.Popups.Open(PopupType.PopupTutorialTileSelect, () => pointed = true)!;
        int tileCount = GameDataManager.Instance.tiles.Count;
        // A choice is an index into this array, and the entry is the tile's id. With ids counted
        // from 0, the tile count is the first id past the end, so choice 0 must be refused while
        // choice 1 leads to tile 1.
        choice.tutorialTileIndex = [tileCount, 1];
        // Starting from tile 0 makes both outcomes visible: the refused choice leaves 0, the
        // accepted one changes it to 1.
        lobby.shell.Player.JustChangeSelectedTileID(0);
        using var log = new LogCapture();

        choice.SelectTile(0);
        Assert.Equal([PopupType.PopupTutorialTileSelect], lobby.Stack);
        Assert.Equal(0, lobby.shell.Player.GetSelectedTileID());
        Assert.False(pointed);
        Assert.Single(log.Lines, l => l.Contains($"names tile {tileCount}"));

        choice.SelectTile(1);
        Assert.Empty(lobby.Stack);
        Assert.Equal(1, lobby.shell.Player.GetSelectedTileID());
        Assert.True(pointed);
    }

    [Fact]
    public void The_blocker_starts_the_song_on_a_press_inside_its_target_and_ignores_presses_elsewhere()
    {
        using var lobby = new LobbyFixture();
        int started = 0;
        var blocker = (PopupTutorialBlocker)lobby.shell.Popups.Open(PopupType.PopupTutorialBloker, () => started++)!;
        // A play button centred at (800, 1500) of the 1080 × 1920 canvas.
        blocker.SetData(new Vector2(800f / 1080, 1500f / 1920), LobbySongButton.TutorialFocusSize);
        lobby.shell.host.Step(2);

        // Screen points run downwards: the target spans x 680 to 920 and y 345 to 495.
        lobby.shell.Tap(300, 1200);
        // The fractions given to SetData count from the bottom, so a height of 1500 becomes 1920 -
        // 1500 = 420 on the screen. This tap is at the right height but 10 points left of the
        // target; the next is at the right x but 15 points above it.
        lobby.shell.Tap(670, 420);
        lobby.shell.Tap(800, 330);
        Assert.Equal(0, started);
        Assert.Equal([PopupType.PopupTutorialBloker], lobby.Stack);

        // Only 10 and 15 points inside the far corner, so the press shows that the target's whole
        // area counts and not just its centre.
        lobby.shell.Tap(910, 480);
        Assert.Equal(1, started);
        Assert.Empty(lobby.Stack);
    }

    [Fact]
    public void Neither_the_back_key_nor_the_backdrop_skips_a_tutorial_step()
    {
        using var lobby = new LobbyFixture();
        TutorialFirstPlay.TutorialStart();
        // Either flag would offer a way round the step, so both must be false. The loop would also
        // pass on an empty list; the stack check below proves that a popup was open.
        foreach (var popup in lobby.shell.Popups.openedPopupList)
            Assert.False(popup.canBackButtonClose || popup.useBackBlockClose);
        lobby.shell.Popups.CloseByBackBlock();
        Assert.Equal([PopupType.PopupTutorialTileSelect], lobby.Stack);
    }

    [Fact]
    public void A_new_start_forgets_the_song_played_before_so_the_pointer_is_on_the_first_song()
    {
        // An earlier run of the application (or test) played the twelfth song; a new start must not open the list at it,
        // or the tutorial would point at whatever row is first in view, perhaps a locked one that starts nothing.
        GameManager.currentSong = new SongData(new Song { name = "Played before" }, 12, "Trad - Played before", Difficulty.Easy,
            TagType.None, UnlockType.Free, 0, "1.0.0");
        // The current song is static and outlives a lobby, so it is set before this one is built,
        // and starting from the title has to clear it.
        using var lobby = new LobbyFromTitle();

        Assert.Null(GameManager.currentSong);
        var firstInView = LobbyManager.Instance.GetSongListScroll()!.GetScrollItemByIndex(0)!;
        Assert.Equal(0, firstInView.index);
    }

    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_tutorial_fits_its_box_with_every_glyph(string language)
    {
        using var lobby = new LobbyFixture(language);
        var problems = new List<string>();
        TutorialFirstPlay.TutorialStart();
        // The popup gets 20 frames to open and lay out its text before it is measured.
        lobby.shell.host.Step(20);
        TextFit.Check(lobby.shell.Popups.GetCurrentPopup()!.SceneObject, "tile choice", problems);
        var blocker = lobby.shell.Popups.Open(PopupType.PopupTutorialBloker) as PopupTutorialBlocker;
        blocker!.SetData(new Vector2(0.8f, 0.7f), LobbySongButton.TutorialFocusSize);
        lobby.shell.host.Step(20);
        TextFit.Check(blocker.SceneObject, "blocker", problems);
        Assert.Empty(problems);
    }
}
