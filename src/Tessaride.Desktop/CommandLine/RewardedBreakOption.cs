/*
 * Reads the rewarded break's settings part by part, starting from the defaults. Each
 * comma-separated part is split at its first equals sign and applied to a copy of the settings so
 * far; the first part not understood ends the reading with null and an error.
 */
using System.Globalization;
using Tessaride.Ads;

namespace Tessaride.Desktop.CommandLine;

/// <summary>
/// Reads the built-in rewarded break's settings from "load=S,length=S,fill=R,fail": any of them, in any order;
/// what is left out keeps its default.
/// </summary>
public static class RewardedBreakOption
{
    public const string Form = "load=SECONDS,length=SECONDS,fill=0..1,fail";
    const float MaxSeconds = 600f;

    /// <summary>
    /// A text of nothing but commas has no parts and gives the defaults. A repeated key keeps its
    /// last value.
    /// </summary>
    public static RewardedBreakSettings? Parse(string text, out string? error)
    {
        var settings = RewardedBreakSettings.Default;
        error = null;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = part.IndexOf('=');
            string key = equals < 0 ? part : part[..equals];
            string value = equals < 0 ? "" : part[(equals + 1)..];
            // A value outside its range fails its guard and falls to null, so "fill=2" gets the
            // same error as an unknown key. "fail=1" is refused too, since fail takes no value.
            RewardedBreakSettings? next = key switch
            {
                "load" when TryParse(value, 0f, MaxSeconds, out float load) => settings with { LoadDelaySeconds = load },
                "length" when TryParse(value, 0.1f, MaxSeconds, out float length) => settings with { LengthSeconds = length },
                "fill" when TryParse(value, 0f, 1f, out float fill) => settings with { FillRate = fill },
                "fail" when equals < 0 => settings with { FailLoads = true },
                _ => null,
            };
            if (next is null)
            {
                error = $"--ad-break wants {Form}, got '{part}'";
                return null;
            }
            settings = next;
        }
        return settings;
    }

    static bool TryParse(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;
}
