using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>What a client sends, encrypted, to a host that uses the account service.</summary>
public sealed class KvCreds
{
    public const int MaxToken = 64;

    /// <summary>The player wants a token to log in with next time.</summary>
    public bool remember;

    /// <summary>The typed password, the new one of a migrating account, and the token of a remembered login.</summary>
    public string pass = "", newPass = "", token = "";

    /// <summary>Null when they cannot be decrypted with this key, or are too long.</summary>
    public static KvCreds? ReadCreds(BinaryReader r, RSA? key)
    {
        if (key is null) return null;
        try
        {
            var creds = new KvCreds { remember = r.ReadByte() == 1, pass = NetAuth.ReadSecret(r, key) };
            (creds.newPass, creds.token) = (NetAuth.ReadSecret(r, key), NetAuth.ReadSecret(r, key));
            return Math.Max(creds.pass.Length, creds.newPass.Length) <= NetAuth.MaxSecret && creds.token.Length <= MaxToken ? creds : null;
        }
        catch (Exception error) when (error is CryptographicException or IOException or InvalidDataException)
        {
            return null;
        }
    }

    public void Write(BinaryWriter w, RSA key)
    {
        w.Write(remember);
        NetAuth.WriteSecret(w, key, pass);
        NetAuth.WriteSecret(w, key, newPass);
        NetAuth.WriteSecret(w, key, token);
    }
}
