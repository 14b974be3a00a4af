using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>
/// A dedicated server whose world has 40,000 chunk files, then 200,000, while a guest joins on the loopback interface and takes
/// what comes as fast as it comes: the server's longest frame from the hello to the guest's entry, held to the frame budget of
/// ordinary play, and the time the world took to arrive. The files are terrain far from the spawn, which nobody loads. The
/// server runs at its own pace of 30 frames a second, and a first join to its small world has compiled the join's code.
/// </summary>
[Suite(Topic.Multiplayer, Against = Work.Pixels)]
public static class JoinHostBenchmarks
{
    internal const double FrameBudgetMs = 50;
    const float FrameSeconds = 1f / 30f;

    /// <summary>The time that the smaller world may take to arrive: a few seconds of waiting at a join, as for a world's opening.</summary>
    internal const double DownloadBudgetSeconds = 10;

    internal static readonly int[] WorldSizes = [40_000, 200_000];

    [Probe]
    public static IEnumerable<Figure> Joins()
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        var game = ServerBenchmarks.StartServer(home);
        while (!game.world.Idle) Loop.Step(FrameSeconds);
        Join(game, 1);
        var files = new FarChunkFiles(game.net.WorldDir!);
        List<Figure> figures = [];
        double lastSeconds = 0;
        for (int i = 0; i < WorldSizes.Length; i++)
        {
            files.GrowTo(WorldSizes[i]);
            var (longest, seconds, got) = Join(game, (byte)(i + 2));
            if (got < WorldSizes[i]) throw new InvalidOperationException($"The guest got {got} of {WorldSizes[i]} chunk files.");
            string world = $"A join to a world of {WorldSizes[i]:N0} chunk files";
            figures.Add(new($"{world}: the server's longest frame", longest, FrameBudgetMs, "ms") { Wall = true });
            figures.Add(new($"{world}: the files' time to arrive", seconds, i == 0 ? DownloadBudgetSeconds : null, "s") { Wall = true });
            lastSeconds = seconds;
        }
        double idle = 0;
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < lastSeconds;) idle = Math.Max(idle, Meter.PacedFrameMs(FrameSeconds));
        figures.Add(new("  beside them, its longest frame over as long with nobody joining", idle, null, "ms") { Wall = true });
        game.net.Stop(null);
        Directory.Delete(home, recursive: true);
        return figures;
    }

    /// <summary>The longest frame from the hello to the guest's entry, the seconds until the world had come, and its files.</summary>
    static (double Longest, double Seconds, int Files) Join(Game game, byte address)
    {
        var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, address]), 0));
        socket.Connect(IPAddress.Loopback, game.net.Port);
        using var guest = new ScriptedClient(socket);
        guest.SendShortHello("Joueur" + address);
        var watch = Stopwatch.StartNew();
        var (longest, files, done) = (0.0, 0, false);
        while (!done)
        {
            longest = Math.Max(longest, Meter.PacedFrameMs(FrameSeconds));
            // What a guest keeps is its own affair: the server's side is measured here.
            var received = guest.Take();
            files += received.Count(static payload => payload[0] == (byte)Msg.ChunkFile);
            done = received.Exists(static payload => payload[0] == (byte)Msg.WorldDone);
            if (!done && guest.Ended) throw new InvalidOperationException("The guest was sent away.");
        }
        return (longest, watch.Elapsed.TotalSeconds, files);
    }
}
