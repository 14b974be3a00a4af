namespace Tessaroy;

/// <summary>
/// One login or registration at the account service, decided on a worker thread. A local account that predates the service
/// ("legacy") admits its owner during an outage, and moves to the service at the first chance.
/// </summary>
public sealed class KvAuthJob
{
    /// <summary>The fewest characters of a password at the account service, new or moved there from a local account.</summary>
    public const int MinPass = 10;

    const string NoAnswer = "Le service de comptes Kestin Vaure ne répond pas : réessayez dans un moment.";

    // What the player sent.
    public NetConn? conn;
    public string name = "", pass = "", newPass = "", ip = "";
    public bool register, remember;
    public int rank, skin;

    /// <summary>A local account of that name exists; it accepts the typed password.</summary>
    public bool legacyExists, legacyOk;

    public bool ok;

    /// <summary>The service now holds the account, so the local one can go.</summary>
    public bool migrated;

    /// <summary>The old password is too short for the service.</summary>
    public bool needNewPass;

    public string okName = "";

    string refusal = "";
    bool refusalQuotesMinPass;

    /// <summary>The login was refused for a wrong password, which slows the account down, rather than for a fault.</summary>
    public bool wrongPassword;

    /// <summary>The refusal. It is translated when read, because the translation table belongs to the main thread.</summary>
    public string why => refusalQuotesMinPass ? Loc.F(refusal, MinPass) : Loc.T(refusal);

    public void Run(IKvApi api)
    {
        if (!register) Login(api);
        else if (legacyExists && !legacyOk) Fail("Ce pseudo est déjà pris.");
        else if (pass.Length < MinPass) FailTooShort("Le mot de passe doit faire au moins {0} caractères.");
        else Register(api, pass, legacyExists);
    }

    /// <param name="reason">In French.</param>
    public void Fail(string reason) => (ok, refusal, refusalQuotesMinPass) = (false, reason, false);

    void FailPassword(string reason)
    {
        Fail(reason);
        wrongPassword = true;
    }

    void FailTooShort(string format) => (ok, refusal, refusalQuotesMinPass) = (false, format, true);

    void Pass(string acceptedName, bool moved) => (ok, okName, migrated) = (true, acceptedName == "" ? name : acceptedName, moved);

    void Login(IKvApi api)
    {
        var reply = api.Login(name, pass, ip);
        if (reply is { ok: true, down: false }) Pass(reply.name, legacyExists);
        else if (reply.down && legacyOk) Pass(name, false);
        else if (reply.down) Fail(NoAnswer);
        else if (legacyOk) Migrate(api);
        else if (legacyExists) FailPassword("Mot de passe incorrect.");
        else FailPassword("Pseudo ou mot de passe incorrect (c'est le compte Kestin Vaure, le même que sur le site). "
            + "Pas encore de compte ? Cochez la case de création de compte.");
    }

    void Migrate(IKvApi api)
    {
        var reply = api.Exists(name, ip);
        string password = newPass != "" ? newPass : pass;
        if (reply.down)
        {
            Pass(name, false);
        }
        else if (reply is { ok: true, exists: true })
        {
            Fail("Ce pseudo est déjà un compte Kestin Vaure (site ou Quorvel) avec un autre mot de passe : "
                + "connectez-vous avec le mot de passe de ce compte.");
        }
        else if (password.Length < MinPass)
        {
            needNewPass = true;
            FailTooShort("Votre compte devient un compte Kestin Vaure, le même sur le site et dans tous nos jeux : "
                + "choisissez un nouveau mot de passe d'au moins {0} caractères.");
        }
        else
        {
            Register(api, password, moved: true);
        }
    }

    void Register(IKvApi api, string password, bool moved)
    {
        var reply = api.Register(name, password, ip);
        if (reply.down) Fail(NoAnswer);
        else if (reply.ok) Pass(reply.name, moved);
        else Fail(reply.error);
    }
}
