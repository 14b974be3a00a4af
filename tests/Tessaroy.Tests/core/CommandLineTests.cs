using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

public sealed class CommandLineTests : IDisposable
{
    static readonly Regex SwitchName = new(@"(?<![\w-])--?[a-z][a-z0-9-]*");

    public void Dispose()
    {
        CommandLine.Args = [];
        Loc.Set("fr");
    }

    [Theory]
    [InlineData("--qa-village --qa-doorprobe", "--qa-village", null)]
    [InlineData("--qa-village inside --qa-doorprobe", "--qa-village", "inside")]
    [InlineData("--qa-doorprobe --qa-village", "--qa-village", null)]
    [InlineData("--qa-village street --qa-village air", "--qa-village", "street")]
    [InlineData("--join --name Ana", "--join", null)]
    [InlineData("--qa-view -1", "--qa-view", "-1")]
    [InlineData("--qa-view", "--port", null)]
    public void AnOptionalValueIsNeverTheNextSwitch(string line, string key, string? value)
    {
        CommandLine.Args = line.Split(' ');
        Assert.True(value == CommandLine.ArgValue(key), $"\"{line}\" gave {key} the value {CommandLine.ArgValue(key) ?? "null"}, not {value ?? "null"}");
    }

    /// <summary>
    /// What a command line makes of the start: null when the game starts; the help or the message and the exit code otherwise. A
    /// value that looks like a switch, or a switch taken as another's value, is read as the game reads it.
    /// </summary>
    [Theory]
    [InlineData("--servr", 2, "Option inconnue : « --servr ». « --help » donne la liste des options.")]
    [InlineData("--server -p 7777", 2, "Option inconnue : « -p ». « --help » donne la liste des options.")]
    [InlineData("--qa-shot shot.png --qa-shoot other.png", 2, "Option inconnue : « --qa-shoot ».")]
    [InlineData("--name Ana --qa-donjonsgif a.gif 9 -9", 2, "Option inconnue : « -9 ».")]
    [InlineData("--join host:7777 --name Ana --help", 0, "  --join HOST[:PORT]  ")]
    [InlineData("-h --servr", 0, "  --register  ")]
    [InlineData("--server --port 0", null, "")]
    [InlineData("--join host --name Ana --pass -secret- --register", null, "")]
    [InlineData("--qa-shot --help", null, "")]
    [InlineData("--qa-pos -5,70,3 --qa-time -1 --qa-look -90,10 --qa-view -1", null, "")]
    [InlineData("--qa-donjonsgif a.gif 3 --qa-shot b.png --donjons 2", null, "")]
    [InlineData("--qa-village inside --qa-doorprobe --mp-colony x", null, "")]
    public void AnUnknownSwitchIsToldAndTheValuesOfKnownOnesAreNot(string line, int? code, string told)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        int? answer = CommandLineHelp.Answer(line.Split(' '), "fr", output, errors);
        Assert.True(answer == code, $"\"{line}\" gave the exit code {(answer is { } given ? $"{given}" : "null (the game starts)")}: {output}{errors}");
        string shown = code == 0 ? output.ToString() : errors.ToString();
        Assert.True(shown.Contains(told, StringComparison.Ordinal), $"\"{line}\" printed «{shown}», not «{told}»");
        Assert.True(code == 0 ? errors.ToString() == "" : code is null ? output.ToString() + errors == "" : output.ToString() == "",
            $"\"{line}\" printed on the wrong stream: «{output}» «{errors}»");
    }

    [Fact]
    public void AnUnknownSwitchIsToldInTheUsersLanguage()
    {
        var errors = new StringWriter();
        Assert.Equal(CommandLineHelp.UnknownSwitchExitCode, CommandLineHelp.Answer(["--servr"], "en", TextWriter.Null, errors));
        Assert.Equal("Unknown switch: \"--servr\". \"--help\" lists the switches.", errors.ToString().TrimEnd());
    }

    /// <summary>
    /// Every switch that README names is one that the game knows, and --help gives it a line of its own that says, in French and
    /// in English, what it does; the others are named too.
    /// </summary>
    [Fact]
    public void TheHelpGivesEverySwitchThatTheReadmeNamesALineOfItsOwn()
    {
        string[] named = [.. ReadmeSwitches()];
        Assert.Contains("--server", named);
        Assert.Contains("--qa-fairplay", named);
        var known = CommandLineHelp.Switches.ToDictionary(row => row.Name);
        foreach (string language in new[] { "fr", "en" })
        {
            Loc.Set(language);
            string[] help = CommandLineHelp.Text().Split('\n');
            foreach (string name in named)
            {
                Assert.True(known.TryGetValue(name, out var row), $"README names {name}, which the game does not know");
                string usage = row!.Value == "" ? name : $"{name} {row.Value}";
                Assert.True(row.Help != "" && help.Any(line => line.StartsWith($"  {usage}  ", StringComparison.Ordinal) &&
                    line.TrimEnd().EndsWith(Loc.T(row.Help), StringComparison.Ordinal)), $"--help in {language} has no line of its own for {usage}:\n{string.Join("\n", help)}");
            }
            Assert.All(known.Values.Where(row => row.Help == ""), row =>
                Assert.True(help.Any(line => line.Contains(row.Value == "" ? row.Name + "," : $"{row.Name} {row.Value}", StringComparison.Ordinal) ||
                    line.TrimEnd().EndsWith(row.Name, StringComparison.Ordinal)), $"--help does not name {row.Name}"));
        }
        Assert.All(known.Values.Where(row => row.Help != ""), row => Assert.True(Loc.Has(row.Help), $"« {row.Help} » has no English row"));
    }

    /// <summary>
    /// The switches that the game's code reads, and those that the scripts start it with, are all known, so that none of them is
    /// refused at the start; and every switch of the game's own table is read somewhere, so that --help tells of no dead one.
    /// </summary>
    [Fact]
    public void EverySwitchThatTheCodeReadsOrTheScriptsPassIsKnownAndNoneIsDead()
    {
        string root = SourceTree.Root(), source = Path.Combine(root, "src", "Tessaroy");
        var known = CommandLineHelp.Switches.Select(row => row.Name).ToHashSet();
        var read = new List<(string Name, string Where)>();
        var files = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(source, "*.ps1", SearchOption.AllDirectories)); // the updater starts the game again
        foreach (string file in files)
        {
            if (Path.GetFileName(file) is "ProgramSwitches.cs" or "QaSwitches.cs") continue;
            foreach (Match literal in Regex.Matches(File.ReadAllText(file), @"[""'](--[a-z][a-z0-9-]*)[""']"))
                read.Add((literal.Groups[1].Value, Path.GetRelativePath(root, file).Replace('\\', '/')));
        }
        string[] scripts = [.. Directory.GetFiles(root, "*.sh"), .. Directory.GetFiles(Path.Combine(root, "scripts"), "*.sh")];
        foreach (string script in scripts)
        {
            foreach (string line in File.ReadLines(script).Where(line => line.TrimStart().StartsWith("start_suite ", StringComparison.Ordinal) ||
                line.Contains("/Tessaroy\" --", StringComparison.Ordinal)))
            {
                foreach (Match name in SwitchName.Matches(line[line.IndexOf("--", StringComparison.Ordinal)..]))
                    read.Add((name.Value, Path.GetRelativePath(root, script)));
            }
        }
        Assert.Contains(("--qa-selftest", "test.sh"), read);
        Assert.Contains(("--join", "src/Tessaroy/net/updates/data/installer-mise-a-jour.ps1"), read);
        Assert.All(read, use => Assert.True(known.Contains(use.Name), $"{use.Where} passes or reads {use.Name}, which no table of switches holds"));
        Assert.All(ProgramSwitches.Rows.Where(row => row.Name is not (CommandLineHelp.Long or CommandLineHelp.Short)),
            row => Assert.True(read.Any(use => use.Name == row.Name), $"no code reads {row.Name}, which --help tells of"));
    }

    /// <summary>The switches that README names for the game: those in its code, but for the commands of other programs.</summary>
    static IEnumerable<string> ReadmeSwitches()
    {
        string readme = File.ReadAllText(Path.Combine(SourceTree.Root(), "README.md"));
        var code = Regex.Matches(readme, "```[^\n]*\n(.*?)```", RegexOptions.Singleline).SelectMany(block => block.Groups[1].Value.Split('\n'))
            .Concat(Regex.Matches(Regex.Replace(readme, "```.*?```", "", RegexOptions.Singleline), "`([^`\n]+)`").Select(span => span.Groups[1].Value));
        return code.Where(text => !text.TrimStart().StartsWith("dotnet ", StringComparison.Ordinal))
            .SelectMany(text => SwitchName.Matches(text).Select(name => name.Value)).Where(name => name.StartsWith("--", StringComparison.Ordinal)).Distinct();
    }
}
