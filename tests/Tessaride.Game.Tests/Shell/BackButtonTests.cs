/*
 * Sends Escape through the fixture's host and checks where the back key leads: to a quit question
 * in the lobby, to nothing in the game or title scene, and to the popup's own back behaviour when
 * one is open. InScene writes the scene type straight onto the shared SceneControlManager, so it
 * has to run before the key press.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell;

public sealed class BackButtonTests : IDisposable
{
    readonly ShellFixture shell = new();

    public void Dispose() => shell.Dispose();

    void InScene(SceneType type) => SceneControlManager.Instance.currentSceneType = type;

    [Fact]
    public void In_the_lobby_it_asks_whether_to_quit_yes_quits_and_a_second_press_closes_the_question()
    {
        InScene(SceneType.Lobby);

        shell.host.KeyPress(Key.Escape);
        var question = Assert.IsType<PopupCommon>(shell.Popups.GetCurrentPopup());
        Assert.Equal(PopupType.PopupCommon, question.type);

        shell.host.KeyPress(Key.Escape);
        Assert.Null(shell.Popups.GetCurrentPopup());
        Assert.False(Application.IsQuitRequested);

        // The second press closed the question without quitting, so a third opens it again.
        // UseCallback then gives the yes answer without a button click.
        shell.host.KeyPress(Key.Escape);
        ((PopupCommon)shell.Popups.GetCurrentPopup()!).UseCallback();
        Assert.True(Application.IsQuitRequested);
    }

    [Theory]
    [InlineData(SceneType.Game)]
    [InlineData(SceneType.Title)]
    public void Outside_the_lobby_without_a_popup_it_does_nothing(SceneType scene)
    {
        InScene(scene);

        shell.host.KeyPress(Key.Escape);

        Assert.Null(shell.Popups.GetCurrentPopup());
        Assert.False(Application.IsQuitRequested);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Over_a_popup_it_is_the_popups_back_behaviour_unless_the_popup_refuses_it(bool canBackButtonClose, int stillOpen)
    {
        InScene(SceneType.Lobby);
        shell.Register(PopupType.PopupDailySpin, popup => popup.canBackButtonClose = canBackButtonClose);
        shell.Open(PopupType.PopupDailySpin);

        shell.host.KeyPress(Key.Escape);

        Assert.Equal(stillOpen, shell.Popups.openedPopupList.Count);
        // Escape in the lobby with no popup would open a PopupCommon, so its absence shows that
        // the key went no further, even when the popup refused to close.
        Assert.DoesNotContain(shell.Popups.openedPopupList, p => p is PopupCommon);
    }
}
