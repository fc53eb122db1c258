using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;

namespace Tessaride.Shell.Scroll;

/// <summary>
/// A list of records in a scrolling viewport that keeps only as many views alive as fit in the viewport plus two
/// lines: a view that leaves the visible area at one end moves to the other end and shows the next record there.
/// Views are laid out in lines (rows of a vertical list, columns of a horizontal one) of one or more views, with
/// fixed or viewport-relative spacing and margins; an optional trailing item follows the last record.
/// </summary>
/// <remarks>
/// Set-up the layout assumes: the content is a child of the viewport, stretched over it (anchors (0, 0) to (1, 1))
/// with its pivot at its top-left corner, so its anchored position is its offset from the viewport's top-left corner;
/// item templates have a centred pivot. Positions of views are their centres from the content's top-left corner,
/// y upwards. Call <see cref="SetScroll"/> only after the list's first frame, which fixes <see cref="viewportSize"/>.
/// </remarks>
public class DynamicScroll<T> : ScrollRect
{
    const float SnapVelocity = 400f;
    const float SnapSpeed = 10f;
    const float SnapArrival = 2f;

    public Vector2 itemSize;
    public int itemCountInContentRect;
    /// <summary>Lines of views, the trailing item's included.</summary>
    public int lineCount;
    public float resultSpacing_X, resultSpacing_Y;
    public float resultPadding_Top, resultPadding_Bottom, resultPadding_Left, resultPadding_Right;
    RoutineHandle? snapRoutine;
    public bool readyToSnap;

    public bool spacingByViewportSize_X;
    public float spacingRatio_X, spacing_X;
    public bool spacingByViewportSize_Y;
    public float spacingRatio_Y, spacing_Y;
    public bool shrinkItemOutFocus;
    public float minShrinkSize;
    public bool setAutoItemCount;
    public int itemCountInLine = 1;
    public bool paddingByViewportSize;
    public float padding_top, padding_bottom, padding_left, padding_right;
    public float padding_top_ratio, padding_bottom_ratio, padding_left_ratio, padding_right_ratio;
    public bool fillItemSize;
    public bool snapItemToCenter;
    public ScrollContentPos contentCornerPos = ScrollContentPos.Middle_Center;
    public ScrollType scrollType = ScrollType.Horizontal;

    /// <summary>The live views, ordered by their record index, ascending and consecutive.</summary>
    public readonly List<DynamicScrollItem<T>> items = [];
    public RectTransform? lastItemRT;
    /// <summary>The caller's records, held by reference.</summary>
    public IReadOnlyList<T>? dataList;
    public float preScrollValue;
    public Vector2 viewportSize;
    public int snapSelectItem;
    /// <summary>The record the keyboard points at (see <see cref="GridFocus"/>); −1 while the keyboard is elsewhere.</summary>
    public int focusIndex = -1;

    readonly SnapRoutine snap = new();

    /// <summary>
    /// A list of type <typeparamref name="TScroll"/> in the set-up its layout assumes: a clipped viewport of the given
    /// size under <paramref name="parent"/> (centred; place it afterwards) that takes drags anywhere on it, and the
    /// content stretched over it, pivot at its top-left corner. It scrolls on <paramref name="type"/>'s axis only.
    /// </summary>
    public static TScroll Create<TScroll>(SceneObject parent, string name, Vector2 size, ScrollType type) where TScroll : DynamicScroll<T>, new()
    {
        var viewport = new SceneObject(name);
        viewport.SetParent(parent);
        viewport.rectTransform.sizeDelta = size;
        var hitArea = viewport.AddComponent<Image>();
        hitArea.color = Color.Clear;
        viewport.AddComponent<RectMask>();
        var contentObject = new SceneObject(name + " content");
        contentObject.SetParent(viewport);
        var area = contentObject.rectTransform;
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.pivot = new Vector2(0, 1);
        area.sizeDelta = Vector2.Zero;
        var scroll = viewport.AddComponent<TScroll>();
        scroll.content = area;
        scroll.viewport = viewport.rectTransform;
        scroll.scrollType = type;
        scroll.horizontal = type == ScrollType.Horizontal;
        scroll.vertical = type == ScrollType.Vertical;
        return scroll;
    }

