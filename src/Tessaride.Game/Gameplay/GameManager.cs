using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.UI;
using Tessaride.Gameplay.Result;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Songs;
using static Tessaride.Services.AppEventManager;

namespace Tessaride.Gameplay;

/// <summary>
/// One game session: prepares the board for the current song, starts the run in the mode of the start tile
/// pressed, drives the board every frame, scores, raises the tier on marked rows, runs bonus time and the next
/// loop, handles game over, revive and pauses, and hands the end of the run to the result.
/// </summary>
public sealed class GameManager : ComponentSingleton<GameManager>, IGameSessionView
{
    public const string GameOverSound = "C1";
    public const string BonusTimeStartSound = "tsrd_ingame_bonus_time_start";
    const float PopupDelaySeconds = 2f;

    /// <summary>The song the game scene plays; set by whoever opens the scene, kept across scenes.</summary>
    public static SongData? currentSong;

    // An engine reset starts a new run of the application, which has played no song yet.
    static GameManager() => FrameLoop.OnReset(static () => currentSong = null);

    public GameMode? currentMode;
    public int currentTier;
    public int originTier;
    public int currentScore;
    public int collectedJewel;
    public int songPlayCount;
    public int restartCount;
    public int restartFreeCount;
    public int getPresentBoxCount;
    public bool isStartGame, isPlaying, isBonusTime, isEndGame;

    /// <summary>From the start tile's press to the result: the player's record saves at the result, not per frame.</summary>
    public bool IsRunInProgress => isStartGame && !isEndGame;

    public InGameStateUI? ingameStateUI;
    public SceneObject? homeButton;
    public SongTitle? songTitle;
    public Image?[] backgrounds = [];
    /// <summary>When set, only this mode's start tile is offered (the command line's choice of mode).</summary>
    public ModeType? offeredMode;
    /// <summary>SEAM: the popups and screens of the end of a run (see <see cref="IGameScreens"/>).</summary>
    public IGameScreens screens = null!;

    // The game loop and the game-over routine are made once and restarted: a start, a revive, a resume or a miss
    // allocates nothing.
    RoutineHandle gameLoop = null!;
    RoutineHandle gameOver = null!;
    GameOverSteps gameOverSteps = null!;
    RoutineHandle? backgroundFade;
    readonly TierBackgroundFade backgroundFadeSteps = new();

    static GameBoardManager Board => GameBoardManager.Instance;
    static PlayerDataManager Player => PlayerDataManager.Instance;

    protected override void Awake()
    {
        gameLoop = PrepareRoutine(new GameLoopSteps(this));
        gameOverSteps = new GameOverSteps(this);
        gameOver = PrepareRoutine(gameOverSteps);
        AppEventManager.Instance.gameSession = this;
        screens ??= SceneObject.GetComponent<RunEndScreens>() ?? SceneObject.AddComponent<RunEndScreens>();
    }

    protected override void Start()
    {
        if (currentSong is not null) Init();
        else Log.Error("Game scene opened without a song to play");
    }

    public void Init()
    {
        if (currentSong is null) return;
        currentTier = 0;
        currentScore = 0;
        originTier = Player.GetSongTier(currentSong.id);
        currentMode = null;
        getPresentBoxCount = restartCount = restartFreeCount = collectedJewel = songPlayCount = 0;
        isStartGame = isPlaying = isBonusTime = isEndGame = false;
        StopRoutine(gameLoop);
        StopRoutine(backgroundFade);
        backgroundFadeSteps.Forget();
        ingameStateUI?.PrepareScores(HighestScore(currentSong.song, Board.bonusTileCountMax));
        PrepareJewelTexts();
        ingameStateUI?.ResetScore();
        homeButton?.SetActive(true);
        songTitle?.Show(currentSong);
        ShowFirstBackground();
        PreloadSounds(currentSong.song);
        Board.SetBoardData(currentSong.song, 4);
        OfferOnlyChosenMode();
    }

    void OfferOnlyChosenMode()
    {
        if (offeredMode is not { } chosen) return;
        foreach (var tile in Board.createdTile)
        {
            if (tile is not TileStart { mode: { } mode } start || mode.type != chosen) continue;
            Board.DeleteOtherSameTypeTile_SameRow(start);
            return;
        }
        Log.Info($"{chosen} mode is offered from the second run on; this first run offers the other mode");
    }

