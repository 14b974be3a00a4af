/*
 * Decides for each column whether a tree is rooted there, and has TreeShapes draw it into the
 * chunk through Plant. A cheap roll rejects nearly all columns before the ground height is
 * computed. Rolls depend on world coordinates and a salt, not on the chunk, so neighbouring chunks
 * can each draw their part of the same tree.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Plants the trees of a fresh chunk, those rooted just outside it included.</summary>
static class Forest
{
    enum Kind { None, Oak, BigOak, Spruce, Palm, Dead, Birch, Acacia }

    /// <summary>How far outside a chunk a tree can be rooted and still reach into it.</summary>
    const int OldReach = 2, Reach = 5;

    const int TreeLine = 61, HighestPalm = 30, PalmToShore = 6;

    public static void Apply(ChunkDraft chunk)
    {
        // The version at the centre picks the path for the whole chunk; wood species and camps are
        // still checked per column.
        int gen = GenAt(chunk.CenterX, chunk.CenterZ);
        if (gen >= GenVersion.Zones) Trees6(chunk, gen);
        else OldTrees(chunk);
    }

    static void OldTrees(ChunkDraft chunk)
    {
        foreach (var (wx, wz) in chunk.Columns.Grown(OldReach))
        {
            if (TreeAt(wx, wz, out int h, out int trunk)) Plant(chunk, Kind.Oak, wx, h, wz, trunk);
        }
    }

    /// <summary>Whether an oak of the old terrain stands on a column.</summary>
    static bool TreeAt(int wx, int wz, out int h, out int trunk)
    {
        h = trunk = 0;
        if (Rand(wx, 0, wz, 1) >= 0.02f) return false;
        h = Height(wx, wz);
        trunk = TreeShapes.Trunk(TreeShapes.OakSpecies, Rand(wx, 1, wz, 2));
        return h is >= DryLand and <= TerrainFill.OldSnowLine && Temperature(wx, wz) is >= Climate.Cold and <= Climate.Hot;
    }

    static void Trees6(ChunkDraft chunk, int gen)
    {
        var villages = gen >= GenVersion.Camps ? VillageGen.Near(chunk.CenterX, chunk.CenterZ, 160) : [];
        // An acacia reaches furthest: it leans 2 blocks and carries a canopy of radius 3, hence 5.
        // A wider shape would be cut at chunk borders unless Reach grows with it.
        foreach (var (wx, wz) in chunk.Columns.Grown(Reach))
        {
            var kind = TreeKind6(wx, wz, out int h, out int trunk);
            if (kind != Kind.None && !InClearing(villages, wx, wz)) Plant(chunk, kind, wx, h, wz, trunk);
        }
    }

    /// <summary>
    /// A village clears its bounds plus 6 blocks, a camp 14 blocks in x and 13 in z each way. The
    /// search radius of 24 covers that rectangle's corners, about 19 away.
    /// </summary>
    static bool InClearing(List<Village> villages, int wx, int wz)
    {
        if (villages.Exists(village => village.Bounds.Grown(6).Contains(wx, wz))) return true;
        return GenAt(wx, wz) >= GenVersion.GradedSites
            && CampGen.Near(wx, wz, 24).Exists(camp => Math.Abs(wx - camp.cx) <= 14 && Math.Abs(wz - camp.cz) <= 13);
    }

    /// <summary>
    /// One roll settles both presence and kind: 0.015 can be an oak or birch in the grove, an
    /// acacia in the sands or a spruce in borea, but nothing in the waste. A palm roll that fails
    /// its shore test gives None, not an acacia, since their ranges do not overlap.
    /// </summary>
    static Kind TreeKind6(int wx, int wz, out int h, out int trunk)
    {
        h = trunk = 0;
        float roll = Rand(wx, 0, wz, 1);
        if (roll >= 0.021f) return Kind.None; // rarer than this in every zone, so most columns need no look at the terrain

        h = Relief.Height6(wx, wz, out int zone);
        var kind = (zone, roll) switch
        {
            (ZGrove, < 0.003f) => Kind.BigOak,
            (ZGrove, _) => IsBirch(wx, wz) ? Kind.Birch : Kind.Oak,
            (ZSands, < 0.014f) when h <= HighestPalm && NearShore(wx, wz) => Kind.Palm,
            (ZSands, >= 0.014f and < 0.0175f) when GenAt(wx, wz) >= GenVersion.WoodSpecies => Kind.Acacia,
            (ZBorea, < 0.017f) => Kind.Spruce,
            (ZWaste, < 0.008f) => Kind.Dead,
            _ => Kind.None,
        };
        trunk = TrunkOf(kind, Rand(wx, 3, wz, 33));
        return h is >= DryLand and <= TreeLine ? kind : Kind.None;
    }

    /// <summary>
    /// For rolls below 1, big oaks get 8 to 11 blocks, spruces 6 to 10, palms 5 to 8 and dead trees
    /// 3 to 8. TreeShapes.Trunk, which saplings use, stops at 9 for spruce.
    /// </summary>
    static int TrunkOf(Kind kind, float roll) => kind switch
    {
        Kind.BigOak => (int)(roll * 4) + 8,
        Kind.Spruce => (int)(roll * 5) + 6,
        Kind.Palm => (int)(roll * 4) + 5,
        Kind.Dead => (int)(roll * 6) + 3,
        Kind.Birch => TreeShapes.Trunk(TreeShapes.BirchSpecies, roll),
        Kind.Acacia => TreeShapes.Trunk(TreeShapes.AcaciaSpecies, roll),
        _ => TreeShapes.Trunk(TreeShapes.OakSpecies, roll),
    };

    static bool IsBirch(int wx, int wz)
    {
        if (GenAt(wx, wz) < GenVersion.WoodSpecies) return false;
        // A broad noise patch raises the share of birches from 15% to 80%, so they gather in
        // groves.
        bool birchGrove = Noise.P(wx * 0.012f, wz * 0.012f, Channel.BirchGroves) > 0.6f;
        return Rand(wx, 7, wz, 38) < (birchGrove ? 0.8f : 0.15f);
    }

    static bool NearShore(int wx, int wz)
    {
        // Tests just four columns, 6 blocks off on each side, and stops at the first below
        // DryLand, as each test computes a full height.
        for (int side = 0; side < 4; side++)
        {
            int x = wx + Blocks.SideDx[side] * PalmToShore, z = wz + Blocks.SideDz[side] * PalmToShore;
            if (Relief.Height6(x, z, out _) < DryLand) return true;
        }
        return false;
    }

    static void Plant(ChunkDraft chunk, Kind kind, int wx, int h, int wz, int trunk)
    {
        TreePut put = (dx, dy, dz, block, wood) => chunk.SetLocal(wx + dx, h + dy, wz + dz, block, wood);
        // Here x and z are world coordinates, so a leaf gets the same roll whichever chunk draws
        // it; dy still counts from the ground block.
        TreeRandom Salted(int salt) => (dx, dy, dz) => Rand(wx + dx, dy, wz + dz, salt);

        switch (kind)
        {
            case Kind.Oak:
                TreeShapes.Oak(trunk, Salted(4), put);
                break;
            case Kind.BigOak:
                TreeShapes.BigOak(trunk, Salted(5), put);
                break;
            case Kind.Spruce:
                TreeShapes.Spruce(trunk, put, GenAt(wx, wz) >= GenVersion.WoodSpecies ? TreeShapes.SpruceSpecies : TreeShapes.OakSpecies);
                break;
            case Kind.Palm:
                TreeShapes.Palm(trunk, put);
                break;
            case Kind.Dead:
                // The index takes the place of y, which gives each branch a roll of its own.
                TreeShapes.Dead(trunk, (index, salt) => Rand(wx, index, wz, salt), put);
                break;
            case Kind.Birch:
                TreeShapes.Birch(trunk, Salted(39), put);
                break;
            case Kind.Acacia:
                TreeShapes.Acacia(trunk, (int)(Rand(wx, 9, wz, 40) * 4), Salted(39), put);
                break;
        }
    }
}
