using Tessaride.Engine.Core;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>
/// Something shown only while a run waits for its start tile (the song's name, the lane keys): fully visible on
/// <see cref="Show"/>, faded out on <see cref="FadeOut"/>. The fade is built once and replayed, so starting a run
/// allocates nothing.
/// </summary>
public sealed class RunStartHint : Component
{
    public const float FadeSeconds = 0.6f;

    CanvasGroup group = null!;
    FloatTween? fade;

    protected override void Awake()
    {
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
    }

    public float Alpha => group.alpha;

    public void Show()
    {
        fade?.Pause();
        group.alpha = 1f;
    }

    public void FadeOut()
    {
        fade ??= BuildFade();
        fade.Restart();
    }

    protected override void Start()
    {
        if (fade is not null) return;
        fade = BuildFade();
        fade.Pause();
    }

    FloatTween BuildFade()
    {
        var tween = group.DoFade(0f, FadeSeconds);
        tween.From(1f);
        tween.SetEase(Ease.OutSine).SetKeepAlive().SetTarget(SceneObject);
        return tween;
    }
}
