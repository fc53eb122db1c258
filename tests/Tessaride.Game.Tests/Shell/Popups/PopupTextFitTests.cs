/*
 * Checks, once per device language, that the texts of the common popups fit their boxes. Check
 * opens a popup, fills it, steps the shell, lets TextFit add what it finds to a shared list and
 * closes the popup again. The test asserts on that list only at the end, so one run reports the
 * trouble of all messages together.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Shell.Popups;

public sealed class PopupTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_common_popups_fits_its_box_with_every_glyph(string language)
    {
        using var shell = new ShellFixture(language: language);
        var game = GameManager.Instance;
        (game.currentMode, game.currentTier) = (new GameMode(ModeType.Crown, 120, 480, 4, 1), 6);
        var problems = new List<string>();

        // Walks the enum itself, so a message type added later is checked without a change here.
        foreach (QuestionMessageType question in Enum.GetValues<QuestionMessageType>())
            Check(shell, PopupType.PopupCommon, p => ((PopupCommon)p).SetData(question, null), problems);
        foreach (WarningMessageType warning in Enum.GetValues<WarningMessageType>())
            Check(shell, PopupType.PopupWarning, p => ((PopupWarning)p).SetData(warning), problems);
        Check(shell, PopupType.PopupJewelGet, p => ((PopupJewelGet)p).SetData(12345), problems);
        Check(shell, PopupType.PopupGoToReview, _ => { }, problems);

        Assert.Empty(problems);
    }

    static void Check(ShellFixture shell, PopupType type, Action<Popup> setUp, List<string> problems)
    {
        var popup = shell.Popups.Open(type)!;
        setUp(popup);
        shell.host.Step(20);
        TextFit.Check(popup.SceneObject, type.ToString(), problems);
        shell.Popups.CloseAllPopup();
    }
}
