using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Randomness;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Player;

namespace Tessaride.Shell.Effects;

/// <summary>
/// The reward fly-in: pictures burst from a point, scatter and fly into the counter, which shows the new balance on
/// the effect's fixed timetable whenever the pictures arrive. While a jewel effect plays, the counter layer is held
/// over everything.
/// </summary>
public sealed class EffectManager : ComponentSingleton<EffectManager>
{
    public const int MaxPictures = 100;
    public const string JewelSound = "tsrd_lobby_jewel_get";
    const float BeforeBurst = 0.5f;
    const float BeforeBalance = 2f;
    const float BeforeEnd = 1f;
    const float ScatterSpeed = 5f;
    const float FlySpeed = 3f;
    const float ScatterArrived = 10f;
    const float FlyArrived = 1f;
    const float PunchScale = 1.18f;
    const float PunchSeconds = 0.08f;

    public bool isJewelEffectPlaying;
    int jewelEffectsUnderWay;

    /// <summary>A jewel effect has started and not ended: its pictures may still be waiting to burst, or flying.</summary>
    public bool IsJewelEffectUnderWay => jewelEffectsUnderWay > 0;
    /// <summary>The effect layer's canvas.</summary>
    public Canvas? effectCamera;
    /// <summary>Holds the flying pictures.</summary>
    public SceneObject? effectCanvas;
    /// <summary>Turns viewport points into positions on the effect canvas.</summary>
    public DynamicCanvasScaler? effectCanvasScaler;
    /// <summary>The template name of one flying picture (an image).</summary>
    public string pictureTemplate = "";

    static readonly Wait burstWait = Wait.Seconds(BeforeBurst);
    static readonly Wait balanceWait = Wait.Seconds(BeforeBalance);
    static readonly Wait endWait = Wait.Seconds(BeforeEnd);

    /// <summary>Starts the effect and returns at once; positions are 0 to 1 across and up the screen.</summary>
    public void PlayEffect(RewardType rewardType, EffectType effectType, int count, Vector2 startViewportPos, Vector2 endViewportPos, Action? callback = null) =>
        StartRoutine(Effect(rewardType, effectType, count, startViewportPos, endViewportPos, callback));

    IEnumerator<Wait?> Effect(RewardType rewardType, EffectType effectType, int count, Vector2 start, Vector2 end, Action? callback)
    {
        int pictures = Math.Min(count, MaxPictures);
        if (rewardType != RewardType.Jewel)
        {
            Burst(rewardType, effectType, pictures, start, end);
            callback?.Invoke();
            yield break;
        }
        jewelEffectsUnderWay++;
        // A stopped routine is disposed, which runs the finally: the count cannot stay raised.
        try
        {
            // The jewels are already added: the counter shows the balance from before the reward until they land.
            JewelCurrencyText.Instance.SetJewelText(PlayerDataManager.Instance.GetOwnJewel() - count);
            yield return burstWait;
            UIManager.Instance.SetJewelCurrencyLayer(true);
            SoundManager.Instance.PlaySFX(JewelSound);
            isJewelEffectPlaying = true;
            Burst(rewardType, effectType, pictures, start, end);
            yield return balanceWait;
            JewelCurrencyText.Instance.SetJewelText(PlayerDataManager.Instance.GetOwnJewel());
            PunchCounter();
            yield return endWait;
            isJewelEffectPlaying = false;
            UIManager.Instance.SetCurrencyLayerByState();
            callback?.Invoke();
        }
        finally
        {
            jewelEffectsUnderWay--;
        }
    }

    void Burst(RewardType rewardType, EffectType effectType, int pictures, Vector2 start, Vector2 end)
    {
        if (effectCanvas is null) return;
        var startPosition = ViewportToCanvas(start);
        var sprite = rewardType == RewardType.Jewel ? UIManager.Instance.UISpriteLink?.jewel?.sprite : null;
        for (int i = 0; i < pictures; i++)
        {
            var picture = ObjectGenerator.Instance.GenerateObject(pictureTemplate, effectCanvas);
            if (picture is null) return;
            picture.rectTransform.anchoredPosition = startPosition;
            if (sprite is not null && picture.GetComponent<Image>() is { } image) image.sprite = sprite;
            if (effectType == EffectType.Spread_Move) StartRoutine(SpreadMove(picture.rectTransform, start, end));
        }
    }

    // The counter bumps as the new balance lands, so the eye follows the jewels into it.
    static void PunchCounter()
    {
        if (UIManager.Instance.jewel?.Parent is not { } counter) return;
        Tweens.Kill(counter);
        counter.rectTransform.localScale = Vector2.One;
        Tweens.Sequence()
            .Append(counter.DoScale(PunchScale, PunchSeconds).SetEase(Ease.OutQuad))
            .Append(counter.DoScale(1f, PunchSeconds * 1.5f).SetEase(Ease.OutBack))
            .SetTarget(counter);
    }

    /// <summary>Moves one picture: out to a scatter point near the start, then into the end point, then back to the pool.</summary>
    public IEnumerator<Wait?> SpreadMove(RectTransform rt, Vector2 startViewportPos, Vector2 endViewportPos)
    {
        var direction = new Vector2(GameRandom.Rand(-1f, 1f), GameRandom.Rand(-1f, 1f));
        direction = direction == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(direction);
        var scatter = ViewportToCanvas(startViewportPos + direction * GameRandom.Rand(0.05f, 0.1f));
        while (Vector2.Distance(rt.anchoredPosition, scatter) > ScatterArrived)
        {
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, scatter, MathF.Min(1f, ScatterSpeed * Time.DeltaTime));
            yield return null;
        }
        var target = ViewportToCanvas(endViewportPos);
        while (Vector2.Distance(rt.anchoredPosition, target) > FlyArrived)
        {
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, target, MathF.Min(1f, FlySpeed * Time.DeltaTime));
            yield return null;
        }
        ObjectGenerator.Instance.UnActiveObject(rt.Owner);
    }

    /// <summary>A viewport point as a position on the effect canvas (whose pictures are anchored at its lower-left corner).</summary>
    Vector2 ViewportToCanvas(Vector2 viewport) =>
        effectCanvasScaler?.ViewPortToCansvasPos(viewport) ?? viewport * CanvasScaler.ScreenCanvasSize;
}
