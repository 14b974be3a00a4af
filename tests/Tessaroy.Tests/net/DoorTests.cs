/*
 * Checks the limits on callers before login, and that one busy connection or address does not shut
 * out the others. Most tests run a host with scripted callers, whose from number is the last part
 * of their loopback address. Sockets are served in the background while the host reads messages in
 * its frames, so a test that runs no frame shows what is decided on accepting or receiving alone.
 * The last test drives DoorCount directly, without sockets.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>What a caller who has not logged in may hold and cost, and the limits that apply where callers are accepted.</summary>
public sealed class DoorTests
{
    [Fact]
    public void AStrangerWhoSpeaksOutOfTurnIsSentAwayCountedAndNamedOnce()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig(), indented: true));
        var cell = new Vec3i(2, 45, 2);
        (string Kind, Action<ScriptedClient> Say)[] outOfTurn =
        [
            ("Block", stranger => stranger.SendBlock(cell, B.Planks)),
            ("Chat", stranger => stranger.SendChat("bonjour")),
            ("UpdateAccept", stranger => stranger.Send(Msg.UpdateAccept)), // with no update on offer
            ("200", stranger => stranger.Send([1, 0, 0, 0, 200])),
            ("Inv", stranger => stranger.Send(Msg.Inv)),
            ("State", stranger => stranger.SendState(HostRig.Spot)),
        ];
        // Each message comes from a new connection at the same address, so the offences add up by
        // address. The one labelled 200 is a handmade frame: length 1, then the kind byte 200 and
        // no body.
        foreach (var (kind, say) in outOfTurn)
        {
            var stranger = host.Dial();
            say(stranger);
            host.Until(() => stranger.Ended);
            Assert.True(stranger.KickReason == "Connexion refusée : relancez la connexion.", $"{kind}: told {stranger.KickReason}");
        }
        Assert.Equal(B.Air, host.Game.world.GetBlock(cell));
        Assert.DoesNotContain(host.Net.chat, line => line.text == "bonjour");

        // Six of them count as six wrong passwords: the address is kept out, whatever it says next.
        var right = host.Knock(new Hello { name = "Bob" });
        Assert.StartsWith("Trop de tentatives", right.KickReason);
        // Six more offences from the address already blocked. They must add nothing to the log,
        // which is why the checks below still expect one line naming the address and one saying it
        // is blocked.
        for (int i = 0; i < 6; i++)
        {
            var blocked = host.Dial();
            blocked.SendChat("encore");
            host.Until(() => blocked.Ended);
        }
        Assert.True(host.Knock(new Hello { name = "Bob" }, from: 2).Got(Msg.Welcome), "another address is let in");

        // The log is flushed before it is read back, or lines still waiting to be written would be
        // missed. The line kept is the one for Block, the first offence in the table.
        host.Net.ServerFiles.Flush();
        var named = File.ReadLines(ServerFiles.LogPath).Where(line => line.Contains("avant la connexion", StringComparison.Ordinal)).ToList();
        Assert.True(named.Count == 1 && named[0].EndsWith("message Block avant la connexion, connexion fermée : 127.0.0.1", StringComparison.Ordinal),
            "the log names the address once: " + string.Join(" | ", named));
        Assert.Single(File.ReadLines(ServerFiles.LogPath), line => line.Contains("adresse bloquée", StringComparison.Ordinal));
    }

    [Fact]
    public void BeforeEnteringACallerHasNoMoreWaitingThanItsLoginTakes()
    {
        using var host = new HostRig();
        const int Flood = 1000;
        byte[] pings = [.. Enumerable.Repeat(Wire.Pack(Msg.Ping), Flood).SelectMany(frame => frame)];
        var guest = host.Join("Ana");
        host.Settle();

        var stranger = host.Dial(from: 2);
        stranger.Conn.Send(pings); // pings are what a login may say while it waits: none of them sends it away
        host.Until(() => host.Net.HostListener.Pending == 1);

        // No frame of the host runs from here on, and nothing is taken from the inbox.
        guest.Conn.Send(pings);
        // The player's 1000 pings may all wait in the inbox, while the stranger's reader pauses
        // after MaxFramesBeforeLogin. The sleep gives it time to take more if it would; the range
        // below allows one frame beyond the limit, as a reader stops only once it is past it.
        NetRig.Await(() => host.Net.inbox.Count >= Flood + FrameSocket.MaxFramesBeforeLogin, "the player's pings all wait, and a few of the stranger's");
        Thread.Sleep(100);
        Assert.InRange(host.Net.inbox.Count, Flood, Flood + FrameSocket.MaxFramesBeforeLogin + 1);
        Assert.False(stranger.Ended, "a stranger who pings waits for his hello");
    }

    [Fact]
    public void EveryConnectionGetsItsTurnWhateverTheOthersPourIn()
    {
        using var host = new HostRig();
        var (flooder, talker) = (host.Join("Ana"), host.Join("Bob"));
        host.Settle();
        flooder.Conn.Send([.. Enumerable.Repeat(Wire.Pack(Msg.Ping), 1000).SelectMany(frame => frame)]);
        NetRig.Await(() => host.Net.inbox.Count >= 1000, "the flood waits");
        talker.SendChat("bonjour");
        // Waiting for 1000 and then for 1001 makes sure that the chat line arrived behind the
        // whole flood. If the inbox were read in order of arrival, the single step below could not
        // show the line while pings are still left.
        NetRig.Await(() => host.Net.inbox.Count >= 1001, "the chat line waits behind it");

        host.Rig.Step();
        Assert.True(host.Net.chat.Exists(line => line.text == "bonjour"), "the chat line is read in the frame after it came");
        Assert.True(host.Net.inbox.Count > 0, "the flood is read over several frames");
    }

    [Fact]
    public void TheDoorTurnsAwayAndTellsWhyBeforeAnyFrame()
    {
        using var host = new HostRig();
        var kept = Enumerable.Range(0, DoorCount.MaxPerAddress).Select(_ => host.Dial(from: 3)).ToList();
        var extra = Enumerable.Range(0, 10).Select(_ => host.Dial(from: 3)).ToList();

        // No frame of the host runs meanwhile: they are turned away where they are accepted.
        NetRig.Await(() => extra.TrueForAll(caller => caller.Ended), "the extra callers are turned away");
        Assert.All(extra, caller => Assert.Equal(DoorCount.TooManyFromAddress, caller.KickReason));
        Assert.All([DoorCount.TooManyFromAddress, DoorCount.TooManyInAll], why => Assert.True(Loc.Has(why), $"an English game shows « {why} » in English"));
        Assert.All(kept, caller => Assert.False(caller.Ended));
        Assert.True(host.Knock(new Hello { name = "Bob" }, from: 4).Got(Msg.Welcome), "another address is let in");

        // Their places are free again once they have gone.
        kept.ForEach(caller => caller.Dispose());
        // Until runs the host's frames while it waits for the closed connections to be counted
        // out. Dialling again before the count is back to 0 could get some of the new callers
        // refused.
        host.Until(() => host.Net.HostListener.Door.From("127.0.0.3") == 0);
        var again = Enumerable.Range(0, DoorCount.MaxPerAddress).Select(_ => host.Dial(from: 3)).ToList();
        // A refusal takes a moment to reach the caller, so the host runs for a second before the
        // callers are found still connected.
        host.Skip(1f);
        Assert.All(again, caller => Assert.False(caller.Ended));
    }

    [Fact]
    public void HonestPlayersGetInWhileOneAddressCallsAndHangsUpAsFastAsItCan()
    {
        using var host = new HostRig();
        using var stop = new CancellationTokenSource();
        int port = host.Net.Port;
        var flood = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var caller = new TcpClient(new IPEndPoint(IPAddress.Parse("127.0.0.5"), 0)) { LingerState = new LingerOption(true, 0) };
                    caller.Connect(IPAddress.Loopback, port);
                }
                catch (SocketException)
                {
                    // Refused, or out of ports for a moment.
                }
            }
        })).ToList();
        // What the flooding address holds, watched all along: the door counts it where it is accepted, and never lets it past
        // its share, however far behind the main thread falls.
        int most = 0;
        var watch = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested) most = Math.Max(most, host.Net.HostListener.Door.From("127.0.0.5"));
        });
        try
        {
            for (byte from = 10; from < 16; from++)
            {
                var player = host.Knock(new Hello { name = $"Joueur{from}" }, from);
                Assert.True(player.Got(Msg.Welcome), $"the player from 127.0.0.{from} was told {player.KickReason}");
            }
        }
        finally
        {
            // Stops the tasks even when an assertion failed, before the host is disposed. Waiting
            // for the watcher also makes its last value of most visible to the check below.
            stop.Cancel();
            Task.WaitAll([.. flood, watch]);
        }
        // The lower bound proves that the watcher saw the flood at all; without it, a count stuck
        // at 0 would pass.
        Assert.True(most is > 0 and <= DoorCount.MaxPerAddress, $"the flooding address held {most} connections at once");
    }

    [Fact]
    public void TheDoorCountsEachAddressAndAllOfThem()
    {
        var door = new DoorCount();
        for (int i = 0; i < DoorCount.MaxPerAddress; i++) Assert.Null(door.TryEnter("10.0.0.1"));
        Assert.Equal(DoorCount.TooManyFromAddress, door.TryEnter("10.0.0.1"));
        door.Leave("10.0.0.1");
        Assert.Null(door.TryEnter("10.0.0.1"));

        for (int i = DoorCount.MaxPerAddress; i < DoorCount.MaxOpen; i++) Assert.Null(door.TryEnter($"10.1.{i / 6}.{i % 6}"));
        Assert.Equal(DoorCount.TooManyInAll, door.TryEnter("10.2.0.1"));
        door.Leave("10.0.0.9"); // never counted: frees nothing
        Assert.Equal(DoorCount.TooManyInAll, door.TryEnter("10.2.0.1"));
        door.Leave("10.0.0.1");
        Assert.Null(door.TryEnter("10.2.0.1"));
        // Refused callers are not counted: after three refusals and two real departures, each
        // followed by a new entry, the total is exactly MaxOpen.
        Assert.Equal(DoorCount.MaxOpen, door.Open);
    }
}
