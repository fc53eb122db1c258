/*
 * Exercises LaneBindings.TryBind for keys and for gamepad buttons. A captured input replaces the
 * lane's binding unless it is reserved or held by another lane, and a refusal must leave the array
 * as it was.
 */
using Tessaride.Engine.Input;
using Tessaride.Settings;

namespace Tessaride.Game.Tests.Settings;

public sealed class LaneBindingTests
{
    /// <summary>
    /// Lane 0 starts as D, so capturing D there is no conflict and gives None, while J is refused
    /// because lane 2 holds it.
    /// </summary>
    [Theory]
    [InlineData(Key.A, 0, BindingRefusal.None, "A,F,J,K")]
    [InlineData(Key.D, 0, BindingRefusal.None, "D,F,J,K")]
    [InlineData(Key.J, 0, BindingRefusal.UsedByAnotherLane, "D,F,J,K")]
    [InlineData(Key.Escape, 1, BindingRefusal.Reserved, "D,F,J,K")]
    [InlineData(Key.F1, 1, BindingRefusal.Reserved, "D,F,J,K")]
    [InlineData(Key.F3, 2, BindingRefusal.Reserved, "D,F,J,K")]
    [InlineData(Key.F11, 2, BindingRefusal.Reserved, "D,F,J,K")]
    [InlineData(Key.P, 3, BindingRefusal.Reserved, "D,F,J,K")]
    [InlineData(Key.None, 3, BindingRefusal.Reserved, "D,F,J,K")]
    [InlineData(Key.Space, 3, BindingRefusal.None, "D,F,J,Space")]
    public void A_captured_key_is_bound_unless_reserved_or_used_by_another_lane(Key key, int lane, BindingRefusal expected, string lanesAfter)
    {
        // TryBind writes into the array it is given, so each case works on a clone and the shared
        // defaults stay intact.
        var lanes = (Key[])GameSettings.DefaultLaneKeys.Clone();

        Assert.Equal(expected, LaneBindings.TryBind(lanes, lane, key));
        Assert.Equal(lanesAfter, string.Join(',', lanes));
    }

    [Theory]
    [InlineData(GamepadButton.South, 0, BindingRefusal.None)]
    [InlineData(GamepadButton.East, 0, BindingRefusal.UsedByAnotherLane)]
    [InlineData(GamepadButton.Start, 0, BindingRefusal.Reserved)]
    [InlineData(GamepadButton.Guide, 0, BindingRefusal.Reserved)]
    [InlineData(GamepadButton.Button3, 2, BindingRefusal.None)]
    public void A_captured_button_follows_the_same_rule(GamepadButton button, int lane, BindingRefusal expected)
    {
        var lanes = (GamepadButton[])GameSettings.DefaultLaneButtons.Clone();

        Assert.Equal(expected, LaneBindings.TryBind(lanes, lane, button));
        // After None the lane holds the new button, otherwise its default: East on lane 0 is
        // refused, so lanes[0] must still equal DefaultLaneButtons[0].
        Assert.Equal(expected == BindingRefusal.None ? button : GameSettings.DefaultLaneButtons[lane], lanes[lane]);
    }
}
