namespace Tessaride.Player;

/// <summary>Counter arithmetic that stops at the ends of the 32-bit range instead of wrapping to the other end.</summary>
static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static int Increment(int value) => value == int.MaxValue ? value : value + 1;
}
