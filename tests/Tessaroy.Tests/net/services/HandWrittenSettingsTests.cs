using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

/// <summary>A dedicated server and the server.json that its operator wrote by hand: read whole, or not started at all.</summary>
public sealed partial class HandWrittenSettingsTests : IDisposable
{
    const string Password = "sésame123", Key = "0123456789abcdef0123456789abcdef";

    /// <summary>Chef's server: accounts on, Chef the owner, Noa a GameMaster, Olga an operator, Eve banned, two places.</summary>
    static readonly ServerConfig Chefs = new()
    {
        requireAccount = true,
        owner = "Chef",
        gamemasters = ["Chef", "Noa"],
        ops = ["Olga"],
        bans = ["Eve"],
        whitelist = [],
        maxPlayers = 2,
        gmKey = Key,
        serverName = "Chez Chef",
    };

    readonly HostRig host = HostRig.DedicatedServer(Json.Write(Chefs, indented: true));

    public HandWrittenSettingsTests()
    {
        foreach (string name in (string[])["Alice", "Bob", "Pia", "Paul", "Sam", "Chef", "Tovalune"]) Net.AccountLogin.QaLegacy(name, Password);
        Net.AccountService.Flush();
    }

    NetManager Net => host.Net;

    public void Dispose() => host.Dispose();

