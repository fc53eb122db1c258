namespace Tessaride.Rewards;

/// <summary>
/// The wheel's geometry and motion. Slot i covers the 45 degrees clockwise from the top starting at 45 × i, so the
/// wheel turned counter-clockwise by 45 × i + 22.5 degrees has the middle of slot i under the fixed top pointer.
/// </summary>
public static class WheelTurn
{
    public const float SectorDegrees = 45f;
    public const float HalfSector = SectorDegrees / 2;
    /// <summary>The first phase: 3.2 fast turns.</summary>
    public const float RushDegrees = 1152f;
    public const float RushSeconds = 0.8f;
    public const float RushDelay = 0.01f;
    /// <summary>Seven full turns before the aimed slot in the second phase.</summary>
    public const float SettleTurnsDegrees = 2520f;
    public const float SettleSeconds = 5f;
    /// <summary>How far from a slot's middle the wheel may stop: at least 5 degrees inside its edges.</summary>
    public const float OffsetLimit = 17.5f;

    /// <summary>Where slot <paramref name="slot"/>'s middle stands at rest, clockwise from the top of the wheel.</summary>
    public static float SlotMiddle(int slot) => slot * SectorDegrees + HalfSector;

    /// <summary>The turn, from a wheel at rest at zero, that ends on the slot at <paramref name="offset"/> from its middle.</summary>
    public static float SettleDegrees(int slot, float offset) => offset + (slot * SectorDegrees + SettleTurnsDegrees) + HalfSector;

    /// <summary>The same angle reduced to one turn, so a new turn starts where the wheel stands without a visible jump.</summary>
    public static float WithinOneTurn(float degrees)
    {
        float reduced = degrees % 360f;
        return reduced < 0 ? reduced + 360f : reduced;
    }
}
