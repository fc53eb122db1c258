using System.Globalization;
using Tessaride.Engine.Core;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The top of the game screen: the score, which pops at every change, or for three seconds the tier just reached.</summary>
public sealed class InGameStateUI : Component
{
    public const float TierShowSeconds = 3f;
    // Scores up to this are formatted once, so a tap allocates no text.
    const int CachedScores = 2048;
    static readonly string[] ScoreTexts = Enumerable.Range(0, CachedScores).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public TierUI? tierUI;
    public Text? textScore;
    Sequence? scorePop;
    RoutineHandle? tierShow;

    protected override void Start()
    {
        if (textScore is null) return;
        var target = textScore.SceneObject;
        scorePop = Tweens.Sequence()
            .Append(target.DoScale(1.2f, 0.1f))
            .Append(target.DoScale(1f, 0.1f))
            .SetKeepAlive()
            .SetTarget(target);
        // Built paused: each Restart plays it from its start.
        scorePop.Pause();
    }

    public void ResetScore()
    {
        if (textScore is not null) textScore.text = ScoreTexts[0];
    }

    public void SetScore(int score)
    {
        if (textScore is null) return;
        textScore.text = score >= 0 && score < CachedScores ? ScoreTexts[score] : score.ToString(CultureInfo.InvariantCulture);
        scorePop?.Restart();
    }

    public void ShowTier(int tier)
    {
        if (tierShow is not null) StopRoutine(tierShow);
        tierShow = StartRoutine(TierShow(tier));
    }

    IEnumerator<Wait?> TierShow(int tier)
    {
        textScore?.SceneObject.SetActive(false);
        tierUI?.SceneObject.SetActive(true);
        tierUI?.ShowTier(tier, false);
        yield return Wait.Seconds(TierShowSeconds);
        textScore?.SceneObject.SetActive(true);
        tierUI?.SceneObject.SetActive(false);
        tierShow = null;
    }
}
