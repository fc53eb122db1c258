/*
 * Signs content with a keyed hash written as hex, and verifies by recomputing that hash under the
 * same key and comparing the bytes.
 */
using System.Security.Cryptography;

namespace Tessaride.Engine.Storage;

/// <summary>HMAC-SHA-256 under a per-install random key, so a hand-edited store file no longer verifies.</summary>
sealed class StoreSignature
{
    public const int KeyBytes = 32;
    readonly byte[] key;

    /// <summary>
    /// Keeps the caller's array, not a copy: changing it later changes every signature.
    /// </summary>
    public StoreSignature(byte[] key) => this.key = key;

    public ReadOnlySpan<byte> Key => key;

    public static StoreSignature CreateRandom() => new(RandomNumberGenerator.GetBytes(KeyBytes));

    public string Sign(ReadOnlySpan<byte> content) => Convert.ToHexString(HMACSHA256.HashData(key, content));

    public bool Verify(ReadOnlySpan<byte> content, string signatureHex)
    {
        // 64 hex digits for the 32-byte hash; null throws here.
        if (signatureHex.Length != 2 * HMACSHA256.HashSizeInBytes) return false;
        try
        {
            // Either letter case passes; a non-hex character throws FormatException, which counts
            // as a mismatch.
            return CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(key, content), Convert.FromHexString(signatureHex));
        }
        catch (FormatException) { return false; }
    }
}
