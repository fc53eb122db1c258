using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Scenes;
using Tessaride.Songs;

namespace Tessaride.Gameplay;

/// <summary>
/// A tile held down: while the finger stays a fill climbs the tile with the board, the notes sound as their
/// spots pass, and the score counts the time held. The hold runs in Update (one step a frame, the first in the
/// frame of the press), so a hold allocates nothing.
/// </summary>
public class TileLong : Tile
{
    // Score texts "+0" … "+63" are made once; longer holds format their own.
    static readonly string[] ScoreTexts = Enumerable.Range(0, 64).Select(n => "+" + n).ToArray();

    /// <summary>Sound spots a hold's line has room for from the start: one per distinct note time, more than the songs' longest holds.</summary>
    public const int SoundSpotRoom = 16;

    public bool isTouching;
    public int originFontSize;
    public float originTileWidth;
    public Text? textScore;
    public SceneObject? soundLine;
    public SceneObject? touchImage;
    public SceneObject? touchEffect;
    public TileGlow? footPrintStartAnim;
    public SceneObject? touchSpace;
    public string soundSpotTemplate = TileTemplates.SoundSpot;
    public Sprite? defaultImage;
    public ChordHandle? playback;

    bool holding;
    int lastHoldFrame = -1;
    float holdFull, holdPassed, holdLimit, holdSpeed;

    /// <summary>Lanes the tile spans: one, or two for the big kind.</summary>
    protected virtual int LaneSpan => 1;

    protected override void Awake()
    {
        base.Awake();
        originTileWidth = tileImage?.rectTransform.rect.width is > 0 and var width ? width : GameBoardManager.ReferenceWidth / 4f;
        originFontSize = textScore?.fontSize ?? 60;
    }

    public override void Init()
    {
        base.Init();
        SetAlpha(1f);
        SetFillHeight(0);
        touchEffect?.SetActive(false);
        textScore?.SceneObject.SetActive(false);
        if (footPrintStartAnim is not null) footPrintStartAnim.GlowStart = false;
        isTouching = false;
        holding = false;
    }

    public override void SetImage()
    {
        if (tileImage is null) return;
        if (!TileSkin.IsCustomSlot)
        {
            tileImage.sprite = TileSkin.LongSprite;
            return;
        }
        tileImage.sprite = CustomLongSprite(TileSkin.CustomSlot) ?? defaultImage;
    }

    /// <summary>The long face of a customised slot: the catalogue's long sprite of the worn bottom, when its number is in the table.</summary>
    Sprite? CustomLongSprite(CustomizedTileData? slot)
    {
        if (slot is null) return null;
        var catalogue = GameDataManager.Instance;
        // A bottom the catalogue lacks is drawn as none worn.
        var bottom = catalogue.GetWornCustomizeItem(slot.clothBottom, CustomizePart.ClothBottom)
            ?? catalogue.GetWornCustomizeItem(0, CustomizePart.ClothBottom);
        var table = catalogue.tileDataLink?.cutomizeLongTileSprite;
        if (bottom is null || table is null) return null;
        int n = bottom.longTileNum;
        return n >= 0 && n < table.Length ? table[n]?.sprite : null;
    }

    public override void SetData(List<Note>? notes, int col, int row, int length)
    {
        UnActiveSoundSpot();
        Init();
        StoreData(notes, col, row, length);
        CreateSoundSpot();
    }

