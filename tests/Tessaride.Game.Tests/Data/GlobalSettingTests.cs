/*
 * Tests how version texts become comparable numbers and how the config file is loaded into
 * GlobalSetting. The configuration is static, so it is reset to defaults both before and after
 * each test; without that, a version loaded by one test would show up in another.
 */
using Tessaride.Data;

namespace Tessaride.Game.Tests.Data;

public sealed class GlobalSettingTests : IDisposable
{
    public GlobalSettingTests() => GlobalSetting.ConfigData = new ConfigJson();

    public void Dispose() => GlobalSetting.ConfigData = new ConfigJson();

    /// <summary>
    /// The number is major * 100000 + minor * 100 + patch, so "2.10.5" gives 200000 + 1000 + 5 =
    /// 201005. A fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", 100000)]
    [InlineData("1.2.3", 100203)]
    [InlineData("2.10.5", 201005)]
    [InlineData("1.4.12.9", 100412)]
    [InlineData("0.0.7", 7)]
    public void Version_texts_become_major_minor_patch_numbers(string version, int number)
    {
        Assert.Equal(number, GlobalSetting.StringToVersionNumber(version));
    }

    /// <summary>
    /// The last case is well formed, but 30000 * 100000 is 3,000,000,000, more than an int can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.x.3")]
    [InlineData("")]
    [InlineData("30000.0.0")]
    public void A_version_that_does_not_convert_is_logged_and_taken_as_zero(string version)
    {
        using var log = new LogCapture();

        Assert.Equal(0, GlobalSetting.StringToVersionNumber(version));
        Assert.Contains(version, Assert.Single(log.Lines));
    }

    [Fact]
    public void Defaults_match_version_1_0_0()
    {
        var config = GlobalSetting.ConfigData;

        Assert.Equal(("1.0.0", "1.0.0", 0, 100000), (config.AppVersion, config.AppContentVersion, config.AppVersionCode, config.AppVersionNumber));
        Assert.Equal(config.AppVersionNumber, GlobalSetting.StringToVersionNumber("1.0.0"));
        Assert.Equal((50, 30), (GlobalSetting.FPS, GlobalSetting.LOW_FPS));
    }

    [Fact]
    public void Loading_derives_the_version_number_content_version_and_code()
    {
        // The 5 in the file must lose to the number derived from AppVersion; the content version
        // is its first two parts.
        using var assets = new AssetFolder().With("config.json.android", """{"AppVersion":"1.4.12","AppVersionNumber":5}""");

        GlobalSetting.LoadConfigData();

        var config = GlobalSetting.ConfigData;
        Assert.Equal(("1.4.12", 100412, "1.4", 10000000), (config.AppVersion, config.AppVersionNumber, config.AppContentVersion, config.AppVersionCode));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{"AppVersion":""")]
    [InlineData("""{"AppVersion":140}""")]
    [InlineData("""{"AppVersion":"1.4"}""")]
    public void A_missing_or_invalid_file_leaves_the_configuration_as_it_was(string? text)
    {
        // A good file is loaded first, so that keeping the old configuration can be told from
        // falling back to defaults.
        using var assets = new AssetFolder().With("config.json.android", """{"AppVersion":"2.0.1"}""");
        GlobalSetting.LoadConfigData();
        var before = GlobalSetting.ConfigData;
        if (text is null) File.Delete(Path.Combine(assets.Path, "config.json.android"));
        else assets.With("config.json.android", text);

        GlobalSetting.LoadConfigData();

        // The same object must remain, so a failed load may not replace it even with equal values.
        Assert.Same(before, GlobalSetting.ConfigData);
        Assert.Equal(200001, GlobalSetting.ConfigData.AppVersionNumber);
    }
}
