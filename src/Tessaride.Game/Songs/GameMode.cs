namespace Tessaride.Songs;

/// <summary>The settings of one play mode: goal tempo, tempo step per tier, lane count and loops before the result.</summary>
public sealed class GameMode
{
    public ModeType type;
    public int bpm;
    public int ppq;
    public int line;
    public int songPlayCount;

    public GameMode(ModeType type, int bpm, int ppq, int line, int songPlayCount)
    {
        this.type = type;
        this.bpm = bpm;
        this.ppq = ppq;
        this.line = line;
        this.songPlayCount = songPlayCount;
    }
}
