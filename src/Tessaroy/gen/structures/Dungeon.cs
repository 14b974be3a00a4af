namespace Tessaroy;

/// <summary>One planned overworld dungeon: a buried room and the tunnel that climbs from it.</summary>
public sealed class Dungeon : IStructure
{
    /// <summary>Kills of the dungeon's boss are recorded under this.</summary>
    public int id;

    public int cx, cz, floorY;

    /// <summary>0 to 3: the tunnel leaves toward +x, -x, +z or -z.</summary>
    public int dir;

    /// <summary>Half the width, and the height, of the room's interior.</summary>
    public int half, height;

    public bool boss;

    /// <summary>The floor layer of each column of the tunnel.</summary>
    public Dictionary<(int x, int z), int> tunnel = [];

    public List<Vec3i> chests = [];

    /// <summary>The loot table of each of <see cref="chests"/>.</summary>
    public List<string> chestTables = [];

    public List<Vec3i> torches = [];

    /// <summary>The ground cell where the tunnel comes out, and those under the two pillars that mark it.</summary>
    public Vec3i entrance, leftPillar, rightPillar;

    /// <summary>The step across the tunnel, from its first lane to its second.</summary>
    public int px, pz;

    /// <summary>Holds everything that is carved.</summary>
    public Area Bounds;

    // Kept by the creature spawner, and forgotten with the plan.
    public bool mobsSpawned, visited;
    public double spawnedAt;

    public Vec3 Center => new(cx + 0.5f, floorY + 1.02f, cz + 0.5f);

    public (int x, int z) Column => (cx, cz);
}
