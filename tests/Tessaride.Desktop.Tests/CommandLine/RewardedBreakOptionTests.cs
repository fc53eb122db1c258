/*
 * Checks the comma-separated settings given with `--ad-break`, going through the full options
 * parser: accepted text becomes `RewardedBreakSettings`, refused text an error that quotes it.
 */
using Tessaride.Ads;
using Tessaride.Desktop.CommandLine;

namespace Tessaride.Desktop.Tests.CommandLine;

public sealed class RewardedBreakOptionTests
{
    [Theory]
    [InlineData("load=0", 0f, 5f, 1f, false)]
    [InlineData("length=30, fill=0.25", 1f, 30f, 0.25f, false)]
    [InlineData("fail,load=2.5", 2.5f, 5f, 1f, true)]
    public void The_break_settings_are_read_in_any_order_and_the_rest_keep_their_defaults(string spec, float load, float length, float fill, bool fail)
    {
        var options = OptionsParser.Parse(["--ad-break", spec]).Options!;

        Assert.Equal(new RewardedBreakSettings { LoadDelaySeconds = load, LengthSeconds = length, FillRate = fill, FailLoads = fail }, options.RewardedBreak);
    }

    /// <summary>
    /// `fail` is a bare word, so `fail=yes` is refused. NaN needs its own row because it parses as
    /// a float and compares false with every bound, so a test like `load &lt; 0` would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("fill=2")]
    [InlineData("length=0")]
    [InlineData("load=-1")]
    [InlineData("load=NaN")]
    [InlineData("fail=yes")]
    [InlineData("speed=3")]
    public void A_setting_out_of_range_or_unknown_is_refused_with_the_form(string spec)
    {
        var result = OptionsParser.Parse(["--ad-break", spec]);

        Assert.False(result.Ok);
        Assert.Equal($"--ad-break wants {RewardedBreakOption.Form}, got '{spec}'", result.Error);
    }
}
