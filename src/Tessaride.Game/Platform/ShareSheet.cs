using Tessaride.Engine.Diagnostics;

namespace Tessaride.Platform;

/// <summary>
/// The desktop's share sheet: a plain-text share with a subject goes to the clipboard, ready to paste into any
/// message. The host provides the clipboard; without one every share reports that it could not be copied.
/// </summary>
public static class ShareSheet
{
    static IClipboard clipboard = new NoClipboard();

    /// <summary>Set once by the host (tests give a fake).</summary>
    public static void Use(IClipboard? replacement) => clipboard = replacement ?? new NoClipboard();

    /// <summary>What a share puts on the clipboard: the subject on its own line, then the text.</summary>
    public static string Compose(string subject, string text) =>
        subject.Length == 0 ? text : text.Length == 0 ? subject : subject + "\n" + text;

    /// <summary>Copies <paramref name="message"/>; false (logged) when the clipboard refused it.</summary>
    public static bool Copy(string message)
    {
        bool copied;
        try
        {
            copied = clipboard.SetText(message);
        }
        catch (Exception e)
        {
            Log.Warning($"Share: the clipboard failed ({e.Message})");
            return false;
        }
        if (!copied) Log.Warning("Share: the clipboard could not be set; the text is shown for copying by hand");
        return copied;
    }

    sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => false;
    }
}
