/*
 * Guards the terrain itself: the blocks of every generator version, the spawn, the noise, the
 * noodle caves, and how columns and woods follow their zone. Most tests create a GeneratedWorld,
 * which sets the static WorldGen state, and then read blocks through its indexer or generate
 * chunks anew with Fresh. SampleChunks supplies the chunks for both the digests and the order
 * test, so its contents and order are part of what the digests freeze.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Tessaroy.Tests;

public class TerrainTests
{
    /// <summary>
    /// Unedited chunks are never saved, so a change to any of these digests tears the worlds that players already have. A new
    /// look needs a new generator version instead.
    /// </summary>
    /// <summary>
    /// Seeds that the game itself uses, and a few hundred drawn at random as a new world's are: the player stands on the
    /// ground under the open sky, with no leaves or trunk within arm's length of his body.
    /// </summary>
    public static TheoryData<int> SpawnSeeds()
    {
        // The fixed seed draws the same 300 worlds on each run, so a failing case can be run
        // again.
        var random = new Random(43);
        return [20261008, QaWorldStart.Seed, 4242, .. Enumerable.Range(0, 300).Select(_ => random.Next())];
    }

    [Theory]
    [MemberData(nameof(SpawnSeeds))]
    public void TheSpawnIsInTheOpenClearOfEveryTree(int seed)
    {
        using var world = new GeneratedWorld(seed);
        Vec3 spawn = WorldLifecycle.FindSpawn();
        Vec3i feet = Vec3i.Floor(spawn);
        // A height outside 28 to 51 means that the search ended without suitable ground, which is
        // reported before the blocks are looked at.
        Assert.True(WorldGen.Height(feet.x, feet.z) is >= 28 and <= 51, $"seed {seed}: no low ground found, the spawn is {spawn}");
        B ground = world[feet.x, feet.y - 1, feet.z];
        Assert.True(Blocks.IsSolid(ground) && !Blocks.IsLeaves(ground) && !Blocks.IsLog(ground), $"seed {seed}: the spawn at {feet} stands on {ground}");
        // Goes up to the top of the world, so an overhang or a crown high above the player fails
        // too.
        for (int y = feet.y; y < Chunk.Height; y++)
            Assert.False(Blocks.IsSolid(world[feet.x, y, feet.z]), $"seed {seed}: {world[feet.x, y, feet.z]} at height {y} over the spawn at {feet}");
        // Looks at 27 cells: three by three columns, from the feet to two above. Only leaves and
        // logs are refused here, so a rise in the ground beside the player is allowed.
        foreach (var (dx, dy, dz) in from dx in new[] { -1, 0, 1 } from dy in new[] { 0, 1, 2 } from dz in new[] { -1, 0, 1 } select (dx, dy, dz))
        {
            B near = world[feet.x + dx, feet.y + dy, feet.z + dz];
            Assert.False(Blocks.IsLeaves(near) || Blocks.IsLog(near), $"seed {seed}: {near} beside the spawn at {feet}, at ({dx}, {dy}, {dz})");
        }
    }

    /// <summary>
    /// Versions 1 to 10 each have a case, and dimension 1 has one at version 10. A digest is the
    /// first 16 hex digits of one SHA-256 over all the sampled chunks, so a single changed block
    /// shows, but not which chunk holds it.
    /// </summary>
    [Theory]
    [InlineData(20261006, 10, 0, "c1543a0222b5772a")]
    [InlineData(777001, 10, 0, "176fef370db1085e")]
    [InlineData(-5, 9, 0, "915a2a07242414e3")]
    [InlineData(987654, 8, 0, "84907e766f842c14")]
    [InlineData(42, 7, 0, "9ed95094fb76b2dd")]
    [InlineData(42, 6, 0, "220f1141c375d75f")]
    [InlineData(20261006, 5, 0, "a1353de5f51aeb90")]
    [InlineData(7, 4, 0, "1a78846eb3894d00")]
    [InlineData(7, 3, 0, "83a58adc39e67ae4")]
    [InlineData(7, 2, 0, "0517395161ca2a50")]
    [InlineData(int.MaxValue, 1, 0, "407cf6a21455523b")]
    [InlineData(20261006, 10, 1, "9b6a8fce87484140")]
    public void GeneratedBlocksAreFrozen(int seed, int gen, int dimension, string digest)
    {
        using var world = new GeneratedWorld(seed, gen);
        // Set before SampleChunks runs, since its scans for structures read the same static state
        // as the generation.
        WorldGen.Dimension = dimension;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The raw memory of the blocks is hashed, so their order within a chunk and the order of
        // the chunks both count.
        foreach (var (cx, cz) in SampleChunks()) hash.AppendData(MemoryMarshal.AsBytes(GeneratedWorld.Fresh(cx, cz).AsSpan()));
        Assert.Equal(digest, Convert.ToHexStringLower(hash.GetHashAndReset())[..16]);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(5)]
    public void AChunkIsTheSameWhateverWasGeneratedBeforeIt(int gen)
    {
        using var world = new GeneratedWorld(gen: gen);
        var chunks = SampleChunks();
        var inOrder = chunks.ConvertAll(chunk => GeneratedWorld.Fresh(chunk.cx, chunk.cz));
        for (int i = chunks.Count - 1; i >= 0; i--)
        {
            // Starting the generator again before each chunk leaves it nothing from the chunks
            // before. The seed must be the one that GeneratedWorld takes by default, or all the
            // chunks would differ.
            WorldGen.Init(QaWorldStart.Seed);
            var alone = new Chunk(chunks[i].cx, chunks[i].cz);
            int top = WorldGen.Generate(alone.data, alone.cx, alone.cz);
            alone.ComputeMaxY();
            Assert.True(inOrder[i].SequenceEqual(alone.data), $"chunk {chunks[i]} differs");
            // Generate returns an upper bound for the height of the blocks. It may exceed the true
            // maximum but never fall below it, nor below the sea, and it must be a valid height.
            Assert.InRange(top, Math.Max(WorldGen.Sea, alone.maxY), Chunk.Height - 1);
        }
    }

    [Fact]
    public void TheQaSeedPassesTheTerrainChecks()
    {
        using var world = new GeneratedWorld();
        var results = new List<(string rule, bool holds)>();
        TerrainChecks.QaWorld6Checks((rule, holds) => results.Add((rule, holds)));
        // The exact count catches a check that was silently left out, which the next assertion
        // could not notice.
        Assert.Equal(12, results.Count);
        Assert.All(results.SkipLast(1), result => Assert.True(result.holds, result.rule)); // the last one is a timing
        // The checks must leave the world at the current version when they are done.
        Assert.Equal(WorldGen.CurrentGen, WorldGen.Gen);
    }

    /// <summary>
    /// The second origin lies far out, where neighbouring floats are about 0.002 apart, so a loss
    /// of precision would show as steps in the noise.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-30000f)]
    public void NoiseIsSmoothAndSpansItsRange(float origin)
    {
        var random = new Random(1);
        var samples = new List<float>();
        for (int i = 0; i < 50_000; i++)
        {
            float x = origin + random.NextSingle() * 600 - 300, y = origin + random.NextSingle() * 600 - 300;
            samples.Add(GradientNoise.Sample(x, y));
            // A move of 0.02 on both axes may change the value by at most 0.05.
            Assert.Equal(samples[^1], GradientNoise.Sample(x + 0.02f, y + 0.02f), 0.05f);
        }
        Assert.InRange(samples.Min(), 0, 0.05f);
        Assert.InRange(samples.Max(), 0.95f, 1);
        // The standard deviation around 0.5 must be 0.17, give or take 0.01. Minimum and maximum
        // alone would not notice values crowding at the middle or the ends.
        Assert.Equal(0.17, Math.Sqrt(samples.Average(v => (v - 0.5) * (v - 0.5))), 0.01);
    }

    [Fact]
    public void TabulatedCavesMatchThePlainNoise()
    {
        using var world = new GeneratedWorld();
        var chunk = new ChunkDraft(new ushort[Chunk.Volume], -3, 70);
        var caves = new NoodleCaves();
        caves.Begin(chunk);
        int hollow = 0;
        foreach (var (x, z) in chunk.Columns)
        {
            for (int y = 5; y < 60; y++)
            {
                // A cell is hollow only where both noises lie within 0.028 of 0.5. With 0.48 and
                // 0.53 the distances are 0.02 and 0.03, so the second fails and the cell stays
                // filled.
                bool InBand(float frequency, int channel) => MathF.Abs(WorldGen.Noise.N3(x, y, z, frequency, channel) - 0.5f) < 0.028f;
                Assert.Equal(InBand(0.07f, 8) && InBand(0.09f, 10), caves.IsHollow(x, y, z));
                if (caves.IsHollow(x, y, z)) hollow++;
            }
        }
        // Without this, two versions that both found no cave at all would agree and pass.
        Assert.True(hollow > 0);
    }

    /// <summary>
    /// Each case gives a zone, a ground height, the block at that height, then another height and
    /// its block. The pairs sit on the limits: in the grove, ground at 25 has water at 26 while
    /// ground at 26 has air above it, and in the waste lava reaches 23 but not 24. The sands case
    /// looks three blocks below the surface instead.
    /// </summary>
    [Theory]
    [InlineData(WorldGen.ZGrove, 25, B.Sand, 26, B.Water)]
    [InlineData(WorldGen.ZGrove, 26, B.Sand, 27, B.Air)]
    [InlineData(WorldGen.ZBorea, 21, B.Gravel, 26, B.Ice)]
    [InlineData(WorldGen.ZWaste, 22, B.Gravel, 23, B.Lava)]
    [InlineData(WorldGen.ZWaste, 23, B.Gravel, 24, B.Air)]
    [InlineData(WorldGen.ZSands, 27, B.Sand, 24, B.Sandstone)]
    [InlineData(WorldGen.ZGrove, 64, B.Stone, 65, B.Air)]
    public void ColumnsAreFilledByZoneAndHeight(int zone, int height, B top, int y, B atY)
    {
        using var world = new GeneratedWorld();
        // First throws if the spiral holds no such column, so a case cannot pass unchecked.
        var (x, z) = Spiral.Cells(20, 0, 60_000).First(p => WorldGen.Height(p.X, p.Z) == height && WorldGen.Zone(p.X, p.Z) == zone);
        Assert.Equal((B.Bedrock, top, atY), (world[x, 0, z], world[x, height, z], world[x, y, z]));
        Assert.Equal(atY == B.Lava, WorldGen.LavaLakeAt(x, z, height));
    }

    [Theory]
    [InlineData(WorldGen.ZGrove, B.LogBirch)]
    [InlineData(WorldGen.ZBorea, B.LogSpruce)]
    [InlineData(WorldGen.ZSands, B.LogAcacia)]
    public void WoodSpeciesArriveWithVersionNine(int zone, B log)
    {
        using var world = new GeneratedWorld();
        // The zone must also match 40 blocks away along one diagonal, both ways, which keeps the
        // chunks sampled below away from a border where other trees grow.
        var (x, z) = Spiral.Cells(48, 2000, 12_000).First(p => WorldGen.Height(p.X, p.Z) > 29
            && new[] { -40, 0, 40 }.All(d => WorldGen.Zone(p.X + d, p.Z + d) == zone));

        HashSet<B> BlocksAt(int gen)
        {
            WorldGen.Gen = gen;
            // Walks five by five chunks around the column: i = 7 gives 7 % 5 - 2 = 0 and 7 / 5 - 2
            // = -1. Gen is set first because Fresh generates with the version in force.
            return [.. Enumerable.Range(0, 25).SelectMany(i => GeneratedWorld.Fresh((x >> 4) + i % 5 - 2, (z >> 4) + i / 5 - 2)).Cast<B>()];
        }

        Assert.Contains(log, BlocksAt(9));
        // Version 8 may only have blocks of species 0.
        Assert.DoesNotContain(BlocksAt(8), b => Blocks.SpeciesOf(b) > 0);
    }

    /// <summary>Scattered chunks that reach every zone, and the chunks of several structures of each kind.</summary>
    static List<(int cx, int cz)> SampleChunks()
    {
        List<(int cx, int cz)> chunks = [(0, 0), (-1, -1), (1700, -1700), .. Spiral.Cells(20, 1, 80)];
        // DistinctBy keeps the first site it meets for each key, so the order of a scan decides
        // which sites are sampled. A change to these ranges or keys alters the digests even when
        // the terrain stays the same.
        List<Area> sites =
        [
            .. GeneratedWorld.Scan(6, VillageGen.Get).DistinctBy(v => (v.biome, v.abandoned)).Select(v => v.Bounds),
            .. Around(GeneratedWorld.Scan(9, CampGen.Get).DistinctBy(camp => camp.kind)),
            .. Around(GeneratedWorld.Scan(4, CryptGen.Get).DistinctBy(crypt => crypt.theme)),
            .. Around(GeneratedWorld.Scan(4, RuinGen.Get).DistinctBy(ruin => ruin.kind)),
            .. Around(GeneratedWorld.Scan(4, DungeonGen.Get).DistinctBy(dungeon => dungeon.boss)),
            .. Around(GeneratedWorld.Scan(12, CavernGen.Get).DistinctBy(cave => (cave.theme, cave.lava))),
            .. Around(GeneratedWorld.Scan(1, EtherGen.Get).Take(1)),
        ];
        foreach (var site in sites)
        {
            // Chunks shared by two sites are added twice and hashed twice; removing the duplicates
            // would change the digests.
            foreach (var chunk in site.Chunks) chunks.Add(chunk);
        }
        return chunks;
    }

    /// <summary>
    /// Gives structures that are sampled by their column an area around it; villages use their own
    /// Bounds instead.
    /// </summary>
    static IEnumerable<Area> Around(IEnumerable<IStructure> structures) => structures.Select(s => Area.Around(s.Column.x, s.Column.z, 14));
}