    public void CreateSoundSpot()
    {
        if (noteList is null || soundLine is null) return;
        for (int i = 0; i < noteList.Count; i++)
        {
            var note = noteList[i];
            if (i > 0 && note.delay == noteList[i - 1].delay) continue;
            float p = note.delay * 4;
            if (p > length - 1) break;
            var spot = ObjectGenerator.Instance.GenerateObject(soundSpotTemplate, soundLine);
            if (spot is null) return;
            var rect = spot.rectTransform;
            float along = length > 1 ? p / (length - 1) : 0f;
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, along);
            rect.anchoredPosition = Vector2.Zero;
        }
    }

    public void UnActiveSoundSpot()
    {
        if (soundLine is null) return;
        var children = soundLine.Children;
        for (int i = children.Count - 1; i >= 0; i--) ObjectGenerator.Instance.UnActiveObject(children[i]);
    }

    public override void OnPress(long pressTimestampNs)
    {
        if (isClearTile || !Game.isPlaying || !Board.IsCurrentTile(this)) return;
        if (noteList is not null) playback = SongPlayManager.Instance.PlayChord_InGame(noteList, pressTimestampNs);
        BeginHold();
        if (!Board.isNotClearedTileInSameRow(this)) Game.UpgradeTier(row);
        isClearTile = true;
    }

    public override void OnRelease()
    {
        SongPlayManager.Instance.StopChord(playback);
        playback = null;
        isTouching = false;
    }

    void BeginHold()
    {
        isTouching = true;
        touchEffect?.SetActive(true);
        if (footPrintStartAnim is not null) footPrintStartAnim.GlowStart = true;
        holdFull = rectTransform.sizeDelta.Y;
        SetFillHeight(0.5f * Board.tileHeight);
        holdPassed = 0;
        holdLimit = (length - 1) * 0.25f + 0.125f;
        holdSpeed = Board.currentBPM / 120f;
        holding = true;
        HoldStep();
    }

    protected override void Update()
    {
        if (holding && lastHoldFrame != Time.FrameCount) HoldStep();
    }

    void HoldStep()
    {
        lastHoldFrame = Time.FrameCount;
        if (isTouching && holdPassed <= holdLimit)
        {
            float height = FillHeight;
            SetFillHeight(Math.Min(holdFull, height + Board.GetBoardSpeed()));
            holdPassed += Time.DeltaTime * holdSpeed;
            return;
        }
        EndHold();
    }

    void EndHold()
    {
        holding = false;
        isTouching = false;
        int points = (int)(holdPassed * 4) + 1;
        Game.AddScore(points);
        if (textScore is not null)
        {
            textScore.text = points < ScoreTexts.Length ? ScoreTexts[points] : "+" + points;
            textScore.SceneObject.SetActive(true);
        }
        UnActiveSoundSpot();
        touchEffect?.SetActive(false);
        SetAlpha(ClearedAlpha);
    }

    /// <summary>A hold cut short by the tile leaving the board scores nothing.</summary>
    protected override void OnDisable() => holding = false;

    public bool IsHolding => holding;

    float FillHeight => touchImage?.rectTransform.sizeDelta.Y ?? 0;

    void SetFillHeight(float height)
    {
        if (touchImage is null) return;
        var rect = touchImage.rectTransform;
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);
    }

    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        rectTransform.sizeDelta = new Vector2(LaneSpan * tileWidth, tileHeight * tileLength);
        TileNormal.ReachTouchArea(touchSpace, tileHeight);
        if (soundLine is not null)
        {
            var line = soundLine.rectTransform;
            line.offsetMin = new Vector2(line.offsetMin.X, 0.5f * tileHeight);
            line.offsetMax = new Vector2(line.offsetMax.X, -0.5f * tileHeight);
        }
        float ratio = LaneSpan * tileWidth / originTileWidth;
        if (textScore is not null) textScore.fontSize = (int)Math.Round(ratio * originFontSize, MidpointRounding.ToEven);
        if (touchEffect is not null) touchEffect.rectTransform.localScale = new Vector2(ratio, ratio);
        if (footPrintStartAnim is not null)
        {
            footPrintStartAnim.rectTransform.anchoredPosition = new Vector2(0, 0.25f * tileHeight);
            footPrintStartAnim.baseScale = new Vector2(ratio, ratio);
            footPrintStartAnim.rectTransform.localScale = footPrintStartAnim.baseScale;
        }
    }
}

/// <summary>A long tile two lanes wide.</summary>
public sealed class TileLongBig : TileLong
{
    protected override int LaneSpan => 2;
}
