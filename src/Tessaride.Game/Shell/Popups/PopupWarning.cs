using Tessaride.Data;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.UI;

namespace Tessaride.Shell.Popups;

/// <summary>A warning message; closing it is the ordinary close.</summary>
public sealed class PopupWarning : Popup
{
    /// <summary>The warning texts, indexed by <see cref="WarningMessageType"/>.</summary>
    public readonly string[] warningMessage =
    [
        "Popup_Warning_Not_Enough_Jewel", "Popup_Warning_Cant_Select_Tile_Jewel", "Popup_Warning_Cant_Select_Tile_AD",
        "Popup_Warning_Cant_Select_Tile_Puzzle", "Popup_Warning_Cant_Select_Customize_Item", "Popup_Warning_Ads_Not_Loaded",
        "Popup_Warning_Save_Disk_Full", "Popup_Warning_Save_Not_Writable", "Popup_Warning_Save_Folder_In_The_Way", "Popup_Warning_Save_Failed",
    ];
    public Text textWarning = null!;

    public void SetData(WarningMessageType warningType)
    {
        if ((uint)warningType >= (uint)warningMessage.Length)
        {
            Log.Error($"PopupWarning: no warning {(int)warningType}");
            return;
        }
        SetMessage(warningMessage[(int)warningType]);
    }

    /// <summary>Shows the text of any localisation key (warnings that are not in the message list).</summary>
    public void SetMessage(string key) => LocalizingStringManager.Instance.SetLangValue(textWarning, key);
}
