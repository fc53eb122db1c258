/*
 * Fills and runs the popup that closes a run. SetData must follow opening: it reads the finished
 * run from the game manager, stores the score, pays the tier's jewels and keeps the amounts that
 * the rewarded break's callback later uses to update the total. From there the player leaves for
 * the lobby, or retries, which starts the new run at once while this popup fades out and is then
 * put away. The opening and closing fades share one tween field and one canvas alpha, so each
 * kills its predecessor before starting.
 */
using System.Globalization;
using System.Numerics;
using Tessaride.Ads;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Gameplay.Result;

/// <summary>
/// The end of a run: the song, tier and score with a new best marked, the tier's jewels paid and flown to the
/// counter (doubled once by a rewarded break), a recommended song, the favourite toggle, retry and the lobby.
/// </summary>
public sealed class PopupGameResult : Popup
{
    public const string ClickSound = PopupManager.ClickSound;
    public const string RetrySound = "tsrd_lobby_play";
    public const float FadeSeconds = 1f;
    public const float LobbyWaitSeconds = 1f;
    static readonly Vector2 ScreenCentre = new(0.5f, 0.5f);

    public TierUI tierUI = null!;
    public Text textSongName = null!, textCollectedJewel = null!, textrewardADJewel = null!, textScore = null!;
    public SceneObject newBestTag = null!;
    public Toggle likeToggle = null!;
    public LobbySongButton lobbySongButton = null!;
    public SceneObject collectedJewelPanel = null!, jewelRewardAdButton = null!;
    public CanvasGroup canvas = null!;

    /// <summary>
    /// Set by SetData and read again by the advertising methods: amount is the tier's reward,
    /// collected the jewels picked up during the run.
    /// </summary>
    int amount, collected;
    Tween? fade;

