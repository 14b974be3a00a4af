namespace Tessaroy.Tests;

/// <summary>Accounts that held a name before server.json gave it a right, and accounts that a right's slip locks out.</summary>
public sealed class HeldNameTests
{
    const string Key = "0123456789abcdef0123456789abcdef", Strangers = "le mien 123", Players = "le vrai 456";
    const string Name = "Pia";
    const byte StrangerAt = 9, PlayerAt = 3;

    /// <summary>Each right that a name can get, by the file or by a command, and the word that the log names it by.</summary>
    public static TheoryData<string, bool, string> Rights => new()
    {
        { "whitelist", false, "liste blanche" },
        { "creative", false, "mode créatif" },
        { "ops", false, "opérateur" },
        { "ops", true, "opérateur" },
    };

    /// <summary>
    /// A stranger registered Pia and played; the name then got a right. The operator is told once, with when and from where
    /// the account was made, and again at the real player's try; after the chief's /newaccount the real one registers in
    /// the stranger's place, the stranger, in the game meanwhile, is sent away, his save set aside, and his password refused.
    /// </summary>
    [Theory, MemberData(nameof(Rights))]
    public void AnAccountThatHeldANameBeforeItsRightIsToldAndReplacedForItsPlayer(string right, bool byCommand, string word)
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig { requireAccount = true, gmKey = Key }, indented: true));
        var stranger = host.Knock(NewAccount(Name, Strangers), StrangerAt);
        Assert.True(stranger.KickReason == "", $"the stranger could not register: '{stranger.KickReason}'");
        host.Leave(stranger);
        string when = HeldNames.When(host.Net.AccountService.accounts.Find(Name)!);

        if (byCommand)
        {
            Assert.Equal($"Pia est opérateur.\nAttention : le compte Pia existait avant ce droit (créé le {when} depuis 127.0.0.9) ; " +
                "s'il n'est pas à ce joueur, « /newaccount Pia ADRESSE », avec l'adresse d'où son vrai joueur se connecte, lui en " +
                "laisse créer un autre à sa place (server-log.txt donne la commande avec son adresse quand il est refusé).",
                Console(host, "/op Pia"));
        }
        else
        {
            var listed = new ServerConfig { requireAccount = true, gmKey = Key };
            typeof(ServerConfig).GetField(right)!.SetValue(listed, new[] { Name });
            File.WriteAllText(ServerConfig.Path, Json.Write(listed, indented: true));
            Assert.True(host.HostAgain(out string error), error);
            Assert.Contains(Logged(host), line => line.EndsWith($"compte Pia : créé le {when} depuis l'adresse 127.0.0.9, avant que " +
                $"server.json donne un droit à ce pseudo ({word}) ; s'il n'est pas à son joueur, « /newaccount Pia ADRESSE » (chef " +
                "du serveur), avec l'adresse d'où son vrai joueur se connecte, lui en laisse créer un autre à sa place, avec un " +
                "fichier de joueur neuf ; quand il est refusé, ce journal donne la commande avec son adresse", StringComparison.Ordinal));
        }
        Assert.True(host.HostAgain(out string again), again);
        Assert.True(Logged(host).Count(line => line.Contains("avant que server.json donne un droit", StringComparison.Ordinal)) == (byCommand ? 0 : 1),
            $"{right}: the name's right was told again at the next start");

        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(Name, Players), PlayerAt).KickReason);
        Assert.Contains(Logged(host), line => line.EndsWith($"compte refusé (adresse 127.0.0.3) : Pia a déjà un compte, créé le {when} " +
            $"depuis l'adresse 127.0.0.9, et server.json donne un droit à ce pseudo ({word}) ; si ce compte n'est pas à son joueur et " +
            "que c'est bien lui, « /newaccount Pia 127.0.0.3 » (chef du serveur) lui en laisse créer un autre à sa place depuis " +
            "cette adresse seule", StringComparison.Ordinal));

        Assert.Equal($"Pia peut créer un compte depuis 127.0.0.3, une fois, jusqu'au redémarrage du serveur.\n« /newaccount Pia annuler » " +
            $"retire cette autorisation.\nIl remplacera le compte de Pia, créé le {when} depuis 127.0.0.9 : son mot de passe ne servira " +
            "plus, et son fichier de joueur (inventaire, position) sera mis de côté ; ses terrains, ses maisons et ses statistiques " +
            "restent à ce pseudo.", Console(host, "/newaccount Pia 127.0.0.3"));
        var playing = host.Knock(Account(Name, Strangers), StrangerAt);
        Assert.True(playing.KickReason == "", $"the stranger could not log in before the replacement: '{playing.KickReason}'");
        playing.Send(Msg.Inv, new PlayerSave { food = 3f }.Write);
        host.Settle();

        var player = host.Knock(NewAccount(Name, Players), PlayerAt);
        Assert.True(player.KickReason == "", $"{right}: the player could not register: '{player.KickReason}'");
        host.Until(() => playing.Ended);
        Assert.Equal("Ce compte vient d'être remplacé par l'administrateur du serveur.", playing.KickReason);
        Assert.True(host.ConnOf(player).save is null, $"{right}: the player started with the stranger's save");
        string aside = Assert.Single(Directory.GetFiles(host.Net.HostSession.PlayersDir!, "pia.json.replaced-*"));
        Assert.Equal(3f, Json.Parse<PlayerSave>(File.ReadAllText(aside)).food);
        host.Leave(player);

        Assert.Equal("Mot de passe incorrect.", host.Knock(Account(Name, Strangers), StrangerAt).KickReason);
        Assert.Equal("", host.Knock(Account(Name, Players), PlayerAt).KickReason);
    }

    /// <summary>
    /// Handing a held name over is bound to its real player: without an address it lets nobody, at an address of the holder's
    /// it lets nobody, the holder himself never registers it again, from the very address let or with his own password, and
    /// the chief can take what he let back. Bruno has no right: his account is no less his.
    /// </summary>
    [Fact]
    public void AnAllowanceToReplaceAnAccountNeedsTheRealPlayersAddressAndCanBeTakenBack()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig { requireAccount = true, gmKey = Key }, indented: true));
        const string Bruno = "Bruno", Real = "le vrai 789";
        host.Leave(host.Knock(NewAccount(Bruno, Strangers), StrangerAt));
        host.Leave(host.Knock(Account(Bruno, Strangers), 8)); // the holder logs in from a second address too

        Assert.Equal("Bruno a déjà un compte : pour le remplacer, donnez l'adresse d'où son vrai joueur se connecte, « /newaccount " +
            "Bruno ADRESSE » (server-log.txt la donne quand il est refusé).", Console(host, "/newaccount Bruno"));
        foreach (byte holders in (byte[])[StrangerAt, 8])
        {
            Assert.Equal($"127.0.0.{holders} est une adresse d'où le compte de Bruno a été créé ou s'est connecté : le remplacer depuis " +
                "là le rendrait à celui qui le tient. Donnez l'adresse de son vrai joueur.", Console(host, $"/newaccount Bruno 127.0.0.{holders}"));
        }
        foreach (byte from in (byte[])[PlayerAt, 5, StrangerAt, 8])
            Assert.Equal((from, "Ce pseudo est déjà pris."), (from, host.Knock(NewAccount(Bruno, Real), from).KickReason));

        Assert.StartsWith("Bruno peut créer un compte depuis 127.0.0.3", Console(host, "/newaccount Bruno 127.0.0.3"));
        // The holder, come to the address let, with his own password: the account stays as it is, and the allowance stands.
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(Bruno, Strangers), PlayerAt).KickReason);
        Assert.Equal("Bruno ne peut plus créer de compte par /newaccount : la permission est retirée.",
            Console(host, "/newaccount Bruno annuler"));
        Assert.Equal("Rien n'était permis à Bruno par /newaccount.", Console(host, "/newaccount Bruno cancel"));
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(Bruno, Real), PlayerAt).KickReason);
        Assert.Equal("", host.Knock(Account(Bruno, Strangers), 8).KickReason);

        Console(host, "/newaccount Bruno 127.0.0.3");
        var player = host.Knock(NewAccount(Bruno, Real), PlayerAt);
        Assert.True(player.KickReason == "", $"the real Bruno could not register at his address: '{player.KickReason}'");
    }

    /// <summary>An accent slipped into a list or into /op locks out the account of the name meant; the start and the command say so.</summary>
    [Fact]
    public void ASlipOfAnAccentInARightTellsThatAnAccountCanNoLongerLogIn()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig { requireAccount = true, gmKey = Key }, indented: true));
        host.Leave(host.Knock(NewAccount("Noé", Players), 4));
        host.Leave(host.Knock(NewAccount("Lea", Players), 5));

        File.WriteAllText(ServerConfig.Path, Json.Write(new ServerConfig { requireAccount = true, gmKey = Key, creative = ["Noe"] }, indented: true));
        Assert.True(host.HostAgain(out string error), error);
        Assert.Contains(Logged(host), line => line.EndsWith("compte Noé : ressemble à Noe, nommé dans server.json (mode créatif) : ce " +
            "compte ne peut plus se connecter ; si « Noe » est une faute pour « Noé », corrigez server.json", StringComparison.Ordinal));
        Assert.Equal(HostAdmission.Reserved, host.Knock(Account("Noé", Players), 4).KickReason);

        Assert.Equal("Léa est opérateur.\nAttention : le compte Lea ressemble à Léa et ne peut plus se connecter ; si « Léa » est une " +
            "faute pour « Lea », corrigez-le.", Console(host, "/op Léa"));
        Assert.Equal("Bob est opérateur.", Console(host, "/op Bob")); // a name that concerns no account
    }

    static string Console(HostRig host, string line) => host.Net.ServerCommands.Command(ServerCommands.Console, op: true, line, null);

    static List<string> Logged(HostRig host)
    {
        host.Net.ServerFiles.Flush();
        return [.. File.ReadLines(ServerFiles.LogPath)];
    }

    static Hello Account(string name, string password) => new() { name = name, passHash = NetText.Sec(name, password) };

    static Hello NewAccount(string name, string password)
    {
        var hello = Account(name, password);
        hello.register = true;
        return hello;
    }
}
