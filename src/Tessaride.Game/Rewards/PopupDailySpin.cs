using System.Globalization;
using System.Numerics;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Rewards;

/// <summary>
/// The daily spin wheel: one free spin a day, then ten more after a rewarded break each. A spin draws a slot by the
/// sheet's shares, rushes the wheel round, lets it settle on the drawn slot under the pointer, pays that slot's
/// reward and, two seconds later, makes the wheel ready for the next spin.
/// </summary>
public sealed class PopupDailySpin : Popup
{
    /// <summary>How the popup was opened.</summary>
    public enum AccessedBy
    {
        AutoPopup = 0,
        IconInLobby = 1,
        ETC = 2,
    }

    /// <summary>One slot of the wheel: its chance in percent and its reward.</summary>
    public sealed record SpinRewardInfo(float percentage, RewardInfo rewardInfo);

    public const string StartSound = "tsrd_spin_start";
    public const string LoopSound = "tsrd_spin_loop";
    public const string LoopEndSound = "tsrd_spin_loop_end";
    public const string ResultSound = "tsrd_spin_result";
    /// <summary>One free spin and ten after a break.</summary>
    public const int SpinsPerDay = 11;
    public const int FreeSpinType = 0, AdSpinType = 1, NoSpinType = -1;
    public const float CloseButtonDelaySeconds = 3f;
    public const float RefreshDelaySeconds = 2f;
    static readonly Vector2 ScreenMiddle = new(0.5f, 0.5f);
    static readonly Wait closeButtonWait = Wait.Seconds(CloseButtonDelaySeconds);
    static readonly Wait refreshWait = Wait.Seconds(RefreshDelaySeconds);

    public SceneObject rouletteBody = null!;
    public SceneObject closeButton = null!;
    /// <summary>By spin type: the free-spin button, then the button of the spin after a break.</summary>
    public SceneObject[] spinButtons = [];
    public RewardUI[] rewardIcons = [];
    /// <summary>Each by look: element 0 the free wheel's, element 1 the other wheel's.</summary>
    public SceneObject[] spinBars = [], spinBoards = [], spinDecos = [];
    /// <summary>Shown instead of a button when no spin is left today.</summary>
    public SceneObject? noSpinNotice;
    /// <summary>How many spins after a break are left today, on the break button.</summary>
    public Text? textSpinsLeft;

    public Tween? tweenBody;
    public bool enableButton;
    public bool isSpin;
    public int resultIndex = -1;
    public int spinType = -1;
    public int playSpinCountInOneTime;
    public SpinRewardInfo[] spinRewardInfos = [];
    public AccessedBy accessedBy = AccessedBy.ETC;

    RoutineHandle? closeButtonDelay;
    // Drawn and counted but not paid yet: paid however the spin ends, so a counted spin is never lost.
    RewardInfo? unpaidReward;
    int adPressFrame = -1;
    string? loggedProblem;

    public void SetData(AccessedBy accessedBy)
    {
        this.accessedBy = accessedBy;
        playSpinCountInOneTime = 0;
        Refresh();
        AppEventManager.Instance.SendAppEventDailySpinOpen(spinType, accessedBy);
    }

    public static int GetSpinType() => SpinTypeFor(PlayerDataManager.Instance.GetDailySpinCount());

    public static int SpinTypeFor(int spinsToday) => spinsToday switch
    {
        <= 0 => FreeSpinType,
        < SpinsPerDay => AdSpinType,
        _ => NoSpinType,
    };

    public void Refresh()
    {
        int previousType = spinType;
        enableButton = true;
        isSpin = false;
        resultIndex = -1;
        spinType = GetSpinType();
        ShowControls();
        if (previousType == FreeSpinType && spinType != FreeSpinType) PlayOpenAnimation();
        BuildSlots();
        if (spinType == FreeSpinType || accessedBy == AccessedBy.IconInLobby || playSpinCountInOneTime > 0)
        {
            StopShowCloseButtonDelay();
            closeButtonDelay = StartRoutine(ShowCloseButtonDelay());
        }
    }

    void ShowControls()
    {
        for (int i = 0; i < spinButtons.Length; i++) spinButtons[i].SetActive(i == spinType);
        noSpinNotice?.SetActive(spinType == NoSpinType);
        int look = spinType == FreeSpinType ? 0 : 1;
        ShowLook(spinBars, look);
        ShowLook(spinBoards, look);
        ShowLook(spinDecos, look);
        ShowSpinsLeft();
    }

    void ShowSpinsLeft()
    {
        if (textSpinsLeft is null) return;
        int left = Math.Max(0, SpinsPerDay - PlayerDataManager.Instance.GetDailySpinCount());
        textSpinsLeft.text = left.ToString(CultureInfo.InvariantCulture);
    }

    static void ShowLook(SceneObject[] looks, int look)
    {
        for (int i = 0; i < looks.Length; i++) looks[i].SetActive(i == look);
    }

    void BuildSlots()
    {
        spinRewardInfos = SpinSlots.Build(GameDataManager.Instance.dailySpinData, spinType, PlayerDataManager.Instance.GetRandomTilePiece, out var problem);
        if (problem is not null && problem != loggedProblem)
            Log.Warning($"Daily spin: the sheet's wheel for spin type {spinType} was mended: {problem}");
        loggedProblem = problem;
        for (int i = 0; i < spinRewardInfos.Length && i < rewardIcons.Length; i++) rewardIcons[i].SetRewardUI(spinRewardInfos[i].rewardInfo);
    }

