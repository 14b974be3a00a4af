using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>A host's link to the studio's account service, with the key that passwords travel under and the remembered logins.</summary>
public sealed class AccountService
{
    const int MinTokenLength = 24;

    /// <summary>Null while the service is off.</summary>
    public IKvApi? kv;

    /// <summary>Null while the service is off. It is never stored.</summary>
    public RSA? authKey;

    public KvSessions kvSessions = new(null);

    /// <summary>When hosting starts. A configuration that cannot be used leaves the service off, with a line in the server log.</summary>
    /// <param name="qa">Remembered logins stay in memory.</param>
    public void InitKv(ServerConfig cfg, bool qa)
    {
        Use(null);
        kvSessions = new KvSessions(qa ? null : Path.Combine(Paths.Data, "sessions.json"));
        if (string.IsNullOrEmpty(cfg.kvApi) || string.IsNullOrEmpty(cfg.kvTokenFile)) return;
        if (!KvApi.IsSecure(cfg.kvApi))
        {
            StayOff("adresse non HTTPS");
        }
        else if (ReadToken(cfg.kvTokenFile) is { } token)
        {
            Use(new KvApi(cfg.kvApi, token));
            ServerFiles.ServerLog($"comptes Kestin Vaure branchés ({cfg.kvApi})");
        }
    }

    /// <summary>Puts a stand-in in the service's place; null switches the service off.</summary>
    public void QaUseKv(IKvApi? fake) => Use(fake);

    static string? ReadToken(string file)
    {
        try
        {
            string token = File.ReadAllText(file).Trim();
            if (token.Length >= MinTokenLength) return token;
            StayOff("jeton trop court");
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException)
        {
            StayOff($"jeton illisible ({error.Message})");
        }
        return null;
    }

    static void StayOff(string reason) => ServerFiles.ServerLog($"comptes Kestin Vaure : {reason}, comptes du serveur seul");

    void Use(IKvApi? service)
    {
        kv = service;
        if (service is null) authKey?.Dispose();
        authKey = service is null ? null : authKey ?? NetAuth.NewKey();
    }
}
