using System.Text;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Storage;

/// <summary>
/// The install's signing key, kept twice in the data folder: "install.key" and its copy "install.key.bak".
/// Either one that reads is a candidate for verifying a store file; once the store knows which key its file
/// was signed with, both files are made to hold that key again. A key file that does not hold a key is set
/// aside, never overwritten.
/// </summary>
sealed class InstallKeys
{
    public const string FileName = "install.key";
    const string CopySuffix = ".bak";

    readonly string keyPath;
    readonly string copyPath;
    readonly byte[]? primary;
    readonly byte[]? copy;

    InstallKeys(string folder)
    {
        keyPath = Path.Combine(folder, FileName);
        copyPath = keyPath + CopySuffix;
        primary = ReadKey(keyPath);
        copy = ReadKey(copyPath);
    }

    public static InstallKeys Read(string folder) => new(folder);

    /// <summary>The keys found, the main key first; none when both files are missing or damaged.</summary>
    public IReadOnlyList<StoreSignature> Candidates
    {
        get
        {
            var candidates = new List<StoreSignature>(2);
            if (primary is not null) candidates.Add(new StoreSignature(primary));
            if (copy is not null && (primary is null || !copy.AsSpan().SequenceEqual(primary))) candidates.Add(new StoreSignature(copy));
            return candidates;
        }
    }

    /// <summary>
    /// The key to sign with from now on: the one that verified the store's file, else the main key, else the copy,
    /// else a new key. Both key files are brought to hold it.
    /// </summary>
    public StoreSignature Settle(StoreSignature? verified, DateTime now)
    {
        var key = verified ?? (primary is not null ? new StoreSignature(primary) : copy is not null ? new StoreSignature(copy) : null);
        bool created = key is null;
        key ??= StoreSignature.CreateRandom();
        Store(keyPath, primary, key, now);
        Store(copyPath, copy, key, now);
        if (created) Log.Info($"preferences: created the install key {keyPath}");
        return key;
    }

    static void Store(string path, byte[]? held, StoreSignature key, DateTime now)
    {
        if (held is not null && key.Key.SequenceEqual(held)) return;
        try
        {
            if (File.Exists(path) && StoreFiles.SetAside(path, now) is { } asideName)
                Log.Warning($"preferences: the key file {path} held another or no key; kept as {asideName}");
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(Convert.ToHexString(key.Key) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: cannot store the install key {path}: {e.Message}");
        }
    }

    static byte[]? ReadKey(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var key = Convert.FromHexString(File.ReadAllText(path).Trim());
            if (key.Length == StoreSignature.KeyBytes) return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        Log.Warning($"preferences: the install key file {path} is unreadable");
        return null;
    }
}
