/*
 * Pins down the convent map by asking for single blocks and comparing them with known places. Most
 * tests go through Convent.Original, either with a world cell or, by way of Map, with map
 * coordinates. The others check the rules laid over the map: which chunks it fills, which edits
 * are allowed, where chests and portals count, and which places the encounter uses.
 */
namespace Tessaroy.Tests;

public class ConventMapTests
{
    static B At(Vec3i c) => Convent.Original(c);

    /// <summary>
    /// Only u and v are shifted, by OX and OZ, while y is the world's height. A world cell passed
    /// here would be shifted twice.
    /// </summary>
    static B Map(int u, int y, int v) => Convent.Original(new Vec3i(u + Convent.OX, y, v + Convent.OZ));

    [Fact]
    public void ChunksOfTheMapCarryItAndTheBandAroundItIsEmptyAir()
    {
        var band = new ushort[Chunk.Volume];
        Assert.Equal(0, Convent.Generate(band, -28144 >> 4, -28144 >> 4));
        Assert.False(band.AsSpan().ContainsAnyExcept((ushort)B.Air), "a margin chunk holds only air");

        var chapel = new ushort[Chunk.Volume];
        // The shift rounds down for negative numbers too: -27990 >> 4 is -1750, the chunk from
        // -28000 to -27985. Dividing by 16 would round towards zero and give -1749, the next
        // chunk.
        int cx = (-27990) >> 4, cz = (-27940) >> 4;
        Assert.True(Convent.Generate(chapel, cx, cz) >= 60, "the chapel roof rises well above the ground");
        // The index packs x in the low four bits, z in the next four and y above them, so 997 is x
        // 5, z 14, y 3. The step is odd, so the samples wander over all columns instead of staying
        // in one.
        for (int i = 0; i < Chunk.Volume; i += 997)
        {
            int x = i & 15, z = (i >> 4) & 15, y = i >> 8;
            Assert.Equal(Convent.Original(new Vec3i(cx * 16 + x, y, cz * 16 + z)), (B)chapel[i]);
        }
        // The first pair is chunk -1759, -1742. In the second, x is chunk -1760, just outside,
        // while z lies well within, so it is x that rules it out.
        Assert.True(Convent.ChunkInRegion(-28144 >> 4, -27872 >> 4) && !Convent.ChunkInRegion(-28160 >> 4, -28000 >> 4), "the region's chunk band");
    }

    [Fact]
    public void SevenLootChestsAreRegisteredIncludingTheTreasureBeforeItsBlockExists()
    {
        (int u, int y, int v)[] chests = [(23, 41, 76), (115, 41, 90), (115, 41, 102), (115, 41, 114), (68, 41, 122), (68, 64, 130), (89, 32, 146)];
        foreach (var (u, y, v) in chests)
        {
            Assert.True(Convent.IsChestAt(u + Convent.OX, y, v + Convent.OZ), $"loot chest at map {u},{y},{v}");
            Assert.False(Convent.IsChestAt(u + Convent.OX, y + 1, v + Convent.OZ), $"nothing above {u},{y},{v}");
        }
        Assert.Equal(B.Chest, At(Vec3i.Floor(Convent.TowerChest)));
        // The map has air at this chest's place, so searching the map for chest blocks would not
        // find it.
        Assert.Equal(B.Air, At(Vec3i.Floor(Convent.BossChest)));
        Assert.False(Convent.IsChestAt(-28081, 41, -28000), "west of the map");
        // Steps of 6 from v 90 put chests at 90, 102 and 114, as listed above, with lit candles
        // halfway between.
        Assert.Equal([B.Chest, B.CandleLit, B.Chest, B.CandleLit, B.Chest, B.CandleLit], Enumerable.Range(0, 6).Select(i => Map(115, 41, 90 + 6 * i)));
    }

    /// <summary>
    /// The rule has a direction: a candle may be lit but not put out, and walls can be neither
    /// broken nor built.
    /// </summary>
    [Theory]
    [InlineData(B.Candle, B.CandleLit, true)]
    [InlineData(B.CandleLit, B.Candle, false)]
    [InlineData(B.StoneBrick, B.Air, false)]
    [InlineData(B.Air, B.StoneBrick, false)]
    [InlineData(B.Chest, B.Air, false)]
    public void OnlyPassagesAndLightingACandleMayChange(B from, B to, bool allowed) => Assert.Equal(allowed, Convent.AllowedEdit(from, to));

    [Fact]
    public void DoorsGatesAndTrapdoorsOpenAndCloseButDoNotTurnIntoEachOther()
    {
        // The open door and gate below differ from these only in their second argument.
        B door = Blocks.Door(2, false, false, false, 1), gate = Blocks.Gate(1, false, 1);
        Assert.True(Convent.AllowedEdit(door, Blocks.Door(2, true, false, false, 1)), "a door opens");
        Assert.True(Convent.AllowedEdit(gate, Blocks.Gate(1, true, 1)), "a gate opens");
        Assert.False(Convent.AllowedEdit(door, gate), "a door does not become a gate");
    }

