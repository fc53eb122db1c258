using System.Buffers.Binary;

namespace Tessaride.Tour;

/// <summary>
/// The MIDI files the tour imports, written here note by note (public-domain tunes arranged by us): a hymn tune
/// over a bass line, a little waltz with its oom-pah-pah, and a drum groove with no melody for the refusal.
/// </summary>
public static class TourMidiFiles
{
    const int TicksPerBeat = 480;
    const int DrumChannel = 9;

    public static string Write(string folder, string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The Old Hundredth in G, twice through, crotchets with a minim at each line's end, over a bass in minims.</summary>
    public static byte[] Chorale()
    {
        int[] tune = [67, 67, 66, 64, 62, 67, 69, 71, 71, 71, 71, 69, 67, 72, 71, 69, 67, 69, 71, 69, 67, 64, 66, 67, 62, 67, 69, 71, 69, 67, 72, 71, 69, 67];
        int[] lineEnds = [7, 15, 23, 33];
        var melody = new List<(int, int)>();
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < tune.Length; i++) melody.Add((tune[i], Array.IndexOf(lineEnds, i) >= 0 ? 2 * TicksPerBeat : TicksPerBeat));
        int[] roots = [43, 50, 47, 48, 50, 43, 45, 50];
        var bass = new List<(int, int)>();
        for (int i = 0; bass.Sum(n => n.Item2) < melody.Sum(n => n.Item2); i++) bass.Add((roots[i % roots.Length], 2 * TicksPerBeat));
        return Song(96, [(0, melody), (1, bass)]);
    }

    /// <summary>A waltz in C: a tune in crotchets and minims, the left hand's bass note then two chords in each bar.</summary>
    public static byte[] Waltz()
    {
        int[] tune = [72, 76, 79, 79, 77, 74, 71, 74, 77, 77, 76, 72, 69, 72, 76, 76, 74, 71, 67, 71, 74, 72, 0, 0];
        var melody = new List<(int, int)>();
        for (int pass = 0; pass < 3; pass++)
            foreach (int pitch in tune) melody.Add((pitch, TicksPerBeat));
        int[] bars = [48, 43, 41, 43, 45, 43, 43, 48];
        var left = new List<(int, int)>();
        for (int bar = 0; left.Sum(n => n.Item2) < melody.Sum(n => n.Item2); bar++)
        {
            int root = bars[bar % bars.Length];
            left.Add((root, TicksPerBeat));
            left.Add((root + 16, TicksPerBeat));
            left.Add((root + 19, TicksPerBeat));
        }
        return Song(150, [(0, melody), (1, left)]);
    }

    /// <summary>Kick, snare and hats on the drum channel only.</summary>
    public static byte[] DrumsOnly()
    {
        var groove = new List<(int, int)>();
        for (int beat = 0; beat < 32; beat++) groove.Add((beat % 2 == 0 ? 36 : 38, TicksPerBeat));
        return Song(110, [(DrumChannel, groove)]);
    }

    /// <summary>A type-1 file: a tempo track, then one track per voice of (pitch, ticks) notes; pitch 0 is a rest.</summary>
    static byte[] Song(int bpm, IReadOnlyList<(int Channel, List<(int Pitch, int Ticks)> Notes)> voices)
    {
        using var file = new MemoryStream();
        Chunk(file, "MThd", [0, 1, 0, (byte)(voices.Count + 1), TicksPerBeat >> 8, TicksPerBeat & 0xFF]);
        int microsPerBeat = 60_000_000 / bpm;
        Chunk(file, "MTrk", [0, 0xFF, 0x51, 3, (byte)(microsPerBeat >> 16), (byte)(microsPerBeat >> 8), (byte)microsPerBeat, 0, 0xFF, 0x2F, 0]);
        foreach (var (channel, notes) in voices)
        {
            var track = new List<byte>();
            int rest = 0;
            foreach (var (pitch, ticks) in notes)
            {
                if (pitch == 0)
                {
                    rest += ticks;
                    continue;
                }
                Delta(track, rest);
                track.AddRange([(byte)(0x90 | channel), (byte)pitch, 90]);
                Delta(track, ticks);
                // Running status with velocity 0: a note-off as most files write it.
                track.AddRange([(byte)pitch, 0]);
                rest = 0;
            }
            track.AddRange([0, 0xFF, 0x2F, 0]);
            Chunk(file, "MTrk", track.ToArray());
        }
        return file.ToArray();
    }

    static void Chunk(Stream file, string id, byte[] body)
    {
        file.Write(System.Text.Encoding.ASCII.GetBytes(id));
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        file.Write(length);
        file.Write(body);
    }

    static void Delta(List<byte> track, int ticks)
    {
        Span<byte> groups = stackalloc byte[5];
        int count = 0;
        do
        {
            groups[count++] = (byte)(ticks & 0x7F);
            ticks >>= 7;
        } while (ticks > 0);
        for (int i = count - 1; i >= 0; i--) track.Add((byte)(groups[i] | (i > 0 ? 0x80 : 0)));
    }
}
