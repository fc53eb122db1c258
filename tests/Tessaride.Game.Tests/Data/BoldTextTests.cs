/*
 * Checks that localised labels use a font of the right script and keep their regular or bold
 * weight, both at start-up and after a language switch. Each test runs on a headless host with the
 * asset root, data folder and device language redirected; these are global, so Dispose puts them
 * back. StartIn must run before Label, which needs the string manager that StartIn creates.
 */
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Settings;

namespace Tessaride.Game.Tests.Data;

public sealed class BoldTextTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the root that was set
    /// before the test.
    /// </summary>
    readonly string previousRoot = AssetStore.Root;
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-bold-" + Guid.NewGuid().ToString("N"));

    public BoldTextTests()
    {
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(folder);
    }

    public void Dispose()
    {
        DeviceLanguage.Override(null);
        DataFolder.Override(null);
        AssetStore.Root = previousRoot;
        host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static SettingsManager StartIn(string language)
    {
        // Set before the managers are added, so that they start up in this language.
        DeviceLanguage.Override(language);
        var managers = new SceneObject("Managers");
        var settings = managers.AddComponent<SettingsManager>();
        managers.AddComponent<LocalizingStringManager>();
        return settings;
    }

    static Text Label(bool bold)
    {
        var text = new SceneObject("Label").AddComponent<Text>();
        text.font = bold ? FontLibrary.Bold : FontLibrary.Default;
        LocalizingStringManager.Instance.SetLangValue(text, "Game_Mode_Star");
        return text;
    }

    // The face that draws the text's first letter: the primary font or the one its fallback chain picks.
    static string FaceOf(Text text) => text.font!.FontFor(char.ConvertToUtf32(text.text, 0)).Name;

    /// <summary>
    /// The Japanese face is expected for zh-TW as well as for ja, and Vietnamese is drawn by the
    /// same face as English.
    /// </summary>
    [Theory]
    [InlineData("en", false, "NotoSans-Regular")]
    [InlineData("en", true, "NotoSans-Bold")]
    [InlineData("ko", true, "NotoSansKR-Bold")]
    [InlineData("ko", false, "NotoSansKR-Regular")]
    [InlineData("ja", true, "NotoSansJP-Bold")]
    [InlineData("zh-TW", true, "NotoSansJP-Bold")]
    [InlineData("th", true, "NotoSansThai-Bold")]
    [InlineData("vi", true, "NotoSans-Bold")]
    public void A_localised_text_keeps_its_weight_in_every_script(string language, bool bold, string face)
    {
        StartIn(language);

        Assert.Equal(face, FaceOf(Label(bold)));
    }

    [Fact]
    public void Switching_the_language_gives_texts_set_by_a_screen_the_new_font_in_their_own_weight()
    {
        var settings = StartIn("en");
        var title = Label(bold: true);
        var plain = Label(bold: false);
        host.Step();

        settings.SetLanguage(Language.Japanese);

        // No host step follows the switch, so SetLanguage itself must have replaced the fonts. The
        // names compared are those of the labels' primary fonts, not of a fallback.
        Assert.Equal(("NotoSansJP-Bold", "NotoSansJP-Regular"), (title.font!.Name, plain.font!.Name));
    }
}
