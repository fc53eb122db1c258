/*
 * Turns one launch into an exit code. Main handles the import verb, bad options, help and the song
 * list in turn, each returning early. Only a launch past all of them and the native library check
 * reaches DesktopHost.Run, whose result becomes the exit code.
 */
using Tessaride.Data;
using Tessaride.Desktop.CommandLine;
using Tessaride.Desktop.Lifetime;
using Tessaride.Desktop.Timing;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        StartUpTimeline.Mark("main");
        // The verb counts only as the first argument and is cut off before the rest is handed on.
        if (args.Length > 0 && args[0] == ImportCommand.Verb) return ImportCommand.Run(args[1..], Console.Out, Console.Error);
        var parsed = OptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Tessaride: {parsed.Error}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return ExitCode.BadArguments;
        }
        if (parsed.Options!.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            return ExitCode.Ok;
        }
        if (parsed.Options.ListSongs)
        {
            foreach (var name in SongNames.Read()) Console.WriteLine(name);
            return ExitCode.Ok;
        }
        // Comes after help and the song list, so those return without probing any library.
        if (NativeLibraryCheck.FirstMissing(NativeLibraryCheck.Required) is { } missing)
        {
            Console.Error.WriteLine($"Tessaride cannot start: the native library {missing} is missing beside the executable or could not be loaded; reinstall the package.");
            return ExitCode.MissingNativeLibrary;
        }
        try
        {
            return DesktopHost.Run(parsed.Options);
        }
        catch (Exception e)
        {
            // Last resort: a fault that escaped every frame guard ends the program with a log line, not a crash dialog.
            Log.Error($"Tessaride stopped on an unexpected error: {e}");
            // The process ends once Main returns, so the error is flushed first.
            Log.Flush();
            return ExitCode.Failure;
        }
    }
}
