/*
 * Checks that SettingsManager.SetLanguage refreshes the words and fonts already on show, without
 * reopening anything. Each test runs on a headless host with the repository's assets, its own
 * temporary data folder and English as the starting language. Labels get their words either from a
 * LocalizingText key or from code that listens for the language change, and both routes are
 * covered.
 */
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Settings;

namespace Tessaride.Game.Tests.Settings;

public sealed class LanguageSwitchTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string previousRoot = AssetStore.Root;
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-language-" + Guid.NewGuid().ToString("N"));
    readonly SettingsManager settings;

    public LanguageSwitchTests()
    {
        // The asset root, data folder and language are process-wide, so they are set before the
        // managers are added and put back in Dispose.
        AssetStore.Root = RepositoryAssets.Root;
        DataFolder.Override(folder);
        DeviceLanguage.Override("en");
        var managers = new SceneObject("Managers");
        settings = managers.AddComponent<SettingsManager>();
        managers.AddComponent<LocalizingStringManager>();
    }

    public void Dispose()
    {
        DeviceLanguage.Override(null);
        DataFolder.Override(null);
        AssetStore.Root = previousRoot;
        host.Dispose();
        // The constructor only names the folder and does not create it, so the check keeps
        // Directory.Delete from throwing when nothing was stored.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Has no LocalizingText, so its words can come only from OnLanguageChanged.
    /// </summary>
    sealed class CodeSetLabel : Component, ILanguageListener
    {
        public Text text = null!;
        protected override void Awake() => text = SceneObject.AddComponent<Text>();
        public void OnLanguageChanged() => LocalizingStringManager.Instance.SetLangValue(text, "InGame_More_Faster");
    }

    static Text Localized(string key, bool active = true)
    {
        var item = new SceneObject("Label " + key);
        var text = item.AddComponent<Text>();
        item.AddComponent<LocalizingText>().key = key;
        // A hidden label is already inactive at the test's first host step, so the switch has to
        // reach an object that was never shown.
        item.SetActive(active);
        return text;
    }

    [Fact]
    public void Switching_the_language_shows_every_text_in_it_at_once_hidden_ones_too()
    {
        var shown = Localized("InGame_Continue");
        var hidden = Localized("InGame_Continue", active: false);
        var label = new SceneObject("Code label").AddComponent<CodeSetLabel>();
        host.Step();
        Assert.Equal("Tap to continue", shown.text);

        // No host step follows before the assertions, so the new words must be in place when
        // SetLanguage returns.
        settings.SetLanguage(Language.Korean);

        Assert.Equal("탭해서 계속하기", shown.text);
        Assert.Equal("탭해서 계속하기", hidden.text);
        Assert.Equal("더 빠르게!", label.text.text);
        Assert.Equal(Language.Korean, LocalizingStringManager.Instance.language);
    }

    [Fact]
    public void Texts_take_the_font_of_the_new_language()
    {
        var shown = Localized("InGame_Continue");
        var plain = new SceneObject("Plain").AddComponent<Text>();
        // This text has no key and its words stay the same, so only its font can show that the
        // switch reached it.
        LocalizingStringManager.Instance.SetTextString(plain, "42");
        host.Step();

        settings.SetLanguage(Language.Japanese);
        var japanese = LocalizingStringManager.Instance.FontOf(Language.Japanese);
        Assert.Same(japanese, shown.font);
        Assert.Same(japanese, plain.font);

        settings.SetLanguage(Language.English);
        Assert.Same(FontLibrary.Default, plain.font);
        Assert.Equal("Tap to continue", shown.text);
    }
}
