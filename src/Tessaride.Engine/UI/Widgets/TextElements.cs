using System.Globalization;

namespace Tessaride.Engine.UI.Widgets;

/// <summary>Counting and cutting text by user-perceived characters (a base letter with its marks counts once).</summary>
public static class TextElements
{
    public static int Count(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>The first <paramref name="count"/> characters as the reader sees them.</summary>
    public static string Prefix(string text, int count)
    {
        if (count <= 0) return "";
        var elements = StringInfo.GetTextElementEnumerator(text);
        int taken = 0, end = 0;
        while (taken < count && elements.MoveNext())
        {
            end = elements.ElementIndex + ((string)elements.Current).Length;
            taken++;
        }
        return text[..end];
    }
}
