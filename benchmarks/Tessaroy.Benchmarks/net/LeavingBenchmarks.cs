using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>
/// A guest leaves right after closing a chest, and its host never answers the chest's last change: the game waits for that
/// answer a moment before it leaves, and draws its frames meanwhile. Each frame is timed on the wall clock until the menu shows.
/// </summary>
[Suite(Topic.Multiplayer)]
public static class LeavingBenchmarks
{
    const float FrameSeconds = 1f / 30f;

    /// <summary>The frame budget of ordinary play.</summary>
    const double FrameBudgetMs = 50;

    static readonly Vec3i Chest = new(2, 40, 2);

    [Probe]
    public static IEnumerable<Figure> LeavingWithAChangeUnanswered()
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var game = StartGame(home);
        using var host = Join(game, listener);
        WalkAwayWithTheStack(game, host);

        // The session ends first, as the return to the menu would end it: the rest of that return is the same for every world.
        double ending = 0;
        game.net.ClientSession.LeaveOnceAnswered(() =>
        {
            long start = Stopwatch.GetTimestamp();
            game.net.Stop(null);
            ending = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            game.WorldLifecycle.ReturnToMenu();
        });
        List<double> waiting = [];
        double leaving = 0;
        var watch = new Stopwatch();
        while (NetManager.IsClient)
        {
            watch.Restart();
            Loop.Step(FrameSeconds);
            if (NetManager.IsClient) waiting.Add(watch.Elapsed.TotalMilliseconds);
            else leaving = watch.Elapsed.TotalMilliseconds;
        }
        Loop.Reset();
        Directory.Delete(home, recursive: true);
        return
        [
            new("Leaving a host with a chest's change unanswered: longest frame of the wait", waiting.Max(), FrameBudgetMs, "ms") { Wall = true },
            new("Leaving a host with a chest's change unanswered: frames drawn while it waits", waiting.Count, 30, "", AtLeast: true),
            new("Leaving a host with a chest's change unanswered: the end of the session", ending, FrameBudgetMs, "ms") { Wall = true },
            new("Leaving a host with a chest's change unanswered: the frame that leaves for the menu", leaving, null, "ms") { Wall = true },
        ];
    }

    static Game StartGame(string home)
    {
        Paths.UseHome(home);
        Log.Quiet = true;
        new GameSettings { introSeen = Game.Version, renderDistance = 4, checkUpdates = false, playerName = "Alex" }.Save();
        CommandLine.Args = [];
        GameStartup.Boot();
        while (Game.I.PanelState.SplashOn) Loop.Step(0.1f);
        return Game.I;
    }

    /// <summary>Joins a host that only welcomes the guest and sends its world as the seed alone.</summary>
    static ScriptedClient Join(Game game, TcpListener listener)
    {
        game.settings.lastAddr = $"127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        game.OnlineFlow.JoinFromPage();
        while (!NetManager.IsClient) Loop.Step(FrameSeconds);
        var host = new ScriptedClient(listener.AcceptTcpClient());
        while (!host.Got(Msg.AuthKeyReq)) Loop.Step(FrameSeconds);
        var welcome = new Welcome
        {
            id = 1,
            info = new WorldInfo { name = "Chez Hugo", seed = QaWorldStart.Seed, gen = WorldGen.CurrentGen, difficulty = 0 },
            time = 0.3f,
            spawn = new Vec3(0.5f, 38.05f, 0.5f),
            hostName = "Hugo",
            playerName = "Alex",
        };
        host.Send(Msg.Welcome, welcome.Write);
        host.Send(Msg.WorldDone);
        while (!game.started || !game.world.Idle) Loop.Step(FrameSeconds);
        return host;
    }

    /// <summary>Opens a chest, takes its stack and closes it: the change goes, and no answer comes.</summary>
    static void WalkAwayWithTheStack(Game game, ScriptedClient host)
    {
        game.world.SetBlock(Chest, B.Chest);
        game.ScreenOpeners.OpenChest(Chest);
        var contents = new ItemStack[ChestStore.Size];
        contents[0] = ItemStack.Make(ItemId.Cobble, 64);
        host.Send(Msg.ChestData, w =>
        {
            w.WriteCell(Chest);
            w.WriteStacks(contents);
            w.Write(0);
        });
        while (game.invUI.chest is not { } shown || shown[0].Empty) Loop.Step(FrameSeconds);
        (game.invUI.chest[0], game.player.inv.s[0]) = (default, contents[0]);
        game.PanelState.CloseInventory();
        Loop.Step(FrameSeconds);
        if (!game.net.ItemsOnHold) throw new InvalidOperationException("The chest's change did not go, or was answered.");
    }
}
