using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.UI;
using Tessaride.Game.Tests.Songs;
using Tessaride.Gameplay;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Services;
using Tessaride.Songs;
using SongModel = Tessaride.Songs.Song;

namespace Tessaride.Game.Tests.Gameplay;

/// <summary>
/// A started game with the shipped content: headless host at a fixed frame time, a temporary data folder, the
/// catalogue, the player data, and the game scene opened on a song. The sounds play into an offline mixer whose
/// output is rendered frame by frame, and every clip name played is recorded.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-game-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> played = [];
    public readonly AudioMixer mixer = new();
    public readonly CaptureAudioOutput capture;
    public double peak;
    readonly string previousAssets = AssetStore.Root;
    readonly SceneObject firstLoad;

    public GameFixture(float frameSeconds = 1f / 60f, bool returningPlayer = false, int seed = 7, int screenWidth = 1080, int screenHeight = 1920)
    {
        host = new HeadlessHost(frameSeconds, screenWidth, screenHeight);
        UISystem.Install();
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(dataFolder);
        GameClock.Use(() => new DateTime(2025, 6, 1, 12, 0, 0));
        GameRandom.Use(new Random(seed));
        capture = new CaptureAudioOutput(mixer, host.ClockNs);
        firstLoad = FirstLoadGroup.Ensure();
        if (returningPlayer)
        {
            PlayerDataManager.Instance.SaveData();
            firstLoad.AddComponent<PlayerDataManager>();
        }
    }

    public GameManager Game => GameManager.Instance;
    public GameBoardManager Board => GameBoardManager.Instance;
    public PlayerDataManager Player => PlayerDataManager.Instance;

    public SongData Shipped(string name) => GameSceneBuilder.FindSong(name)!;

    /// <summary>Opens the game scene on the song and runs its first frame (the layout).</summary>
    public GameFixture Open(SongData song, ModeType? autoPlay = null)
    {
        GameSceneBuilder.Load(song, autoPlay);
        var sound = SoundManager.Instance;
        sound.audioSource.Mixer = mixer;
        sound.played = played.Add;
        Step();
        return this;
    }

    public GameFixture Open(SongModel song, ModeType? autoPlay = null, Difficulty difficulty = Difficulty.Easy) =>
        Open(new SongData(song, 0, "Trad - " + song.name, difficulty, TagType.None, UnlockType.Free, 0, "1.0.0"), autoPlay);

    /// <summary>One frame, with the mixer rendering the audio of that frame.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            long due = host.ClockNs - capture.NowNs;
            if (due <= 0) continue;
            var samples = capture.Render((int)(due * AudioFormat.SampleRate / 1_000_000_000L));
            foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the tile through a pointer at the middle of its first row, and lifts it a frame later.</summary>
    public void Tap(Tile tile, int pointerId = 20)
    {
        var point = CentreOf(tile);
        host.Press(pointerId, point);
        Step();
        host.Release(pointerId, point);
        Step();
    }

    public Vector2 CentreOf(Tile tile)
    {
        float span = tile is TileStart or TileNormalBig or TileLongBig ? 2 : 1;
        return Board.CellCentreOnScreen(tile.col + span / 2, tile.row + 0.5f);
    }

    /// <summary>Presses a cell of the board (lane, row centre) and lifts the pointer a frame later.</summary>
    public void TapCell(int lane, int row, int pointerId = 21)
    {
        var point = Board.CellCentreOnScreen(lane + 0.5f, row + 0.5f);
        host.Press(pointerId, point);
        Step();
        host.Release(pointerId, point);
        Step();
    }

    public TileStart StartTile(ModeType mode) =>
        Board.createdTile.OfType<TileStart>().Single(t => t.mode!.type == mode);

    /// <summary>Starts the run by pressing the start tile of the mode.</summary>
    public void StartRun(ModeType mode = ModeType.Star) => Tap(StartTile(mode));

    public void Dispose()
    {
        SceneObject.Destroy(firstLoad);
        host.Step();
        AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5));
        GameRandom.Use(null);
        GameClock.Use(null);
        DataFolder.Override(null);
        AssetStore.Root = previousAssets;
        host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Songs built in code for the rules: modes, tier rows and chords given directly.</summary>
public static class TestSongs
{
    public static SongModel Make(IEnumerable<Chord> chords, int[]? tierRows = null, int starBpm = 120, int crownBpm = 150, int ppq = 10)
    {
        var song = new SongModel { name = "Fixture" };
        song.modeList.Add(ModeType.Star, new GameMode(ModeType.Star, starBpm, ppq, 4, 1));
        song.modeList.Add(ModeType.Crown, new GameMode(ModeType.Crown, crownBpm, ppq, 4, 2));
        song.tierUpgradeRowList.AddRange(tierRows ?? [5, 8, 11]);
        song.chordList.AddRange(chords);
        return song;
    }

    public static Chord Chord(TileGenerateType type, int row, int length = 1, params (string key, float delay)[] notes)
    {
        var chord = new Chord(type, (row - 3) * 0.25f, row, length);
        foreach (var (key, delay) in notes) chord.noteList.Add(new Note(key, delay));
        if (notes.Length == 0) chord.noteList.Add(new Note("C4", 0));
        return chord;
    }

    /// <summary>One normal tile per row from row 3 up.</summary>
    public static IEnumerable<Chord> Rows(int count, int firstRow = 3)
    {
        for (int i = 0; i < count; i++) yield return Chord(TileGenerateType.Normal, firstRow + i, 1, ("C4", 0));
    }
}