    /// <summary>Files that a slip of the hand could leave, each with where and why the server says that it cannot be read.</summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "empty", "", "le fichier est vide" },
        { "blank", "  \n\t\n", "le fichier est vide" },
        { "not an object", """["Chef", "Noa"]""", "ligne 1, colonne 1 : ce n'est pas un objet JSON : le fichier doit commencer par « { »" },
        { "cut short", "{\n    \"owner\": \"Chef\",\n    \"bans\": [\"Eve\"", "ligne 3, colonne 19 : le fichier s'arrête avant la fin de l'objet : il est coupé" },
        { "cut after a comma", "{ \"owner\": \"Chef\",", "ligne 1, colonne 19 : le fichier s'arrête avant la fin de l'objet : il est coupé" },
        { "a comment line", "// mon serveur\n{ \"owner\": \"Chef\" }",
            "ligne 1, colonne 1 : ce n'est pas du JSON (une virgule, un guillemet ou une accolade manque ou est de trop) : " +
            "'/' is an invalid start of a value." },
        { "a comma missing", "{\n  \"owner\": \"Chef\"\n  \"bans\": [\"Eve\"]\n}",
            "ligne 3, colonne 3 : ce n'est pas du JSON (une virgule, un guillemet ou une accolade manque ou est de trop) : " +
            "'\"' is invalid after a value. Expected either ',', '}', or ']'." },
        { "text after the object", "{ \"owner\": \"Chef\" } x",
            "ligne 1, colonne 21 : ce n'est pas du JSON (une virgule, un guillemet ou une accolade manque ou est de trop) : " +
            "'x' is invalid after a single JSON value. Expected end of data." },
        { "no setting", """{ "//": "à remplir", "//": "plus tard" }""",
            "il ne nomme aucun réglage du serveur : ce n'est pas une configuration (effacez-le pour repartir des réglages par défaut)" },
        { "accounts twice, then off", "{\n  \"requireAccount\": true,\n  \"owner\": \"Chef\",\n  \"requireAccount\": false\n}",
            "ligne 4, colonne 3 : « requireAccount » est écrit deux fois (la première à la ligne 2) : on ne peut pas dire " +
            "laquelle vaut ; n'en gardez qu'une" },
        { "the bans twice, then none", "{ \"bans\": [\"Eve\"], \"owner\": \"Chef\", \"bans\": [] }",
            "ligne 1, colonne 37 : « bans » est écrit deux fois (la première à la ligne 1) : on ne peut pas dire laquelle vaut ; " +
            "n'en gardez qu'une" },
        { "the owner in capitals", "{\n  \"Owner\": \"Chef\",\n  \"requireAccount\": true\n}",
            "ligne 2, colonne 3 : « Owner » n'est pas un réglage : il s'écrit « owner », en ces lettres" },
        { "the accounts' rule in other letters", "{ \"owner\": \"Chef\", \"RequireAccount\": false }",
            "ligne 1, colonne 20 : « RequireAccount » n'est pas un réglage : il s'écrit « requireAccount », en ces lettres" },
        { "the owner twice alike", "{ \"owner\": \"Chef\",\n  \"owner\": \"Chef\" }",
            "ligne 2, colonne 3 : « owner » est écrit deux fois (la première à la ligne 1) : on ne peut pas dire laquelle vaut ; " +
            "n'en gardez qu'une" },
        { "the owner misspelt", "{\n  \"ownr\": \"Chef\",\n  \"requireAccount\": true\n}",
            "ligne 2, colonne 3 : « ownr » n'est pas un réglage : voulez-vous dire « owner » ?" },
        { "the accounts' rule misspelt", "{ \"owner\": \"Chef\", \"requireAcount\": true }",
            "ligne 1, colonne 20 : « requireAcount » n'est pas un réglage : voulez-vous dire « requireAccount » ?" },
        { "one GameMaster for the list", "{ \"owner\": \"Chef\",\n  \"//\": \"Noa aide\",\n  \"gamemaster\": [\"Noa\"] }",
            "ligne 3, colonne 3 : « gamemaster » n'est pas un réglage : voulez-vous dire « gamemasters » ?" },
        { "two letters swapped", "{ \"onwer\": \"Chef\" }",
            "ligne 1, colonne 3 : « onwer » n'est pas un réglage : voulez-vous dire « owner » ?" },
        { "the port, which is given at launch", "{ \"owner\": \"Chef\", \"port\": 25000 }",
            "ligne 1, colonne 20 : « port » n'est pas un réglage de server.json : le port se choisit au lancement, par « --port 25000 »" },
        { "banned for the bans", "{ \"owner\": \"Chef\", \"banned\": [\"Eve\"] }", Meant(20, "banned", "bans") },
        { "operators for ops", "{ \"owner\": \"Chef\", \"operators\": [\"Olga\"] }", Meant(20, "operators", "ops") },
        { "admins for ops", "{ \"owner\": \"Chef\", \"admins\": [\"Olga\"] }", Meant(20, "admins", "ops") },
        { "the GameMasters' key in full", "{ \"owner\": \"Chef\", \"gamemasterKey\": \"0123456789abcdef\" }",
            Meant(20, "gamemasterKey", "gmKey") },
        { "the owner in full-width letters", "{ \"ｏｗｎｅｒ\": \"Chef\" }",
            "ligne 1, colonne 3 : « ｏｗｎｅｒ » n'est pas un réglage : il s'écrit « owner », en lettres ordinaires" },
        { "two slips in the owner", "{ \"onwe\": \"Chef\" }", Meant(3, "onwe", "owner") },
        { "two slips in the spawn, a swap and a letter dropped", "{ \"owner\": \"Chef\", \"spwa\": [0, 40, 0] }", Meant(20, "spwa", "spawn") },
        { "a key of one digit", "{ \"owner\": \"Chef\", \"gmKey\": \"7\" }", WeakKey(1) },
        { "a key of fifteen letters", "{ \"owner\": \"Chef\", \"gmKey\": \"  0123456789abcde \" }", WeakKey(15) },
    };

    static string Meant(int column, string key, string setting) =>
        $"ligne 1, colonne {column} : « {key} » n'est pas un réglage : voulez-vous dire « {setting} » ?";

    /// <summary>Where an address that a ban could never match stands, and how the server would read it.</summary>
    static string NoAddress(int column, string written, string? read, int line = 1, bool seen = false) =>
        $"ligne {line}, colonne {column} : « bans » : « {written} » n'est pas une adresse écrite comme le serveur voit celles des " +
        $"joueurs{(read is null ? "" : $" ; le serveur la {(seen ? "voit" : "lirait")} « {read} »")} : écrivez ses quatre nombres de 0 à 255, sans " +
        "zéro devant (« 10.0.0.9 »), ou une adresse IPv6 sous sa forme courte (« ::1 »)";

    /// <summary>Where the key stands, and what an operator whose older file has a short one must do.</summary>
    static string WeakKey(int length) => $"ligne 1, colonne 20 : « gmKey » n'a que {length} caractère(s) : une clé si courte se " +
        "devine ; écrivez-en une d'au moins 16, ou effacez-la (\"gmKey\": \"\") pour que le serveur en tire une au hasard et " +
        "l'écrive dans le fichier ; donnez ensuite la nouvelle clé à vos GameMasters, qui la tapent dans les réglages du jeu";

    /// <summary>Entries of the bans that match nobody, as an older server's /ban wrote some, and where the log says they stand.</summary>
    public static TheoryData<string, string, string, string> MatchNobody => new()
    {
        { "a range of addresses", "10.0.0.0/8", "{ \"owner\": \"Chef\", \"bans\": [\"Eve\", \"10.0.0.0/8\"] }",
            "ligne 1, colonne 36 : « bans » : « 10.0.0.0/8 » est une plage d'adresses, et le serveur ne bannit que des adresses " +
            "entières : écrivez chaque adresse à bannir, comme « 10.0.0.9 »" },
        { "stars, as an older /ban kept them", "10.0..", "{ \"owner\": \"Chef\", \"bans\": [\"10.0..\"] }", NoAddress(29, "10.0..", null) },
        { "an address cut short", "127.1", "{ \"owner\": \"Chef\", \"bans\": [\"127.1\"] }", NoAddress(29, "127.1", "127.0.0.1") },
        { "an address with a zero in front", "127.0.0.077", "{ \"owner\": \"Chef\", \"bans\": [\"127.0.0.077\"] }",
            NoAddress(29, "127.0.0.077", "127.0.0.63") },
        { "an address with a number too large", "10.0.0.256", "{ \"owner\": \"Chef\",\n  \"bans\": [\"10.0.0.256\"] }", NoAddress(12, "10.0.0.256", null, line: 2) },
        { "an address of IPv6 in full", "0:0:0:0:0:0:0:1", "{ \"owner\": \"Chef\", \"bans\": [\"0:0:0:0:0:0:0:1\"] }",
            NoAddress(29, "0:0:0:0:0:0:0:1", "::1") },
        { "an IPv4 address in IPv6's form", "::ffff:10.0.0.1", "{ \"owner\": \"Chef\", \"bans\": [\"::ffff:10.0.0.1\"] }",
            NoAddress(29, "::ffff:10.0.0.1", "10.0.0.1", seen: true) },
    };

    /// <summary>Refusing to start for an entry that bans nobody would let whoever wrote it keep the server down: it starts, the
    /// entry stays in the file as it was, and the log says where it stands and why it bans nobody.</summary>
    [Theory, MemberData(nameof(MatchNobody))]
    public void ABanThatMatchesNobodyLetsTheServerStartAndTheLogSaysWhere(string slip, string entry, string text, string where)
    {
        File.WriteAllText(ServerConfig.Path, text);
        Assert.True(host.HostAgain(out string error), $"{slip}: the server did not start: {error}");
        Assert.Contains($"server.json, {where} : cette entrée ne bannit personne", File.ReadAllText(ServerFiles.LogPath));
        Net.cfg.Ban("Zed"); // a write of the file keeps the entry as it was written
        Net.cfg.Flush();
        Assert.Contains(entry, ServerConfig.Load(out _)!.bans);
    }

    [Theory, MemberData(nameof(Unreadable))]
    public void AFileThatCannotBeReadWholeStartsNoServerAndStaysAsItIs(string slip, string text, string where)
    {
        File.WriteAllText(ServerConfig.Path, text);
        AssertRefused(slip, ServerConfig.Unreadable(where));
    }

    [Fact]
    public void AFileSavedInAnotherEncodingStartsNoServer()
    {
        // "Chéf" as an editor that does not write UTF-8 saves it: the é is one byte that UTF-8 cannot read.
        File.WriteAllBytes(ServerConfig.Path, [.. "{\n  \"owner\": \"Ch"u8, 0xE9, .. "f\",\n  \"requireAccount\": true\n}"u8]);
        AssertRefused("Latin-1", ServerConfig.Unreadable("ligne 2, colonne 15 : le fichier n'est pas en UTF-8 (une lettre " +
            "accentuée enregistrée dans un autre codage) : enregistrez-le en UTF-8"));
    }

    [Fact]
    public void AServerStartedOnAFileCutShortSaysWhereAndWhyAndExitsWithAnError()
    {
        const string Cut = "{\n  \"owner\": \"Chef\",\n  \"bans\": [\"Eve\"";
        var before = new Dictionary<string, (byte[], DateTime)>();
        host.Rig.Restart(whileClosed: () =>
        {
            File.WriteAllText(ServerConfig.Path, Cut);
            before = WorldFiles();
        }, "--server", "--port", "0");
        host.Rig.StepUntil(() => Loop.QuitRequested);
        Loop.RunQuitCallbacks(); // as the process ends

        // A supervisor that starts it again at every failure must not have the world opened and saved at every try.
        var after = WorldFiles();
        Assert.True(before.Count > 0 && before.Keys.Order().SequenceEqual(after.Keys.Order()),
            $"the refused start made or removed files: {string.Join(", ", after.Keys.Except(before.Keys).Concat(before.Keys.Except(after.Keys)))}");
        foreach (var (file, (bytes, written)) in before)
            Assert.True(after[file].Item1.SequenceEqual(bytes) && after[file].Item2 == written, $"the refused start wrote {file}");

        string why = ServerConfig.Unreadable("ligne 3, colonne 17 : le fichier s'arrête avant la fin de l'objet : il est coupé");
        Assert.True((Loop.ExitCode, NetManager.IsHost) == (1, false), $"the server went on, or stopped with code {Loop.ExitCode}");
        Assert.Contains(why, host.Rig.Home.Logged(LogLevel.Info)); // on its output and in log.txt
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.EndsWith(why, StringComparison.Ordinal));
        Assert.Equal(Cut, File.ReadAllText(ServerConfig.Path));
        Assert.False(File.Exists(ServerConfig.Path + ".bad"), "a copy was made of a file that stays as it is");
    }

    /// <summary>Every file of the worlds, with its bytes and when it was last written.</summary>
    static Dictionary<string, (byte[], DateTime)> WorldFiles() =>
        Directory.EnumerateFiles(Path.Combine(Paths.Data, "worlds"), "*", SearchOption.AllDirectories)
            .ToDictionary(file => file, file => (File.ReadAllBytes(file), File.GetLastWriteTimeUtc(file)));

    [Fact]
    public void AValueOfTheWrongTypeInAnyFieldStartsNoServerAndSaysWhichAndWhere()
    {
        var whole = JsonNode.Parse(Json.Write(Chefs, indented: true))!.AsObject();
        var slips = Json.FieldsOf<ServerConfig>().Select(field => (field, (JsonValue?)WrongFor(whole[field]!)))
            .Concat([("requireAccount", null), ("requireAccount", JsonValue.Create(0)), ("requireAccount", JsonValue.Create(1))]);
        foreach (var (field, wrong) in slips)
        {
            var slipped = whole.DeepClone().AsObject();
            slipped[field] = wrong;
            string text = slipped.ToJsonString(new() { WriteIndented = true });
            string[] lines = text.Split('\n');
            int line = Array.FindIndex(lines, l => l.TrimStart().StartsWith($"\"{field}\":", StringComparison.Ordinal));
            File.WriteAllText(ServerConfig.Path, text);

            string what = $"{field} = {wrong?.ToJsonString() ?? "null"}";
            AssertRefused(what, ServerConfig.Unreadable(
                $"ligne {line + 1}, colonne {lines[line].IndexOf('"') + 1} : « {field} » doit être {Expected(field, whole[field]!)}"));
        }
    }

    /// <summary>A value of another kind than the one that a field holds.</summary>
    static JsonValue WrongFor(JsonNode right) => right.GetValueKind() switch
    {
        JsonValueKind.True or JsonValueKind.False => JsonValue.Create("false"),
        JsonValueKind.Number => JsonValue.Create("8"),
        JsonValueKind.String => JsonValue.Create(5),
        _ => JsonValue.Create("Ana"),
    };

    static string Expected(string field, JsonNode right) => right.GetValueKind() switch
    {
        JsonValueKind.True or JsonValueKind.False => "true ou false",
        JsonValueKind.Number => "un nombre entier",
        JsonValueKind.String => "un texte entre guillemets",
        _ when field == nameof(ServerConfig.spawn) => "une liste de nombres entre crochets, comme [0.5, 40, 0.5]",
        _ => "une liste de textes entre crochets, comme [\"Ana\", \"Bob\"]",
    };

    /// <summary>Hand-written files that read whole, though a comment's key is written twice: none names the accounts' rule.</summary>
    public static TheoryData<string, string> Sound => new()
    {
        { "a comment twice", $$"""
            {
                "//": "Le serveur de Chef : les comptes restent exigés",
                "owner": "Chef",
                "gamemasters": ["Chef", "Noa"],
                "//": "Eve a triché",
                "bans": ["Eve"],
                "note": "Olga garde le hub",
                "ops": ["Olga"],
                "maxPlayers": 2,
                "gmKey": "{{Key}}"
            }
            """ },
        { "a comment twice and no key", """
            {
                "//": "Le serveur de Chef",
                "owner": "Chef",
                "gamemasters": ["Chef", "Noa"],
                "//": "Eve a triché",
                "bans": ["Eve"],
                "ops": ["Olga"],
                "maxPlayers": 2
            }
            """ },
        { "an owner and no GameMasters", $$"""
            { "owner": "Chef", "bans": ["Eve"], "ops": ["Olga"], "maxPlayers": 2, "gmKey": "{{Key}}", "//": "a", "//": "b" }
            """ },
    };

    [Theory, MemberData(nameof(Sound))]
    public void AKeyWrittenTwiceKeepsAccountsTheOwnerTheKeyAndTheBans(string file, string text)
    {
        File.WriteAllText(ServerConfig.Path, text);
        Assert.True(host.HostAgain(out string error), $"{file}: {error}");
        var cfg = Net.cfg;
        Assert.True(cfg.requireAccount, $"{file}: accounts are off");
        Assert.Equal(("Chef", "Eve", "Olga", 2), (cfg.owner, string.Join(",", cfg.bans), string.Join(",", cfg.ops), cfg.maxPlayers));
        Assert.Equal(file.StartsWith("an owner", StringComparison.Ordinal) ? "Chef" : "Chef,Noa", string.Join(",", cfg.gamemasters));
        if (text.Contains(Key, StringComparison.Ordinal))
        {
            Assert.Equal(Key, cfg.gmKey);
            Assert.Equal(text, File.ReadAllText(ServerConfig.Path)); // nothing to add to it
        }
        else
        {
            // Given a key, the file is written again: with the rule that the server follows, never a weaker one.
            var rewritten = ServerConfig.Load(out _)!;
            Assert.Equal((true, cfg.gmKey, "Chef", 2), (rewritten.requireAccount, rewritten.gmKey, rewritten.owner, rewritten.maxPlayers));
            Assert.Contains("\"requireAccount\": true", File.ReadAllText(ServerConfig.Path), StringComparison.Ordinal);
        }

        Assert.Equal(HostAdmission.WrongPassword, host.Knock(LogIn("Alice", "un autre mot"), 2).KickReason);
        Assert.Equal(HostAdmission.WrongPassword, host.Knock(new Hello { name = "Bob" }, 3).KickReason);
        Assert.Equal("Vous êtes banni de ce serveur.", host.Knock(LogIn("Eve", Password), 4).KickReason);
        var tovalune = host.Knock(GameMaster("Tovalune"), 5);
        Assert.Equal(0, host.ConnOf(tovalune).rank); // the default owner is nobody here, key or no key
        host.Leave(tovalune);

        var (pia, paul) = (host.Knock(LogIn("Pia", Password), 6), host.Knock(LogIn("Paul", Password), 7));
        Assert.Equal(HostAdmission.Full, host.Knock(LogIn("Sam", Password), 8).KickReason);
        var chef = host.Knock(GameMaster("Chef"), 9);
        Assert.Equal(("", 2), (chef.KickReason, host.ConnOf(chef).rank));
        NetRig.Await(() => paul.Ended);
        Assert.Equal((HostAdmission.GivenUp, ""), (paul.KickReason, pia.KickReason));
    }

    /// <summary>Notes of every usual shape are notes, as they were; a key shaped as none, which may have been meant as a
    /// setting, is kept as a note too, but named in the log at start, once however often it is written.</summary>
    [Fact]
    public void AKeyKeptAsANoteThatIsNotWrittenAsOneIsNamedInTheLog()
    {
        File.WriteAllText(ServerConfig.Path, $$"""
            {
                "_comment": "Le serveur de Chef",
                "notes": ["Olga garde le hub", "Eve a triché"],
                "description": "Chez Chef",
                "#": "réglages",
                "$schema": "aucun",
                "comment2": "encore",
                "note": { "qui": "Noa", "depuis": 2026 },
                "titre": "Chez Chef",
                "owner": "Chef",
                "titre": "encore Chez Chef",
                "requireAccount": true,
                "gmKey": "{{Key}}"
            }
            """);
        Assert.True(host.HostAgain(out string error), error);
        Assert.Equal(("Chef", true), (Net.cfg.owner, Net.cfg.requireAccount));
        var named = File.ReadLines(ServerFiles.LogPath).Where(line => line.Contains("server.json : «", StringComparison.Ordinal));
        Assert.Equal([ServerSettingNames.KeptAsNote("titre")], named.Select(line => line[(line.IndexOf("  ", StringComparison.Ordinal) + 2)..]));
    }

    /// <summary>Short words that an operator writes as keys of his own, in any language, are two letters or more from any
    /// setting but by the letters' places: they are notes, named in the log, and the server starts.</summary>
    [Fact]
    public void ShortWordsTwoLettersFromAShortSettingAreNotes()
    {
        string[] words = ["mode", "lang", "nota", "monde", "docs", "tips", "most", "over", "tags", "api"];
        File.WriteAllText(ServerConfig.Path, $$"""
            { {{string.Concat(words.Select(word => $"\"{word}\": \"x\", "))}}"owner": "Chef", "requireAccount": true, "gmKey": "{{Key}}" }
            """);
        Assert.True(host.HostAgain(out string error), error);
        Assert.Equal("Chef", Net.cfg.owner);
        var named = File.ReadLines(ServerFiles.LogPath).Where(line => line.Contains("server.json : «", StringComparison.Ordinal));
        Assert.Equal(words.Select(ServerSettingNames.KeptAsNote), named.Select(line => line[(line.IndexOf("  ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void TheServersOwnWritesKeepTheOperatorsNotesAndTheOrderOfHisKeys()
    {
        File.WriteAllText(ServerConfig.Path, """
            {
                "//": "Le serveur de Chef",
                "owner": "Chef",
                "requireAccount": true,
                "//": "Olga garde le hub ; Eve a triché",
                "ops": ["Olga"],
                "bans": ["Eve"],
                "note": { "qui": "Noa", "depuis": 2026 },
                "gamemasters": ["Chef", "Noa"]
            }
            """);
        var written = KeysOf(File.ReadAllText(ServerConfig.Path));
        string[] others = [.. Json.FieldsOf<ServerConfig>().Except(written.Select(key => key.Key))];

        Assert.True(host.HostAgain(out string error), error); // a first start without a key writes one in
        AssertKept("a first start without a key", ("gmKey", $"\"{Net.cfg.gmKey}\""), ("ops", """["Olga"]"""), ("bans", """["Eve"]"""));
        Net.ServerCommands.Command(ServerCommands.Console, op: true, "/op Bob", null);
        AssertKept("/op", ("ops", """["Olga","Bob"]"""));
        Net.ServerCommands.Command(ServerCommands.Console, op: true, "/deop Olga", null);
        AssertKept("/deop", ("ops", """["Bob"]"""));
        Net.ServerCommands.Command(ServerCommands.Console, op: true, "/ban Sam", null);
        AssertKept("/ban", ("bans", """["Eve","Sam"]"""), ("ops", """["Bob"]"""));

        Assert.True(host.HostAgain(out error), error);
        var cfg = Net.cfg;
        Assert.Equal(("Bob", "Eve,Sam", "Chef,Noa"), (string.Join(",", cfg.ops), string.Join(",", cfg.bans), string.Join(",", cfg.gamemasters)));

        // The operator's keys, notes among them, in his order and with his values but for the settings that changed; then the
        // settings that he did not write, in the record's order.
        void AssertKept(string after, params (string Key, string Value)[] changed)
        {
            Net.cfg.Flush();
            var now = KeysOf(File.ReadAllText(ServerConfig.Path));
            Assert.Equal([.. written.Select(key => key.Key), .. others], now.Select(key => key.Key));
            foreach (var ((key, value), at) in now.Select((key, at) => (key, at)))
            {
                string expected = changed.FirstOrDefault(change => change.Key == key).Value
                    ?? (at < written.Count ? written[at].Value : value);
                Assert.True(JsonElement.DeepEquals(JsonDocument.Parse(expected).RootElement, JsonDocument.Parse(value).RootElement),
                    $"after {after}, {key} is {value} instead of {expected}");
            }
        }
    }

    /// <summary>
    /// A server.json that cannot be replaced, as when it is mounted read-only or alone: a command whose change will be lost at
    /// the restart says so once the write has failed, and a start that must write the key it draws does not happen, the file
    /// left as it is. Once the file can be written, the key is drawn and written, and a change says nothing more.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeWrittenStopsAStartThatMustWriteAKeyAndEachLostChangeSaysSo()
    {
        const string Lost = "« /ban Sam » ne vaut que jusqu'au redémarrage du serveur.";
        string blocker = ServerConfig.Path + ".tmp"; // where the file's new content goes before it replaces the file
        Directory.CreateDirectory(blocker);
        Assert.Equal("Sam banni.", Net.ServerCommands.Command(ServerCommands.Console, op: true, "/ban Sam", null));
        host.Until(() => File.ReadLines(ServerFiles.LogPath).Any(line => line.EndsWith(Lost, StringComparison.Ordinal)));
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.Contains("server.json ne peut pas être écrit (", StringComparison.Ordinal));

        File.WriteAllText(ServerConfig.Path, Json.Write(new ServerConfig { requireAccount = true, owner = "Chef" }, indented: true));
        byte[] keyless = File.ReadAllBytes(ServerConfig.Path);
        Assert.False(host.HostAgain(out string error), "the server started with a key that it could write nowhere");
        Assert.True(error.StartsWith($"{ServerConfig.Path} ne peut pas être écrit : ", StringComparison.Ordinal)
            && error.EndsWith("ou écrivez vous-même une clé d'au moins 16 caractères dans « gmKey », puis relancez le serveur.", StringComparison.Ordinal),
            error);
        Assert.False(NetManager.IsHost, "the server hosts");
        Assert.Equal(keyless, File.ReadAllBytes(ServerConfig.Path));

        Directory.Delete(blocker);
        Assert.True(host.HostAgain(out error), error);
        Assert.Equal(32, ((string?)JsonNode.Parse(File.ReadAllText(ServerConfig.Path))!["gmKey"])?.Length);
        Net.ServerCommands.Command(ServerCommands.Console, op: true, "/ban Sam", null);
        Net.cfg.Flush();
        host.Pass(0.1f);
        Assert.Single(File.ReadLines(ServerFiles.LogPath), line => line.EndsWith(Lost, StringComparison.Ordinal));
    }

    /// <summary>The keys of a file's root object in its order, each with its value's text.</summary>
    static List<(string Key, string Value)> KeysOf(string text)
    {
        using var document = JsonDocument.Parse(text);
        return [.. document.RootElement.EnumerateObject().Select(property => (property.Name, property.Value.GetRawText()))];
    }

    static Hello LogIn(string name, string password) => new() { name = name, passHash = NetText.Sec(name, password) };

    Hello GameMaster(string name) => new()
    {
        name = name,
        passHash = NetText.Sec(name, Password),
        keyHash = NetText.GmKeyHash(name, Net.cfg.gmKey),
    };

    /// <summary>
    /// The server does not host: nobody gets in, with a second password, without one, as the owner coming back or as a
    /// banned player. It says where and why, and the operator's file is as it was, with no copy made and none put in its place.
    /// </summary>
    void AssertRefused(string slip, string why)
    {
        byte[]? before = File.Exists(ServerConfig.Path) ? File.ReadAllBytes(ServerConfig.Path) : null;
        Assert.False(host.HostAgain(out string error), $"{slip}: the server started");
        Assert.Equal(why, error);
        Assert.False(NetManager.IsHost, $"{slip}: the server hosts");
        Assert.Throws<SocketException>(() => host.Dial());
        Assert.Equal(before, File.Exists(ServerConfig.Path) ? File.ReadAllBytes(ServerConfig.Path) : null);
        Assert.Equal(["server.json"], Directory.GetFileSystemEntries(Paths.Data, "server.json*").Select(Path.GetFileName));
    }
}
