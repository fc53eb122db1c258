using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Tiles.Editor;

/// <summary>What a custom tile may be named: no control characters, no outer spaces, at most <see cref="MaxLength"/> characters.</summary>
public static class CustomTileName
{
    /// <summary>Characters as the reader counts them; enough for a nickname in any script, short enough for the lobby's name line.</summary>
    public const int MaxLength = 16;

    /// <summary>The name cleaned; <paramref name="fallback"/> when nothing is left of it.</summary>
    public static string Clean(string? name, string fallback)
    {
        var kept = new System.Text.StringBuilder(name?.Length ?? 0);
        bool hadControl = false;
        foreach (char c in name ?? "")
        {
            if (char.IsControl(c)) { hadControl = true; continue; }
            kept.Append(c);
        }
        if (hadControl) Log.Info("Custom tile name: control characters removed");
        var cleaned = TextElements.Prefix(kept.ToString().Trim(), MaxLength);
        return cleaned.Length == 0 ? fallback : cleaned;
    }
}
