/*
 * Turns each column's ground height into blocks, from bedrock to plants. Apply picks FillColumn6
 * or FillColumnOld by the column's own version, so one chunk can mix both. Either one chooses the
 * surface blocks and has FillGround lay rock, ore, caves and soil, then adds liquid and plants
 * from the block above the ground.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Fills a chunk column by column: rock, ores, thin caves, soil, water and small plants.</summary>
static class TerrainFill
{
    /// <summary>Ground at or below this height in the waste lies under lava.</summary>
    public const int LavaLakeBed = 22;

    /// <summary>Above this the old terrain is snow on bare rock, and nothing grows.</summary>
    public const int OldSnowLine = 57;

    const int BoreaRockLine = 59, GroveRockLine = 63;

    /// <summary>Caves are flooded with lava below this layer.</summary>
    public const int LavaLevel = 11;

    const int SoilDepth = 3;

    /// <summary>
    /// One per thread, as Begin and IsHollow overwrite its tables. Apply creates it, because a
    /// field initialiser would run on one thread only.
    /// </summary>
    [ThreadStatic] static NoodleCaves? scratchCaves;

    public static void Apply(ChunkDraft chunk)
    {
        var caves = scratchCaves ??= new NoodleCaves();
        // Must precede IsHollow, which finds cells by their low four coordinate bits and would
        // otherwise read the previous chunk's noise.
        caves.Begin(chunk);
        foreach (var (wx, wz) in chunk.Columns)
        {
            int gen = GenAt(wx, wz);
            if (gen >= GenVersion.Zones) FillColumn6(chunk, caves, wx, wz);
            else FillColumnOld(chunk, caves, wx, wz, gen);
        }
    }

    /// <summary>One of the three flowers, by a roll in 0..1.</summary>
    public static B Flower(float roll) => roll switch { < 0.4f => B.Poppy, < 0.75f => B.Dandelion, _ => B.Cornflower };

    static void FillColumn6(ChunkDraft chunk, NoodleCaves caves, int wx, int wz)
    {
        int h = Relief.Height6(wx, wz, out int zone);
        var (top, under) = Surface6(zone, h, wx, wz);
        FillGround(chunk, caves, wx, wz, h, top, under, strata: zone == ZSands);
        if (zone == ZSands) Sandstone(chunk, wx, wz, h - SoilDepth, h - SoilDepth);

        // Ground at 22 gets one block of lava, at layer 23; from 23 up the range is empty.
        if (zone == ZWaste) chunk.Fill(wx, h + 1, LavaLakeBed + 1, wz, B.Lava);
        else Flood(chunk, wx, wz, h, frozen: zone == ZBorea);

        if (h < DryLand) return;
        if (top == B.Grass) Meadow(chunk, wx, wz, h);
        else if (zone == ZSands) Cactus(chunk, wx, wz, h, 0.011f);
        else if (top == B.Snow && h <= BoreaRockLine && Rand(wx, 0, wz, 20) > 0.9992f) chunk.Put(wx, h + 1, wz, B.Mushroom);
    }

    static (B top, B under) Surface6(int zone, int h, int wx, int wz) => (zone, h) switch
    {
        (ZSands, _) => (B.Sand, B.Sand),
        (ZWaste, < DryLand) => (B.Gravel, B.Stone),
        (ZWaste, _) => (WasteCrust(wx, wz), B.Stone),
        (ZBorea, < DryLand) => (h < 22 ? B.Gravel : B.Sand, B.Sand),
        (ZBorea, _) => (B.Snow, h > BoreaRockLine ? B.Stone : B.Dirt),
        (_, < DryLand) => (h < 21 ? B.Gravel : B.Sand, B.Sand),
        (_, > GroveRockLine) => (B.Stone, B.Stone),
        _ => (B.Grass, B.Dirt),
    };

    static B WasteCrust(int wx, int wz) =>
        Noise.P(wx * 0.04f, wz * 0.04f, Channel.GroundCover) switch { > 0.6f => B.TerraBlack, < 0.3f => B.Stone, _ => B.Gravel };

    static void FillColumnOld(ChunkDraft chunk, NoodleCaves caves, int wx, int wz, int gen)
    {
        int h = Relief.HeightOld(wx, wz);
        float temperature = Climate.TemperatureOld(wx, wz);
        bool hot = temperature > Climate.Hot, cold = temperature < Climate.Cold;
        var (top, under) = h < DryLand || hot ? (B.Sand, B.Sand)
            : h > OldSnowLine ? (B.Snow, B.Stone)
            : (cold ? B.Snow : B.Grass, B.Dirt);
        FillGround(chunk, caves, wx, wz, h, top, under, strata: false);
        Flood(chunk, wx, wz, h, cold);

        if (h < DryLand) return;
        if (hot) Cactus(chunk, wx, wz, h, 0.012f);
        if (gen < GenVersion.Plants) return;
        if (hot) Sandstone(chunk, wx, wz, h - SoilDepth, h - 2);
        else if (top == B.Grass) Meadow(chunk, wx, wz, h);
    }

    static void FillGround(ChunkDraft chunk, NoodleCaves caves, int wx, int wz, int h, B top, B under, bool strata)
    {
        // With h = 30, rock fills 1 to 26, soil 27 to 29 and caves only 5 to 25, so a layer of
        // rock stays between caves and soil.
        for (int y = 1; y < h - SoilDepth; y++)
        {
            bool hollow = y > 4 && y < h - 4 && caves.IsHollow(wx, y, wz);
            B cave = y < LavaLevel ? B.Lava : B.Air;
            chunk.Put(wx, y, wz, hollow ? cave : Ore(wx, y, wz) ?? (strata ? DesertRock(wx, y, wz, h) : B.Stone));
        }
        // Bedrock goes in last, because at h = 3 the soil starts at layer 0.
        chunk.Fill(wx, h - SoilDepth, h - 1, wz, under);
        chunk.Put(wx, h, wz, top);
        chunk.Put(wx, 0, wz, B.Bedrock);
    }

    /// <summary>
    /// Without the first arm, nearly all rock below 18 would turn to diamond. A failed depth test
    /// passes the roll on: 0.009 is iron at y = 40 but null at y = 60, where FillGround falls back
    /// to plain rock.
    /// </summary>
    static B? Ore(int wx, int y, int wz) => Rand(wx, y, wz, 3) switch
    {
        >= 0.0113f => null,
        < 0.008f => B.Coal,
        < 0.0102f when y <= 47 => B.IronOre,
        < 0.0109f when y <= 31 => B.GoldOre,
        _ => y < 18 ? B.DiamondOre : null,
    };

    /// <summary>Under the sands: sandstone, then a band of coloured strata, then stone.</summary>
    static B DesertRock(int wx, int y, int wz, int h)
    {
        // For h = 40 at wx = wz = 0, stone ends at 25 and sandstone starts at 32; between them 28
        // is red, 26 and 30 are yellow. Eight blocks further along x the red lies one layer lower.
        if (y < h - 14) return B.Stone;
        if (y > h - 9) return B.Sandstone;
        if (((y + (wx >> 3) + (wz >> 4)) & 3) == 0) return B.TerraRed;
        return y % 2 == 0 ? B.TerraYellow : B.Sandstone;
    }

    /// <summary>
    /// Replaces soil, so it must follow FillGround; the lower bound of 1 spares the bedrock.
    /// </summary>
    static void Sandstone(ChunkDraft chunk, int wx, int wz, int y0, int y1) => chunk.Fill(wx, Math.Max(1, y0), y1, wz, B.Sandstone);

    static void Flood(ChunkDraft chunk, int wx, int wz, int h, bool frozen)
    {
        if (h >= Sea) return;
        chunk.Fill(wx, h + 1, Sea, wz, B.Water);
        if (frozen) chunk.Put(wx, Sea, wz, B.Ice);
    }

    static void Meadow(ChunkDraft chunk, int wx, int wz, int h)
    {
        // The flower's kind takes a second roll, since this one is below 0.13 there and would pick
        // a poppy each time.
        float roll = Rand(wx, 0, wz, 20);
        if (roll < 0.06f) chunk.Put(wx, h + 1, wz, B.TallGrass);
        else if (roll < 0.066f || (roll < 0.13f && InFlowerBed(wx, wz))) chunk.Put(wx, h + 1, wz, Flower(Rand(wx, 1, wz, 21)));
        else if (roll > 0.9985f) chunk.Put(wx, h + 1, wz, B.Mushroom);
    }

    static bool InFlowerBed(int wx, int wz) => Noise.P(wx * 0.05f, wz * 0.05f, Channel.GroundCover) > 0.62f;

    static void Cactus(ChunkDraft chunk, int wx, int wz, int h, float chance)
    {
        // The second roll adds 0 to 2 blocks: 0.5 gives 1, so that cactus is two high.
        if (Rand(wx, 0, wz, 7) < chance) chunk.Fill(wx, h + 1, h + 1 + (int)(Rand(wx, 1, wz, 8) * 3), wz, B.Cactus);
    }
}
