/*
 * Turns an import's outcome into a message key in two steps: the status is looked at first, and
 * the failure decides only when the status has no key of its own.
 */
using Tessaride.Songs.Import;

namespace Tessaride.MySongs;

/// <summary>The localisation key of the message a refused import shows the player.</summary>
public static class ImportMessages
{
    /// <summary>
    /// NotAMidiFile and SaveFailed can come with the default failure None, which would otherwise
    /// end as "Popup_Import_Unchartable".
    /// </summary>
    public static string KeyFor(ImportOutcome outcome) => outcome.Status switch
    {
        ImportStatus.NotAMidiFile => "Popup_Import_Not_Midi_File",
        ImportStatus.SaveFailed => "Popup_Import_Save_Failed",
        _ => KeyFor(outcome.Failure),
    };

    /// <summary>
    /// None also reaches the last arm, so an Imported outcome would get a refusal's key; check
    /// Succeeded before asking.
    /// </summary>
    public static string KeyFor(MidiImportFailure failure) => failure switch
    {
        MidiImportFailure.Unreadable => "Popup_Import_Unreadable",
        MidiImportFailure.TooLarge => "Popup_Import_Too_Large",
        MidiImportFailure.NotMidi => "Popup_Import_Not_Midi",
        MidiImportFailure.Truncated => "Popup_Import_Truncated",
        MidiImportFailure.UnsupportedType => "Popup_Import_Unsupported_Type",
        MidiImportFailure.SmpteDivision => "Popup_Import_Smpte",
        MidiImportFailure.TempoOutOfRange => "Popup_Import_Tempo",
        MidiImportFailure.TooManyNotes => "Popup_Import_Too_Many_Notes",
        MidiImportFailure.NoNotes => "Popup_Import_No_Notes",
        MidiImportFailure.OnlyPercussion => "Popup_Import_Only_Percussion",
        MidiImportFailure.TooSparse => "Popup_Import_Too_Sparse",
        MidiImportFailure.TooDense => "Popup_Import_Too_Dense",
        _ => "Popup_Import_Unchartable",
    };
}
