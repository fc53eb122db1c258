/*
 * Tests how canvases and notch components adapt to the screen size. Screen replaces the host with
 * one of the wanted size and so has to run before a canvas is created. After that a frame is
 * stepped, and the tests read the scaler, the canvas size or the rect offsets.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.UI;
using Tessaride.Scenes;
using Tessaride.Shell;

namespace Tessaride.Game.Tests.Shell;

public sealed class ScreenFitTests : IDisposable
{
    HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    void Screen(int width, int height)
    {
        // The old host is disposed before the new one is created, so two hosts do not live side by
        // side.
        host.Dispose();
        host = new HeadlessHost(HeadlessHost.DefaultFrameSeconds, width, height);
    }

    static DynamicCanvasScaler Canvas() => SceneCanvas.Create("Canvas").GetComponent<DynamicCanvasScaler>()!;

    /// <summary>
    /// The reference is 1080 / 1920 = 0.5625 wide per unit of height. 1536 / 2048 = 0.75 is wider,
    /// so height is matched and the canvas becomes 1440 × 1920. An equal ratio still matches width.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 1f)]
    public void The_canvas_matches_height_only_when_the_screen_is_relatively_wider_than_the_reference(int width, int height, float match)
    {
        Screen(width, height);
        var canvas = Canvas();
        host.Step();

        Assert.Equal(match, canvas.scaler!.matchWidthOrHeight);
        var size = canvas.SceneObject.GetComponent<Canvas>()!.size;
        // The whole 1080 × 1920 reference area stays visible.
        Assert.True(size.X >= 1080 - 0.01f && size.Y >= 1920 - 0.01f, $"canvas {size}");
    }

    [Fact]
    public void A_portrait_window_made_squarer_is_refitted_without_turning()
    {
        var canvas = Canvas();
        host.Step();

        // Qualified because Screen alone means this class's own method, which would replace the
        // host instead of resizing the window.
        Engine.Core.Screen.SetSize(1200, 1600);
        host.Step();

        Assert.Equal(1f, canvas.scaler!.matchWidthOrHeight);
    }

    [Fact]
    public void Viewport_and_screen_positions_become_canvas_units()
    {
        Screen(1080, 2340);
        var canvas = Canvas();
        host.Step();

        // Matching the width of 1080 makes one canvas unit one pixel, so the middle is half of
        // 1080 × 2340 and a screen position keeps its numbers.
        Assert.Equal(new Vector2(540, 1170), canvas.ViewPortToCansvasPos(new Vector2(0.5f, 0.5f)));
        Assert.Equal(new Vector2(270, 585), canvas.ScreenToCansvasPos(new Vector2(270, 585)));
    }

    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1125, 2435, false)]
    [InlineData(2436, 1125, false)]
    public void Only_a_screen_of_exactly_1125_by_2436_makes_room_for_a_notch(int width, int height, bool notched)
    {
        Screen(width, height);
        var root = SceneCanvas.Create("Canvas");
        var shrinking = NotchPanel(root, resizeByReduction: true);
        var moving = NotchPanel(root, resizeByReduction: false);
        var element = new SceneObject("Element");
        element.SetParent(root);
        element.rectTransform.anchoredPosition = new Vector2(10, -40);
        element.AddComponent<NotchScreenPosition>();
        host.Step();

        float shift = notched ? 80 : 0;
        // Reducing pulls down the top edge alone; the other panel moves both edges and keeps its
        // height.
        Assert.Equal((0f, -shift), (shrinking.offsetMin.Y, shrinking.offsetMax.Y));
        Assert.Equal((-shift, 0f), (moving.offsetMin.Y, moving.offsetMax.Y));
        Assert.Equal(new Vector2(10, -40 - shift), element.rectTransform.anchoredPosition);
    }

    static RectTransform NotchPanel(SceneObject root, bool resizeByReduction)
    {
        var panel = SceneLayout.Stretch(root, "Panel");
        // Inactive while the component is added, so the flag is set before the component wakes.
        panel.SetActive(false);
        panel.AddComponent<NotchScreenPanel>().resizeByReduction = resizeByReduction;
        panel.SetActive(true);
        return panel.rectTransform;
    }
}
