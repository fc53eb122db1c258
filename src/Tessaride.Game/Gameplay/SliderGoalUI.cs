/*
 * Places a goal marker on a slider by anchoring it at the goal's fraction of the slider's range,
 * and replays a short pop when the value lands exactly on the goal. Start builds the pop once and
 * SetData restarts it, so a SetData that runs before Start sets picture, text and place but plays
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Gameplay;

/// <summary>A goal marker on a progress slider: its picture and text stand at the goal's place along the slider.</summary>
public sealed class SliderGoalUI : Component
{
    public Image? imageGoal;
    public Text? textGoal;
    public RectTransform RT = null!;
    Tween? openAnimation;

    protected override void Awake() => RT = rectTransform;

    protected override void Start()
    {
        if (imageGoal is null) return;
        var target = imageGoal.SceneObject;
        var normal = target.rectTransform.localScale;
        // The drop to 0.4 is a step of the sequence, so the picture keeps its normal size until a
        // Restart, and each Restart begins small again.
        openAnimation = Tweens.Sequence()
            .AppendCallback(() => target.rectTransform.localScale = normal * 0.4f)
            .Append(target.DoScale(normal, 0.2f).SetEase(Ease.OutBack))
            .SetKeepAlive()
            .SetTarget(target);
        // Built paused: each Restart plays it from its start.
        openAnimation.Pause();
    }

    public void SetData(Sprite? sprite, int goal, Slider slider, string goalKey, string completeKey)
    {
        var strings = LocalizingStringManager.Instance;
        if (textGoal is not null)
        {
            if (slider.value < goal) strings.SetLangValueParam(textGoal, goalKey, goal.ToString(CultureInfo.InvariantCulture));
            else strings.SetLangValue(textGoal, completeKey);
        }
        if (imageGoal is not null) imageGoal.sprite = sprite;
        // Only equality plays the pop: a value already past the goal gets the complete text
        // without it.
        if (slider.value == goal) openAnimation?.Restart();
        float span = slider.maxValue - slider.minValue;
        // With a range of 0 to 50, a goal of 20 stands at 0.4; an empty range would divide by
        // zero, so it gives 0.
        float along = span != 0 ? (goal - slider.minValue) / span : 0f;
        RT.anchorMin = RT.anchorMax = new Vector2(along, 0.5f);
        RT.anchoredPosition = Vector2.Zero;
    }

    public bool IsOpening => openAnimation is { IsPlaying: true };
}