    [Fact]
    public void TheReturnPortalIsThePaneBehindTheArrivalAndLeavingNeedsToStandBeforeIt()
    {
        // Cells outside the pane are scanned as well, so the test for the portal and the map's
        // blocks must agree on both yes and no.
        for (int x = -27994; x <= -27989; x++)
            for (int y = 40; y <= 46; y++)
                Assert.Equal(Convent.InReturnPortal(x, y, -28064), At(new Vec3i(x, y, -28064)) == B.EventPortal);
        Assert.Equal(-28064 + 6.5f, Convent.Arrival.z);
        // This spot is 1.5 from the pane's z and counts as near. The arrival is 6.5 away and does
        // not, so someone who has just come is not taken for someone leaving.
        var before = new Vec3(-27991f, 41f, -28062.5f);
        Assert.True(Convent.NearReturnPortal(before), "standing before the portal");
        Assert.False(Convent.NearReturnPortal(before with { y = 47 }), "above the box");
        Assert.False(Convent.NearReturnPortal(Convent.Arrival), "the arrival is a few steps down the path");
    }

    [Fact]
    public void TheCryptHasSixPillarsOutsideItsRingOfFiveUnlitCandles()
    {
        var pillars = new List<(int, int)>();
        // A pillar is a column of stone brick at all six heights from 32 to 37; one other block in
        // it and it is not counted.
        for (int v = 127; v <= 147; v++)
            for (int u = 78; u <= 100; u++)
                if (Enumerable.Range(32, 6).All(y => Map(u, y, v) == B.StoneBrick)) pillars.Add((u, v));
        Assert.Equal([(81, 130), (81, 135), (81, 140), (81, 145), (87, 145), (93, 145)], pillars.OrderBy(p => p.Item1).ThenBy(p => p.Item2));
        Assert.Equal([(89, 142), (83, 138), (85, 131), (93, 131), (95, 138)], Convent.Cierges.Select(c => (c.x - Convent.OX, c.z - Convent.OZ)));
        Assert.All(Convent.Cierges, c => Assert.Equal((B.Candle, B.StoneBrick, 33), (At(c), At(c + new Vec3i(0, -1, 0)), c.y)));
        Assert.True(Convent.InCrypt(Convent.CryptCenter) && !Convent.InCrypt(Convent.AltarPos), "the crypt is under the chapel");
    }

    [Fact]
    public void PlaceListsHoldTheEncountersSpots()
    {
        // Build comes first so that the lists are filled whichever test runs before this one.
        Convent.Build();
        Assert.Equal(10, Convent.AltarCandles.Count);
        // The last wall candle stands where the railing round the crypt stair is put later.
        Assert.All(Convent.AltarCandles.Take(9), c => Assert.Equal(B.CandleLit, At(c)));
        Assert.Equal(B.FenceLast, At(Convent.AltarCandles[9]));
        Assert.Equal(new Vec3i(77 + Convent.OX, 41, 129 + Convent.OZ), Convent.AltarCandles[4]);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => new Vec3i(113 + Convent.OX, 41, 88 + 6 * i + Convent.OZ)), Convent.Cells);
        Assert.All(Convent.Statues, s => Assert.Equal(B.SmoothStone, At(s + new Vec3i(0, -1, 0))));
        Assert.NotEmpty(Convent.Graves);
        Assert.All(Convent.Graves, g => Assert.Equal((B.Dirt, Blocks.Tomb(2)), (At(g + new Vec3i(0, -1, 0)), At(g + new Vec3i(0, 0, 2)))));
    }

    [Fact]
    public void TheBellTowerClimbsTwentyThreeStepsToAClosedChamber()
    {
        // Stairs are counted over the tower's 9 by 9 cells at every height. The lowest is at 41
        // and the highest at 63, which makes 23 at one per level.
        var steps = Enumerable.Range(0, 96).Sum(y => Enumerable.Range(64, 9).Sum(u => Enumerable.Range(126, 9).Count(v => Blocks.IsStairs(Map(u, y, v)))));
        Assert.Equal(23, steps);
        Assert.Equal(Blocks.Stairs(2, 0), Map(71, 41, 127));
        Assert.Equal(Blocks.Stairs(2, 1), Map(69, 63, 127));
        Assert.Equal(B.Air, Map(70, 64, 127));
        // One counter walks two walls: u from 64 to 72 along v 126, and v from 126 to 134, as t +
        // 62, along u 64.
        for (int y = 64; y <= 67; y++)
            for (int t = 64; t <= 72; t++)
                Assert.True(Map(t, y, 126) == B.StoneBrick && Map(64, y, t + 62) == B.StoneBrick, $"chamber rim at {t},{y}");
        Assert.Equal((B.RoofSlate, B.Air), (Map(63, 68, 125), Map(63, 69, 125)));
    }

    [Fact]
    public void TheEventPortalIsAFramedPaneWithALanternEitherSide()
    {
        // The list starts with a stray entry, which PortalCells has to clear, or the count would
        // be 23.
        var cells = new List<(Vec3i, B)> { (default, B.Air) };
        Assert.True(Convent.PortalCells(new Vec3i(10, 30, 20), 2, cells));
        Assert.Equal(22, cells.Count);
        Assert.Equal(8, cells.Count(c => c.Item2 == B.EventPortal));
        Assert.Contains((new Vec3i(11, 33, 20), B.EventPortal), cells);
        Assert.Contains((new Vec3i(11, 34, 20), B.StoneBrick), cells);
        Assert.Contains((new Vec3i(8, 30, 20), B.JackOLantern), cells);
        // The same list is used again with the portal turned along z. The lantern at z 23 is 3
        // past the base, while the one at x 8 above is 2 before it.
        Convent.PortalCells(new Vec3i(10, 30, 20), 1, cells);
        Assert.Contains((new Vec3i(10, 30, 23), B.JackOLantern), cells);
    }
}