    bool IsVertical => scrollType == ScrollType.Vertical;
    int RecordCount => dataList?.Count ?? 0;
    static ObjectGenerator Pool => ObjectGenerator.Instance;

    protected override void Start()
    {
        base.Start();
        viewportSize = content?.rect.size ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshAllItem();
    }

    protected override void Update()
    {
        base.Update();
        if (content is null) return;
        ShrinkItemOutFocus();
        ItemScrollRefresh();
        DoSnap();
    }

    /// <summary>
    /// Binds the records, lays out the content and creates the views from the template <paramref name="itemTemplate"/>
    /// (its object carries a <see cref="DynamicScrollItem{T}"/>), with the trailing item <paramref name="lastItemTemplate"/>
    /// after the last record when one is given.
    /// </summary>
    public void SetScroll(IReadOnlyList<T>? dataList, string itemTemplate, string? lastItemTemplate = null)
    {
        if (dataList is null || content is null) return;
        ReturnLastItem();
        if (Pool.GetTemplateSize(itemTemplate) is not { } templateSize) return;
        if (AlongScroll(templateSize) <= 0)
        {
            Log.Warning($"scroll list '{name}': item template '{itemTemplate}' has no size along the scroll axis; list left empty");
            return;
        }
        itemSize = templateSize;
        this.dataList = dataList;
        int count = dataList.Count + (lastItemTemplate is null ? 0 : 1);
        SetAutoItemCount();
        lineCount = count / itemCountInLine + (count % itemCountInLine > 0 ? 1 : 0);
        itemCountInContentRect = itemCountInLine * ((int)(AlongScroll(viewportSize) / AlongScroll(templateSize)) + 2);
        SetPadding();
        SetSpacing();
        SetItemSize();
        SetContentSizeAndPos();
        preScrollValue = -0.1f;
        GenerateItem(itemTemplate, lastItemTemplate);
        OnListStart(true);
        OnListEnd(true);
        ShrinkItemOutFocus();
        DoSnap();
    }

    /// <summary>Unbinds the records and returns every view to the pool.</summary>
    public void Clear()
    {
        dataList = null;
        while (items.Count > 0)
        {
            Pool.UnActiveObject(items[0].SceneObject);
            items.RemoveAt(0);
        }
        ReturnLastItem();
    }

    public void RefreshAllItem()
    {
        foreach (var item in items) item.Refresh();
    }

    /// <summary>Redraws the live views of record <paramref name="index"/>, if any.</summary>
    public void RefreshItem(int index)
    {
        foreach (var item in items)
            if (item.index == index) item.Refresh();
    }

    /// <summary>The live view at position <paramref name="index"/> of <see cref="items"/> (not a record index), or null.</summary>
    public DynamicScrollItem<T>? GetScrollItemByIndex(int index) => index >= 0 && index < items.Count ? items[index] : null;

    /// <summary>
    /// Centres the view of record <paramref name="index"/> on the scroll axis, at once or by the snap animation;
    /// the record count addresses the trailing item. Any other index outside the records is ignored.
    /// </summary>
    public void MoveScrollByIndex(int index, bool isAnimation)
    {
        if (dataList is null || index < 0 || index > dataList.Count || content is null) return;
        var q = GetItemPosition(index);
        var goal = IsVertical
            ? new Vector2(content.anchoredPosition.X, -viewportSize.Y * 0.5f - q.Y)
            : new Vector2(viewportSize.X * 0.5f - q.X, content.anchoredPosition.Y);
        StopMovement();
        if (isAnimation)
        {
            snap.content = content;
            snap.goal = goal;
            snapRoutine = snapRoutine is null ? StartRoutine(snap) : RestartRoutine(snapRoutine);
        }
        else
        {
            content.anchoredPosition = goal;
        }
        OnListStart(true);
        OnListEnd(true);
        ShrinkItemOutFocus();
        snapSelectItem = index;
    }

    /// <summary>Moves to the view nearest to the centre of the viewport; the earlier view wins a tie.</summary>
    public virtual void SnapItem()
    {
        if (content is null) return;
        int nearest = -1;
        float nearestDistance = float.MaxValue;
        foreach (var item in items) Nearer(item.rectTransform, item.index, ref nearest, ref nearestDistance);
        if (lastItemRT is not null) Nearer(lastItemRT, RecordCount, ref nearest, ref nearestDistance);
        snapSelectItem = nearest;
        MoveScrollByIndex(nearest, true);
        readyToSnap = false;
    }

