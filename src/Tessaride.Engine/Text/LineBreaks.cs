namespace Tessaride.Engine.Text;

/// <summary>
/// Where a wrapped line may start: after whitespace, and before or after a Chinese or Japanese character
/// (those languages write no spaces). Thai words have no spaces either; they break only where nothing else
/// fits, at a cluster boundary, so marks never leave their base.
/// </summary>
public static class LineBreaks
{
    public static bool AllowedBefore(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        char current = text[index], previous = text[index - 1];
        if (char.IsWhiteSpace(current) || IsClosing(current)) return false;
        if (char.IsWhiteSpace(previous)) return true;
        if (IsOpening(previous)) return false;
        return IsIdeographic(current) || IsIdeographic(previous);
    }

    /// <summary>
    /// A line ending before <paramref name="index"/> with no break allowed there cuts a word that spaces delimit
    /// (Latin, Vietnamese, Korean): a reader takes "Compartil-he" for a misprint. Thai words have no spaces and
    /// are cut where they must be.
    /// </summary>
    public static bool SplitsWord(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        return IsSpacedLetter(text[index - 1]) && IsSpacedLetter(text[index]);
    }

    static bool IsSpacedLetter(char c) => char.IsLetterOrDigit(c) && !IsIdeographic(c) && c is not (>= '\u0E00' and <= '\u0E7F');

    static bool IsIdeographic(char c) =>
        c is >= '\u3040' and <= '\u30FF'     // kana
            or >= '\u3400' and <= '\u4DBF'   // CJK extension A
            or >= '\u4E00' and <= '\u9FFF'   // CJK unified ideographs
            or >= '\uF900' and <= '\uFAFF';  // compatibility ideographs

    // Closing marks stay with the text before them, opening marks with the text after.
    static bool IsClosing(char c) => c is '、' or '。' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '】' or '〉' or '》' or 'ー'
        or '!' or '?' or ')' or ']' or '}' or ',' or '.' or ':' or ';';

    static bool IsOpening(char c) => c is '（' or '「' or '『' or '【' or '〈' or '《' or '(' or '[' or '{';
}
