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
        host.Net.AccountService.Flush();
        File.Delete(Path.Combine(Paths.Data, "accounts.json"));
        host.Net.AccountService.InitKv();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheLogTellsTheNameFromItsLookAlikeWithTheAddressOfEachTry()
    {
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(LookAlike), 6).KickReason);
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount("Bruno"), 7).KickReason);

        Assert.Contains(Logged(), line => line.EndsWith($"compte refusé (adresse 127.0.0.6) : {LookAlike} n'est pas le pseudo d'un " +
            "joueur connu, mais ressemble à celui de bruno, sans compte ; ce pseudo ne lui sera pas rendu", StringComparison.Ordinal));
        Assert.Contains(Logged(), line => line.EndsWith("compte refusé (adresse 127.0.0.7) : Bruno est un joueur connu sans compte ; " +
            "si c'est bien lui, « /newaccount Bruno » le lui permet, et « /newaccount Bruno 127.0.0.7 » depuis cette adresse seule",
            StringComparison.Ordinal));
    }

    [Fact]
    public void TheOperatorLetsOnlyTheVeryNameRegisterAndARefusedTryLeavesItLet()
    {
        Assert.Equal(Loc.F("{0} n'est pas le pseudo d'un joueur connu, mais ressemble à celui de {1} : tapez le pseudo tel qu'il est " +
            "écrit.", LookAlike, "bruno"), Console($"/newaccount {LookAlike}"));
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount(LookAlike), 6).KickReason);

        // A stranger's look-alike account (a Cyrillic B) keeps him out no longer once the operator lets him in.
        var accounts = host.Net.AccountService.accounts;
        Assert.True(accounts.Create("Вruno", NetText.Sec("Вruno", Password), out _), "no look-alike account was made");

        Assert.Equal("Bruno peut créer un compte.", Console("/newaccount Bruno"));
        Assert.Equal("Le mot de passe doit faire au moins 6 caractères.", host.Knock(NewAccount("Bruno", password: ""), 7).KickReason);
        var bruno = host.Knock(NewAccount("bruno"), 7);
        Assert.True(bruno.KickReason == "", $"Bruno could not register: '{bruno.KickReason}'");
        host.Leave(bruno);
        Assert.Contains(Logged(), line => line.EndsWith("compte créé : bruno (adresse 127.0.0.7)", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAddressGivenWithTheNameIsTheOnlyOneThatMayRegisterIt()
    {
        Assert.Equal("Bruno peut créer un compte depuis 127.0.0.7.", Console("/newaccount Bruno 127.0.0.7"));
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(NewAccount("Bruno"), 6).KickReason);
        Assert.Equal("", host.Knock(NewAccount("Bruno"), 7).KickReason);
        Assert.True(host.Net.AccountService.accounts.Check("Bruno", NetText.Sec("Bruno", Password)), "Bruno's account was not made");
    }

    string Console(string line) => host.Net.ServerCommands.Command(ServerCommands.Console, op: true, line, null);

    List<string> Logged()
    {
        host.Net.ServerFiles.Flush();
        return [.. File.ReadLines(ServerFiles.LogPath)];
    }

    static Hello NewAccount(string name, string password = Password) =>
        new() { name = name, passHash = password == "" ? "" : NetText.Sec(name, password), register = true };
}
