namespace Tessaride.Ads;

/// <summary>How the built-in rewarded break behaves: how long it takes to load, how long it runs, and how often loads fail.</summary>
public sealed record RewardedBreakSettings
{
    public static readonly RewardedBreakSettings Default = new();

    public float LoadDelaySeconds { get; init; } = 1f;
    public float LengthSeconds { get; init; } = 5f;
    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;
    /// <summary>Every load fails, as without a network.</summary>
    public bool FailLoads { get; init; }

    /// <summary>The settings with every value in its range; an out-of-range value is logged and takes its default.</summary>
    public RewardedBreakSettings Checked(Action<string> log)
    {
        var result = this;
        if (!float.IsFinite(LoadDelaySeconds) || LoadDelaySeconds < 0 || LoadDelaySeconds > MaxSeconds)
        {
            log($"Rewarded break: load delay {LoadDelaySeconds} s is out of range; using {Default.LoadDelaySeconds} s");
            result = result with { LoadDelaySeconds = Default.LoadDelaySeconds };
        }
        if (!float.IsFinite(LengthSeconds) || LengthSeconds <= 0 || LengthSeconds > MaxSeconds)
        {
            log($"Rewarded break: length {LengthSeconds} s is out of range; using {Default.LengthSeconds} s");
            result = result with { LengthSeconds = Default.LengthSeconds };
        }
        if (!float.IsFinite(FillRate) || FillRate < 0 || FillRate > 1)
        {
            log($"Rewarded break: fill rate {FillRate} is out of range; using {Default.FillRate}");
            result = result with { FillRate = Default.FillRate };
        }
        return result;
    }

    const float MaxSeconds = 600f;
}
