/*
 * Runs the demo scene in a headless host and checks its drawing, its glyphs and its answers to
 * clicks and keys. xUnit makes a new instance for each test, so the constructor installs the UI
 * and loads the scene afresh once the `host` field exists. The tests then step the host, find
 * objects by name and send pointer events in draw-list coordinates. The scene, the input and the
 * log are reached through statics, so `Dispose` has to undo what the constructor attached.
 */
using System.Numerics;
using Tessaride.Demo;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using Tessaride.Engine.UI;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Desktop.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> problems = new();

    public DemoSceneTests()
    {
        // Subscribed before the scene loads, so that warnings raised while loading are collected
        // too.
        Log.Written += Collect;
        UISystem.Install();
        DemoScene.Load();
    }

    public void Dispose()
    {
        // The event is static: a handler left attached would keep this instance alive and go on
        // collecting messages from later tests.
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

    [Fact]
    public void Every_text_of_the_demo_has_all_its_glyphs_in_the_shipped_fonts()
    {
        host.Step();
        var texts = new List<Text>();
        // One of the two pages is inactive at any time here, so without `includeInactive` its
        // texts would go unchecked.
        SceneManager.ActiveScene.Roots[0].GetComponentsInChildren(texts, includeInactive: true);

        var incomplete = texts.Where(t => t.MissingGlyphCount > 0).Select(t => $"{t.name}: '{t.text}'").ToList();

        // Guards the next check, which an empty list would pass.
        Assert.True(texts.Count >= 16, "the demo should show one line per language and its captions");
        Assert.True(incomplete.Count == 0, "texts with glyphs no shipped font draws:\n" + string.Join("\n", incomplete));
    }

    SceneObject Find(string name) => FindIn(SceneManager.ActiveScene.Roots[0], name)
        ?? throw new InvalidOperationException($"no object '{name}' in the demo");

    /// <summary>
    /// Searches depth first, an object before its children, and includes inactive ones. With
    /// duplicate names the first in child order wins.
    /// </summary>
    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.name == name) return obj;
        foreach (var child in obj.Children)
            if (FindIn(child, name) is { } found) return found;
        return null;
    }

    /// <summary>A click at a draw-list point (y down), as the host delivers it.</summary>
    void Click(Vector2 point)
    {
        // Press and release get a step each, so the UI sees the pointer down in one frame and up
        // in a later one.
        host.Press(EngineInput.MousePointerId, point);
        host.Step();
        host.Release(EngineInput.MousePointerId, point);
        host.Step();
    }

    static Vector2 DrawPointOf(SceneObject obj)
    {
        // World y runs up and draw-list y runs down on a canvas 1920 high, so a centre at y 1500
        // is clicked at y 420.
        var centre = obj.rectTransform.WorldRect.center;
        return new Vector2(centre.X, 1920 - centre.Y);
    }

    [Fact]
    public void The_tabs_switch_between_the_graphics_and_the_widgets()
    {
        host.Step();
        var graphics = Find("Graphics page");
        var widgets = Find("Widgets page");
        Assert.True(graphics.activeSelf && !widgets.activeSelf);

        Click(DrawPointOf(Find("Widgets tab")));

        Assert.True(widgets.activeSelf && !graphics.activeSelf);
    }

    [Fact]
    public void A_sound_button_swells_when_clicked()
    {
        host.Step();
        // The button is on the widgets page, which starts hidden, so the tab has to be clicked
        // first.
        Click(DrawPointOf(Find("Widgets tab")));
        var button = Find("Jewel button");

        Click(DrawPointOf(button));
        host.RunFor(0.05);

        // Checked early, while the swell is under way; half a second later the scale must be back
        // at 1 to three decimals.
        Assert.True(button.rectTransform.localScale.X > 1.05f);
        host.RunFor(0.5);
        Assert.Equal(1f, button.rectTransform.localScale.X, 3);
    }

    [Fact]
    public void The_marker_follows_a_pressed_pointer_and_lane_keys_light_their_lane()
    {
        host.Step();
        var feedback = SceneManager.ActiveScene.Roots[0].GetComponent<PointerFeedback>()!;

        host.Press(EngineInput.MousePointerId, new Vector2(300, 1500));
        EngineInput.KeyDown(Key.J, host.ClockNs);
        host.Step();

        Assert.True(feedback.marker.Owner.activeSelf);
        // The marker is placed with y up, so the press at y 1500 puts it at y 420.
        Assert.Equal(new Vector2(300, 1920 - 1500), feedback.marker.anchoredPosition);
        Assert.NotEqual(feedback.laneLights[0].color, feedback.laneLights[2].color);

        host.Release(EngineInput.MousePointerId, new Vector2(300, 1500));
        host.Step(2);

        Assert.False(feedback.marker.Owner.activeSelf);
    }
}
