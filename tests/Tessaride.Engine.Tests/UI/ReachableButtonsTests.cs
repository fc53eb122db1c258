/*
 * Checks that ReachableButtons.Find lists just the buttons a press can get to, then proves it by
 * tapping every returned point and comparing the recorded clicks with the list. The click list and
 * the event system are static state, so both are reset around each test.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Tests.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.UI;

public sealed class ReachableButtonsTests : EngineTest
{
    /// <summary>
    /// Shared by all Clicks components, which cannot see the test instance; the constructor empties
    /// it.
    /// </summary>
    static readonly List<string> clicks = new();

    sealed class Clicks : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => clicks.Add(name);
    }

    public ReachableButtonsTests()
    {
        clicks.Clear();
        EventSystem.Reset();
    }

    public override void Dispose()
    {
        EventSystem.Reset();
        base.Dispose();
    }

    static SceneObject Button(SceneObject parent, string name, float x, float y)
    {
        var button = UiScene.ImageBox(parent, name, x, y, 200, 100).SceneObject;
        button.AddComponent<Clicks>();
        return button;
    }

    [Fact]
    public void Only_buttons_a_press_reaches_are_listed_and_a_tap_at_each_point_clicks_it()
    {
        var lobby = UiScene.Canvas(depth: 0, "lobby").SceneObject;
        var labelled = Button(lobby, "labelled", 100, 1500);
        // Covers the button's middle, but as a child without a handler it passes the click up.
        UiScene.ImageBox(labelled, "label", 20, 20, 160, 60);
        Button(lobby, "covered", 100, 1000);
        Button(lobby, "hidden", 100, 500).SetActive(false);
        var greyedOut = UiScene.Box(lobby, "group", 600, 1500, 300, 300);
        // Takes the button inside out of the raycast, so it must be missing from the result
        // although nothing covers it.
        greyedOut.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Button(greyedOut, "in a group that lets presses through", 0, 0);

        var popup = UiScene.Canvas(depth: 10, "popup").SceneObject;
        // Lies over "covered" from a higher canvas, and beneath "close", which is a later sibling.
        UiScene.ImageBox(popup, "panel", 0, 900, 1080, 400);
        Button(popup, "close", 700, 1100);

        var found = ReachableButtons.Find();

        Assert.Equal(["close", "labelled"], found.Select(b => b.Name));
        // The points go to the host unconverted, so Find must return them in input coordinates.
        foreach (var (_, drawPoint) in found) host.Tap(drawPoint);
        Assert.Equal(["close", "labelled"], clicks);
    }
}