    static GameManager Game => GameManager.Instance;
    static PlayerDataManager Player => PlayerDataManager.Instance;
    static LocalizingStringManager Strings => LocalizingStringManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        canvas = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        // The run is over: a tap beside the panel must not skip the result.
        useBackBlockClose = false;
    }

    /// <summary>
    /// Call once per finished run: each call pays the reward again when amount is above zero.
    /// </summary>
    public void SetData()
    {
        var song = GameManager.currentSong;
        int tier = Game.currentTier;
        int score = Game.currentScore;
        tierUI.ShowTier(tier, true);
        if (song is not null)
        {
            Strings.SetTextString(textSongName, string.Format(CultureInfo.InvariantCulture, "{0}. ", song.id + 1) + Strings.GetSongName(song.id));
            // Set without notifying, so that showing the stored state is not taken for the player
            // changing it.
            likeToggle.SetIsOnWithoutNotify(Player.IsFavoriteSong(song.id));
            // Asked before SetBestScore stores this score, so the tag is judged against the
            // earlier best.
            newBestTag.SetActive(Player.IsBestScore(song.id, score));
            Player.SetBestScore(song.id, score);
        }
        else newBestTag.SetActive(false);
        Strings.SetTextString(textScore, score.ToString(CultureInfo.InvariantCulture));

        amount = Game.GetRewardJewelCount();
        collected = Game.collectedJewel;
        if (amount > 0)
        {
            // Only amount is paid here; collected merely joins it in the total shown below.
            Player.GetReward(new RewardInfo(RewardType.Jewel, amount, -1), EarnedBy.GameReward);
            FlyJewels(amount);
        }
        if (SoundFor(tier) is { } sound) SoundManager.Instance.PlaySFX(sound);

        collectedJewelPanel.SetActive(amount + collected != 0);
        SetCollected(amount + collected);
        // With no tier reward there is nothing to double, so the offer is hidden.
        jewelRewardAdButton.SetActive(amount != 0);
        if (amount != 0) Strings.SetTextString(textrewardADJewel, Plus(amount));

        ShowRecommendedSong();
        if (UIManager.Instance.CanShowReviewPopup()) PopupManager.Instance.Open(PopupType.PopupGoToReview);
    }

    /// <summary>The tier's sound: the pink stars of the second step for tiers 4 to 6, the stars for 1 to 3, none at 0.</summary>
    public static string? SoundFor(int tier) => tier switch
    {
        > 3 and < 7 => "tsrd_result_popup_pink_star_0" + (tier - 3).ToString(CultureInfo.InvariantCulture),
        > 0 => "tsrd_result_popup_star_0" + tier.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    void ShowRecommendedSong()
    {
        var recommended = Player.GetRecommendedSongList();
        lobbySongButton.SceneObject.SetActive(recommended.Count > 0);
        // The first entry is the one shown; on an empty list the index would throw, hence the
        // repeated check.
        if (recommended.Count > 0) lobbySongButton.SetSong(recommended[0]);
    }

    public override void SetCurrencyLayer() => UIManager.Instance.SetJewelCurrencyLayer(true);

    /// <summary>
    /// Fades in from transparent over FadeSeconds, holding isPlayingTween true until the fade
    /// completes.
    /// </summary>
    public override void PlayOpenAnimation()
    {
        fade?.Kill();
        isPlayingTween = true;
        canvas.alpha = 0f;
        fade = canvas.DoFade(1f, FadeSeconds).OnComplete(() => isPlayingTween = false);
    }

    /// <summary>
    /// Back leaves for the lobby, as the exit action does, instead of only closing the popup and
    /// leaving the ended run on screen.
    /// </summary>
    public override void OnBackButtonPress() => ExitGameScene();

    public void ToggleLikeCurrentSong(bool isOn)
    {
        if (GameManager.currentSong is not { } song) return;
        SoundManager.Instance.PlaySFX(ClickSound);
        if (isOn) Player.AddFavoriteSong(song.id);
        else Player.RemoveFavoriteSong(song.id);
    }

    public void ExitGameScene()
    {
        SoundManager.Instance.PlaySFX(ClickSound);
        AppEventManager.Instance.SendAppEventInitialLaunchFunnel(AppEventManager.InitialLaunchFunnelSteps._07BackToLobby, "N/A");
        SceneControlManager.Instance.LoadSceneAsync(SceneType.Lobby, LoadingType.Fade_Try_Other, LobbyWaitSeconds);
    }

    public void RestartGame()
    {
        // Ignored unless the game manager reports the run as ended, so a running game is not reset
        // from here.
        if (!Game.isEndGame) return;
        Game.Init();
        SoundManager.Instance.PlaySFX(RetrySound);
        fade?.Kill();
        // A retry may come while the opening fade is halfway; starting from full alpha gives the
        // closing fade its whole range.
        canvas.alpha = 1f;
        // The new run waits behind the fading result: its start tile takes the next tap, not the result's buttons.
        PopupManager.Instance.LetGo(this);
        fade = canvas.DoFade(0f, FadeSeconds).OnComplete(PutAway);
    }

    /// <summary>
    /// Runs when the closing fade completes, so the popup stays visible until then.
    /// </summary>
    void PutAway()
    {
        // Taken before the popup is put away, so the callback invoked is the one held at that
        // moment even if putting it away changes the field.
        var callback = closeEvent;
        PopupManager.Instance.PutAway(this);
        callback?.Invoke();
    }

    /// <summary>The advertising manager pays the amount a second time once the break has been watched.</summary>
    public void RewardAdBonusJewel() =>
        AdManager.Instance.ShowRewardAd(new RewardInfo(RewardType.Jewel, amount, -1), AdPlacement.Result_Jewel, RewardAdCallback);

    public void RewardAdCallback()
    {
        jewelRewardAdButton.SetActive(false);
        // Counts amount twice, for the first payment and the bonus: with amount 10 and collected
        // 3, the text goes from +13 to +23.
        SetCollected(collected + 2 * amount);
        FlyJewels(amount);
    }

    void SetCollected(int jewels) => Strings.SetTextString(textCollectedJewel, Plus(jewels));

    static string Plus(int jewels) => "+" + jewels.ToString(CultureInfo.InvariantCulture);

    static void FlyJewels(int count) =>
        EffectManager.Instance.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, count, ScreenCentre, UIManager.Instance.GetJewelViewportPos());

    /// <summary>
    /// Stops the fade and restores full alpha, since a finished retry fade leaves the canvas at 0
    /// and the same object may be shown again.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        fade?.Kill();
        fade = null;
        canvas.alpha = 1f;
    }
}
