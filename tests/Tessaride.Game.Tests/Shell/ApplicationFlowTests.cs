using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell;

/// <summary>
/// A new player's first minutes with the shipped content, at 50 frames a second: the title, the lobby's tile
/// choice and pointer, the song it starts, a run that ends, and the way back.
/// </summary>
public sealed class ApplicationFlowTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-flow-" + Guid.NewGuid().ToString("N"));
    readonly string previousAssets = AssetStore.Root;
    /// <summary>Every scene change seen: (from, to, the panel that covered it, frames from its request to its end).</summary>
    readonly List<(SceneType From, SceneType To, string Panel, int Frames)> changes = [];
    /// <summary>Warnings and errors logged during the test (from any thread), shown when a step does not happen.</summary>
    readonly List<string> problems = [];

    public ApplicationFlowTests()
    {
        UISystem.Install();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        DeviceLanguage.Override("en");
        GameClock.Use(() => new DateTime(2025, 6, 1, 12, 0, 0));
        GameRandom.Use(new Random(7));
        Log.Written += NoteProblem;
    }

    void NoteProblem(LogLevel level, string message)
    {
        if (level < LogLevel.Warning) return;
        lock (problems) problems.Add($"[{level}] {message}");
    }

    /// <summary>Where the application stands, for a failure message.</summary>
    string State()
    {
        var popups = PopupManager.Instance;
        string logged;
        lock (problems) logged = problems.Count == 0 ? "none" : string.Join(" | ", problems);
        return $"scene {Switcher.currentSceneType} (was {Switcher.oldSceneType}), changing {Switcher.IsChanging}, " +
               $"top popup {popups.GetCurrentPopupType()} of {popups.openedPopupList.Count}; warnings logged: {logged}";
    }

    public void Dispose()
    {
        Log.Written -= NoteProblem;
        if (AppEventManager.HasInstance) AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
        host.Dispose();
        GameRandom.Use(null);
        GameClock.Use(null);
        DeviceLanguage.Override(null);
        DataFolder.Override(null);
        AssetStore.Root = previousAssets;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    static SceneControlManager Switcher => SceneControlManager.Instance;

    /// <summary>Steps until a change has begun and ended, noting the panel that covered it.</summary>
    void RunChange(int maxFrames = 1000)
    {
        // A change that never begins is a dropped request, not a change from a scene to itself.
        Assert.True(host.RunUntil(() => Switcher.IsChanging, maxFrames), "no scene change began: " + State());
        var from = Switcher.oldSceneType;
        string panel = "";
        int frames = 0;
        for (; frames < maxFrames && Switcher.IsChanging; frames++)
        {
            host.Step();
            if (panel == "") panel = ShownPanel();
        }
        Assert.False(Switcher.IsChanging, "the scene change did not end: " + State());
        changes.Add((from, Switcher.currentSceneType, panel, frames));
    }

    static string ShownPanel()
    {
        var loading = Switcher.sceneLoading!;
        foreach (var type in Enum.GetValues<LoadingType>())
            if (loading.PanelFor(type) is { } panel && panel.SceneObject.activeSelf) return type.ToString();
        return "";
    }

    void Tap(SceneObject target)
    {
        var rect = target.rectTransform.WorldRect;
        host.Tap(new Vector2(rect.center.X, CanvasScaler.ScreenCanvasSize.Y - rect.center.Y));
    }

    /// <summary>The blocker is in front with its target active and laid out inside the window, and no change is under way.</summary>
    static bool TargetReady(SceneObject target)
    {
        if (Switcher.IsChanging || PopupManager.Instance.GetCurrentPopup() is not PopupTutorialBlocker || !target.ActiveInHierarchy) return false;
        var rect = target.rectTransform.WorldRect;
        var window = CanvasScaler.ScreenCanvasSize;
        return rect.width > 0 && rect.center.X > 0 && rect.center.X < window.X && rect.center.Y > 0 && rect.center.Y < window.Y;
    }

    static SceneObject FirstSongButton() => Tessaride.Game.Tests.Lobby.LobbyFromTitle.FirstSongPlayButton();

    /// <summary>Plays the run with the automatic player, who lets an early row pass so the run ends soon on its result.</summary>
    PopupGameResult PlayShortRun()
    {
        var game = GameManager.Instance;
        var auto = game.SceneObject.AddComponent<AutoPlayer>();
        auto.missAtRow = GameManager.currentSong!.song.chordList[6].startRow;
        Assert.True(host.RunUntil(() => PopupManager.Instance.GetCurrentPopup() is PopupGameResult { isPlayingTween: false }, 60 * 50),
            "the run did not end on its result");
        Assert.True(game.isEndGame);
        return (PopupGameResult)PopupManager.Instance.GetCurrentPopup()!;
    }

    [Fact]
    public void Title_then_lobby_then_a_game_and_back_to_the_lobby_each_behind_its_panel()
    {
        GameScenes.OpenTitle();
        // The title is on screen for three frames before it builds the kept managers.
        host.Step(3);
        Assert.IsType<SceneTitle>(Switcher.currentScene);
        RunChange();
        Assert.IsType<Tessaride.Lobby.SceneLobby>(Switcher.currentScene);

        // A new player picks a tile, then the pointer on the first song's play button starts it.
        var popups = Tessaride.Shell.Popups.PopupManager.Instance;
        Assert.Equal(Tessaride.Shell.Popups.PopupType.PopupTutorialTileSelect, popups.GetCurrentPopupType());
        host.Step(30);
        Tap(popups.GetCurrentPopup()!.SceneObject.FindChild("Choice 1")!);
        Assert.Equal(1, PlayerDataManager.Instance.GetSelectedTileID());
        Assert.Equal(Tessaride.Shell.Popups.PopupType.PopupTutorialBloker, popups.GetCurrentPopupType());
        var target = popups.GetCurrentPopup()!.SceneObject.FindChild("Checker")!.FindChild("Target")!;
        Assert.True(host.RunUntil(() => TargetReady(target)), "the blocker's target was not up on screen: " + State());
        Tap(target);
        Assert.True(Switcher.IsChanging, "the target's press started no game: " + State());
        RunChange();
        Assert.IsType<SceneGame>(Switcher.currentScene);

        var result = PlayShortRun();
        Tap(result.SceneObject.FindChild("Buttons")!.FindChild("Home")!);
        RunChange();
        Assert.IsType<Tessaride.Lobby.SceneLobby>(Switcher.currentScene);

        // After the first game the day's free spin opens by itself; its close button shows after three seconds.
        Assert.Equal(Tessaride.Shell.Popups.PopupType.PopupDailySpin, popups.GetCurrentPopupType());
        var closeSpin = popups.GetCurrentPopup()!.SceneObject.FindChild("Close button")!;
        Assert.True(host.RunUntil(() => closeSpin.activeSelf, 4 * 50), "the spin's close button did not show");
        host.Step();
        Tap(closeSpin);
        Assert.Equal(Tessaride.Shell.Popups.PopupType.PopupNone, popups.GetCurrentPopupType());

        // Once a game has been played, a song starts behind the ordinary panel.
        Tap(FirstSongButton());
        RunChange();

        Assert.Equal(
        [
            (SceneType.Title, SceneType.Lobby, "Fade_Title"),
            (SceneType.Lobby, SceneType.Game, "Tutorial_Game_Play"),
            (SceneType.Game, SceneType.Lobby, "Fade_Try_Other"),
            (SceneType.Lobby, SceneType.Game, "Fade_Default"),
        ], changes.Select(c => (c.From, c.To, c.Panel)));
        // Each change lasts its fades and its wait (title 1 s + 0.5 s in, tutorial 0.5 + 4 + 0.5 s, the others 0.5 + 1 + 0.5 s),
        // plus the few frames that activate the new scene.
        int[] fixedFrames = [75, 250, 100, 100];
        Assert.All(changes.Zip(fixedFrames), c => Assert.InRange(c.First.Frames - c.Second, 0, 5));
        Assert.Equal(1, PlayerDataManager.Instance.GetSesseionPlayCount());
    }
}
