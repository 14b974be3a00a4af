using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tessaroy.Tests;

/// <summary>The real game with sockets on the loopback interface. Waiting for the network takes real time but no game time.</summary>
public abstract class NetRig(GameRig rig) : IDisposable
{
    const float Instant = 1e-5f;
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2); // generous: a busy machine may hold the network threads back

    public GameRig Rig => rig;
    public Game Game => rig.Game;
    public NetManager Net => rig.Game.net;

    /// <summary>Waits without running a frame.</summary>
    public static void Await(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(1))
            Assert.True(watch.Elapsed < Patience, $"Timed out waiting for {what}");
    }

    /// <summary>Runs frames until the condition holds.</summary>
    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") => Await(() =>
    {
        Skip(Instant);
        return condition();
    }, what);

    /// <summary>One frame that lasts this long.</summary>
    public void Skip(float seconds)
    {
        Loop.Step(seconds);
        rig.Step(0);
    }

    public virtual void Dispose()
    {
        rig.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets the game handle this many frames, which are on their way to it.</summary>
    protected void Handle(int frames)
    {
        Await(() => Net.inbox.Count >= frames);
        Until(() => Net.inbox.Count == 0);
    }

    /// <summary>Waits until a peer has everything that the game has sent it so far.</summary>
    protected static void Flush(NetConn from, ScriptedClient to)
    {
        byte[] marker = [0, .. Guid.NewGuid().ToByteArray()];
        from.Send(Wire.Repack(marker));
        Await(() => to.Ended || to.Received.Any(payload => payload.AsSpan().SequenceEqual(marker)));
    }
}