    IEnumerator<Wait?> ShowCloseButtonDelay()
    {
        if (spinType != NoSpinType)
        {
            SetCloseInput(false);
            yield return closeButtonWait;
        }
        SetCloseInput(true);
        closeButtonDelay = null;
    }

    public void StopShowCloseButtonDelay()
    {
        if (closeButtonDelay is null) return;
        StopRoutine(closeButtonDelay);
        closeButtonDelay = null;
    }

    public override void OnPopupShow()
    {
        SetCurrencyLayer();
        SetCloseInput(true);
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    /// <summary>The backdrop and the back key close the popup exactly while its close button shows.</summary>
    public void SetCloseInput(bool isCloseActive)
    {
        closeButton.SetActive(isCloseActive);
        useBackBlockClose = isCloseActive;
        canBackButtonClose = isCloseActive;
    }

    public override void OnPopupClose()
    {
        if (isSpin) return;
        StopShowCloseButtonDelay();
        base.OnPopupClose();
    }

    public void OnPressAdSpin()
    {
        // A second press in the frame the break was asked for would ask again.
        if (!enableButton || isSpin || adPressFrame == Time.FrameCount) return;
        adPressFrame = Time.FrameCount;
        AdManager.Instance.ShowRewardAd(null, AdPlacement.Daily_Spin, OnPressSpin);
    }

    public void OnPressSpin()
    {
        // The type check refuses a late break's call once the day's spins are used up.
        if (!enableButton || isSpin || spinType == NoSpinType || !isActiveAndEnabled) return;
        enableButton = false;
        isSpin = true;
        playSpinCountInOneTime++;
        StopShowCloseButtonDelay();
        SetCloseInput(false);

        resultIndex = SetResultIndex();
        unpaidReward = spinRewardInfos[resultIndex].rewardInfo;
        PlayerDataManager.Instance.HoldSaves();
        PlayerDataManager.Instance.AddDailySpinCount();
        ShowSpinsLeft();
        // Outside the lobby there is no badge, and asking for one would make an empty lobby manager.
        if (LobbyManager.HasInstance) LobbyManager.Instance.SetDailySpinNotice();

        SoundManager.Instance.PlaySFX(StartSound);
        DoRotateBoardTween();
    }

    public int SetResultIndex() => SpinDraw.Draw(spinRewardInfos, GameRandom.Rand(0f, SpinDraw.Whole));

    public void DoRotateBoardTween()
    {
        var wheel = rouletteBody.rectTransform;
        wheel.localRotationZ = WheelTurn.WithinOneTurn(wheel.localRotationZ);
        tweenBody = rouletteBody.DoRotateZBy(WheelTurn.RushDegrees, WheelTurn.RushSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(WheelTurn.RushDelay)
            .OnComplete(SpinEnd);
        SoundManager.Instance.PlaySFX(LoopSound);
    }

    public void SpinEnd()
    {
        if (!isActiveAndEnabled) return;
        var wheel = rouletteBody.rectTransform;
        // Reduced rather than zeroed: the wheel goes on from where it stands and still ends on the aimed angle.
        wheel.localRotationZ = WheelTurn.WithinOneTurn(wheel.localRotationZ);
        float offset = GameRandom.Rand(-WheelTurn.OffsetLimit, WheelTurn.OffsetLimit);
        tweenBody = rouletteBody.DoRotateZ(WheelTurn.SettleDegrees(resultIndex, offset), WheelTurn.SettleSeconds)
            .SetEase(Ease.OutCirc)
            .OnComplete(DoSpinResult);
        SoundManager.Instance.PlaySFX(LoopEndSound);
    }

    public void DoSpinResult()
    {
        if (!isActiveAndEnabled) return;
        SoundManager.Instance.PlaySFX(ResultSound);
        var reward = spinRewardInfos[resultIndex].rewardInfo;
        PayUnpaidReward();
        AppEventManager.Instance.SendAppEventDailySpinCollected(spinType, resultIndex, reward, accessedBy);
        EffectManager.Instance.PlayEffect(reward.reward, EffectType.Spread_Move, reward.amount, ScreenMiddle, UIManager.Instance.GetJewelViewportPos());
        StartRoutine(RefreshAfterResult());
    }

    IEnumerator<Wait?> RefreshAfterResult()
    {
        yield return refreshWait;
        Refresh();
    }

    void PayUnpaidReward()
    {
        if (unpaidReward is not { } reward) return;
        unpaidReward = null;
        PlayerDataManager.Instance.GetReward(reward, EarnedBy.DailySpin);
        PlayerDataManager.Instance.ReleaseSaves();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        tweenBody?.Kill();
        tweenBody = null;
        closeButtonDelay = null;
        if (unpaidReward is null) return;
        Log.Info("Daily spin: the wheel was put away mid-spin; its reward is paid at once");
        PayUnpaidReward();
        isSpin = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveUnpaidReward();
    }

    protected override void OnApplicationQuit() => SaveUnpaidReward();

    // The save on the way out may come before this popup's turn: pay and save here, so the counted spin keeps its reward.
    void SaveUnpaidReward()
    {
        if (unpaidReward is null) return;
        PayUnpaidReward();
        PlayerDataManager.Instance.SaveData();
    }
}
