/*
 * Hosts the running game on a loopback port and plays one long session in it, with a scripted
 * guest who stays through most of the steps. PlaySession fixes the order: the guest joins,
 * commands and online checks follow, then the guest leaves and the host's own commands are tried
 * alone. A ping routine runs beside them to keep the guest connected. The host is closed at the
 * end, and leaving Run gives the game its usual port and address back.
 */
namespace Tessaroy;

/// <summary>Opens the running game to scripted players, takes it through the checks of a whole session, and closes it again.</summary>
public sealed class MultiplayerChecks(SelfTestContext test, LoopbackHost host)
{
    const float PingSeconds = 5f;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        using var host = new LoopbackHost(test.game.net);
        test.Check($"multijoueur : l'hôte ouvre son port ({(host.error == "" ? "ok" : host.error)})", host.Opened && NetManager.IsHost);
        // Without an open port there is no session to play; the failed check above has already
        // given the reason.
        if (host.Opened) yield return Wait.For(new MultiplayerChecks(test, host).PlaySession());
    }

    /// <summary>
    /// The id and version are read only to reach the seed behind them. A missing welcome gives
    /// null, which equals no seed, so the join check fails instead of throwing.
    /// </summary>
    static int? SeedOf(WireReader? welcome)
    {
        if (welcome is null) return null;
        _ = (PlayerId: welcome.ReadInt32(), Version: welcome.ReadString());
        return welcome.ReadInt32();
    }

    /// <summary>A host drops a silent player after some real time, which a slow machine would use up between two checks.</summary>
    static IEnumerable<Wait> KeepAlive(ScriptedClient guest)
    {
        // Ends by itself once the guest's connection is closed, as CheckDeparture does.
        while (!guest.Conn.closed)
        {
            guest.Send(Msg.Ping);
            yield return Wait.RealSeconds(PingSeconds);
        }
    }

    IEnumerable<Wait> PlaySession()
    {
        using var guest = new ScriptedClient(test.game.net.Port);
        var (commands, events, sync) = (new CommandChecks(test, host), new EventChecks(test, host), new GuestSyncChecks(test, guest));
        yield return Wait.For(CheckJoin(guest));
        // Started on its own and not waited for: waiting would hold the session up until the guest
        // had left.
        Routine.Start(KeepAlive(guest));
        commands.CheckPlayerCommands();

        // The event runs from here to StopAndCheck, with the portal and ether checks taking place
        // meanwhile.
        yield return Wait.For(events.Start(guest));
        yield return Wait.For(ConventPortalCheck.Run(test, host));
        yield return Wait.For(OnlineEtherChecks.Run(test, host));
        events.StopAndCheck();

        yield return Wait.For(sync.CheckBothWays());
        yield return Wait.For(sync.CheckFelling());
        yield return Wait.For(AdmissionChecks.Run(test));
        yield return Wait.For(OnlineAccountChecks.QaKvNetChecks(test));
        // The floor is laid when this line is reached, so its place depends on where the player
        // stands by then.
        yield return Wait.For(OnlineCompanionChecks.QaCompanionNetChecks(test, LayCompanionFloor()));
        yield return Wait.For(CheckDeparture(guest));
        yield return Wait.For(CheckSleep());

        commands.CheckClaims();
        commands.CheckHomeAndBack();
        commands.CheckGive();
        sync.ClearArena();
        host.net.Stop(null);
        test.Check("multijoueur : l'hôte referme sa partie", !NetManager.IsHost && !NetManager.IsClient);
    }

    IEnumerable<Wait> CheckJoin(ScriptedClient guest)
    {
        guest.SendShortHello(LoopbackHost.GuestName);
        yield return guest.Await(limit: 5f, Msg.Join);
        test.Check("multijoueur : un invité reçoit l'accueil, le monde et la liste des joueurs",
            guest.Got(Msg.Join) && guest.Got(Msg.WorldDone) && SeedOf(guest.Last(Msg.Welcome)) == test.game.WorldLifecycle.currentSeed);
    }

    /// <summary>A floor in the air, out of the monsters' reach. Returns the spot in its middle.</summary>
    Vec3 LayCompanionFloor()
    {
        Vec3i middle = Vec3i.Floor(test.Player.pos).Offset(-14, 12, -14);
        // A floor of 7 by 7 one layer below the middle, then 4 layers of air, so the middle is the
        // free cell a player stands in.
        test.Fill(middle.Offset(-3, -1, -3), middle.Offset(3, -1, 3), B.Stone);
        test.Fill(middle.Offset(-3, 0, -3), middle.Offset(3, 3, 3), B.Air);
        test.Tools.QaRemesh();
        return middle + new Vec3(0.5f, 0.02f, 0.5f);
    }

    IEnumerable<Wait> CheckDeparture(ScriptedClient guest)
    {
        guest.Conn.Close();
        yield return Wait.Seconds(0.6f);
        // The count must be 0, so the clients of the checks before this one have to be gone as
        // well.
        test.Check("multijoueur : quand l'invité part, son joueur disparaît", test.Mobs.RemotePlayerCount == 0);
    }

    IEnumerable<Wait> CheckSleep()
    {
        var clock = test.game.DayClock;
        // The day and time are noted before the sleep checks and set again after them, so later
        // checks find the same clock.
        var (day, time) = (clock.dayCount, clock.time);
        yield return Wait.For(OnlineSleepChecks.QaSleepNetChecks(test));
        clock.QaSetClock(day, time);
    }
}
