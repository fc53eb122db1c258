/*
 * Turns a storage failure into a message and shows it in a popup opened through PopupManager,
 * logging the failure first.
 */
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Storage;

namespace Tessaride.Shell.Popups;

/// <summary>Tells the player, in the player's language, that progress cannot be saved and why.</summary>
public static class SaveFailureWarning
{
    /// <summary>
    /// Failures without their own arm get the general Save_Failed message.
    /// </summary>
    public static WarningMessageType MessageFor(SaveFailure failure) => failure switch
    {
        SaveFailure.DiskFull => WarningMessageType.Save_Disk_Full,
        SaveFailure.FolderNotWritable => WarningMessageType.Save_Not_Writable,
        SaveFailure.FolderInTheWay => WarningMessageType.Save_Folder_In_The_Way,
        _ => WarningMessageType.Save_Failed,
    };

    public static void Show(SaveFailure failure)
    {
        Log.Warning($"progress cannot be saved ({failure}): the player is warned");
        // Open returns null without a usable template; then only the log reports it.
        if (PopupManager.Instance.Open(PopupType.PopupWarning) is PopupWarning popup) popup.SetData(MessageFor(failure));
    }
}
