/*
 * Drives a primary KitButton through the headless shell with real pointer input and checks how it
 * looks and whether it clicks. The constructor puts one button in the middle of its own canvas and
 * keeps its KitButton component in look, while the click handler counts into clicks. Each test
 * presses or taps at Centre and steps the host before it reads a changed look.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.UI;
using Tessaride.Game.Tests.Shell;
using Tessaride.Scenes.UIKit;

namespace Tessaride.Game.Tests.Scenes;

public sealed class KitButtonTests : IDisposable
{
    /// <summary>
    /// Has to stay over the button, which is anchored at (0.5, 0.5) with no offset; the taps would
    /// miss it otherwise.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);
    readonly ShellFixture shell = new();
    readonly KitButton look;
    int clicks;

    public KitButtonTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().depth = 20;
        canvas.AddComponent<CanvasScaler>();
        var button = KitButton.Primary(canvas, "Go", "Common_Ok", new Vector2(0.5f, 0.5f), Vector2.Zero, 400, () => clicks++);
        look = button.SceneObject.GetComponent<KitButton>()!;
        shell.host.Step();
    }

    public void Dispose() => shell.Dispose();

    [Fact]
    public void A_pressed_button_sinks_and_comes_back_when_released()
    {
        shell.host.Press(Input.MousePointerId, Centre);
        shell.host.Step(2);
        Assert.Equal(KitStyle.PressedScale, look.rectTransform.localScale.X);

        shell.host.Release(Input.MousePointerId, Centre);
        shell.host.Step(2);
        // One press and release gives exactly one click, and the scale is back at 1.
        Assert.Equal((1f, 1), (look.rectTransform.localScale.X, clicks));
        // The label shows the text behind the key Common_Ok, not the object name "Go".
        Assert.Equal("OK", look.label!.text);
    }

    [Fact]
    public void A_disabled_button_turns_grey_fades_its_label_and_ignores_taps()
    {
        look.button.interactable = false;
        shell.Tap(Centre.X, Centre.Y);

        Assert.Equal(0, clicks);
        Assert.Same(SpriteStore.Load(KitStyle.DisabledSprite), look.face.sprite);
        Assert.Equal(KitStyle.DisabledText, look.label!.color);
        // A disabled button doesn't sink either: its scale is still 1 after the tap.
        Assert.Equal(1f, look.rectTransform.localScale.X);

        // Enabling it again must bring back both the sprite and the label colour, which are read
        // after one more step.
        look.button.interactable = true;
        shell.host.Step();
        Assert.Equal((look.normalSprite, KitStyle.ButtonText), (look.face.sprite, look.label.color));
    }
}
