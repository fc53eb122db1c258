using Tessaride.Data;
using Tessaride.Engine.UI;
using Tessaride.Shell.Popups;

namespace Tessaride.MySongs;

/// <summary>The file chosen is already among the player's songs: replace that song, keep both, or (closing) import nothing.</summary>
public sealed class PopupImportSameFile : Popup
{
    public const string DescKey = "Popup_Import_Same_Desc";

    public Text textDesc = null!;
    Action? replace, keepBoth;

    public void SetData(string songName, Action replace, Action keepBoth)
    {
        this.replace = replace;
        this.keepBoth = keepBoth;
        LocalizingStringManager.Instance.SetLangValueParam(textDesc, DescKey, songName);
    }

    public void OnPressReplace() => Answer(replace);

    public void OnPressKeepBoth() => Answer(keepBoth);

    void Answer(Action? answer)
    {
        OnPopupClose();
        answer?.Invoke();
    }
}
