using Tessaride.Songs;

namespace Tessaride.Gameplay;

/// <summary>
/// One running playback of a note list: a clock in song units that sounds each note once the clock has passed its
/// delay, in list order. Pooled by <see cref="SongPlayManager"/>; the generation tells a stale handle apart.
/// </summary>
public sealed class ChordPlayback
{
    internal List<Note> notes = [];
    internal int next;
    internal float clock;
    internal float fixedBpm;
    internal bool followsBoard;
    internal long pressTimestampNs;
    internal int lastStepFrame;
    internal int generation;

    public bool IsRunning { get; internal set; }

    internal void Begin(List<Note> noteList, float bpm, bool followBoard, long pressNs, int frame)
    {
        notes = noteList;
        (next, clock, fixedBpm, followsBoard, pressTimestampNs, lastStepFrame) = (0, 0, bpm, followBoard, pressNs, frame);
        generation++;
        IsRunning = true;
    }

    /// <summary>One step: sounds the notes that are due, then advances the clock. False once every note has sounded.</summary>
    internal bool Step(float deltaTime, float boardBpm, SoundManager sound)
    {
        if (next >= notes.Count) return false;
        while (next < notes.Count && clock >= notes[next].delay)
        {
            // Notes due in the frame of the press start where the press was heard; later ones as soon as possible.
            if (pressTimestampNs > 0) sound.PlaySFXAt(notes[next].key, pressTimestampNs);
            else sound.PlaySFX(notes[next].key);
            next++;
        }
        pressTimestampNs = 0;
        clock += deltaTime * (followsBoard ? boardBpm : fixedBpm) / 120f;
        return true;
    }
}

/// <summary>A handle on a chord playback; stopping through a handle whose playback has since been reused does nothing.</summary>
public readonly record struct ChordHandle(ChordPlayback Playback, int Generation)
{
    public bool IsRunning => Playback.IsRunning && Playback.generation == Generation;
}
