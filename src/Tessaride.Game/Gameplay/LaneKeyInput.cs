using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using Tessaride.Settings;
using Tessaride.Shell.Popups;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Gameplay;

/// <summary>
/// The lane keys and controller buttons as fingers: a press puts a pointer down at the centre of its lane on the row
/// being played, its release lifts that pointer where it went down, so keys meet exactly the judgement touches meet.
/// The host routes key and button events here as they arrive, so the press is judged as soon as it is read. The
/// bindings are the settings' own lists, so a rebinding applies at once.
/// </summary>
public sealed class LaneKeyInput : ComponentSingleton<LaneKeyInput>
{
    /// <summary>Pointer ids of the lane keys: one per lane from here, clear of the mouse and of touch ids.</summary>
    public const int FirstPointerId = 100;

    public Key[] laneKeys = GameSettings.DefaultLaneKeys;
    public GamepadButton[] laneButtons = GameSettings.DefaultLaneButtons;
    readonly Vector2[] pressedAt = new Vector2[GameSettings.LaneCount];
    readonly bool[] pressed = new bool[GameSettings.LaneCount];

    protected override void Awake()
    {
        var settings = SettingsManager.Instance.settings;
        laneKeys = settings.laneKeys;
        laneButtons = settings.laneButtons;
        EventSystem.PreparePointers(FirstPointerId, pressed.Length);
    }

    /// <summary>Hands a key event to the lane keys of the game scene, if one is open; true when it was a lane key.</summary>
    public static bool Route(Key key, bool down, bool isRepeat, long timestampNs) =>
        IsListening(down) && Instance.Handle(key, down, isRepeat, timestampNs);

    /// <summary>Hands a controller button to the lanes of the game scene, if one is open; true when it plays a lane.</summary>
    public static bool Route(GamepadButton button, bool down, long timestampNs) =>
        IsListening(down) && Instance.Handle(button, down, timestampNs);

    // Under a popup new presses belong to the popup (a rebinding, say): a lane's pointer would land on it.
    // Releases still lift what was pressed before it opened.
    static bool IsListening(bool down) =>
        HasInstance && Instance.isActiveAndEnabled
        && !(down && PopupManager.HasInstance && PopupManager.Instance.GetCurrentPopup() is not null);

    public bool Handle(Key key, bool down, bool isRepeat, long timestampNs)
    {
        int lane = Array.IndexOf(laneKeys, key);
        if (lane < 0) return false;
        if (!isRepeat) PressLane(lane, down, timestampNs);
        return true;
    }

    public bool Handle(GamepadButton button, bool down, long timestampNs)
    {
        int lane = Array.IndexOf(laneButtons, button);
        if (lane < 0) return false;
        PressLane(lane, down, timestampNs);
        return true;
    }

    void PressLane(int lane, bool down, long timestampNs)
    {
        if (lane >= pressed.Length) return;
        int pointerId = FirstPointerId + lane;
        if (down)
        {
            if (pressed[lane]) EngineInput.PointerUp(pointerId, pressedAt[lane], timestampNs);
            // The row is found on the board as it stands at the key's time, the same board the press is judged on.
            using (PressTime.At(timestampNs)) pressedAt[lane] = LanePoint(lane);
            pressed[lane] = true;
            EngineInput.PointerDown(pointerId, pressedAt[lane], timestampNs);
        }
        else if (pressed[lane])
        {
            pressed[lane] = false;
            EngineInput.PointerUp(pointerId, pressedAt[lane], timestampNs);
        }
    }

    /// <summary>
    /// The middle of the lane on the row being played: the lowest row with an uncleared tile to play, else the bottom row
    /// in view. A present box or bonus tile left below counts only for its own lane, as a finger would reach past it:
    /// otherwise the next tile's key would land on an empty cell of the box's row and the tile would be missed.
    /// </summary>
    public static Vector2 LanePoint(int lane)
    {
        var board = GameBoardManager.Instance;
        int row = int.MinValue, extrasRow = int.MinValue;
        // A box is shorter than its cell and sits at its foot: aim at the middle of what is there.
        float rise = 0.5f;
        foreach (var tile in board.createdTile)
        {
            if (tile.isClearTile) continue;
            if (!tile.IsIgnorableTile() || tile.col == lane)
            {
                row = tile.row;
                rise = MathF.Min(0.5f, 0.5f * tile.rectTransform.sizeDelta.Y / board.tileHeight);
                break;
            }
            if (extrasRow == int.MinValue) extrasRow = tile.row;
        }
        if (row == int.MinValue) row = extrasRow != int.MinValue ? extrasRow : board.CellOf(new Vector2(0, 0.5f * board.tileHeight)).row;
        return board.CellCentreOnScreen(lane + 0.5f, row + rise);
    }
}
