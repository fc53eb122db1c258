using Tessaride.Engine.Storage;

namespace Tessaride.Player;

/// <summary>The save record's text under "UserData" in the protected preferences store of the player's progress.</summary>
public sealed class PreferencesUserDataStore : IUserDataStore
{
    public const string Key = "UserData";
    public const string FileName = "progress.json";

    readonly PreferencesStore store;

    public PreferencesUserDataStore(PreferencesStore store) => this.store = store;

    public static PreferencesUserDataStore Open() => new(PreferencesStore.OpenProtected(FileName));

    public string? Load() => store.HasKey(Key) ? store.GetString(Key) : null;

    // The store keeps its previous good file beside it; read as a store of its own, it gives the previous record.
    public string? LoadBackup()
    {
        if (!File.Exists(store.BackupPath)) return null;
        var backup = PreferencesStore.OpenProtected(Path.GetFileName(store.BackupPath));
        return backup.HasKey(Key) ? backup.GetString(Key) : null;
    }

    public void Save(string text)
    {
        store.SetString(Key, text);
        store.Save();
    }
}
