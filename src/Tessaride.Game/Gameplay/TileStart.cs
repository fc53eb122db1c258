/*
 * Presents a game mode on a two-lane tile and starts the run in it when pressed. SetStartData must
 * supply the mode first, since OnPress ignores a tile without one. While the tile is enabled and
 * not yet cleared, a settings change redraws its key labels through ShowLaneKeys.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Input;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;
using Tessaride.Settings;
using Tessaride.Songs;

namespace Tessaride.Gameplay;

/// <summary>The two-lane tile that starts the run in its mode.</summary>
public sealed class TileStart : Tile
{
    public GameMode? mode;
    public Text? difficultyText;
    public Text? moreFasterText;
    public Image? speedIcon;
    public Sprite?[] difficultySprite = [];
    public Sprite?[] speedIconSprite = [];
    /// <summary>The keys of the tile's two lanes, shown until the run starts.</summary>
    public Text?[] laneKeyTexts = [];
    public RunStartHint? laneKeyHint;
    Action? keysRebound;

    // A key rebound in the settings before the run starts shows on the tile at once.
    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept in a field so that OnDisable removes the very delegate that was added; a new lambda
        // there would not match, and the handler would stay subscribed.
        keysRebound ??= () => { if (!isClearTile && mode is not null) ShowLaneKeys(); };
        SettingsManager.Instance.Changed += keysRebound;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Skips the removal when no settings manager exists, for instance if it went away before
        // this tile.
        if (SettingsManager.HasInstance) SettingsManager.Instance.Changed -= keysRebound;
    }

    public void SetStartData(GameMode mode)
    {
        this.mode = mode;
        int index = (int)mode.type;
        if (difficultyText is not null)
            LocalizingStringManager.Instance.SetLangValue(difficultyText, "Game_Mode_" + mode.type);
        if (tileImage is not null && index < difficultySprite.Length) tileImage.sprite = difficultySprite[index];
        if (speedIcon is not null && index < speedIconSprite.Length)
        {
            speedIcon.sprite = speedIconSprite[index];
            speedIcon.SetNativeSize();
        }
        moreFasterText?.SceneObject.SetActive(mode.type == ModeType.Crown);
        ShowLaneKeys();
    }

    void ShowLaneKeys()
    {
        var keys = LaneKeyInput.HasInstance ? LaneKeyInput.Instance.laneKeys : GameSettings.DefaultLaneKeys;
        for (int i = 0; i < laneKeyTexts.Length; i++)
        {
            if (laneKeyTexts[i] is not { } text) continue;
            // Label 0 belongs to the tile's left column: with col 2 the two labels show keys 2 and
            // 3, and a lane past the end of the key array shows blank.
            int lane = col + i;
            text.text = lane < keys.Length ? KeyLabels.Of(keys[lane]) : "";
        }
        laneKeyHint?.Show();
    }

    public override void OnPress(long pressTimestampNs)
    {
        if (isClearTile || Game.isPlaying || !Board.IsCurrentTile(this) || mode is null) return;
        // Set before the run starts, so a repeated press stops at the check above.
        isClearTile = true;
        SetAlpha(ClearedAlpha);
        laneKeyHint?.FadeOut();
        Game.GameStart(mode);
        Board.DeleteOtherSameTypeTile_SameRow(this);
    }

    public override void MissTile() { }

    public override void SetTileSize(float tileWidth, float tileHeight, float tileLength)
    {
        float imageWidth = rectTransform.sizeDelta.X;
        rectTransform.sizeDelta = new Vector2(2 * tileWidth, tileHeight * tileLength);
        // Half the old width is one old lane: a tile 200 wide resized to lanes of 150 scales its
        // texts by 150 / 100 = 1.5.
        if (imageWidth > 0) ScaleTexts(tileWidth / (0.5f * imageWidth));
    }
}
