using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Scenes;
using SongModel = Tessaride.Songs.Song;
using Tessaride.Songs;

namespace Tessaride.Gameplay;

/// <summary>
/// The play area: four lanes of tiles on a board that slides down while the run plays. Board coordinates put a
/// tile at (col × tileWidth, row × tileHeight); the board's own offset B (its anchored y) starts at 0 and falls
/// as it scrolls.
/// </summary>
public sealed partial class GameBoardManager : ComponentSingleton<GameBoardManager>
{
    public const float tileRatio = 1.76551f;
    public const float ReferenceWidth = 1080f;
    const float MoveToRowSpeed = 3000f;

    public RectTransform board = null!;
    public List<Chord> chordList = [];
    /// <summary>The lane of every chord, same index as <see cref="chordList"/>; filled this loop up to the last chord created.</summary>
    public int[] putTilePosList = [];
    readonly LanePlacementBuffer lanePlacement = new();
    int placedChords;
    public int presentBoxRow = -1;
    public float goalBPM;
    public float currentBPM;
    public int totalLine;
    public float tileWidth, tileHeight;
    public float maxTileRow = 6;
    public readonly List<Tile> createdTile = new(64);
    public int bonusTileCountMax = 9;
    public int bonusTileCountMin = 3;
    const int StartAndRestartTiles = 4;
    public int createChordIndex;

    public string startTileTemplate = TileTemplates.Start;
    public string reStartTileTemplate = TileTemplates.ReStart;
    public string failTileTemplate = TileTemplates.Fail;
    public string bonusTileTemplate = TileTemplates.Bonus;
    public string presentBoxTileTemplate = TileTemplates.PresentBox;
    public string normalTileTemplate = TileTemplates.Normal;
    public string longTileTemplate = TileTemplates.Long;
    public string normalBigTileTemplate = TileTemplates.NormalBig;
    public string longBigTileTemplate = TileTemplates.LongBig;
    /// <summary>The game canvas's scaler: its reference width sizes the lanes.</summary>
    public CanvasScaler? gamescaler;

    protected override void Awake()
    {
        board = rectTransform;
        boardMove = new BoardMove(this);
        boardMoveRun = PrepareRoutine(boardMove);
        boardMoveEnd = Wait.For(boardMoveRun);
    }

    /// <summary>The board's offset B: the anchored y of its rectangle.</summary>
    public float BoardOffset
    {
        get => board.anchoredPosition.Y;
        set => board.anchoredPosition = new Vector2(board.anchoredPosition.X, value);
    }

    /// <summary>The play area's height H in canvas units: the game canvas's height.</summary>
    public float BoardHeight => gamescaler?.CanvasSize.Y ?? CanvasScaler.ScreenCanvasSize.Y;

    float UIReferenceWidth => gamescaler?.referenceResolution.X ?? ReferenceWidth;

    public void SetBoardData(SongModel song, int lineCount)
    {
        for (int i = 0; i < createdTile.Count; i++) ObjectGenerator.Instance.UnActiveObject(createdTile[i].SceneObject);
        createdTile.Clear();
        createChordIndex = 0;
        totalLine = lineCount;
        chordList = song.chordList;
        presentBoxCandidates.EnsureCapacity(chordList.Count);
        SplitDoubleChords();
        tileWidth = UIReferenceWidth / totalLine;
        tileHeight = tileWidth * tileRatio;
        maxTileRow = BoardHeight / tileHeight + 1;
        board.anchoredPosition = Vector2.Zero;
        GameLine.Instance.SetLine(lineCount);
        FillPool();
        FindPresentBoxCandidates(song);
        BeginLanePlacement();
        SetPresentBoxRow();
        GenerateStartTile(song);
        while (createChordIndex < chordList.Count && chordList[createChordIndex].startRow <= maxTileRow)
        {
            GenerateChord(chordList[createChordIndex], LaneOf(createChordIndex));
            createChordIndex++;
        }
    }

    void FillPool()
    {
        int n = (int)maxTileRow + 1;
        var needs = NeedsOf(chordList, maxTileRow);
        var pool = ObjectGenerator.Instance;
        pool.GenerateInAdvance(normalTileTemplate, Math.Max(2 * n, needs.normal));
        pool.GenerateInAdvance(longTileTemplate, Math.Max(n, needs.longTiles));
        pool.GenerateInAdvance(normalBigTileTemplate, Math.Max(n, needs.normalBig));
        pool.GenerateInAdvance(longBigTileTemplate, Math.Max(n, needs.longBig));
        pool.GenerateInAdvance(bonusTileTemplate, bonusTileCountMax);
        pool.GenerateInAdvance(presentBoxTileTemplate, 1);
        pool.GenerateInAdvance(TileTemplates.SoundSpot, needs.soundSpots);
        // A bonus row over a full board holds more tiles than play did before: make the board's room now.
        int tiles = Math.Max(2 * n, needs.normal) + Math.Max(n, needs.longTiles) + Math.Max(n, needs.normalBig) + Math.Max(n, needs.longBig);
        board.Owner.ReserveChildren(tiles + bonusTileCountMax + StartAndRestartTiles);
    }

