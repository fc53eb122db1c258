using Tessaride.Engine.Core;
using Tessaride.Engine.Rendering;

namespace Tessaride.Engine.UI;

/// <summary>Plugs the UI into the frame: pointer events before Update (presses also between frames), canvas layout and the draw list at the end.</summary>
public static class UISystem
{
    public static void Install()
    {
        FrameLoop.AddPhase(FramePhase.PointerDispatch, EventSystem.DispatchFrame);
        FrameLoop.AddPhase(FramePhase.BetweenFrames, EventSystem.DispatchPendingPresses);
        FrameLoop.AddPhase(FramePhase.Layout, LayoutCanvases);
        FrameLoop.AddPhase(FramePhase.Render, BuildDrawList);
    }

    static void LayoutCanvases()
    {
        var canvases = Canvas.ActiveInOrder;
        for (int i = 0; i < canvases.Count; i++) canvases[i].ApplyLayout();
    }

    static void BuildDrawList() => UIRenderer.Shared.Build(FrameLoop.DrawList);
}
