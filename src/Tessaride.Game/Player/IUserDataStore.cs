namespace Tessaride.Player;

/// <summary>Where the save record's text is kept: the current text and the previous good one.</summary>
public interface IUserDataStore
{
    /// <summary>The stored text, or null when none is stored or it could not be read.</summary>
    string? Load();

    /// <summary>The text of the previous good save, or null when there is none.</summary>
    string? LoadBackup();

    void Save(string text);
}
