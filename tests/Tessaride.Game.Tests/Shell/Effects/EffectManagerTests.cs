/*
 * Plays reward effects on a full shell and checks the flying pictures, the jewel counter, the
 * callback and the counter's layer at chosen moments. Time moves only through the host's RunFor,
 * so each test starts an effect, runs to just before or just after a step of its timetable, and
 * looks. The constructor raises the balance to 120 first, which is why a jewel effect of 20 holds
 * the counter at 100 until it lands. Pictures come from the shared ObjectGenerator pool, which the
 * later tests measure.
 */
using System.Numerics;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Effects;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Shell.Effects;

public sealed class EffectManagerTests : IDisposable
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    readonly ShellFixture shell = new();

    public EffectManagerTests() => shell.Player.GainJewel(20); // a new player has 100: 120 after the reward

    public void Dispose() => shell.Dispose();

    EffectManager Effects => EffectManager.Instance;
    string Counter => JewelCurrencyText.Instance.textJewel!.text;

    /// <summary>
    /// Counts only active children, so a picture that is switched off but still hangs on the canvas
    /// is not taken for a flying one.
    /// </summary>
    int FlyingPictures()
    {
        int count = 0;
        foreach (var child in Effects.effectCanvas!.Children)
            if (child.activeSelf) count++;
        return count;
    }

    [Fact]
    public void A_jewel_effect_counts_up_on_its_timetable_whenever_the_pictures_arrive()
    {
        double? calledAt = null;
        double start = Time.SinceStart;
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 20, Centre, shell.UI.GetJewelViewportPos(), () => calledAt = Time.SinceStart - start);

        Assert.Equal("100", Counter);
        // The checks bracket each step of the timetable: pictures appear between 0.48 and 0.52 s,
        // and the counter changes between 2.48 and 2.52 s.
        shell.host.RunFor(0.48);
        Assert.Equal((0, false), (FlyingPictures(), Effects.isJewelEffectPlaying));
        shell.host.RunFor(0.04);
        Assert.Equal((20, true, "over"), (FlyingPictures(), Effects.isJewelEffectPlaying, shell.Layers.Counter));
        Assert.Contains(EffectManager.JewelSound, shell.played);
        shell.host.RunFor(1.96);
        Assert.Equal("100", Counter);
        shell.host.RunFor(0.04);
        Assert.Equal("120", Counter);
        shell.host.RunFor(1.1);

        // The precision of one decimal accepts a callback that rounds to 3.5 s; the run has
        // reached 3.62 s by now.
        Assert.Equal(3.5, calledAt!.Value, 1);
        Assert.False(Effects.isJewelEffectPlaying);
        Assert.Equal("under", shell.Layers.Counter);
    }

    [Fact]
    public void The_counter_bumps_as_the_new_balance_lands()
    {
        var counter = shell.UI.jewel!.Parent!.rectTransform;
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 20, Centre, Centre);
        // The balance lands at about 2.5 s, so 2.44 s is still before the bump, 2.58 s is inside
        // it, and by 3.08 s the scale is back to 1 within three decimals.
        shell.host.RunFor(2.44);
        Assert.Equal(1f, counter.localScale.X);
        shell.host.RunFor(0.14);
        Assert.True(counter.localScale.X > 1.1f);
        shell.host.RunFor(0.5);
        Assert.Equal(1f, counter.localScale.X, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(250, 100)]
    public void An_effect_flies_at_most_a_hundred_pictures(int count, int pictures)
    {
        var callbacks = 0;
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, count, Centre, Centre, () => callbacks++);
        shell.host.RunFor(0.52);
        Assert.Equal(pictures, FlyingPictures());
        shell.host.RunFor(2.0);
        // The counter ends on the player's balance whatever the picture count, and the callback
        // still comes once when no picture flies at all.
        Assert.Equal("120", Counter);
        shell.host.RunFor(1.1);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Pictures_land_back_in_the_pool_and_a_second_effect_builds_none()
    {
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 30, Centre, shell.UI.GetJewelViewportPos());
        shell.host.RunFor(8);
        Assert.Equal(0, FlyingPictures());
        int pooled = ObjectGenerator.Instance.PooledCount(GlobalUIBuilder.EffectPictureTemplate);
        Assert.Equal(30, pooled);

        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 30, Centre, Centre);
        // Thirty pictures in flight and none left in the pool mean that the second effect took
        // exactly the thirty that the first one returned.
        shell.host.RunFor(0.52);
        Assert.Equal((30, 0), (FlyingPictures(), ObjectGenerator.Instance.PooledCount(GlobalUIBuilder.EffectPictureTemplate)));
    }

    [Fact]
    public void Once_an_effect_has_flown_the_next_one_allocates_nothing_from_its_start_to_its_end()
    {
        // The first flight fills the pool and runs the code once, and the callback delegate is
        // created before measuring, so neither cost falls between the two readings.
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 30, Centre, shell.UI.GetJewelViewportPos());
        shell.host.RunFor(8);
        int callbacks = 0;
        Action counted = () => callbacks++;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 30, Centre, shell.UI.GetJewelViewportPos(), counted);
        shell.host.RunFor(8);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1, 0, false), (callbacks, FlyingPictures(), Effects.IsJewelEffectUnderWay));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Another_reward_flies_the_templates_picture_calls_back_at_once_and_leaves_the_counter()
    {
        var callbacks = 0;
        Effects.PlayEffect(RewardType.TilePiece, EffectType.Spread_Move, 5, Centre, Centre, () => callbacks++);

        // No frame has run yet, so the callback and all five pictures come from PlayEffect itself.
        // The counter shows the full 120 because only a jewel effect holds it back.
        Assert.Equal((1, 5, "120", false), (callbacks, FlyingPictures(), Counter, Effects.isJewelEffectPlaying));
        foreach (var picture in Effects.effectCanvas!.Children)
            Assert.Same(Engine.Rendering.SpriteStore.Load("Sprites/UI/icon_sparkles"), picture.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Placed_pictures_stay_where_they_start()
    {
        Effects.PlayEffect(RewardType.TilePiece, EffectType.Move, 3, new Vector2(0.25f, 0.5f), Centre);
        shell.host.RunFor(5);
        var size = Effects.effectCamera!.size;
        Assert.Equal(3, FlyingPictures());
        // The start is given as a fraction of the view, so multiplying it by the effect camera's
        // size gives the expected canvas position.
        foreach (var picture in Effects.effectCanvas!.Children)
            Assert.Equal(new Vector2(0.25f, 0.5f) * size, picture.rectTransform.anchoredPosition);
    }

    [Fact]
    public void While_a_jewel_effect_plays_no_one_moves_or_hides_the_counter()
    {
        shell.Register(PopupType.PopupTileGet, currencyLayer: () => shell.UI.HideJewelCurrencyLayer());
        Effects.PlayEffect(RewardType.Jewel, EffectType.Spread_Move, 10, Centre, Centre);
        shell.host.RunFor(0.6);

        shell.Open(PopupType.PopupTileGet);
        shell.UI.SetJewelCurrencyLayer(false);

        Assert.Equal("over", shell.Layers.Counter);
        // This brings the time to 3.7 s, past the effect's end at about 3.5 s. The counter then
        // takes the layer the open popup asks for, which is hidden.
        shell.host.RunFor(3.1);
        Assert.Equal("hidden", shell.Layers.Counter);
    }
}
