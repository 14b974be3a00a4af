using static Tessaroy.VillageGen;
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Chooses a region's village site and places its houses. The order of the random draws is part of the world's look.</summary>
static class VillagePlanner
{
    const int Candidates = 16, LeastHouses = 3, HousePasses = 90;

    /// <summary>Free columns between two houses.</summary>
    const int HouseGap = 3;

    /// <summary>Houses built by rules that keep a chest at the back left: the wooden one with a bed, and the stone one.</summary>
    const int StorehouseType = 1, CellarType = 2;

    public static Village? Build(int rx, int rz)
    {
        float Roll(int index, int salt) => RandE(KindVillage, rx, index, rz, salt);

        if (Roll(0, 900) > 0.75f) return null;
        bool rarer = GenAt(rx * Region + Region / 2, rz * Region + Region / 2) >= GenVersion.VariedVillages;
        if (rarer && Roll(1, 903) > 0.4f) return null;

        for (int i = 0; i < Candidates; i++)
        {
            int x = rx * Region + 60 + (int)(Roll(i, 901) * 136), z = rz * Region + 60 + (int)(Roll(i, 902) * 136);
            if (!SiteOk(x, z, out int vh)) continue;

            int biome = Temperature(x, z) switch { < Climate.Cold => Village.Cold, > Climate.Hot => Village.Hot, _ => Village.Temperate };
            var village = new Village { cx = x, cz = z, vh = vh, biome = biome, gen = GenAt(x, z) };
            village.abandoned = village.gen >= GenVersion.VariedVillages && Roll(3, 905) < 0.35f;
            PlaceHouses(village);
            if (village.houses.Count < LeastHouses) continue;

            VillageLayout.Complete(village);
            if (VillageGen.Storehouse) PlaceStorehouse(village);
            village.Bounds = BoundsOf(village);
            return village;
        }
        return null;
    }

    /// <summary>The offset at <paramref name="turns"/> of a full circle and a distance, truncated toward the centre.</summary>
    public static (int dx, int dz) Polar(double turns, int distance)
    {
        double angle = turns * 2 * Math.PI;
        return ((int)(Math.Cos(angle) * distance), (int)(Math.Sin(angle) * distance));
    }

    /// <summary>Samples the centre and a ring of eight columns: all must be dry, low and fairly level.</summary>
    static bool SiteOk(int x, int z, out int vh)
    {
        vh = Height(x, z);
        int gen = GenAt(x, z), lowest = vh, highest = vh;
        if (gen >= GenVersion.Zones && Zone(x, z) == ZWaste) return false;

        for (int i = 0; i <= 8; i++)
        {
            var (dx, dz) = Polar(i / 8.0, i < 8 ? 18 : 0);
            int h = Height(x + dx, z + dz);
            if (h is < DryLand or > 52) return false;
            if (gen < GenVersion.Plants && Temperature(x + dx, z + dz) is > Climate.Hot or < Climate.Cold) return false;
            (lowest, highest) = (Math.Min(lowest, h), Math.Max(highest, h));
        }
        return highest - lowest < 13;
    }

    static void PlaceHouses(Village village)
    {
        var random = new Random(village.cx * 7919 + village.cz * 104729);
        bool blueprints = village.gen >= GenVersion.Blueprints;
        int least = blueprints ? 7 : 5, want = random.Next(least, least + 4);
        for (int pass = 0; pass < HousePasses && village.houses.Count < want; pass++)
        {
            var (dx, dz) = Polar(random.NextDouble(), blueprints ? random.Next(14, 42) : random.Next(13, 36));
            var house = blueprints ? BlueprintHouse(PickType6(village, random)) : RuleHouse(random);
            FaceCentre(house, village, dx, dz);
            if (!Fits(village, house.Footprint, village.cx + dx, village.cz + dz)) continue;

            if (!blueprints) house.type = random.Next(village.gen >= GenVersion.VariedVillages ? 8 : 4);
            house.biome = village.biome;
            house.gen = GenAt(village.cx + dx, village.cz + dz);
            village.houses.Add(house);
        }
    }

