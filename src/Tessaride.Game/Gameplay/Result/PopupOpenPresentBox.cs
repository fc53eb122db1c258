using System.Numerics;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Player;
using Tessaride.Rewards;
using Tessaride.Services;
using Tessaride.Shell.Popups;

namespace Tessaride.Gameplay.Result;

/// <summary>
/// The present boxes taken in a run, opened at its end: one tap opens the box, which draws, pays and shows one reward
/// per box up to the number of slots; the claim button closes the popup and its close opens the result.
/// </summary>
public sealed class PopupOpenPresentBox : Popup
{
    public const string OpenSound = "tsrd_box_open";
    const float OpenScale = 1.5f;
    const float OpenSeconds = 0.3f;

    public RewardInfo[] rewards = [];
    public int remainTapCount;
    public int openPresentCount;
    public SceneObject presentBoxColse = null!;
    public SceneObject presentBoxOpen = null!;
    public SceneObject claimButton = null!;
    public Text presentBoxDesc = null!;
    public RewardUI[] rewardImages = [];
    /// <summary>Distance between the centres of neighbouring slots; the slots shown stand centred.</summary>
    public float slotSpacing;

    Tween? openAnimation;

    protected override void Awake()
    {
        base.Awake();
        // A tap on the box, the backdrop or the back key must not skip past rewards not yet seen.
        useBackBlockClose = false;
        canBackButtonClose = false;
    }

    protected override void Start()
    {
        openAnimation = presentBoxOpen.DoScale(OpenScale, OpenSeconds).SetEase(Ease.OutBack).SetKeepAlive();
        openAnimation.Pause();
    }

    public void SetData(int presentCount)
    {
        remainTapCount = 1;
        openPresentCount = presentCount;
        presentBoxColse.SetActive(true);
        presentBoxDesc.SceneObject.SetActive(true);
        presentBoxOpen.SetActive(false);
        claimButton.SetActive(false);
        foreach (var slot in rewardImages) slot.SceneObject.SetActive(false);
    }

    public void TapPresentBox()
    {
        if (remainTapCount <= 0) return;
        remainTapCount--;
        if (remainTapCount <= 0) OpenPresentBox();
    }

    void OpenPresentBox()
    {
        presentBoxColse.SetActive(false);
        presentBoxDesc.SceneObject.SetActive(false);
        presentBoxOpen.SetActive(true);
        claimButton.SetActive(true);
        SoundManager.Instance.PlaySFX(OpenSound);
        openAnimation?.Restart();

        var draw = NewDraw();
        draw.CheckShares();
        rewards = new RewardInfo[Math.Min(openPresentCount, rewardImages.Length)];
        for (int i = 0; i < rewardImages.Length; i++)
        {
            var slot = rewardImages[i];
            if (i >= rewards.Length)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            rewards[i] = draw.GetPresentBoxReward();
            slot.SceneObject.SetActive(true);
            slot.rectTransform.anchoredPosition = new Vector2((i - (rewards.Length - 1) / 2f) * slotSpacing, 0);
            slot.SetRewardUI(rewards[i]);
            PlayerDataManager.Instance.GetReward(rewards[i], EarnedBy.GiftBox);
            AppEventManager.Instance.SendGiftBoxUnlockedAppEvent(rewards[i]);
        }
    }

    static PresentBoxDraw NewDraw()
    {
        var player = PlayerDataManager.Instance;
        return new PresentBoxDraw(GameDataManager.Instance.presentBoxRewards, GameManager.currentSong?.difficulty ?? Difficulty.Easy,
            player.GetRandomTilePiece);
    }
}
