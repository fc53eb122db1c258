namespace Tessaride.Platform;

/// <summary>Opens a web address in the system browser.</summary>
public interface IBrowser
{
    /// <summary>False when the system could not open it.</summary>
    bool OpenUrl(string url);
}
