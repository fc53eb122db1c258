using System.Security.Cryptography;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Engine.Storage;

/// <summary>
/// HMAC-SHA-256 under a per-install random key, so a hand-edited store file no longer verifies.
/// The key lives in its own file in the data folder, created on first start.
/// </summary>
sealed class StoreSignature
{
    const int KeyBytes = 32;
    readonly byte[] key;

    public StoreSignature(byte[] key) => this.key = key;

    public string Sign(ReadOnlySpan<byte> content) => Convert.ToHexString(HMACSHA256.HashData(key, content));

    public bool Verify(ReadOnlySpan<byte> content, string signatureHex)
    {
        if (signatureHex.Length != 2 * HMACSHA256.HashSizeInBytes) return false;
        try
        {
            return CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(key, content), Convert.FromHexString(signatureHex));
        }
        catch (FormatException) { return false; }
    }

    /// <summary>The install's key from its file, creating it when absent or unreadable.</summary>
    public static StoreSignature ForInstall(string keyPath)
    {
        var existing = ReadKey(keyPath);
        if (existing is not null) return new StoreSignature(existing);
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        try
        {
            AtomicFile.Write(keyPath, System.Text.Encoding.ASCII.GetBytes(Convert.ToHexString(key) + "\n"));
            Log.Info($"preferences: created the install key {keyPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: cannot store the install key {keyPath}: {e.Message}; protected values saved now will not verify after a restart");
        }
        return new StoreSignature(key);
    }

    static byte[]? ReadKey(string keyPath)
    {
        if (!File.Exists(keyPath)) return null;
        try
        {
            var key = Convert.FromHexString(File.ReadAllText(keyPath).Trim());
            if (key.Length == KeyBytes) return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        Log.Error($"preferences: the install key {keyPath} is unreadable; a new key is made and protected values stored under the old one cannot be verified");
        return null;
    }
}
