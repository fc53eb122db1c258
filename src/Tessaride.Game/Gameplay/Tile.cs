using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Songs;

namespace Tessaride.Gameplay;

/// <summary>
/// One tile on the board: its cell, its notes and whether it has been dealt with. The kinds override the
/// virtual steps; presses reach a tile only through its touch area.
/// </summary>
public class Tile : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float ClearedAlpha = 0.3f;
    const float BlinkSeconds = 0.2f;
    const int BlinkCount = 4;

    readonly List<Text> texts = [];

    public List<Note>? noteList;
    public TileType type;
    public bool isClearTile;
    public int col, row, length;
    public Image? tileImage;
    public CanvasGroup? canvas;

    protected static GameManager Game => GameManager.Instance;
    protected static GameBoardManager Board => GameBoardManager.Instance;

    bool hasData;
    // The missed tile's blink, made with the tile and restarted at every miss, so a miss allocates nothing.
    RoutineHandle blinking = null!;

    protected override void Awake() => blinking = PrepareRoutine(new GameOverTileAnimation(this));

    // A tile set up by SetData before its first frame keeps that state: a press may reach it before Start runs.
    protected override void Start()
    {
        if (!hasData) Init();
    }

    public virtual void Init()
    {
        SetImage();
        isClearTile = false;
        SetAlpha(1f);
    }

    public virtual void SetData(List<Note>? notes, int col, int row, int length)
    {
        Init();
        StoreData(notes, col, row, length);
    }

    protected void StoreData(List<Note>? notes, int col, int row, int length)
    {
        hasData = true;
        noteList = notes;
        this.col = col;
        this.row = row;
        this.length = length;
    }

    public virtual void SetImage() { }

    public void OnPointerDown(PointerEventData eventData) => OnPress(eventData.pressTimestampNs);

    public void OnPointerUp(PointerEventData eventData) => OnRelease();

    /// <summary>The press of a finger on the touch area, stamped with the host time of the press.</summary>
    public virtual void OnPress(long pressTimestampNs)
    {
        if (isClearTile || !Game.isPlaying || !Board.IsCurrentTile(this)) return;
        if (noteList is not null) SongPlayManager.Instance.PlayChord_InGame(noteList, pressTimestampNs);
        SetAlpha(ClearedAlpha);
        isClearTile = true;
        Game.AddScore(1);
        if (!Board.isNotClearedTileInSameRow(this)) Game.UpgradeTier(row);
    }

    public virtual void OnRelease() { }

    public virtual void MissTile()
    {
        if (isClearTile || !Game.isPlaying) return;
        Game.GameOver(row);
        RestartRoutine(blinking);
    }

    public virtual int GetTileLength() => length;

    public virtual void SetTileSize(float tileWidth, float tileHeight, float tileLength) =>
        rectTransform.sizeDelta = new Vector2(tileWidth, tileHeight * tileLength);

    public virtual void SetTilePosition(float tileWidth, float tileHeight, int col, int row) =>
        rectTransform.anchoredPosition = new Vector2(col * tileWidth, row * tileHeight);

    public virtual bool IsSameRowTouchGameOver() => true;

    public virtual bool IsIgnorableTile() => false;

    /// <summary>The blink of a missed tile: waits 0.2 s, then four times hidden for 0.2 s and shown for 0.2 s. It ends visible.</summary>
    sealed class GameOverTileAnimation(Tile tile) : RestartableRoutine
    {
        static readonly Wait Pause = Wait.Seconds(BlinkSeconds);

        protected override bool Step(int step, out Wait? wait)
        {
            wait = Pause;
            if (step > 2 * BlinkCount) return false;
            if (step > 0) tile.SetAlpha(step % 2 == 1 ? 0f : 1f);
            return true;
        }
    }

    public float Alpha => canvas?.alpha ?? 1f;

    protected void SetAlpha(float alpha)
    {
        if (canvas is not null) canvas.alpha = alpha;
    }

    /// <summary>Sets every active text's font size to its size times the ratio (truncated), as the start and restart tiles scale their labels.</summary>
    protected void ScaleTexts(float ratio)
    {
        texts.Clear();
        SceneObject.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            if (!text.isActiveAndEnabled) continue;
            text.fontSize = (int)(ratio * text.fontSize);
            text.resizeTextMaxSize = (int)(ratio * text.resizeTextMaxSize);
            text.resizeTextMinSize = (int)(ratio * text.resizeTextMinSize);
        }
    }
}
