/*
 * Carries out the import subcommand, from its arguments to an exit code. Run answers a help
 * request, lets Parse turn the arguments into a Request or an error text, then chooses and locks
 * the data folder, loads the stored songs and hands both library and songs to SongFileImport.
 * Success is told on the output writer and failure on the error writer. Parse touches no files, so
 * it can be called without a data folder.
 */
using Tessaride.Data;
using Tessaride.Desktop.Lifetime;
using Tessaride.Engine.Platform;
using Tessaride.MySongs;

namespace Tessaride.Desktop.CommandLine;

/// <summary>
/// <c>Tessaride import FILE.mid [--name TEXT]</c>: imports a MIDI file into the data folder's songs without opening
/// a window, prints what it made or why not, and exits 0 or 1. It takes the data folder's lock like the game, so
/// it never writes beside a running game.
/// </summary>
public static class ImportCommand
{
    public const string Verb = "import";

    public const string Usage = """
        Usage: Tessaride import FILE.mid [options]
          --name TEXT       the song's name in the list (default: the file's name)
          --data-dir DIR    the player's data folder (default: the game's)
          --replace         when the same file is already imported, replace that song
          --keep-both       when the same file is already imported, add it once more
        """;

    /// <summary>
    /// OnSameFile is Ask when neither choice was given; if the outcome is then SameFileStored,
    /// MessageOf names the two options.
    /// </summary>
    public sealed record Request(string File, string? Name, string? DataDirectory, SameFileChoice OnSameFile);

    /// <param name="chart">what turns MIDI bytes into a song; tests give their own</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, SongFileImport.Charter? chart = null)
    {
        // Help wins over the rest of the list: "song.mid --bogus --help" prints the usage and
        // exits with Ok, because Parse is not reached.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Usage);
            return ExitCode.Ok;
        }
        var request = Parse(args, out string? error);
        if (request is null)
        {
            errors.WriteLine($"Tessaride import: {error}");
            errors.WriteLine(Usage);
            return ExitCode.Failure;
        }
        // Comes before the lock, since both the lock and the store path below read
        // DataFolder.Current and have to mean the same folder.
        DataFolder.Override(request.DataDirectory);
        // Held until Run returns, so the songs are read and written under one lock.
        using var folderLock = DataFolderLock.Take(DataFolder.Current);
        if (folderLock.HeldElsewhere)
        {
            errors.WriteLine($"Tessaride import: the game is running with the data folder {DataFolder.Current}; close it first, or drop the file on its window");
            return ExitCode.Failure;
        }
        var library = new MySongLibrary(new MySongStore(Path.Combine(DataFolder.Current, MySongStore.FolderName)));
        var songs = new OrderedDictionary<int, SongData>();
        // Fills the dictionary before the import receives it; without this step the import would
        // be given an empty song list.
        library.LoadInto(songs);
        var outcome = new SongFileImport(library, songs, static () => [], static () => DateTime.Now, chart).Import(request.File, request.Name, request.OnSameFile);
        if (outcome.Succeeded)
        {
            output.WriteLine($"Tessaride import: {outcome.Detail}");
            output.WriteLine($"Stored in {library.Store.Folder}; it is in the song list at the next start.");
            return ExitCode.Ok;
        }
        errors.WriteLine($"Tessaride import: {MessageOf(outcome)}");
        errors.WriteLine($"  ({outcome.Detail})");
        return ExitCode.Failure;
    }

    /// <summary>
    /// Returns null exactly when error is set. The list must come without the verb, because a plain
    /// word such as "import" would be taken as the file.
    /// </summary>
    public static Request? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? file = null, name = null, dataDirectory = null;
        var onSameFile = SameFileChoice.Ask;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--replace" or "--keep-both":
                    var choice = arg == "--replace" ? SameFileChoice.Replace : SameFileChoice.KeepBoth;
                    // Ask doubles as "not chosen yet". Giving the same option twice passes, while
                    // "--replace --keep-both" fails at the second.
                    if (onSameFile != SameFileChoice.Ask && onSameFile != choice) return Fail("--replace and --keep-both exclude each other", out error);
                    onSameFile = choice;
                    break;
                case "--name" or "--data-dir":
                    // "--name --replace" is reported as a missing value instead of naming the song
                    // "--replace"; a value with a single dash is accepted.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{arg} needs a value", out error);
                    // The increment consumes the value, so the loop does not meet it again as a
                    // file name.
                    if (arg == "--name") name = args[++i];
                    else dataDirectory = args[++i];
                    break;
                default:
                    if (arg.StartsWith("--", StringComparison.Ordinal)) return Fail($"unknown option '{arg}'", out error);
                    if (file is not null) return Fail($"one file at a time ('{file}', then '{arg}')", out error);
                    file = arg;
                    break;
            }
        }
        if (file is null) return Fail("which MIDI file? none was given", out error);
        error = null;
        return new Request(file, name, dataDirectory, onSameFile);
    }

    /// <summary>The player's message for the outcome, from the texts' English column; the same file gets how to choose.</summary>
    static string MessageOf(ImportOutcome outcome)
    {
        // Answered here because the text names this command's own options. It relies on SameFile
        // being set with this status.
        if (outcome.Status == ImportStatus.SameFileStored)
            return $"this file is already imported as \"{outcome.SameFile!.Name}\"; pass --replace to replace it or --keep-both to add it again";
        var key = ImportMessages.KeyFor(outcome);
        // A sheet that does not load gives no rows, and a key without a row is returned as it is,
        // so the user sees the key rather than nothing.
        foreach (var row in LocalizingSheet.Load()?.dataArray ?? [])
            if (row.key == key) return row.en;
        return key;
    }

    static Request? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }
}
