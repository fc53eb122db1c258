using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tweening;

/// <summary>Tweens of a scene object's layout rectangle; each targets the object, so it stops when the object goes.</summary>
public static class TweenExtensions
{
    public static Vector2Tween DoScale(this SceneObject obj, Vector2 end, float duration)
    {
        var rect = obj.rectTransform;
        return Tweens.To(() => rect.localScale, value => rect.localScale = value, end, duration).SetTarget(obj);
    }

    public static Vector2Tween DoScale(this SceneObject obj, float end, float duration) => obj.DoScale(new Vector2(end), duration);

    public static Vector2Tween DoAnchorPos(this SceneObject obj, Vector2 end, float duration)
    {
        var rect = obj.rectTransform;
        return Tweens.To(() => rect.anchoredPosition, value => rect.anchoredPosition = value, end, duration).SetTarget(obj);
    }

    /// <summary>Moves the pivot to a canvas position (through the parents' transforms).</summary>
    public static Vector2Tween DoMove(this SceneObject obj, Vector2 canvasPosition, float duration)
    {
        var rect = obj.rectTransform;
        return Tweens.To(() => rect.position, value => rect.position = value, canvasPosition, duration).SetTarget(obj);
    }

    /// <summary>Turns about z to an absolute angle in degrees, the long way if it is more than a turn away: nothing is wrapped.</summary>
    public static FloatTween DoRotateZ(this SceneObject obj, float endDegrees, float duration)
    {
        var rect = obj.rectTransform;
        return Tweens.To(() => rect.localRotationZ, value => rect.localRotationZ = value, endDegrees, duration).SetTarget(obj);
    }

    /// <summary>Turns about z by the given degrees added to the angle at the start (1152 makes 3.2 turns).</summary>
    public static FloatTween DoRotateZBy(this SceneObject obj, float degrees, float duration)
    {
        var tween = obj.DoRotateZ(degrees, duration);
        tween.SetRelative();
        return tween;
    }
}
