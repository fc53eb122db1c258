namespace Tessaride.Data;

/// <summary>A sheet cell or asset of the wrong kind; the loader turns it into a log line and skips the row or the sheet.</summary>
public sealed class SheetFormatException(string message) : Exception(message);
