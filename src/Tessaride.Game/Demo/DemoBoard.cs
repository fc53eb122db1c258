using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Demo;

/// <summary>
/// Four lanes of tiles drawn straight into the draw list, a marker where the pointer is pressed and a lit lane
/// for each held lane key: enough to check drawing and input end to end.
/// </summary>
public sealed class DemoBoard : Component
{
    const float ReferenceWidth = 1080, ReferenceHeight = 1920;
    static readonly Key[] laneKeys = [Key.D, Key.F, Key.J, Key.K];
    static readonly Color background = Color.FromRgba(0x1B1E2BFF);
    static readonly Color[] tileColours = [Color.FromRgba(0x2E3A59FF), Color.FromRgba(0x3D5A80FF)];
    static readonly Color litLane = new(1f, 0.85f, 0.3f, 0.35f);
    static readonly Color marker = Color.FromRgba(0xEE6C4DFF);

    readonly Action render;
    float scroll;

    public DemoBoard() => render = Render;

    protected override void OnEnable() => FrameLoop.AddPhase(FramePhase.Render, render);

    protected override void OnDisable() => FrameLoop.RemovePhase(FramePhase.Render, render);

    protected override void Update() => scroll = (scroll + Time.DeltaTime * 400f) % (ReferenceHeight / 4);

    void Render()
    {
        var list = FrameLoop.DrawList;
        var canvas = CanvasSize();
        list.Reset(canvas.X, canvas.Y);
        list.ClearColor = background;
        float lane = canvas.X / 4, row = ReferenceHeight / 4;
        for (int column = 0; column < 4; column++)
        {
            for (int r = -1; r < 5; r++)
            {
                var tile = new Rect(column * lane + 4, r * row + scroll + 4, lane - 8, row - 8);
                list.AddRect(null, tile, tileColours[(column + r + 8) % 2]);
            }
            if (EngineInput.GetKey(laneKeys[column])) list.AddRect(null, new Rect(column * lane, 0, lane, canvas.Y), litLane);
        }
        foreach (var touch in EngineInput.Touches)
            if (touch.phase != PointerPhase.Ended) list.AddRect(null, new Rect(touch.position.X - 40, touch.position.Y - 40, 80, 80), marker);
    }

    /// <summary>The whole 1080 x 1920 reference stays visible; the other axis follows the window's shape.</summary>
    static Vector2 CanvasSize()
    {
        float aspect = Screen.Width / (float)Screen.Height;
        return aspect > ReferenceWidth / ReferenceHeight
            ? new Vector2(ReferenceHeight * aspect, ReferenceHeight)
            : new Vector2(ReferenceWidth, ReferenceWidth / aspect);
    }
}
