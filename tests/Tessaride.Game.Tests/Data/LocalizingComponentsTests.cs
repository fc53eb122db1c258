/*
 * Runs the localizing components in a headless host and checks the text, font or picture they put
 * on their neighbours. The constructor points the asset store at the repository's assets and then
 * creates one string manager; Use fills that manager with a few rows in a given language. A test
 * then adds its components, steps the host one frame so that they act, and compares the result.
 * Dispose closes the host and puts back the previous asset root, which is static and shared with
 * other tests.
 */
using System.Text.Json;
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;

namespace Tessaride.Game.Tests.Data;

/// <summary>The components run against the shipped assets, so the fonts they pick are the real ones.</summary>
public sealed class LocalizingComponentsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the old root before it is
    /// replaced.
    /// </summary>
    readonly string previousRoot = AssetStore.Root;
    readonly HeadlessHost host = new();
    readonly LocalizingStringManager strings;

    public LocalizingComponentsTests()
    {
        AssetStore.Root = RepositoryAssets.Root;
        strings = new SceneObject("Strings").AddComponent<LocalizingStringManager>();
    }

    public void Dispose()
    {
        host.Dispose();
        AssetStore.Root = previousRoot;
    }

    /// <summary>
    /// Rebuilds the same manager, so a test may call it again to change language midway. "Count"
    /// has only English and Japanese texts and "Broken" only English, so they must be used with
    /// those languages.
    /// </summary>
    void Use(Language language) => strings.Build(new LocalizingSheet
    {
        dataArray =
        [
            new() { key = "Hello", en = "Hello", ko = "안녕", jp = "こんにちは", zhtw = "你好" },
            new() { key = "Count", en = "{0} left", jp = "残り{0}" },
            new() { key = "Broken", en = "{1} left" },
        ],
    }, language);

    static T On<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    [Theory]
    [InlineData(Language.Japanese, "こんにちは", "NotoSansJP")]
    [InlineData(Language.TraditionalChinese, "你好", "NotoSansJP")]
    [InlineData(Language.Korean, "안녕", "NotoSans-Regular")]
    [InlineData(Language.English, "Hello", "NotoSans-Regular")]
    public void A_localized_text_shows_its_key_in_the_language_font(Language language, string shown, string font)
    {
        Use(language);
        var text = On<Text>("Label");
        var localized = text.SceneObject.AddComponent<LocalizingText>();
        localized.key = "Hello";

        host.Step();

        Assert.Equal(shown, text.text);
        Assert.StartsWith(font, text.font?.Name);
    }

    [Fact]
    public void A_text_added_after_its_localizer_is_still_found_and_the_key_can_be_refreshed()
    {
        Use(Language.English);
        // The localizer is added before the Text exists, so it has to find its neighbour during
        // the frame and not when it is added.
        var localized = On<LocalizingText>("Label");
        localized.key = "Missing_Key";
        var text = localized.SceneObject.AddComponent<Text>();

        host.Step();
        Assert.Equal("Key : Missing_Key", text.text);

        localized.key = "Hello";
        // Applies the new key at once, without another frame.
        localized.Localizing();
        Assert.Equal("Hello", text.text);
    }

    [Fact]
    public void A_localized_font_leaves_the_text_and_picks_the_font()
    {
        Use(Language.TraditionalChinese);
        var text = On<Text>("Label");
        text.text = "12:30";
        text.SceneObject.AddComponent<LocalizingFont>();

        host.Step();

        Assert.Equal("12:30", text.text);
        Assert.StartsWith("NotoSansJP", text.font?.Name);
    }

    [Fact]
    public void Parameters_fill_the_placeholder_and_a_broken_one_shows_the_text_as_it_is()
    {
        Use(Language.Japanese);
        var text = On<Text>("Label");
        using var log = new LogCapture();

        strings.SetLangValueParam(text, "Count", "3");
        Assert.Equal("残り3", text.text);

        Use(Language.English);
        // "{1}" asks for a second argument while only one is given, so formatting cannot succeed;
        // the raw text is shown and one log line names the key.
        strings.SetLangValueParam(text, "Broken", "3");
        Assert.Equal("{1} left", text.text);
        Assert.Single(log.Lines, l => l.Contains("Broken"));

        // This path does no formatting, so braces stay as they are.
        strings.SetTextString(text, "plain {0}");
        Assert.Equal("plain {0}", text.text);
    }

    /// <summary>
    /// Korean and Traditional Chinese have pictures of their own and the other languages tested
    /// take the English one, even Japanese, which shares its font with Traditional Chinese.
    /// </summary>
    [Theory]
    [InlineData(Language.TraditionalChinese, "zhtw")]
    [InlineData(Language.Korean, "ko")]
    [InlineData(Language.Japanese, "en")]
    [InlineData(Language.Thai, "en")]
    public void A_localized_picture_shows_the_language_picture(Language language, string expected)
    {
        Use(language);
        static Sprite Picture(string name) => Sprite.FromTexture(new Texture(name, 1, 1));
        var image = On<Image>("Badge");
        var localized = image.SceneObject.AddComponent<LocalizeImage>();
        (localized.spriteKO, localized.spriteEN, localized.spriteZHTW) = (Picture("ko"), Picture("en"), Picture("zhtw"));

        host.Step();

        Assert.Equal(expected, image.sprite?.name);
    }

    [Fact]
    public void The_version_label_shows_the_configured_version()
    {
        // The expected version is read from the shipped configuration, so raising the version
        // there does not break the test.
        var config = File.ReadAllText(Path.Combine(RepositoryAssets.Root, GlobalSetting.ConfigPath));
        var version = JsonDocument.Parse(config).RootElement.GetProperty("AppVersion").GetString();
        var text = On<Text>("Version");
        text.SceneObject.AddComponent<TextApplicationVersion>();

        try
        {
            host.Step();
        }
        finally
        {
            // ConfigData is static; a fresh object keeps the configuration of this test from
            // reaching others.
            GlobalSetting.ConfigData = new ConfigJson();
        }

        Assert.Equal($"Version : {version}", text.text);
    }
}
