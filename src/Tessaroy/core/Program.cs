using System.Globalization;

namespace Tessaroy;

static class Program
{
    static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CommandLine.Args = args;
        return App.Run(new AppOptions { Title = "Tessaroy", Server = CommandLine.ServerMode }, GameStartup.Boot);
    }
}
