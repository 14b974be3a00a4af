using System.Text.Json;

namespace Tessaroy.Tests;

/// <summary>The names of a hand-written server.json, and the slips of the hand in them.</summary>
public sealed partial class HandWrittenSettingsTests
{
    /// <summary>The name that each setting's slip stands in for, on a server where every kind of name has one.</summary>
    static readonly Dictionary<string, string> SlippedName = new()
    {
        ["owner"] = "Chef",
        ["gamemasters"] = "Noa",
        ["ops"] = "Olga",
        ["whitelist"] = "Ana",
        ["creative"] = "Bati",
        ["bans"] = "Eve",
    };

    /// <summary>The slips, as the file writes them (N for the name meant), and why no game can send the name, or null when a
    /// game sends the very name meant.</summary>
    static readonly (string Written, string? Why)[] Slips =
    [
        ("\"N \"", null),
        ("\" N\"", null),
        ("\"N\\u00a0\"", null), // a no-break space
        ("\"Abcdefghijklmnopqrstu\"", "il a plus de 20 lettres, et un jeu n'en envoie que 20 (« Abcdefghijklmnopqrst »)"),
        ("\"N/\"", "un jeu n'y garde que les lettres, les chiffres, l'espace et « - . _ », et enverrait « N »"),
        ("\"N\\u200b\"", "un jeu n'y garde que les lettres, les chiffres, l'espace et « - . _ », et enverrait « N »"),
        ("\"N❤\"", "les émojis et les lettres décorées n'ont pas leur place dans un pseudo"),
        ("\"\"", "il est vide"),
        ("\"   \"", "il est vide"),
        ("\"//\"", "il n'a ni lettre ni chiffre"),
    ];

    public static TheoryData<string, string, string?> NameSlips()
    {
        var rows = new TheoryData<string, string, string?>();
        foreach (string setting in SlippedName.Keys)
            foreach (var (written, why) in Slips)
                if (!(setting == "owner" && written == "\"\"")) rows.Add(setting, written.Replace("N", SlippedName[setting]), why?.Replace("« N »", $"« {SlippedName[setting]} »"));
        return rows;
    }

    /// <summary>
    /// Every kind of name, written with a slip: the spaces around a name are not the name, and the right goes to the name that a
    /// game sends, nobody else's; any other slip leaves a name that no game can send, and the server does not start, saying
    /// where and why, with the file as it was.
    /// </summary>
    [Theory, MemberData(nameof(NameSlips))]
    public void ANameWrittenWithASlipIsTheNameAGameSendsOrTheServerDoesNotStart(string setting, string written, string? why)
    {
        string[] lines = NamesFile(setting, written);
        File.WriteAllText(ServerConfig.Path, string.Join('\n', lines));
        string slip = $"{setting} = {written}";
        if (why is not null)
        {
            int line = Array.FindIndex(lines, l => l.Contains($"\"{setting}\":", StringComparison.Ordinal));
            string name = JsonSerializer.Deserialize<string>(written)!;
            AssertRefused(slip, ServerConfig.Unreadable($"ligne {line + 1}, colonne {lines[line].LastIndexOf(written, StringComparison.Ordinal) + 1} : " +
                $"« {setting} » : aucun jeu ne peut envoyer le pseudo « {name} » : {why}"));
            return;
        }

        Assert.True(host.HostAgain(out string error), $"{slip}: {error}");
        var cfg = Net.cfg;
        string meant = SlippedName[setting];
        bool given = setting switch
        {
            "owner" => cfg.owner == meant && cfg.IsGM(meant),
            "gamemasters" => cfg.IsGM(meant),
            "ops" => cfg.IsOp(meant),
            "whitelist" => cfg.Allowed(meant) && !cfg.Allowed("Alice"),
            "creative" => cfg.IsCreative(meant),
            _ => cfg.IsBanned(meant, null),
        };
        Assert.True(given, $"{slip}: {meant} has not the right; the settings read {Json.Write(cfg)}");
        if (setting != "owner") return;

        // The owner as the players meet him: a stranger cannot take his name, and he comes in with the key as the chief.
        var stranger = LogIn("Chef", Password);
        stranger.register = true;
        // His account is there already, which is what a stranger is told, key or no key, so that the answer tells nothing of it.
        Assert.Equal("Ce pseudo est déjà pris.", host.Knock(stranger, 2).KickReason);
        host.Skip(2.5f); // the stranger's wrong key makes the name wait a moment, at addresses where its owner has not played
        var chef = host.Knock(GameMaster("Chef"), 3);
        Assert.True((chef.KickReason, host.ConnOf(chef).rank) == ("", 2), $"{slip}: the owner came in as '{chef.KickReason}'");
    }

