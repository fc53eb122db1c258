/*
 * Renders timed notes to mono samples with a new synthesizer for each call, so no sound carries
 * over from one clip to the next. Instruments first get their channels; then the notes become on
 * and off events in time order, and the audio between two events is rendered before the later one
 * is sent.
 */
using MeltySynth;

namespace Tessaride.Content.Sounds;

/// <summary>Plays score notes through the sound font into a mono buffer.</summary>
public sealed class FontRenderer(SoundFont font, int sampleRate)
{
    const int PercussionChannel = 9;

    public float[] Render(IReadOnlyList<ScoreNote> notes, double seconds)
    {
        var synth = new Synthesizer(font, new SynthesizerSettings(sampleRate));
        var channels = AssignChannels(synth, notes);
        var events = notes
            .SelectMany(n => new[] { (At: Samples(n.Start), On: true, Note: n), (At: Samples(n.Start + n.Length), On: false, Note: n) })
            .OrderBy(e => e.At).ThenBy(e => e.On) // a note ending where another starts is released first
            .ToList();

        var mono = new float[Samples(seconds)];
        var left = new float[mono.Length];
        var right = new float[mono.Length];
        int done = 0;
        foreach (var e in events)
        {
            int until = Math.Min(e.At, mono.Length);
            // Brings the audio up to the event's sample before the synth changes state. Events at
            // 0 and 4800 render nothing, then 4800 samples; events past the end add no audio.
            if (until > done) { synth.Render(left.AsSpan(done, until - done), right.AsSpan(done, until - done)); done = until; }
            int channel = channels[e.Note.Instrument.Name];
            int key = e.Note.Instrument.PercussionKey ?? e.Note.Key;
            if (e.On) synth.NoteOn(channel, key, e.Note.Velocity);
            else synth.NoteOff(channel, key);
        }
        // Renders what rings on after the last event, up to the asked length.
        if (done < mono.Length) synth.Render(left.AsSpan(done), right.AsSpan(done));
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (left[i] + right[i]);
        return mono;
    }

    int Samples(double seconds) => (int)Math.Round(seconds * sampleRate);

    static Dictionary<string, int> AssignChannels(Synthesizer synth, IReadOnlyList<ScoreNote> notes)
    {
        var channels = new Dictionary<string, int>();
        int next = 0;
        foreach (var instrument in notes.Select(n => n.Instrument).DistinctBy(i => i.Name))
        {
            if (instrument.IsPercussion) { channels[instrument.Name] = PercussionChannel; continue; }
            // Melodic instruments skip the percussion channel: the ninth gets channel 8, the tenth
            // channel 10.
            if (next == PercussionChannel) next++;
            channels[instrument.Name] = next;
            // 0xC0 is the MIDI program change, which selects the instrument's sound on its
            // channel.
            synth.ProcessMidiMessage(next, 0xC0, instrument.Program, 0);
            next++;
        }
        return channels;
    }
}
