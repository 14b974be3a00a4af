using System.Security.Cryptography;
using System.Text;

namespace Tessaroy;

/// <summary>Carries a player's password to the host under the host's RSA key.</summary>
public static class NetAuth
{
    public const int MaxSecret = 128;

    const int KeyBits = 2048, MaxValueBytes = 1024, MaxExponentBytes = 16;

    /// <summary>Fixed by the protocol.</summary>
    static readonly RSAEncryptionPadding Padding = RSAEncryptionPadding.OaepSHA1;

    /// <summary>A key pair that lives in memory only.</summary>
    public static RSA NewKey()
    {
        var key = RSA.Create(KeyBits);
        key.ExportParameters(includePrivateParameters: false); // or it would be computed at the first login, stalling everybody's game
        return key;
    }

    public static void WritePublic(BinaryWriter w, RSA key)
    {
        var parameters = key.ExportParameters(includePrivateParameters: false);
        w.WriteBlock(parameters.Modulus);
        w.WriteBlock(parameters.Exponent);
    }

    /// <summary>Null when a size is out of bounds.</summary>
    public static RSA? ReadPublic(BinaryReader r) =>
        ReadValue(r, MaxValueBytes) is { } modulus && ReadValue(r, MaxExponentBytes) is { } exponent
            ? RSA.Create(new RSAParameters { Modulus = modulus, Exponent = exponent })
            : null;

    /// <exception cref="CryptographicException">The secret does not fit one block of the key.</exception>
    public static void WriteSecret(BinaryWriter w, RSA key, string? s) =>
        w.WriteBlock(string.IsNullOrEmpty(s) ? [] : key.Encrypt(Encoding.UTF8.GetBytes(NetText.Cut(s, MaxSecret)), Padding));

    public static string ReadSecret(BinaryReader r, RSA key) => r.ReadInt32() switch
    {
        < 1 => "",
        > MaxValueBytes => throw new InvalidDataException("secret trop long"),
        var length => Encoding.UTF8.GetString(key.Decrypt(r.ReadBytes(length), Padding)),
    };

    static byte[]? ReadValue(BinaryReader r, int max) =>
        r.ReadInt32() is var length && length >= 1 && length <= max ? r.ReadBytes(length) : null;
}
