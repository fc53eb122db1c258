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
    /// The longest a press waits for the main thread: the longest step between two reads of the events, which is the
    /// present (at the default window size under software GL it drew in 2.2–2.9 ms, and with vsync the frame starts
    /// so that the present waits about 4 ms in all), with room to spare while keeping the whole margin under 12 ms.
    /// </summary>
    public const double HandOffMs = 6.0;

    public static int MarginFrames => SdlAudioOutput.DeviceFrames + (int)Math.Ceiling(HandOffMs * AudioFormat.SampleRate / 1000);

    public static double MarginMs => MarginFrames * 1000.0 / AudioFormat.SampleRate;
}
