/*
 * Sends players through hub gates once they have stood in one long enough. Each tick passes every
 * ready client, and the host who plays, to Dwell, which advances that player's two timers and
 * calls GateTravel when the stay is complete. Rest writes the same cooldown from outside, so
 * arrivals beside a gate are not sent straight back.
 */
namespace Tessaroy;

/// <summary>On a host: a player who lingers in one of the hub's gates travels through it.</summary>
public sealed class HubGates(NetManager net)
{
    /// <summary>The gate that leads to the ether crypt; the others lead to dungeons.</summary>
    public const int CryptGate = 0;

    const float GateRadius = 1.6f, DwellSeconds = 1.5f, RestSeconds = 6f;

    float hostGateT, hostGateCool;

    HubInfo Hub => net.game.HubPlay.hub;

    /// <summary>Every frame.</summary>
    public void TickHubGates(float dt)
    {
        if (!NetManager.IsHost || !Hub.built) return;
        foreach (var client in net.clients)
            if (client is { ready: true, hasPos: true }) Dwell(client.name, client.lastPos, ref client.gateT, ref client.gateCool, dt);
        if (!CommandLine.ServerMode) Dwell(net.hostName, net.game.player.pos, ref hostGateT, ref hostGateCool, dt);
    }

    /// <summary>The gates ignore that player for a while.</summary>
    public void Rest(string who, float seconds)
    {
        // Replaces whatever rest remained, so a shorter value also shortens it.
        if (net.HostPlays(who)) hostGateCool = seconds;
        else net.FindClient(who)?.gateCool = seconds;
    }

    public void GateTravel(string who, int gate)
    {
        if (gate == CryptGate)
        {
            net.TravelService.Regions.CryptEnter(who);
        }
        else if (HubGen.GateDungeon(Hub, gate) is { entrance: var (x, y, z) } dungeon)
        {
            // Tp, unlike the crypt's path, records the spot left in backs; the halves centre the
            // player on the entrance cell.
            net.TravelService.Tp(who, new Vec3(x + 0.5f, y + 1.1f, z + 0.5f));
            net.Tell(who, () => Loc.T(dungeon.boss
                ? "Vous voilà devant le repaire du boss. /hub pour revenir."
                : "Vous voilà à l'entrée d'un donjon. /hub pour revenir."));
        }
        else
        {
            net.Tell(who, () => Loc.T("Ce portail est scellé : aucun donjon de ce genre à proximité."));
        }
    }

    void Dwell(string who, Vec3 pos, ref float inside, ref float rest, float dt)
    {
        // Falls on below zero while unused; only its sign matters.
        rest -= dt;
        int gate = HubGen.GateAt(Hub, pos, GateRadius);
        // Stepping out or resting restarts the count, so the 1.5 seconds must be continuous: at
        // 0.5 a frame, the third frame travels.
        inside = gate < 0 || rest > 0f ? 0f : inside + dt;
        if (inside < DwellSeconds) return;
        (inside, rest) = (0f, RestSeconds);
        GateTravel(who, gate);
    }
}
