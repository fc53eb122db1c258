using System.Diagnostics.CodeAnalysis;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Player;

/// <summary>
/// Reads the save record: the newest stored text the game accepts, else a fresh record. A text the game
/// rejects is handed back to the store, which keeps it aside and offers the next older one, so a rejected
/// record never replaces a good backup. Every rejection is logged with the reason.
/// </summary>
static class UserDataLoader
{
    public static UserData Load(IUserDataStore store)
    {
        var text = store.Load();
        bool anyText = text is not null;
        while (text is not null)
        {
            var what = store.LoadedFromBackup ? "backup save record" : "save record";
            if (TryRead(text, what, out var data, out var problem))
            {
                if (store.LoadedFromBackup) Log.Warning("save record recovered from the backup");
                return data;
            }
            text = store.RejectLoaded(problem);
        }
        if (anyText)
            Log.Error("no readable save record; starting a fresh record");
        else
            Log.Info("no save record stored; starting a fresh record");
        return new UserData();
    }

    static bool TryRead(string text, string what, [NotNullWhen(true)] out UserData? data, out string problem)
    {
        var read = UserDataText.Read(text, out problem);
        if (read is null)
        {
            Log.Warning($"{what} rejected: {problem}");
            data = null;
            return false;
        }
        UserDataRanges.ClampNegatives(read);
        WarnOfUnreadableDate(read.lastConnectTime, "lastConnectTime");
        WarnOfUnreadableDate(read.intstallTime, "intstallTime");
        data = read;
        return true;
    }

    static void WarnOfUnreadableDate(string text, string field)
    {
        if (text.Length > 0 && DateText.Parse(text) == DateTime.MinValue)
            Log.Warning($"save record {field} \"{text}\" is not a date; read as the minimum date");
    }
}
