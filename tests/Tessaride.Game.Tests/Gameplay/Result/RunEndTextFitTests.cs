/*
 * Opens the present box, closed and then opened, and the result in each device language and
 * measures their texts. Problems gather in one list that is asserted at the end, so a failure
 * shows all of a language's misfits together. The language override is global, so it is set before
 * the scene is built and cleared in a finally.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Shell;
using Tessaride.Gameplay.Result;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Gameplay.Result;

public sealed class RunEndTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_present_box_and_the_result_fits_its_box_with_every_glyph(string language)
    {
        DeviceLanguage.Override(language);
        try { Check(); }
        finally { DeviceLanguage.Override(null); }
    }

    /// <summary>
    /// Being a method of its own, it disposes the scene before the caller clears the language.
    /// </summary>
    static void Check()
    {
        using var run = new RunEndFixture("WilliamTell");
        var problems = new List<string>();
        // A six-digit score and a two-digit bonus make the number texts long.
        run.EndRun(ModeType.Crown, 6, score: 123456, bonusJewels: 88);

        run.Game.screens.OpenPresentBox(5, () => { });
        var box = RunEndFixture.Top<PopupOpenPresentBox>();
        run.game.Step(20);
        TextFit.Check(box.SceneObject, "present box closed", problems);
        box.TapPresentBox();
        run.game.Step(20);
        TextFit.Check(box.SceneObject, "present box opened", problems);
        PopupManager.Instance.CloseAllPopup();

        var result = run.OpenResult();
        run.game.Step(80);
        TextFit.Check(result.SceneObject, "result", problems);

        Assert.Empty(problems);
    }
}
