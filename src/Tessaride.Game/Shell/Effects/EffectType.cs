namespace Tessaride.Shell.Effects;

public enum EffectType
{
    /// <summary>Pictures placed at the start point and left there.</summary>
    Move = 0,
    /// <summary>Pictures scatter a little, then fly to the end point.</summary>
    Spread_Move = 1,
}
