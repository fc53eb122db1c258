using Tessaride.Engine.Core;
using Tessaride.Songs;
using SongModel = Tessaride.Songs.Song;

namespace Tessaride.Gameplay;

/// <summary>
/// Plays note lists as the song's piano: in game at the board's tempo read anew every frame, or at a fixed tempo,
/// and previews a whole song. Playbacks are pooled and stepped here, so a tap allocates nothing.
/// </summary>
public sealed class SongPlayManager : ComponentSingleton<SongPlayManager>
{
    // Enough for the fastest tempo's overlapping holds, made up front so a run never grows them.
    const int PreparedPlaybacks = 64;
    readonly List<ChordPlayback> running = new(PreparedPlaybacks);
    readonly Stack<ChordPlayback> idle = new(PreparedPlaybacks);
    RoutineHandle? songPreview;

    protected override void Awake()
    {
        for (int i = 0; i < PreparedPlaybacks; i++) idle.Push(new ChordPlayback());
    }

    /// <summary>Plays the notes at the board's tempo; the notes due at once start at the press's place in the output.</summary>
    public ChordHandle PlayChord_InGame(List<Note> noteList, long pressTimestampNs = 0) =>
        Begin(noteList, 0, followBoard: true, pressTimestampNs);

    public ChordHandle PlayChord(List<Note> noteList, float bpm) => Begin(noteList, bpm, followBoard: false, 0);

    /// <summary>Stops a playback; its notes not yet played are dropped. Nothing for none or a finished one.</summary>
    public void StopChord(ChordHandle? handle)
    {
        if (handle is not { IsRunning: true } live) return;
        Finish(live.Playback);
    }

    public void PlaySong(SongModel song)
    {
        StopSong();
        if (song.modeList.Count == 0) return;
        float bpm = song.modeList.GetAt(song.modeList.Count - 1).Value.bpm;
        songPreview = StartRoutine(SongPreview(song.chordList, bpm));
    }

    public void StopSong()
    {
        if (songPreview is not null) StopRoutine(songPreview);
        songPreview = null;
    }

    IEnumerator<Wait?> SongPreview(List<Chord> chords, float bpm)
    {
        float clock = 0;
        int next = 0;
        while (next < chords.Count)
        {
            while (next < chords.Count && clock >= chords[next].startTime)
            {
                PlayChord(chords[next].noteList, bpm);
                next++;
            }
            clock += Time.DeltaTime * bpm / 120f;
            yield return null;
        }
    }

    ChordHandle Begin(List<Note> noteList, float bpm, bool followBoard, long pressTimestampNs)
    {
        var playback = idle.Count > 0 ? idle.Pop() : new ChordPlayback();
        playback.Begin(noteList, bpm, followBoard, pressTimestampNs, Time.FrameCount);
        running.Add(playback);
        var handle = new ChordHandle(playback, playback.generation);
        if (!playback.Step(FirstStepSeconds(pressTimestampNs), BoardBpm, SoundManager.Instance)) Finish(playback);
        return handle;
    }

    // A press judged between frames falls part-way into the frame after the last one; its clock covers only the
    // rest of that frame, so the chord's later notes keep their delays from the press.
    static float FirstStepSeconds(long pressTimestampNs)
    {
        if (pressTimestampNs <= 0) return Time.DeltaTime;
        float intoFrame = (pressTimestampNs - Time.FrameStartNs) / 1e9f * Time.TimeScale;
        return Time.DeltaTime - Math.Clamp(intoFrame, 0f, Time.DeltaTime);
    }

    protected override void Update()
    {
        var sound = SoundManager.Instance;
        float bpm = BoardBpm;
        for (int i = 0; i < running.Count; i++)
        {
            var playback = running[i];
            if (playback.lastStepFrame == Time.FrameCount) continue;
            playback.lastStepFrame = Time.FrameCount;
            if (playback.Step(Time.DeltaTime, bpm, sound)) continue;
            Finish(playback);
            i--;
        }
    }

    static float BoardBpm => GameBoardManager.HasInstance ? GameBoardManager.Instance.currentBPM : 0f;

    void Finish(ChordPlayback playback)
    {
        playback.IsRunning = false;
        running.Remove(playback);
        idle.Push(playback);
    }
}
