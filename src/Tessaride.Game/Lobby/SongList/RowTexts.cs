using Tessaride.Data;

namespace Tessaride.Lobby.SongList;

/// <summary>
/// Each song's composer and name and each rank's label in the current language, made once per language rather
/// than on every re-bind.
/// </summary>
public sealed class RowTexts
{
    public const string RankKey = "Rank_Unit";

    readonly Dictionary<int, (string Composer, string Name)> split = new();
    readonly Dictionary<int, string> ranks = new();
    LocalizingStringManager? splitBy;
    Language splitIn;

    public (string Composer, string Name) Of(int songID)
    {
        var strings = Current();
        if (!split.TryGetValue(songID, out var texts)) split[songID] = texts = SongInfoText.Split(strings.GetSongInfo(songID));
        return texts;
    }

    /// <summary>The label of a place in the popular ranking, as "#1".</summary>
    public string Rank(int rank)
    {
        var strings = Current();
        if (!ranks.TryGetValue(rank, out var text)) ranks[rank] = text = strings.GetLangValueParam(RankKey, NumberText.Of(rank));
        return text;
    }

    LocalizingStringManager Current()
    {
        var strings = LocalizingStringManager.Instance;
        if (!ReferenceEquals(strings, splitBy) || strings.language != splitIn)
        {
            split.Clear();
            ranks.Clear();
            (splitBy, splitIn) = (strings, strings.language);
        }
        return strings;
    }
}
