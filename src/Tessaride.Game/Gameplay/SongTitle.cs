using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The song's name and composer under the score while the run waits for its start tile.</summary>
public sealed class SongTitle : Component
{
    public Text? title;
    public Text? composer;
    public RunStartHint? hint;

    public void Show(SongData song)
    {
        var strings = LocalizingStringManager.Instance;
        // "Composer - Title"; a line without its one hyphen still names the song by its file.
        string name = strings.GetSongName(song.id);
        string line = strings.GetSongInfo(song.id);
        string by = name.Length > 0 ? line[..line.IndexOf('-')].Trim() : "";
        if (title is not null) strings.SetTextString(title, name.Length > 0 ? name : song.song.name);
        if (composer is not null) strings.SetTextString(composer, by);
        hint?.Show();
    }

    public void FadeOut() => hint?.FadeOut();
}
