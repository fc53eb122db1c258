using System.Text.Json;
using Tessaride.Player;

namespace Tessaride.Desktop.Tests.Lifetime;

/// <summary>The save record read straight from a data folder's file, as the next start would find it.</summary>
static class StoredProgress
{
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, PreferencesUserDataStore.FileName);

    // The file: {"entries": {"UserData": {"string": "<record>"}}, ...}
    public static UserData Read(string dataFolder)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(PathIn(dataFolder)));
        var text = file.RootElement.GetProperty("entries").GetProperty(PreferencesUserDataStore.Key).GetProperty("string").GetString()!;
        var record = UserDataText.Read(text, out var problem);
        Assert.True(record is not null, problem);
        return record;
    }
}
