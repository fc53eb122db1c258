namespace Tessaride.Engine.Tweening;

/// <summary>How a tween's progress bends over its duration.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InSine = 4,
    OutSine = 5,
    InOutSine = 6,
    InCubic = 7,
    OutCubic = 8,
    InOutCubic = 9,
    OutCirc = 10,
    OutBack = 11,
    OutElastic = 12,
    OutBounce = 13,
}