    public void RestartGame() => Init();

    void ShowFirstBackground()
    {
        for (int i = 0; i < backgrounds.Length; i++)
        {
            var background = backgrounds[i];
            if (background is null) continue;
            background.SceneObject.SetActive(i == 0);
            if (i == 0) background.color = Color.White;
        }
    }

    static void PreloadSounds(Song song)
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { GameOverSound, BonusTimeStartSound, TileBonus.GetSound };
        foreach (var chord in song.chordList)
            foreach (var note in chord.noteList)
                names.Add(note.key);
        names.UnionWith(RunEndScreens.Sounds());
        SFXList.Instance.Preload(names);
    }

    public void GameStart(GameMode mode)
    {
        currentMode = mode;
        isStartGame = isPlaying = true;
        Board.currentBPM = 0;
        Board.SetGoalBPM(mode.bpm);
        if (currentSong is not null) Player.AddSongPlayCount(currentSong.id);
        AppEventManager.Instance.SendGameStartedAppEvent();
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(InitialLaunchFunnelSteps._05TouchedStartTile, "N/A");
        homeButton?.SetActive(false);
        songTitle?.FadeOut();
        GameLoopStart();
    }

    void GameLoopStart() => RestartRoutine(gameLoop);

    /// <summary>Every frame until stopped: the board moves while the run plays. The first step runs in the frame of the press.</summary>
    sealed class GameLoopSteps(GameManager game) : RestartableRoutine
    {
        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            if (game.isPlaying) Board.MoveBoard();
            return true;
        }
    }

    /// <summary>
    /// The most a run of the song scores at ordinary frame rates: every loop of its longest mode with every tile taken
    /// (a point each; a hold about a point a row, plus one and a frame's overshoot) and a full bonus time.
    /// </summary>
    public static int HighestScore(Song song, int bonusTiles)
    {
        long perLoop = bonusTiles;
        foreach (var chord in song.chordList)
        {
            var (tiles, hold) = chord.tileGenerateType switch
            {
                TileGenerateType.Normal or TileGenerateType.Normal_Big => (1, false),
                TileGenerateType.Normal_Double => (2, false),
                TileGenerateType.Long or TileGenerateType.Long_Big => (1, true),
                TileGenerateType.Long_Double => (2, true),
                _ => (0, false),
            };
            perLoop += tiles * (hold ? chord.length + 2 : 1);
        }
        return (int)Math.Min(int.MaxValue - 1, MostLoops(song) * perLoop);
    }

    static int MostLoops(Song song)
    {
        int loops = 1;
        foreach (var mode in song.modeList.Values) loops = Math.Max(loops, mode.songPlayCount);
        return loops;
    }

    // Each bonus tile adds a jewel to the counter on screen: every balance the rest of the run can reach is formatted now.
    void PrepareJewelTexts()
    {
        if (currentSong is null) return;
        int balance = Player.GetOwnJewel();
        JewelCurrencyText.Instance.PrepareTexts(balance, balance + Board.bonusTileCountMax * MostLoops(currentSong.song));
    }

    public void AddScore(int addScore)
    {
        currentScore += addScore;
        ingameStateUI?.SetScore(currentScore);
    }

    /// <summary>At most one tier per completed row. A song with fewer tier rows than a loop's three gives no tier beyond them.</summary>
    public void UpgradeTier(int passedRow)
    {
        if (currentSong is null || currentMode is null) return;
        var tierRows = currentSong.song.tierUpgradeRowList;
        int i = currentTier % TierInfo.oneStepTierSize;
        if (i >= tierRows.Count || passedRow < tierRows[i]) return;
        if (currentTier / TierInfo.oneStepTierSize > songPlayCount) return;
        currentTier++;
        Board.goalBPM += currentMode.ppq;
        ChangeBackground(currentTier - 1, currentTier);
        if (currentTier > TierInfo.GetMaxTier()) return;
        ingameStateUI?.ShowTier(currentTier);
        Player.SetSongTier(currentSong.id, currentTier);
    }

    void ChangeBackground(int outIndex, int inIndex)
    {
        if (outIndex < 0 || inIndex < 0 || outIndex >= backgrounds.Length || inIndex >= backgrounds.Length) return;
        if (backgrounds[outIndex] is not { } outgoing || backgrounds[inIndex] is not { } incoming) return;
        backgroundFadeSteps.Prepare(outgoing, incoming);
        backgroundFade = backgroundFade is null ? StartRoutine(backgroundFadeSteps) : RestartRoutine(backgroundFade);
    }

    public void SongClear()
    {
        isBonusTime = true;
        songPlayCount++;
        SoundManager.Instance.PlaySFX(BonusTimeStartSound);
        Board.GenerateBonusTiles();
    }

    public void BonusEnd()
    {
        isBonusTime = false;
        if (currentMode is not null && songPlayCount < currentMode.songPlayCount)
        {
            Board.ReStartBoard();
            return;
        }
        isPlaying = false;
        if (currentSong is not null) Player.SetSongClear(currentSong.id);
        ShowGameResult();
    }

    public void ShowGameResult()
    {
        isEndGame = true;
        Player.SaveData();
        AppEventManager.Instance.SendGameEndedAppEvent(false);
        if (getPresentBoxCount <= 0) OpenResultPopup();
        else screens.OpenPresentBox(getPresentBoxCount, OpenResultPopup);
    }

    public void OpenResultPopup() => screens.OpenResult();

    public void ReturnToLobby() => screens.ReturnToLobby();

    public void GameOver(int gameOverRow)
    {
        StopRoutine(gameLoop);
        gameOverSteps.gameOverRow = gameOverRow;
        RestartRoutine(gameOver);
    }

    /// <summary>The run stops, the failing row slides back into view, and two seconds later the game-over popup opens.</summary>
    sealed class GameOverSteps(GameManager game) : RestartableRoutine
    {
        static readonly Wait PopupDelay = Wait.Seconds(PopupDelaySeconds);

        public int gameOverRow;

        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            switch (step)
            {
                case 0:
                    game.isPlaying = false;
                    Board.currentBPM = 0;
                    SoundManager.Instance.PlaySFX(GameOverSound);
                    wait = Board.MoveToRow(gameOverRow, GameOverOffset, true);
                    return true;
                case 1:
                    wait = PopupDelay;
                    return true;
                default:
                    game.screens.OpenGameOver();
                    return false;
            }
        }
    }

    /// <summary>Where the failing row stands: the middle of the play area (its height stands for the phone's screen height).</summary>
    public static float GameOverOffset => (Board.BoardHeight - Board.tileHeight) * 0.5f;

    public void SetGameRestart()
    {
        Board.RemoveClearedTile();
        int r = Board.GetCurrentRow();
        Board.GenerateReStartTile();
        Board.MoveToRow(r - 3, 0, false);
        PrepareJewelTexts();
    }

    public void GameReStart()
    {
        isPlaying = true;
        GameLoopStart();
    }

    public bool IsPlayedTier(int tier) => originTier >= tier;

    public bool GetCanPresentBoxCreate(int tier)
    {
        if (currentSong is null) return false;
        int p = GameDataManager.Instance.GetPresentBoxProbability(currentSong.difficulty, tier, originTier >= tier);
        return GameRandom.Rand(0, 100) < p;
    }

    public int GetRewardJewelCount() => currentTier switch
    {
        <= 0 => 0,
        1 => 3,
        2 => 4,
        3 => 5,
        4 => 6,
        5 => 7,
        _ => 9,
    };

    /// <summary>The back key with no popup open: back to the lobby while the home button shows (before the start tile).</summary>
    public void OnBackButtonPress()
    {
        if (homeButton is { activeSelf: true }) ReturnToLobby();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !isPlaying) return;
        isPlaying = false;
        SetGameRestart();
    }

    protected override void OnApplicationQuit()
    {
        if (isStartGame && !isEndGame) AppEventManager.Instance.SendGameEndedAppEvent(true);
    }

    SongData? IGameSessionView.CurrentSong => currentSong;
    ModeType IGameSessionView.CurrentMode => currentMode?.type ?? ModeType.Star;
    int IGameSessionView.BaseBpm => currentMode?.bpm ?? 0;
    float IGameSessionView.GoalBpm => Board.goalBPM;
    int IGameSessionView.CurrentTier => currentTier;
    int IGameSessionView.CurrentScore => currentScore;
    int IGameSessionView.RestartCount => restartCount;
    int IGameSessionView.PresentBoxCount => getPresentBoxCount;
    int IGameSessionView.CollectedJewel => collectedJewel;
    int IGameSessionView.RewardJewelCount => GetRewardJewelCount();
}
