/*
 * Climbs the parent folders until one holds Tessaride.sln, and falls back to the test output
 * folder when none does.
 */
using System.Runtime.CompilerServices;

namespace Tessaride.Game.Tests;

/// <summary>The repository's shipped assets folder, found from this source file's location.</summary>
public static class RepositoryAssets
{
    public static string Root => Find();

    /// <summary>
    /// Root passes no argument, so the compiler fills in this file's path at build time.
    /// </summary>
    static string Find([CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaride.sln")))
                return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
