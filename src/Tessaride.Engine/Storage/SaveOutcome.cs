namespace Tessaride.Engine.Storage;

/// <summary>Why a save did not reach the disk, in the terms a player can act on.</summary>
public enum SaveFailure
{
    None,
    DiskFull,
    FolderNotWritable,
    /// <summary>A folder stands where the file should be.</summary>
    FolderInTheWay,
    Other,
}

/// <summary>The result of the latest finished write; <see cref="Count"/> grows by one per finished write.</summary>
public readonly record struct SaveOutcome(int Count, SaveFailure Failure, string Detail)
{
    public bool Failed => Failure != SaveFailure.None;

    /// <summary>What a failed write means, from the exception and the state of the target path.</summary>
    public static SaveFailure Classify(Exception e, string path)
    {
        if (Directory.Exists(path)) return SaveFailure.FolderInTheWay;
        if (e is UnauthorizedAccessException) return SaveFailure.FolderNotWritable;
        // POSIX errno values on Linux and macOS; Windows reports HRESULTs of its own error codes.
        return e.HResult switch
        {
            28 or 122 => SaveFailure.DiskFull, // ENOSPC, EDQUOT
            30 or 13 or 1 => SaveFailure.FolderNotWritable, // EROFS, EACCES, EPERM
            unchecked((int)0x80070070) or unchecked((int)0x80070027) => SaveFailure.DiskFull,
            unchecked((int)0x80070005) or unchecked((int)0x80070013) => SaveFailure.FolderNotWritable,
            _ => SaveFailure.Other,
        };
    }
}
