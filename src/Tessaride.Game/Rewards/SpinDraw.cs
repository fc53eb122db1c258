namespace Tessaride.Rewards;

/// <summary>
/// Which slot a spin lands on: a draw r from [0, 100] walks the slots' shares in slot order. Shares that do not add
/// up to 100 are stretched over the draw, and a draw that matches no slot (r exactly 100) falls into the last slot
/// with a share, so every spin lands on a slot that exists.
/// </summary>
public static class SpinDraw
{
    public const float Whole = 100f;
    public const float Tolerance = 0.001f;

    /// <summary>The first slot i with s ≤ r &lt; s + share(i), s the shares before it; -1 when none matches.</summary>
    public static int Pick(ReadOnlySpan<PopupDailySpin.SpinRewardInfo> slots, float r)
    {
        float sum = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            float share = slots[i].percentage;
            if (sum <= r && r < sum + share) return i;
            sum += share;
        }
        return -1;
    }

    /// <summary>The slot for a draw <paramref name="r"/> in [0, 100]; 0 only when no slot has a share.</summary>
    public static int Draw(ReadOnlySpan<PopupDailySpin.SpinRewardInfo> slots, float r)
    {
        float total = 0;
        foreach (var slot in slots) total += slot.percentage;
        if (MathF.Abs(total - Whole) > Tolerance) r = r * total / Whole;
        int index = Pick(slots, r);
        if (index >= 0) return index;
        for (int i = slots.Length - 1; i >= 0; i--)
            if (slots[i].percentage > 0) return i;
        return 0;
    }
}
