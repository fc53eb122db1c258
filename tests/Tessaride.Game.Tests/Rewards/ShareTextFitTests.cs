/*
 * Runs once per device language code and lets TextFit gather its findings about the share popup
 * and the two clipboard notices in one shared list, checked only at the end. A failure therefore
 * shows the trouble spots of all cases in that language together.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Shell;
using Tessaride.Platform;
using Tessaride.Rewards;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Rewards;

public sealed class ShareTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_share_popup_and_both_notices_fit_their_texts_with_every_glyph(string language)
    {
        using var shell = new ShellFixture(language: language);
        var problems = new List<string>();
        try
        {
            foreach (int shares in new[] { 0, 12, 50 })
            {
                // The count is set before the popup opens, and each pass closes the popup again so
                // the next one is built afresh.
                shell.Player.userData.ShareGameCount = shares;
                var popup = shell.Popups.Open(PopupType.PopupShareGame)!;
                shell.host.Step(20);
                TextFit.Check(popup.SceneObject, $"share popup at {shares}", problems);
                shell.Popups.CloseAllPopup();
            }
            foreach (bool copies in new[] { true, false })
            {
                // A clipboard that accepts the text leads to the copied notice, no clipboard to
                // the by-hand one.
                ShareSheet.Use(copies ? new AnyClipboard() : null);
                ((PopupShareGame)shell.Popups.Open(PopupType.PopupShareGame)!).ShareGame();
                shell.host.Step(2);
                TextFit.Check(ClipboardNotice.Instance.card!, copies ? "copied notice" : "by-hand notice", problems);
                shell.Popups.CloseAllPopup();
            }
        }
        finally
        {
            // The clipboard is set statically, so it would outlast this test if a check threw.
            ShareSheet.Use(null);
        }
        Assert.Empty(problems);
    }

    sealed class AnyClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }
}
