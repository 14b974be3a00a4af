namespace Tessaroy.Tests;

/// <summary>Giving a known player's account back after the accounts' file was lost: to that very name, and from an address.</summary>
public sealed class LostAccountTests : IDisposable
{
    const string Password = "sésame123";
    const string LookAlike = "Brunо"; // with a Cyrillic o

    readonly HostRig host = HostRig.DedicatedServer(Json.Write(new ServerConfig
    {
        requireAccount = true,
        gmKey = "0123456789abcdef0123456789abcdef",
    }, indented: true));

    /// <summary>Bruno has played here, and then the accounts' file was deleted.</summary>
    public LostAccountTests()
    {
        var bruno = host.Knock(NewAccount("Bruno"), 2);
        bruno.Send(Msg.Inv, new PlayerSave { food = 4f }.Write);
        host.Leave(bruno);
        // The flush comes before the deletion, so that a write still pending cannot bring the file
        // back. InitKv then reloads the accounts, without which Bruno's would remain in memory.
        host.Net.AccountService.Flush();
        File.Delete(Path.Combine(Paths.Data, "accounts.json"));
        host.Net.AccountService.InitKv();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Each try is logged with its address, and whether that address is one that the player has logged in from: the
    /// command that lets the name register from that address alone is offered only for one of his.</summary>
    [Fact]
    public void TheLogTellsTheNameFromItsLookAlikeAndThePlayersAddressesFromAStrangers()
    {
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(LookAlike), 6).KickReason);
        Assert.Equal(AskTheOperator("Bruno", 7), host.Knock(NewAccount("Bruno"), 7).KickReason);
        Assert.Equal(AskTheOperator("Bruno", 2), host.Knock(NewAccount("Bruno"), 2).KickReason);
        // Yves is the contrast to Bruno: the log must say that the look-alike's model has an
        // account, not that he lacks one.
        var yves = host.Knock(NewAccount("Yves"), 8); // who keeps his account
        yves.Send(Msg.Inv, new PlayerSave { food = 4f }.Write);
        host.Leave(yves);
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount("Yvеs"), 6).KickReason); // a Cyrillic e

        string[] expected =
        [
            $"compte refusé (adresse 127.0.0.6) : {LookAlike} n'est pas le pseudo d'un joueur connu, mais ressemble à celui de bruno, " +
            "sans compte ; ce pseudo ne lui sera pas rendu",
            "compte refusé (adresse 127.0.0.7) : Bruno est un joueur connu sans compte ; cette adresse n'est pas une de celles d'où il " +
            "s'est connecté : si c'est bien lui, « /newaccount Bruno 127.0.0.7 » lui permet d'en créer un depuis cette adresse seule",
            "compte refusé (adresse 127.0.0.2) : Bruno est un joueur connu sans compte ; cette adresse est une de celles d'où il s'est " +
            "connecté : « /newaccount Bruno 127.0.0.2 » lui permet d'en créer un depuis cette adresse seule",
            "compte refusé (adresse 127.0.0.6) : Yvеs n'est pas le pseudo d'un joueur connu, mais ressemble à celui de yves, qui a " +
            "un compte ; ce pseudo ne lui sera pas rendu",
        ];
        var logged = Logged();
        foreach (string line in expected) Assert.Contains(logged, entry => entry.EndsWith(line, StringComparison.Ordinal));
    }

    /// <summary>What the operator is told for a name, or an address, that the command cannot let register.</summary>
    [Fact]
    public void TheCommandRefusesAnAddressNotWrittenAsTheServerWritesItAndANameThatNobodyKnows()
    {
        Assert.Equal("« 127.0.0.04 » n'est pas une adresse telle que le serveur les écrit : recopiez-la depuis server-log.txt (par " +
            "exemple 203.0.113.7).", Console("/newaccount Bruno 127.0.0.04"));
        Assert.Equal(AskTheOperator("Bruno", 4), host.Knock(NewAccount("Bruno"), 4).KickReason);
        Assert.Equal("Zed n'est le pseudo d'aucun compte ni d'aucun joueur connu : il peut créer son compte sans /newaccount.",
            Console("/newaccount Zed"));
        // Yves has an account, so the command would replace it: being an operator is not enough
        // for Olga.
        host.Leave(host.Knock(NewAccount("Yves"), 8));
        Assert.Equal("Remplacer le compte d'un joueur est réservé au chef du serveur.",
            host.Net.ServerCommands.Command("Olga", op: true, "/newaccount Yves", null));
    }

    [Fact]
    public void TheOperatorLetsOnlyTheVeryNameRegisterAndARefusedTryLeavesItLet()
    {
        Assert.Equal(Loc.F("{0} n'est pas le pseudo d'un joueur connu, mais ressemble à celui de {1} : tapez le pseudo tel qu'il est " +
            "écrit.", LookAlike, "bruno"), Console($"/newaccount {LookAlike}"));
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(LookAlike), 6).KickReason);

        // A stranger's look-alike account (a Cyrillic B) keeps him out no longer once the operator lets him in.
        var accounts = host.Net.AccountService.accounts;
        // Created directly in the store, since a knock under a look-alike name is refused.
        Assert.True(accounts.Create("Вruno", NetText.Sec("Вruno", Password), out _), "no look-alike account was made");

        Assert.Equal("Bruno peut créer un compte, une fois, jusqu'au redémarrage du serveur.\n« /newaccount Bruno annuler » retire " +
            "cette autorisation.", Console("/newaccount Bruno"));
        // A password refused for its length does not spend the single use: the next knock
        // succeeds.
        Assert.Equal("Le mot de passe doit faire au moins 6 caractères.", host.Knock(NewAccount("Bruno", password: ""), 7).KickReason);
        var bruno = host.Knock(NewAccount("bruno"), 7);
        Assert.True(bruno.KickReason == "", $"Bruno could not register: '{bruno.KickReason}'");
        host.Leave(bruno);
        Assert.Contains(Logged(), line => line.EndsWith("compte créé : bruno (adresse 127.0.0.7)", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAddressGivenWithTheNameIsTheOnlyOneThatMayRegisterIt()
    {
        Assert.Equal("Bruno peut créer un compte depuis 127.0.0.7, une fois, jusqu'au redémarrage du serveur.\n« /newaccount Bruno " +
            "annuler » retire cette autorisation.", Console("/newaccount Bruno 127.0.0.7"));
        Assert.Equal(AskTheOperator("Bruno", 6), host.Knock(NewAccount("Bruno"), 6).KickReason);
        Assert.Equal("", host.Knock(NewAccount("Bruno"), 7).KickReason);
        Assert.True(host.Net.AccountService.accounts.Check("Bruno", NetText.Sec("Bruno", Password)), "Bruno's account was not made");
    }

    static string AskTheOperator(string name, byte from) => Loc.F(AccountLogin.KnownNameWithoutAccount, name, $"127.0.0.{from}");

    string Console(string line) => host.Net.ServerCommands.Command(ServerCommands.Console, op: true, line, null);

    /// <summary>
    /// Flushes first, as lines just logged may not have reached the file yet.
    /// </summary>
    List<string> Logged()
    {
        host.Net.ServerFiles.Flush();
        return [.. File.ReadLines(ServerFiles.LogPath)];
    }

    /// <summary>
    /// An empty password is sent as an empty hash, not hashed, so that the server can see it is
    /// missing.
    /// </summary>
    static Hello NewAccount(string name, string password = Password) =>
        new() { name = name, passHash = password == "" ? "" : NetText.Sec(name, password), register = true };
}
