namespace Tessaroy;

/// <summary>On a host: sends players to the ether, the ether crypt and the convent, far away in the same world, and back.</summary>
public sealed class FarRegions(NetManager net)
{
    /// <summary>Seconds during which the hub's gates ignore someone who comes back beside one.</summary>
    const float GateRestAfterCrypt = 8f;

    readonly Dictionary<string, Vec3> etherReturns = NewReturns(), cryptReturns = NewReturns(), conventReturns = NewReturns();

    VoxelWorld World => net.world;
    TravelService Travel => net.TravelService;

    public void Forget()
    {
        etherReturns.Clear();
        cryptReturns.Clear();
        conventReturns.Clear();
    }

    /// <summary>Through a rune-stone portal, in either direction.</summary>
    public string EtherPortal(string who)
    {
        if (!Travel.PosOf(who, out var pos)) return Replies.NoPosition;
        if (!PortalSurroundings.NearBlock(World, pos, B.Portal)) return Replies.NoPortal;
        if (EtherZone.InZone(pos))
        {
            Leave(who, etherReturns, " revient de l'Éther");
            return Loc.T("Vous voilà de retour dans le monde normal.");
        }
        etherReturns[who] = PortalSurroundings.BesidePortal(World, pos);
        Move(who, EtherZone.Arrival, " part dans l'Éther");
        return Loc.T("L'Éther : des îles flottent dans le vide. Le portail derrière vous ramène dans le monde normal.");
    }

    /// <summary>
    /// The host closes his game to others and plays on alone, where the ether's far region is ordinary ground some 28,000 blocks
    /// from home, with no portal back. Standing in it, he is taken through the portal he came by, or home when there is none.
    /// </summary>
    public void TakeHostOutOfEther()
    {
        var game = net.game;
        if (CommandLine.ServerMode || game.player.dead || !EtherZone.InZone(game.player.pos)) return;
        Vec3 back = etherReturns.Remove(net.hostName, out var beside) ? beside : Home(game.DimensionTravel);
        PortalTrip.Move(game, back);
        ServerFiles.ServerLog(net.hostName + " revient de l'Éther");
    }

    public void CryptEnter(string who)
    {
        cryptReturns[who] = HubGen.AltarReturn(net.game.HubPlay.hub);
        Move(who, EtherCrypt.Arrival, " entre dans la crypte d'éther");
        net.Tell(who, () => Loc.T(
            "Bienvenue dans la Crypte d'éther. Deux leviers, au bout des ailes ouest et est, brisent les sceaux de la porte du nord. "
            + "Le portail derrière vous ramène au hub."));
    }

    public string CryptExit(string who, Vec3 pos)
    {
        if (!EtherCrypt.NearReturnPortal(pos)) return Replies.NoPortal;
        Leave(who, cryptReturns, " quitte la crypte d'éther");
        Travel.Gates.Rest(who, GateRestAfterCrypt);
        return Loc.T("Vous voilà de retour au hub.");
    }

    /// <summary>Through whichever portal of the convent or the crypt the player stands at.</summary>
    public string PortalCommand(string who)
    {
        if (!Travel.PosOf(who, out var pos)) return Replies.NoPosition;
        if (EtherCrypt.InMap(pos.x, pos.z)) return CryptExit(who, pos);
        return Convent.InMap(pos.x, pos.z) ? ConventExit(who, pos) : ConventEnter(who, pos);
    }

    /// <summary>Empties the convent, when its event ends.</summary>
    public void SendEveryoneHome()
    {
        foreach (string name in net.PlayerNames)
        {
            if (!Travel.PosOf(name, out var pos) || !Convent.InMap(pos.x, pos.z)) continue;
            Travel.TeleportPlayer(name, TakeReturn(name, conventReturns));
            net.Tell(name, () => Loc.T("Le couvent se referme : vous voilà de retour chez vous."));
        }
        conventReturns.Clear();
    }

    /// <summary>Shows an effect to the players in the convent.</summary>
    public void BroadcastEventFx(byte kind, Vec3 pos) => SendEffect(kind, pos, Convent.InMap);

    /// <summary>Shows an effect to the players in the ether crypt.</summary>
    public void BroadcastCryptFx(byte kind, Vec3 pos) => SendEffect(kind, pos, EtherCrypt.InMap);

    /// <summary>Where a respawn would put him, unless that is a bed in the far region: then his start, which is never in one.</summary>
    static Vec3 Home(DimensionTravel travel) => travel.RespawnPos is var bed && !EtherZone.Covers(bed.x, bed.z) ? bed : travel.StartRespawn;

    static Dictionary<string, Vec3> NewReturns() => new(StringComparer.OrdinalIgnoreCase);

    string ConventEnter(string who, Vec3 pos)
    {
        if (!PortalSurroundings.NearBlock(World, pos, B.EventPortal)) return Replies.NoPortal;
        if (!Events.IsActive(Events.Halloween)) return Loc.T("Le portail est éteint : l'événement n'est pas en cours.");
        conventReturns[who] = EventPortal.Doorstep ?? pos;
        Move(who, Convent.Arrival, " entre au couvent");
        return Loc.T("Bienvenue au Couvent de Sainte-Morne. Le portail derrière vous ramène chez vous.");
    }

    string ConventExit(string who, Vec3 pos)
    {
        if (!Convent.NearReturnPortal(pos)) return Replies.NoPortal;
        Leave(who, conventReturns, " quitte le couvent");
        return Loc.T("Vous voilà de retour chez vous.");
    }

    /// <summary>Return points are not saved: after a restart, the way back leads to the spawn point.</summary>
    Vec3 TakeReturn(string who, Dictionary<string, Vec3> returns) => returns.Remove(who, out var back) ? back : Travel.SpawnPos();

    void Leave(string who, Dictionary<string, Vec3> returns, string deed) => Move(who, TakeReturn(who, returns), deed);

    void Move(string who, Vec3 to, string deed)
    {
        Travel.TeleportPlayer(who, to);
        ServerFiles.ServerLog(who + deed);
    }

    void SendEffect(byte kind, Vec3 pos, Func<float, float, bool> inMap)
    {
        byte[] frame = Wire.Pack(Msg.EventFx, w =>
        {
            w.Write(kind);
            w.WriteVec3(pos);
        });
        foreach (var client in net.clients)
            if (client is { ready: true, hasPos: true } && inMap(client.lastPos.x, client.lastPos.z)) client.Send(frame);
    }
}
