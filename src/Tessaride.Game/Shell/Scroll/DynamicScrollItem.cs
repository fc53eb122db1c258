using Tessaride.Engine.Core;

namespace Tessaride.Shell.Scroll;

/// <summary>The base of every view of a <see cref="DynamicScroll{T}"/>: the record it shows, by index, and a redraw.</summary>
public class DynamicScrollItem<T> : Component
{
    public DynamicScroll<T>? parentScroll;
    /// <summary>The record shown, as an index into the list's records; −1 until first bound.</summary>
    public int index = -1;
    /// <summary>The keyboard's focus ring, shown while <see cref="GridFocus"/> points at this view's record.</summary>
    public SceneObject? focusMark;

    /// <summary>Binds the view to a record; derived views keep and show it.</summary>
    public virtual void SetData(T newData, int index, DynamicScroll<T> parentScroll)
    {
        this.index = index;
        this.parentScroll = parentScroll;
    }

    /// <summary>Redraws the view from its record and the player's current state.</summary>
    public virtual void Refresh() { }

    protected void ShowFocusMark() => focusMark?.SetActive(parentScroll is { } list && list.focusIndex == index && index >= 0);
}
