using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Lobby;

/// <summary>A song row's name and its "composer · difficulty" line, shown again when the player switches the language.</summary>
public sealed class SongRowLabels : Component, ILanguageListener
{
    public SongData song = null!;
    public Text nameText = null!;
    public Text detailText = null!;

    public void OnLanguageChanged() => Show();

    public void Show()
    {
        var strings = LocalizingStringManager.Instance;
        strings.SetTextString(nameText, strings.GetSongName(song.id));
        strings.SetTextString(detailText, $"{Composer(strings.GetSongInfo(song.id))} · {strings.GetLangValue("Difficulty_" + song.difficulty)}");
    }

    // The song line reads "Composer - Title".
    static string Composer(string info)
    {
        int hyphen = info.IndexOf('-');
        return hyphen > 0 ? info[..hyphen].Trim() : "";
    }
}
