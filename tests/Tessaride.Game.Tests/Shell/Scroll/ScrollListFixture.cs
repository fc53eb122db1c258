using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.UI;
using Tessaride.Shell.Scroll;

namespace Tessaride.Game.Tests.Shell.Scroll;

/// <summary>A list of numbered records, with its protected steps open to the tests.</summary>
public sealed class NumberList : DynamicScroll<int>
{
    public new void OnListStart(bool doForce) => base.OnListStart(doForce);
    public new void OnListEnd(bool doForce) => base.OnListEnd(doForce);
}

/// <summary>A view that counts its bindings and refreshes.</summary>
public sealed class NumberView : DynamicScrollItem<int>
{
    public int binds, refreshes;

    public override void SetData(int newData, int index, DynamicScroll<int> parentScroll)
    {
        base.SetData(newData, index, parentScroll);
        binds++;
    }

    public override void Refresh() => refreshes++;
}

/// <summary>
/// A <see cref="NumberList"/> centred on a 1080 × 1920 canvas at 60 frames a second, with a view template and a
/// trailing-item template of the given sizes. The list has had its first frame.
/// </summary>
public sealed class ScrollListFixture : IDisposable
{
    public const string Row = "Number row";
    public const string Trailing = "Number trailing";

    public readonly HeadlessHost host = new(1f / 60f);
    public readonly NumberList list;

    public ScrollListFixture(ScrollType type, Vector2 viewport, Vector2 item, Action<NumberList>? configure = null)
    {
        UISystem.Install();
        EventSystem.Reset();
        Templates.Register(Row, () =>
        {
            var obj = new SceneObject(Row);
            obj.rectTransform.sizeDelta = item;
            obj.AddComponent<NumberView>();
            return obj;
        });
        Templates.Register(Trailing, () => new SceneObject(Trailing) { rectTransform = { sizeDelta = item } });
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        list = DynamicScroll<int>.Create<NumberList>(canvas, "list", viewport, type);
        configure?.Invoke(list);
        host.Step();
    }

    public RectTransform Content => list.content!;

    public int[] Records(int count) => Enumerable.Range(0, count).ToArray();

    /// <summary>The record index of every live view, in list order.</summary>
    public int[] Shown => list.items.Select(i => i.index).ToArray();

    public int Binds => list.items.Sum(i => ((NumberView)i).binds);

    /// <summary>A point of the viewport as the host's input position, from the viewport's centre.</summary>
    public Vector2 Screen(float dx, float dy) => new(CanvasScaler.ScreenCanvasSize.X / 2 + dx, CanvasScaler.ScreenCanvasSize.Y / 2 - dy);

    public void Dispose() => host.Dispose();
}
