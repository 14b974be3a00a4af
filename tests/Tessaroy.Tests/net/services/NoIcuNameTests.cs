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
            gamemasters = ["Chef", "Zoe"],
            bans = ["Eve"],
            gmKey = Key,
        }, indented: true));
        host.Net.AccountLogin.QaLegacy("Alice", Password);
        byte from = 10;
        foreach (string zoe in (string[])["Zoé", "ZOÉ", "Ｚｏｅ", "Ζoe", "Zöe"])
            Assert.Equal($"{zoe}: {HostAdmission.Reserved}", $"{zoe}: " + host.Knock(NewAccount(zoe), from++).KickReason);
        foreach (string alice in (string[])["Alíce", "ÁLICE", "Ａｌｉｃｅ", "Alice\u0301", "Аlice"])
            Assert.Equal($"{alice}: Ce pseudo est déjà pris.", $"{alice}: " + host.Knock(NewAccount(alice), from++).KickReason);
        foreach (string eve in (string[])["Évé", "Ｅｖｅ", "Еve"])
            Assert.Equal($"{eve}: Vous êtes banni de ce serveur.", $"{eve}: " + host.Knock(NewAccount(eve), from++).KickReason);
        Assert.Equal(1, host.Net.AccountService.accounts.Count);

        var bruno = host.Knock(NewAccount("Brunö"), from++);
        Assert.True(bruno.KickReason == "", $"a name that looks like nobody's was refused: '{bruno.KickReason}'");
    }

    [Fact]
    public void WithoutIcuTheServerTakesNamesThatLookAlikeForOne()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Runs the tests' own executable as a child process.");
        var home = Directory.CreateTempSubdirectory("tessaroy-");
        try
        {
            string test = $"{typeof(NoIcuNameTests).FullName}.{nameof(TheServerTakesNamesThatLookAlikeForOne)}";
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
                if (!char.IsLetterOrDigit(c)) continue;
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
