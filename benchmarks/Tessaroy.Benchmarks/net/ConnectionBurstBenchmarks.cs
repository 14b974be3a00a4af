/*
 * Measures how a burst of connections disturbs a server's frames, in two ways. The first probe
 * steps the game loop itself and times each step; the second runs as a script inside the real game
 * and records the time between frames. In both, a background thread runs Dial, which fills an
 * array of sockets while the main thread goes on with frames. The sockets are counted once that
 * thread has ended, and only then closed.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>A dedicated server's frames while five thousand callers from as many addresses arrive within a second and say nothing.</summary>
[Suite(Topic.Multiplayer)]
public static class ConnectionBurstBenchmarks
{
    const float FrameSeconds = 1f / 30f;
    const int Callers = 5000, WarmUpFrames = 150, SettleFrames = 90;
    static readonly TimeSpan Spread = TimeSpan.FromSeconds(1);

    [Probe]
    public static IEnumerable<Figure> ConnectionBurst()
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        var game = ServerBenchmarks.StartServer(home);
        for (int frame = 0; frame < WarmUpFrames; frame++) Frame();

        // A slot stays null when its caller could not connect. The array also keeps the
        // connections open until they are counted.
        var sockets = new TcpClient?[Callers];
        var dialling = new Thread(() => Dial(game.net.Port, sockets, Spread)) { IsBackground = true };
        dialling.Start();
        List<double> during = [];
        while (dialling.IsAlive) during.Add(Frame());
        // The frames after the last call belong to the burst too, since the server may still be
        // busy with its callers.
        for (int frame = 0; frame < SettleFrames; frame++) during.Add(Frame());
        // Connected tells the state as of the socket's last operation, here the connect, so a
        // caller dropped later still counts.
        int reached = sockets.Count(socket => socket is { Connected: true });

        foreach (var socket in sockets) socket?.Dispose();
        game.net.Stop(null);
        Directory.Delete(home, recursive: true);
        return
        [
            new("Server frame during a burst of 5,000 callers, worst", during.Max(), 100, "ms") { Wall = true },
            new("Server frame during a burst of 5,000 callers, median", Figure.Median(during), null, "ms") { Wall = true },
            new("Callers of the burst that reached the server", reached, Callers, "", AtLeast: true),
        ];
    }

    /// <summary>The real server, with its own pacing, while the callers come as fast as they can: the intervals between its frames.</summary>
    [Probe]
    public static IEnumerable<Figure> ConnectionBurstOnTheRealServer() => RealGame.Play(BurstOnTheRealServer, "--server", "--port", "0");

    public static IEnumerable<Figure?> BurstOnTheRealServer()
    {
        Game.I.net.ListenAddress = IPAddress.Loopback;
        while (!NetManager.IsHost || RealGame.SecondsSinceLaunch < 8) yield return RealGame.NextFrame;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Both loops share this mark, so the burst's first interval starts where the last quiet
        // one ended.
        double last = 0;
        List<double> quiet = [], during = [];
        while (watch.Elapsed.TotalSeconds < 3)
        {
            yield return RealGame.NextFrame;
            quiet.Add(watch.Elapsed.TotalMilliseconds - last);
            last = watch.Elapsed.TotalMilliseconds;
        }
        var sockets = new TcpClient?[Callers];
        var dialling = new Thread(() => Dial(Game.I.net.Port, sockets, TimeSpan.Zero)) { IsBackground = true };
        var started = watch.Elapsed;
        dialling.Start();
        // MaxValue means that the callers are still dialling. Once their thread has ended, the end
        // is set a single time, three seconds ahead.
        for (var settled = TimeSpan.MaxValue; watch.Elapsed < settled;)
        {
            yield return RealGame.NextFrame;
            // An interval holds the server's own pacing as well as its work, unlike the step times
            // of the other probe.
            during.Add(watch.Elapsed.TotalMilliseconds - last);
            last = watch.Elapsed.TotalMilliseconds;
            if (!dialling.IsAlive && settled == TimeSpan.MaxValue) settled = watch.Elapsed + TimeSpan.FromSeconds(3);
        }
        // Takes off the three seconds of settling: a start at 3 s and an end at 8 s give 2 s of
        // dialling, to within a few frames.
        var dialled = watch.Elapsed - started - TimeSpan.FromSeconds(3);
        int reached = sockets.Count(socket => socket is { Connected: true });
        foreach (var socket in sockets) socket?.Dispose();
        yield return new("Real server, frame interval before the burst, worst", quiet.Max(), null, "ms") { Wall = true };
        yield return new("Real server, frame interval during 5,000 callers as fast as they come, worst", during.Max(), 100, "ms") { Wall = true };
        yield return new("Real server, frame interval during the burst, median", Figure.Median(during), null, "ms") { Wall = true };
        yield return new("Seconds that the 5,000 callers took to arrive", dialled.TotalSeconds, null, "s");
        yield return new("Callers of the fast burst that reached the server", reached, Callers, "", AtLeast: true);
    }

    static double Frame()
    {
        // Sleeps outside the measured step, so the pause gives other threads a turn without
        // counting as frame time.
        Thread.Sleep(1);
        return Meter.WallMs(static () => Loop.Step(FrameSeconds));
    }

    /// <summary>Each caller from an address of its own on the loopback network, spread evenly over some time.</summary>
    static void Dial(int port, TcpClient?[] sockets, TimeSpan spread)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Caller i is due at i / Callers of the spread, so with one second caller 2,500 waits
        // until 0.5 s. A spread of zero never waits.
        for (int i = 0; i < Callers; i++)
        {
            while (watch.Elapsed < spread * i / Callers) Thread.Sleep(0);
            try
            {
                var socket = new TcpClient(new IPEndPoint(new IPAddress([127, (byte)(1 + i / 62500), (byte)(i / 250 % 250), (byte)(1 + i % 250)]), 0));
                socket.Connect(IPAddress.Loopback, port);
                sockets[i] = socket;
            }
            catch (SocketException)
            {
                // a caller the server could not take counts as not reached
            }
        }
    }
}
