using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>
/// The game joining a host that sends a world of 40,000 chunk files, then one of 200,000, as fast as the game takes them: its
/// longest frame from the welcome to the end of the world, held to the frame budget of ordinary play, and the download's time.
/// The frame that then starts the world is the opening of a world, and is shown beside them. The host is scripted on the
/// loopback interface; the game runs at 60 frames a second, and a first join to a small world has compiled the join's code.
/// Each join finds the last one's copy in place, as a player who joins again does.
/// </summary>
[Suite(Topic.Multiplayer, Against = Work.Pixels)]
public static class JoinGuestBenchmarks
{
    const float FrameSeconds = 1f / 60f;

    /// <summary>Frames that the scripted host lets wait for the game, as a host does.</summary>
    const int HostQueue = 256;

    const int WarmUpFiles = 500;

    [Probe]
    public static IEnumerable<Figure> Downloads()
    {
        using var playing = new MenuGame();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var terrain = FarChunkFiles.Terrain();
        Download(listener, terrain, WarmUpFiles);
        Leave();
        List<Figure> figures = [];
        foreach (int size in JoinHostBenchmarks.WorldSizes)
        {
            var (longest, seconds, start) = Download(listener, terrain, size);
            int stored = Directory.GetFiles(Path.Combine(WorldDownload.mpDir, "chunks"), "*.bin").Length;
            if (stored < size) throw new InvalidOperationException($"The game stored {stored} of {size} chunk files.");
            string download = $"A guest's download of {size:N0} chunk files";
            figures.Add(new($"{download}: its longest frame", longest, JoinHostBenchmarks.FrameBudgetMs, "ms") { Wall = true });
            figures.Add(new($"{download}: its time", seconds, size == JoinHostBenchmarks.WorldSizes[0] ? JoinHostBenchmarks.DownloadBudgetSeconds : null, "s")
            {
                Wall = true,
            });
            figures.Add(new("  and the frame that then starts the world", start, null, "ms") { Wall = true });
            Leave();
        }
        return figures;
    }

    /// <summary>The longest frame until the world's end came, the seconds until then, and the frame that started the world.</summary>
    static (double Longest, double Seconds, double Start) Download(TcpListener listener, byte[][] terrain, int files)
    {
        var game = Game.I;
        game.net.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, "Alex", "");
        while (!NetManager.IsClient) Meter.PacedFrameMs(FrameSeconds);
        using var host = new ScriptedClient(listener.AcceptTcpClient());
        var watch = Stopwatch.StartNew();
        var feeding = Task.Run(() => Feed(host, terrain, files));
        var (longest, frame) = (0.0, 0.0);
        while (true)
        {
            if (feeding.IsFaulted || !NetManager.IsClient) throw new InvalidOperationException("The download broke off.", feeding.Exception);
            frame = Meter.PacedFrameMs(FrameSeconds);
            if (game.net.WorldDownload.Finished) break;
            longest = Math.Max(longest, frame);
        }
        double seconds = watch.Elapsed.TotalSeconds;
        while (!game.started) Meter.PacedFrameMs(FrameSeconds);
        return (longest, seconds, frame);
    }

    /// <summary>The host's side: the welcome, the files as fast as the game takes them, and the end of the world.</summary>
    static void Feed(ScriptedClient host, byte[][] terrain, int files)
    {
        var welcome = new Welcome
        {
            id = 1,
            info = new WorldInfo { name = "Grand serveur", seed = QaWorldStart.Seed, gen = WorldGen.CurrentGen },
            spawn = new Vec3(0.5f, 80f, 0.5f),
            hostName = "Hugo",
            playerName = "Alex",
            files = files,
        };
        host.Send(Wire.Pack(Msg.Welcome, welcome.Write));
        for (int i = 0; i < files; i++)
        {
            while (host.Conn.Queued >= HostQueue) Thread.Sleep(1);
            host.Send(BlockSync.ChunkPacket(Msg.ChunkFile, FarChunkFiles.At(i), terrain[i % terrain.Length]));
        }
        host.Send(Wire.Pack(Msg.PlayerData, static w => w.Write(false)));
        host.Send(Wire.Pack(Msg.WorldDone));
        host.Conn.WaitUntilWritten();
    }

    static void Leave()
    {
        var game = Game.I;
        game.net.Stop(null);
        game.WorldLifecycle.ReturnToMenu();
        for (int i = 0; i < 10; i++) Meter.PacedFrameMs(FrameSeconds);
    }
}
