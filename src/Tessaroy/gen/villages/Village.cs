namespace Tessaroy;

/// <summary>One planned village.</summary>
public sealed class Village : IStructure
{
    public const int Temperate = 0, Hot = 1, Cold = 2;

    /// <summary>The column in the middle of the well.</summary>
    public int cx, cz;

    /// <summary>Plaza height: the floor layer of every house, farm and stall.</summary>
    public int vh;

    public List<House> houses = [];
    public List<Area> paths = [];

    /// <summary>Holds everything that the village changes. It never leaves the village's own region.</summary>
    public Area Bounds;

    /// <summary><see cref="Temperate"/>, <see cref="Hot"/> or <see cref="Cold"/>.</summary>
    public int biome;

    /// <summary>Generator version at the centre.</summary>
    public int gen;

    public bool abandoned;

    /// <summary>Market stalls, 3 x 3 each.</summary>
    public List<Area> stalls = [];

    public List<(int x, int z)> lamps = [];

    /// <summary>Fields, 9 x 7 each.</summary>
    public List<Area> farms = [];

    public bool hasFarm => farms.Count > 0;

    /// <summary>The first field, when there is one.</summary>
    public Area farm => farms.FirstOrDefault();

    /// <summary>The point just above the middle of the well.</summary>
    public Vec3 Center => new(cx + 0.5f, vh + 1, cz + 0.5f);

    public (int x, int z) Column => (cx, cz);

    /// <summary>The levelled square around the well.</summary>
    public Area Plaza => Area.Around(cx, cz, gen >= GenVersion.Blueprints ? 4 : 3);

    public bool OnPath(int wx, int wz, int margin = 0) => AnyHolds(paths, wx, wz, margin);

    public bool NearFarm(int wx, int wz, int margin) => AnyHolds(farms, wx, wz, margin);

    public bool NearStall(int wx, int wz) => AnyHolds(stalls, wx, wz, 1);

    /// <summary>Whether a column belongs to a stall, its surround or a lamp post.</summary>
    public bool InDeco(int wx, int wz) => NearStall(wx, wz) || lamps.Contains((wx, wz));

    public bool NearHouse(int wx, int wz, int margin)
    {
        foreach (var house in houses)
        {
            if (house.Footprint.Grown(margin).Contains(wx, wz)) return true;
        }
        return false;
    }

    /// <summary>Whether a column is part of the flat ground that the village's buildings and fields stand on.</summary>
    public bool IsPad(int wx, int wz) => Plaza.Contains(wx, wz) || NearHouse(wx, wz, 2) || NearFarm(wx, wz, 1) || InDeco(wx, wz);

    static bool AnyHolds(List<Area> areas, int wx, int wz, int margin)
    {
        foreach (var area in areas)
        {
            if (area.Grown(margin).Contains(wx, wz)) return true;
        }
        return false;
    }
}
