/*
 * Opens each loading panel and then the lobby in one language after another, and passes their
 * texts to TextFit.Check, which adds a line to a shared problem list for every misfit. The list is
 * asserted empty once at the end, so one failure reports all the misfits of that language.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Scenes;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Shell;

public sealed class ShellTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_loading_panels_and_the_lobby_fits_its_box_with_every_glyph(string language)
    {
        using var shell = new ShellFixture(language: language);
        var problems = new List<string>();
        var loading = SceneControlManager.Instance.sceneLoading!;
        // Each panel is hidden again after its check, so the next one is laid out without it.
        foreach (var type in new[] { LoadingType.Fade_Title, LoadingType.Fade_Default, LoadingType.Fade_Try_Other, LoadingType.Tutorial_Game_Play })
        {
            var panel = loading.PanelFor(type)!;
            panel.SceneObject.SetActive(true);
            shell.host.Step(2);
            TextFit.Check(panel.SceneObject, type.ToString(), problems);
            panel.SceneObject.SetActive(false);
        }

        // The scenes must be registered before the lobby can be loaded by name.
        GameScenes.Register();
        SceneManager.LoadScene(LobbySceneBuilder.SceneName);
        shell.host.Step(2);
        foreach (var root in SceneManager.ActiveScene.Roots) TextFit.Check(root, "lobby", problems);

        Assert.Empty(problems);
    }
}
