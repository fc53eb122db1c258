using Tessaride.Engine.Audio;

namespace Tessaride.Desktop.Audio;

/// <summary>
/// How long after its press a note is scheduled. The press is read as it arrives, but the main thread may be busy
/// drawing a frame when it does, and the audio thread takes commands once per device period: a note placed this far
/// after its press has always reached the mixer in time, so every tap sounds at the same delay and keeps its spacing.
/// </summary>
public static class NoteLatency
{
    /// <summary>
    /// The longest a press waits for the main thread: the longest step between two reads of the events (a frame's
    /// present at the default window size under software GL measured 2.2–2.9 ms), with room to spare.
    /// </summary>
    public const double HandOffMs = 4.0;

    public static int MarginFrames => SdlAudioOutput.DeviceFrames + (int)Math.Ceiling(HandOffMs * AudioFormat.SampleRate / 1000);

    public static double MarginMs => MarginFrames * 1000.0 / AudioFormat.SampleRate;
}
