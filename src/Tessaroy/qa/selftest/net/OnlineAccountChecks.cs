/*
 * Makes the host require accounts, puts a fake service behind its login, and sends scripted logins
 * to it over the network. Run prepares the host, goes through service accounts, a short old
 * password and an old game, then puts the account setting back. The fake is both what the host
 * asks and what the checks inspect afterwards. Some logins are meant to fail, so the per-address
 * throttle is reset before, between and after the groups.
 */
namespace Tessaroy;

/// <summary>Checks, through real logins, a host that requires accounts and relies on the account service, here a fake one.</summary>
public sealed class OnlineAccountChecks(SelfTestContext test)
{
    const string Topic = "comptes Kestin Vaure en jeu : ";
    const string SiteName = "Sitefan", SitePassword = "mur-vertigineux", LegacyName = "Ancien", LegacyPassword = "court1";

    readonly QaFakeKv fake = new();

    NetManager Net => test.game.net;

    public static IEnumerable<Wait> QaKvNetChecks(SelfTestContext test) => new OnlineAccountChecks(test).Run();

    /// <summary>
    /// Returns a wait and hands out an empty result that the login fills as it runs, so the result
    /// may be read only after the wait has been yielded. An iterator cannot have out parameters,
    /// which is why this is a plain method.
    /// </summary>
    Wait LogIn(out QaKvLoginResult result, string name, string pass,
        string newPass = "", string token = "", bool register = false, bool remember = false) =>
        Wait.For(ScriptedLogin.QaKvLogin(name, pass, newPass, token, register, remember, result = new QaKvLoginResult(), Net.Port));

    IEnumerable<Wait> Run()
    {
        bool wasRequired = Net.cfg.requireAccount;
        // Registered directly with the fake, so this account exists at the service without the
        // game having created it.
        fake.Register(SiteName, SitePassword, "");
        Net.cfg.requireAccount = true;
        Net.AccountLogin.QaUseKv(fake);
        // The old account is given to the host alone; CheckShortPassword later expects it to have
        // moved to the service.
        Net.AccountLogin.QaLegacy(LegacyName, LegacyPassword);

        // All these logins come from one address, which their intended failures must not get blocked.
        Net.AddressThrottle.QaResetIps();
        yield return Wait.For(CheckServiceAccounts());
        Net.AddressThrottle.QaResetIps();
        yield return Wait.For(CheckShortPassword());
        yield return Wait.For(CheckOldGame());

        Net.cfg.requireAccount = wasRequired;
        Net.AccountLogin.QaUseKv(null);
        Net.AddressThrottle.QaResetIps();
        yield return Wait.Seconds(0.3f);
    }

    IEnumerable<Wait> CheckServiceAccounts()
    {
        const string Newcomer = "Nouvelle";
        yield return LogIn(out var created, Newcomer, "ce-bref-qzw-7", register: true, remember: true);
        yield return LogIn(out var site, SiteName, SitePassword);
        yield return LogIn(out var wrong, SiteName, "errone-clef-qq");
        // The password is empty, so only the token from the first login can open the door. That
        // login must therefore have finished.
        yield return LogIn(out var remembered, Newcomer, "", token: created.token, remember: true);

        test.Info($"comptes KV : création={created.welcome} jeton={created.token.Length} site={site.welcome} faux={wrong.kick} " +
            $"retenu={remembered.welcome}");
        // The new account must exist in the fake as well, with a token of 64 characters, and the
        // wrong password must be refused with a reason.
        test.Check(Topic + "créer un compte depuis le jeu, entrer avec un compte du site, mauvais mot de passe refusé, " +
            "entrer avec le jeton retenu",
            created is { key: true, welcome: true, token.Length: 64 } && fake.list.ContainsKey(Newcomer) && site.welcome &&
            wrong is { welcome: false, kick: not "" } && remembered.welcome);
    }

    IEnumerable<Wait> CheckShortPassword()
    {
        const string NewPassword = "frais-code-etire";
        // The password is the right one and is still refused for its length. The kick starts with
        // a marker that sets this case apart from a wrong password.
        yield return LogIn(out var tooShort, LegacyName, LegacyPassword);
        // Sends the old password together with its replacement; the login after it uses the
        // replacement alone.
        yield return LogIn(out var renewed, LegacyName, LegacyPassword, NewPassword);
        yield return LogIn(out var later, LegacyName, NewPassword);

        test.Info($"comptes KV : ancien court={tooShort.kick} nouveau={renewed.welcome} ensuite={later.welcome}");
        // The move is checked from both sides: the service accepts the new password, and the host
        // no longer has the old account.
        test.Check(Topic + "un ancien compte du jeu au mot de passe court en reçoit un nouveau, puis entre avec lui (le même sur le site)",
            !tooShort.welcome && tooShort.kick.StartsWith("§court§", StringComparison.Ordinal) && renewed.welcome &&
            fake.Login(LegacyName, NewPassword, "").ok && later.welcome && !Net.AccountLogin.QaLegacyExists(LegacyName));
    }

    /// <summary>An old game asks for an account without sending any secret under the host's key.</summary>
    IEnumerable<Wait> CheckOldGame()
    {
        const string Name = "Vieuxjeu";
        using var client = new ScriptedClient(Net.Port);
        // Built by hand instead of going through LogIn, to ask for registration with nothing but
        // the hash an old game sends.
        client.Send(new Hello { name = Name, passHash = NetText.Sec(Name, "secret"), skin = 0, register = true, noUpdate = true }.Packet());
        yield return client.Await(limit: 3f, Msg.Kick);
        test.Check(Topic + "un vieux jeu est invité à se mettre à jour pour créer un compte", client.KickReason.Contains("à jour"));
    }
}
