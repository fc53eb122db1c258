/*
 * Shows the lobby's jewel offer and hands a press to DailyJewelAd, which shows the advertisement
 * and calls GainEffect back once it is watched.
 */
using System.Globalization;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Player;

namespace Tessaride.Ads;

/// <summary>The lobby's daily jewel button: the jewels offered, the advertisements left today, faded when none is.</summary>
public sealed class GetJewelByAdButton : Component
{
    public const float UnavailableAlpha = 0.3f;

    public Text jewelAmountText = null!;
    public Text remainCountText = null!;
    public SceneObject remainCount = null!;
    public CanvasGroup canvas = null!;

    /// <summary>
    /// The canvas must exist before Start, because SetButton writes to it.
    /// </summary>
    protected override void Awake() => canvas = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void Start() => SetButton();

    /// <summary>
    /// Reads the managers only when called, so a changed count shows at the next call.
    /// </summary>
    public void SetButton()
    {
        var player = PlayerDataManager.Instance;
        jewelAmountText.text = "+" + AdManager.Instance.GetDailyRewardJewelCount().ToString(CultureInfo.InvariantCulture);
        remainCountText.text = player.GetDailyAdRemainCount().ToString(CultureInfo.InvariantCulture);
        bool available = player.CanViewPopupRewardAd();
        canvas.alpha = available ? 1f : UnavailableAlpha;
        // Fading alone would still take presses; with raycasts off they pass through the button.
        canvas.blocksRaycasts = available;
        remainCount.SetActive(available);
    }

    public void ViewRewardAD() => DailyJewelAd.View(AdPlacement.Lobby_Jewel, GainEffect);

    public void GainEffect() => DailyJewelAd.GainEffect();
}
