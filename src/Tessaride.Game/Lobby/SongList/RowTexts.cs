using Tessaride.Data;

namespace Tessaride.Lobby.SongList;

/// <summary>Each song's composer and name in the current language, split once per language rather than on every re-bind.</summary>
public sealed class RowTexts
{
    readonly Dictionary<int, (string Composer, string Name)> split = new();
    LocalizingStringManager? splitBy;
    Language splitIn;

    public (string Composer, string Name) Of(int songID)
    {
        var strings = LocalizingStringManager.Instance;
        if (!ReferenceEquals(strings, splitBy) || strings.language != splitIn)
        {
            split.Clear();
            (splitBy, splitIn) = (strings, strings.language);
        }
        if (!split.TryGetValue(songID, out var texts)) split[songID] = texts = SongInfoText.Split(strings.GetSongInfo(songID));
        return texts;
    }
}
