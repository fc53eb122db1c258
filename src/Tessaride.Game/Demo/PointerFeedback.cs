/*
 * Polls the input once per frame: Update puts the marker on the first touch that has not ended, or
 * hides it when there is none, then colours each lane light by its key. The scene's builder must
 * assign the marker and the lights before the first Update.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Demo;

/// <summary>A ring under the pressed pointer and a lit lane for each held lane key (D F J K).</summary>
public sealed class PointerFeedback : Component
{
    /// <summary>
    /// Light i belongs to key i, so laneLights may hold at most four entries; a fifth would index
    /// past this array.
    /// </summary>
    static readonly Key[] laneKeys = [Key.D, Key.F, Key.J, Key.K];
    static readonly Color laneOff = new(1f, 1f, 1f, 0.15f);
    static readonly Color laneOn = new(1f, 0.85f, 0.3f, 0.9f);

    public RectTransform marker = null!;
    public Image[] laneLights = [];

    protected override void Update()
    {
        MoveMarker();
        for (int lane = 0; lane < laneLights.Length; lane++)
            laneLights[lane].color = EngineInput.GetKey(laneKeys[lane]) ? laneOn : laneOff;
    }

    void MoveMarker()
    {
        bool pressed = false;
        foreach (var touch in EngineInput.Touches)
        {
            if (touch.phase == PointerPhase.Ended) continue;
            marker.anchoredPosition = EventSystem.ToCanvasPoint(touch.position);
            pressed = true;
            break;
        }
        if (marker.Owner.activeSelf != pressed) marker.Owner.SetActive(pressed);
    }
}
