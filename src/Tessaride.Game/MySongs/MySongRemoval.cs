using Tessaride.Data;
using Tessaride.Shell.Popups;

namespace Tessaride.MySongs;

/// <summary>The remove control of an imported song's row: a yes/no question first.</summary>
public static class MySongRemoval
{
    public static void Ask(SongData song)
    {
        if (PopupManager.Instance.Open(PopupType.PopupCommon) is PopupCommon question)
            question.SetData(QuestionMessageType.Remove_My_Song, song.song.name, () => MySongImports.Instance.Remove(song.id));
    }
}
