/*
 * Checks when the notes of chords, song previews and taps are heard. Tests on chords and previews
 * open a still board with OpenStill, start playback and step frames, comparing the fixture's list
 * of played notes with the frames they are due in. A delay lasts delay × 120 / tempo seconds, and
 * the default fixture runs 60 frames a second. The last test goes further down and looks for the
 * start of two clicks in the rendered samples, because frame counts are too coarse for it.
 */
using Tessaride.Engine.Audio;
using Tessaride.Gameplay;
using Tessaride.Songs;
using static Tessaride.Songs.TileGenerateType;

namespace Tessaride.Game.Tests.Gameplay;

public sealed class PlaybackTests : IDisposable
{
    readonly GameFixture game = new(returningPlayer: true);

    public void Dispose() => game.Dispose();

    SongPlayManager Player => SongPlayManager.Instance;

    void OpenStill()
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 300)]));
        // Sounds made while opening the song are dropped, so the list holds just what the test
        // plays.
        game.played.Clear();
    }

    static List<Note> Notes(params (string key, float delay)[] notes) => notes.Select(n => new Note(n.key, n.delay)).ToList();

    /// <summary>The frame (after the start) at which each note sounded.</summary>
    List<int> FramesOfNotes(int frames)
    {
        var heard = new List<int>();
        int before = 0;
        for (int frame = 0; frame <= frames; frame++)
        {
            // Notes are counted before the step, so frame 0 holds what sounded during the play
            // call itself and frame n what sounded by the nth step.
            for (int i = before; i < game.played.Count; i++) heard.Add(frame);
            before = game.played.Count;
            game.Step();
        }
        return heard;
    }

    /// <summary>
    /// Half a unit at tempo 120 is 0.5 s, or 30 frames; at 240 it is half of that, 15 frames.
    /// </summary>
    [Theory]
    [InlineData(120f, 30)]
    [InlineData(240f, 15)]
    public void Notes_sound_when_the_clock_passes_their_delay_at_the_tempo(float bpm, int thirdFrame)
    {
        OpenStill();

        Player.PlayChord(Notes(("C4", 0), ("E4", 0), ("G4", 0.5f)), bpm);

        Assert.Equal([0, 0, thirdFrame], FramesOfNotes(40));
        Assert.Equal(["C4", "E4", "G4"], game.played);
    }

    [Fact]
    public void In_game_notes_follow_the_board_tempo_when_it_doubles_mid_hold()
    {
        OpenStill();
        var board = game.Board;
        board.currentBPM = 120;

        Player.PlayChord_InGame(Notes(("C4", 0), ("D4", 0.25f), ("E4", 0.5f), ("F4", 0.75f)));
        var heard = new List<int>();
        int seen = 0;
        for (int frame = 0; frame <= 60; frame++)
        {
            // The tempo doubles as the second note sounds. The other two are then due 7.5 and 15
            // frames later, at 22.5 and 30, and the ranges below allow for rounding to a frame.
            if (frame == 15) board.currentBPM = 240;
            for (; seen < game.played.Count; seen++) heard.Add(frame);
            game.Step();
        }

        // 0.25 units take 15 frames at 120 and 7.5 at 240.
        Assert.Equal([0, 15], heard[..2]);
        Assert.InRange(heard[2], 22, 23);
        Assert.InRange(heard[3], 30, 31);
    }

    [Fact]
    public void A_note_waits_for_every_note_before_it()
    {
        OpenStill();

        // E4 has no delay but stands behind C4, which is due after 30 frames, so both sound at 30.
        Player.PlayChord(Notes(("C4", 0.5f), ("E4", 0)), 120);

        Assert.Equal([30, 30], FramesOfNotes(40));
    }

    [Fact]
    public void Stopping_drops_the_notes_not_yet_played_and_stopping_nothing_is_harmless()
    {
        OpenStill();
        var handle = Player.PlayChord(Notes(("C4", 0), ("E4", 0.5f)), 120);
        // Five frames are enough for C4 but not for E4, which is due at frame 30.
        game.Step(5);

        Player.StopChord(handle);
        Player.StopChord(null);
        game.Step(60);

        Assert.Equal(["C4"], game.played);
        var reused = Player.PlayChord(Notes(("G4", 0), ("A4", 0.5f)), 120);
        // The second chord reuses the playback object of the first. The old handle must not stop
        // it, so A4 still has to sound; the check on Playback below proves that the reuse really
        // took place.
        Player.StopChord(handle);
        game.Step(40);
        Assert.True(reused.Playback == handle.Playback);
        Assert.Equal(["C4", "G4", "A4"], game.played);
    }

    [Fact]
    public void The_preview_plays_the_song_at_its_last_mode_tempo()
    {
        OpenStill();
        // The two tempos differ so that the result tells them apart: at the star tempo of 100 the
        // second note would come at frame 36 instead of 28.
        var song = TestSongs.Make([TestSongs.Chord(Normal, 3, 1, ("C4", 0)), TestSongs.Chord(Normal, 5, 1, ("E4", 0))], starBpm: 100, crownBpm: 130);

        Player.PlaySong(song);

        // The second chord starts 0.5 units in: 0.5 × 120 / 130 s = 27.7 frames.
        Assert.Equal([0, 28], FramesOfNotes(40));
        Player.StopSong();
    }

    [Fact]
    public void An_unknown_sound_name_plays_nothing()
    {
        OpenStill();

        SoundManager.Instance.PlaySFX("no_such_sound");
        game.Step();

        Assert.Empty(game.played);
    }

    [Fact]
    public void A_tap_is_heard_where_it_was_pressed_so_successive_taps_keep_their_spacing()
    {
        game.Open(TestSongs.Make([TestSongs.Chord(Normal, 3, 1, ("click", 0)), TestSongs.Chord(Normal, 4, 1, ("click", 0))]));
        SFXList.Instance.Add(AudioClip.Sine("click", 2000, 0.003));
        game.StartRun();
        game.Board.goalBPM = game.Board.currentBPM = 0;
        game.Step(3);
        var first = game.Board.createdTile[1];
        var second = game.Board.createdTile[2];
        // Room for a press a frame old to keep its place in the output.
        game.mixer.LatencyMarginFrames = 2048;
        var onsets = new List<long>();
        var heard = new List<float>();

        // Each press lands 7 ms into its frame, two frames and 3 ms apart.
        long firstPress = game.host.ClockNs - game.host.FrameNs + 7_000_000;
        game.host.Press(50, game.CentreOf(first), firstPress);
        game.host.Release(50, game.CentreOf(first), firstPress + 1);
        Capture(heard, 2);
        // The gap is deliberately no whole number of frames: sounds tied to frame starts would
        // miss it by far more than the two samples allowed.
        long secondPress = firstPress + 2 * game.host.FrameNs + 3_000_000;
        game.host.Press(51, game.CentreOf(second), secondPress);
        game.host.Release(51, game.CentreOf(second), secondPress + 1);
        Capture(heard, 12);

        for (int i = 1; i < heard.Count; i++)
            if (heard[i] != 0 && (onsets.Count == 0 || i - onsets[^1] > 1000)) onsets.Add(i);
        Assert.Equal(2, onsets.Count);
        long expectedGap = (secondPress - firstPress) * AudioFormat.SampleRate / 1_000_000_000L;
        Assert.InRange(onsets[1] - onsets[0], expectedGap - 2, expectedGap + 2);
    }

    // Steps frames while keeping the rendered audio (left channel) for onset detection.
    void Capture(List<float> heard, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.host.Step();
            // The time by which the host clock is ahead of the audio capture, which is how much
            // sound has to be rendered now.
            long due = game.host.ClockNs - game.capture.NowNs;
            var samples = game.capture.Render((int)(due * AudioFormat.SampleRate / 1_000_000_000L));
            // Left and right samples alternate, so a step of two keeps the left channel and makes
            // list indexes count sample frames.
            for (int s = 0; s < samples.Length; s += 2) heard.Add(samples[s]);
        }
    }
}
