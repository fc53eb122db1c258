namespace Tessaride.Engine.Audio;

/// <summary>One playing (or scheduled) clip. Lives in the mixer's fixed pool; touched by the audio thread only.</summary>
struct Voice
{
    public AudioClip? Clip;
    public long StartFrame;   // output frame of its first sample; earlier means "at once"
    public int Position;      // frames of the clip already played
    public float Gain;
    public int SourceId;
    public long Sequence;     // order of starting, to steal the oldest
    public int ReleaseLeft;   // frames of its fade-out after a cut; 0 while it plays normally

    public readonly bool IsActive => Clip is not null;
}
