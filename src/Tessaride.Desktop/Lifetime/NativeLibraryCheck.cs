using System.Reflection;
using System.Runtime.InteropServices;

namespace Tessaride.Desktop.Lifetime;

/// <summary>
/// Loads the native libraries the game cannot run without before anything calls into them, so a package with
/// one missing ends with a line naming it instead of a type-load fault from deep inside the first frame.
/// </summary>
public static class NativeLibraryCheck
{
    /// <summary>Each library as its wrapper asks for it, probed the way the wrapper's own calls would be.</summary>
    public static readonly IReadOnlyList<(string Name, Assembly Wrapper)> Required =
    [
        ("SDL3", typeof(SDL.SDL3).Assembly),
        ("libHarfBuzzSharp", typeof(HarfBuzzSharp.Buffer).Assembly),
    ];

    /// <summary>The first library that does not load, or null when all do.</summary>
    public static string? FirstMissing(IReadOnlyList<(string Name, Assembly Wrapper)> libraries)
    {
        foreach (var (name, wrapper) in libraries)
        {
            if (!NativeLibrary.TryLoad(name, wrapper, null, out _)) return name;
        }
        return null;
    }
}
