/*
 * Runs HubGen.Build2 with a callback that stores blocks in a dictionary, then reads that
 * dictionary at offsets from the hub's centre and floor. Site does one whole build, and the tests
 * about layout share a single lazily built Site, while those about ground height build their own
 * with the floor set above or below the terrain. The last test builds by hand instead, because it
 * needs several seeds and compares the build's blocks with the generated world around them.
 */
namespace Tessaroy.Tests;

public class HubBuilderTests
{
    /// <summary>What a whole build writes, keyed by world cell, and how many steps it took.</summary>
    sealed class Site
    {
        /// <summary>
        /// The indexer assignment in the build callback overwrites, so each cell holds the last
        /// block written to it, and a cell the build did not touch has no key at all.
        /// </summary>
        public readonly Dictionary<(int, int, int), B> cells = [];
        public readonly HubInfo hub;
        public readonly int steps;

        public Site(int cx = 200, int cz = -300, int cy = 40)
        {
            // Open for the whole build and closed as the constructor ends; the tests then work
            // from cells, hub and steps.
            using var world = new GeneratedWorld();
            hub = new HubInfo { cx = cx, cy = cy, cz = cz, gen = 2 };
            // Build2 is lazy: each turn of the loop runs one step, and a false result marks the
            // last. That last step is counted too, but leaves before the assertion, since by then
            // hub.built may be true.
            foreach (bool more in HubGen.Build2(hub, (x, y, z, b) => cells[(x, y, z)] = b))
            {
                steps++;
                if (!more) break;
                Assert.False(hub.built, "built only by the last call");
            }
        }

        /// <summary>The block written at an offset from the centre and floor; null when nothing was.</summary>
        public B? this[int dx, int dy, int dz] => cells.TryGetValue((hub.cx + dx, hub.cy + dy, hub.cz + dz), out var b) ? b : null;
    }

    static readonly Lazy<Site> Shared = new(() => new Site());

    [Fact]
    public void ABuildEndsBuiltAfterItsFixedStepsAndTheSameSiteWritesTheSameBlocks()
    {
        var site = Shared.Value;
        Assert.True(site.hub.built);
        // The sum is 25, so the build must take at least 26 steps.
        Assert.True(site.steps > 21 + 1 + 3, $"the large phases are spread over several steps, {site.steps} in all");
        var again = new Site();
        Assert.Equal(site.steps, again.steps);
        // Equal counts plus every entry of the first found in the second make the two dictionaries
        // equal; a key missing from the second throws, which fails the test as well.
        Assert.True(site.cells.Count == again.cells.Count && site.cells.All(c => again.cells[c.Key] == c.Value), "two builds write the same blocks");
        Assert.DoesNotContain(site.cells.Keys, c => c.Item2 < 1 || c.Item2 > 94);
    }

    [Fact]
    public void TheWallOpensEastWestAndNorthOnlyAndOnlyThoseGetRoads()
    {
        var s = Shared.Value;
        // Negative z is north. One block above the floor, the cells 44 out are air to the east,
        // west and north, while the south side is still stone brick.
        Assert.Equal([B.Air, B.Air, B.Air, B.StoneBrick], new[] { s[44, 1, 0], s[-44, 1, 0], s[0, 1, -44], s[0, 2, 44] });
        Assert.Equal((B.EtherBrick, B.EtherBrick), (s[44, 6, 0], s[0, 7, -44]));
        Assert.Equal((B.Cobble, B.StoneBrick), (s[0, -1, -46], s[2, -1, -46]));
        Assert.Equal((B.Cobble, B.Cobble), (s[46, -1, 0], s[-46, -1, 0]));
        // Beyond the south wall neither the road's level nor the one below it was written, so null
        // here means the terrain was left alone.
        Assert.Null(s[0, -1, 47]);
        Assert.Null(s[0, -2, 47]);
    }

    [Fact]
    public void FloorPlazaRoadsCratesAndTheTreeThatStandsTooFar()
    {
        var s = Shared.Value;
        Assert.Equal((B.Marble, B.StoneBrick, B.Water), (s[9, 0, 12], s[15, 0, 1], s[0, 0, 3]));
        for (int i = 0; i < HubGen.CrateCount; i++)
        {
            // CratePos and CrateAt must stay inverses: the index that gave the cell has to come
            // back from it.
            var cell = HubGen.CratePos(s.hub, i);
            Assert.Equal((B.Chest, B.Marble), (s.cells[(cell.x, cell.y, cell.z)], s.cells[(cell.x, cell.y - 1, cell.z)]));
            Assert.Equal(i, HubGen.CrateAt(s.hub, cell));
        }
        // This spot is 40 blocks from the centre (32 and 24 along the axes), while the tree
        // expected on the next line is about 36.8 away.
        Assert.NotEqual(B.Log, s[32, 1, -24]);
        Assert.Equal(Blocks.LogOf(1), s[34, 1, -14]);
        Assert.Equal(B.Lamp, s[0, 14, 0]);
        Assert.Equal(B.GlowCrystal, s[12, 3, 5]);
    }

