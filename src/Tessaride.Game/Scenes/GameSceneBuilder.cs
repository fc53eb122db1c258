using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Gameplay.Result;
using Tessaride.Songs;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// Builds the game scene: the tier backgrounds, the play area (background control, lane dividers, the board),
/// the score and tier display, the home button, the end-of-run notice and the managers of a game session.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";
    const int BackgroundCount = 7;
    static readonly Color Ink = new(0.16f, 0.12f, 0.3f, 1f);
    static readonly Color Muted = new(0.42f, 0.38f, 0.56f, 1f);
    static readonly Color SideShade = new(0.05f, 0.04f, 0.12f, 0.35f);

    // How the next game scene starts (the only mode offered, and whether the automatic player plays it); used
    // once, so a song started later from the lobby is offered in both modes and played by the player.
    static ModeType? offeredMode;
    static bool autoPlay;

    // A load asked for in an earlier run of the application must not make the next game scene play itself.
    static GameSceneBuilder() => FrameLoop.OnReset(static () => (offeredMode, autoPlay) = (null, false));

    /// <summary>Opens the game scene on a song; the automatic player plays it in the given mode when asked to.</summary>
    public static void Load(SongData song, ModeType? autoPlay = null) => Load(song, autoPlay, autoPlay is not null);

    /// <summary>Opens the game scene offering only <paramref name="mode"/> (both when null), played automatically when asked.</summary>
    public static void Load(SongData song, ModeType? mode, bool playAutomatically)
    {
        GameManager.currentSong = song;
        offeredMode = mode;
        autoPlay = playAutomatically;
        Register();
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Lets the scene switcher build the game scene, with the templates its board uses.</summary>
    public static void Register()
    {
        TileTemplates.Register();
        SceneManager.Register(SceneName, Build);
    }

    /// <summary>The catalogue song whose name matches (letters and digits only, any case), else the first song; null for an empty catalogue.</summary>
    public static SongData? FindSong(string? name)
    {
        var songs = GameDataManager.Instance.songs;
        if (songs.Count == 0) return null;
        if (!string.IsNullOrWhiteSpace(name))
        {
            foreach (var entry in songs.Values)
                if (Simplified(entry.song.name) == Simplified(name)) return entry;
            Log.Warning($"No song named '{name}'; playing the first song");
        }
        return songs.GetAt(0).Value;
    }

    static string Simplified(string name) => new(name.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray());

    static void Build(Scene scene)
    {
        var (mode, playAutomatically) = (offeredMode, autoPlay);
        (offeredMode, autoPlay) = (null, false);
        var root = SceneCanvas.Create("Game canvas");
        var scaler = root.GetComponent<CanvasScaler>()!;

        var backgrounds = AddBackgrounds(root, scaler);
        var playArea = Column(root, "Play area", GameBoardManager.ReferenceWidth);
        AddPlayAreaEdges(playArea);
        var control = Stretch(playArea, "Background control");
        control.AddComponent<TouchArea>();
        control.AddComponent<BoardBackgroundTouch>();
        var lines = Stretch(playArea, "Lane dividers");
        lines.AddComponent<GameLine>();

        var boardObject = Child(playArea, "Board");
        var rect = boardObject.rectTransform;
        (rect.anchorMin, rect.anchorMax, rect.pivot) = (Vector2.Zero, new Vector2(0, 1), Vector2.Zero);
        rect.sizeDelta = new Vector2(GameBoardManager.ReferenceWidth, 0);
        var board = boardObject.AddComponent<GameBoardManager>();
        board.gamescaler = scaler;

        var pool = Child(root, "Pool");
        pool.AddComponent<ObjectGenerator>();

        var stateUI = AddStateDisplay(root);
        var songTitle = AddSongTitle(root);
        // Above the board and as wide as it, so the home button sits at the board's corner on any window.
        var home = AddHomeButton(Column(root, "Play area overlay", GameBoardManager.ReferenceWidth));

        var managers = Child(root, "Game session");
        managers.AddComponent<SoundManager>();
        managers.AddComponent<SFXList>();
        managers.AddComponent<SongPlayManager>();
        managers.AddComponent<LaneKeyInput>();
        var screens = managers.AddComponent<RunEndScreens>();
        var game = managers.AddComponent<GameManager>();
        game.backgrounds = backgrounds;
        game.ingameStateUI = stateUI;
        game.homeButton = home;
        game.songTitle = songTitle;
        game.screens = screens;
        game.offeredMode = mode;
        managers.AddComponent<SceneGame>();
        if (playAutomatically) managers.AddComponent<AutoPlayer>().mode = mode ?? ModeType.Star;
        RunEndScreens.WarmUp();
    }

    // A window wider than the board shows the background beside it: shade those sides and mark the board's
    // edges, so the four lanes read as the place to play. On a portrait window they lie outside the canvas.
    static void AddPlayAreaEdges(SceneObject playArea)
    {
        const float ShadeWidth = 4000;
        foreach (float side in new[] { 0f, 1f })
        {
            var shade = Child(playArea, side == 0 ? "Left shade" : "Right shade");
            var rect = shade.rectTransform;
            (rect.anchorMin, rect.anchorMax, rect.pivot) = (new Vector2(side, 0), new Vector2(side, 1), new Vector2(1 - side, 0.5f));
            rect.sizeDelta = new Vector2(ShadeWidth, 0);
            Picture(shade, null, tint: SideShade);
            var edge = Place(playArea, side == 0 ? "Left edge" : "Right edge", new Vector2(side, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(6, 0));
            edge.rectTransform.anchorMax = new Vector2(side, 1);
            Picture(edge, "Sprites/Tiles/lane_divider", ImageType.Sliced);
        }
    }

    static Image?[] AddBackgrounds(SceneObject root, CanvasScaler scaler)
    {
        var holder = Child(root, "Backgrounds");
        holder.AddComponent<CoverBackground>().scaler = scaler;
        var images = new Image?[BackgroundCount];
        for (int i = 0; i < BackgroundCount; i++)
        {
            images[i] = Picture(Stretch(holder, "Background " + i), "Sprites/Backgrounds/bg_tier" + i);
            images[i]!.SceneObject.SetActive(i == 0);
        }
        return images;
    }

    static InGameStateUI AddStateDisplay(SceneObject root)
    {
        var top = Place(root, "In-game state", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(700, 170));
        var ui = top.AddComponent<InGameStateUI>();
        var score = Stretch(top, "Score");
        ui.textScore = Label(score, "0", 130, TextAnchor.MiddleCenter, Color.White);
        Outline(ui.textScore, Ink, 5);
        var tiers = Stretch(top, "Tier");
        var tierUI = tiers.AddComponent<TierUI>();
        for (int i = 0; i < tierUI.tierImages.Length; i++)
        {
            var star = Place(tiers, "Tier " + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 150, 0), new Vector2(128, 128));
            tierUI.tierImages[i] = Picture(star, null);
        }
        ui.tierUI = tierUI;
        tiers.SetActive(false);
        TierInfo.Preload();
        return ui;
    }

    // Under the score, clear of the home button; it fades as the run starts. A light card behind the two lines
    // keeps them readable over the pale board and over a dark tile alike.
    static SongTitle AddSongTitle(SceneObject root)
    {
        var banner = Place(root, "Song title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(780, 170));
        Picture(banner, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(1f, 1f, 1f, 0.86f));
        var songTitle = banner.AddComponent<SongTitle>();
        songTitle.hint = banner.AddComponent<RunStartHint>();
        var title = Place(banner, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(720, 84));
        songTitle.title = FittedLabel(title, "", 58, TextAnchor.MiddleCenter, Ink);
        var composer = Place(banner, "Composer", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(720, 54));
        songTitle.composer = FittedLabel(composer, "", 38, TextAnchor.MiddleCenter, Muted, bold: false);
        return songTitle;
    }

    static SceneObject AddHomeButton(SceneObject parent)
    {
        var button = Place(parent, "Home button", new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -50), new Vector2(120, 120));
        Picture(button, "Sprites/UI/button_round");
        var icon = Stretch(button, "Icon");
        icon.rectTransform.sizeDelta = new Vector2(-36, -36);
        Picture(icon, "Sprites/UI/icon_home");
        button.AddComponent<TouchArea>();
        button.AddComponent<HomeButton>();
        return button;
    }
}
