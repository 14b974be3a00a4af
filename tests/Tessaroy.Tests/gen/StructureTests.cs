/*
 * Compares the plans of caverns, ruins, camps, crypts and dungeons with the blocks that are really
 * generated. GeneratedWorld.Scan collects the plans around the origin from a generator's Get, and
 * the world's indexer then reads the blocks at the places they name. Which kinds exist depends on
 * the generator version and the QA flag, so each test first picks a world that has the kind it
 * needs.
 */
namespace Tessaroy.Tests;

public class StructureTests
{
    [Theory]
    [InlineData(3, false, "")]
    [InlineData(4, false, "cavern ruin")]
    [InlineData(5, false, "cavern ruin")]
    [InlineData(7, false, "cavern")]
    [InlineData(8, false, "cavern camp")]
    [InlineData(10, false, "cavern camp crypt")]
    [InlineData(10, true, "cavern ruin camp crypt")]
    public void EachVersionHasItsOwnStructures(int gen, bool qa, string expected)
    {
        using var world = new GeneratedWorld(gen: gen, qa: qa);
        (string name, Func<int, int, object?> get)[] kinds =
            [("cavern", CavernGen.Get), ("ruin", RuinGen.Get), ("camp", CampGen.Get), ("crypt", CryptGen.Get)];
        // Names are joined in the order of the kinds array, so the expected strings must list them
        // in that order too.
        Assert.Equal(expected, string.Join(' ', kinds.Where(kind => GeneratedWorld.Scan(5, kind.get).Count > 0).Select(kind => kind.name)));
        // Dungeons end with version 5, except in a QA world.
        Assert.Equal(gen <= 5 || qa, DungeonGen.Nearest(0, 0, 5) != null);
    }

    [Fact]
    public void PlannedChestsAreBuiltAndRecognised()
    {
        // At version 10 ruins and dungeons exist only in a QA world. Without the flag their lists
        // would be empty, and Assert.All passes on an empty list.
        using var world = new GeneratedWorld(qa: true);

        // The block above each chest must not be recognised, which catches a test that ignores the
        // height.
        void Check(IEnumerable<Vec3i> chests, Func<int, int, int, bool> isChestAt) => Assert.All(chests, c =>
            Assert.Equal((B.Chest, true, false), (world[c], isChestAt(c.x, c.y, c.z), isChestAt(c.x, c.y + 1, c.z))));

        Check(GeneratedWorld.Scan(3, RuinGen.Get).Select(ruin => ruin.chest), RuinGen.IsChestAt);
        Check(GeneratedWorld.Scan(9, CampGen.Get).Select(camp => camp.chest), CampGen.IsChestAt);
        Check(GeneratedWorld.Scan(3, CryptGen.Get).SelectMany(crypt => crypt.chests), CryptGen.IsChestAt);
        Check(GeneratedWorld.Scan(2, DungeonGen.Get).SelectMany(d => d.chests), (x, y, z) => DungeonGen.ChestTable(x, y, z) != null);
    }

    [Fact]
    public void ADungeonsTunnelIsOpenFromItsRoomToTheSurface()
    {
        using var world = new GeneratedWorld(gen: 5);
        // One dungeon is kept for each pair of direction and boss flag, and all eight pairs must
        // turn up in the scan.
        var dungeons = GeneratedWorld.Scan(4, DungeonGen.Get).DistinctBy(d => (d.dir, d.boss)).ToList();
        Assert.Equal(8, dungeons.Count);
        Assert.All(dungeons, d =>
        {
            Assert.Equal(d.boss ? ["dungeon", "dungeon", "boss"] : ["dungeon", "dungeon"], d.chestTables);
            // The highest cell of the room is open and the one above it is its cobble ceiling.
            Assert.Equal((B.Air, B.Cobble), (world[d.cx, d.floorY + d.height, d.cz], world[d.cx, d.floorY + d.height + 1, d.cz]));
            // The tunnel maps each column to a height, and the cell two above that height must be
            // open all along the way.
            Assert.All(d.tunnel, step => Assert.Equal(B.Air, world[step.Key.x, step.Value + 2, step.Key.z]));
            Assert.True(d.tunnel.Values.Max() >= d.entrance.y);
            Assert.Equal((B.Torch, B.Torch), (world[d.leftPillar.Offset(0, 4, 0)], world[d.rightPillar.Offset(0, 4, 0)]));
        });
    }

    [Fact]
    public void ASnowCampsDoorIsNotSnowedIn()
    {
        using var world = new GeneratedWorld();
        var camp = GeneratedWorld.Scan(9, CampGen.Get).First(camp => camp.kind == Camp.Snowy);
        // The snow at cx + 2 shows that this camp is snowed on at all; without it, the air on the
        // other side would prove nothing.
        Assert.Equal((B.Snow, B.Air), (world[camp.cx + 2, camp.gy, camp.cz], world[camp.cx - 1, camp.gy + 1, camp.cz]));
    }

    [Fact]
    public void EvenTheLongestCryptRampIsBuiltToItsEnd()
    {
        using var world = new GeneratedWorld();
        // Picks the crypt whose slab lies in the chunk farthest along x. The mask finds the
        // chunk's first block and 8 its middle: a slab at x = 37 gives 32 + 8 = 40, less the
        // crypt's cx. That chunk is the likeliest to miss a crypt planned so far away.
        var crypt = GeneratedWorld.Scan(60, CryptGen.Get).MaxBy(c => ((c.slab.x & ~15) + 8) - c.cx)!;
        Assert.Equal((B.Cobble, B.SmoothStone), (world[crypt.ramp[^1]], world[crypt.slab]));
    }

    [Fact]
    public void CavernsAreHollowFloodedAndThemed()
    {
        using var world = new GeneratedWorld();
        var caves = GeneratedWorld.Scan(3, CavernGen.Get);
        Assert.Equal(3, caves.DistinctBy(cave => cave.theme).Count()); // ice needs a cold place
        Assert.All(caves, cave =>
        {
            B bottom = world[cave.cx, Maths.CeilToInt(cave.cy - cave.ry) + 2, cave.cz];
            // Air is accepted too, since the floor under the centre may be uneven; any other block
            // fails.
            if (cave.lava || cave.lake) Assert.Contains(bottom, new[] { cave.lava ? B.Lava : B.Water, B.Air });
            Assert.False(Blocks.IsSolid(world[cave.cx, cave.cy, cave.cz]));
            // A cavern with a null or empty tunnel does not match the pattern and is skipped;
            // otherwise the last step is the mouth and must come out above DryLand.
            if (cave.tunnel is [.., var mouth]) Assert.True(mouth.y > WorldGen.DryLand);
        });
        var crystal = caves.First(cave => cave.theme == Cave.ThemeCrystal);
        Assert.True(world.ChunkAt(crystal.cx, crystal.cz).Count((ushort)B.GlowCrystal) > 4);
    }
}
