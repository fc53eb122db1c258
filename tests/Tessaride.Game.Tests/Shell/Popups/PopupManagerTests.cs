/*
 * Checks how the popup manager stacks, covers, closes and reuses popups, with plain test popups
 * that the fixture registers under three popup types. A test registers a type with the settings it
 * needs, opens it and then closes it through the manager, the popup or a tap on the backdrop. The
 * popups count how often they were shown and animated, and the fixture lists the sounds played, so
 * the results can be read without looking inside the manager. Registration must come before
 * opening, since a type without a template opens nothing.
 */
using System.Numerics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell.Popups;

public sealed class PopupManagerTests : IDisposable
{
    const PopupType A = PopupType.PopupTileSelect;
    const PopupType B = PopupType.PopupTileBuy;
    const PopupType C = PopupType.PopupTileGet;
    readonly ShellFixture shell = new();

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// Closing the second popup shows the first one again in both cases, so shown reaches 2. Only a
    /// popup that had been hidden repeats its opening animation, so animated is 2 for it and stays
    /// 1 for one that remained visible.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, true, 1)]
    public void The_popup_below_a_second_one_is_hidden_unless_the_second_overlaps(bool overlapping, bool belowVisible, int belowAnimationsAfterClose)
    {
        shell.Register(A);
        shell.Register(B, p => p.canOverlapPopup = overlapping);
        var a = shell.Open(A);
        shell.Open(B);

        Assert.Equal(belowVisible, a.SceneObject.activeSelf);
        Assert.Equal(1, a.shown);

        shell.Popups.Close();

        Assert.True(a.SceneObject.activeSelf);
        Assert.Equal(2, a.shown);
        Assert.Equal(belowAnimationsAfterClose, a.animated);
        Assert.Same(a, shell.Popups.GetCurrentPopup());
    }

    [Fact]
    public void The_backdrop_sits_directly_below_the_top_popup_in_its_colour()
    {
        var blue = new Color(0f, 0f, 1f, 0.5f);
        shell.Register(A);
        shell.Register(B, p => (p.canOverlapPopup, p.colorBackBlock) = (true, blue));
        var backdrop = shell.Popups.backBlockPanel!;
        var tint = backdrop.GetComponent<Image>()!;

        Assert.False(backdrop.activeSelf);
        var a = shell.Open(A);
        // The backdrop shares a parent with the popups, so its sibling index is its place in the
        // stack: 0 under a single popup, and 1 between a and b once the second is open.
        Assert.Equal((0, Popup.DefaultBackBlockColor), (backdrop.GetSiblingIndex(), tint.color));
        var b = shell.Open(B);
        Assert.Equal((1, blue), (backdrop.GetSiblingIndex(), tint.color));
        Assert.Equal([a.SceneObject, backdrop, b.SceneObject], shell.Popups.popupParent!.Children);

        shell.Popups.Close();
        Assert.Equal((0, Popup.DefaultBackBlockColor), (backdrop.GetSiblingIndex(), tint.color));
        shell.Popups.Close();
        Assert.False(backdrop.activeSelf);
    }

