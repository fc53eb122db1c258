using System.Globalization;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Popups;

namespace Tessaride.Gameplay.GameOver;

/// <summary>
/// Opens over the board after a failed run: the tier reached, the rows left to the next tier and a ten-second
/// count-down, with a revive for free, for jewels or by a rewarded advertisement. The run leaves it only through a
/// revive or <see cref="GameOver"/>: neither the back key nor the backdrop closes it.
/// </summary>
public sealed class PopupGameOver : Popup
{
    public const float startRemainTime = 10f;
    public const string ReviveSound = "tsrd_ingame_revive";
    public const int FirstPrice = 10;
    public const int MaxDoublings = 4;

    public TierUI tierUI = null!;
    public Image remainTimerImage = null!;
    public SceneObject restartJewelImage = null!;
    public SceneObject rewardAdRestartButton = null!;
    public Text remainTimeText = null!;
    public Text remainScoreText = null!;
    public Text restartCostText = null!;
    public SceneObject restartFreeText = null!;

    // "0" to "10": the count-down shows them every frame without making text.
    static readonly string[] Seconds = Enumerable.Range(0, (int)startRemainTime + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    // The revive prices as shown, "x10" to "x160", made once.
    static readonly string[] PriceTexts = Enumerable.Range(0, MaxDoublings + 1).Select(p => "x" + (FirstPrice << p).ToString(CultureInfo.InvariantCulture)).ToArray();

    // Made with the popup and restarted at each opening, so a game over's count-down allocates nothing.
    RoutineHandle countDown = null!;

    static GameManager Game => GameManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        useBackBlockClose = false;
        canBackButtonClose = false;
        countDown = PrepareRoutine(new CountDown(this));
    }

    /// <summary>The revive price: free the first time while no tier is reached, then 10 × 2^p for p paid revives, at most 160.</summary>
    public static int GetRestartCost(int currentTier, int restartCount, int restartFreeCount)
    {
        if (currentTier == 0 && restartCount == 0) return 0;
        int paid = Math.Clamp(restartCount - restartFreeCount, 0, MaxDoublings);
        return FirstPrice << paid;
    }

    public int GetRestartCost() => GetRestartCost(Game.currentTier, Game.restartCount, Game.restartFreeCount);

    /// <summary>Rows from the oldest row on the board to the next tier's row, counting both; −1 when no tier is left.</summary>
    public static int GetRemainRows(int currentRow, int currentTier, IReadOnlyList<int>? tierRows)
    {
        if (currentTier >= TierInfo.GetMaxTier() || tierRows is not { Count: > 0 }) return -1;
        int next = tierRows[currentTier % tierRows.Count];
        return Math.Max(-1, next - currentRow + 1);
    }

    public override void OnPopupShow()
    {
        base.OnPopupShow();
        var events = AppEventManager.Instance;
        events.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._06FirstPlayFinished, "N/A");
        int price = GetRestartCost();
        bool paid = price != 0;
        rewardAdRestartButton.SetActive(paid);
        restartJewelImage.SetActive(paid);
        restartCostText.SceneObject.SetActive(paid);
        restartFreeText.SetActive(!paid);
        if (paid)
        {
            restartCostText.text = PriceText(price);
            events.SendAttributionEventRewardADPrompt(AdPlacement.Continue);
        }
        tierUI.ShowTier(Game.currentTier, true);
        ShowRemainRows();
        RestartRoutine(countDown);
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    // The run is parked under this popup: only a revive or the decline moves it on.
    public override void OnBackButtonPress() { }

    public override void OnPopupClose()
    {
        StopRoutine(countDown);
        base.OnPopupClose();
    }

    public void UseJewelRestart()
    {
        int price = GetRestartCost();
        var player = PlayerDataManager.Instance;
        if (player.GetOwnJewel() < price)
        {
            PopupManager.Instance.Open(PopupType.PopupRewardAd);
            return;
        }
        player.UseJewel(price, ConsumedBy.Continue);
        Revive();
        var game = Game;
        if (price == 0) game.restartFreeCount++;
        game.restartCount++;
        AppEventManager.Instance.SendGameContinuedAppEvent(price == 0 ? CostType.Free : CostType.Jewel, price);
    }

    public void RewardAdRestart() => AdManager.Instance.ShowRewardAd(null, AdPlacement.Continue, ReviveByAd);

    void ReviveByAd()
    {
        // A reward that arrives after the run was ended elsewhere revives nothing.
        if (!IsOpen)
        {
            Log.Warning("Game over: the advertisement's revive came after the popup closed; the run stays ended");
            return;
        }
        Game.restartCount++;
        AppEventManager.Instance.SendGameContinuedAppEvent(CostType.AD, 0);
        Revive();
    }

    public void Revive()
    {
        OnPopupClose();
        SoundManager.Instance.PlaySFX(ReviveSound);
        Game.SetGameRestart();
    }

    public void GameOver()
    {
        OnPopupClose();
        Game.ShowGameResult();
    }

    void ShowRemainRows()
    {
        int left = GetRemainRows(GameBoardManager.Instance.GetCurrentRow(), Game.currentTier, GameManager.currentSong?.song.tierUpgradeRowList);
        var strings = LocalizingStringManager.Instance;
        if (left >= 0) strings.SetLangValueParam(remainScoreText, "Popup_GameOver_RemainScore", left.ToString(CultureInfo.InvariantCulture));
        else strings.SetLangValue(remainScoreText, "Popup_GameOver_BetTier");
    }

    static string PriceText(int price)
    {
        for (int p = 0; p < PriceTexts.Length; p++)
            if (FirstPrice << p == price) return PriceTexts[p];
        return "x" + price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ten seconds shown while this popup is on top; at zero the run ends without a revive.</summary>
    sealed class CountDown(PopupGameOver popup) : RestartableRoutine
    {
        float left;

        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            if (step == 0) left = startRemainTime;
            else if (left <= 0)
            {
                popup.GameOver();
                return false;
            }
            if (PopupManager.Instance.GetCurrentPopup() == popup)
            {
                popup.remainTimeText.text = Seconds[Math.Clamp((int)left, 0, Seconds.Length - 1)];
                popup.remainTimerImage.fillAmount = left / startRemainTime;
                left -= Time.DeltaTime;
            }
            return true;
        }
    }
}
