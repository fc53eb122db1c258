using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Shell;

/// <summary>The full-window panels that cover a scene change, one per loading type, and their fades.</summary>
public sealed class SceneLoading : Component
{
    // Within this of a full fade counts as done: a sum of frame steps lands a hair short in floats.
    const float Slack = 1e-4f;

    public CanvasGroup? defaultPanel;
    public CanvasGroup? titlePanel;
    public CanvasGroup? tryOtherPanel;
    public CanvasGroup? tutorialGamePlayPanel;

    /// <summary>Seconds for a full fade.</summary>
    public float fadeDuration = 0.5f;

    public CanvasGroup? PanelFor(LoadingType type) => type switch
    {
        LoadingType.Fade_Default => defaultPanel,
        LoadingType.Fade_Title => titlePanel,
        LoadingType.Fade_Try_Other => tryOtherPanel,
        LoadingType.Tutorial_Game_Play => tutorialGamePlayPanel,
        _ => null,
    };

    /// <summary>How long the type's fade-out and fade-in last together; the title panel covers at once.</summary>
    public float FadeSeconds(LoadingType type) => PanelFor(type) is null ? 0 : type == LoadingType.Fade_Title ? fadeDuration : 2 * fadeDuration;

    /// <summary>Covers the window with the type's panel: the title panel at once, the others over <see cref="fadeDuration"/>.</summary>
    public IEnumerator<Wait?> FadeOut(LoadingType type)
    {
        if (PanelFor(type) is not { } panel) yield break;
        panel.SceneObject.SetActive(true);
        panel.alpha = type == LoadingType.Fade_Title ? 1f : 0f;
        while (panel.alpha < 1f)
        {
            panel.alpha = Step(panel.alpha, 1f);
            yield return null;
        }
    }

    /// <summary>Uncovers the window over <see cref="fadeDuration"/>, then puts the panel away.</summary>
    public IEnumerator<Wait?> FadeIn(LoadingType type)
    {
        if (PanelFor(type) is not { } panel) yield break;
        panel.SceneObject.SetActive(true);
        panel.alpha = 1f;
        while (panel.alpha > 0f)
        {
            panel.alpha = Step(panel.alpha, 0f);
            yield return null;
        }
        panel.SceneObject.SetActive(false);
    }

    float Step(float alpha, float target)
    {
        float step = fadeDuration > 0 ? Time.DeltaTime / fadeDuration : 1f;
        float next = target > alpha ? alpha + step : alpha - step;
        return MathF.Abs(target - next) <= Slack || (target > alpha ? next > target : next < target) ? target : next;
    }
}
