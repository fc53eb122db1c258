namespace Tessaride.Platform;

/// <summary>The system's open-file dialog, filtered to MIDI files.</summary>
public interface ISongFileDialog
{
    /// <summary>
    /// Opens the dialog. <paramref name="chosen"/> gets the path, or null when cancelled; <paramref name="failed"/>
    /// runs when the system has no dialog to show. Either may run on another thread.
    /// </summary>
    void OpenMidiFile(Action<string?> chosen, Action failed);
}

/// <summary>Receives song files from outside the game (dropped on the window, chosen in the dialog); may be called from any thread.</summary>
public interface ISongFileInbox
{
    void Receive(string path);
}

/// <summary>The dialog the host provides; none until it sets one.</summary>
public static class SongFileDialog
{
    static ISongFileDialog? dialog;

    /// <summary>Set once by the host (tests give a fake).</summary>
    public static void Use(ISongFileDialog? replacement) => dialog = replacement;

    public static void Open(Action<string?> chosen, Action failed)
    {
        if (dialog is null) failed();
        else dialog.OpenMidiFile(chosen, failed);
    }
}
