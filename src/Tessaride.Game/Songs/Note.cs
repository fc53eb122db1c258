namespace Tessaride.Songs;

/// <summary>One note of a chord: the pitch (also the name of its sound clip) and when it sounds after the tap, in song units.</summary>
public sealed class Note
{
    public string key;
    public float delay;

    public Note(string key, float delay)
    {
        this.key = key;
        this.delay = delay;
    }
}