    [Fact]
    public void Closing_all_plays_three_close_sounds_and_runs_no_close_callback()
    {
        shell.Register(A);
        shell.Register(B);
        shell.Register(C);
        int callbacks = 0;
        foreach (var type in new[] { A, B, C }) shell.Open(type, () => callbacks++);
        // Drops the clicks made by opening, so that the count below holds only the three from
        // closing.
        shell.played.Clear();

        shell.Popups.CloseAllPopup();

        // Each popup still plays its own click, but the close callbacks are skipped, unlike a
        // single close, which runs them.
        Assert.Equal(3, shell.played.Count(name => name == PopupManager.ClickSound));
        Assert.Equal(0, callbacks);
        Assert.Equal(PopupType.PopupNone, shell.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void Sound_flags_decide_the_open_and_close_clicks()
    {
        shell.Register(A, p => (p.isPlayOpenSound, p.isPlayCloseSound) = (false, true));
        shell.Open(A);
        Assert.Empty(shell.played);
        shell.Popups.Close();
        Assert.Equal([PopupManager.ClickSound], shell.played);
    }

    [Theory]
    [InlineData(true, PopupType.PopupNone, 1)]
    [InlineData(false, A, 0)]
    public void A_tap_on_the_backdrop_closes_the_top_popup_only_when_it_allows(bool useBackBlockClose, PopupType left, int callbacks)
    {
        shell.Register(A, p => p.useBackBlockClose = useBackBlockClose);
        int closed = 0;
        shell.Open(A, () => closed++);
        // Twenty frames let the opening animation finish, so the tap meets the popup at its full
        // size.
        shell.host.Step(20);

        // The popup is 600 × 400 around the centre at (540, 960), so a tap at (60, 60) lies well
        // outside it and lands on the backdrop.
        shell.Tap(60, 60);

        Assert.Equal((left, callbacks), (shell.Popups.GetCurrentPopupType(), closed));
    }

    [Fact]
    public void Only_the_top_popup_takes_input_even_where_the_one_below_shows()
    {
        shell.Register(A);
        shell.Register(B, p =>
        {
            p.canOverlapPopup = true;
            p.rectTransform.sizeDelta = new Vector2(200, 200);
        });
        var a = shell.Open(A);
        var clicks = 0;
        // The button makes A able to take a tap, so a click reaching it through the backdrop would
        // be counted.
        a.SceneObject.AddComponent<Engine.UI.Widgets.Button>().onClick.AddListener(() => clicks++);
        shell.Open(B);
        shell.host.Step(20);

        // Inside A (600 × 400, centred) but outside B (200 × 200): the backdrop gets it and closes B.
        shell.Tap(540 + 250, 960);

        Assert.Equal(0, clicks);
        Assert.Equal(A, shell.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void The_open_animation_scales_up_with_an_overshoot_after_a_short_delay()
    {
        shell.Register(A);
        var popup = shell.Open(A);
        var scales = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            shell.host.Step();
            scales.Add(popup.rectTransform.localScale.X);
        }

        Assert.True(popup.isPlayingTween is false);
        // Index 3 is the fourth frame, where the scale is still 0 because the delay has not
        // passed. The scale then rises above 1.02 and settles at 1 by the twentieth frame.
        Assert.Equal(0f, scales[3]);
        Assert.True(scales.Max() > 1.02f, "overshoots its size");
        Assert.Equal(1f, scales[^1], 3);
    }

    [Fact]
    public void A_popup_without_animation_opens_at_its_size()
    {
        shell.Register(A, p => p.isTweening = false);
        var popup = shell.Open(A);
        Assert.Equal(Vector2.One, popup.rectTransform.localScale);
        Assert.False(popup.isPlayingTween);
    }

    [Fact]
    public void A_closed_popup_is_reused_with_the_state_of_its_new_opening()
    {
        shell.Register(A);
        int firstCallbacks = 0;
        var first = shell.Open(A, () => firstCallbacks++);
        // Changes the size of the live popup before it goes back to the pool; the template size
        // read after the second opening must still be 600 × 400.
        first.rectTransform.sizeDelta = new Vector2(10, 10);
        first.OnPopupClose();

        var second = shell.Open(A);
        second.OnPopupClose();

        Assert.Same(first, second);
        // The second opening passes no callback, so closing it must not run the first one again;
        // the count stays at 1.
        Assert.Equal(1, firstCallbacks);
        Assert.Equal(new Vector2(600, 400), second.TemplateSize);
    }

    [Fact]
    public void A_type_without_a_template_is_logged_and_opens_nothing()
    {
        using var log = new LogCapture();

        // A value no popup is given.
        var popup = shell.Popups.Open((PopupType)19);

        // A failed opening leaves no trace: the caller gets null, nothing becomes current and the
        // backdrop stays off, so input is not blocked.
        Assert.Null(popup);
        Assert.Equal(PopupType.PopupNone, shell.Popups.GetCurrentPopupType());
        Assert.False(shell.Popups.backBlockPanel!.activeSelf);
        Assert.Single(log.Lines, line => line.Contains("Popup 19 has no template"));
    }

    [Fact]
    public void Closing_or_tapping_the_backdrop_with_nothing_open_does_nothing()
    {
        shell.played.Clear();
        shell.Popups.Close();
        // The backdrop's own way of closing must also cope with an empty stack, and neither call
        // may play a click.
        shell.Popups.CloseByBackBlock();
        Assert.Empty(shell.played);
    }
}
