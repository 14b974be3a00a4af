using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>
/// A dedicated server at its door: strangers who pour junk and never log in, and one address that calls and hangs up as fast as
/// it can. Each is weighed against the same seconds of the same run without it.
/// </summary>
[Suite(Topic.Multiplayer)]
public static class DoorFloodBenchmarks
{
    const float FrameSeconds = 1f / 30f;
    const int WarmUpFrames = 150, MeasuredFrames = 240;

    /// <summary>Sixty connections from ten addresses, six each: as many as the door lets one address hold.</summary>
    const int Addresses = 10, PerAddress = 6;

    const int JunkBytes = 16 << 10, Logins = 6, HangUpThreads = 4;

    /// <summary>One server for both floods: a game boots once in a process.</summary>
    [Probe]
    public static IEnumerable<Figure> AtTheDoor()
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        var game = ServerBenchmarks.StartServer(home);
        for (int frame = 0; frame < WarmUpFrames; frame++) Frame();
        List<Figure> figures = [.. JunkBeforeLogin(game), .. LoginsWhileOneAddressHangsUp(game)];
        game.net.Stop(null);
        Directory.Delete(home, recursive: true);
        return figures;
    }

    static IEnumerable<Figure> JunkBeforeLogin(Game game)
    {
        var (quiet, quietGrowth, quietHeld) = Measure();
        using var stop = new CancellationTokenSource();
        var pourers = Enumerable.Range(0, Addresses * PerAddress)
            .Select(i => new Thread(() => PourJunk(game.net.Port, (byte)(10 + i / PerAddress), stop.Token)) { IsBackground = true }).ToList();
        pourers.ForEach(thread => thread.Start());
        var (flooded, floodGrowth, floodHeld) = Measure();
        stop.Cancel();
        pourers.ForEach(thread => thread.Join(TimeSpan.FromSeconds(2)));
        for (int frame = 0; frame < WarmUpFrames; frame++) Frame(); // the last of them go
        return
        [
            new("Server during junk from 60 connections that never log in, longest frame", flooded.Max(), null, "ms") { Wall = true },
            new("  over the longest of the same seconds without it", flooded.Max() / quiet.Max(), 4, "x"),
            new("  process memory growth during the junk", floodGrowth, 128, "MB"),
            new("  process memory growth during the same seconds without it", quietGrowth, null, "MB"),
            new("  what the heap holds at the end of the junk, growth", floodHeld, 40, "MB"),
            new("  what the heap holds at the end of the same seconds without it, growth", quietHeld, null, "MB"),
        ];
    }

    static IEnumerable<Figure> LoginsWhileOneAddressHangsUp(Game game)
    {
        var quiet = Enumerable.Range(0, Logins).Select(i => LogIn(game, i)).ToList();
        using var stop = new CancellationTokenSource();
        var callers = Enumerable.Range(0, HangUpThreads)
            .Select(_ => new Thread(() => CallAndHangUp(game.net.Port, stop.Token)) { IsBackground = true }).ToList();
        callers.ForEach(thread => thread.Start());
        var flooded = Enumerable.Range(Logins, Logins).Select(i => LogIn(game, i)).ToList();
        stop.Cancel();
        callers.ForEach(thread => thread.Join(TimeSpan.FromSeconds(2)));
        return
        [
            new("Login while one address calls and hangs up, longest", flooded.Max(), null, "ms") { Wall = true },
            new("  over the longest without it", flooded.Max() / quiet.Max(), 3, "x"),
            new("  logins that got in", flooded.Count(ms => ms > 0), Logins, "", AtLeast: true),
        ];
    }

    /// <summary>The milliseconds of each frame over the measured seconds, how far the process's memory grew meanwhile, and how far
    /// what the heap holds at their end grew: the process's memory counts the collector's room for what comes and goes as well.</summary>
    static (List<double> Frames, double GrowthMb, double HeldMb) Measure()
    {
        var (before, held) = (Meter.ProcessMb, HeldMb());
        List<double> frames = [.. Enumerable.Range(0, MeasuredFrames).Select(_ => Frame())];
        return (frames, Meter.ProcessMb - before, HeldMb() - held);
    }

    static double HeldMb() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);

    static double Frame()
    {
        Thread.Sleep(1);
        return Meter.WallMs(static () => Loop.Step(FrameSeconds));
    }

    /// <summary>Full frames of junk, as fast as the server takes them, calling again whenever it hangs up.</summary>
    static void PourJunk(int port, byte address, CancellationToken stop)
    {
        byte[] junk = new byte[Wire.HeaderBytes + JunkBytes];
        BinaryPrimitives.WriteInt32LittleEndian(junk, JunkBytes);
        junk[Wire.HeaderBytes] = (byte)Msg.Block;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 1, address]), 0)) { SendTimeout = 500 };
                socket.Connect(IPAddress.Loopback, port);
                var stream = socket.GetStream();
                while (!stop.IsCancellationRequested) stream.Write(junk);
            }
            catch (Exception error) when (error is IOException or SocketException)
            {
                Thread.Sleep(1); // sent away, or turned away at the door: call again
            }
        }
    }

    static void CallAndHangUp(int port, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 2, 1]), 0)) { LingerState = new LingerOption(true, 0) };
                socket.Connect(IPAddress.Loopback, port);
            }
            catch (SocketException)
            {
                // Turned away, or out of ports for a moment.
            }
        }
    }

    /// <summary>The milliseconds from calling to having the world, for a player from an address of his own; 0 when he was refused.</summary>
    static double LogIn(Game game, int index)
    {
        var watch = Stopwatch.StartNew();
        var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 3, (byte)(index + 1)]), 0));
        socket.Connect(IPAddress.Loopback, game.net.Port);
        using var player = new ScriptedClient(socket);
        player.SendShortHello("Joueur" + index);
        while (!player.Got(Msg.WorldDone) && !player.Ended && watch.Elapsed.TotalSeconds < 30) Frame();
        double ms = player.Got(Msg.WorldDone) ? watch.Elapsed.TotalMilliseconds : 0;
        player.Dispose();
        while (game.net.clients.Count > 0 && watch.Elapsed.TotalSeconds < 40) Frame(); // his place is free for the next
        return ms;
    }
}
