/*
 * Checks the block maps behind the regions: the general RegionMap with small maps built here, and
 * the crypt's fixed map through EtherCrypt. Small maps are filled inside Build, then read back
 * both chunk by chunk with Generate and cell by cell with Original, which have to agree. The crypt
 * tests pin down cells, rooms, portals and cell lists that the encounter relies on, so a change to
 * the map's layout has to be matched here. No game runs; the tests call the maps directly.
 */
namespace Tessaroy.Tests;

public class CryptMapTests
{
    /// <summary>
    /// Reads a cell by the crypt's own map coordinates, which W turns into the world position that
    /// Original expects.
    /// </summary>
    static B Map(int u, int y, int v) => EtherCrypt.Original(EtherCrypt.W(u, y, v));

    [Fact]
    public void TheTwoRegionsShareOneHashWhicheverWayItIsWritten()
    {
        // The fixed seed gives the same 2000 cells on each run, so a failure can be repeated.
        var rng = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            int u = rng.Next(-200, 200), y = rng.Next(0, 96), v = rng.Next(-200, 200), s = rng.Next(0, 100);
            // Negative coordinates wrap to large unsigned values, and the products overflow on
            // purpose; unchecked keeps both legal whatever the build settings.
            uint h = unchecked(((uint)u * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)v * 83492791u) ^ ((uint)s * 0x9E3779B1u));
            h ^= h >> 13;
            h = unchecked(h * 0x5BD1E995u);
            // Both parts fit in 24 bits, so the result lies from 0 up to but not including 1. A
            // float holds such a number exactly, and dividing by 2^24 loses nothing, so exact
            // equality is a fair test.
            float crypt = ((h & 0xFFFFFF) ^ (h >> 15)) / 16777216f;
            Assert.Equal(crypt, RegionMap.R(u, y, v, s));
        }
    }

    [Fact]
    public void AMapCopiesIntoChunksThatStraddleItsEdgeAndIgnoresWritesBeyondIt()
    {
        // The map is 20 cells wide and 8 high, with its corner at world x 10, z -6. Stone is what
        // a read beyond the edge returns while building.
        var map = new RegionMap(20, 8, 10, -6, B.Stone);
        map.Build(() =>
        {
            map.Set(0, 3, 0, B.Dirt);
            // This write and the next two fall just outside: u 20 is past the last column 19, y 8
            // past the top layer 7, and u -1 before the first.
            map.Set(20, 3, 0, B.Dirt);
            map.Set(0, 8, 0, B.Dirt);
            map.Set(-1, 0, 0, B.Dirt);
            Assert.Equal((B.Stone, B.Stone), (map.Get(20, 3, 0), map.Get(0, -1, 0)));
            map.Box(0, 0, 0, 19, 0, 19, B.Bedrock);
            map.Chest(5, 1, 6);
        });
        var d = new ushort[Chunk.Volume];
        // The result is the highest filled layer, here the dirt at y 3. Had the write at y 8
        // wrapped into another cell, these checks could catch it.
        Assert.Equal(3, map.Generate(d, 0, -1));
        Assert.Equal((B.Air, B.Bedrock, B.Dirt), ((B)d[Chunk.Index(9, 0, 10)], (B)d[Chunk.Index(10, 0, 10)], (B)d[Chunk.Index(10, 3, 10)]));
        // Chunk (0, -1) covers x 0 to 15 and z -16 to -1. The map's floor covers x 10 to 15 and z
        // -6 to -1 of it, which makes 6 by 6 cells.
        Assert.Equal(6 * 6, d.Count(b => b == (ushort)B.Bedrock));
        // Map cell (5, 1, 6) lies at world x 10 + 5 = 15 and z -6 + 6 = 0, in the chunk next to
        // the one generated above.
        Assert.True(map.IsChest(15, 1, 0) && !map.IsChest(15, 2, 0), "the chest's world cell");
        Assert.Equal((B.Chest, B.Air), (map.Original(15, 1, 0), map.Original(9, 1, 0)));
    }

    /// <summary>A built map numbers its kinds of block in a byte, and keeps the blocks themselves when there are more kinds than that.</summary>
    [Theory]
    [InlineData(256)]
    [InlineData(257)]
    public void EveryCellReadsBackWhateverTheNumberOfKindsOfBlock(int kinds)
    {
        // With its corner at the world's origin and a width of 16, map, world and chunk
        // coordinates are the same numbers. Its 16 × 24 × 16 = 6144 cells leave room for 257
        // kinds, one more than a byte can number.
        var map = new RegionMap(16, 24, 0, 0, B.Air);
        map.Build(() =>
        {
            for (int y = 0; y < 24; y++)
                for (int v = 0; v < 16; v++)
                    for (int u = 0; u < 16; u++)
                        map.Set(u, y, v, (B)(map.I(u, y, v) % kinds));
        });
        var d = new ushort[Chunk.Volume];
        map.Generate(d, 0, 0);
        for (int y = 0; y < 24; y++)
            for (int z = 0; z < 16; z++)
                for (int x = 0; x < 16; x++)
                {
                    var expected = (B)(map.I(x, y, z) % kinds);
                    Assert.True(map.Original(x, y, z) == expected && (B)d[Chunk.Index(x, y, z)] == expected,
                        $"{x},{y},{z} of {kinds} kinds read {map.Original(x, y, z)} and {(B)d[Chunk.Index(x, y, z)]}, not {expected}");
                }
    }

    [Fact]
    public void MarginChunksAreVoidAndChunksOverTheMapReachTheBedrockRoof()
    {
        var d = new ushort[Chunk.Volume];
        // This chunk starts at world x 1757 × 16 = 28112 and z -1763 × 16 = -28208. It belongs to
        // the region but holds no blocks, so its top is reported as 0.
        Assert.Equal(0, EtherCrypt.Generate(d, 1757, -1763));
        Assert.False(d.AsSpan().ContainsAnyExcept((ushort)B.Air), "margin chunk");
        Assert.Equal(56, EtherCrypt.Generate(d, 1764, -1758));
        // The band includes both its end chunks, 1757 and 1770 along x; 1771 is the first one
        // outside.
        Assert.True(EtherCrypt.ChunkInRegion(1757, -1763) && EtherCrypt.ChunkInRegion(1770, -1750) && !EtherCrypt.ChunkInRegion(1771, -1758), "chunk band");
    }

    [Fact]
    public void OriginalBlocksAtTheDaisTheTreasureDoorAboveTheRoofAndInTheMargin()
    {
        Assert.Equal(B.Marble, EtherCrypt.Original(new Vec3i(28224, 41, -28054)));
        Assert.Equal(B.RuneStone, EtherCrypt.Original(new Vec3i(28224, 44, -28064)));
        Assert.Equal(B.Air, EtherCrypt.Original(new Vec3i(28224, 60, -28054)));
        Assert.Equal(B.Air, EtherCrypt.Original(new Vec3i(28112, 41, -28208)));
        Assert.Equal(B.Chest, EtherCrypt.Original(EtherCrypt.Treasure));
        Assert.Equal(B.LeverOff, EtherCrypt.Original(EtherCrypt.LeverWest));
        Assert.Equal(B.LeverOff, EtherCrypt.Original(EtherCrypt.LeverEast));
        Assert.Equal((B.GlowCrystal, B.GlowCrystal), (EtherCrypt.Original(EtherCrypt.SealWest), EtherCrypt.Original(EtherCrypt.SealEast)));
    }

    [Fact]
    public void ChestsAreTheTwoWingsAndTheTreasureOnly()
    {
        // The cell above is tested too, so a check that ignored height would fail.
        foreach (var (x, y, z) in new[] { (28185, 41, -28089), (28261, 41, -28109), (28224, 42, -28054) })
            Assert.True(EtherCrypt.IsChestAt(x, y, z) && !EtherCrypt.IsChestAt(x, y + 1, z), $"chest at {x},{y},{z}");
        Assert.False(EtherCrypt.IsChestAt(28159, 41, -28089));
        Assert.True(EtherCrypt.IsTreasure(new Vec3i(28224, 42, -28054)) && !EtherCrypt.IsTreasure(new Vec3i(28185, 41, -28089)), "only the dais chest is the treasure");
    }

    /// <summary>
    /// Only the change from LeverOff to LeverOn passes. Pushing a lever back, lighting a candle or
    /// breaking a wall is refused.
    /// </summary>
    [Theory]
    [InlineData(B.LeverOff, B.LeverOn, true)]
    [InlineData(B.LeverOn, B.LeverOff, false)]
    [InlineData(B.Candle, B.CandleLit, false)]
    [InlineData(B.RuneStone, B.Air, false)]
    public void OnlyPullingALeverIsAllowed(B from, B to, bool allowed) => Assert.Equal(allowed, EtherCrypt.AllowedEdit(from, to));

    [Fact]
    public void PortalsAndRoomsAreWhereTheEncounterLooksForThem()
    {
        Assert.True(EtherCrypt.InReturnPortal(28224, 44, -28049) && !EtherCrypt.InReturnPortal(28224, 45, -28049), "north pane, not its lintel");
        Assert.True(EtherCrypt.NearReturnPortal(EtherCrypt.Arrival), "the arrival is before the south portal");
        Assert.False(EtherCrypt.NearReturnPortal(new Vec3(28224.5f, 41, -28148.5f)), "one row farther");
        // Compares the portal test with the map over 5 by 7 cells, frame included, so the box and
        // the panes cannot drift apart in either direction.
        for (int x = 28222; x <= 28226; x++)
            for (int y = 40; y <= 46; y++)
                Assert.Equal(EtherCrypt.InReturnPortal(x, y, -28154), EtherCrypt.Original(new Vec3i(x, y, -28154)) == B.EventPortal);
        Assert.True(EtherCrypt.InArena(EtherCrypt.LichSpawn) && !EtherCrypt.InArena(new Vec3(28224.5f, 41, 95.5f - 28160)), "arena radius");
        Assert.True(EtherCrypt.InHall(EtherCrypt.HallEntry) && EtherCrypt.InArrival(EtherCrypt.Arrival), "room tests");
        Assert.False(EtherCrypt.InArrival(EtherCrypt.Arrival with { y = 53 }), "rooms end at 52");
    }

    [Fact]
    public void TheDomeIsTallestAtItsCrystalHeartAndCarvedJustBeyondTheArenaTest()
    {
        Assert.Equal((B.GlowCrystal, B.Air, B.StoneBrick), (Map(64, 40, 82), Map(64, 50, 82), Map(64, 51, 83)));
        Assert.Equal(B.Lamp, Map(64, 51, 82));
        // From the dome's centre at (64.5, 82.5) this is 11 along u and 6 along v: √(121 + 36) ≈
        // 12.53. The cell is open to walk in, yet does not count as the arena.
        var rim = new Vec3(EtherCrypt.OX + 75.5f, 41, EtherCrypt.OZ + 88.5f);
        Assert.Equal((B.Air, B.SmoothStone), (Map(75, 41, 88), Map(75, 40, 88)));
        Assert.False(EtherCrypt.InArena(rim), "a carved cell 12.53 from the centre is outside the arena");
    }

    [Fact]
    public void CellListsHoldEveryDoorPlateTombPillarAndWeb()
    {
        // Built first, so that the lists read below do not depend on another test having built the
        // map.
        EtherCrypt.Build();
        // The counts stand in the order of the lists that follow; the two rows have to be changed
        // together.
        Assert.Equal([16, 20, 16, 12, 9, 10, 6, 4, 9],
            new[] { EtherCrypt.SealedDoor, EtherCrypt.HallGate, EtherCrypt.TreasureDoor, EtherCrypt.DartPlates, EtherCrypt.HallTombs,
                EtherCrypt.NaveTombs, EtherCrypt.WestTombs, EtherCrypt.Pillars, EtherCrypt.Webs }.Select(l => l.Count));
        // Doors, gate and dart plates share one block in the untouched map, so they cannot be told
        // apart by block, only by these lists.
        Assert.All(EtherCrypt.SealedDoor.Concat(EtherCrypt.HallGate).Concat(EtherCrypt.TreasureDoor).Concat(EtherCrypt.DartPlates),
            c => Assert.Equal(B.RuneStone, EtherCrypt.Original(c)));
        Assert.Equal([28, 31, 34, 37, 40, 43, 46, 49, 52, 55], EtherCrypt.NaveTombs.Select(c => c.z - EtherCrypt.OZ));
        // The pillars stand 6 cells from the heart at (64, 82) along both axes: 58 and 70, 76 and
        // 88.
        Assert.Equal([(58, 76), (70, 76), (58, 88), (70, 88)], EtherCrypt.Pillars.Select(c => (c.x - EtherCrypt.OX, c.z - EtherCrypt.OZ)));
        Assert.All(EtherCrypt.Webs, c => Assert.Equal(B.SpiderWeb, EtherCrypt.Original(c)));
    }
}
