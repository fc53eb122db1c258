using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

/// <summary>
/// Which event-handler interfaces each component type implements, worked out once per type when a component is
/// added, so dispatching an event tests a bit instead of casting every component on the way up on every press.
/// </summary>
static class EventHandlerTable
{
    static readonly Type[] Interfaces =
    [
        typeof(IPointerDownHandler), typeof(IPointerUpHandler), typeof(IPointerClickHandler),
        typeof(IInitializePotentialDragHandler), typeof(IBeginDragHandler), typeof(IDragHandler), typeof(IEndDragHandler),
        typeof(IScrollHandler), typeof(ISelectHandler), typeof(IDeselectHandler),
    ];

    static readonly Dictionary<Type, int> masks = new();

    /// <summary>The interfaces of <see cref="Interfaces"/> the type implements, one bit each.</summary>
    public static int MaskOf(Type componentType)
    {
        if (masks.TryGetValue(componentType, out int mask)) return mask;
        for (int i = 0; i < Interfaces.Length; i++)
            if (Interfaces[i].IsAssignableFrom(componentType)) mask |= 1 << i;
        masks.Add(componentType, mask);
        return mask;
    }

    public static bool Handles<T>(Component component) where T : class, IEventHandler =>
        Bit<T>.Value != 0 ? (component.HandledEvents & Bit<T>.Value) != 0 : component is T;

    // An interface outside the table (none today) falls back to a cast.
    static class Bit<T>
    {
        public static readonly int Value = Array.IndexOf(Interfaces, typeof(T)) is >= 0 and var i ? 1 << i : 0;
    }
}
