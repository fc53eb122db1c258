/*
 * Puts the title part of a song's information line into one text and remembers the song, so that a
 * language change can run Setdata again; before the first song it does nothing.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Lobby.SongList;

/// <summary>A small view of one song's name.</summary>
public sealed class SongItem : Component, ILanguageListener
{
    public Text textSongName = null!;
    SongData? shown;

    public void Setdata(SongData songData)
    {
        shown = songData;
        var strings = LocalizingStringManager.Instance;
        strings.SetTextString(textSongName, SongInfoText.Split(strings.GetSongInfo(songData.id)).Name);
    }

    public void OnLanguageChanged()
    {
        if (shown is not null) Setdata(shown);
    }
}