    public void MoveBoard()
    {
        var game = GameManager.Instance;
        if (game.isPlaying && createdTile.Count == 0 && createChordIndex >= chordList.Count)
        {
            if (game.isBonusTime) game.BonusEnd();
            else game.SongClear();
            return;
        }
        float k = goalBPM >= 100 ? 0.5f : 0.666f;
        currentBPM += (goalBPM - currentBPM) * Math.Clamp(Time.DeltaTime * k, 0f, 1f);
        BoardOffset -= GetBoardSpeed();
        MarkMoved();
        DeleteOutChord();
        CreateNewChord();
    }

    /// <summary>How far the board moves this frame at the current tempo.</summary>
    public float GetBoardSpeed() => Time.DeltaTime * tileHeight * 4 * (currentBPM / 120f);

    public void SetGoalBPM(float bpm) => goalBPM = bpm;

    public float GetTileHeight() => tileHeight;

    public void DeleteOutChord()
    {
        if (createdTile.Count == 0) return;
        var tile = createdTile[0];
        float bottom = BoardOffset + tile.rectTransform.anchoredPosition.Y;
        if (tile.isClearTile)
        {
            if (bottom < -tileHeight * tile.GetTileLength())
            {
                ObjectGenerator.Instance.UnActiveObject(tile.SceneObject);
                createdTile.RemoveAt(0);
            }
        }
        else if (bottom < -tileHeight)
        {
            tile.MissTile();
        }
    }

    public void CreateNewChord()
    {
        if (createChordIndex >= chordList.Count) return;
        var chord = chordList[createChordIndex];
        if (tileHeight * (chord.startRow + 1) < tileHeight * maxTileRow - BoardOffset)
        {
            GenerateChord(chord, LaneOf(createChordIndex));
            createChordIndex++;
        }
    }

    // Lanes are drawn as the chords come into view, in song order: a new loop costs the same whatever the song's length.
    void BeginLanePlacement()
    {
        putTilePosList = SongParser.BeginPlacement(chordList.Count, totalLine, lanePlacement);
        placedChords = 0;
    }

    int LaneOf(int chordIndex)
    {
        while (placedChords <= chordIndex) SongParser.PlaceChord(chordList, placedChords++, totalLine, lanePlacement);
        return putTilePosList[chordIndex];
    }

    /// <summary>Puts the board so that <paramref name="row"/> stands at height <paramref name="offsetY"/>; animated, it only ever moves up.</summary>
    public IEnumerator<Wait?> MoveBoardToRow(int row, float offsetY, bool playAnimation) =>
        new BoardMove(this).To(row, offsetY, playAnimation);

    /// <summary>
    /// <see cref="MoveBoardToRow"/> as the board's one move, restarted for every game over and revive so neither
    /// allocates; a move still under way is replaced. The wait returned ends with the move.
    /// </summary>
    public Wait MoveToRow(int row, float offsetY, bool playAnimation)
    {
        boardMove.To(row, offsetY, playAnimation);
        RestartRoutine(boardMoveRun);
        return boardMoveEnd;
    }

    BoardMove boardMove = null!;
    RoutineHandle boardMoveRun = null!;
    Wait boardMoveEnd = null!;

    sealed class BoardMove(GameBoardManager board) : RestartableRoutine
    {
        float goal;
        bool animated;

        public BoardMove To(int row, float offsetY, bool playAnimation)
        {
            goal = offsetY - board.tileHeight * row;
            animated = playAnimation;
            return this;
        }

        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            if (!animated)
            {
                board.board.anchoredPosition = new Vector2(0, goal);
                return false;
            }
            if (board.BoardOffset >= goal) return false;
            board.BoardOffset = Math.Min(goal, board.BoardOffset + Time.DeltaTime * MoveToRowSpeed);
            return true;
        }
    }

    void SetTileTransform(Tile tile, float tileLength, int col, int row)
    {
        tile.SetTileSize(tileWidth, tileHeight, tileLength);
        tile.SetTilePosition(tileWidth, tileHeight, col, row);
    }
}
