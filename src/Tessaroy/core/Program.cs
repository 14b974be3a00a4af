/*
 * Hands GameStartup.Boot to the engine, unless a help answer or a child run ends the process first
 * with its own exit code.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The entry point of the game and of the dedicated server.</summary>
static class Program
{
    static int Main(string[] args)
    {
        // Set before the arguments are read, so numbers do not depend on the system's language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CommandLine.Args = args;
        if (CommandLineHelp.Answer(args, Machine.Language, Console.Out, Console.Error) is { } stop) return stop;
        if (FairChildren.RunIfAsked(args) is { } fairRun) return fairRun;
        return App.Run(new AppOptions { Title = "Tessaroy", Server = CommandLine.ServerMode }, GameStartup.Boot);
    }
}
