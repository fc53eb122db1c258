/*
 * Turns a recipe into samples by mixing its notes and tones in one buffer, then levelling and
 * fading that buffer in place.
 */
namespace Tessaride.Content.Sounds;

/// <summary>Renders a sound-effect recipe into a finished clip.</summary>
public sealed class EffectClips(FontRenderer renderer, int sampleRate)
{
    public float[] Render(SoundRecipe recipe)
    {
        var mix = recipe.Notes.Count > 0 ? renderer.Render(recipe.Notes, recipe.Length) : new float[(int)Math.Round(recipe.Length * sampleRate)];
        foreach (var tone in recipe.Tones) ToneSynth.Add(mix, tone, sampleRate);
        // Scaling waits until the last tone is in, because the gain is measured on the full mix.
        ClipShaper.Scale(mix, ClipShaper.GainToPeak(mix, recipe.PeakDb));
        ClipShaper.FadeOut(mix, (int)(recipe.Fade * sampleRate));
        return mix;
    }
}
