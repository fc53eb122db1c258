namespace Tessaride.Content.Sounds;

public enum Wave { Sine, Triangle, Square, Noise }

/// <summary>A synthesised partial: a wave gliding from one frequency to another, decaying exponentially.</summary>
public sealed record Tone(Wave Wave, double FromHz, double ToHz, double Start, double Length, double Level);

/// <summary>A sound effect: sound-font notes and synthesised tones mixed, normalised to a peak and faded out.</summary>
public sealed record SoundRecipe(double Length, double PeakDb, double Fade, IReadOnlyList<ScoreNote> Notes, IReadOnlyList<Tone> Tones);
