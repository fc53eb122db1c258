namespace Tessaride.Songs;

/// <summary>A song text that lacks a member or holds a value of the wrong kind; <see cref="SongParser.ParseSong(string, string)"/> turns it into a log line.</summary>
public sealed class SongFormatException(string message) : Exception(message);
