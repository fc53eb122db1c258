namespace Tessaride.Player;

/// <summary>Brings an id-indexed save list up to the catalogue's size; never shortens it.</summary>
static class CatalogueSizing
{
    public static List<int> Grow(List<int> list, int size)
    {
        while (list.Count < size) list.Add(0);
        return list;
    }

    public static List<T> Grow<T>(List<T> list, int size) where T : new()
    {
        while (list.Count < size) list.Add(new T());
        return list;
    }
}
