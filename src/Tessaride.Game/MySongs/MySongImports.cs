using System.Collections.Concurrent;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Lobby;
using Tessaride.Platform;
using Tessaride.Player;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.MySongs;

/// <summary>
/// Where song files from outside arrive (dropped on the window, picked in the dialog, from any thread) and are
/// imported one at a time on the main thread while the lobby is in front with no popup over it, so a file
/// dropped during a run waits for the lobby. Answers with the lobby's list scrolled to the new song, a question
/// when the same file is already stored, or the reason in the player's language.
/// </summary>
public sealed class MySongImports : ComponentSingleton<MySongImports>, ISongFileInbox
{
    readonly ConcurrentQueue<string> inbox = new();
    SongFileImport? import;
    volatile bool dialogFailed;

    public const string NoDialogKey = "Popup_Import_No_Dialog";

    /// <summary>Turns MIDI bytes into a song; tests give their own.</summary>
    public SongFileImport.Charter? charter;

    static GameDataManager Catalogue => GameDataManager.Instance;

    public SongFileImport Importer => import ??= new SongFileImport(Catalogue.mySongs, Catalogue.songs,
        static () => PlayerDataManager.Instance.ImportedSongIdsWithProgress(), static () => GameClock.Now, charter);

    public bool HasWaitingFiles => !inbox.IsEmpty;

    public void Receive(string path) => inbox.Enqueue(path);

    /// <summary>The lobby's "Import song" button.</summary>
    public void OpenFileDialog() => SongFileDialog.Open(path => { if (path is not null) Receive(path); }, () => dialogFailed = true);

    protected override void Update()
    {
        if (dialogFailed && LobbyIsFree())
        {
            dialogFailed = false;
            Log.Warning("my songs: no file dialog on this system; the player is told to drop the file on the window");
            ShowMessage(NoDialogKey);
        }
        if (inbox.IsEmpty || !LobbyIsFree()) return;
        if (inbox.TryDequeue(out var path)) Import(path);
    }

    static bool LobbyIsFree() =>
        SceneControlManager.HasInstance && SceneControlManager.Instance is { currentSceneType: SceneType.Lobby, IsChanging: false }
        && PopupManager.HasInstance && PopupManager.Instance.GetCurrentPopup() is null;

    public ImportOutcome Import(string path, string? name = null, SameFileChoice onSameFile = SameFileChoice.Ask)
    {
        var outcome = Importer.Import(path, name, onSameFile);
        // A file the player chose that cannot become a song is their input, answered on screen; only the disk failing is a fault.
        if (outcome.Status == ImportStatus.SaveFailed) Log.Warning("my songs: " + outcome.Detail);
        else Log.Info("my songs: " + outcome.Detail);
        switch (outcome.Status)
        {
            case ImportStatus.Imported or ImportStatus.Replaced:
                ShowInList(outcome.Song!);
                break;
            case ImportStatus.SameFileStored:
                AskAboutSameFile(path, name, outcome.SameFile!);
                break;
            case ImportStatus.NotAMidiFile:
                // Several files dropped at once get one message.
                while (inbox.TryPeek(out var next) && !SongFileImport.HasMidiName(next) && inbox.TryDequeue(out _))
                    Log.Info($"my songs: '{Path.GetFileName(next)}' is not a MIDI file (.mid); not read");
                ShowMessage(ImportMessages.KeyFor(outcome));
                break;
            default:
                ShowMessage(ImportMessages.KeyFor(outcome));
                break;
        }
        return outcome;
    }

    /// <summary>Deletes an imported song and its progress (the save record is stored at once); false, with a message, when the disk refused.</summary>
    public bool Remove(int id)
    {
        if (!Catalogue.mySongs.Remove(id, Catalogue.songs, out string problem))
        {
            Log.Warning($"my songs: song {id} could not be removed ({problem})");
            ShowMessage(ImportMessages.KeyFor(new ImportOutcome(ImportStatus.SaveFailed, problem)));
            return false;
        }
        Log.Info($"my songs: song {id} removed with its progress");
        var player = PlayerDataManager.Instance;
        player.ForgetImportedSong(id);
        player.SaveData();
        if (LobbyManager.HasInstance) LobbyManager.Instance.lobbySongListScroll?.ReloadSongs();
        return true;
    }

    void AskAboutSameFile(string path, string? name, ImportedSongRecord stored)
    {
        if (PopupManager.Instance.Open(PopupType.PopupImportSameFile) is not PopupImportSameFile popup)
        {
            Log.Warning("my songs: the same-file question did not open; nothing imported");
            return;
        }
        popup.SetData(stored.Name, () => Import(path, name, SameFileChoice.Replace), () => Import(path, name, SameFileChoice.KeepBoth));
    }

    static void ShowInList(SongData song)
    {
        if (LobbyManager.HasInstance) LobbyManager.Instance.lobbySongListScroll?.ReloadSongs(song);
    }

    static void ShowMessage(string key)
    {
        if (PopupManager.HasInstance && PopupManager.Instance.Open(PopupType.PopupWarning) is PopupWarning warning) warning.SetMessage(key);
    }
}
