using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Shell;
using Tessaride.Gameplay;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Scenes;

namespace Tessaride.Game.Tests.Lobby;

/// <summary>
/// The lobby's song list with the shipped catalogue over the kept managers, in a 1000 × 1500 area of a 1080 × 1920
/// canvas, after its first frame. The clock date and the song played last (read once the catalogue is loaded) are the test's to choose.
/// </summary>
public sealed class SongListFixture : IDisposable
{
    public readonly ShellFixture shell;
    public readonly SongListScroll list;

    public SongListFixture(DateTime? today = null, Func<SongData>? playedLast = null, Action? beforeList = null, string? language = null)
    {
        shell = new ShellFixture(language: language);
        var date = today ?? new DateTime(2025, 6, 1, 12, 0, 0);
        GameClock.Use(() => date);
        GameManager.currentSong = playedLast?.Invoke();
        beforeList?.Invoke();
        var canvas = SceneCanvas.Create("Song list canvas");
        var area = SceneLayout.Place(canvas, "Songs", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1500));
        list = SongListBuilder.Add(area);
        shell.host.Step();
    }

    public PlayerDataManager Player => shell.Player;
    public static SongData Song(int id) => GameDataManager.Instance.songs[id];

    /// <summary>The live rows in list order.</summary>
    public List<LobbySongButton> Rows => list.items.Cast<LobbySongButton>().ToList();

    public LobbySongButton Row(int recordIndex) => list.RowOf(recordIndex) ?? throw new InvalidOperationException($"row {recordIndex} is not live");

    /// <summary>A point of the screen as the host's input position, from the centre of the list's area.</summary>
    public Vector2 Screen(float dx, float dy) =>
        new(Tessaride.Engine.UI.CanvasScaler.ScreenCanvasSize.X / 2 + dx, Tessaride.Engine.UI.CanvasScaler.ScreenCanvasSize.Y / 2 - dy);

    public void ShowTab(SongListTapType tab)
    {
        list.tabToggles.Single(t => t.name == tab.ToString()).isOn = true;
        shell.host.Step();
    }

    public void Press(Key key)
    {
        shell.host.KeyDown(key);
        shell.host.Step();
        shell.host.KeyUp(key);
        shell.host.Step();
    }

    public void Dispose()
    {
        GameManager.currentSong = null;
        GameClock.Use(null);
        shell.Dispose();
    }
}
