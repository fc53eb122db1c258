/*
 * Tests what one share does: the count, the milestone jewels, the slider and boxes of the popup,
 * the copied text and the notice about it. OpenWithShares sets the stored count and opens the
 * popup, and ShareGame then makes the next share. The fake clipboard records the text or fails in
 * one of two ways, and ServiceSettings supplies the link. Both are put in place through static Use
 * calls, so Dispose must reset them before the next test.
 */
using Tessaride.Game.Tests.Advertising;
using Tessaride.Game.Tests.Shell;
using Tessaride.Platform;
using Tessaride.Rewards;
using Tessaride.Services.Online;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Rewards;

public sealed class ShareRewardTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly FakeClipboard clipboard = new();

    public ShareRewardTests() => ShareSheet.Use(clipboard);

    public void Dispose()
    {
        ShareSheet.Use(null);
        ServiceSettings.Use(new ServiceSettings());
        shell.Dispose();
    }

    sealed class FakeClipboard : IClipboard
    {
        public readonly List<string> copied = [];
        /// <summary>
        /// A clipboard can fail by returning false or by throwing, and the share has to cope with
        /// both.
        /// </summary>
        public bool refuses;
        public bool throws;

        public bool SetText(string text)
        {
            if (throws) throw new InvalidOperationException("no clipboard owner");
            if (refuses) return false;
            copied.Add(text);
            return true;
        }
    }

    PopupShareGame OpenWithShares(int shares)
    {
        // The count must be set before opening, since the popup takes its slider, boxes and text
        // from it as it opens.
        shell.Player.userData.ShareGameCount = shares;
        return Assert.IsType<PopupShareGame>(shell.Popups.Open(PopupType.PopupShareGame));
    }

    static ClipboardNotice Notice => ClipboardNotice.Instance;

    /// <summary>
    /// Milestones are 5, 15, 30 and 50. Their neighbours 4, 6, 14, 49 and 51 pay nothing, so a
    /// reward comes on the exact count and not from it onwards, and nothing repeats after 50.
    /// </summary>
    public static TheoryData<int, int> Shares => new()
    {
        // the share made → jewels it pays
        { 1, 0 }, { 4, 0 }, { 5, 20 }, { 6, 0 }, { 14, 0 }, { 15, 50 }, { 30, 70 }, { 49, 0 }, { 50, 100 }, { 51, 0 }, { 80, 0 },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_share_pays_only_when_it_reaches_a_milestone(int share, int jewels)
    {
        // Opens one share short, so that the call below makes the share named in the row.
        var popup = OpenWithShares(share - 1);
        int before = shell.Player.GetOwnJewel();

        popup.ShareGame();

        Assert.Equal(share, shell.Player.GetShareGameCount());
        Assert.Equal(before + jewels, shell.Player.GetOwnJewel());
        if (jewels == 0)
        {
            // Without a reward no further popup may open over the share popup.
            Assert.Equal(PopupType.PopupShareGame, shell.Popups.GetCurrentPopupType());
            return;
        }
        var received = Assert.IsType<PopupJewelGet>(shell.Popups.GetCurrentPopup());
        Assert.Equal("x" + jewels, received.textAmount.text);
        // The fly-in holds the counter at the balance from before until the jewels land.
        Assert.Equal(before.ToString(), JewelCurrencyText.Instance.textJewel!.text);
        Assert.True(shell.host.RunUntil(() => EffectManager.Instance.isJewelEffectPlaying, 100));
        Assert.Equal("Share", Assert.Single(EventLog.Named("JEWEL_EARNED")).Text("EARNED_BY"));
    }

    [Fact]
    public void The_share_event_carries_the_count_from_before_the_share()
    {
        OpenWithShares(4).ShareGame();

        // The share raises the count to 5, but the event reports the 4 that stood before it.
        Assert.Equal(4, Assert.Single(EventLog.Named("USER_SHARE")).Int("PLAYER_TOTAL_SHARE_COUNT"));
    }

    [Fact]
    public void Opening_at_12_puts_the_slider_there_at_once_with_only_the_first_box_opened()
    {
        var popup = OpenWithShares(12);

        Assert.Equal(12f, popup.sliderShare.value);
        // The slider begins at -1 and not at 0, so a count of 0 already stands a little way in.
        Assert.Equal((-1f, 50f), (popup.sliderShare.minValue, popup.sliderShare.maxValue));
        Assert.Same(popup.boxOpendImage[0], popup.sliderGoalUI[0].imageGoal!.sprite);
        // Of the milestones only 5 lies at or below 12, so the boxes for 15, 30 and 50 stay closed
        // and keep their goal texts.
        for (int i = 1; i < 4; i++) Assert.Same(popup.boxClosedImage[i], popup.sliderGoalUI[i].imageGoal!.sprite);
        Assert.Equal(["Done!", "Share 15x", "Share 30x", "Share 50x"], popup.sliderGoalUI.Select(goal => goal.textGoal!.text));
        Assert.Equal("12", popup.textShareCount!.text);
    }

    [Fact]
    public void After_a_share_the_slider_moves_smoothly_to_the_new_count()
    {
        var popup = OpenWithShares(12);
        popup.ShareGame();

        var seen = new List<float>();
        // The condition doubles as a sampler: it notes the slider's value whenever the host asks
        // whether to stop. The move must end on exactly 13.
        Assert.True(shell.host.RunUntil(() =>
        {
            seen.Add(popup.sliderShare.value);
            return popup.sliderShare.value == 13f;
        }, 200));
        // A value between 12 and 13 rules out a jump, and the sorted list equal to the list as
        // seen rules out a step backwards.
        Assert.Contains(seen, value => value is > 12f and < 13f);
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void Back_from_the_jewels_received_the_reached_box_is_open()
    {
        var popup = OpenWithShares(14);
        popup.ShareGame();
        // Closing the jewel popup uncovers the same share popup, which must already show 15 and
        // the second box open without a frame being run.
        shell.Popups.GetCurrentPopup()!.OnPopupClose();

        Assert.Same(popup, shell.Popups.GetCurrentPopup());
        Assert.Equal(15f, popup.sliderShare.value);
        Assert.Same(popup.boxOpendImage[1], popup.sliderGoalUI[1].imageGoal!.sprite);
        Assert.Same(popup.boxClosedImage[2], popup.sliderGoalUI[2].imageGoal!.sprite);
    }

    [Fact]
    public void Past_the_last_milestone_the_slider_stays_at_its_end_with_every_box_open()
    {
        var popup = OpenWithShares(60);
        popup.ShareGame();
        shell.host.Step(5);

        // The slider stops at its maximum of 50 while the text goes on to the true count of 61.
        Assert.Equal(50f, popup.sliderShare.value);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Same(popup.boxOpendImage[i], popup.sliderGoalUI[i].imageGoal!.sprite));
        Assert.Equal("61", popup.textShareCount!.text);
    }

    [Fact]
    public void The_clipboard_gets_the_subject_the_text_and_the_link_and_a_short_notice_says_so()
    {
        ServiceSettings.Use(new ServiceSettings { shareLink = "https://tessaride.example/play" });

        OpenWithShares(0).ShareGame();

        // The subject and the text are parted by one line break, the text and the link by an empty
        // line.
        Assert.Equal("Play Tessaride with me!\nI'm tapping along to piano songs in Tessaride. Can you beat my score?\n\nhttps://tessaride.example/play",
            Assert.Single(clipboard.copied));
        Assert.True(Notice.IsShown);
        Assert.False(Notice.ShowsSharedText);
        Assert.Equal("Copied to the clipboard. Paste it anywhere to share!", Notice.textHeadline!.text);
        // After a successful copy the notice goes away by itself.
        Assert.True(shell.host.RunUntil(() => !Notice.IsShown, 400));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_clipboard_fails_the_notice_shows_the_text_to_copy_by_hand_and_the_share_still_counts(bool throws)
    {
        using var log = new LogCapture();
        (clipboard.refuses, clipboard.throws) = (!throws, throws);
        // The fifth share is used so that the failing copy falls together with a milestone: the
        // count and the jewels must not depend on the clipboard.
        var popup = OpenWithShares(4);

        popup.ShareGame();

        Assert.Equal(5, shell.Player.GetShareGameCount());
        Assert.IsType<PopupJewelGet>(shell.Popups.GetCurrentPopup());
        Assert.True(Notice.ShowsSharedText);
        Assert.Equal("Couldn't copy to the clipboard. Copy this text by hand:", Notice.textHeadline!.text);
        Assert.StartsWith("Play Tessaride with me!\nI'm tapping along", Notice.textShared!.text);
        Assert.Single(log.Lines, line => line.StartsWith("Share: the clipboard"));
        // It stays until the player closes it, or closes the share popup.
        shell.host.Step(400);
        // It has outlasted the 400 steps within which the notice of a successful copy disappears.
        Assert.True(Notice.IsShown);
        Notice.closeButton!.GetComponent<Tessaride.Engine.UI.Widgets.Button>()!.onClick.Invoke();
        Assert.False(Notice.IsShown);

        // The clipboard still fails, so this share brings the notice back, and closing the popups
        // has to take it away.
        popup.ShareGame();
        shell.Popups.CloseAllPopup();
        shell.host.Step();
        Assert.False(Notice.IsShown);
    }

    /// <summary>
    /// Both web schemes pass. An address without a scheme is refused too, although it looks like a
    /// web address.
    /// </summary>
    [Theory]
    [InlineData("https://tessaride.example/play", true)]
    [InlineData("http://tessaride.example/play", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("ftp://tessaride.example/play", false)]
    [InlineData("tessaride.example/play", false)]
    public void Only_an_http_or_https_link_is_shared(string link, bool shared)
    {
        using var log = new LogCapture();
        ServiceSettings.Use(new ServiceSettings { shareLink = link });

        OpenWithShares(0).ShareGame();

        // A refused link does not stop the share: the text is copied without it, and one log line
        // says so.
        string copied = Assert.Single(clipboard.copied);
        Assert.Equal(shared, copied.EndsWith("\n\n" + link));
        Assert.EndsWith(shared ? link : "Can you beat my score?", copied);
        Assert.Equal(shared ? 0 : 1, log.Lines.Count(line => line.Contains("shared without a link")));
    }

    [Fact]
    public void A_share_link_from_the_settings_file_that_is_not_a_web_address_is_refused_as_it_loads()
    {
        // The settings are read from a real file in a temporary folder, which is deleted even if
        // the check fails.
        string folder = Directory.CreateTempSubdirectory("tessaride-share-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), """{ "shareLink": "file:///etc/hosts" }""");
            // The link is already dropped by Load, before any share is made.
            Assert.Equal("", ServiceSettings.Load(folder, null).shareLink);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_link_the_text_ends_with_the_invitation()
    {
        OpenWithShares(0).ShareGame();

        // Comparing the end also shows that the empty line meant to precede a link is not left
        // behind.
        Assert.EndsWith("Can you beat my score?", Assert.Single(clipboard.copied));
    }
}