    void Nearer(RectTransform view, int index, ref int nearest, ref float nearestDistance)
    {
        var goal = new Vector2(viewportSize.X * 0.5f - view.anchoredPosition.X, -view.anchoredPosition.Y - viewportSize.Y * 0.5f);
        float distance = Vector2.Distance(content!.anchoredPosition, goal);
        if (distance >= nearestDistance) return;
        nearest = index;
        nearestDistance = distance;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        StopRoutine(snapRoutine);
        if (snapItemToCenter) readyToSnap = false;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (snapItemToCenter) readyToSnap = true;
    }

    /// <summary>Views per line from the cross axis, with the spacing of the previous layout.</summary>
    protected void SetAutoItemCount()
    {
        if (!setAutoItemCount) return;
        float s = IsVertical ? resultSpacing_Y : resultSpacing_X;
        float length = IsVertical ? viewportSize.X : viewportSize.Y;
        float w = IsVertical ? itemSize.X : itemSize.Y;
        if (w + s <= 0)
        {
            // The sum would never grow towards the viewport's length.
            Log.Warning($"scroll list '{name}': item size {w} with spacing {s} leaves no room to count; one view per line");
            itemCountInLine = 1;
            return;
        }
        int k = 0;
        for (float total = s + w + s; total < length; total += w + s) k++;
        itemCountInLine = Math.Max(1, k);
    }

    protected void SetPadding()
    {
        if (paddingByViewportSize)
        {
            resultPadding_Top = MathF.Max(0, viewportSize.Y * padding_top_ratio - itemSize.Y * 0.5f);
            resultPadding_Bottom = MathF.Max(0, viewportSize.Y * padding_bottom_ratio - itemSize.Y * 0.5f);
            resultPadding_Left = MathF.Max(0, viewportSize.X * padding_left_ratio - itemSize.X * 0.5f);
            resultPadding_Right = MathF.Max(0, viewportSize.X * padding_right_ratio - itemSize.X * 0.5f);
        }
        else
        {
            resultPadding_Top = padding_top;
            resultPadding_Bottom = padding_bottom;
            resultPadding_Left = padding_left;
            resultPadding_Right = padding_right;
        }
    }

    protected void SetSpacing()
    {
        resultSpacing_X = spacingByViewportSize_X ? viewportSize.X * spacingRatio_X - itemSize.X : spacing_X;
        resultSpacing_Y = spacingByViewportSize_Y ? ViewRect.rect.height * spacingRatio_Y - itemSize.Y : spacing_Y;
    }

    /// <summary>Views fit the line across the cross axis, never growing beyond the template unless filling.</summary>
    protected void SetItemSize()
    {
        int n = itemCountInLine;
        if (IsVertical)
        {
            float width = (viewportSize.X - (resultSpacing_X * (n - 1) + resultPadding_Left + resultPadding_Right)) / n;
            itemSize = new Vector2(fillItemSize ? width : MathF.Min(width, itemSize.X), itemSize.Y);
        }
        else
        {
            float height = (viewportSize.Y - (resultSpacing_Y * (n - 1) + resultPadding_Top + resultPadding_Bottom)) / n;
            itemSize = new Vector2(itemSize.X, fillItemSize ? height : MathF.Min(height, itemSize.Y));
        }
    }

    /// <summary>The centre of record <paramref name="index"/>'s view from the content's top-left corner, y upwards.</summary>
    public Vector2 GetItemPosition(int index)
    {
        int line = index / itemCountInLine, slot = index % itemCountInLine;
        int column = IsVertical ? slot : line;
        int row = IsVertical ? line : slot;
        return new Vector2(
            resultPadding_Left + itemSize.X * column + resultSpacing_X * column + itemSize.X / 2,
            -(resultPadding_Top + itemSize.Y * row + resultSpacing_Y * row) - itemSize.Y / 2);
    }

