using System.Globalization;
using System.Text;

namespace Tessaride.MySongs;

/// <summary>Names of outside origin made fit to show: control and formatting characters out, runs of spaces as one, a bounded length.</summary>
public static class ImportedSongName
{
    public const int MaxLength = 60;
    public const string Fallback = "My song";

    /// <summary>The given name cleaned; without one (or nothing left of it), the source file's name without its extension.</summary>
    public static string Of(string? given, string sourceFileName)
    {
        var name = Clean(given);
        if (name.Length == 0) name = Clean(Path.GetFileNameWithoutExtension(sourceFileName).Replace('_', ' ').Replace('-', ' '));
        return name.Length == 0 ? Fallback : name;
    }

    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var cleaned = new StringBuilder(text.Length);
        bool space = false;
        foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (Rune.IsWhiteSpace(rune))
            {
                space = cleaned.Length > 0;
                continue;
            }
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned) continue;
            if (space) cleaned.Append(' ');
            space = false;
            cleaned.Append(rune.ToString());
        }
        return Shorten(cleaned.ToString());
    }

    // Cut between whole characters, never inside one.
    static string Shorten(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        int count = 0;
        while (elements.MoveNext())
            if (++count > MaxLength) return text[..elements.ElementIndex].TrimEnd();
        return text;
    }
}
