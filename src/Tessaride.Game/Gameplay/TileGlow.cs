/*
 * Setting GlowStart rewinds the ring's clock, and Update advances it each frame until the flash
 * has run its length.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The ring that flashes where a long tile is first pressed: grows and fades once "glowStart" turns on.</summary>
public sealed class TileGlow : Component
{
    const float Seconds = 0.35f;

    public Image? ring;
    public Vector2 baseScale = Vector2.One;
    bool glowStart;
    float elapsed;

    public bool GlowStart
    {
        get => glowStart;
        set
        {
            // Setting true again replays the flash from the start; false jumps to the end state,
            // where the ring is fully transparent.
            glowStart = value;
            elapsed = 0;
            Show(value ? 0 : Seconds);
        }
    }

    protected override void Update()
    {
        if (!glowStart || elapsed >= Seconds) return;
        elapsed += Time.DeltaTime;
        Show(elapsed);
    }

    void Show(float t)
    {
        if (ring is null) return;
        // Clamped because the last frame usually overshoots. Halfway, at 0.175 s, k is 0.5, giving
        // alpha 0.5 and 1.1 times baseScale.
        float k = Math.Clamp(t / Seconds, 0f, 1f);
        ring.color = ring.color with { a = 1f - k };
        ring.rectTransform.localScale = baseScale * (0.8f + 0.6f * k);
    }
}
