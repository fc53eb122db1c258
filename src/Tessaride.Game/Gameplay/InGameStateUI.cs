using Tessaride.Engine.Core;
using Tessaride.Engine.Text;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The top of the game screen: the score, which pops at every change, or for three seconds the tier just reached.</summary>
public sealed class InGameStateUI : Component
{
    public const float TierShowSeconds = 3f;

    // Every score the song's runs can reach, formatted before the run starts, so a tap allocates no text.
    readonly NumberTexts scoreTexts = new();

    public TierUI? tierUI;
    public Text? textScore;
    Sequence? scorePop;
    RoutineHandle? tierShow;
    TierShow? tierShowSteps;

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

    /// <summary>Formats the scores from 0 to <paramref name="highest"/> now, ahead of play; those formatted for an earlier song are kept.</summary>
    public void PrepareScores(int highest) => scoreTexts.Prepare(0, highest);

    public void ResetScore()
    {
        if (textScore is not null) textScore.text = scoreTexts[0];
    }

    public void SetScore(int score)
    {
        if (textScore is null) return;
        textScore.text = scoreTexts[score];
        scorePop?.Restart();
    }

    /// <summary>Shows the tier in place of the score for three seconds; a new tier during that time starts the three seconds again.</summary>
    public void ShowTier(int tier)
    {
        tierShowSteps ??= new TierShow(this);
        tierShowSteps.tier = tier;
        tierShow = tierShow is null ? StartRoutine(tierShowSteps) : RestartRoutine(tierShow);
    }

    // Reused for every tier of the run, so an upgrade in play allocates nothing.
    sealed class TierShow(InGameStateUI ui) : RestartableRoutine
    {
        static readonly Wait ShowTime = Wait.Seconds(TierShowSeconds);

        public int tier;

        protected override bool Step(int step, out Wait? wait)
        {
            wait = ShowTime;
            if (step == 0)
            {
                ui.textScore?.SceneObject.SetActive(false);
                ui.tierUI?.SceneObject.SetActive(true);
                ui.tierUI?.ShowTier(tier, false);
                return true;
            }
            ui.textScore?.SceneObject.SetActive(true);
            ui.tierUI?.SceneObject.SetActive(false);
            return false;
        }
    }
}