    protected void SetItemTransform(RectTransform view, int index)
    {
        view.sizeDelta = itemSize;
        view.anchoredPosition = GetItemPosition(index);
    }

    /// <summary>Sizes the content to its lines and fixes it at the edges <see cref="contentCornerPos"/> names, or centres it.</summary>
    protected void SetContentSizeAndPos()
    {
        var c = content!;
        int n = itemCountInLine;
        float across = (IsVertical ? itemSize.X : itemSize.Y) * n + (IsVertical ? resultSpacing_X : resultSpacing_Y) * (n - 1);
        float along = (IsVertical ? itemSize.Y : itemSize.X) * lineCount + (IsVertical ? resultSpacing_Y : resultSpacing_X) * (lineCount - 1);
        float width = (IsVertical ? across : along) + resultPadding_Left + resultPadding_Right;
        float height = (IsVertical ? along : across) + resultPadding_Top + resultPadding_Bottom;
        float dx = viewportSize.X - width, dy = viewportSize.Y - height;
        var min = c.offsetMin;
        var max = c.offsetMax;
        switch ((int)contentCornerPos / 3)
        {
            case 0: (max.Y, min.Y) = (0, dy); break;
            case 1: (max.Y, min.Y) = (-dy * 0.5f, dy * 0.5f); break;
            default: (max.Y, min.Y) = (-dy, 0); break;
        }
        switch ((int)contentCornerPos % 3)
        {
            case 0: (max.X, min.X) = (-dx, 0); break;
            case 1: (max.X, min.X) = (-dx * 0.5f, dx * 0.5f); break;
            default: (max.X, min.X) = (0, dx); break;
        }
        c.offsetMin = min;
        c.offsetMax = max;
    }

    protected void GenerateItem(string itemTemplate, string? lastItemTemplate)
    {
        foreach (var item in items) Pool.UnActiveObject(item.SceneObject);
        items.Clear();
        var records = dataList!;
        for (int i = 0; items.Count < records.Count && items.Count < itemCountInContentRect; i++)
        {
            var obj = Pool.GenerateObject(itemTemplate, content!.Owner);
            if (obj?.GetComponent<DynamicScrollItem<T>>() is not { } view)
            {
                Log.Warning($"scroll list '{name}': template '{itemTemplate}' gave no {typeof(DynamicScrollItem<T>).Name}");
                Pool.UnActiveObject(obj);
                return;
            }
            PinTopLeft(view.rectTransform);
            SetItemTransform(view.rectTransform, i);
            view.SetData(records[i], i, this);
            items.Add(view);
        }
        if (lastItemTemplate is not null && Pool.GenerateObject(lastItemTemplate, content!.Owner) is { } last)
        {
            lastItemRT = last.rectTransform;
            PinTopLeft(lastItemRT);
            SetItemTransform(lastItemRT, records.Count);
        }
    }

    static void PinTopLeft(RectTransform view) => view.anchorMin = view.anchorMax = new Vector2(0, 1);

    /// <summary>
    /// Whether a view's rectangle meets the visible area, both as centre and size in the content's space;
    /// touching counts.
    /// </summary>
    protected bool IsOverlap(Vector2 center1, Vector2 size1, Vector2 center2, Vector2 size2) =>
        MathF.Abs(center1.X - center2.X) <= (size1.X + size2.X) * 0.5f
        && MathF.Abs(center1.Y - center2.Y) <= (size1.Y + size2.Y) * 0.5f;

    /// <summary>The centre of the visible area in the content's space.</summary>
    Vector2 ViewCenter() => -content!.anchoredPosition + new Vector2(viewportSize.X * 0.5f, -viewportSize.Y * 0.5f);

    bool IsVisible(DynamicScrollItem<T> view, Vector2 viewCenter) =>
        IsOverlap(view.rectTransform.anchoredPosition, itemSize, viewCenter, viewportSize);

    /// <summary>Scrolling back towards the start: views past the far end come to the front with the records before.</summary>
    protected void OnListStart(bool doForce)
    {
        if (!CanRebind(doForce)) return;
        var viewCenter = ViewCenter();
        var records = dataList!;
        while (true)
        {
            var view = items[^1];
            if (IsVisible(view, viewCenter) || items[0].index <= 0) return;
            int k = items[0].index - 1;
            SetItemTransform(view.rectTransform, k);
            view.SetData(records[k], k, this);
            items.RemoveAt(items.Count - 1);
            items.Insert(0, view);
        }
    }

