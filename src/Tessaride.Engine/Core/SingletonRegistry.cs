namespace Tessaride.Engine.Core;

/// <summary>Remembers how to clear each singleton type's instance, so an engine reset forgets them all.</summary>
internal static class SingletonRegistry
{
    static readonly List<Action> clears = new();

    public static void Track(Action clear)
    {
        lock (clears) clears.Add(clear);
    }

    public static void ClearAll()
    {
        lock (clears)
            foreach (var clear in clears) clear();
    }
}
