using Tessaride.Engine.Core;

namespace Tessaride.Rewards;

/// <summary>
/// The pointer catches on each peg as a sector edge passes under it and springs back, as on a real prize wheel:
/// a flick that grows with the wheel's speed and fades at a fixed rate. Reads the wheel's angle each frame; allocates nothing.
/// </summary>
public sealed class WheelPointerFlick : Component
{
    public const float MaxFlickDegrees = 24f;
    /// <summary>How fast the pointer returns to rest, in degrees per second.</summary>
    public const float ReturnSpeed = 160f;
    /// <summary>A wheel this fast (degrees per second) flicks the pointer all the way.</summary>
    const float FullFlickSpeed = 600f;

    public SceneObject? wheel;
    float lastAngle;
    float flick;

    protected override void OnEnable()
    {
        lastAngle = wheel?.rectTransform.localRotationZ ?? 0;
        flick = 0;
        rectTransform.localRotationZ = 0;
    }

    protected override void Update()
    {
        if (wheel is null) return;
        float angle = wheel.rectTransform.localRotationZ;
        float dt = Time.DeltaTime;
        // A turn reduced between phases is not a crossing.
        if (MathF.Floor(angle / WheelTurn.SectorDegrees) != MathF.Floor(lastAngle / WheelTurn.SectorDegrees) && angle > lastAngle && dt > 0)
        {
            float speed = (angle - lastAngle) / dt;
            flick = Math.Max(flick, MaxFlickDegrees * Math.Min(1f, speed / FullFlickSpeed + 0.35f));
        }
        lastAngle = angle;
        flick = Math.Max(0, flick - ReturnSpeed * dt);
        // The top of a counter-clockwise wheel moves left, and so does the tip it pushes: a clockwise swing.
        rectTransform.localRotationZ = -flick;
    }
}
