using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;

namespace Tessaride.Shell.Popups;

/// <summary>A yes/no question. "Yes" closes it and runs the answer callback; "no" is the ordinary close.</summary>
public sealed class PopupCommon : Popup
{
    public Action? callback;
    /// <summary>The question texts, indexed by <see cref="QuestionMessageType"/>.</summary>
    public readonly string[] questionMessage = ["Popup_Common_Quit_Game", "Popup_Common_Apply_Custom_Tile", "Popup_Common_Remove_My_Song"];
    public Text textQuestion = null!;

    /// <summary>A question about something named: its "{0}" shows <paramref name="name"/>.</summary>
    public void SetData(QuestionMessageType questionType, string name, Action? callback)
    {
        SetData(questionType, callback);
        if ((uint)questionType < (uint)questionMessage.Length)
            LocalizingStringManager.Instance.SetLangValueParam(textQuestion, questionMessage[(int)questionType], name);
    }

    public void SetData(QuestionMessageType questionType, Action? callback)
    {
        this.callback = callback;
        if ((uint)questionType >= (uint)questionMessage.Length)
        {
            Log.Error($"PopupCommon: no question {(int)questionType}");
            return;
        }
        LocalizingStringManager.Instance.SetLangValue(textQuestion, questionMessage[(int)questionType]);
    }

    /// <summary>The "yes" button.</summary>
    public void UseCallback()
    {
        var answer = callback;
        OnPopupClose();
        answer?.Invoke();
    }
}
