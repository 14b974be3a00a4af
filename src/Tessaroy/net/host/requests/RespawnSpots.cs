namespace Tessaroy;

/// <summary>
/// The places where a guest's own game may put him without the host's word: back to life at his bed or his start, at the world's
/// spawn when his start would hurt him, or on the ether's island after a fall into the void. The host knows each of them, so that
/// such a jump is no impossible move. His game lifts a body that lands in blocks out of them, or looks round the world's spawn for
/// harmless ground, so any height counts, and a few blocks round.
/// </summary>
sealed class RespawnSpots(NetManager net)
{
    /// <summary>How far across from a spot a respawn may set him down: the search for harmless ground round the world's spawn
    /// spans some 17 blocks.</summary>
    const float Room = 24f;

    /// <summary>The world's spawn is searched for once per seed: the search reads the generator.</summary>
    (int Seed, Vec3 At)? worldSpawn;

    Game Game => net.game;

    public bool Holds(NetConn c, Vec3 to)
    {
        if (c.moves.Start is { } start && Near(start, to)) return true;
        if (c.moves.Bed is { } bed && Near(bed, to)) return true;
        if (DimensionTravel.BedStandsAt(net.world, to) == true) return true; // a bed that he slept in since his last report
        if (Near(net.TravelService.SpawnPos(), to) || Near(WorldSpawn(), to)) return true;
        if (Game.HubPlay.hub.built && Near(Game.HubPlay.HubSpawn, to)) return true;
        return EtherZone.On && Near(EtherZone.Arrival, to);
    }

    Vec3 WorldSpawn()
    {
        int seed = Game.WorldLifecycle.currentSeed;
        if (worldSpawn is not { } known || known.Seed != seed) worldSpawn = known = (seed, WorldLifecycle.FindSpawn());
        return known.At;
    }

    static bool Near(Vec3 spot, Vec3 to) => (to - spot).Flat.LengthSquared <= Room * Room;
}
