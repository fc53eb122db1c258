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

    // Effects and flying pictures are routine objects made with the manager and kept with their handles, so an
    // effect allocates nothing (a result's jewels may still fly as the next run starts). Beyond these, more
    // effects at once each make their own, kept for the next time.
    const int PreparedEffects = 4;
    readonly List<EffectRun> effects = new(PreparedEffects);
    readonly List<FlyingPicture> flights = new(MaxPictures);
    Sequence? punch;
    SceneObject? punched;

    protected override void Awake()
    {
        for (int i = 0; i < PreparedEffects; i++) Prepared(effects, new EffectRun(this));
        for (int i = 0; i < MaxPictures; i++) Prepared(flights, new FlyingPicture(this));
    }

    /// <summary>Starts the effect and returns at once; positions are 0 to 1 across and up the screen.</summary>
    public void PlayEffect(RewardType rewardType, EffectType effectType, int count, Vector2 startViewportPos, Vector2 endViewportPos, Action? callback = null)
    {
        var run = Idle(effects) ?? Prepared(effects, new EffectRun(this));
        (run.rewardType, run.effectType, run.count, run.start, run.end, run.callback) =
            (rewardType, effectType, count, startViewportPos, endViewportPos, callback);
        RestartRoutine(run.handle);
    }

    T Prepared<T>(List<T> runs, T run) where T : ReusedRoutine
    {
        run.handle = PrepareRoutine(run);
        runs.Add(run);
        return run;
    }

    static T? Idle<T>(List<T> runs) where T : ReusedRoutine
    {
        foreach (var run in runs)
            if (!run.handle.IsRunning) return run;
        return null;
    }

    abstract class ReusedRoutine : RestartableRoutine
    {
        public RoutineHandle handle = null!;
    }

    sealed class EffectRun(EffectManager manager) : ReusedRoutine
    {
        public RewardType rewardType;
        public EffectType effectType;
        public int count;
        public Vector2 start, end;
        public Action? callback;
        bool counted;

        int Pictures => Math.Min(count, MaxPictures);

        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            if (rewardType != RewardType.Jewel)
            {
                manager.Burst(rewardType, effectType, Pictures, start, end);
                CallBack();
                return false;
            }
            switch (step)
            {
                case 0:
                    manager.jewelEffectsUnderWay++;
                    counted = true;
                    // The jewels are already added: the counter shows the balance from before the reward until they land.
                    JewelCurrencyText.Instance.SetJewelText(PlayerDataManager.Instance.GetOwnJewel() - count);
                    wait = burstWait;
                    return true;
                case 1:
                    UIManager.Instance.SetJewelCurrencyLayer(true);
                    SoundManager.Instance.PlaySFX(JewelSound);
                    manager.isJewelEffectPlaying = true;
                    manager.Burst(rewardType, effectType, Pictures, start, end);
                    wait = balanceWait;
                    return true;
                case 2:
                    JewelCurrencyText.Instance.SetJewelText(PlayerDataManager.Instance.GetOwnJewel());
                    manager.PunchCounter();
                    wait = endWait;
                    return true;
                default:
                    manager.isJewelEffectPlaying = false;
                    UIManager.Instance.SetCurrencyLayerByState();
                    CallBack();
                    return false;
            }
        }

        // The run is kept for reuse: it keeps no hold on the caller once it has called back.
        void CallBack()
        {
            var done = callback;
            callback = null;
            done?.Invoke();
        }

        // The routine ends or is stopped here (its object deactivated, say): the count of effects under way drops either way.
        public override void Dispose()
        {
            if (!counted) return;
            counted = false;
            manager.jewelEffectsUnderWay--;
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
            if (effectType != EffectType.Spread_Move) continue;
            var flight = Idle(flights) ?? Prepared(flights, new FlyingPicture(this));
            (flight.picture, flight.startViewportPos, flight.endViewportPos) = (picture.rectTransform, start, end);
            RestartRoutine(flight.handle);
        }
    }

    // The counter bumps as the new balance lands, so the eye follows the jewels into it. The bump is built once per counter.
    void PunchCounter()
    {
        if (UIManager.Instance.jewel?.Parent is not { } counter) return;
        counter.rectTransform.localScale = Vector2.One;
        if (punch is { IsKilled: false } && punched == counter)
        {
            punch.Restart();
            return;
        }
        punched = counter;
        punch = Tweens.Sequence()
            .Append(counter.DoScale(PunchScale, PunchSeconds).SetEase(Ease.OutQuad))
            .Append(counter.DoScale(1f, PunchSeconds * 1.5f).SetEase(Ease.OutBack))
            .SetKeepAlive()
            .SetTarget(counter);
    }

    /// <summary>Moves one picture: out to a scatter point near the start, then into the end point, then back to the pool.</summary>
    sealed class FlyingPicture(EffectManager manager) : ReusedRoutine
    {
        public RectTransform picture = null!;
        public Vector2 startViewportPos, endViewportPos;
        Vector2 scatter, target;
        bool flying;

        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            if (step == 0)
            {
                var direction = new Vector2(GameRandom.Rand(-1f, 1f), GameRandom.Rand(-1f, 1f));
                direction = direction == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(direction);
                scatter = manager.ViewportToCanvas(startViewportPos + direction * GameRandom.Rand(0.05f, 0.1f));
                flying = false;
            }
            if (!flying)
            {
                if (Vector2.Distance(picture.anchoredPosition, scatter) > ScatterArrived)
                    return MoveTowards(scatter, ScatterSpeed);
                target = manager.ViewportToCanvas(endViewportPos);
                flying = true;
            }
            if (Vector2.Distance(picture.anchoredPosition, target) > FlyArrived) return MoveTowards(target, FlySpeed);
            ObjectGenerator.Instance.UnActiveObject(picture.Owner);
            return false;
        }

        bool MoveTowards(Vector2 goal, float speed)
        {
            picture.anchoredPosition = Vector2.Lerp(picture.anchoredPosition, goal, MathF.Min(1f, speed * Time.DeltaTime));
            return true;
        }
    }

    /// <summary>A viewport point as a position on the effect canvas (whose pictures are anchored at its lower-left corner).</summary>
    Vector2 ViewportToCanvas(Vector2 viewport) =>
        effectCanvasScaler?.ViewPortToCansvasPos(viewport) ?? viewport * CanvasScaler.ScreenCanvasSize;
}