    [Fact]
    public void FoundationsRiseFromLowGroundAndHighGroundIsClearedAboveTheFloor()
    {
        using var world = new GeneratedWorld();
        var (x, z) = (200, -300);
        int g = WorldGen.Height(x, z);
        var high = new Site(x, z, g + 6);
        // With the floor at g + 6, the cells g + 1 to g + 3 lie between ground and floor and must
        // be filled with stone.
        Assert.Equal([B.Stone, B.Stone, B.Stone], Enumerable.Range(g + 1, 3).Select(y => high.cells[(x, y, z)]));
        int gEdge = WorldGen.Height(x + 43, z);
        // The first cell above the ground at the edge, capped at g + 5, the cell just under the
        // floor, in case the ground there is higher than at the centre.
        Assert.Equal(B.StoneBrick, high.cells[(x + 43, Math.Min(gEdge + 1, g + 5), z)]);
        var low = new Site(x, z, g - 6);
        // Here the floor is 6 under the ground, so clearing is measured from the ground: g + 22 is
        // air and g + 23 has no entry.
        Assert.Equal(B.Air, low.cells[(x, g + 22, z)]);
        Assert.False(low.cells.ContainsKey((x, Math.Max(g, g - 6) + 23, z)), "cleared up to 22 above the higher of floor and ground");
    }

    [Fact]
    public void ARoadOutOverHighGroundClimbsTheCutSlopeABlockAtATime()
    {
        using var world = new GeneratedWorld();
        var (x, z) = (200, -300);
        var low = new Site(x, z, WorldGen.Height(x, z) - 4);
        foreach (int d in (int[])[0, 1, 3])
        {
            for (int k = 1; k <= 5; k++)
            {
                var (wx, wz) = HubGen.ToWorld(low.hub, d, 0, HubGen.Radius2 + k);
                // The permitted height rises one block for each block outwards: 3 out, a solid
                // block written at cy + 4 or higher fails.
                int slope = low.hub.cy + k;
                var above = low.cells.Where(c => (c.Key.Item1, c.Key.Item3) == (wx, wz) && c.Key.Item2 > slope && Blocks.IsSolid(c.Value));
                Assert.True(!above.Any(), $"road {d}, {k} out: {string.Join(", ", above.Select(c => $"{c.Value} at {c.Key.Item2 - low.hub.cy}"))} above the slope at {k}");
            }
        }
    }

    [Theory]
    [InlineData(57, 300, 0)]
    [InlineData(58, 0, 300)]
    [InlineData(59, 0, 0)]
    [InlineData(60, 0, 0)]
    public void NoTreeIsLeftStandingOrHangingAboveTheCutGroundAroundTheWallOrInItsGates(int seed, int cx, int cz)
    {
        using var world = new GeneratedWorld(seed);
        // The floor comes from PickFloor, as the build needs cy before its first step, so each
        // seed is tested at the height its own terrain gives.
        var hub = new HubInfo { cx = cx, cz = cz, gen = 2, cy = HubGen.PickFloor(cx, cz, HubGen.Radius2) };
        var cells = new Dictionary<(int, int, int), B>();
        foreach (bool more in HubGen.Build2(hub, (x, y, z, b) => cells[(x, y, z)] = b))
            if (!more) break;

        var left = new List<string>();
        for (int dz = -51; dz <= 51; dz++)
            for (int dx = -51; dx <= 51; dx++)
            {
                float r = MathF.Sqrt(dx * dx + dz * dz);
                // Keeps a ring around the wall, from just inside it to 51 out; the corners of the
                // square loop fall away here.
                if (r < 42.7f || r > 51f) continue;
                int slope = hub.cy + Math.Max(0, (int)(r - HubGen.Radius2)); // the ground cut down beyond the wall
                for (int y = slope + 1; y <= hub.cy + 12; y++)
                {
                    var (x, z) = (cx + dx, cz + dz);
                    // The build's block wins, and the generated one stands in where nothing was
                    // written; otherwise a natural tree that the build missed would go unseen.
                    var b = cells.TryGetValue((x, y, z), out var put) ? put : world[x, y, z];
                    if (Blocks.IsLeaves(b) || Blocks.IsLog(b)) left.Add($"{b} at ({dx}, {y - hub.cy}, {dz})");
                }
            }
        Assert.True(left.Count == 0, $"seed {seed}: {left.Count} tree blocks left above the cut ground, {string.Join(", ", left.Take(8))}");
    }
}
