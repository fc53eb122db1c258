namespace Tessaride.Engine.Audio;

enum MixerCommandKind : byte { Play, Stop }

/// <summary>What the main thread asks of the audio thread. Stop with source 0 stops every voice.</summary>
readonly record struct MixerCommand(MixerCommandKind Kind, AudioClip? Clip, float Volume, long StartHostNs, int SourceId)
{
    /// <summary>A start time that means "as soon as possible".</summary>
    public const long AtOnce = long.MinValue;
}