    /// <summary>An address of the bans, with spaces around it or not, in either form, keeps out what comes from it, and no other.</summary>
    [Fact]
    public void AnAddressOfTheBansKeepsOutWhatComesFromIt()
    {
        File.WriteAllText(ServerConfig.Path, $$"""
            { "owner": "Chef", "requireAccount": true, "gmKey": "{{Key}}", "bans": [" 127.0.0.4 ", "127.0.0.5", "::1"] }
            """);
        Assert.True(host.HostAgain(out string error), error);
        foreach (byte from in (byte[])[4, 5])
            Assert.Equal($"127.0.0.{from}: Vous êtes banni de ce serveur.", $"127.0.0.{from}: " + host.Knock(LogIn("Alice", Password), from).KickReason);
        var alice = host.Knock(LogIn("Alice", Password), 6);
        Assert.True(alice.KickReason == "", $"an address that is not banned was refused: '{alice.KickReason}'");
    }

    /// <summary>A player's name of hexadecimal letters, a dot and digits is a name of the bans, and keeps its player out; an
    /// IPv6 address in capitals is one, which the bans compare in any letter case.</summary>
    [Fact]
    public void ANameOfTheBansThatHoldsDotsAndDigitsIsAName()
    {
        File.WriteAllText(ServerConfig.Path, $$"""
            { "owner": "Chef", "requireAccount": true, "gmKey": "{{Key}}", "bans": ["Bea.2", "Ace.17", "2001:DB8::1"] }
            """);
        Assert.True(host.HostAgain(out string error), error);
        foreach (string name in (string[])["Bea.2", "Ace.17"])
        {
            Net.AccountLogin.QaLegacy(name, Password);
            Assert.Equal($"{name}: Vous êtes banni de ce serveur.", $"{name}: " + host.Knock(LogIn(name, Password), 2).KickReason);
        }
        Assert.True(Net.cfg.IsBanned("Alice", "2001:db8::1"), "the address in capitals bans nobody");
    }

    /// <summary>A name that only looks like a banned one is banned with it, whatever the letters that pass for its own.</summary>
    [Fact]
    public void ANameThatLooksLikeABannedOneIsBannedWithIt()
    {
        foreach (string name in (string[])["Evе", "ÉVE", "Ｅｖｅ", "Éve"])
        {
            Net.AccountLogin.QaLegacy(name, Password);
            Assert.Equal($"{name}: Vous êtes banni de ce serveur.", $"{name}: " + host.Knock(LogIn(name, Password), 2).KickReason);
        }
        var alice = host.Knock(LogIn("Alice", Password), 2);
        Assert.True(alice.KickReason == "", $"a name that looks like no banned one was refused: '{alice.KickReason}'");
    }

    /// <summary>
    /// Banning a look-alike of a name that the settings give a right bans the look-alike only: an operator who bans "Сhef" (a
    /// Cyrillic Es), or "Nоa" and "0lga", locks out neither the owner, whom a ban cannot reach, nor the GameMaster, nor the
    /// operator, whose names are theirs.
    /// </summary>
    [Fact]
    public void BanningALookAlikeOfANameWithARightLeavesItsPlayerIn()
    {
        foreach (string lookAlike in (string[])["Сhef", "Nоa", "0lga"])
        {
            string reply = Net.ServerCommands.Command(ServerCommands.Console, op: true, $"/ban {lookAlike}", null);
            Assert.True(reply == $"{lookAlike} banni.", $"/ban {lookAlike}: '{reply}'");
        }
        Net.AccountLogin.QaLegacy("Olga", Password);
        foreach (var (hello, name) in new[] { (GameMaster("Chef"), "Chef"), (GameMaster("Noa"), "Noa"), (LogIn("Olga", Password), "Olga") })
        {
            hello.register = name == "Noa";
            var player = host.Knock(hello, 2);
            Assert.True(player.KickReason == "", $"{name} was kept out by the ban of a look-alike: '{player.KickReason}'");
            host.Leave(player);
        }
        Assert.True(Net.cfg.IsBanned("Сhef", null) && Net.cfg.IsBanned("Nоa", null), "the look-alikes themselves are not banned");
    }

    /// <summary>Chef's server as its operator writes it, one setting a line, with one name of a setting replaced by a slip.</summary>
    static string[] NamesFile(string setting, string written)
    {
        var names = new Dictionary<string, string>
        {
            ["owner"] = "\"Chef\"",
            ["gamemasters"] = "[\"Chef\", \"Noa\"]",
            ["ops"] = "[\"Olga\"]",
            ["whitelist"] = "[]",
            ["creative"] = "[\"Bati\"]",
            ["bans"] = "[\"Eve\", \"10.0.0.9\", \"::1\"]",
        };
        names[setting] = setting switch
        {
            "owner" => written,
            "whitelist" => $"[\"Chef\", {written}]",
            _ => names[setting].Replace($"\"{SlippedName[setting]}\"", written, StringComparison.Ordinal),
        };
        return ["{", "  \"requireAccount\": true,", $"  \"gmKey\": \"{Key}\",", .. names.Select(pair => $"  \"{pair.Key}\": {pair.Value},"),
            "  \"maxPlayers\": 4", "}"];
    }
}
