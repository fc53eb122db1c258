/*
 * Offers one jewel advertisement and reports how the offer ended. OnPopupShow fills in the texts
 * and clears isShowedAd, ViewRewardAD starts the advertisement, and GainEffect runs once it is
 * watched. OnPopupClose then reads isShowedAd to tell a watched offer from one merely opened.
 */
using System.Globalization;
using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Ads;

/// <summary>Offers the daily jewel advertisement; the game-over popup opens it when a revive costs more jewels than the player has.</summary>
public sealed class PopupRewardAd : Popup
{
    public Text textRewardCount = null!;
    public Text textRewardAdDesc = null!;
    public Button rewardAdButton = null!;
    public bool isShowedAd;

    protected override void Awake()
    {
        base.Awake();
        // The popup it was opened over (the game over's count-down) stays in sight under it.
        canOverlapPopup = true;
    }

    public override void OnPopupShow()
    {
        base.OnPopupShow();
        textRewardCount.text = "+" + AdManager.Instance.GetDailyRewardJewelCount().ToString(CultureInfo.InvariantCulture);
        bool available = PlayerDataManager.Instance.CanViewPopupRewardAd();
        rewardAdButton.interactable = available;
        LocalizingStringManager.Instance.SetLangValue(textRewardAdDesc, available ? "Popup_Reward_Ad_Desc" : "Popup_Reward_Ad_No_More_Ad");
        // The prompt is reported only when an advertisement can be offered, not when the popup
        // says none is left.
        if (available) AppEventManager.Instance.SendAttributionEventRewardADPrompt(AdPlacement.Bonus_Jewel);
        isShowedAd = false;
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    public void ViewRewardAD() => DailyJewelAd.View(AdPlacement.Bonus_Jewel, GainEffect);

    public void GainEffect()
    {
        DailyJewelAd.GainEffect();
        // Must be set before closing, since OnPopupClose would otherwise report the popup as
        // opened without a watched advertisement.
        isShowedAd = true;
        // The popup may already be closed when the callback comes, and closing runs only for an
        // open one.
        if (IsOpen) OnPopupClose();
    }

    public override void OnPopupClose()
    {
        base.OnPopupClose();
        if (!isShowedAd)
            AppEventManager.Instance.SendAppeventAdRewardConversionRate(AppEventManager.ADCompletedSteps._01PopupOpened, AdPlacement.Bonus_Jewel);
    }
}
