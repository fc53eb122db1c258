/*
 * Checks fades and colour tweens on UI components, driven by a headless host that advances 0.02 s
 * per step. Tweens are created on components, the host is stepped, and the component's fields are
 * read back.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;

namespace Tessaride.Engine.Tests.Tweening;

public sealed class GraphicTweenTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.02f);

    [Fact]
    public void A_group_fade_and_a_graphic_fade_move_alpha_only()
    {
        var panel = new SceneObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0.25f, 1f);
        group.DoFade(0f, 0.1f).From(1f).SetEase(Ease.Linear);
        image.DoFade(0.5f, 0.1f).SetEase(Ease.Linear);

        // Five frames make 0.1 s, the full length of both fades.
        host.Step(5);

        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.color);
    }

    [Fact]
    public void A_colour_tween_reaches_its_colour_and_stops_with_a_pooled_object()
    {
        var tile = new SceneObject("tile");
        var image = tile.AddComponent<Image>();
        var tween = image.DoColor(Color.Black, 0.2f);
        host.Step(10);
        Assert.Equal(Color.Black, image.color);

        var again = image.DoColor(Color.White, 0.2f);
        host.Step(2);
        // Deactivating stands for returning the object to a pool; the next frame must kill the
        // running tween.
        tile.SetActive(false);
        host.Step();

        Assert.True(again.IsKilled);
        // The first tween was not kept alive, so completing had already killed it.
        Assert.True(tween.IsKilled);
    }

    public void Dispose() => host.Dispose();
}
