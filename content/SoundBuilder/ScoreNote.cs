namespace Tessaride.Content.Sounds;

/// <summary>A note for the sound font: a General MIDI program (or a percussion key) with its timing in seconds.</summary>
public sealed record ScoreNote(Instrument Instrument, int Key, int Velocity, double Start, double Length);

/// <summary>A General MIDI melodic program, or a fixed key of the percussion channel.</summary>
public sealed record Instrument(string Name, int Program, int? PercussionKey = null)
{
    public bool IsPercussion => PercussionKey is not null;

    public static readonly IReadOnlyDictionary<string, Instrument> ByName = new[]
    {
        new Instrument("piano", 0), new Instrument("celesta", 8), new Instrument("glockenspiel", 9),
        new Instrument("musicbox", 10), new Instrument("vibraphone", 11), new Instrument("marimba", 12),
        new Instrument("xylophone", 13), new Instrument("tubularbells", 14), new Instrument("harp", 46),
        new Instrument("strings", 48), new Instrument("choir", 52), new Instrument("trumpet", 56),
        new Instrument("brass", 61), new Instrument("pizzicato", 45), new Instrument("kalimba", 108),
        new Instrument("woodblock", 0, 76), new Instrument("lowwoodblock", 0, 77), new Instrument("triangle", 0, 81),
        new Instrument("mutetriangle", 0, 80), new Instrument("belltree", 0, 84), new Instrument("shaker", 0, 82),
        new Instrument("crash", 0, 49), new Instrument("splash", 0, 55), new Instrument("clap", 0, 39),
        new Instrument("tambourine", 0, 54), new Instrument("chime", 0, 53),
    }.ToDictionary(i => i.Name);
}
