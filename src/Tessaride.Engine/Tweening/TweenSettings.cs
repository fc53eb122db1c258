using Tessaride.Engine.Core;

namespace Tessaride.Engine.Tweening;

/// <summary>Chainable settings; each returns the tween with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Runs once each time the tween completes.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Keeps the tween after completion (and pauses rather than kills it on an inactive target) so it can be restarted.</summary>
    public static T SetKeepAlive<T>(this T tween, bool keepAlive = true) where T : Tween
    {
        tween.KeepAlive = keepAlive;
        return tween;
    }

    /// <summary>Advances with real time, unaffected by the time scale.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UsesUnscaledTime = unscaled;
        return tween;
    }

    public static T SetTarget<T>(this T tween, SceneObject? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }
}
