using Tessaride.Charting;

namespace Tessaride.Content.Songs;

/// <summary>A song source read from text: its header and the music to chart.</summary>
public sealed record SongSource(SongHeader Header, ChartSource Music);
