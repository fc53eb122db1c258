namespace Tessaride.Engine.UI;

/// <summary>
/// Best-fit texts that share one size: each member is drawn at the smallest size any member fits at, so a row of
/// labels (tabs, buttons) reads evenly instead of the longest word alone shrinking.
/// </summary>
public sealed class TextFitGroup
{
    readonly List<Text> members = [];
    readonly List<int> ownFits = [];
    int shared = int.MaxValue;

    public void Add(Text text)
    {
        if (members.Contains(text)) return;
        members.Add(text);
        ownFits.Add(int.MaxValue);
        text.fitGroup = this;
    }

    /// <summary>A member laid out alone would fit at <paramref name="ownFit"/>; the size it is drawn at comes back.</summary>
    internal int Report(Text text, int ownFit)
    {
        int index = members.IndexOf(text);
        if (index < 0) return ownFit;
        ownFits[index] = ownFit;
        int smallest = int.MaxValue;
        foreach (int fit in ownFits) smallest = Math.Min(smallest, fit);
        if (smallest != shared)
        {
            shared = smallest;
            // The others were drawn at the old size.
            foreach (var member in members)
                if (member != text) member.SetDirty();
        }
        return shared;
    }
}
