namespace Tessaride.Services.Analytics;

/// <summary>
/// The parameter map of an event, in insertion order. Writing a key that is already present
/// replaces its value where it stands.
/// </summary>
public sealed class AppEventParameters
{
    // Room for the largest event (GAME_ENDED, 22 entries), so a pooled bag never grows whichever event it carries.
    readonly List<KeyValuePair<string, AppEventValue>> entries = new(24);

    public int Count => entries.Count;

    public IReadOnlyList<KeyValuePair<string, AppEventValue>> Entries => entries;

    public void Set(string key, string text) => Set(key, AppEventValue.Of(text));
    public void Set(string key, int integer) => Set(key, AppEventValue.Of(integer));
    public void Set(string key, float real) => Set(key, AppEventValue.Of(real));

    public void Set(string key, AppEventValue value)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key != key) continue;
            entries[i] = new(key, value);
            return;
        }
        entries.Add(new(key, value));
    }

    public bool TryGet(string key, out AppEventValue value)
    {
        foreach (var entry in entries)
        {
            if (entry.Key != key) continue;
            value = entry.Value;
            return true;
        }
        value = default;
        return false;
    }

    internal void Clear() => entries.Clear();
}
