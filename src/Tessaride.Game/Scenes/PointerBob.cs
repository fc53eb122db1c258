using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Scenes;

/// <summary>Nudges its object up and down around where it was placed, so a pointing hand draws the eye.</summary>
public sealed class PointerBob : Component
{
    public float distance = 22f;
    public float cyclesPerSecond = 1.4f;
    Vector2 rest;
    float phase;

    protected override void Start() => rest = rectTransform.anchoredPosition;

    protected override void Update()
    {
        phase = (phase + cyclesPerSecond * Time.DeltaTime) % 1f;
        rectTransform.anchoredPosition = rest + new Vector2(0, distance * MathF.Sin(phase * MathF.Tau));
    }
}
