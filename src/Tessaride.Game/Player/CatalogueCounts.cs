using Tessaride.Data;
using Tessaride.MySongs;

namespace Tessaride.Player;

/// <summary>
/// The sizes the id-indexed save lists grow to: one past the highest id, so a song row left out of the
/// catalogue (its file missing) cannot push a later song's progress out of its list.
/// </summary>
static class CatalogueCounts
{
    static GameDataManager Catalogue => GameDataManager.Instance;

    // Imported songs keep their progress apart (ImportedSongIds), so they do not size the indexed list.
    public static int Songs => SizeOf(Catalogue.songs, ImportedSongIds.First);
    public static int Tiles => SizeOf(Catalogue.tiles);
    public static int ClothTopItems => SizeOf(Catalogue.customizeItemTop);
    public static int ClothBottomItems => SizeOf(Catalogue.customizeItemBottom);
    public static int HairItems => SizeOf(Catalogue.customizeItemHair);
    public static int EyeItems => SizeOf(Catalogue.customizeItemEye);
    public static int LipItems => SizeOf(Catalogue.customizeItemLip);

    static int SizeOf<T>(OrderedDictionary<int, T> map, int below = int.MaxValue)
    {
        int size = 0;
        foreach (var id in map.Keys)
            if (id >= size && id < below) size = id + 1;
        return size;
    }
}
