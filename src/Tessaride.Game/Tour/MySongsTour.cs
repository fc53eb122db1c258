using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Platform;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.MySongs;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Tour;

/// <summary>
/// The player's own songs: the lobby with its import button, two files imported the way the file dialog hands
/// them over, the question when one comes again, the refusal of a file with no melody, the remove question, and
/// a run of an imported song.
/// </summary>
public static class MySongsTour
{
    public const string ChoraleName = "Old Hundredth", WaltzName = "Little Waltz in C";

    static string FixtureFolder => Path.Combine(DataFolder.Current, "tour-midi");

    public static IReadOnlyList<TourStop> Stops() =>
    [
        new("lobby-import-button", TourStops.LeaveTheGame, () => TourStops.Shown(SceneType.Lobby), TourStops.NotChanging),
        new("lobby-my-songs", ImportTwoSongs, () => ListAtRest() && NewestRowShown()),
        new("popup-import-same-file", () => Import("old-hundredth.mid", TourMidiFiles.Chorale(), ChoraleName), TourStops.PopupOpen),
        new("popup-import-error", () => Import("drum-groove.mid", TourMidiFiles.DrumsOnly(), null), TourStops.PopupOpen),
        new("popup-remove-my-song", AskToRemoveTheWaltz, TourStops.PopupOpen),
        new("game-my-song", PlayTheChorale, () => TourStops.Shown(SceneType.Game), TourStops.NotChanging),
        new("game-my-song-playing", TourStops.PlayAutomatically, TourStops.Playing(TourStops.PlaySeconds)),
    ];

    static SongListScroll List => SceneQuery.FindFirstActive<SongListScroll>() ?? throw new InvalidOperationException("the song list is not on screen");

    static bool ListAtRest() => TourGuide.IsAtRest() && List.velocity.LengthSquared() < 1f && !List.IsDragging;

    // The list glides to the song just imported.
    static bool NewestRowShown() => List.RowOf(List.songDataList.Count - 1) is { isActiveAndEnabled: true };

    // What the dialog's answer leads to, without the system's window.
    static void ImportTwoSongs()
    {
        Import("old-hundredth.mid", TourMidiFiles.Chorale(), ChoraleName);
        Import("little-waltz.mid", TourMidiFiles.Waltz(), WaltzName);
    }

    static void Import(string fileName, byte[] bytes, string? name)
    {
        PopupManager.Instance.CloseAllPopup();
        MySongImports.Instance.Import(TourMidiFiles.Write(FixtureFolder, fileName, bytes), name);
    }

    static SongData Imported(string name)
    {
        foreach (var song in GameDataManager.Instance.songs.Values)
            if (song.tag == TagType.MySong && song.song.name == name) return song;
        throw new InvalidOperationException($"no imported song named {name}");
    }

    static void AskToRemoveTheWaltz()
    {
        PopupManager.Instance.CloseAllPopup();
        MySongRemoval.Ask(Imported(WaltzName));
    }

    static void PlayTheChorale()
    {
        PopupManager.Instance.CloseAllPopup();
        var lobby = SceneControlManager.Instance.currentScene as SceneLobby ?? throw new InvalidOperationException("the lobby is not in front");
        lobby.PlaySong(Imported(ChoraleName));
    }
}
