using System.Globalization;
using System.Text;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;
using Tessaride.Songs;

namespace Tessaride.MySongs;

/// <summary>
/// The <c>songs</c> folder of the data folder: per imported song its song file and its record, both named by the
/// song's id (never by anything of the source file). Each file is replaced atomically; the record is written last,
/// so a song whose import was cut short has no record and is not listed. A record or song file that does not read
/// is set aside (renamed, kept for inspection) with one log line, and the other songs still load.
/// </summary>
public sealed class MySongStore
{
    public const string FolderName = "songs";
    public const string RecordSuffix = ".record.json";
    public const string SongSuffix = ".song.json";
    public const string SetAsideSuffix = ".damaged";

    public MySongStore(string folder) => Folder = folder;

    public string Folder { get; }

    public string RecordPath(int id) => Path.Combine(Folder, Name(id) + RecordSuffix);

    public string SongPath(int id) => Path.Combine(Folder, Name(id) + SongSuffix);

    /// <summary>Every song that reads, in id (import) order.</summary>
    public List<ImportedSong> Load()
    {
        var songs = new List<ImportedSong>();
        if (!Directory.Exists(Folder)) return songs;
        foreach (int id in IdsWith(RecordSuffix))
            if (LoadOne(id) is { } song) songs.Add(song);
        songs.Sort((a, b) => a.Record.Id.CompareTo(b.Record.Id));
        return songs;
    }

    /// <summary>The ids any file of the folder is named by, set-aside ones included.</summary>
    public List<int> IdsOnDisk()
    {
        var ids = new List<int>();
        if (!Directory.Exists(Folder)) return ids;
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder))
                if (IdOf(Path.GetFileName(path)) is { } id) ids.Add(id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"my songs: the folder {Folder} could not be listed ({e.Message})");
        }
        return ids;
    }

    /// <summary>Stores (or replaces) a song: its file first, then its record. False with the reason when the disk refused.</summary>
    public bool Save(ImportedSongRecord record, string songText, out string problem)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(SongPath(record.Id), Encoding.UTF8.GetBytes(songText));
            AtomicFile.Write(RecordPath(record.Id), record.ToJson());
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Deletes a song's files, the record first so a half-done removal never lists a song without its file.</summary>
    public bool Delete(int id, out string problem)
    {
        try
        {
            File.Delete(RecordPath(id));
            File.Delete(SongPath(id));
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    ImportedSong? LoadOne(int id)
    {
        var recordBytes = ReadOrSetAside(id, RecordPath(id), ImportedSongRecord.MaxFileBytes, "record");
        if (recordBytes is null) return null;
        var record = ImportedSongRecord.FromJson(recordBytes, out string problem);
        if (record is null || record.Id != id)
            return SetAside(id, record is null ? $"its record does not read: {problem}" : $"its record names id {record.Id}");
        var songBytes = ReadOrSetAside(id, SongPath(id), SongParser.MaxFileBytes, "song file");
        if (songBytes is null) return null;
        var song = SongParser.ParseSong(songBytes, SongPath(id));
        return song is null ? SetAside(id, "its song file does not parse") : new ImportedSong(record, song);
    }

    byte[]? ReadOrSetAside(int id, string path, long maxBytes, string what)
    {
        var outcome = CappedFile.Read(path, maxBytes, out var bytes, out string problem);
        if (outcome == CappedFile.Outcome.Read) return bytes;
        SetAside(id, File.Exists(path) ? $"its {what} could not be read ({problem})" : $"its {what} is missing");
        return null;
    }

    ImportedSong? SetAside(int id, string why)
    {
        Log.Warning($"my songs: song {id} is set aside, {why}; its files are kept with the ending {SetAsideSuffix}");
        foreach (var path in new[] { RecordPath(id), SongPath(id) })
        {
            try
            {
                if (File.Exists(path)) File.Move(path, path + SetAsideSuffix, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"my songs: {path} could not be set aside ({e.Message})");
            }
        }
        return null;
    }

    IEnumerable<int> IdsWith(string suffix)
    {
        var ids = new List<int>();
        foreach (var id in IdsOnDisk())
            if (File.Exists(Path.Combine(Folder, Name(id) + suffix))) ids.Add(id);
        ids.Sort();
        return ids.Distinct();
    }

    static string Name(int id) => id.ToString(CultureInfo.InvariantCulture);

    static int? IdOf(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot > 0 && int.TryParse(fileName.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out int id) && ImportedSongIds.IsImported(id)
            ? id : null;
    }
}
