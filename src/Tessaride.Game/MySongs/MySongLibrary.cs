using System.Globalization;
using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;
using Tessaride.Songs;

namespace Tessaride.MySongs;

/// <summary>
/// The player's imported songs as the catalogue lists them: loaded from the store after the shipped songs, added
/// and removed while the game runs. Ids are handed out from a counter kept beside the songs, and never below
/// an id the folder or the save record still names.
/// </summary>
public sealed class MySongLibrary
{
    public const string NextIdFileName = "next-id";

    readonly List<ImportedSongRecord> records = new();

    public MySongLibrary(MySongStore store) => Store = store;

    public MySongStore Store { get; }

    /// <summary>The stored songs' records, in id order.</summary>
    public IReadOnlyList<ImportedSongRecord> Records => records;

    /// <summary>Adds every stored song to the catalogue's songs, after the shipped ones.</summary>
    public void LoadInto(OrderedDictionary<int, SongData> songs)
    {
        records.Clear();
        foreach (var imported in Store.Load())
        {
            if (songs.ContainsKey(imported.Record.Id)) continue;
            records.Add(imported.Record);
            songs.Add(imported.Record.Id, ToSongData(imported.Record, imported.Song));
        }
        if (records.Count > 0) Log.Info($"my songs: {records.Count} imported song(s) loaded from {Store.Folder}");
    }

    public ImportedSongRecord? Find(int id) => records.Find(r => r.Id == id);

    public ImportedSongRecord? FindBySourceHash(string hash) => records.Find(r => r.SourceHash == hash);

    /// <summary>A fresh id: past the counter, every file of the folder and every id the save record keeps progress for.</summary>
    public int NextId(IEnumerable<int> idsWithProgress)
    {
        var inUse = new List<int>(Store.IdsOnDisk());
        inUse.AddRange(idsWithProgress);
        if (ReadCounter() is { } counter) inUse.Add(counter - 1);
        return ImportedSongIds.Next(inUse);
    }

    /// <summary>Stores a song (a new one, or in place of the one with the record's id) and lists it. False with the reason when the disk refused.</summary>
    public bool Add(ImportedSongRecord record, string songText, Song song, OrderedDictionary<int, SongData> songs, out string problem)
    {
        if (!Store.Save(record, songText, out problem)) return false;
        WriteCounter(record.Id + 1);
        records.RemoveAll(r => r.Id == record.Id);
        records.Add(record);
        records.Sort((a, b) => a.Id.CompareTo(b.Id));
        songs.Remove(record.Id);
        songs.Add(record.Id, ToSongData(record, song));
        return true;
    }

    /// <summary>Deletes a song's files and takes it out of the catalogue. False with the reason when it is not an imported song or the disk refused.</summary>
    public bool Remove(int id, OrderedDictionary<int, SongData> songs, out string problem)
    {
        if (Find(id) is null)
        {
            problem = $"song {id} is not an imported song";
            return false;
        }
        if (!Store.Delete(id, out problem)) return false;
        records.RemoveAll(r => r.Id == id);
        songs.Remove(id);
        return true;
    }

    /// <summary>An imported song as a catalogue entry: free, tagged as the player's, never counted as newly added.</summary>
    public static SongData ToSongData(ImportedSongRecord record, Song song) =>
        new(song, record.Id, InfoLine(record), Difficulty.Normal, TagType.MySong, UnlockType.Free, 0, "0.0.0");

    /// <summary>"Source - Name", the shape of a song's information line; the source loses its hyphens so the line splits back.</summary>
    public static string InfoLine(ImportedSongRecord record) => $"{record.SourceFileName.Replace('-', ' ')} - {record.Name}";

    string CounterPath => Path.Combine(Store.Folder, NextIdFileName);

    int? ReadCounter()
    {
        if (CappedFile.Read(CounterPath, 32, out var bytes, out _) != CappedFile.Outcome.Read) return null;
        return int.TryParse(System.Text.Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int next) ? next : null;
    }

    // A lost counter only costs the guarantee that a removed song's id is never handed out again; the folder still keeps ids apart.
    void WriteCounter(int next)
    {
        if (ReadCounter() is { } current && current >= next) return;
        try
        {
            AtomicFile.Write(CounterPath, System.Text.Encoding.ASCII.GetBytes(next.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"my songs: the id counter could not be written ({e.Message})");
        }
    }
}
