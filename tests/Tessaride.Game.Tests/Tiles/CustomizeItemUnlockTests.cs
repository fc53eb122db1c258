/*
 * Checks how a customize item is unlocked from its popup, by paying jewels or by watching breaks,
 * and what the player sees afterwards. Each test sets an item's unlock type and price, opens the
 * popup on it, calls UnlockCustomItem and steps the host. For breaks, a fake video stands in for
 * the advertisement, and the test decides whether it is loaded, rewarded or merely closed. An
 * item's collected count rises only on a reward, and it unlocks when the count reaches its price.
 */
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Game.Tests.Advertising;
using Tessaride.Game.Tests.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Tiles.Items;

namespace Tessaride.Game.Tests.Tiles;

public sealed class CustomizeItemUnlockTests : IDisposable
{
    readonly ShellFixture shell = new();
    readonly FakeRewardedVideo video = new();

    /// <summary>
    /// Field initialisers run before this body, so the shell already exists when the fake video is
    /// handed to the shared AdManager.
    /// </summary>
    public CustomizeItemUnlockTests() => AdManager.Instance.InitReward(video);

    public void Dispose() => shell.Dispose();

    static CustomizeItemData Item(CustomizePart part, int id, UnlockType unlock, int price)
    {
        // Overwrites the unlock rule on the entry the catalogue returns, so a test does not depend
        // on shipped prices. For an AD item the price is a number of breaks, for a Jewel item an
        // amount of jewels.
        var item = GameDataManager.Instance.GetCustomizeItemData(id, part)!;
        (item.unlock, item.price) = (unlock, price);
        return item;
    }

    PopupCustomizeItemUnlock OpenUnlock(CustomizeItemData item)
    {
        var popup = (PopupCustomizeItemUnlock)shell.Popups.Open(PopupType.PopupCustomizeItemUnlock)!;
        popup.SetData(item);
        shell.host.Step();
        return popup;
    }

    int Collected(CustomizeItemData item) => shell.Player.GetCollectedCustomizeItem(item.id, item.part);

    void WatchToTheEnd()
    {
        // Reward first, then close; ReportClosed alone stands for a break left early.
        video.ReportRewarded();
        video.ReportClosed();
        shell.host.Step();
    }

    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    public void A_jewel_item_unlocks_with_exactly_its_price_and_not_with_one_less(int balance, bool unlocks, int left)
    {
        var item = Item(CustomizePart.Hair, 4, UnlockType.Jewel, 50);
        shell.Player.GainJewel(balance - shell.Player.GetOwnJewel());
        var popup = OpenUnlock(item);

        popup.UnlockCustomItem();
        shell.host.Step();

        Assert.Equal(unlocks, item.IsUnlocked());
        Assert.Equal(left, shell.Player.GetOwnJewel());
        Assert.Equal(!unlocks, popup.IsOpen);
        // The announcement follows a purchase; too few jewels open nothing.
        Assert.Equal(unlocks ? PopupType.PopupCustomizeItemGet : PopupType.PopupCustomizeItemUnlock, shell.Popups.GetCurrentPopupType());
    }

    [Fact]
    public void The_last_break_closes_the_popup_when_it_starts_and_its_reward_unlocks_the_item_and_opens_the_announcement()
    {
        var item = Item(CustomizePart.Eye, 4, UnlockType.AD, 2);
        // One of the two breaks is already counted, so the break started below is the last one
        // needed.
        shell.Player.GainCustomItemCollect(item.id, item.part, 1, Tessaride.Services.EarnedBy.RewardAD, true);
        var popup = OpenUnlock(item);
        Assert.Equal("1 / 2", popup.lockUI.textPrice.text);

        popup.UnlockCustomItem();
        shell.host.Step();

        Assert.False(popup.IsOpen);
        // The popup closes as soon as the break starts, yet the item must stay locked until the
        // reward is reported.
        Assert.False(item.IsUnlocked());
        WatchToTheEnd();
        Assert.True(item.IsUnlocked());
        var announcement = Assert.IsType<PopupCustomizeItemGet>(shell.Popups.GetCurrentPopup());
        Assert.Same(item.itemSprite!.sprite, announcement.imageTile.imageItem.sprite);
        Assert.Contains(PopupCustomizeItemGet.UnlockSound, shell.played);
    }

    [Fact]
    public void A_break_that_is_not_the_last_keeps_the_popup_open_and_its_badge_counts_it()
    {
        var item = Item(CustomizePart.Lip, 6, UnlockType.AD, 3);
        var popup = OpenUnlock(item);

        popup.UnlockCustomItem();
        Assert.True(popup.IsOpen);
        WatchToTheEnd();

        Assert.Equal(1, Collected(item));
        Assert.Equal("1 / 3", popup.lockUI.textPrice.text);
        Assert.True(popup.IsOpen);
    }

    public static TheoryData<string> FailedBreaks => ["not loaded", "closed early"];

    [Theory]
    [MemberData(nameof(FailedBreaks))]
    public void A_break_that_is_not_shown_or_not_watched_to_the_end_changes_nothing(string failure)
    {
        // With a price of one, a single wrongly counted break would unlock the item, so both
        // failures would show up here.
        var item = Item(CustomizePart.ClothTop, 7, UnlockType.AD, 1);
        video.loaded = failure != "not loaded";
        var popup = OpenUnlock(item);

        popup.UnlockCustomItem();
        // No reward is reported before the close. When nothing was loaded, the unlock popup also
        // stays open, beneath a warning.
        video.ReportClosed();
        shell.host.Step(3);

        Assert.Equal(0, Collected(item));
        Assert.False(item.IsUnlocked());
        Assert.DoesNotContain(shell.Popups.openedPopupList, p => p is PopupCustomizeItemGet);
        if (failure == "not loaded")
        {
            Assert.True(popup.IsOpen);
            Assert.Equal(PopupType.PopupWarning, shell.Popups.GetCurrentPopupType());
        }
    }

    [Fact]
    public void An_advertisement_item_says_so_and_a_jewel_item_invites_to_dress_up()
    {
        var ad = OpenUnlock(Item(CustomizePart.Hair, 3, UnlockType.AD, 2));
        Assert.Equal(Text("Popup_Customize_Item_Unlock_Desc_Ads"), ad.testDesc.text);

        // Gives the open popup a second item, so the text and price must be replaced and not left
        // over from the first.
        ad.SetData(Item(CustomizePart.Hair, 4, UnlockType.Jewel, 120));

        Assert.Equal(Text("Popup_Customize_Item_Unlock_Desc"), ad.testDesc.text);
        Assert.Equal("120", ad.lockUI.textPrice.text);
    }

    /// <summary>
    /// Compares against the string table, so the tests hold in whichever language is loaded.
    /// </summary>
    static string Text(string key) => LocalizingStringManager.Instance.GetLangValue(key);
}
