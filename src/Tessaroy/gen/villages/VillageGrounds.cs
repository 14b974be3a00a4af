using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>
/// The blocks of a village outside its houses. Layers (dy) count from the plaza; a rule that answers null leaves the cell as it is.
/// </summary>
static class VillageGrounds
{
    const int Wheat = 0, Carrots = 1, Potatoes = 2;

    public static B Subsoil(Village village) => village.biome == Village.Hot ? B.Sand : B.Dirt;

    public static B Topsoil(Village village) => village.biome switch { Village.Hot => B.Sand, Village.Cold => B.Snow, _ => B.Grass };

    /// <summary>The paths, with the ragged edges that they have once villages are graded.</summary>
    public static bool OnPath9(Village village, int wx, int wz) => village.OnPath(wx, wz, Rand(wx, 3, wz, 962) < 0.35f ? 1 : 0);

    public static B PathTop(Village village, int wx, int wz)
    {
        if (village.gen < GenVersion.Blueprints) return B.Gravel;
        float roll = Rand(wx, 2, wz, 961);
        return village.biome == Village.Hot && village.gen >= GenVersion.GradedSites
            ? roll switch { < 0.35f => B.SandstoneCut, < 0.5f => B.Sandstone, _ => B.Gravel }
            : roll switch { < 0.3f => B.Cobble, < 0.38f => B.Dirt, _ => B.Gravel };
    }

    /// <summary>A chequered ring around the well.</summary>
    public static B? PlazaTop(Village village, int wx, int wz)
    {
        if (village.gen < GenVersion.Blueprints || !village.Plaza.Contains(wx, wz) || Well(village).Contains(wx, wz)) return null;
        return ((wx + wz) & 1) == 1 ? B.Cobble : B.Gravel;
    }

    static Area Well(Village village) => Area.Around(village.cx, village.cz, 2);

    public static B? WellBlock(Village village, int wx, int dy, int wz)
    {
        var well = Well(village);
        if (!well.Contains(wx, wz)) return null;
        bool rim = well.OnRim(wx, wz), corner = well.IsCorner(wx, wz);
        return dy switch
        {
            -2 => B.Cobble,
            -1 or 0 => rim ? B.Cobble : B.Water,
            >= 1 and <= 4 when corner => B.Log,
            1 when rim => B.Cobble,
            2 when rim && village.gen >= GenVersion.GradedSites => B.FenceFirst,
            5 => B.Planks,
            6 when corner && !village.abandoned => B.Torch,
            _ => null,
        };
    }

    /// <summary>Rows of crops on both sides of a ditch, and a torch at each corner.</summary>
    public static B? FarmBlock(Village village, Area farm, int wx, int dy, int wz)
    {
        if (!farm.Contains(wx, wz)) return null;
        bool tended = dy == 1 && !village.abandoned;
        if (farm.OnRim(wx, wz)) return tended && farm.IsCorner(wx, wz) ? B.Torch : null;

        int row = wz - farm.z;
        if (row == 3) return dy == 0 ? B.Water : null;
        if (!tended) return dy == 0 ? B.Farmland : null;
        int stage = Rand(wx, 0, wz, 950) switch { < 0.7f => 3, < 0.88f => 2, _ => 1 };
        return Blocks.Crop(row switch { 2 => Carrots, 4 => Potatoes, _ => Wheat }, stage);
    }

    /// <summary>The stalls and the lamp posts.</summary>
    public static B? DecoBlock(Village village, int wx, int dy, int wz)
    {
        foreach (var stall in village.stalls)
        {
            if (stall.Contains(wx, wz)) return StallBlock(wx - stall.x, dy, wz - stall.z);
        }
        if (!village.lamps.Contains((wx, wz))) return null;
        return dy switch { >= 1 and <= 3 => B.FenceFirst, 4 => B.Lamp, _ => null };
    }

    static B? StallBlock(int dx, int dy, int dz) => (dx, dy, dz) switch
    {
        (_, 0, _) => B.Planks,
        (not 1, 1 or 2, not 1) => B.FenceFirst,
        (_, 3, _) => (dx + dz) % 2 == 0 ? B.TerraRed : B.TerraWhite,
        (1, 1, 0) => Blocks.Slab(House.PlanksMat),
        (1, 1, 1) => B.Poppy,
        (1, 1, 2) => B.Chest,
        _ => null,
    };

    /// <summary>What grows on the grass of a graded village.</summary>
    public static B? Plant9(int wx, int wz) =>
        Rand(wx, 6, wz, 967) switch { < 0.09f => B.TallGrass, < 0.125f => TerrainFill.Flower(Rand(wx, 7, wz, 968)), _ => null };

    /// <summary>What overgrows an abandoned village.</summary>
    public static B? Weed(Village village, int wx, int wz) =>
        village.biome == Village.Temperate && Rand(wx, 1, wz, 911) < 0.22f ? B.TallGrass : null;
}
