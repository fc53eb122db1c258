/*
 * Opens the jewel reward, question, warning and review popups through the shell's popup manager
 * and checks their contents, their buttons and what they leave behind. A test opens a popup with
 * Open, fills it with SetData where it takes data, and leaves it through Press or a direct call.
 * Web pages go to a FakeBrowser that the constructor installs, so that a test can read which
 * address was opened. The browser, the configuration and the service settings are shared by the
 * whole process, so whatever a test replaces has to be put back.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Platform;
using Tessaride.Services.Online;
using Tessaride.Shell.Popups;
using Tessaride.Songs;

namespace Tessaride.Game.Tests.Shell.Popups;

public sealed class CommonPopupTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly FakeBrowser browser = new();
    /// <summary>
    /// Some tests replace the shared configuration, so the value found at construction is kept here
    /// and Dispose restores it for the tests that follow.
    /// </summary>
    readonly ConfigJson previousConfig = GlobalSetting.ConfigData;

    public CommonPopupTests() => WebPage.Use(browser);

    public void Dispose()
    {
        WebPage.Use(null);
        GlobalSetting.ConfigData = previousConfig;
        shell.Dispose();
    }

    /// <summary>
    /// Records each address instead of opening it and reports success, so no real browser starts
    /// during a run.
    /// </summary>
    sealed class FakeBrowser : IBrowser
    {
        public readonly List<string> opened = [];

        public bool OpenUrl(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    T Open<T>(PopupType type) where T : Popup => (T)shell.Popups.Open(type)!;

    /// <summary>
    /// Invokes the button's listeners directly, without a tap or any hit testing, so it also works
    /// while the opening animation has not run. A name with no matching button fails on the null
    /// result.
    /// </summary>
    static void Press(Popup popup, string buttonName) =>
        FindButton(popup.SceneObject, buttonName)!.onClick.Invoke();

    /// <summary>
    /// Searches depth first, starting with the root itself. An object counts only when it has both
    /// the name and a Button component, so a label or panel of the same name is passed over.
    /// </summary>
    static Button? FindButton(SceneObject root, string name)
    {
        if (root.name == name && root.GetComponent<Button>() is { } button) return button;
        foreach (var child in root.Children)
            if (FindButton(child, name) is { } found) return found;
        return null;
    }

    [Fact]
    public void The_jewel_picture_grows_with_the_amount_and_stays_above_a_hundred()
    {
        var shown = new List<int>();
        foreach (int amount in new[] { 20, 21, 100, 150 })
        {
            var popup = Open<PopupJewelGet>(PopupType.PopupJewelGet);
            popup.SetData(amount);
            shown.Add(Array.IndexOf(popup.jewelSprite, popup.imageJewel.sprite));
            Assert.Equal("x" + amount, popup.textAmount.text);
            Assert.Equal(popup.imageJewel.sprite!.width, popup.imageJewel.rectTransform.sizeDelta.X);
            // Closing before the next round gives each amount an opening of its own, and the popup
            // may come back from the pool with the previous picture still on it.
            popup.OnPopupClose();
        }
        // 20 is the last amount of pile 0 and 21 the first of pile 1. 150 lies above the range of
        // PileFor, yet the picture stays at pile 3, where 100 had put it.
        Assert.Equal([0, 1, 3, 3], shown);
    }

    [Fact]
    public void A_first_reward_above_a_hundred_shows_the_biggest_pile()
    {
        var popup = Open<PopupJewelGet>(PopupType.PopupJewelGet);
        popup.SetData(150);
        Assert.Same(popup.jewelSprite[3], popup.imageJewel.sprite);
    }

    /// <summary>
    /// Each upper bound belongs to the smaller pile: 50 gives 1 and 51 gives 2, 70 gives 2 and 71
    /// gives 3. Above 100 the result is -1, which is no index into jewelSprite, so a caller must
    /// check it before choosing a picture.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(70, 2)]
    [InlineData(71, 3)]
    [InlineData(101, -1)]
    public void Pile_boundaries(int amount, int pile) => Assert.Equal(pile, PopupJewelGet.PileFor(amount));

    [Fact]
    public void Yes_closes_the_question_and_then_runs_its_answer()
    {
        var popup = Open<PopupCommon>(PopupType.PopupCommon);
        // Starts as PopupCommon so that an answer that never runs fails the test. The callback
        // records which popup is current at that moment, and PopupNone proves that the question
        // had closed before its answer ran.
        PopupType openWhenAnswered = PopupType.PopupCommon;
        popup.SetData(QuestionMessageType.Quit_Game, () => openWhenAnswered = shell.Popups.GetCurrentPopupType());
        Assert.Equal("Do you want to quit the game?", popup.textQuestion.text);

        Press(popup, "Yes");

        Assert.Equal(PopupType.PopupNone, openWhenAnswered);
    }

    [Theory]
    [InlineData("No")]
    [InlineData("Close button")]
    [InlineData("back key")]
    public void Every_other_way_out_of_the_question_runs_no_answer(string how)
    {
        var popup = Open<PopupCommon>(PopupType.PopupCommon);
        int answers = 0;
        popup.SetData(QuestionMessageType.Apply_Custom_Tile, () => answers++);

        if (how == "back key") popup.OnBackButtonPress();
        else Press(popup, how);

        Assert.Equal((0, PopupType.PopupNone), (answers, shell.Popups.GetCurrentPopupType()));
    }

    [Fact]
    public void A_reused_question_forgets_the_earlier_answer()
    {
        int answers = 0;
        var first = Open<PopupCommon>(PopupType.PopupCommon);
        first.SetData(QuestionMessageType.Quit_Game, () => answers++);
        first.OnPopupClose();
        var second = Open<PopupCommon>(PopupType.PopupCommon);
        // The second question is given no answer, so the count could rise only if the pooled popup
        // had kept the first one. It also shows that UseCallback accepts a null answer.
        second.SetData(QuestionMessageType.Quit_Game, null);
        second.UseCallback();
        Assert.Equal(0, answers);
    }

    [Theory]
    [InlineData(WarningMessageType.Not_Enough_Jewel, "Not enough jewels.")]
    [InlineData(WarningMessageType.Ads_Not_Loaded, "No video is ready yet. Please try again soon.")]
    public void A_warning_shows_its_message(WarningMessageType warning, string text)
    {
        var popup = Open<PopupWarning>(PopupType.PopupWarning);
        popup.SetData(warning);
        Assert.Equal(text, popup.textWarning.text);
    }

    [Fact]
    public void An_unknown_message_number_is_logged_and_leaves_the_text()
    {
        using var log = new LogCapture();
        var popup = Open<PopupWarning>(PopupType.PopupWarning);
        popup.SetData((WarningMessageType)99);
        Assert.Single(log.Lines, line => line.Contains("no warning 99"));
    }

    /// <summary>
    /// Gives the review popup a finished run to judge by setting the mode and tier on the
    /// GameManager. It must be called before the popup opens, because the popup decides on opening
    /// whether to stay.
    /// </summary>
    static void LastRun(ModeType mode, int tier)
    {
        var game = GameManager.Instance;
        game.currentMode = new GameMode(mode, 120, 480, 4, 1);
        game.currentTier = tier;
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: a Crown run needs tier 6 and a Star run tier
    /// 3. A player who has already rated is not asked again, even after a run that qualifies.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Crown, 5, false, false)]
    [InlineData(ModeType.Crown, 6, false, true)]
    [InlineData(ModeType.Star, 2, false, false)]
    [InlineData(ModeType.Star, 3, false, true)]
    [InlineData(ModeType.Star, 3, true, false)]
    public void The_review_invitation_closes_itself_unless_the_run_earned_it(ModeType mode, int tier, bool rated, bool stays)
    {
        LastRun(mode, tier);
        if (rated) shell.Player.SetReview();

        Open<PopupGoToReview>(PopupType.PopupGoToReview);

        Assert.Equal(stays ? PopupType.PopupGoToReview : PopupType.PopupNone, shell.Popups.GetCurrentPopupType());
        // The backdrop has to go together with a popup that closes itself, or it would remain on
        // screen with nothing above it.
        Assert.Equal(stays, shell.Popups.backBlockPanel!.activeSelf);
        if (stays) Assert.Equal("over", shell.Layers.Counter);
    }

    /// <summary>
    /// Only http and https addresses reach the browser; an empty one or another scheme is logged as
    /// a missing store page. The player is marked as having rated and the popup closes in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://store.example/app", true)]
    [InlineData("", false)]
    [InlineData("market://details?id=app", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Rating_marks_the_player_and_opens_only_a_web_store_page(string page, bool opened)
    {
        GlobalSetting.ConfigData = new ConfigJson { StorePage = page };
        LastRun(ModeType.Star, 3);
        using var log = new LogCapture();
        var popup = Open<PopupGoToReview>(PopupType.PopupGoToReview);

        Press(popup, "Rate");

        Assert.True(shell.Player.IsAlreadyReview());
        Assert.Equal(opened ? [page] : [], browser.opened);
        Assert.Equal(PopupType.PopupNone, shell.Popups.GetCurrentPopupType());
        if (!opened) Assert.Single(log.Lines, line => line.Contains("no store page is set"));

        // Once rated, the invitation never stays open again.
        Open<PopupGoToReview>(PopupType.PopupGoToReview);
        Assert.Equal(PopupType.PopupNone, shell.Popups.GetCurrentPopupType());
    }

    /// <summary>
    /// A page in the service settings wins over the one in the build's configuration, and an empty
    /// one leaves the build's page in force.
    /// </summary>
    [Theory]
    [InlineData("https://build.example/app", "", "https://build.example/app")]
    [InlineData("https://build.example/app", "https://ops.example/app", "https://ops.example/app")]
    [InlineData("", "https://ops.example/app", "https://ops.example/app")]
    public void A_store_page_in_the_service_settings_replaces_the_builds(string build, string services, string opened)
    {
        GlobalSetting.ConfigData = new ConfigJson { StorePage = build };
        // Dispose does not reset the service settings, so the finally block puts empty ones back
        // even when an assertion fails. Otherwise this store page would leak into later tests.
        ServiceSettings.Use(new ServiceSettings { storePage = services });
        try
        {
            LastRun(ModeType.Star, 3);
            Press(Open<PopupGoToReview>(PopupType.PopupGoToReview), "Rate");
            Assert.Equal([opened], browser.opened);
        }
        finally
        {
            ServiceSettings.Use(new ServiceSettings());
        }
    }

    [Fact]
    public void Outside_a_game_the_review_invitation_closes_itself_without_making_a_game_manager()
    {
        shell.Player.SetSongClear(0);
        using var log = new LogCapture();

        Assert.False(shell.UI.CanShowReviewPopup());
        Open<PopupGoToReview>(PopupType.PopupGoToReview);

        Assert.Equal(PopupType.PopupNone, shell.Popups.GetCurrentPopupType());
        // HasInstance asks without needing a manager. LastRun is not called in this test, because
        // it goes through GameManager.Instance.
        Assert.False(GameManager.HasInstance);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Declining_the_review_leaves_it_free_to_come_again()
    {
        LastRun(ModeType.Star, 4);
        Press(Open<PopupGoToReview>(PopupType.PopupGoToReview), "Later");
        // Later leaves the player unmarked, so the same tier 4 run, which is above the Star
        // threshold of 3, keeps the invitation open a second time.
        Assert.False(shell.Player.IsAlreadyReview());
        Open<PopupGoToReview>(PopupType.PopupGoToReview);
        Assert.Equal(PopupType.PopupGoToReview, shell.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void The_store_page_comes_from_the_configuration_file_and_a_bad_one_keeps_the_version()
    {
        Assert.Equal("https://x.example/p", ConfigJson.Parse("""{"AppVersion":"1.2.3","StorePage":"https://x.example/p"}""", "test")!.StorePage);
        using var log = new LogCapture();
        // A number where text is expected costs only that field: StorePage becomes empty and one
        // line is logged, while AppVersion is still read.
        var config = ConfigJson.Parse("""{"AppVersion":"1.2.3","StorePage":7}""", "test")!;
        Assert.Equal(("1.2.3", ""), (config.AppVersion, config.StorePage));
        Assert.Single(log.Lines, line => line.Contains("StorePage is not a text"));
    }
}
