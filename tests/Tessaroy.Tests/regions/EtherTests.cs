/*
 * Checks the ether's terrain at fixed coordinates. One test reads the arrival and the nearest
 * citadel from a generated world; the other compares chunk 0, 0 made by EtherGen with the normal
 * world's chunk 1760, 1760, before and after the static EtherZone.On is set.
 */
namespace Tessaroy.Tests;

public class EtherTests
{
    [Fact]
    public void TheArrivalHasItsPortalAndACitadelItsGateAndChest()
    {
        using var world = new GeneratedWorld();
        WorldGen.Dimension = 1;
        Assert.Equal([B.RuneStone, B.Portal, B.Portal, B.RuneStone], Enumerable.Range(-2, 4).Select(x => world[x, 54, 0]));
        Assert.Equal((B.RuneStone, B.RuneStone, B.SmoothStone), (world[0, 52, 0], world[0, 56, 0], world[1, 52, 2]));
        Assert.Equal((B.GlowCrystal, B.EtherStone), (world[-4, 56, 5], world[0, 47, 0]));

        Assert.Null(EtherGen.Get(0, 0));
        var c = EtherGen.Nearest(0, 0, 4)!;
        Assert.Equal((B.RuneStone, B.Chest), (world[c.cx, 52, c.cz], world[c.chest]));
        Assert.Equal((B.Air, B.EtherBrick), (world[c.cx + 2, 56, c.cz - 13], world[c.cx + 3, 56, c.cz - 13]));
        Assert.True(EtherGen.IsChestAt(c.chest.x, c.chest.y, c.chest.z));
        // Of 208 blocks in this row, at least 20 must be solid and 20 air, so neither bare void
        // nor unbroken ground passes.
        Assert.InRange(Enumerable.Range(-96, 208).Count(x => world[x, 48, 88] != B.Air), 20, 188);
    }

    [Fact]
    public void TheZoneLaysTheSameIslandsIntoTheNormalWorldOnlyWhileItIsOn()
    {
        using var world = new GeneratedWorld();
        var arrival = new ushort[Chunk.Volume];
        EtherGen.Generate(arrival, 0, 0);
        var (x, y, z) = EtherGen.Nearest(0, 0, 2)!.chest;
        Assert.NotEqual(arrival, GeneratedWorld.Fresh(1760, 1760));
        // The zone's offset is 1760 chunks × 16 = 28160 blocks.
        Assert.False(EtherZone.IsChestAt(x + 28160, y, z + 28160));

        EtherZone.On = true;
        Assert.Equal(arrival, GeneratedWorld.Fresh(1760, 1760));
        Assert.Equal((true, false), (EtherZone.IsChestAt(x + 28160, y, z + 28160), EtherZone.IsChestAt(x, y, z)));
        // Around centre 1760, the void spans 1690–1695 and 1824–1829, six chunks a side; bedrock
        // stands in the next chunk outward.
        int[] emptyColumns = [1690, 1695, 1824, 1829], walls = [1689, 1830];
        Assert.All(emptyColumns, cx => Assert.False(GeneratedWorld.Fresh(cx, 1760).ContainsAnyExcept((ushort)B.Air)));
        Assert.All(walls, cx => Assert.Equal(B.Bedrock, world[cx * 16, 0, 28160]));
    }
}
