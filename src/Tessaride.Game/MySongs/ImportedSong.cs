using Tessaride.Songs;

namespace Tessaride.MySongs;

/// <summary>An imported song as stored: its record and its parsed song file.</summary>
public sealed record ImportedSong(ImportedSongRecord Record, Song Song);
