using System.Diagnostics;
using System.Globalization;

namespace Tessaroy.Benchmarks;

/// <summary>
/// The shipped executable, with its own window, pacing and runtime settings, steered from inside by a script of this assembly.
/// A script is a static iterator that is resumed at the start of every frame; it yields figures, or <see cref="NextFrame"/> to wait.
/// </summary>
public static class RealGame
{
    public const Figure? NextFrame = null;

    const string ScriptVariable = "TESSAROY_BENCH_SCRIPT", LaunchVariable = "TESSAROY_BENCH_LAUNCH";

    /// <summary>For scripts: the seconds since the parent asked for this process.</summary>
    public static double SecondsSinceLaunch =>
        Stopwatch.GetElapsedTime(long.Parse(Environment.GetEnvironmentVariable(LaunchVariable)!, CultureInfo.InvariantCulture)).TotalSeconds;

    /// <summary>Runs the game, with the settings of a player who has seen the intro, until the script ends.</summary>
    public static List<Figure> Play(Func<IEnumerable<Figure?>> script, params string[] args) => PlayWith(_ => { }, script, args);

    /// <summary>The same, with the settings changed first, as a player would have changed them.</summary>
    public static List<Figure> PlayWith(Action<GameSettings> change, Func<IEnumerable<Figure?>> script, params string[] args) =>
        PlayIn(() => { }, change, script, args);

    /// <summary>The same, with the data folder filled first (its worlds, say), once the settings are in it.</summary>
    public static List<Figure> PlayIn(Action fill, Action<GameSettings> change, Func<IEnumerable<Figure?>> script, params string[] args)
    {
        var command = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tessaroy"), args);
        command.Environment["DOTNET_STARTUP_HOOKS"] = typeof(RealGame).Assembly.Location;
        command.Environment[WindowRequest.Variable] = "1280x720";
        command.Environment[ScriptVariable] = $"{script.Method.DeclaringType!.FullName} {script.Method.Name}";
        return ChildProcess.Measure(command, home =>
        {
            Paths.UseHome(home);
            var settings = new GameSettings { introSeen = Game.Version, checkUpdates = false };
            change(settings);
            settings.Save();
            new ServerConfig { autoHub = false }.Save();
            fill();
            command.Environment[LaunchVariable] = $"{Stopwatch.GetTimestamp()}";
        });
    }

    /// <summary>Called in the game's process, before its own entry point.</summary>
    internal static void Attach()
    {
        string[] name = Environment.GetEnvironmentVariable(ScriptVariable)!.Split(' ');
        var script = (IEnumerable<Figure?>)Type.GetType(name[0])!.GetMethod(name[1])!.Invoke(null, null)!;
        new Node("Benchmark").Add(new Director(script.GetEnumerator()));

        // A game that logs errors is not doing the work that was to be measured.
        Log.Written += static (level, _) =>
        {
            if (level >= LogLevel.Error) Loop.Quit(1);
        };
    }

    sealed class Director(IEnumerator<Figure?> script) : Component
    {
        protected internal override int Order => int.MinValue;

        protected internal override void OnFrame()
        {
            while (script.MoveNext())
            {
                if (script.Current is not { } figure) return;
                Console.WriteLine(figure.ToLine());
            }
            Loop.Quit();
        }
    }
}
