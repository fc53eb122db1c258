using Tessaride.Ads;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;
using Tessaride.MySongs;
using Tessaride.Songs;

namespace Tessaride.Data;

/// <summary>
/// The read-only catalogue: songs, tile skins and customise items by id, the sheets other parts read row by row,
/// and a few derived answers. Built once, on creation, after the localisation.
/// </summary>
public sealed class GameDataManager : ComponentSingleton<GameDataManager>
{
    public const int CustomizeItemIdStride = 10000;

    public readonly OrderedDictionary<int, SongData> songs = new();
    public readonly OrderedDictionary<int, TileData> tiles = new();
    public readonly OrderedDictionary<int, CustomizeItemData> customizeItemBottom = new();
    public readonly OrderedDictionary<int, CustomizeItemData> customizeItemTop = new();
    public readonly OrderedDictionary<int, CustomizeItemData> customizeItemHair = new();
    public readonly OrderedDictionary<int, CustomizeItemData> customizeItemEye = new();
    public readonly OrderedDictionary<int, CustomizeItemData> customizeItemLip = new();
    public readonly OrderedDictionary<RewardType, PresentBoxRewardSheetData> presentBoxRewards = new();
    public DailySpinSheetData[] dailySpinData = [];
    public PresentBoxDropSheetData[] presentBoxDropData = [];
    public PopularSongSheetData[] popularSongData = [];
    /// <summary>Set by the scene builder before the object is activated, else loaded from its asset.</summary>
    public TileDataLink? tileDataLink;
    public int customizeSlotOpenJewelCost = 200;
    /// <summary>The player's imported songs, listed after the shipped ones; made from the data folder on each build.</summary>
    public MySongLibrary mySongs = null!;

    protected override void Awake() => Build(LocalizingStringManager.Instance);

    /// <summary>Fills every table in the fixed order: songs, tiles, drop chances, box rewards, rankings, spin slots, customise items.</summary>
    public void Build(LocalizingStringManager strings)
    {
        Clear();
        tileDataLink ??= TileDataLink.Load();
        LoadSongs(strings);
        mySongs = new MySongLibrary(new MySongStore(Path.Combine(DataFolder.Current, MySongStore.FolderName)));
        mySongs.LoadInto(songs);
        LoadTiles(strings);
        presentBoxDropData = PresentBoxDropSheet.Load()?.dataArray ?? [];
        LoadPresentBoxRewards();
        popularSongData = PopularSongSheet.Load()?.dataArray ?? [];
        dailySpinData = DailySpinSheet.Load()?.dataArray ?? [];
        LoadCustomizeItems();
    }

    /// <summary>The parsed song file "JSON/" + name, or null when it is absent, too large or does not parse (each logged).</summary>
    public Song? GetSong(string songName) => LoadSong(songName);

    /// <summary><see cref="GetSong"/> without a manager, for tools that only read the catalogue.</summary>
    public static Song? LoadSong(string songName)
    {
        var path = "JSON/" + songName;
        var bytes = AssetStore.LoadTextBytes(path, SongParser.MaxFileBytes);
        return bytes is null ? null : SongParser.ParseSong(bytes, path);
    }

    /// <summary>The item map of a part, or null for a part outside 0 to 4.</summary>
    public OrderedDictionary<int, CustomizeItemData>? GetCustomizeItemMap(CustomizePart part) => part switch
    {
        CustomizePart.ClothBottom => customizeItemBottom,
        CustomizePart.ClothTop => customizeItemTop,
        CustomizePart.Hair => customizeItemHair,
        CustomizePart.Eye => customizeItemEye,
        CustomizePart.Lip => customizeItemLip,
        _ => null,
    };

    /// <summary>The item of a part; null for a part outside 0 to 4 or an id the part does not have (logged).</summary>
    public CustomizeItemData? GetCustomizeItemData(int id, CustomizePart part)
    {
        var map = GetCustomizeItemMap(part);
        if (map is null) return null;
        if (map.TryGetValue(id, out var item)) return item;
        Log.Warning($"customise item {id} of {part} is not in the catalogue");
        return null;
    }

    readonly HashSet<(CustomizePart, int)> reportedMissingWornItems = new();

