/*
 * Runs the whole import path in a lobby started from the title. Drop writes a file and hands it to
 * MySongImports; the import itself happens while the host steps, so each test advances frames
 * before it looks at the catalogue, the list or the popups. Those are reached through the
 * managers' shared instances, which belong to the lobby now running. A restart is played by
 * disposing of that lobby and starting another on the same data folder.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Game.Tests.Lobby;
using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.MySongs;
using Tessaride.Player;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tour;
using Tessaride.Platform;
using Tessaride.Scenes;
using Tessaride.Engine.UI.Widgets;
using static Tessaride.Game.Tests.MySongs.MySongFixtures;

namespace Tessaride.Game.Tests.MySongs;

/// <summary>A file dropped on the lobby, through to its row, a run of it and its best score after a restart.</summary>
public sealed class MySongFlowTests : IDisposable
{
    /// <summary>
    /// The dropped files are kept apart from the stored data, so a restarted lobby can find an
    /// import only through its own storage.
    /// </summary>
    readonly string files = TempFolder();
    readonly string data = TempFolder();
    /// <summary>
    /// Not readonly, because the restart test replaces it; Dispose then closes whichever lobby is
    /// current.
    /// </summary>
    LobbyFromTitle lobby;

    public MySongFlowTests()
    {
        lobby = new LobbyFromTitle(data);
        Directory.CreateDirectory(files);
    }

    public void Dispose()
    {
        // A removal stores the record in the background; the folder goes once it is written.
        if (PlayerDataManager.HasInstance) PlayerDataManager.Instance.WaitForSaves();
        lobby.Dispose();
        Directory.Delete(files, recursive: true);
        // The constructor creates the folder for dropped files but not this one, and deleting a
        // missing folder throws.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    // Any name, the same hymn tune written note by note, so each drop is charted by the importer itself.
    string Drop(string name)
    {
        var path = Path.Combine(files, name);
        // The ending decides the content: .mid in lower case gets a real tune, and any other name
        // gets three bytes that are no MIDI file.
        File.WriteAllBytes(path, name.EndsWith(".mid", StringComparison.Ordinal) ? TourMidiFiles.Chorale() : [1, 2, 3]);
        // What the window's drop event hands over.
        MySongImports.Instance.Receive(path);
        return path;
    }

    static SongListScroll List => LobbyManager.Instance.lobbySongListScroll!;

    /// <summary>
    /// Row objects are reused, so an inactive one may still carry a song and must not count. The
    /// method waits but does not scroll: the list has to be at the song, or on its way there,
    /// before the call.
    /// </summary>
    LobbySongButton RowOf(SongData song)
    {
        Assert.True(lobby.host.RunUntil(() => List.items.Any(i => i.isActiveAndEnabled && ((LobbySongButton)i).songData == song), 200), "the song's row is not in view");
        return List.items.Cast<LobbySongButton>().First(r => r.isActiveAndEnabled && r.songData == song);
    }

    /// <summary>
    /// Single throws unless exactly one imported song has the name, so a bare call also serves as
    /// an assertion. The tag keeps out a shipped song of the same name.
    /// </summary>
    static SongData Imported(string name) => GameDataManager.Instance.songs.Values.Single(s => s.tag == TagType.MySong && s.song.name == name);

    // A present box the run met and the invitation to rate a good run come before the result; each is taken as a player takes it.
    static bool TakeWhatTheRunEndsWith()
    {
        // Serves as the condition of RunUntil, so it is asked again and again: each call deals
        // with one popup at most and answers false until the result is on top. With no popup open
        // it answers false as well.
        switch (PopupManager.Instance.GetCurrentPopup())
        {
            case PopupGameResult:
                return true;
            case PopupOpenPresentBox box:
                box.TapPresentBox();
                box.OnPopupClose();
                break;
            case PopupGoToReview review:
                review.OnPopupClose();
                break;
        }
        return false;
    }

    [Fact]
    public void A_dropped_file_is_listed_with_its_tag_played_to_the_end_and_its_best_score_survives_a_restart()
    {
        Drop("Evening Song.mid");
        lobby.host.Step(3);

        var song = Imported("Evening Song");
        Assert.Equal(SongListTapType.Music, List.currentTapType);
        // A new import goes to the end of the list.
        Assert.Equal(song, List.songDataList[^1]);
        var row = RowOf(song);
        Assert.True(row.mySongTag!.activeSelf);
        Assert.True(row.removeButton!.activeSelf);
        Assert.False(row.imageTag.SceneObject.activeSelf);
        Assert.True(row.playButton.SceneObject.activeSelf);

        row.OnPressPlayGame();
        // The scene type alone is not enough: the change must also be over before the game's
        // objects are used.
        Assert.True(lobby.host.RunUntil(() => SceneControlManager.Instance is { currentSceneType: SceneType.Game, IsChanging: false }, 1000));
        var game = GameManager.Instance;
        game.SceneObject.AddComponent<AutoPlayer>();
        // The limit of 60 * 300 = 18,000 keeps a run that never ends from hanging the test, and
        // the message then names the popup in the way.
        Assert.True(lobby.host.RunUntil(TakeWhatTheRunEndsWith, 60 * 300), $"the run did not reach its result ({PopupManager.Instance.GetCurrentPopupType()})");
        Assert.Equal(PopupType.PopupGameResult, PopupManager.Instance.GetCurrentPopupType());
        int best = PlayerDataManager.Instance.GetBestScore(song.id);
        Assert.True(best > 0);
        Assert.Equal(3, PlayerDataManager.Instance.GetSongTier(song.id));

        // Quitting stores the record, as closing the window does.
        Application.NotifyQuit();
        // Saving goes on in the background, so the next lobby could read an old record or none if
        // it started before this returned.
        Assert.True(PlayerDataManager.Instance.WaitForSaves());
        lobby.Dispose();
        lobby = new LobbyFromTitle(data);

        var again = Imported("Evening Song");
        Assert.Equal(song.id, again.id);
        Assert.Equal(best, PlayerDataManager.Instance.GetBestScore(again.id));
        // The new lobby does not open at this song, and RowOf does not scroll, so the list is
        // moved there first.
        List.MoveScrollByIndex(List.songDataList.IndexOf(again), false);
        Assert.True(RowOf(again).mySongTag!.activeSelf);
    }

    sealed class FakeDialog : ISongFileDialog
    {
        public readonly List<(Action<string?> Chosen, Action Failed)> opened = [];

        /// <summary>
        /// Answers nothing by itself: it keeps both callbacks, so the test chooses when the answer
        /// comes and on which thread.
        /// </summary>
        public void OpenMidiFile(Action<string?> chosen, Action failed) => opened.Add((chosen, failed));
    }

    /// <summary>What a system dialog does: answers from a thread of its own; the test goes on once it has.</summary>
    static void OnAnotherThread(Action answer)
    {
        // The host does not step while this thread is joined. An answer that waited for the
        // lobby's next frame would therefore never return, and the time limit turns that into a
        // failure.
        var thread = new Thread(() => answer());
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the dialog's answer did not return");
    }

    [Fact]
    public void The_import_button_opens_the_dialog_once_and_its_answer_from_another_thread_is_imported_in_the_lobby()
    {
        var dialog = new FakeDialog();
        SongFileDialog.Use(dialog);
        try
        {
            lobby.Tap(LobbyFromTitle.Find<Button>(b => b.name == MySongLayouts.ImportButtonName).SceneObject);
            var opened = Assert.Single(dialog.opened);

            var path = Path.Combine(files, "Picked.mid");
            File.WriteAllBytes(path, TourMidiFiles.Chorale());
            OnAnotherThread(() => opened.Chosen(path));
            // The answer only hands over the path; the song appears once the lobby's own steps
            // have taken it in.
            Assert.True(lobby.host.RunUntil(() => GameDataManager.Instance.songs.Values.Any(s => s.song.name == "Picked"), 10));

            lobby.Tap(LobbyFromTitle.Find<Button>(b => b.name == MySongLayouts.ImportButtonName).SceneObject);
            OnAnotherThread(dialog.opened[^1].Failed);
            lobby.host.Step(2);
            Assert.Equal(PopupType.PopupWarning, PopupManager.Instance.GetCurrentPopupType());
            Assert.Equal(2, dialog.opened.Count);
        }
        finally
        {
            // The dialog in use is static, so it must be reset even after a failure, or later
            // tests would open this fake.
            SongFileDialog.Use(null);
        }
    }

    [Fact]
    public void Files_that_are_not_MIDI_dropped_together_get_one_message()
    {
        using var log = new LogCapture();
        // No frame passes between the three drops, so they wait together and are handled as one
        // batch.
        Drop("a.txt");
        Drop("b.png");
        Drop("c.doc");
        lobby.host.Step(3);

        Assert.Equal(PopupType.PopupWarning, PopupManager.Instance.GetCurrentPopupType());
        Assert.Single(PopupManager.Instance.openedPopupList);
        // The player sees one popup, but the log still names each refused file.
        Assert.Equal(3, log.Lines.Count(l => l.Contains("is not a MIDI file")));
        PopupManager.Instance.CloseAllPopup();
        lobby.host.Step(3);
        Assert.Null(PopupManager.Instance.GetCurrentPopup());
        Assert.DoesNotContain(GameDataManager.Instance.songs.Values, s => s.tag == TagType.MySong);
    }

    [Fact]
    public void A_file_dropped_during_a_popup_waits_for_it_to_close()
    {
        PopupManager.Instance.Open(PopupType.PopupSettings);
        Drop("Later.mid");
        lobby.host.Step(3);
        // The file is kept rather than refused, and the import starts by itself once the popup is
        // gone.
        Assert.True(MySongImports.Instance.HasWaitingFiles);

        PopupManager.Instance.CloseAllPopup();
        Assert.True(lobby.host.RunUntil(() => !MySongImports.Instance.HasWaitingFiles, 100));
        Imported("Later");
    }

    [Fact]
    public void The_same_file_dropped_again_asks_and_keeping_both_lists_two()
    {
        // Drop writes the same tune under the same name both times, so the second file matches the
        // stored import.
        Drop("Tune.mid");
        lobby.host.Step(3);
        Drop("Tune.mid");
        lobby.host.Step(3);

        var question = Assert.IsType<PopupImportSameFile>(PopupManager.Instance.GetCurrentPopup());
        Assert.Contains("Tune", question.textDesc.text);
        question.OnPressKeepBoth();
        lobby.host.Step(3);

        var both = GameDataManager.Instance.songs.Values.Where(s => s.tag == TagType.MySong).ToList();
        Assert.Equal(2, both.Count);
        // The list shows the song just added, and the one before it beside it.
        RowOf(both[1]);
        RowOf(both[0]);
    }

    [Fact]
    public void Removing_asks_first_then_deletes_the_song_and_stores_the_record()
    {
        Drop("Gone.mid");
        lobby.host.Step(3);
        var song = Imported("Gone");
        // Gives the song an entry in the player's record, so that the check for its absence at the
        // end has something to prove.
        PlayerDataManager.Instance.SetBestScore(song.id, 99);
        var row = RowOf(song);

        row.AskToRemove();
        var question = Assert.IsType<PopupCommon>(PopupManager.Instance.GetCurrentPopup());
        Assert.Contains("Gone", question.textQuestion.text);
        // Asking must not delete anything yet; UseCallback below gives the confirming answer.
        Assert.True(GameDataManager.Instance.songs.ContainsKey(song.id));
        question.UseCallback();
        lobby.host.Step(3);

        Assert.False(GameDataManager.Instance.songs.ContainsKey(song.id));
        Assert.DoesNotContain(song, List.songDataList);
        Assert.False(PlayerDataManager.Instance.userData.importedSongUserData.ContainsKey(song.id));
        Assert.False(File.Exists(GameDataManager.Instance.mySongs.Store.SongPath(song.id)));
    }
}
