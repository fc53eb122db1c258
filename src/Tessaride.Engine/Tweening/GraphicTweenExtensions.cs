using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tweening;

/// <summary>Fades and colour tweens of groups and graphics; each targets the component's object.</summary>
public static class GraphicTweenExtensions
{
    /// <summary>Fades the whole subtree of the group.</summary>
    public static FloatTween DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.alpha, alpha => group.alpha = alpha, endAlpha, duration).SetTarget(group.SceneObject);

    /// <summary>Fades one graphic, keeping its colour.</summary>
    public static FloatTween DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(() => graphic.color.a, alpha => graphic.color = graphic.color.WithAlpha(alpha), endAlpha, duration).SetTarget(graphic.SceneObject);

    public static ColorTween DoColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.color, color => graphic.color = color, end, duration).SetTarget(graphic.SceneObject);
}
