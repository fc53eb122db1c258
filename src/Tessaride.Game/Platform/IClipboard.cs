namespace Tessaride.Platform;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>False when the system refused the text.</summary>
    bool SetText(string text);
}
