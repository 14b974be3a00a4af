namespace Tessaroy.Tests;

/// <summary>The names that server.json gives a rank or the operator's right, and the names that only look like them.</summary>
public sealed class RankedNameTests
{
    const string Password = "sésame123", Key = "0123456789abcdef0123456789abcdef";

    /// <summary>Chef owns the server, seven GameMasters help him, and Olga is an operator.</summary>
    static readonly ServerConfig Ranked = new()
    {
        requireAccount = true,
        owner = "Chef",
        gamemasters = ["Chef", "Noa", "Mira", "lune", "Ilse", "Tao", "Leo", "Zoe"],
        ops = ["Olga"],
        gmKey = Key,
    };

    /// <summary>The same server before any of them was named.</summary>
    static readonly ServerConfig Unranked = new() { requireAccount = true, gmKey = Key };

    /// <summary>Names that a reader takes for a ranked one, the name that each passes for, and whether a new account may have
    /// such letters at all (those that may not come first, so that they are refused for their letters alone).</summary>
    static readonly (string Fake, string Real, bool Registrable)[] LookAlikes =
    [
        ("Ｚｏｅ", "Zoe", false), // full-width letters
        ("Chef\u3164", "Chef", false), // a filler, which draws nothing
        ("Сhef", "Chef", true), // a Cyrillic Es
        ("Noа", "Noa", true), // a Cyrillic a
        ("Τao", "Tao", true), // a Greek Tau
        ("Míra", "Mira", true), // an accent
        ("Iune", "lune", true), // a capital I for a small l
        ("lIse", "Ilse", true), // and the other way round
        ("Le0", "Leo", true), // a zero for an o
        ("0lga", "Olga", true), // an operator's name
    ];

    [Fact]
    public void OnAFreshServerNobodyRegistersALookAlikeAndTheRealOnesRegisterWithTheKey()
    {
        using var host = Server(Ranked);
        byte from = 10;
        foreach (var (fake, real, _) in LookAlikes)
        {
            string reason = host.Knock(NewAccount(fake), from++).KickReason;
            Assert.True(reason == HostAdmission.Reserved, $"{fake}, for {real}: '{reason}'");
        }
        foreach (string same in (string[])["CHEF", "chef"]) // the very name, in other letters
        {
            host.Skip(61f); // past the wait that a wrong key leaves for the name
            string reason = host.Knock(NewAccount(same), from++).KickReason;
            Assert.True(reason == "Ce pseudo est réservé au GameMaster.", $"{same} without the key: '{reason}'");
        }
        Assert.True(host.Net.AccountService.accounts.Count == 0, "a stranger registered a ranked name");
        host.Skip(61f);

        AssertTheRealOnesRegister(host, ref from);
    }

    [Fact]
    public void ALookAlikeRegisteredBeforeTheRankKeepsNobodyOutAndCanNoLongerLogIn()
    {
        using var host = Server(Unranked);
        byte from = 10;
        foreach (var (fake, _, registrable) in LookAlikes)
        {
            var stranger = host.Knock(NewAccount(fake), from++);
            Assert.True(stranger.KickReason == (registrable ? "" : Accounts.MisleadingName), $"{fake}: '{stranger.KickReason}'");
            if (!registrable) continue;
            stranger.Send(Msg.Inv, new PlayerSave { food = 4f }.Write); // and a player's file under that name
            host.Leave(stranger);
        }

        File.WriteAllText(ServerConfig.Path, Json.Write(Ranked, indented: true));
        Assert.True(host.HostAgain(out string error), error);
        foreach (var (fake, real, _) in LookAlikes.Where(lookAlike => lookAlike.Registrable))
        {
            string reason = host.Knock(Account(fake), from++).KickReason;
            Assert.True(reason == HostAdmission.Reserved, $"{fake} logged in beside {real}: '{reason}'");
        }
        host.Net.ServerFiles.Flush();
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.EndsWith(
            "compte refusé : Сhef ressemble à Chef, nommé dans server.json ; ce compte ne peut plus se connecter", StringComparison.Ordinal));

