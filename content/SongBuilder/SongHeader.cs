using Tessaride.Charting;

namespace Tessaride.Content.Songs;

public enum Difficulty { Easy, Normal, Hard }

/// <summary>The six header lines every song source starts with; other content tools read them too.</summary>
public sealed record SongHeader(string Name, string Title, string Composer, Difficulty Difficulty, Tempo Star, Tempo Crown)
{
    public static readonly string[] Keys = ["name", "title", "composer", "difficulty", "star", "crown"];
}