    /// <summary>
    /// A small wooden house of the old kind, with its bed and its chest, on ground that nothing else of the village uses.
    /// Only when the village has none of the houses that keep a chest in a fixed place.
    /// </summary>
    static void PlaceStorehouse(Village village)
    {
        if (village.houses.Exists(house => house.type is StorehouseType or CellarType)) return;
        var random = new Random(village.cx * 6007 + village.cz * 7727 + 29);
        for (int pass = 0; pass < HousePasses; pass++)
        {
            var (dx, dz) = Polar(random.NextDouble(), random.Next(14, 42));
            var house = new House { type = StorehouseType, U = 5, V = 6 };
            FaceCentre(house, village, dx, dz);
            if (!Fits(village, house.Footprint, village.cx + dx, village.cz + dz) || !ClearOfGrounds(village, house.Footprint)) continue;

            house.biome = village.biome;
            house.gen = GenAt(village.cx + dx, village.cz + dz);
            village.houses.Add(house);
            return;
        }
    }

    /// <summary>Away from the plaza, the fields, the paths, the stalls and the lamps, so that none of them changes.</summary>
    static bool ClearOfGrounds(Village village, Area footprint)
    {
        var around = footprint.Grown(HouseGap);
        return !around.Overlaps(village.Plaza) && !village.farms.Exists(around.Overlaps) && !village.paths.Exists(around.Overlaps)
            && !village.stalls.Exists(around.Overlaps) && !village.lamps.Exists(lamp => around.Contains(lamp.x, lamp.z));
    }

    static House RuleHouse(Random random) => new() { U = random.Next(2) != 0 ? 7 : 5, V = random.Next(2) != 0 ? 7 : 6 };

    static House BlueprintHouse(int type) => new() { type = type, U = VillageBlueprints.Plan(type).U, V = VillageBlueprints.Plan(type).V };

    /// <summary>The tavern, then the smithy, and the chapel as fourth building; only cottages come more than once.</summary>
    static int PickType6(Village village, Random random)
    {
        bool Lacks(int type) => !village.houses.Exists(house => house.type == type);

        if (Lacks(TTavern)) return TTavern;
        if (Lacks(TSmithy)) return TSmithy;
        if (village.houses.Count > 2 && Lacks(TChapel)) return TChapel;
        double roll = random.NextDouble();
        return roll < 0.15 && Lacks(TBakery) ? TBakery : roll < 0.35 && Lacks(TElder) ? TElder : TCottage;
    }

    /// <summary>Centres a house on an offset from the well, with its front toward the well.</summary>
    static void FaceCentre(House house, Village village, int dx, int dz)
    {
        bool sideways = Math.Abs(dz) < Math.Abs(dx);
        house.facing = sideways ? (dx > 0 ? 2 : 3) : (dz > 0 ? 0 : 1);
        (house.w, house.d) = sideways ? (house.V, house.U) : (house.U, house.V);
        (house.x0, house.z0) = (village.cx + dx - house.w / 2, village.cz + dz - house.d / 2);
    }

    static bool Fits(Village village, Area footprint, int x, int z)
    {
        if (village.houses.Exists(other => other.Footprint.Overlaps(footprint.Grown(HouseGap)))) return false;
        int tolerance = village.gen >= GenVersion.GradedSites ? 3 : 6;
        bool Level(int ground) => Sites.IsDryNear(ground, village.vh, tolerance);
        return Sites.CornersAre(footprint, Level) && Level(Height(x, z));
    }

    static Area BoundsOf(Village village)
    {
        var bounds = Area.Around(village.cx, village.cz, village.gen >= GenVersion.Blueprints ? 12 : 8);
        foreach (var farm in village.farms) bounds = bounds.Union(farm.Grown(3));
        foreach (var house in village.houses) bounds = bounds.Union(house.Footprint.Grown(4));
        return village.gen >= GenVersion.GradedSites ? bounds.Grown(8) : bounds; // room to grade the land around it
    }
}
