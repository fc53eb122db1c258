/*
 * Tests the order and the frame timing of a scene change: fade out, popups closed, wait, new scene
 * shown, fade in, new scene loaded. The constructor registers builders for two recording scenes,
 * which write their calls into one shared list. Tests ask the switcher for a change and then let
 * RunChange step the host, which yields one entry per frame to search by index. At 50 frames a
 * second a half-second fade is 25 frames and a one-second wait is 50.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell;

/// <summary>The scene switcher at 50 frames a second, changing between small stand-in scenes that record what they are told.</summary>
public sealed class SceneChangeTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly List<string> told = [];

    public SceneChangeTests()
    {
        // Only these two scenes get a builder, which leaves the other scene types free to stand
        // for a scene that is not built.
        foreach (var type in new[] { SceneType.Lobby, SceneType.Game })
            SceneManager.Register(type.ToString(), _ =>
            {
                var root = new SceneObject(type + " scene");
                // Kept inactive until its fields are set, so the scene does not wake without its
                // type and the shared list.
                root.SetActive(false);
                var scene = root.AddComponent<RecordingScene>();
                scene.sceneType = type;
                scene.told = told;
                root.SetActive(true);
            });
        shell.Register(PopupType.PopupWarning);
    }

    public void Dispose() => shell.Dispose();

    static SceneControlManager Switcher => SceneControlManager.Instance;
    static SceneLoading Loading => Switcher.sceneLoading!;

    sealed class RecordingScene : SceneClass
    {
        public List<string> told = null!;
        public override void OnSceneHide() => told.Add(sceneType + " hidden");
        public override void OnSceneShow() => told.Add(sceneType + " shown");
        public override void OnSceneLoadComplete() => told.Add(sceneType + " loaded");
    }

    /// <summary>Steps until the change is over; after each frame: the covering panel and its opacity, the open popups, the scene in front.</summary>
    List<(string Panel, float Alpha, int Popups, SceneType Scene)> RunChange(int maxFrames = 1000)
    {
        var frames = new List<(string, float, int, SceneType)>();
        for (int i = 0; i < maxFrames && Switcher.IsChanging; i++)
        {
            shell.host.Step();
            string panel = ShownPanel();
            // With no panel shown the name is empty, the parse fails and the opacity counts as 0.
            float alpha = Enum.TryParse<LoadingType>(panel, out var type) ? Loading.PanelFor(type)!.alpha : 0;
            frames.Add((panel, alpha, shell.Popups.openedPopupList.Count, (Switcher.currentScene as RecordingScene)?.sceneType ?? SceneType.None));
        }
        Assert.False(Switcher.IsChanging, "the change did not end");
        return frames;
    }

    /// <summary>
    /// Gives the first loading type, in enum order, whose panel is active, or an empty string.
    /// Types without a panel are passed over.
    /// </summary>
    static string ShownPanel()
    {
        foreach (var type in Enum.GetValues<LoadingType>())
            if (Loading.PanelFor(type) is { } panel && panel.SceneObject.activeSelf) return type.ToString();
        return "";
    }

    /// <summary>
    /// Counts the frames until the routine ends, with 100 as a stop for a fade that hangs. At 50
    /// frames a second, 25 frames are half a second. A type without a panel is checked by its frame
    /// count alone.
    /// </summary>
    [Theory]
    [InlineData(LoadingType.Fade_Default, 25)]
    [InlineData(LoadingType.Fade_Try_Other, 25)]
    [InlineData(LoadingType.Tutorial_Game_Play, 25)]
    [InlineData(LoadingType.Fade_Title, 0)]
    [InlineData(LoadingType.None, 0)]
    public void A_fade_out_takes_half_a_second_except_the_title_which_covers_at_once(LoadingType type, int frames)
    {
        var fade = Loading.StartRoutine(Loading.FadeOut(type));
        int ran = 0;
        while (fade.IsRunning && ran < 100)
        {
            shell.host.Step();
            ran++;
        }

        // A fade that covers at once ends within the frame it was asked in.
        Assert.Equal(frames, ran);
        if (Loading.PanelFor(type) is { } panel) Assert.Equal((true, 1f), (panel.SceneObject.activeSelf, panel.alpha));
    }

    [Fact]
    public void A_fade_in_uncovers_over_half_a_second_and_puts_the_panel_away()
    {
        var fade = Loading.StartRoutine(Loading.FadeIn(LoadingType.Fade_Default));
        int ran = 0;
        // Counts in the loop header, so a routine that has already ended would give 0, and one
        // that hangs stops at 100.
        for (; fade.IsRunning && ran < 100; ran++) shell.host.Step();

        Assert.Equal(25, ran);
        Assert.False(Loading.defaultPanel!.SceneObject.activeSelf);
    }

    [Fact]
    public void A_change_without_a_fade_closes_the_popups_and_changes_the_scene_without_any_panel()
    {
        shell.Open(PopupType.PopupWarning);

        Switcher.LoadSceneAsync(SceneType.Lobby, LoadingType.None, 0);
        var frames = RunChange();

        Assert.All(frames, f => Assert.Equal("", f.Panel));
        Assert.Empty(shell.Popups.openedPopupList);
        Assert.Equal(SceneType.Lobby, frames[^1].Scene);
        // There was no scene before this one, so the list holds no "hidden" call.
        Assert.Equal(["Lobby shown", "Lobby loaded"], told);
    }

    [Fact]
    public void Popups_close_once_the_panel_covers_the_window_and_before_the_wait()
    {
        // Two popups, so that the check below can tell closing both in one frame from closing them
        // one after the other.
        shell.Open(PopupType.PopupWarning);
        shell.Open(PopupType.PopupWarning);

        Switcher.LoadSceneAsync(SceneType.Lobby, LoadingType.Fade_Default, 1);
        var frames = RunChange();

        // Indexes count from 0, so 23 is the 24th stepped frame. Together with the fade step taken
        // during the request that makes the 25.
        int covered = frames.FindIndex(f => f.Alpha >= 1f);
        int closed = frames.FindIndex(f => f.Popups == 0);
        int arrived = frames.FindIndex(f => f.Scene == SceneType.Lobby);
        // 25 fade steps (the first as the change is asked), the popups close the frame after, then a second (50 frames) of waiting.
        Assert.Equal((23, 24), (covered, closed));
        // The count stays at 2 right up to the frame where it is 0, so both popups go in the same
        // frame.
        Assert.All(frames.Take(closed), f => Assert.Equal(2, f.Popups));
        // The wait alone is 50 frames; up to 3 more are allowed for the scene itself to come in.
        Assert.InRange(arrived - closed, 50, 53);
    }

    [Fact]
    public void The_switcher_keeps_the_books_and_tells_both_scenes_in_order()
    {
        Switcher.LoadSceneAsync(SceneType.Lobby, LoadingType.None, 0);
        RunChange();
        // Drops the calls of the preparing change, so the list below holds only those of the
        // change under test.
        told.Clear();

        Switcher.LoadSceneAsync(SceneType.Game, LoadingType.Fade_Default, 1);

        // The new type is known at once, while the old scene is still fading out.
        Assert.Equal((SceneType.Lobby, SceneType.Game), (Switcher.oldSceneType, Switcher.currentSceneType));
        // No frame has run since the request, so the old scene is told inside the call itself.
        Assert.Equal(["Lobby hidden"], told);
        var frames = RunChange();
        Assert.Equal(["Lobby hidden", "Game shown", "Game loaded"], told);
        // Shown under the still-covering panel, loaded once the panel is away.
        int shownAt = frames.FindIndex(f => f.Scene == SceneType.Game);
        Assert.Equal(LoadingType.Fade_Default.ToString(), frames[shownAt].Panel);
        Assert.Equal("", frames[^1].Panel);
    }

    [Fact]
    public void A_request_during_a_change_is_dropped()
    {
        Switcher.LoadSceneAsync(SceneType.Lobby, LoadingType.Fade_Default, 1);
        // After 40 frames the 25-frame fade is over and the 50-frame wait is not, which puts the
        // next requests in the middle of the change.
        shell.host.Step(40);

        Switcher.LoadSceneAsync(SceneType.Game, LoadingType.None, 0);
        Switcher.LoadScene(SceneType.Game);
        var frames = RunChange();

        Assert.Equal(SceneType.Lobby, Switcher.currentSceneType);
        Assert.Equal(SceneType.Lobby, frames[^1].Scene);
        // A request that was queued instead of dropped would start after the change ends; these
        // frames give it time to show.
        shell.host.Step(5);
        Assert.DoesNotContain("Game shown", told);
    }

    [Fact]
    public void A_change_to_a_scene_that_is_not_built_is_refused_and_the_books_stay()
    {
        Switcher.LoadSceneAsync(SceneType.Lobby, LoadingType.None, 0);
        RunChange();

        // TestSong has no builder. The request has to be turned down before anything is touched:
        // the old scene gets no call and the current type stays Lobby.
        Switcher.LoadSceneAsync(SceneType.TestSong, LoadingType.Fade_Default, 1);

        Assert.False(Switcher.IsChanging);
        Assert.Equal(SceneType.Lobby, Switcher.currentSceneType);
        Assert.DoesNotContain("Lobby hidden", told);
    }

    [Fact]
    public void Loading_a_scene_at_once_skips_fades_popups_and_calls()
    {
        shell.Open(PopupType.PopupWarning);

        Switcher.LoadScene(SceneType.Lobby);
        // One frame is enough for the scene to be in front. The popup that was open stays open,
        // and the recording list stays empty.
        shell.host.Step();

        Assert.Equal(SceneType.Lobby, (Switcher.currentScene as RecordingScene)?.sceneType);
        Assert.Single(shell.Popups.openedPopupList);
        Assert.Empty(told);
    }
}
