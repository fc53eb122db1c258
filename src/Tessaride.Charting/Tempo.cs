namespace Tessaride.Charting;

/// <summary>Board tempo of a mode and the step it rises by at every tier.</summary>
public readonly record struct Tempo(int Bpm, int Step)
{
    public string FileText => $"{Bpm},{Step}";

    public static bool TryParse(string text, out Tempo tempo)
    {
        tempo = default;
        var parts = text.Split(',');
        if (parts.Length != 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, null, out int bpm)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, null, out int step)
            || bpm <= 0 || step < 0)
            return false;
        tempo = new Tempo(bpm, step);
        return true;
    }
}
