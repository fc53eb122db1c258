/*
 * Gives tests a player data component running on a headless host, with its surroundings under the
 * test's control. The constructor redirects the data folder and the clock, writes the text sheet,
 * then adds the string and catalogue components. Tests chain Song, Songs, Tile and Item to fill
 * the catalogue, call Start, and read back popups from RecordingPopups and events as EventLine
 * records. The folder and clock overrides are static, so Dispose has to undo them.
 */
using System.Text.Json;
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Game.Tests.Data;
using Tessaride.Player;
using Tessaride.Services;
using Tessaride.Services.Analytics;

namespace Tessaride.Game.Tests.Player;

/// <summary>
/// A started game without scenes: a temporary data folder and assets folder, a set clock, a catalogue
/// filled by the test, the player data and the analytics log read back line by line.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly AssetFolder assets = new();
    /// <summary>
    /// The GUID keeps fixtures that run at the same time out of each other's files.
    /// </summary>
    public readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tessaride-player-" + Guid.NewGuid().ToString("N"));
    public readonly RecordingPopups popups = new();
    /// <summary>
    /// The clock reads this field on each call, so assigning it moves the game's time.
    /// </summary>
    public DateTime now = new(2025, 3, 4, 14, 47, 0);
    public readonly LocalizingStringManager strings;
    public readonly GameDataManager catalogue;
    readonly List<SceneObject> started = [];

    public PlayerFixture()
    {
        // Set before any component exists, so none of them can open the real data folder.
        DataFolder.Override(dataFolder);
        GameClock.Use(() => now);
        // Written before the string component is added, so the sheet is there when it loads. Tiles
        // 0 and 2 are the ones given names.
        assets.WithSheet("LocalizingSheet",
            """{"key":"Default_Customize_Tile_Name","en":"My Tile"}""",
            """{"key":"Tile_Name_0","en":"Classic"}""", """{"key":"Tile_Name_2","en":"Marble"}""");
        var firstLoad = new SceneObject("Catalogue");
        strings = firstLoad.AddComponent<LocalizingStringManager>();
        catalogue = firstLoad.AddComponent<GameDataManager>();
    }

    public PlayerDataManager Player => PlayerDataManager.Instance;

    public PlayerFixture Song(int id, UnlockType unlock = UnlockType.Free, int price = 0, string version = "1.0.0")
    {
        var song = new Tessaride.Songs.Song { name = "Song " + id };
        catalogue.songs.Add(id, new SongData(song, id, "Trad - Song " + id, Difficulty.Easy, TagType.None, unlock, price, version));
        return this;
    }

    /// <summary>
    /// Continues from the number of songs present, so the ids so far must run from 0 without gaps.
    /// With songs 0 and 2 it would start at 2 and collide.
    /// </summary>
    public PlayerFixture Songs(int count, UnlockType unlock = UnlockType.Free, int price = 0)
    {
        int first = catalogue.songs.Count;
        for (int id = first; id < first + count; id++) Song(id, unlock, price);
        return this;
    }

    public PlayerFixture Tile(int id, UnlockType unlock = UnlockType.Free, int price = 0)
    {
        catalogue.tiles.Add(id, new TileData(id, unlock, price, TagType.None, strings, null));
        return this;
    }

    public PlayerFixture Item(CustomizePart part, int id, UnlockType unlock = UnlockType.Jewel, int price = 1)
    {
        // The part must be one the catalogue has a map for, and the id must not be taken yet; the
        // catalogue supplies item 0 itself.
        catalogue.GetCustomizeItemMap(part)!.Add(id, new CustomizeItemData(id, part, unlock, price, 0, id, null));
        return this;
    }

    /// <summary>Starts the player data (and a fresh analytics manager) as an application start does.</summary>
    /// <param name="store">Where the record is kept instead of the data folder's store.</param>
    public PlayerDataManager Start(IUserDataStore? store = null)
    {
        var firstLoad = new SceneObject("FirstLoad");
        started.Add(firstLoad);
        var events = firstLoad.AddComponent<AppEventManager>();
        events.deliverySettings = new AnalyticsSettings { logFolder = dataFolder };
        // The object is inactive while the component is added, so the given store is in place
        // before the component first becomes active. Without a store this is not needed and the
        // object stays active.
        if (store is not null) firstLoad.SetActive(false);
        var player = firstLoad.AddComponent<PlayerDataManager>();
        player.store = store;
        player.unlockPopups = popups;
        if (store is not null) firstLoad.SetActive(true);
        return player;
    }

    public string LogPath => Path.Combine(dataFolder, AnalyticsSettings.DefaultLogFileName);

    /// <summary>Every analytics event written so far.</summary>
    public List<EventLine> Events()
    {
        // Events may still be waiting to be written, so they are flushed before the file is read,
        // with a limit of five seconds.
        Assert.True(AppEventManager.Instance.FlushEvents(TimeSpan.FromSeconds(5)));
        // No log file means that no event was written, which is a valid result and not an error.
        if (!File.Exists(LogPath)) return [];
        return File.ReadAllLines(LogPath).Select(EventLine.Parse).ToList();
    }

    public List<EventLine> Events(string name) => Events().Where(e => e.Name == name).ToList();

    public void Dispose()
    {
        foreach (var obj in started) SceneObject.Destroy(obj);
        // Runs a frame after the Destroy calls while the clock and folder are still overridden, so
        // anything saved during shutdown lands in the temporary folder. The overrides are lifted
        // after that.
        host.Step();
        GameClock.Use(null);
        DataFolder.Override(null);
        assets.Dispose();
        host.Dispose();
        // IOException includes a missing directory, so a test that wrote nothing, or a file still
        // held open, does not fail here.
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>One line of the analytics log.</summary>
public sealed record EventLine(string Name, string Service, double? ValueToSum, IReadOnlyList<KeyValuePair<string, JsonElement>> Parameters, DateTime Time)
{
    public static EventLine Parse(string line)
    {
        // Clone detaches the element from its document, so the parameter values stay readable for
        // as long as the record is kept.
        var root = JsonDocument.Parse(line).RootElement.Clone();
        // The property is optional, and an event without it gives null rather than 0.
        double? value = root.TryGetProperty("valueToSum", out var v) ? v.GetDouble() : null;
        // A list keeps the order in the line and any repeated key, which a dictionary would lose.
        var parameters = root.GetProperty("parameters").EnumerateObject().Select(p => KeyValuePair.Create(p.Name, p.Value)).ToList();
        return new(root.GetProperty("name").GetString()!, root.GetProperty("service").GetString()!, value, parameters,
            DateTime.Parse(root.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    public IEnumerable<string> Keys => Parameters.Select(p => p.Key);

    /// <summary>
    /// Single throws when the key is missing or appears twice, so reading a parameter also checks
    /// that it was written once.
    /// </summary>
    public JsonElement this[string key] => Parameters.Single(p => p.Key == key).Value;

    public string Text(string key) => this[key].GetString()!;

    /// <summary>
    /// Throws if the value is not a JSON number that fits an int, so a number written as text fails
    /// the test.
    /// </summary>
    public int Int(string key) => this[key].GetInt32();
}

/// <summary>Records the announcements the player data opens.</summary>
public sealed class RecordingPopups : IUnlockPopups
{
    public readonly List<TileData> tiles = [];
    public readonly List<CustomizeItemData> items = [];
    /// <summary>
    /// What the editor is said to wear, whichever part is asked for; a test sets it to see the
    /// value in an event.
    /// </summary>
    public int editorWornItem = -1;

    public void ShowTileGet(TileData tile) => tiles.Add(tile);

    public void ShowCustomizeItemGet(CustomizeItemData item) => items.Add(item);

    public int EditorWornItem(CustomizePart part) => editorWornItem;
}
