using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime;

namespace Tessaroy.Benchmarks;

/// <summary>A dedicated server: empty, then at night with a full house of scripted players on the loopback interface.</summary>
[Suite(Topic.Multiplayer)]
public static class ServerBenchmarks
{
    const float FrameSeconds = 1f / 30f, WalkSpeed = 4.3f, Night = 0.7f;
    const int WarmUpFrames = 300, MeasuredFrames = 1800;

    [Probe]
    public static IEnumerable<Figure> EmptyServer() => RealGame.Play(WaitForNobody, "--server", "--port", "0");

    /// <summary>
    /// Counts every thread of the real program, once its start-up is well behind it: the ground around the spawn loaded, and the
    /// runtime's compiling of start-up's code in its optimised form died down, which on a slow machine takes longer than the first
    /// seconds. What the runtime still compiles meanwhile is left out: it trickles on for a minute, as code that runs seldom comes
    /// due, and then stops, while the figure is what an idle server costs for as long as it runs.
    /// </summary>
    public static IEnumerable<Figure?> WaitForNobody()
    {
        const double Seconds = 5, Quiet = 1, Most = 30;
        Game.I.net.ListenAddress = IPAddress.Loopback;
        var (compiled, lastCompiled) = (JitInfo.GetCompiledMethodCount(), Clock.RealTime);
        while (!NetManager.IsHost || Clock.RealTime < Seconds
            || (Clock.RealTime < Most && (!Game.I.world.Idle || Clock.RealTime < lastCompiled + Quiet)))
        {
            yield return RealGame.NextFrame;
            if (JitInfo.GetCompiledMethodCount() is var now && now != compiled) (compiled, lastCompiled) = (now, Clock.RealTime);
        }
        var (used, compiling, watch) = (Environment.CpuUsage.TotalTime, JitInfo.GetCompilationTime(), Stopwatch.StartNew());
        while (watch.Elapsed.TotalSeconds < Seconds) yield return RealGame.NextFrame;
        var working = Environment.CpuUsage.TotalTime - used - (JitInfo.GetCompilationTime() - compiling);
        yield return new("Empty server, share of a core, compiling apart", working / watch.Elapsed * 100, 5, "%");
    }

    [Probe]
    public static IEnumerable<Figure> FullServer()
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        var game = StartServer(home);
        var players = Enumerable.Range(0, NetManager.MaxPlayers).Select(index => Join(game, index)).ToArray();
        game.DayClock.time = Night;
        var busy = Measure(frame =>
        {
            for (int index = 0; index < players.Length; index++) Play(game, players[index], index, frame);
        });
        double megabytes = Meter.ProcessMb;
        if (game.net.clients.Count(conn => conn.strikes == 0) != players.Length)
            throw new InvalidOperationException("A player was refused.");

        game.net.Stop(null);
        Directory.Delete(home, recursive: true);
        return
        [
            new("Server frame with 8 players, median", Figure.Median(busy), 2, "ms") { Wall = true },
            new("Server frame with 8 players, 99th percentile", Figure.Percentile(busy, 0.99), 10, "ms") { Wall = true },
            new("Server with 8 players, memory", megabytes, 250, "MB"),
        ];
    }

    internal static Game StartServer(string home)
    {
        Paths.UseHome(home);
        Log.Quiet = true;
        new ServerConfig { autoHub = false }.Save();
        new GameSettings { checkUpdates = false }.Save();
        CommandLine.Args = ["--server", "--port", "0"];
        GameStartup.Boot();
        Game.I.net.ListenAddress = IPAddress.Loopback;
        while (!NetManager.IsHost) Loop.Step(FrameSeconds);
        return Game.I;
    }

    /// <summary>Each from an address of its own, since one address gets only six connections.</summary>
    static ScriptedClient Join(Game game, int index)
    {
        var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, (byte)(index + 1)]), 0));
        socket.Connect(IPAddress.Loopback, game.net.Port);
        var player = new ScriptedClient(socket);
        player.SendShortHello("Joueur" + index);
        while (!player.Got(Msg.WorldDone) && !player.Ended)
        {
            Loop.Step(FrameSeconds);
            Thread.Sleep(1);
        }
        return player;
    }

    /// <summary>Walks straight away from the others, builds five blocks a second and hits what comes near.</summary>
    static void Play(Game game, ScriptedClient player, int index, int frame)
    {
        player.Forget();
        var (sin, cos) = MathF.SinCos(index * MathF.Tau / NetManager.MaxPlayers);
        var pos = new Vec3(sin, 0f, cos) * (frame * FrameSeconds * WalkSpeed);
        pos.y = WorldGen.Height((int)pos.x, (int)pos.z) + 1f;
        if (frame % 3 == 0) player.SendState(pos);
        if (frame % 6 == 0) player.SendBlock(Vec3i.Floor(pos + Vec3.Up * 3f), B.Planks);
        if (frame % 15 != 0 || game.mobs.mobs.Find(mob => !mob.puppet && Vec3.Distance(mob.pos, pos) < 30f) is not { } target) return;
        player.Send(Msg.HurtMob, w =>
        {
            w.Write(target.netId);
            w.Write(3f);
            w.WriteVec3(new Vec3(sin, cos, 1f)); // direction and knock-back
        });
    }

    /// <summary>The milliseconds of each frame after the warm-up.</summary>
    static List<double> Measure(Action<int> beforeFrame)
    {
        List<double> milliseconds = [];
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            beforeFrame(frame);
            Thread.Sleep(1);
            double time = Meter.WallMs(static () => Loop.Step(FrameSeconds));
            if (frame >= WarmUpFrames) milliseconds.Add(time);
        }
        return milliseconds;
    }
}
