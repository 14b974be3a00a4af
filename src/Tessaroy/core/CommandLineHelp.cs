using System.Text;

namespace Tessaroy;

/// <summary>
/// What the start makes of a command line before anything opens: --help (or -h) prints the switches and ends the program, and a
/// switch that no table holds is told, with the way to --help, rather than left to a game that would start without it.
/// </summary>
public static class CommandLineHelp
{
    public const string Long = "--help", Short = "-h";

    /// <summary>The exit code of a command line that holds a switch that the game does not know, as a usage error.</summary>
    public const int UnknownSwitchExitCode = 2;

    const int LineWidth = 100;

    /// <summary>
    /// Prints the help, or what was wrong, and gives the code that the program ends with at once; null when the game starts.
    /// </summary>
    /// <param name="language">The user's language, in which the help and the message read ("fr" for French, else English).</param>
    public static int? Answer(string[] args, string language, TextWriter output, TextWriter errors)
    {
        if (FirstStop(args) is not { } stop) return null;
        Loc.Set(language == "fr" ? "fr" : "en");
        if (stop is Long or Short)
        {
            output.Write(Text());
            return 0;
        }
        errors.WriteLine(Loc.F("Option inconnue : « {0} ». « {1} » donne la liste des options.", stop, Long));
        return UnknownSwitchExitCode;
    }

    /// <summary>Every switch that the game knows: its own, then the QA run's.</summary>
    public static IEnumerable<SwitchRow> Switches => ProgramSwitches.Rows.Concat(QaSwitches.ByName.Values.Select(row => row.Switch));

    /// <summary>The help: a line for each switch that it tells of, then the names of the switches of the game's own tests.</summary>
    public static string Text()
    {
        var told = Switches.Where(row => row.Help != "").ToList();
        int width = told.Max(row => Usage(row).Length) + 2;
        var text = new StringBuilder();
        text.AppendLine(Loc.F("Tessaroy {0} : les options de la ligne de commande", Game.Version)).AppendLine();
        foreach (var row in told) text.Append("  ").Append(Usage(row).PadRight(width)).AppendLine(Loc.T(row.Help));
        text.AppendLine().AppendLine(Loc.T("Les options des essais du jeu :"));
        var line = new StringBuilder("  ");
        foreach (string usage in Switches.Where(row => row.Help == "").Select(Usage))
        {
            if (line.Length > 2 && line.Length + usage.Length + 2 > LineWidth) line = EndLine(text, line);
            line.Append(line.Length > 2 ? ", " : "").Append(usage);
        }
        EndLine(text, line);
        return text.ToString();
    }

    static StringBuilder EndLine(StringBuilder text, StringBuilder line)
    {
        text.Append(line).AppendLine();
        return new StringBuilder("  ");
    }

    static string Usage(SwitchRow row) => row.Value == "" ? row.Name : row.Name + " " + row.Value;

    /// <summary>
    /// The first argument that stops the start, in the order given: --help or -h, or a switch that no table holds. The values of
    /// the switches that take one are skipped, as the game reads them, so that a value is never taken for a switch; an argument that
    /// is no switch (a value that its switch may go without) is left alone.
    /// </summary>
    static string? FirstStop(string[] args)
    {
        var scratch = new QaOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is Long or Short) return arg;
            if (QaSwitches.ByName.TryGetValue(arg, out var qa)) i += qa.Read(scratch, args.AsSpan(i + 1));
            else if (Array.Find(ProgramSwitches.Rows, row => row.Name == arg) is { } own) i += TakesNext(own, args, i) ? 1 : 0;
            else if (arg.StartsWith('-')) return arg;
        }
        return null;
    }

    /// <summary>Whether the switch takes the next argument as its value, as <see cref="CommandLine.ArgValue"/> does.</summary>
    static bool TakesNext(SwitchRow row, string[] args, int at) => row.Value != "" && at + 1 < args.Length && !CommandLine.IsSwitch(args[at + 1]);
}