    /// <summary>Scrolling on towards the end: views before the start go to the back with the records after.</summary>
    protected void OnListEnd(bool doForce)
    {
        if (!CanRebind(doForce)) return;
        var viewCenter = ViewCenter();
        var records = dataList!;
        while (items.Count > 0)
        {
            var view = items[0];
            if (IsVisible(view, viewCenter) || items[^1].index >= records.Count - 1) return;
            int k = items[^1].index + 1;
            SetItemTransform(view.rectTransform, k);
            view.SetData(records[k], k, this);
            items.RemoveAt(0);
            items.Add(view);
        }
    }

    /// <summary>Unless forced, nothing is re-bound while the list is pulled past an end that is already shown.</summary>
    bool CanRebind(bool doForce)
    {
        if (items.Count == 0 || dataList is null || dataList.Count == 0) return false;
        if (doForce) return true;
        return !(items[0].index == 0 && preScrollValue < 0) && !(items[^1].index == dataList.Count - 1 && preScrollValue > 1);
    }

    /// <summary>Re-binds at the end the list moves towards, then remembers where it stands.</summary>
    protected void ItemScrollRefresh()
    {
        float p = ScrollValue();
        bool towardsStart = IsVertical ? preScrollValue < p : preScrollValue > p;
        bool towardsEnd = IsVertical ? preScrollValue > p : preScrollValue < p;
        if (towardsStart) OnListStart(false);
        else if (towardsEnd) OnListEnd(false);
        preScrollValue = p;
    }

    /// <summary>The normalised scroll position on the scroll axis: 1 at the top of a vertical list, 0 at the left of a horizontal one.</summary>
    float ScrollValue() => IsVertical ? verticalNormalizedPosition : horizontalNormalizedPosition;

    /// <summary>
    /// Views shrink with their distance from the viewport's centre line, down to <see cref="minShrinkSize"/> half a
    /// viewport away; only when the list moved since the last frame.
    /// </summary>
    protected void ShrinkItemOutFocus()
    {
        if (!shrinkItemOutFocus || content is null || ScrollValue() == preScrollValue) return;
        foreach (var item in items) Shrink(item.rectTransform);
        if (lastItemRT is not null) Shrink(lastItemRT);
    }

    void Shrink(RectTransform view)
    {
        float t = IsVertical
            ? 1 - MathF.Abs(view.anchoredPosition.Y - (-viewportSize.Y * 0.5f - content!.anchoredPosition.Y)) / (viewportSize.Y * 0.5f)
            : 1 - MathF.Abs(view.anchoredPosition.X - (viewportSize.X * 0.5f - content!.anchoredPosition.X)) / (viewportSize.X * 0.5f);
        float s = minShrinkSize + (1 - minShrinkSize) * Math.Clamp(t, 0, 1);
        view.localScale = new Vector2(s, s);
    }

    /// <summary>Snaps once a released list has slowed below the snap speed.</summary>
    protected void DoSnap()
    {
        if (snapItemToCenter && readyToSnap && velocity.Length() < SnapVelocity) SnapItem();
    }

    void ReturnLastItem()
    {
        if (lastItemRT is null) return;
        Pool.UnActiveObject(lastItemRT.Owner);
        lastItemRT = null;
    }

    float AlongScroll(Vector2 size) => IsVertical ? size.Y : size.X;

    /// <summary>Eases the content towards the goal each frame, then sets it exactly; one instance, restarted for every snap.</summary>
    sealed class SnapRoutine : RestartableRoutine
    {
        public Vector2 goal;
        public RectTransform? content;

        protected override bool Step(int step, out Wait? wait)
        {
            wait = null;
            if (content is null) return false;
            if (Vector2.Distance(content.anchoredPosition, goal) > SnapArrival)
            {
                content.anchoredPosition = Vector2.Lerp(content.anchoredPosition, goal, MathF.Min(1f, Time.DeltaTime * SnapSpeed));
                return true;
            }
            content.anchoredPosition = goal;
            return false;
        }
    }
}
