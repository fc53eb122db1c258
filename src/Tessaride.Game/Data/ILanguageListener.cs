namespace Tessaride.Data;

/// <summary>
/// A component that shows texts it set itself (not through <see cref="LocalizingText"/>) and shows them again when
/// the player switches the language.
/// </summary>
public interface ILanguageListener
{
    void OnLanguageChanged();
}
