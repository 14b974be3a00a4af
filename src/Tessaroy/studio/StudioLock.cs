using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Tessaroy;

/// <summary>
/// The developer code that opens the studio. The program holds no code of its own: a developer puts a salt and the digest of
/// salt + code in the settings, and while either is missing every code is refused.
/// </summary>
public static class StudioLock
{
    const int DigestLength = 64;

    static readonly SearchValues<char> LowerHex = SearchValues.Create("0123456789abcdef");

    /// <summary>Whether the code, behind the salt, hashes to the digest.</summary>
    public static bool CodeOk(string? code, string? salt, string? digest)
    {
        if (string.IsNullOrEmpty(code) || string.IsNullOrEmpty(salt) || !IsDigest(digest)) return false;
        string typed = Digest(salt, code);
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(typed), Encoding.ASCII.GetBytes(digest!));
    }

    /// <summary>The digest to put in the settings for a salt and a code: 64 lower-case hexadecimal digits.</summary>
    public static string Digest(string salt, string code) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(salt + code)));

    static bool IsDigest(string? digest) =>
        digest is { Length: DigestLength } && digest.AsSpan().IndexOfAnyExcept(LowerHex) < 0;
}
