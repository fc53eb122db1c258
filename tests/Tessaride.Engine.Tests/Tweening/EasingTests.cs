/*
 * Checks the easing curves as pure functions from progress to a fraction of the way travelled. One
 * theory compares sampled points with known values, another runs the whole Ease enum through the
 * end points and beyond, and a last test measures how far OutBack overshoots.
 */
using Tessaride.Engine.Tweening;

namespace Tessaride.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Rows hold ease, progress and expected value. InOutQuad at 0.25 is 2 × 0.25² = 0.125, and at
    /// 0.75 it mirrors that as 1 − 0.125 = 0.875. OutBack may exceed 1 midway.
    /// </summary>
    public static TheoryData<Ease, float, float> Samples => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InSine, 0.5f, 0.292893f },
        { Ease.OutSine, 0.5f, 0.707107f },
        { Ease.InOutSine, 0.25f, 0.146447f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.OutCirc, 0.5f, 0.866025f },
        { Ease.OutBack, 0.5f, 1.087698f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.9f, 0.988125f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Each_ease_gives_its_curve_value(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_clamps_progress_outside_0_to_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// Reading the enum means a newly added ease is held to the same end points without touching
    /// this test.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Fact]
    public void OutBack_overshoots_by_about_ten_percent_with_the_default_and_not_at_all_with_zero()
    {
        float peak = 0, flatPeak = 0;
        // Steps of 0.001 come close enough to the top of the curve, near progress 0.58, for the
        // narrow range below.
        for (int i = 0; i <= 1000; i++)
        {
            peak = Math.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
            flatPeak = Math.Max(flatPeak, Easing.Evaluate(Ease.OutBack, i / 1000f, overshoot: 0f));
        }

        Assert.InRange(peak, 1.099f, 1.101f);
        Assert.Equal(1f, flatPeak, 5);
    }
}
