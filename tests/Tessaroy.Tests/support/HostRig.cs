using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>A hosted game on a free port, and scripted guests.</summary>
public sealed class HostRig : NetRig
{
    /// <summary>A spot on open grass near the start.</summary>
    public static readonly Vec3 Spot = new(0.5f, 38.05f, -3.5f);

    readonly List<ScriptedClient> dialled = [];
    readonly List<HeldGuest> held = [];
    readonly Dictionary<ScriptedClient, (NetConn Conn, int Handled)> guests = [];

    /// <param name="rig">A game that is playing; by default a peaceful new world.</param>
    public HostRig(GameRig? rig = null) : base(rig ?? GameRig.InNewWorld(difficulty: 0)) => Host();

    /// <summary>A dedicated server that hosts with this server.json, as its operator wrote it.</summary>
    public static HostRig DedicatedServer(string settings)
    {
        var rig = new GameRig("--server", "--port", "0");
        rig.StepUntilDone(() => NetManager.IsHost);
        rig.Game.net.Stop(null);
        File.WriteAllText(ServerConfig.Path, settings);
        return new HostRig(rig);
    }

    /// <summary>Stops hosting and hosts again, reading the settings again as a restart does; false, with why, when it cannot.</summary>
    public bool HostAgain(out string error)
    {
        Net.Stop(null);
        Net.Port = 0;
        return Net.StartHost(out error);
    }

    /// <summary>Quits as closing the window does, starts the program again on the same home, and hosts the world again.</summary>
    public void Restart()
    {
        var slot = Game.WorldLifecycle.cur!;
        Rig.Restart();
        Rig.Play(slot);
        Host();
    }

    /// <param name="from">The last number of the loopback address that the connection comes from, 127.0.0.N.</param>
    /// <param name="receiveBuffer">Bytes that the system may hold for the guest; by default as much as it likes.</param>
    public ScriptedClient Dial(byte from = 1, int? receiveBuffer = null)
    {
        var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, from]), 0));
        if (receiveBuffer is { } bytes) socket.ReceiveBufferSize = bytes;
        socket.Connect(IPAddress.Loopback, Net.Port);
        dialled.Add(new ScriptedClient(socket));
        return dialled[^1];
    }

    /// <summary>A guest that says hello and reads nothing until it is released, as on a link that has stalled.</summary>
    public HeldGuest Hold(string name)
    {
        held.Add(new HeldGuest(Net.Port, name));
        return held[^1];
    }

    /// <summary>Says hello on a new connection and waits for the answer, whatever it is.</summary>
    public ScriptedClient Knock(Hello hello, byte from = 1)
    {
        var client = Dial(from);
        client.Send(hello.Packet());
        return AwaitAnswer(client);
    }

    public ScriptedClient AwaitAnswer(ScriptedClient client)
    {
        Until(() => client.Got(Msg.WorldDone) || client.Got(Msg.Update) || client.Ended);
        if (client.Last(Msg.Welcome)?.ReadInt32() is { } id) guests[client] = (Net.Presence.ById(id)!, client.Sent);
        Settle();
        return client;
    }

    /// <summary>An admitted guest, standing somewhere if a place is given, who has forgotten its welcome.</summary>
    public ScriptedClient Join(string name, Vec3? at = null)
    {
        var guest = Dial();
        guest.SendShortHello(name);
        Assert.Equal("", AwaitAnswer(guest).KickReason);
        if (at is { } place) guest.SendState(place);
        Settle();
        guest.Forget();
        return guest;
    }

    /// <summary>The host's end of a guest's connection.</summary>
    public NetConn ConnOf(ScriptedClient guest) => guests[guest].Conn;

    /// <summary>The host handles all that the guests have sent, and they receive all that it has sent.</summary>
    public void Settle()
    {
        var present = guests.Where(pair => pair.Value.Conn is { closed: false, Dismissed: false } && !pair.Key.Conn.closed).ToList();
        Handle(present.Sum(pair => pair.Key.Sent - pair.Value.Handled));
        foreach (var (guest, (conn, _)) in present)
        {
            guests[guest] = (conn, guest.Sent);
            Flush(conn, guest);
        }
    }

    /// <summary>Lets time pass in one frame, then settles.</summary>
    public void Pass(float seconds)
    {
        Settle();
        Skip(seconds);
        Settle();
    }

    public void Leave(ScriptedClient guest)
    {
        Settle();
        guest.Dispose();
        Until(() => !Net.clients.Contains(ConnOf(guest)));
    }

    void Host()
    {
        (Net.ListenAddress, Net.Port, Game.settings.playerName) = (IPAddress.Loopback, 0, "Hugo");
        Assert.True(Net.StartHost(out string error), error);
    }

    public override void Dispose()
    {
        base.Dispose();
        dialled.ForEach(client => client.Dispose());
        held.ForEach(guest => guest.Dispose());
    }
}
