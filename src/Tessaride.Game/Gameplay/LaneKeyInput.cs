using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Gameplay;

/// <summary>
/// The lane keys as fingers: a key press puts a pointer down at the centre of its lane on the row being played,
/// its release lifts that pointer where it went down, so keys meet exactly the judgement touches meet. The host
/// routes key events here as they arrive (before the frame), so the pointer lands in the same frame as the key.
/// </summary>
public sealed class LaneKeyInput : ComponentSingleton<LaneKeyInput>
{
    /// <summary>Pointer ids of the lane keys: one per lane from here, clear of the mouse and of touch ids.</summary>
    public const int FirstPointerId = 100;

    public Key[] laneKeys = LaneKeySettings.DefaultKeys;
    readonly Vector2[] pressedAt = new Vector2[8];
    readonly bool[] pressed = new bool[8];

    protected override void Awake() => laneKeys = LaneKeySettings.Load();

    /// <summary>Hands a key event to the lane keys of the game scene, if one is open; true when it was a lane key.</summary>
    public static bool Route(Key key, bool down, bool isRepeat, long timestampNs) =>
        HasInstance && Instance.isActiveAndEnabled && Instance.Handle(key, down, isRepeat, timestampNs);

    public bool Handle(Key key, bool down, bool isRepeat, long timestampNs)
    {
        int lane = Array.IndexOf(laneKeys, key);
        if (lane < 0 || lane >= pressed.Length) return false;
        if (isRepeat) return true;
        int pointerId = FirstPointerId + lane;
        if (down)
        {
            if (pressed[lane]) EngineInput.PointerUp(pointerId, pressedAt[lane], timestampNs);
            pressedAt[lane] = LanePoint(lane);
            pressed[lane] = true;
            EngineInput.PointerDown(pointerId, pressedAt[lane], timestampNs);
        }
        else if (pressed[lane])
        {
            pressed[lane] = false;
            EngineInput.PointerUp(pointerId, pressedAt[lane], timestampNs);
        }
        return true;
    }

    /// <summary>The middle of the lane on the row being played: the lowest row with an uncleared tile, else the bottom row in view.</summary>
    public static Vector2 LanePoint(int lane)
    {
        var board = GameBoardManager.Instance;
        var current = board.GetCurrentTiles();
        int row = current.Count > 0 ? current[0].row : board.CellOf(new Vector2(0, 0.5f * board.tileHeight)).row;
        return board.CellCentreOnScreen(lane + 0.5f, row + 0.5f);
    }
}
