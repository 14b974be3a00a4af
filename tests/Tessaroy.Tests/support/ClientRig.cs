using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>The game as a client, facing a scripted host on a free port.</summary>
public sealed class ClientRig : NetRig
{
    public const int MyId = 1;
    public static readonly Vec3 Spawn = new(0.5f, 38.05f, 0.5f);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    int handled;

    public ClientRig() : base(new GameRig())
    {
        listener.Start();
        Rig.StepUntil(() => Game.SplashCard.splashT < 0f);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The host's end of the connection.</summary>
    public ScriptedClient Host { get; private set; } = null!;

    /// <summary>A client that is playing in the scripted host's world.</summary>
    public static ClientRig Playing()
    {
        var rig = new ClientRig();
        rig.Connect();
        rig.SendWelcome();
        rig.Host.Send(Msg.WorldDone);
        rig.AwaitPlay();
        rig.Host.Forget();
        return rig;
    }

    /// <summary>Joins through the multiplayer page, and waits for the connection.</summary>
    public void Connect(string password = "")
    {
        (Game.settings.lastAddr, Game.settings.playerName, Game.ServerPages.joinPass) = ($"127.0.0.1:{Port}", "Alex", password);
        Game.OnlineFlow.JoinFromPage();
        Accept();
    }

    /// <summary>Takes the connection that the game has begun to this rig's host, however it began, and waits for it.</summary>
    /// <remarks>The multiplayer page asks the server at its address for its status, on a connection of its own, which a host
    /// answers apart: it is passed over.</remarks>
    public void Accept()
    {
        Until(() => NetManager.IsClient);
        do
        {
            Host?.Dispose();
            (Host, handled) = (new ScriptedClient(listener.AcceptTcpClient()), 0);
            Await(() => Host.Got(Msg.AuthKeyReq) || Host.Got(Msg.Status));
        }
        while (!Host.Got(Msg.AuthKeyReq));
    }

    public static Welcome NewWelcome(int files = 0) => new()
    {
        id = MyId,
        info = new WorldInfo { name = "Chez Hugo", seed = QaWorldStart.Seed, gen = WorldGen.CurrentGen, difficulty = 2 },
        time = 0.3f,
        spawn = Spawn,
        hostName = "Hugo",
        playerName = "Alex",
        files = files,
    };

    public void SendWelcome(int files = 0) => Host.Send(Msg.Welcome, NewWelcome(files).Write);

    public void AwaitPlay()
    {
        Settle();
        Rig.StepUntilDone(() => Game.started && Game.world.Idle);
        Rig.Step();
        Settle();
    }

    /// <summary>The client handles all that the host has sent, and the host receives all that it has sent.</summary>
    public void Settle()
    {
        Handle(Host.Sent - handled);
        handled = Host.Sent;
        if (Net.server is { } server) Flush(server, Host);
    }

    /// <summary>Lets time pass in one frame, then settles.</summary>
    public void Pass(float seconds)
    {
        Settle();
        Skip(seconds);
        Settle();
    }

    public override void Dispose()
    {
        Host?.Dispose();
        base.Dispose();
        listener.Dispose();
    }
}