    /// <summary>
    /// The item a custom tile wears, or null when the catalogue has no such item: the part then draws empty and the
    /// record keeps its id, since a later catalogue may bring the item back. Each missing item is logged once, so
    /// tiles re-skinned every row during a run neither repeat the line nor allocate.
    /// </summary>
    public CustomizeItemData? GetWornCustomizeItem(int id, CustomizePart part)
    {
        var map = GetCustomizeItemMap(part);
        if (map is null) return null;
        if (map.TryGetValue(id, out var item)) return item;
        if (reportedMissingWornItems.Add((part, id)))
            Log.Warning($"custom tile wears {part} item {id}, which the catalogue lacks; that part is drawn empty");
        return null;
    }

    /// <summary>A customise-item reward: its target packed as part × 10000 + item id.</summary>
    public RewardInfo ConvertCustomizeItemReward(CustomizeItemData itemData, int amount) =>
        new(RewardType.TileCustomItem, amount, itemData.id + (int)itemData.part * CustomizeItemIdStride);

    /// <summary>The chance in percent of a present box when <paramref name="tier"/> is reached; 0 when no row matches.</summary>
    public int GetPresentBoxProbability(Difficulty difficulty, int tier, bool isPlayedTier)
    {
        int band = tier > 5 ? 3 : tier == 5 ? 2 : tier >= 3 ? 1 : 0;
        int type = isPlayedTier ? 1 : 0;
        foreach (var row in presentBoxDropData)
        {
            if (row.difficulty != difficulty || row.type != type) continue;
            if (band < row.dropprobability.Length) return row.dropprobability[band];
            Log.Warning($"present box drop row {difficulty}/{type} has no chance for tier band {band}");
            return 0;
        }
        return 0;
    }

    void LoadSongs(LocalizingStringManager strings)
    {
        var sheet = SongSheet.Load();
        if (sheet is null) return;
        foreach (var row in sheet.dataArray)
        {
            if (IsDuplicate(songs, row.ID, "song")) continue;
            var song = GetSong(row.Songjsonname);
            if (song is null) continue;
            songs.Add(row.ID, new SongData(song, row.ID, strings.GetSongInfo(row.ID), row.DIFFICULTY, row.TAGTYPE, row.UNLOCKTYPE, row.Price, row.Updateversion));
        }
    }

    void LoadTiles(LocalizingStringManager strings)
    {
        var sheet = TileSheet.Load();
        if (sheet is null) return;
        foreach (var row in sheet.dataArray)
        {
            if (IsDuplicate(tiles, row.ID, "tile")) continue;
            tiles.Add(row.ID, new TileData(row.ID, row.UNLOCKTYPE, row.Price, row.TAGTYPE, strings, tileDataLink));
        }
    }

    void LoadPresentBoxRewards()
    {
        foreach (var row in PresentBoxRewardSheet.Load()?.dataArray ?? [])
            if (!IsDuplicate(presentBoxRewards, row.REWARDTYPE, "present box reward"))
                presentBoxRewards.Add(row.REWARDTYPE, row);
    }

    void LoadCustomizeItems()
    {
        for (var part = CustomizePart.ClothBottom; part <= CustomizePart.Lip; part++)
            GetCustomizeItemMap(part)!.Add(0, CustomizeItemData.None(part, tileDataLink));
        var sheet = CustomizeItemSheet.Load();
        if (sheet is null) return;
        foreach (var row in sheet.dataArray)
        {
            var map = GetCustomizeItemMap(row.CUSTOMIZEPART);
            if (map is null)
            {
                Log.Warning($"customise item {row.Id} skipped: part {(int)row.CUSTOMIZEPART} is not a body part");
                continue;
            }
            if (IsDuplicate(map, row.Id, $"{row.CUSTOMIZEPART} item")) continue;
            map.Add(row.Id, new CustomizeItemData(row.Id, row.CUSTOMIZEPART, row.UNLOCKTYPE, row.Price, row.Longtile, row.Sort, tileDataLink));
        }
    }

    void Clear()
    {
        songs.Clear();
        tiles.Clear();
        for (var part = CustomizePart.ClothBottom; part <= CustomizePart.Lip; part++) GetCustomizeItemMap(part)!.Clear();
        presentBoxRewards.Clear();
        reportedMissingWornItems.Clear();
    }

    /// <summary>Two rows with one key are a content error: the first row wins and the other is logged and skipped.</summary>
    static bool IsDuplicate<TKey, TValue>(OrderedDictionary<TKey, TValue> map, TKey key, string what) where TKey : notnull
    {
        if (!map.ContainsKey(key)) return false;
        Log.Warning($"{what} {key} appears twice in its sheet; the later row is skipped");
        return true;
    }
}
