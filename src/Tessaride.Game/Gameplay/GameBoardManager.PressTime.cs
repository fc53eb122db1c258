using Tessaride.Engine.Core;
using Tessaride.Engine.Input;

namespace Tessaride.Gameplay;

// Where the board stands at a press's time: the last frame placed it for that frame's start, and a playing board
// has scrolled on since, so a press between frames (or late in one) is judged against the board it landed on.
public sealed partial class GameBoardManager : IMovesBetweenFrames
{
    long movedAtNs;
    int movedInFrame = -1;
    float pressShift;

    protected override void OnEnable() => PressTime.Follow(this);

    protected override void OnDisable() => PressTime.Unfollow(this);

    /// <summary>How far the board scrolls in a second of real time at the current tempo.</summary>
    public float BoardSpeedPerSecond => Time.TimeScale * tileHeight * 4 * (currentBPM / 120f);

    /// <summary>The board's offset B at a host time (ns), from where the last moving frame put it.</summary>
    public float BoardOffsetAt(long hostNs)
    {
        if (!IsScrolling || hostNs <= 0) return BoardOffset - pressShift;
        float seconds = Math.Clamp((hostNs - movedAtNs) / 1e9f, -Time.MaximumDeltaTime, Time.MaximumDeltaTime);
        return BoardOffset - pressShift - BoardSpeedPerSecond * seconds;
    }

    public void StandAt(long hostNs)
    {
        StandAtFrame();
        pressShift = BoardOffset - BoardOffsetAt(hostNs);
        BoardOffset -= pressShift;
    }

    public void StandAtFrame()
    {
        BoardOffset += pressShift;
        pressShift = 0;
    }

    // Moved by the last frame (a press before this frame's update sees the previous frame's move) and still playing.
    bool IsScrolling =>
        movedInFrame >= Time.FrameCount - 1 && GameManager.HasInstance && GameManager.Instance.isPlaying;

    /// <summary>The board has been moved for the frame that started at this host time.</summary>
    void MarkMoved() => (movedAtNs, movedInFrame) = (Time.FrameStartNs, Time.FrameCount);
}
