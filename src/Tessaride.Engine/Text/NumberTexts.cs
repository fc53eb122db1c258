using System.Globalization;

namespace Tessaride.Engine.Text;

/// <summary>
/// The texts of a range of whole numbers, formatted ahead (invariant digits), so a counter shown every frame
/// allocates nothing while its value stays in the range. A number outside it is formatted when asked for.
/// </summary>
public sealed class NumberTexts
{
    string[] texts = [];
    int first;

    /// <summary>Formats <paramref name="from"/> … <paramref name="to"/>; numbers of the last range that are still in the new one are kept.</summary>
    public void Prepare(int from, int to)
    {
        if (to < from) (from, to) = (to, from);
        if (from >= first && to < first + texts.Length) return;
        var kept = texts;
        int keptFirst = first;
        texts = new string[to - from + 1];
        first = from;
        for (int i = 0; i < texts.Length; i++)
        {
            int value = from + i;
            int old = value - keptFirst;
            texts[i] = old >= 0 && old < kept.Length ? kept[old] : value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string this[int value]
    {
        get
        {
            long at = (long)value - first;
            return at >= 0 && at < texts.Length ? texts[at] : value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
