/*
 * Checks three small lobby displays against the shipped content: the lock badge on a song, the
 * rank change arrow and the popup of newly added songs. The badges are built bare, with just the
 * text and image objects that their setters write to, and sprites are compared with those in the
 * UI manager's sprite links. A ShellFixture must therefore exist before a setter is called.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Game.Tests.Shell;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

public sealed class LockAndRankBadgeTests
{
    /// <summary>
    /// The wire callback fills the component's fields after AddComponent and before the badge is
    /// returned, so a setter never meets an unassigned text or image.
    /// </summary>
    static T Badge<T>(Action<T, SceneObject> wire) where T : Component, new()
    {
        var obj = new SceneObject("Badge");
        var badge = obj.AddComponent<T>();
        wire(badge, obj);
        return badge;
    }

    static LockUI Lock() => Badge<LockUI>((b, o) =>
    {
        b.textPrice = new SceneObject("Price").AddComponent<Text>();
        b.imageLockType = new SceneObject("Kind").AddComponent<Image>();
    });

    /// <summary>
    /// Jewel locks show the bare price, while AD and Puzzle locks show value / price, as in "2 /
    /// 3". Reaching the price hides the badge (200 of 200, 3 of 3), and Free and the cast value 3
    /// hide it even at a value of 0.
    /// </summary>
    [Theory]
    [InlineData(UnlockType.Free, 0, 500, null)]
    [InlineData((UnlockType)3, 0, 10, null)]
    [InlineData(UnlockType.Jewel, 0, 200, "200")]
    [InlineData(UnlockType.Jewel, 200, 200, null)]
    [InlineData(UnlockType.AD, 2, 3, "2 / 3")]
    [InlineData(UnlockType.AD, 3, 3, null)]
    [InlineData(UnlockType.Puzzle, 1, 5, "1 / 5")]
    public void The_lock_badge_shows_the_price_or_the_progress_and_hides_once_nothing_is_owed(UnlockType unlock, int value, int price, string? shown)
    {
        using var shell = new ShellFixture();
        var badge = Lock();

        badge.SetLockUI(unlock, value, price);

        Assert.Equal(shown is not null, badge.SceneObject.activeSelf);
        // A hidden badge has no text or sprite worth checking, so these cases end here.
        if (shown is null) return;
        Assert.Equal(shown, badge.textPrice.text);
        Assert.Same(UIManager.Instance.UISpriteLink!.GetUnlockImage(unlock)!.sprite, badge.imageLockType.sprite);
    }

    /// <summary>
    /// The sign only picks the arrow: -2 shows "2" beside the down arrow, and 0 hides both number
    /// and arrow.
    /// </summary>
    [Theory]
    [InlineData(0, false, null)]
    [InlineData(3, true, "3")]
    [InlineData(-2, true, "2")]
    public void A_rank_change_shows_its_size_with_an_arrow_and_no_change_shows_nothing(int change, bool shown, string? number)
    {
        using var shell = new ShellFixture();
        var badge = Badge<RankChangeUI>((b, o) =>
        {
            b.textRankChange = new SceneObject("Text").AddComponent<Text>();
            b.imageRankChange = new SceneObject("Arrow").AddComponent<Image>();
        });

        badge.SetRankChange(change);

        Assert.Equal(shown, badge.textRankChange.SceneObject.activeSelf);
        Assert.Equal(shown, badge.imageRankChange.SceneObject.activeSelf);
        if (!shown) return;
        Assert.Equal(number, badge.textRankChange.text);
        var links = UIManager.Instance.UISpriteLink!;
        // Zero has already returned above, so anything not positive here is a fall in rank.
        Assert.Same(change > 0 ? links.rankUp!.sprite : links.rankDown!.sprite, badge.imageRankChange.sprite);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(UpdatedSongsPopupLayout.SongViews + 2, UpdatedSongsPopupLayout.SongViews)]
    public void The_new_songs_popup_shows_one_view_per_song_up_to_its_views_and_closes_up_under_the_last(int songs, int shown)
    {
        using var shell = new ShellFixture();
        var popup = (PopupShowUpdatedSongs)shell.Popups.Open(PopupType.PopupShowUpdatedSongs)!;
        // The second case needs a catalogue of at least SongViews + 2 songs; with fewer, Take
        // returns a shorter list and the cap goes untested.
        var list = GameDataManager.Instance.songs.Values.Take(songs).ToList();

        popup.SetData(list);

        Assert.Equal(shown, popup.updatedSongItems.Count(v => v.SceneObject.activeSelf));
        int empty = UpdatedSongsPopupLayout.SongViews - shown;
        // The popup loses one emptyViewHeight for each unused view. Two songs leave SongViews - 2
        // views empty, whereas a list longer than the views leaves 0 and the template height
        // stands.
        Assert.Equal(popup.TemplateSize.Y - empty * popup.emptyViewHeight, popup.rectTransform.sizeDelta.Y);
        var names = LocalizingStringManager.Instance;
        Assert.Equal(SongInfoText.Split(names.GetSongInfo(list[0].id)).Name, popup.updatedSongItems[0].textSongName.text);
    }
}
