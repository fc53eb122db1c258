using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Platform;
using Tessaride.Player;
using Tessaride.Services.Online;

namespace Tessaride.Shell.Popups;

/// <summary>
/// The invitation to rate the game. It closes itself as it is shown when the player has rated already or the run
/// just played did not reach the rating tier; declining is the ordinary close, so it may come again.
/// </summary>
public sealed class PopupGoToReview : Popup
{
    bool closedItself;

    protected override void OnEnable() => closedItself = false;

    public override void OnPopupShow()
    {
        base.OnPopupShow();
        if (closedItself) return;
        if (!PlayerDataManager.Instance.IsAlreadyReview() && UIManager.RunReachedReviewTier()) return;
        closedItself = true;
        OnPopupClose();
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    /// <summary>The operator's services.json may point at another store page than the build's configuration.</summary>
    static string StorePage =>
        ServiceSettings.Current.storePage is { Length: > 0 } page ? page : GlobalSetting.ConfigData.StorePage;

    /// <summary>The rate button: the player counts as having rated, and the store page opens when one is set.</summary>
    public void GoToReview()
    {
        OnPopupClose();
        PlayerDataManager.Instance.SetReview();
        string page = StorePage;
        if (WebPage.IsWebAddress(page)) WebPage.Open(page, "Store page");
        else Log.Info(page.Length == 0 ? "Review: no store page is set" : $"Review: no store page is set (\"{page}\" is not an http or https address)");
    }
}
