using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>A host's accounts: its own, and its link to the studio's service with the key that passwords travel under.</summary>
public sealed class AccountService(NetManager net)
{
    const int MinTokenLength = 24;

    /// <summary>Null while the service is off.</summary>
    public IKvApi? kv;

    /// <summary>Null while neither the service nor accounts are in use. It is never stored.</summary>
    public RSA? authKey;

    public Accounts accounts = new(null);
    public KvSessions kvSessions = new(null);
    public OwnerAddresses ownerAddresses = new(null);

    /// <summary>When hosting starts. A configuration that cannot be used leaves the service off, with a line in the server log.</summary>
    public void InitKv()
    {
        var cfg = net.cfg;
        Use(null);
        // With accounts, a game sends a new account's password itself, under this key, for the host to hold it to the minimum.
        if (cfg.requireAccount) authKey = NetAuth.NewKey();
        Flush(); // the files are read again at once
        accounts = new Accounts(StorePath("accounts.json"));
        // The game's log has had the damage and its reason from the store; the server's log gets what it means for the players.
        if (accounts.Damaged)
            ServerFiles.ServerLog("accounts.json illisible, gardé à part en .bad : les pseudos qui ont un fichier de joueur, " +
                "une place d'opérateur ou un terrain et plus de compte n'en créent un qu'après « /newaccount NOM ADRESSE », avec l'adresse " +
                "que ce journal donne quand le joueur est refusé", alsoInGameLog: false);
        foreach (string name in accounts.DamagedNames)
            ServerFiles.ServerLog($"compte {name} abîmé dans accounts.json (sel ou empreinte manquant) : il ne peut plus se " +
                $"connecter ; remettez son entrée depuis accounts.json.bad, ou « /newaccount {name} ADRESSE », avec l'adresse d'où il se " +
                "connecte, lui en laisse créer un autre");
        kvSessions = new KvSessions(StorePath("sessions.json"));
        ownerAddresses = new OwnerAddresses(StorePath("addresses.json"));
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

    /// <summary>Waits until the files of the accounts, of the tokens and of the owners' addresses hold every change made so far.</summary>
    public void Flush()
    {
        accounts.Flush();
        kvSessions.Flush();
        ownerAddresses.Flush();
    }

    /// <summary>Switches the service on, with a key, or off for null.</summary>
    public void Use(IKvApi? service)
    {
        kv = service;
        if (service is null) authKey?.Dispose();
        authKey = service is null ? null : authKey ?? NetAuth.NewKey();
    }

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

    /// <summary>A QA run keeps its stores in memory.</summary>
    string? StorePath(string name) => net.game.Qa ? null : Path.Combine(Paths.Data, name);
}
