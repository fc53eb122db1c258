using Tessaride.Engine.Storage;

namespace Tessaride.Player;

/// <summary>Where the save record's text is kept: the newest good text, older ones when the game rejects it, and saving.</summary>
public interface IUserDataStore
{
    /// <summary>The stored text, or null when none is stored or none could be read.</summary>
    string? Load();

    /// <summary>
    /// The game cannot use the text <see cref="Load"/> gave (before any save): it is kept aside, never becomes a
    /// backup, and the next older good text is returned, or null when none is left.
    /// </summary>
    string? RejectLoaded(string problem);

    /// <summary>The text came from a backup, not from the current file.</summary>
    bool LoadedFromBackup { get; }

    /// <summary>Takes the text and writes it in the background; <see cref="LastOutcome"/> tells how that went.</summary>
    void Save(string text);

    SaveOutcome LastOutcome { get; }

    /// <summary>Waits for every save asked for to finish; false when that took longer than the timeout.</summary>
    bool WaitForSaves(TimeSpan timeout);
}
