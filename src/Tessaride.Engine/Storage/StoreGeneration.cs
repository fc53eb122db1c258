namespace Tessaride.Engine.Storage;

/// <summary>How far a stored file can be trusted.</summary>
enum GenerationState
{
    Absent,
    /// <summary>A folder stands where the file should be; it is reported and left alone.</summary>
    Folder,
    /// <summary>Unreadable, not a store file, damaged or edited.</summary>
    Bad,
    /// <summary>Intact by its checksum, but signed under a key this install no longer has.</summary>
    ChecksumOnly,
    Verified,
}

/// <summary>One of a store's files (the main file or a backup) as read at start.</summary>
sealed record StoreGeneration(int Index, string Path, GenerationState State, string Problem, byte[]? Bytes, StoredDocument? Document, StoreSignature? SignedBy)
{
    public static StoreGeneration Read(int index, string path, IReadOnlyList<StoreSignature>? keys)
    {
        if (Directory.Exists(path)) return new(index, path, GenerationState.Folder, "is a folder, not a file", null, null, null);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new(index, path, GenerationState.Absent, "is absent", null, null, null);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(index, path, GenerationState.Bad, $"is unreadable ({e.Message})", null, null, null);
        }
        var document = PreferencesDocument.Parse(bytes, out var why);
        if (document is null) return Bad($"is unusable: {why}");
        // A plain store is meant to be editable by hand: a checksum left by an older build is not held against it.
        if (keys is null) return new(index, path, GenerationState.Verified, "", bytes, document, null);
        foreach (var key in keys)
            if (document.IsSignedBy(key)) return new(index, path, GenerationState.Verified, "", bytes, document, key);
        return document.HasChecksum && document.ChecksumHolds
            ? new(index, path, GenerationState.ChecksumOnly, "is signed under another install key", bytes, document, null)
            : Bad("is unusable: signature does not match the content (edited or damaged)");

        StoreGeneration Bad(string problem) => new(index, path, GenerationState.Bad, problem, bytes, null, null);
    }
}
