using System.Diagnostics.CodeAnalysis;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Player;

/// <summary>
/// Reads the save record: the stored text, else the previous good save, else a fresh record.
/// Every rejected text is logged with the reason, so a reset of progress is never silent.
/// </summary>
static class UserDataLoader
{
    public static UserData Load(IUserDataStore store)
    {
        var current = store.Load();
        if (current is not null && TryRead(current, "save record", out var data)) return data;
        var backup = store.LoadBackup();
        if (backup is not null && TryRead(backup, "backup save record", out data))
        {
            Log.Warning("save record recovered from the backup");
            return data;
        }
        if (current is not null || backup is not null)
            Log.Error("no readable save record; starting a fresh record");
        else
            Log.Info("no save record stored; starting a fresh record");
        return new UserData();
    }

    static bool TryRead(string text, string what, [NotNullWhen(true)] out UserData? data)
    {
        var read = UserDataText.Read(text, out var problem);
        if (read is null)
        {
            Log.Warning($"{what} rejected: {problem}");
            data = null;
            return false;
        }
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
