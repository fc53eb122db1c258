/*
 * Checks what entering the lobby opens and reports. The table test calls SceneLobby's three static
 * rules directly, and the others run OnSceneShow on a LobbyFixture and compare the stack of open
 * popups, bottom first. The rules depend on a session-wide flag that remembers an earlier lobby
 * entry; the fixture clears it when built and when disposed, so a second OnSceneShow within one
 * test counts as a later visit.
 */
using Tessaride.Engine.Core;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

public sealed class LobbyEntryTests
{
    /// <summary>
    /// The last two rows fix the spin limit: 10 spins today still open the popup, 11 do not. A last
    /// version of 0 means that none was recorded, so the new songs stay hidden even for a returning
    /// player on the first lobby of the run.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, bool, bool, bool, bool> Visits => new()
    {
        // visit, spins today, first run, games this run, last version, lobby shown before → spin, new songs, tutorial
        { "a new player's first lobby", 0, true, 0, 0, false, false, false, true },
        { "a new player back after the first game", 0, true, 1, 0, true, true, false, false },
        { "a returning player's first lobby of the run", 0, false, 0, 100000, false, true, true, false },
        { "a returning player's second lobby", 0, false, 2, 100000, true, true, false, false },
        { "a record from before the version was kept", 0, false, 0, 0, false, true, false, false },
        { "ten spins made today", 10, false, 0, 100000, true, true, false, false },
        { "eleven spins made today", 11, false, 0, 100000, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void What_a_lobby_entry_opens(string visit, int spins, bool firstRun, int games, int lastVersion, bool shownBefore,
        bool spin, bool newSongs, bool tutorial)
    {
        Assert.Equal(spin, SceneLobby.OpensDailySpin(spins, firstRun, games));
        Assert.Equal(newSongs, SceneLobby.ShowsUpdatedSongs(firstRun, lastVersion, shownBefore));
        // Passing the visit text as the failure message makes the description parameter used and
        // names the failing row.
        Assert.True(tutorial == SceneLobby.StartsTutorial(firstRun, shownBefore), visit);
    }

    [Fact]
    public void A_new_player_sees_only_the_tile_choice_first_and_the_spin_after_the_first_game()
    {
        using var lobby = new LobbyFixture();
        Assert.True(lobby.shell.Player.GetIsFirstPlay());

        lobby.lobby.OnSceneShow();
        Assert.Equal([PopupType.PopupTutorialTileSelect], lobby.Stack);

        // The first game ends back in the lobby (its scene change closes every popup).
        lobby.shell.Popups.CloseAllPopup();
        // The recorded play is what lets the spin open: with a first run and 0 games the rule says
        // no, with 1 game it says yes. The tutorial stays away because the lobby has already been
        // shown.
        lobby.shell.Player.AddSongPlayCount(0);
        lobby.lobby.OnSceneShow();
        Assert.Equal([PopupType.PopupDailySpin], lobby.Stack);
    }

    [Fact]
    public void A_returning_player_of_an_older_version_sees_the_new_songs_over_the_spin_on_the_first_entry_only()
    {
        using var lobby = new LobbyFixture();
        var old = lobby.shell.Player;
        // An install date 40 days back together with a last version of 1 makes the record that of
        // a returning player from an older version.
        old.userData.IntstallTime = GameClock.Now.AddDays(-40);
        old.userData.LastConnectVersion = 1;
        old.SaveData();
        // The save has to finish before the next manager is made, since that one stands for the
        // next start and must find the changed record.
        Assert.True(old.WaitForSaves());
        var player = new SceneObject("Player, next start").AddComponent<PlayerDataManager>();
        Assert.False(player.GetIsFirstPlay());
        // Guards the setup: with no updated songs the popup could not open, and the assert on the
        // stack would fail for the wrong reason.
        Assert.NotEmpty(player.GetUpdatedSongData());

        lobby.lobby.OnSceneShow();
        Assert.Equal([PopupType.PopupDailySpin, PopupType.PopupShowUpdatedSongs], lobby.Stack);

        lobby.shell.Popups.CloseAllPopup();
        lobby.lobby.OnSceneShow();
        Assert.Equal([PopupType.PopupDailySpin], lobby.Stack);
    }

    [Fact]
    public void The_tutorial_closes_what_was_open_before_it_without_running_its_callback()
    {
        using var lobby = new LobbyFixture();
        bool ran = false;
        // The callback would run on an ordinary close, so the flag shows whether the tutorial
        // start dropped the popup silently.
        lobby.shell.Popups.Open(PopupType.PopupDailySpin, () => ran = true);

        TutorialFirstPlay.TutorialStart();

        Assert.Equal([PopupType.PopupTutorialTileSelect], lobby.Stack);
        Assert.False(ran);
    }

    [Fact]
    public void The_lobby_reports_its_first_screen_on_entry_and_the_first_touch_when_it_begins()
    {
        using var lobby = new LobbyFixture();
        // Taken once and read again after each action, so the later asserts rely on this being the
        // manager's live collection.
        var steps = AppEventManager.Instance.pastStep;
        lobby.lobby.OnSceneShow();
        Assert.Contains(AppEventManager.InitialLaunchFunnelSteps._02FirstGameScreenIsDisplayed, steps);
        // Three frames without input show that passing time alone does not report the touch step;
        // only the tap below does.
        lobby.shell.host.Step(3);
        Assert.DoesNotContain(AppEventManager.InitialLaunchFunnelSteps._03FirstTimeTouched, steps);

        lobby.shell.Tap(540, 1800);

        Assert.Contains(AppEventManager.InitialLaunchFunnelSteps._03FirstTimeTouched, steps);
    }
}
