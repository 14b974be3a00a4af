using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>
/// A guest asks a dedicated server for a hub where players have built, reads its warning, and forces it: the warning counts the
/// beds in the records of every player, and the build's end forgets those that it covers, so both go through the files of the
/// players away. Each frame is timed on the wall clock, on a server with 3,000 player files here, and on one without any beside.
/// </summary>
[Suite(Topic.Multiplayer)]
public static class HubBuildBenchmarks
{
    /// <summary>The frame budget of ordinary play.</summary>
    const double FrameBudgetMs = 50;

    [Probe]
    public static IEnumerable<Figure> HubBuildBesidePlayerFiles()
    {
        var (warning, end) = HubBuildRun.Run(3000);
        return
        [
            new("Hub warning with 3,000 player files: longest server frame until it is read", warning, FrameBudgetMs, "ms") { Wall = true },
            new("Hub build's end with 3,000 player files: longest server frame of its last second", end, FrameBudgetMs, "ms") { Wall = true },
        ];
    }
}

/// <summary>The same as <see cref="HubBuildBenchmarks"/> on a server without player files, in a process of its own.</summary>
[Suite(Topic.Multiplayer)]
public static class HubBuildBareBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> HubBuildWithoutPlayerFiles()
    {
        var (warning, end) = HubBuildRun.Run(0);
        return
        [
            new("Hub warning without player files: longest server frame until it is read", warning, null, "ms") { Wall = true },
            new("Hub build's end without player files: longest server frame of its last second", end, null, "ms") { Wall = true },
        ];
    }
}

/// <summary>A dedicated server with that many player files, where a guest asks for a hub, reads its warning and forces it.</summary>
static class HubBuildRun
{
    const float FrameSeconds = 1f / 30f;

    static readonly Vec3 Spot = new(0.5f, 38.05f, -3.5f);

    /// <summary>The longest frame from the request of the warning until the guest reads it, and the longest of the last second
    /// of the forced build, until every record is changed.</summary>
    public static (double Warning, double End) Run(int files)
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        var game = StartServer(home);
        string dir = game.net.HostSession.PlayersDir!;
        for (int i = 0; i < files; i++)
        {
            var bed = new Vec3(Spot.x + i % 60 - 30, Spot.y, Spot.z + i / 60 % 60 - 30);
            new PlayerSave { name = "Joueur" + i, hasSpawn = true, BedSpawn = bed }.SaveTo(dir);
        }
        using var ana = Join(game);
        Wait(1.0); // the chat's pause after the welcome
        game.world.SetBlock(Vec3i.Floor(Spot) + new Vec3i(2, 0, 2), B.Planks); // built on, so that the hub warns first

        ana.SendChat("/hub build");
        List<double> warning = [];
        Until(() => ana.ChatTexts.Any(text => text.StartsWith("Le hub effacerait", StringComparison.Ordinal)), warning, ana, "the warning");

        Wait(1.0); // the chat's pause between two lines
        ana.SendChat("/hub build force");
        Until(() => game.HubPlay.hubBuilding, [], ana, "the build's start");
        List<double> building = [];
        Until(() => !game.HubPlay.hubBuilding && !game.net.HostSession.Amends.Pending, building, ana, "the build's end");
        if (!game.HubPlay.hub.built) throw new InvalidOperationException("The hub was not built.");

        game.net.Stop(null);
        Loop.Reset();
        Directory.Delete(home, recursive: true);
        return (warning.Max(), building.TakeLast(30).Max());
    }

    static double Frame()
    {
        Thread.Sleep(1);
        return Meter.WallMs(static () => Loop.Step(FrameSeconds));
    }

    static void Wait(double seconds)
    {
        double until = Clock.RealTime + seconds;
        while (Clock.RealTime < until) Frame();
    }

    /// <summary>Frames until the condition holds, each timed into <paramref name="frames"/>; two minutes at most.</summary>
    static void Until(Func<bool> done, List<double> frames, ScriptedClient ana, string what)
    {
        double until = Clock.RealTime + 120;
        while (!done())
        {
            if (Clock.RealTime > until) throw new TimeoutException($"No {what}; the guest read: " + string.Join(" | ", ana.ChatTexts));
            frames.Add(Frame());
        }
    }

    static Game StartServer(string home)
    {
        var game = ServerBenchmarks.StartServer(home);
        while (!game.world.Idle) Loop.Step(FrameSeconds);
        return game;
    }

    static ScriptedClient Join(Game game)
    {
        var socket = new TcpClient(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Connect(IPAddress.Loopback, game.net.Port);
        var ana = new ScriptedClient(socket);
        ana.SendShortHello("Ana");
        while (!ana.Got(Msg.WorldDone) && !ana.Ended) Frame();
        game.net.FindClient("Ana")!.rank = 1; // a game master, who may build the hub
        ana.SendState(Spot);
        while (!game.net.TravelService.PosOf("Ana", out _)) Frame();
        ana.Forget();
        return ana;
    }
}
