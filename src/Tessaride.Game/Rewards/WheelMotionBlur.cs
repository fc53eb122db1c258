using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Rewards;

/// <summary>
/// While the wheel races, its smeared face fades in over the sharp one and the rewards fade back, so a fast turn
/// reads as motion instead of strobing sectors; both come back sharp as it slows. Allocates nothing per frame.
/// </summary>
public sealed class WheelMotionBlur : Component
{
    /// <summary>Below this speed (degrees per second) the wheel looks sharp; from the full speed on, fully smeared.</summary>
    public const float SharpSpeed = 250f, FullBlurSpeed = 1100f;
    const float RewardsAtFullBlur = 0.25f;

    public Image[] blurredFaces = [];
    public CanvasGroup? rewards;
    float lastAngle;
    float shownBlur = -1;

    protected override void OnEnable()
    {
        lastAngle = rectTransform.localRotationZ;
        Show(0);
    }

    protected override void Update()
    {
        float angle = rectTransform.localRotationZ;
        float dt = Time.DeltaTime;
        // A turn reduced between phases jumps back by whole turns: not a speed.
        float turned = angle - lastAngle;
        lastAngle = angle;
        if (dt <= 0 || turned < 0) return;
        Show(Math.Clamp((turned / dt - SharpSpeed) / (FullBlurSpeed - SharpSpeed), 0f, 1f));
    }

    void Show(float blur)
    {
        // Unchanged at rest: nothing to redraw.
        if (blur == shownBlur) return;
        shownBlur = blur;
        foreach (var face in blurredFaces) face.color = new Color(1f, 1f, 1f, blur);
        if (rewards is not null) rewards.alpha = 1f - (1f - RewardsAtFullBlur) * blur;
    }
}
