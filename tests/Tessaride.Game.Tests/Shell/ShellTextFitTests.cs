using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Scenes;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Shell;

public sealed class ShellTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_loading_panels_the_lobby_and_the_run_ended_notice_fits_its_box_with_every_glyph(string language)
    {
        using var shell = new ShellFixture(language: language);
        var problems = new List<string>();
        var loading = SceneControlManager.Instance.sceneLoading!;
        foreach (var type in new[] { LoadingType.Fade_Default, LoadingType.Fade_Try_Other, LoadingType.Tutorial_Game_Play })
        {
            var panel = loading.PanelFor(type)!;
            panel.SceneObject.SetActive(true);
            shell.host.Step(2);
            Check(panel.SceneObject, problems);
            panel.SceneObject.SetActive(false);
        }

        GameScenes.Register();
        SceneManager.LoadScene(LobbySceneBuilder.SceneName);
        shell.host.Step(2);
        foreach (var root in SceneManager.ActiveScene.Roots) Check(root, problems);

        GameSceneBuilder.Load(GameSceneBuilder.FindSong(null)!);
        shell.host.Step();
        var notice = GameManager.Instance.SceneObject.GetComponent<RunEndedNotice>()!.notice!;
        notice.SetActive(true);
        shell.host.Step(2);
        Check(notice, problems);

        Assert.Empty(problems);
    }

    static void Check(SceneObject root, List<string> problems)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            var box = text.rectTransform.rect;
            string where = $"'{text.name}' \"{text.text}\"";
            if (text.text.Length == 0 || text.text.StartsWith("Key : ")) problems.Add($"{where}: no text");
            if (text.MissingGlyphCount > 0) problems.Add($"{where}: {text.MissingGlyphCount} glyphs missing");
            if (text.Layout.Width > box.width + 0.5f || text.Layout.Height > box.height + 0.5f)
                problems.Add($"{where}: {text.Layout.Width:0}×{text.Layout.Height:0} in a {box.width:0}×{box.height:0} box");
        }
    }
}
