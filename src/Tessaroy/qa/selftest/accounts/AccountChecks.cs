/*
 * Exercises login from end to end without a real service: secret encryption, account decisions,
 * session tokens, the site desk and the web client. QaKvChecks creates one in-memory account
 * service and passes it through the login, migration and outage checks, whose order matters
 * because accounts registered by one remain for the next. Decide runs a job against that service
 * and hands back the same job, on which the outcome is read. The token and desk checks replace the
 * clock with a delegate, and the web client talks to a one-request loopback server.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tessaroy;

/// <summary>The self-test's checks of the login machinery, against a fake account service and a fake web server.</summary>
public static class AccountChecks
{
    const string Topic = "comptes Kestin Vaure : ";
    const string SiteName = "Sitefan", SitePassword = "motdepasse-site", OtherName = "Autre", PlayerAddress = "10.0.0.7";

    public static void QaKvChecks(Action<string, bool> check)
    {
        var kv = new QaFakeKv();
        // Later checks rely on this account as the one that already exists on the site.
        kv.Register(SiteName, SitePassword, "");
        check(Topic + "le mot de passe voyage chiffré (illisible en route, relu par le serveur seulement)", SecretsTravelEncrypted());
        check(
            Topic + "créer en jeu (10 caractères au moins), le compte du site entre dans le jeu, mauvais mot de passe refusé",
            ServiceAccountsWork(kv));
        check(
            Topic + "un ancien compte du jeu passe au site, un mot de passe trop court en demande un nouveau, un pseudo déjà au site "
            + "garde son mot de passe, un ancien pseudo reste à son propriétaire",
            LegacyAccountsMigrate(kv));
        check(Topic + "service en panne, un ancien compte du jeu entre quand même, les autres attendent", OutageSparesLegacyAccounts(kv));
        check(Topic + "le jeton retenu vaut pour son pseudo seulement, et expire au bout de 60 jours", TokensAreBound());
        check(
            "clé du site : un vrai compte du jeu est reconnu avec son mot de passe, un compte Kestin Vaure vérifié par le site aussi, "
            + "jamais sans le jeton",
            DeskKnowsItsPlayers());
        CheckWebClient(check);
    }

    /// <summary>
    /// Sends two secrets through a packed frame, as a client would, and reads them back with the
    /// host's private key. The second is empty, which must survive the trip as well.
    /// </summary>
    static bool SecretsTravelEncrypted()
    {
        const string password = "mon secret 42 été là";
        using RSA hostKey = NetAuth.NewKey(), strangerKey = NetAuth.NewKey();
        // The public key goes through its own wire format first, so the encryption below uses what
        // a client would receive.
        using var publicKey = NetAuth.ReadPublic(Body(Wire.Pack(Msg.AuthKey, w => NetAuth.WritePublic(w, hostKey))));
        if (publicKey is null) return false;
        byte[] sent = Wire.Pack(Msg.Hello, w =>
        {
            NetAuth.WriteSecret(w, publicKey, password);
            NetAuth.WriteSecret(w, publicKey, "");
        });

        var received = Body(sent);
        // Both reads advance the same reader, so they must follow the writing order. The search
        // uses the first 12 characters, "mon secret 4", which are plain ASCII and would show up
        // unchanged in the frame if it were not encrypted.
        return NetAuth.ReadSecret(received, hostKey) == password && NetAuth.ReadSecret(received, hostKey) == ""
            && !Encoding.UTF8.GetString(sent).Contains(password[..12]) && !CanRead(sent, strangerKey);
    }

    /// <summary>
    /// "onze-signes" has 11 characters and passes the minimum of 10, while "court" has 5 and is
    /// refused. The lower-case "sitefan" finds the account, so that refusal comes from the
    /// password.
    /// </summary>
    static bool ServiceAccountsWork(QaFakeKv kv) =>
        Decide(kv, new() { name = "Nouveau", pass = "onze-signes", register = true }) is { ok: true, okName: "Nouveau" }
        && kv.list.ContainsKey("Nouveau")
        && !Decide(kv, new() { name = "Court", pass = "court", register = true }).ok
        && Decide(kv, new() { name = SiteName, pass = SitePassword }) is { ok: true, okName: SiteName }
        && !Decide(kv, new() { name = "sitefan", pass = "motdepasse-faux" }).ok;

    /// <summary>
    /// The steps build on one another. "Ancien" moves over with its 15-character password. "Vieux"
    /// has only 6 characters, so the first attempt asks for a new password and the second, with one
    /// supplied, migrates. A name already on the site does not yield to the game's password, and
    /// registering over an existing legacy name fails.
    /// </summary>
    static bool LegacyAccountsMigrate(QaFakeKv kv) =>
        LegacyLogin(kv, "Ancien", "motdepasse-long") is { ok: true, migrated: true } && kv.Login("Ancien", "motdepasse-long", "").ok
        && LegacyLogin(kv, "Vieux", "abc123") is { ok: false, needNewPass: true }
        && LegacyLogin(kv, "Vieux", "abc123", "un-nouveau-passe") is { ok: true, migrated: true }
        && kv.Login("Vieux", "un-nouveau-passe", "").ok
        && !LegacyLogin(kv, SiteName, "motdepasse-jeu").ok
        && !Decide(kv, new() { name = "Ancien", pass = "motdepasse-vol", register = true, legacyExists = true }).ok;

    static bool OutageSparesLegacyAccounts(QaFakeKv kv)
    {
        kv.down = true;
        // With the service down, a legacy login that the game has already verified is let in but
        // not migrated, whereas a site account can't be confirmed and is refused.
        bool holds = LegacyLogin(kv, "Panne", "abc123") is { ok: true, migrated: false }
            && !Decide(kv, new() { name = SiteName, pass = SitePassword }).ok;
        // The service is shared with the caller, so the outage is lifted before returning.
        kv.down = false;
        return holds;
    }

    static bool TokensAreBound()
    {
        long time = 1_000_000;
        // The delegate captures the variable, not its value, so adding to time later moves the
        // sessions' clock.
        var sessions = new KvSessions(null) { now = () => time };
        // Changing the first character to a different digit keeps the length, so the altered token
        // can only fail on its content.
        string token = sessions.Issue(SiteName), altered = (token[0] == '0' ? "1" : "0") + token[1..];
        bool bound = token.Length == 64 && sessions.Check(token, "sitefan") == SiteName
            && sessions.Check(token, OtherName) is null && sessions.Check(altered, SiteName) is null;
        // Sixty days are 5,184,000 seconds; the extra 10 put the clock just past expiry.
        time += 5_184_010;
        return bound && sessions.Check(token, SiteName) is null;
    }

    /// <summary>
    /// Asks the desk four questions: a game account with its password, a site account already
    /// verified, the same one with a wrong token, and an unverified name with no account. The codes
    /// "jeton" and "compte" tell the two refusals apart.
    /// </summary>
    static bool DeskKnowsItsPlayers()
    {
        const string token = "jeton-du-pont-0123456789", wrongToken = "jeton-du-pont-9876543210", password = "passe-du-jeu1";
        var accounts = new Accounts(null);
        // The account is created from the digest of name and password, while the question below
        // carries the password itself and spells the name in lower case.
        accounts.Create("Joueur", NetText.Sec("Joueur", password), out _);
        var desk = new SiteDesk(accounts, new SiteRewards(null), token) { now = static () => 1_728_000_000 };

        return Ask(token, "joueur", password, verified: false) is { ok: true, name: "Joueur" }
            && Ask(token, SiteName, "", verified: true) is { ok: true, name: SiteName }
            && Ask(wrongToken, SiteName, "", verified: true).code == "jeton"
            && Ask(token, OtherName, "", verified: false).code == "compte";

        SiteAnswer Ask(string shownToken, string name, string pass, bool verified) =>
            desk.Handle(Json.Write(new SiteAsk { token = shownToken, name = name, pass = pass, ip = PlayerAddress, verified = verified }));
    }

    static void CheckWebClient(Action<string, bool> check)
    {
        const string serviceToken = "jeton-du-service-01234567890123";
        var server = new QaFakeWebServer($$"""{"ok":true,"name":"{{SiteName}}","id":"abc"}""");
        KvReply reply;
        // Disposing of the server waits for its thread, so the seen fields are read only after
        // this line. The name asked is "sitefan", so getting "Sitefan" back proves that the reply
        // was parsed.
        using (server) reply = new KvApi(server.Address, serviceToken).Login("sitefan", SitePassword, PlayerAddress);
        check(
            Topic + $"l'appel au service porte le jeton et relit la réponse ({server.seenPath})",
            reply is { ok: true, name: SiteName } && server is { seenToken: serviceToken, seenPath: "/v1/login" }
            && server.seenBody.Contains($"\"password\":\"{SitePassword}\""));
        // The listener is closed by now, so this call finds nobody at the same address and must
        // report an outage instead of throwing.
        check(
            Topic + "service injoignable : réponse « en panne », pas de plantage",
            new KvApi(server.Address, serviceToken).Login("x", "y", "") is { ok: false, down: true });
    }

    static KvAuthJob Decide(QaFakeKv kv, KvAuthJob job)
    {
        job.Run(kv);
        return job;
    }

    /// <summary>
    /// Both flags are set by hand, as if the host had found the old account and its password had
    /// matched.
    /// </summary>
    static KvAuthJob LegacyLogin(QaFakeKv kv, string name, string pass, string newPass = "") =>
        Decide(kv, new() { name = name, pass = pass, newPass = newPass, legacyExists = true, legacyOk = true });

    /// <summary>
    /// Cuts off the frame header and starts a new reader at the body, so repeated calls on one
    /// frame read from the beginning.
    /// </summary>
    static WireReader Body(byte[] frame) => new(frame[Wire.HeaderBytes..]);

    /// <summary>
    /// Only a cryptographic failure counts as unreadable; any other exception goes through to the
    /// caller.
    /// </summary>
    static bool CanRead(byte[] frame, RSA key)
    {
        try
        {
            NetAuth.ReadSecret(Body(frame), key);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