        AssertTheRealOnesRegister(host, ref from);
    }

    /// <summary>The owner and each GameMaster register with the key, all from one address, beyond what one address may
    /// register in an hour, and come back; the operator registers once another operator lets the name, which the settings have
    /// made known, have an account.</summary>
    static void AssertTheRealOnesRegister(HostRig host, ref byte from)
    {
        const byte Staff = 2;
        foreach (string real in Ranked.gamemasters)
        {
            var newcomer = host.Knock(NewAccount(real, Key), Staff);
            Assert.True(newcomer.KickReason == "", $"{real} could not register: '{newcomer.KickReason}'");
            Assert.Equal(real == Ranked.owner ? 2 : 1, host.ConnOf(newcomer).rank);
            host.Leave(newcomer);
            var back = host.Knock(Account(real, Key), Staff);
            Assert.True(back.KickReason == "", $"{real} could not log in again: '{back.KickReason}'");
            host.Leave(back);
        }

        Assert.Equal(AskTheOperator("Olga", from), host.Knock(NewAccount("Olga"), from++).KickReason);
        host.Net.ServerCommands.Command(ServerCommands.Console, op: true, "/newaccount Olga", null);
        var olga = host.Knock(NewAccount("Olga"), from++);
        Assert.True(olga.KickReason == "" && host.Net.IsOp(host.ConnOf(olga)), $"Olga could not register: '{olga.KickReason}'");
    }

    /// <summary>A place on the whitelist, and creative mode: each right, the name that has it, and a name that looks like it.</summary>
    public static TheoryData<string, string, string> Listed => new()
    {
        { "whitelist", "Ana", "Аna" }, // a Cyrillic A
        { "creative", "Bati", "Bаti" }, // a Cyrillic a
    };

    /// <summary>
    /// A name that the settings list for a place or for creative mode is its player's before he has an account, as an operator's
    /// is: a stranger who comes first takes neither the name nor one that looks like it, and its player registers once an
    /// operator lets him; a look-alike made before the name was listed can no longer log in.
    /// </summary>
    [Theory, MemberData(nameof(Listed))]
    public void ANameListedForAPlaceOrForCreativeModeIsItsPlayersWithItsLookAlikes(string right, string name, string lookAlike)
    {
        var listed = new ServerConfig { requireAccount = true, gmKey = Key };
        typeof(ServerConfig).GetField(right)!.SetValue(listed, new[] { name });
        using (var fresh = Server(listed))
        {
            string lower = name.ToLowerInvariant();
            Assert.Equal((right, AskTheOperator(lower, 10)), (right, fresh.Knock(NewAccount(lower), 10).KickReason));
            Assert.Equal((right, HostAdmission.Reserved), (right, fresh.Knock(NewAccount(lookAlike), 11).KickReason));
            Assert.True(fresh.Net.AccountService.accounts.Count == 0, $"{right}: a stranger registered {name}");
            AssertItsPlayerRegisters(fresh, listed, name);
        }

        using var later = Server(Unranked);
        var stranger = later.Knock(NewAccount(lookAlike), 10);
        Assert.True(stranger.KickReason == "", $"{lookAlike} could not register before {name} was listed: '{stranger.KickReason}'");
        later.Leave(stranger);
        File.WriteAllText(ServerConfig.Path, Json.Write(listed, indented: true));
        Assert.True(later.HostAgain(out string error), error);
        Assert.Equal((right, HostAdmission.Reserved), (right, later.Knock(Account(lookAlike), 11).KickReason));
        AssertItsPlayerRegisters(later, listed, name);
    }

    /// <summary>
    /// A whitelist makes no account for the stranger that it refuses, who would hold the name for the day it is listed; and the
    /// listed player's tries before the operator lets him register cost him nothing of what his address may make.
    /// </summary>
    [Fact]
    public void AWhitelistRegistersNobodyThatItRefusesAndRefusedSignUpsDoNotCount()
    {
        using var host = Server(new ServerConfig { requireAccount = true, gmKey = Key, whitelist = ["Ana"] });
        Assert.Equal("Ce serveur est réservé à une liste de joueurs.", host.Knock(NewAccount("Wendy"), 5).KickReason);
        Assert.True(host.Net.AccountService.accounts.Count == 0, "an account was made for a login that the whitelist refused");

        for (int tries = 0; tries < 5; tries++) Assert.Equal(AskTheOperator("Ana", 3), host.Knock(NewAccount("Ana"), 3).KickReason);
        host.Net.ServerCommands.Command(ServerCommands.Console, op: true, "/newaccount Ana 127.0.0.3", null);
        var ana = host.Knock(NewAccount("Ana"), 3);
        Assert.True(ana.KickReason == "", $"Ana could not register after her refused tries: '{ana.KickReason}'");
    }

    static void AssertItsPlayerRegisters(HostRig host, ServerConfig listed, string name)
    {
        host.Net.ServerCommands.Command(ServerCommands.Console, op: true, $"/newaccount {name}", null);
        var player = host.Knock(NewAccount(name), 12);
        Assert.True(player.KickReason == "", $"{name} could not register: '{player.KickReason}'");
        Assert.True(listed.whitelist.Length == 0 ? host.Net.cfg.IsCreative(host.ConnOf(player).name) : host.Net.cfg.Allowed(host.ConnOf(player).name),
            $"{name} came in without the right");
    }

    static string AskTheOperator(string name, byte from) => Loc.F(AccountLogin.KnownNameWithoutAccount, name, $"127.0.0.{from}");

    static HostRig Server(ServerConfig settings) => HostRig.DedicatedServer(Json.Write(settings, indented: true));

    static Hello Account(string name, string key = "") => new()
    {
        name = name,
        passHash = NetText.Sec(name, Password),
        keyHash = key == "" ? "" : NetText.GmKeyHash(name, key),
    };

    static Hello NewAccount(string name, string key = "")
    {
        var hello = Account(name, key);
        hello.register = true;
        return hello;
    }
}
