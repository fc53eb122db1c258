using System.Numerics;
using Tessaride.Demo;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;

namespace Tessaride.Desktop.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> problems = new();

    public DemoSceneTests()
    {
        Log.Written += Collect;
        UISystem.Install();
        DemoScene.Load();
    }

    public void Dispose()
    {
        Log.Written -= Collect;
        host.Dispose();
    }

    void Collect(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) problems.Add(message);
    }

    [Fact]
    public void Builds_and_draws_without_a_missing_asset_or_error()
    {
        host.Step(3);

        Assert.Empty(problems);
        Assert.True(host.DrawList.Batches.Count > 5, "the demo should draw sprites, text and plain fills");
        Assert.Equal(new Vector2(1080, 1920), new Vector2(host.DrawList.CanvasWidth, host.DrawList.CanvasHeight));
    }

    public static TheoryData<string, string, string> Lines()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var line in DemoLanguages.Lines)
        {
            data.Add(line.Language, line.Language, line.FontName);
            data.Add(line.Language, line.Sentence, line.FontName);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_language_line_has_all_its_glyphs(string language, string text, string fontName)
    {
        var font = FontLibrary.Get(fontName);

        Assert.NotNull(font);
        Assert.True(TextShaper.Shared.Shape(text, font).MissingGlyphCount == 0, $"{language}: '{text}' has glyphs no shipped font draws");
    }

    [Fact]
    public void The_marker_follows_a_pressed_pointer_and_lane_keys_light_their_lane()
    {
        host.Step();
        var feedback = SceneManager.ActiveScene.Roots[0].GetComponent<PointerFeedback>()!;

        host.Press(Tessaride.Engine.Input.Input.MousePointerId, new Vector2(300, 1500));
        Tessaride.Engine.Input.Input.KeyDown(Key.J, host.ClockNs);
        host.Step();

        Assert.True(feedback.marker.Owner.activeSelf);
        Assert.Equal(new Vector2(300, 1920 - 1500), feedback.marker.anchoredPosition);
        Assert.NotEqual(feedback.laneLights[0].color, feedback.laneLights[2].color);

        host.Release(Tessaride.Engine.Input.Input.MousePointerId, new Vector2(300, 1500));
        host.Step(2);

        Assert.False(feedback.marker.Owner.activeSelf);
    }
}
