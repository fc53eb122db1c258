using System.Globalization;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Platform;
using EngineInput = Tessaride.Engine.Input.Input;

namespace Tessaride.Ads;

/// <summary>
/// Draws the built-in rewarded break over the whole window while it runs: the count-down to the reward, the game's
/// own promotional card and a close button from the first moment. Like a phone's full-screen advertisement it stops
/// the game clock and the sounds, and the back key closes it.
/// </summary>
public sealed class RewardedBreakScreen : Component
{
    public const string CountDownKey = "Ad_Break_Reward_In";

    public SceneObject panel = null!;
    public Text countDownText = null!;

    // The count-down's texts, made once per break so its frames make none.
    string[] countDownTexts = [];
    int shownSeconds = -1;
    float pausedTimeScale = 1f;
    bool isShowing;

    public bool IsShowing => isShowing;

    static SimulatedRewardedVideo? Video =>
        AdManager.HasInstance ? AdManager.Instance.rewardBasedVideoAd as SimulatedRewardedVideo : null;

    protected override void Update()
    {
        var video = Video;
        bool showing = video is { IsShowing: true };
        if (showing != isShowing)
        {
            if (showing) Begin(video!);
            else End();
        }
        if (!showing) return;
        if (EngineInput.BackKeyDown)
        {
            CloseEarly();
            return;
        }
        int seconds = Math.Clamp((int)MathF.Ceiling(video!.RemainingSeconds), 0, countDownTexts.Length - 1);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countDownText.text = countDownTexts[seconds];
    }

    /// <summary>The close button: the break ends without its reward.</summary>
    public void CloseEarly() => Video?.CloseEarly();

    void Begin(SimulatedRewardedVideo video)
    {
        isShowing = true;
        int length = (int)MathF.Ceiling(video.Settings.LengthSeconds);
        if (countDownTexts.Length != length + 1) countDownTexts = new string[length + 1];
        var strings = LocalizingStringManager.Instance;
        strings.SetFont(countDownText);
        string template = strings.GetLangValue(CountDownKey);
        for (int i = 0; i <= length; i++) countDownTexts[i] = template.Replace("{0}", i.ToString(CultureInfo.InvariantCulture));
        shownSeconds = -1;
        pausedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (SoundManager.HasInstance) SoundManager.Instance.StopSFX();
        panel.SetActive(true);
    }

    void End()
    {
        isShowing = false;
        Time.TimeScale = pausedTimeScale;
        panel.SetActive(false);
    }
}
