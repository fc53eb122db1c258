/*
 * Runs the on-screen break against SimulatedRewardedVideo, the provider that works on its own
 * threads, and checks its effect on the game clock, the popups and the keyboard. The constructor
 * waits for a loaded video, a test shows it and steps a frame so that the screen appears, and
 * Escape closes it early. After that a test waits for the provider and then steps the host, in
 * that order, before it looks at the screen again.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Game.Tests.Shell;
using Tessaride.Platform;
using Tessaride.Settings;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Advertising;

public sealed class RewardedBreakScreenTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly ShellFixture shell = new();
    /// <summary>
    /// With no load delay the video is ready quickly, and 60 seconds is long enough that the break
    /// ends through Escape and not by running out.
    /// </summary>
    readonly SimulatedRewardedVideo video = new(new RewardedBreakSettings { LoadDelaySeconds = 0f, LengthSeconds = 60f });
    int watched;

    public RewardedBreakScreenTests()
    {
        AdManager.Instance.InitReward(video);
        // Loading finishes on another thread, so showing without this wait could find no video.
        Assert.True(SpinWait.SpinUntil(video.IsLoaded, Patience));
    }

    public void Dispose() => shell.Dispose();

    RewardedBreakScreen Screen => SceneQuery.FindFirstActive<RewardedBreakScreen>()!;

    [Fact]
    public void The_break_covers_the_window_with_its_count_down_and_stops_the_game_clock_until_it_closes()
    {
        Assert.True(AdManager.Instance.ShowRewardAd(null, AdPlacement.Song_Unlock, () => watched++));
        shell.host.Step();

        Assert.True(Screen.panel.activeSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CountDown("60"), Screen.countDownText.text);

        shell.host.KeyPress(Key.Escape);
        // The close is reported from another thread; the screen sees it on the next frame.
        Assert.True(SpinWait.SpinUntil(() => !video.IsShowing, Patience));
        shell.host.Step(2);

        Assert.False(Screen.panel.activeSelf);
        // The clock runs again at 1, while watched stays 0 because closing early earns no
        // callback.
        Assert.Equal((1f, 0), (Time.TimeScale, watched));
        Assert.Null(shell.Popups.GetCurrentPopup());
    }

    [Fact]
    public void The_settings_key_opens_nothing_under_the_break_and_the_settings_once_it_has_closed()
    {
        Assert.True(AdManager.Instance.ShowRewardAd(null, AdPlacement.Song_Unlock, () => watched++));
        shell.host.Step();

        shell.host.KeyPress(SettingsShortcut.OpenKey);
        Assert.Null(shell.Popups.GetCurrentPopup());

        shell.host.KeyPress(Key.Escape);
        Assert.True(SpinWait.SpinUntil(() => !video.IsShowing, Patience));
        shell.host.Step(2);
        // The same key that was ignored during the break must work now, which shows that the block
        // ends with it.
        shell.host.KeyPress(SettingsShortcut.OpenKey);
        Assert.Equal(PopupType.PopupSettings, shell.Popups.GetCurrentPopupType());
    }

    /// <summary>
    /// Builds the expected text from the localised template, so the check holds in whichever
    /// language is active.
    /// </summary>
    static string CountDown(string seconds) =>
        LocalizingStringManager.Instance.GetLangValue(RewardedBreakScreen.CountDownKey).Replace("{0}", seconds);
}
