/*
 * Drives the menus with controller buttons that take the window's route: `Press` sends button
 * events through `HostEventRouter`, and the headless host steps after each. The constructor points
 * the data folder at a temporary one, then installs the UI and the first-load managers that the
 * popups and settings rely on. `Dispose` takes this down in the opposite order, with the folder
 * deleted last.
 */
using Tessaride.Desktop.Input;
using Tessaride.Desktop.Rendering;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Input;
using Tessaride.Engine.Platform;
using Tessaride.Engine.UI;
using Tessaride.Scenes;
using Tessaride.Settings;
using Tessaride.Shell.Popups;

namespace Tessaride.Desktop.Tests.Input;

/// <summary>A controller in the menus, its buttons routed as the window delivers them.</summary>
public sealed class MenuPadTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("tessaride-pad-").FullName;
    readonly HeadlessHost host = new(1f / 60f, 1080, 1920);
    readonly HostEventRouter router = new(new NoCommands());
    readonly SceneObject firstLoad;

    public MenuPadTests()
    {
        // Has to come before `FirstLoadGroup.Ensure`, so that the managers start out on the
        // temporary folder and not on a player's data.
        DataFolder.Override(dataFolder);
        UISystem.Install();
        firstLoad = FirstLoadGroup.Ensure();
        host.Step();
    }

    public void Dispose()
    {
        // The managers' writers finish with the data folder before it is deleted.
        SceneObject.Destroy(firstLoad);
        host.Step();
        host.Dispose();
        DataFolder.Override(null);
        Directory.Delete(dataFolder, recursive: true);
    }

    sealed class NoCommands : IWindowCommands
    {
        public void ToggleFullscreen() { }
        public void ToggleFrameRateCounter() { }
    }

    /// <summary>
    /// Takes `GamepadButton` names separated by single spaces; `Enum.Parse` throws on any other
    /// word. Down and up get a step each, so two presses of the same button stay two. Buttons have
    /// no position, so a default viewport will do.
    /// </summary>
    void Press(string buttons)
    {
        foreach (var name in buttons.Split(' '))
        {
            var button = Enum.Parse<GamepadButton>(name);
            router.Route(new HostEvent(HostEventKind.GamepadButtonDown, host.ClockNs, Button: button), default, 1f);
            host.Step();
            router.Route(new HostEvent(HostEventKind.GamepadButtonUp, host.ClockNs, Button: button), default, 1f);
            host.Step();
        }
    }

    [Theory]
    [InlineData("DPadDown DPadRight South", "yes")]
    [InlineData("South South", "closed")]
    [InlineData("East", "closed")]
    public void The_d_pad_moves_the_ring_the_bottom_button_presses_and_the_right_one_backs_out(string buttons, string answer)
    {
        var answers = new List<string>();
        var popup = (PopupCommon)PopupManager.Instance.Open(PopupType.PopupCommon, () => answers.Add("closed"))!;
        popup.SetData(QuestionMessageType.Quit_Game, () => answers.Add("yes"));
        host.RunFor(0.5);

        Press(buttons);

        // Both callbacks write to one list, so this asks only that the expected answer is there,
        // whether or not closing adds its own entry.
        Assert.Contains(answer, answers);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_lane_waiting_for_its_key_takes_no_key_from_the_pad()
    {
        var settings = (PopupSettings)SettingsShortcut.Open()!;
        host.RunFor(0.5);
        // Cloned because a captured key could be written into the same array, and the comparison
        // below would then compare the array with itself.
        var keys = (Key[])SettingsManager.Instance.settings.laneKeys.Clone();
        settings.capture.Begin(CaptureKind.Key, 0);
        host.Step();

        // East closes a popup in the test above; during a capture it must neither close the
        // settings nor end the wait.
        Press("DPadLeft East");

        Assert.Equal(keys, SettingsManager.Instance.settings.laneKeys);
        Assert.True(settings.IsOpen);
        Assert.True(settings.capture.IsCapturing);
    }
}
