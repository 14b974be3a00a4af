using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tessaroy.Tests;

/// <summary>
/// The server's name checks on a Linux without ICU, where .NET runs only in its invariant mode: it then leaves "é" and "Ｚ" as
/// they are, and the game's own tables must tell that "Zoé" and "Ｚｏｅ" are Zoe.
/// </summary>
public sealed class NoIcuNameTests
{
    const string Password = "sésame123", Key = "0123456789abcdef0123456789abcdef";

    const string InvariantMode = "DOTNET_SYSTEM_GLOBALIZATION_INVARIANT";

    /// <summary>The blocks of the game's table of plain letters.</summary>
    static readonly (char First, char Last)[] Blocks =
    [
        ('\u00A0', '\u052F'), ('\u1D00', '\u1DBF'), ('\u1E00', '\u218F'), ('\u2C60', '\u2C7F'), ('\u3040', '\u30FF'),
        ('\uFB00', '\uFB06'), ('\uFF00', '\uFFEF'),
    ];

    /// <summary>
    /// A GameMaster, an account and a banned name keep the names that look like theirs out, by accents, full-width letters,
    /// marks written apart and letters of other scripts, while a name of its own comes in. It runs in this process and, below,
    /// in one without ICU.
    /// </summary>
    [Fact]
    public void TheServerTakesNamesThatLookAlikeForOne()
    {
        if (Environment.GetEnvironmentVariable(InvariantMode) == "1")
            Assert.False(Skeletons.Shared.Available || Skeletons.Shared.Decomposes, "the runtime has its ICU: " + Skeletons.Shared.Source);
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig
        {
            requireAccount = true,
            owner = "Chef",
            gamemasters = ["Chef", "Zoe", "Ana"],
            ops = ["Lilo"],
            bans = ["Eve"],
            gmKey = Key,
        }, indented: true));
        host.Net.AccountLogin.QaLegacy("Alice", Password);
        host.Net.AccountLogin.QaLegacy("\uD558\uB098", Password); // Hana, in Hangul syllables, which only ICU lets have an account
        int made = host.Net.AccountService.accounts.Count;
        byte from = 10;
        foreach (string zoe in (string[])["Zoé", "ZOÉ", "Ｚｏｅ", "Ζoe", "Zöe"])
            Assert.Equal($"{zoe}: {HostAdmission.Reserved}", $"{zoe}: " + host.Knock(NewAccount(zoe), from++).KickReason);
        foreach (string alice in (string[])["Alíce", "ÁLICE", "Ａｌｉｃｅ", "Alice\u0301", "Аlice"])
            Assert.Equal($"{alice}: Ce pseudo est déjà pris.", $"{alice}: " + host.Knock(NewAccount(alice), from++).KickReason);
        foreach (string eve in (string[])["Évé", "Ｅｖｅ", "Еve"])
            Assert.Equal($"{eve}: Vous êtes banni de ce serveur.", $"{eve}: " + host.Knock(NewAccount(eve), from++).KickReason);
        Assert.Equal(made, host.Net.AccountService.accounts.Count);

        // Letters that imitate those of the owner, a GameMaster, an operator or the server's own name: with ICU they are
        // taken for what they imitate, or are no letters for a name; without it the game's tables do not know them at all.
        var told = Imitations.Select(imitation => $"{imitation.Fake}: " + host.Knock(NewAccount(imitation.Fake), from++).KickReason).ToList();
        var expected = Imitations.Select(imitation => $"{imitation.Fake}: " + (Skeletons.Shared.Available ? imitation.WithIcu : Accounts.UnknownLetters));
        Assert.True(expected.SequenceEqual(told), "the imitations were told:\n" + string.Join('\n', told));
        Assert.Equal(made, host.Net.AccountService.accounts.Count);

        host.Skip(200f); // past the sign-ups that the server takes in a row
        foreach (string own in (string[])["Brunö", "François", "Jürgen", "Peña", "Weiß", "Renée", "Oliver", "Łukasz", "Дмитрий"])
        {
            var newcomer = host.Knock(NewAccount(own), from++);
            Assert.True(newcomer.KickReason == "", $"a name that looks like nobody's was refused: {own}: '{newcomer.KickReason}'");
            host.Leave(newcomer);
        }
    }

    /// <summary>Names written with letters that imitate others, and what a server with ICU tells each.</summary>
    static readonly (string Fake, string WithIcu)[] Imitations =
    [
        ("ᏟᎻef", HostAdmission.Reserved), // Cherokee
        ("Cʜef", Accounts.MisleadingName), // a small capital
        ("ɑna", HostAdmission.Reserved), // a Latin alpha
        ("Lɩlo", HostAdmission.Reserved), // a Latin iota
        ("Lilօ", HostAdmission.Reserved), // an Armenian o
        ("Liǀo", HostAdmission.Reserved), // a dental click
        ("Sᴇrveur", Accounts.MisleadingName), // a small capital, in the server's own name
        ("\u1112\u1161\u1102\u1161", "Ce pseudo est déjà pris."), // Hana in loose jamo, beside Hana's account in syllables
    ];

    /// <summary>
    /// The letters that a new name may hold without ICU are letters that Unicode recommends for names, and any two of them
    /// that Unicode's skeletons take for each other look alike to the game's tables too, so that a server without ICU keeps
    /// out every look-alike, among them, that one with ICU does.
    /// </summary>
    [Fact]
    public void TheLettersThatTheTablesKnowLookAlikeToThemAsToUnicode()
    {
        Assert.SkipUnless(Skeletons.Shared.Available && Skeletons.Shared.HasRecommendedSet, "Needs ICU's skeletons to compare with.");
        var known = Enumerable.Range(0, char.MaxValue + 1).Where(TableLetters.Knows).Select(static code => (char)code).ToList();
        Assert.True(known.Count > 700, $"the tables know only {known.Count} letters");
        Assert.Empty(known.Where(c => !Skeletons.Shared.IsRecommended(c)).Select(static c => $"U+{(int)c:X4} {c}"));

        var byLook = known.SelectMany(c => NetText.LookKeys(c.ToString()).Select(key => (key, c))).ToLookup(pair => pair.key, pair => pair.c);
        var apart = new List<string>();
        foreach (var alike in byLook)
        {
            foreach (char a in alike)
            {
                foreach (char b in alike.Where(b => b > a && !NetText.SameName(a.ToString(), b.ToString())))
                {
                    if (!NetText.TableLookKeys(a.ToString()).Intersect(NetText.TableLookKeys(b.ToString())).Any())
                        apart.Add($"U+{(int)a:X4} {a} and U+{(int)b:X4} {b}");
                }
            }
        }
        Assert.True(apart.Count == 0, "look alike to Unicode, not to the tables: " + string.Join(", ", apart.Distinct().Take(40)));

        foreach (var (fake, _) in Imitations)
            Assert.False(fake.All(static c => TableLetters.Knows(c)), $"the tables know every letter of {fake}");
    }

    /// <summary>
    /// Names in other scripts are kept as typed, with the marks of their letters, and names that read as another, or as a
    /// rank's tag, are taken; a name that the server cannot keep whole is refused with why. With ICU and without it (below).
    /// </summary>
    [Fact]
    public void TheServerKeepsNamesWholeOrRefusesThemWithAWord()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig
        {
            requireAccount = true,
            owner = "Chef",
            gamemasters = ["Chef", "Admin", "राहुल"],
            ops = ["Le Chef", "Tomas"],
            gmKey = Key,
        }, indented: true));
        Assert.True(host.Net.cfg.IsGM("राहुल"), "a Devanagari name in server.json lost its vowel sign");
        foreach (string held in (string[])["Marta", "Caesar", "Ioana"]) host.Net.AccountLogin.QaLegacy(held, Password);
        byte from = 20;

        // Kept whole: the Welcome and the account hold the name as it was typed, and a name that only its marks tell apart
        // from another is its own. Without ICU the tables cannot compare these scripts' letters, and say so.
        bool icu = Skeletons.Shared.HasRecommendedSet;
        foreach (string whole in (string[])["प्रिया", "परय", "สมศักดิ์", "שָׂרָה"])
        {
            var player = host.Knock(NewAccount(whole), from++);
            if (!icu)
            {
                Assert.Equal($"{whole}: {Accounts.UnknownLetters}", $"{whole}: {player.KickReason}");
                continue;
            }
            Assert.True(player.KickReason == "", $"{whole} was refused: '{player.KickReason}'");
            Assert.Equal(whole, host.ConnOf(player).name);
            Assert.True(host.Net.AccountService.accounts.Exists(whole), $"{whole} has no account under its own spelling");
            host.Leave(player);
        }
        if (Skeletons.Shared.Decomposes) // composed as a game composes it: "e" and its accent written apart make one é
        {
            var zoe = host.Knock(NewAccount("Zoe\u0301"), from++);
            Assert.Equal("Zoé", host.ConnOf(zoe).name);
            host.Leave(zoe);
        }

        string apart = "des lettres avec leurs accents et leurs signes, des chiffres, des espaces et « - . _ » seulement.";
        var refused = new (string Name, string Why)[]
        {
            ("Bob!", $"« ! » n'a pas sa place dans un pseudo : {apart}"),
            ("Le\u00A0Chef", $"« U+00A0 » n'a pas sa place dans un pseudo : {apart}"), // a no-break space
            ("No\u200Ba", $"« U+200B » n'a pas sa place dans un pseudo : {apart}"), // a zero-width space
            ("Abcdefghijklmnopqrstu", "Ce pseudo est trop long : 20 caractères au plus."),
            ("Le  Chef", HostAdmission.Reserved), // two spaces
            ("Ⅽhef", HostAdmission.Reserved), // a Roman numeral, which reads C
            ("Chef du serveur", HostAdmission.Reserved), // the tags of the ranks, in French and in English
            ("Server chief", HostAdmission.Reserved),
            ("GameMaster Chef", HostAdmission.Reserved),
            ("Le GameMaster", HostAdmission.Reserved),
            ("GameMaster_Bob", HostAdmission.Reserved),
            ("Adrnin", HostAdmission.Reserved), // rn for m, beside a GameMaster
            ("Tornas", HostAdmission.Reserved), // beside an operator
            ("ΗΟΤΕ", HostAdmission.Reserved), // Greek capitals, beside a reserved name
            ("rnarta", "Ce pseudo est déjà pris."), // beside accounts
            ("Cæsar", "Ce pseudo est déjà pris."),
            ("Юana", "Ce pseudo est déjà pris."),
        };
        // A word that only begins or ends like a tag is an ordinary name.
        foreach (string plain in (string[])["Gamemastery", "Mischief", "Chefs du serveurs"])
        {
            var player = host.Knock(NewAccount(plain), from++);
            Assert.True(player.KickReason == "", $"{plain} was refused: '{player.KickReason}'");
            host.Leave(player);
        }

        int made = host.Net.AccountService.accounts.Count;
        var told = refused.Select(name => $"{name.Name}: " + host.Knock(NewAccount(name.Name), from++).KickReason).ToList();
        Assert.True(refused.Select(name => $"{name.Name}: {name.Why}").SequenceEqual(told), "the names were told:\n" + string.Join('\n', told));
        Assert.Equal(made, host.Net.AccountService.accounts.Count);

        // In server.json, an accent written apart from its letter is that accented letter where the server composes as a game
        // does; without ICU it says how to write it. A Thai name with its marks starts the server either way.
        File.WriteAllText(ServerConfig.Path, Json.Write(new ServerConfig { requireAccount = true, gmKey = Key, ops = ["Mi\u0301ra", "สมศักดิ์"] }));
        bool started = host.HostAgain(out string error);
        if (Skeletons.Shared.Decomposes) Assert.True(started && host.Net.cfg.IsOp("Míra") && host.Net.cfg.IsOp("สมศักดิ์"), error);
        else Assert.True(!started && error.Contains("sans ICU, ne sait pas l'y attacher", StringComparison.Ordinal), error);
        File.WriteAllText(ServerConfig.Path, Json.Write(new ServerConfig { requireAccount = true, gmKey = Key, ops = ["สมศักดิ์"] }));
        Assert.True(host.HostAgain(out error) && host.Net.cfg.IsOp("สมศักดิ์"), error);
    }

    /// <summary>The folds of several letters that the table makes are those that Unicode's skeletons make.</summary>
    [Fact]
    public void TheTablesFoldsOfSeveralLettersAreUnicodes()
    {
        Assert.SkipUnless(Skeletons.Shared.Available, "Needs ICU's skeletons to compare with.");
        var pairs = new (string A, string B)[]
        {
            ("rn", "m"), ("ae", "æ"), ("AE", "Æ"), ("oe", "œ"), ("OE", "Œ"), ("io", "ю"), ("IO", "Ю"), ("bi", "ы"), ("BI", "Ы"),
            ("Adrnin", "Admin"), ("Tornas", "Tomas"), ("rnarta", "Marta"), ("Cæsar", "Caesar"), ("Юana", "Ioana"),
        };
        foreach (var (a, b) in pairs)
        {
            bool table = NetText.TableLookKeys(a).Intersect(NetText.TableLookKeys(b)).Any();
            Assert.True(NetText.LookAlike(a, b) && table, $"{a} and {b}: ICU {NetText.LookAlike(a, b)}, the table {table}");
        }
        foreach (var (a, b) in (ValueTuple<string, string>[])[("ri", "n"), ("cl", "d"), ("Ioana", "Ivana"), ("Marta", "Narta")])
        {
            bool table = NetText.TableLookKeys(a).Intersect(NetText.TableLookKeys(b)).Any();
            Assert.True(NetText.LookAlike(a, b) == table, $"{a} and {b}: ICU {NetText.LookAlike(a, b)}, the table {table}");
        }
    }

    [Theory]
    [InlineData(nameof(TheServerTakesNamesThatLookAlikeForOne))]
    [InlineData(nameof(TheServerKeepsNamesWholeOrRefusesThemWithAWord))]
    public void WithoutIcuTheServerTakesNamesThatLookAlikeForOne(string method)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Runs the tests' own executable as a child process.");
        var home = Directory.CreateTempSubdirectory("tessaroy-");
        try
        {
            string test = $"{typeof(NoIcuNameTests).FullName}.{method}";
            var command = new ProcessStartInfo(Environment.ProcessPath!, ["-method", test])
            {
                RedirectStandardOutput = true,
                Environment = { [InvariantMode] = "1", ["TESSAROY_HOME"] = home.FullName, ["TESSAROY_WINDOW"] = "none" },
            };
            var run = GameProcess.Run(command, TimeSpan.FromMinutes(5));
            string said = string.Join('\n', run.Lines);
            Assert.True(run.ExitCode == 0 && said.Contains("Total: 1, Errors: 0, Failed: 0, Skipped: 0", StringComparison.Ordinal),
                $"without ICU, the server's name checks failed ({run.ExitCode}):\n{said}");
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>What the game's table makes of each letter and digit of its blocks is what the runtime's decomposition makes of
    /// it, once the marks are dropped, so that a server without ICU folds names as one with it does.</summary>
    [Fact]
    public void TheGamesTableOfPlainLettersIsWhatDecompositionMakesOfThem()
    {
        Assert.SkipUnless(Skeletons.Shared.Decomposes, "Needs the runtime's own decomposition to compare with.");
        var wrong = new List<string>();
        foreach (var (first, last) in Blocks)
        {
            for (char c = first; c <= last; c++)
            {
                if (!char.IsLetterOrDigit(c) && CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.LetterNumber) continue;
                string table = Unmarked(PlainLetters.Of(c.ToString())), runtime = Unmarked(c.ToString().Normalize(NormalizationForm.FormKD));
                if (table != runtime) wrong.Add($"U+{(int)c:X4} {c}: {table}, not {runtime}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        Assert.Equal("Zoe Chloe fi", Unmarked(PlainLetters.Of("Ｚｏé Chloë ﬁ")));
    }

    static string Unmarked(string text) => string.Concat(text.Where(static c =>
        CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)));

    static Hello NewAccount(string name) => new() { name = name, passHash = NetText.Sec(name, Password), register = true };
}
