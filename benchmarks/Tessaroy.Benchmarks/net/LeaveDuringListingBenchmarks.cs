using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Benchmarks;

/// <summary>
/// A dedicated server whose world has 120,000 chunk files. Twenty guests join one after the other and stay until the world has
/// come; then twenty say hello and close their connection 0.05 to 0.15 s later, while the server's worker still lists the chunk
/// folder. Each side's longest server frame, in one run, and the leaves' over the stays': a leave must cost a frame no more than a
/// join does. The leaves are timed from each guest's admission, so that they all fall within the listing. The server runs at its own pace of 30 frames a second, and a first join has compiled the join's code.
/// </summary>
[Suite(Topic.Multiplayer, Against = Work.Pixels)]
public static class LeaveDuringListingBenchmarks
{
    const float FrameSeconds = 1f / 30f;
    const int WorldFiles = 120_000, Trials = 20;

    /// <summary>How long a leave's frames are watched after the close: longer than the listing of the folder takes.</summary>
    static readonly TimeSpan Watched = TimeSpan.FromSeconds(1.5);

    [Probe]
    public static IEnumerable<Figure> LeavesDuringTheListing()
    {
        string home = Directory.CreateTempSubdirectory("tessaroy-").FullName;
        var game = ServerBenchmarks.StartServer(home);
        while (!game.world.Idle) Loop.Step(FrameSeconds);
        StayingJoin(game, 1);
        new FarChunkFiles(game.net.WorldDir!).GrowTo(WorldFiles);

        double stays = 0, leaves = 0;
        int duringListing = 0;
        for (int i = 0; i < Trials; i++) stays = Math.Max(stays, StayingJoin(game, (byte)(2 + i % 6)));
        for (int i = 0; i < Trials; i++)
        {
            var (longest, listing) = LeavingJoin(game, (byte)(2 + i % 6), 0.05 + 0.1 * i / (Trials - 1));
            (leaves, duringListing) = (Math.Max(leaves, longest), duringListing + (listing ? 1 : 0));
        }
        game.net.Stop(null);
        Directory.Delete(home, recursive: true);

        string world = $"a world of {WorldFiles:N0} chunk files";
        return
        [
            new($"{Trials} joins to {world} that stay: the server's longest frame", stays, null, "ms") { Wall = true },
            new($"{Trials} leaves during the listing of {world}: the server's longest frame", leaves, null, "ms") { Wall = true },
            new("  the leaves' longest frame over the stays'", leaves / stays, 2, "x"),
            new("  leaves that came before the listing had ended", duringListing, Trials, "", AtLeast: true),
        ];
    }

    /// <summary>The longest frame from the hello until the guest has the world; he then leaves, and the server settles.</summary>
    static double StayingJoin(Game game, byte address)
    {
        using var guest = Dial(game, address);
        double longest = 0;
        bool done = false;
        while (!done)
        {
            longest = Math.Max(longest, Meter.PacedFrameMs(FrameSeconds));
            done = guest.Take().Exists(static payload => payload[0] == (byte)Msg.WorldDone);
            if (!done && guest.Ended) throw new InvalidOperationException("The guest was sent away.");
        }
        guest.Dispose();
        Settle(game);
        return longest;
    }

    /// <summary>The longest frame from the hello until a while after the guest closed, this many seconds after his admission, and
    /// whether the folder's listing was still going on then: his welcome, which follows it, had not come.</summary>
    static (double Longest, bool DuringListing) LeavingJoin(Game game, byte address, double after)
    {
        var guest = Dial(game, address);
        double longest = 0;
        while (!game.net.WorldTransfer.Joining.Any())
        {
            longest = Math.Max(longest, Meter.PacedFrameMs(FrameSeconds));
            if (guest.Ended) throw new InvalidOperationException("The guest was sent away.");
        }
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < after) longest = Math.Max(longest, Meter.PacedFrameMs(FrameSeconds));
        bool listing = !guest.Got(Msg.Welcome);
        guest.Dispose();
        for (watch.Restart(); watch.Elapsed < Watched;) longest = Math.Max(longest, Meter.PacedFrameMs(FrameSeconds));
        Settle(game);
        return (longest, listing);
    }

    static ScriptedClient Dial(Game game, byte address)
    {
        var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, address]), 0));
        socket.Connect(IPAddress.Loopback, game.net.Port);
        var guest = new ScriptedClient(socket);
        guest.SendShortHello("Joueur" + address);
        return guest;
    }

    /// <summary>Until nobody is there or joining, and a second more: the save that a leave makes is behind us.</summary>
    static void Settle(Game game)
    {
        while (game.net.clients.Count > 0 || game.net.WorldTransfer.Joining.Any()) Meter.PacedFrameMs(FrameSeconds);
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < 1;) Meter.PacedFrameMs(FrameSeconds);
    }
}
