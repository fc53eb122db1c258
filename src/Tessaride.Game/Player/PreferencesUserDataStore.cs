/*
 * Passes the record's text to and from one key of a PreferencesStore. Saving only queues the
 * write, so its result shows up later in LastOutcome, or after WaitForSaves.
 */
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

    /// <summary>
    /// True from the store means it has moved on to another stored text, so Load reads again; null
    /// ends the caller's loop.
    /// </summary>
    public string? RejectLoaded(string problem) => store.RejectLoaded(problem) ? Load() : null;

    public bool LoadedFromBackup => store.LoadedFromBackup;

    public void Save(string text)
    {
        store.SetString(Key, text);
        store.SaveInBackground();
    }

    public SaveOutcome LastOutcome => store.LastOutcome;

    public bool WaitForSaves(TimeSpan timeout) => store.WaitForWrites(timeout);
}
