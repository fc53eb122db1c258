/*
 * Builds the game's sound clips from the command line, or renders one song to a WAV file for
 * listening. A preview returns early and reads clips already in the output folder, so a build has
 * to come first. A build checks its inputs, then sends piano and effect clips through one shared
 * renderer and one writer, counting what changed. Exit code 2 means bad arguments or missing
 * inputs, 1 a refused recipe or an unreadable song.
 */
using MeltySynth;
using Tessaride.Charting;
using Tessaride.Content.Sounds;

// Run from the repository root: renders the piano clips and the sound effects of content/sounds/*.sfx
// into assets/Sounds/<name>.ogg. "--piano" or "--effects" builds only that half.
// "--preview NAME OUT.wav" instead renders the song assets/JSON/NAME.json in tap order at its Star tempo.
const int SampleRate = 48000;
const string RecipeFolder = "content/sounds";
const string OutputFolder = "assets/Sounds";
const string DebianSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

int previewAt = Array.IndexOf(args, "--preview");
if (previewAt >= 0)
{
    // Both values must follow the switch: "--preview NAME" alone has length 2, and index 0 + 2 is
    // already outside.
    if (previewAt + 2 >= args.Length) { Console.Error.WriteLine("--preview needs a song name and a WAV path"); return 2; }
    return Preview(args[previewAt + 1], args[previewAt + 2]);
}

int fontAt = Array.IndexOf(args, "--soundfont");
string fontPath = fontAt >= 0 && fontAt + 1 < args.Length ? args[fontAt + 1] : DebianSoundFont;
// Neither switch or both build both halves; "--effects" alone turns off the piano, and "--piano"
// alone the effects.
bool piano = !args.Contains("--effects") || args.Contains("--piano");
bool effects = !args.Contains("--piano") || args.Contains("--effects");

if (!Directory.Exists(RecipeFolder)) { Console.Error.WriteLine($"no {RecipeFolder} folder here: run from the repository root"); return 2; }
if (!File.Exists(fontPath)) { Console.Error.WriteLine($"sound font {fontPath} not found (Debian package fluid-soundfont-gm)"); return 2; }
Directory.CreateDirectory(OutputFolder);

var renderer = new FontRenderer(new SoundFont(fontPath), SampleRate);
using var writer = new ClipWriter(OutputFolder, SampleRate);
int written = 0, unchanged = 0;
void Save(string name, float[] samples) { if (writer.Write(name, samples)) written++; else unchanged++; }

if (piano)
    foreach (var (name, samples) in new PianoClips(renderer, SampleRate).Render()) Save(name, samples);

int failures = 0;
if (effects)
{
    var clips = new EffectClips(renderer, SampleRate);
    // Ordinal order makes the order of work and of error messages independent of file system and
    // culture.
    foreach (var path in Directory.GetFiles(RecipeFolder, "*.sfx").Order(StringComparer.Ordinal))
    {
        // A recipe with a format error is reported and counted, and the rest still build; other
        // exceptions end the run.
        try { Save(Path.GetFileNameWithoutExtension(path), clips.Render(RecipeReader.Read(Path.GetRelativePath(".", path), File.ReadAllText(path)))); }
        catch (FormatException e) { Console.Error.WriteLine(e.Message); failures++; }
    }
}
Console.WriteLine($"{written} clips written, {unchanged} unchanged, {failures} recipes refused");
return failures == 0 ? 0 : 1;

static int Preview(string song, string wavPath)
{
    var file = SongFileReader.Read(File.ReadAllText(Path.Combine("assets/JSON", song + ".json")), out var problem);
    if (file is null || !Tempo.TryParse(file.Slow, out var star)) { Console.Error.WriteLine($"{song}: {problem ?? "bad tempo"}"); return 1; }
    var mix = new TapOrderPreview(OutputFolder, SampleRate).Render(SongLayout.Of(file), star.Bpm);
    WavFile.Write(wavPath, mix, SampleRate);
    // The peak is taken from the float mix, before WavFile's clamping, so a figure above 0 reveals
    // clipping: a peak of 2.0 prints as 6.0 dBFS.
    Console.WriteLine($"{wavPath}: {mix.Length / (double)SampleRate:0.0} s at {star.Bpm} bpm, peak {20 * Math.Log10(ClipShaper.Peak(mix)):0.0} dBFS");
    return 0;
}
