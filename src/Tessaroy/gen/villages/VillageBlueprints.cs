/*
 * Draws the village buildings once, as grids of palette characters held in static fields. Plan
 * hands the shared grid to HouseBlocks.At, which looks up a character per cell and lets
 * BlueprintPalette choose the block, so a grid must not change after its builder returns. Builders
 * start with floor and walls, then cut in posts and openings and add furniture; moving a stroke
 * can bury or erase another. No wall stands in row v = 0, which lies in front of the building.
 */
namespace Tessaroy;

/// <summary>The drawings of the six village buildings. Cells are (u, v, layer); later strokes overwrite earlier ones.</summary>
static class VillageBlueprints
{
    static readonly Bp tavern = BuildTavern(), smithy = BuildSmithy(), chapel = BuildChapel();
    static readonly Bp bakery = BuildBakery(), elder = BuildElder(), cottage = BuildCottage();

    /// <summary>
    /// Any type not listed gets the cottage too.
    /// </summary>
    public static Bp Plan(int type) => type switch
    {
        VillageGen.TTavern => tavern,
        VillageGen.TSmithy => smithy,
        VillageGen.TChapel => chapel,
        VillageGen.TBakery => bakery,
        VillageGen.TElder => elder,
        _ => cottage,
    };

    static Bp BuildTavern()
    {
        var bp = new Bp(9, 9, 12);
        bp.Fill('p', (0, 1, 0), (8, 8, 0));
        bp.Walls('P', (0, 1, 2), (8, 8, 4));
        bp.Walls('S', (0, 1, 1), (8, 8, 1));
        bp.Columns('L', 1, 4, (0, 1), (8, 1), (0, 8), (8, 8), (4, 8));
        bp.Columns('G', 2, 3, (1, 1), (2, 1), (6, 1), (7, 1), (0, 3), (0, 6), (8, 3), (8, 6), (2, 8), (6, 8));
        Porch(bp);

        // The bar, with barrels and the till behind it
        bp.Fill('s', (2, 6, 1), (6, 6, 1));
        bp.Set('L', (2, 7, 1), (3, 7, 1), (5, 7, 1), (6, 7, 1));
        bp.Set('H', (4, 7, 1));
        bp.Fill('s', (2, 7, 3), (6, 7, 3));

        // The common room
        bp.Fill('r', (2, 3, 0), (6, 4, 0));
        TableForTwo(bp, 2, 3);
        TableForTwo(bp, 6, 3);
        bp.Set('f', (2, 4, 1), (6, 4, 1));
        bp.Set('N', (7, 5, 1));
        // These hang right under the gable's lowest layer, 5, which is solid and serves as the
        // ceiling.
        bp.Set('M', (2, 4, 4), (6, 4, 4), (4, 3, 4), (4, 6, 4));
        bp.Set('K', (1, 2, 2), (7, 2, 2));

        bp.Gable(0, 8, 0, 8, 5);
        // Drawn after the gable so that it cuts through the roof: the ridge is on layer 9, the
        // chimney ends on 10. It stands on the furnace at (7, 5, 1).
        bp.Columns('C', 2, 10, (7, 5));
        return bp;
    }

    static Bp BuildSmithy()
    {
        var bp = new Bp(8, 7, 11);
        bp.Fill('C', (0, 1, 0), (7, 6, 0));
        bp.Fill('w', (6, 2, 0), (6, 3, 0));
        bp.Fill('S', (0, 6, 1), (7, 6, 3));
        bp.Fill('S', (0, 2, 1), (0, 5, 1));
        bp.Fill('S', (7, 2, 1), (7, 5, 1));
        bp.Columns('L', 1, 3, (0, 1), (7, 1), (0, 6), (7, 6), (3, 1), (4, 1));

        // The forge
        bp.Set('N', (1, 5, 1), (2, 5, 1));
        bp.Fill('C', (1, 5, 2), (2, 5, 3));
        bp.Set('A', (4, 3, 1));
        bp.Set('U', (5, 5, 1));
        bp.Set('H', (6, 5, 1));
        bp.Columns('F', 1, 2, (3, 5), (4, 5));
        bp.Set('L', (1, 2, 1), (2, 2, 1));
        // The first two replace the top log of the front corner posts; the third stands on the
        // fence at (3, 5).
        bp.Set('K', (0, 1, 3), (7, 1, 3), (3, 5, 3));

        // Includes row 0, so the flat roof juts out over the open front.
        bp.Fill('Q', (0, 0, 4), (7, 6, 4));
        bp.Set('z', (0, 0, 5), (7, 0, 5));
        bp.Columns('C', 4, 9, (1, 5));
        return bp;
    }

    static Bp BuildChapel()
    {
        var bp = new Bp(7, 11, 12);
        bp.Fill('S', (0, 1, 0), (6, 10, 0));

        // The tower, which is also the way in
        bp.Walls('S', (2, 1, 1), (4, 3, 9));
        bp.Columns('D', 1, 2, (3, 1));
        bp.Set('M', (3, 2, 8));
        bp.Set('G', (3, 1, 5), (3, 1, 6), (2, 2, 5), (4, 2, 5));
        bp.Columns('S', 10, 10, (2, 1), (4, 1), (2, 3), (4, 3));
        // Layer 11 is the last that a height of 12 holds; Bp.Set silently drops anything higher.
        bp.Columns('K', 11, 11, (2, 1), (4, 1), (2, 3), (4, 3));

        // The nave
        bp.Walls('S', (0, 4, 1), (6, 10, 5));
        // Opens a passage through the tower's back wall and the nave's front wall, so both must be
        // drawn before it. A space places air, whereas '.' would leave the world's own block.
        bp.Columns(' ', 1, 2, (3, 3), (3, 4));
        bp.Columns('G', 2, 3, (0, 5), (6, 5), (0, 6), (6, 6), (0, 8), (6, 8));
        bp.Columns('G', 2, 4, (3, 10));
        // These stairs rise toward the front, so the seats face the altar at v = 9. Column u = 3
        // stays free as the aisle.
        bp.Columns('[', 1, 1, (1, 6), (2, 6), (4, 6), (5, 6), (1, 8), (2, 8), (4, 8), (5, 8));
        bp.Fill('r', (3, 5, 0), (3, 9, 0));
        bp.Set('M', (3, 6, 5), (3, 8, 5));

        // The altar
        bp.Set('a', (3, 9, 1));
        bp.Set('K', (2, 9, 1), (4, 9, 1));
        bp.Set('f', (3, 9, 2));
        bp.Set('H', (1, 9, 1));

        bp.Gable(0, 6, 4, 10, 6);
        return bp;
    }

    static Bp BuildBakery()
    {
        var bp = CottageShell();
        bp.Fill('r', (2, 3, 0), (4, 4, 0));
        bp.Fill('N', (1, 6, 1), (3, 6, 1));
        bp.Fill('C', (1, 6, 2), (3, 6, 3));
        bp.Columns('C', 4, 9, (2, 6));
        bp.Fill('s', (1, 5, 1), (3, 5, 1));
        // The block at (5, 6, 2) replaces a torch from CottageShell.
        bp.Set('y', (5, 6, 1), (5, 6, 2), (5, 5, 1), (5, 4, 1));
        bp.Set('H', (5, 2, 1));
        TableForTwo(bp, 3, 3);
        return bp;
    }

    static Bp BuildElder()
    {
        var bp = CottageShell();
        bp.Fill('r', (2, 3, 0), (4, 5, 0));
        // Covers the shell's torch at (1, 2, 2) and carries the two flowers on layer 3.
        bp.Fill('P', (1, 2, 1), (1, 5, 2));
        bp.Set('f', (1, 2, 3), (1, 4, 3), (3, 5, 1));
        TableForTwo(bp, 4, 3);
        bp.Set('b', (5, 6, 1), (2, 6, 1));
        bp.Set('H', (5, 2, 1), (4, 6, 1));
        return bp;
    }

    static Bp BuildCottage()
    {
        var bp = CottageShell();
        bp.Fill('r', (2, 3, 0), (4, 5, 0));
        bp.Set('b', (1, 6, 1), (5, 6, 1));
        TableForTwo(bp, 3, 4);
        bp.Set('N', (5, 2, 1));
        // Rises from the furnace through the shell's finished gable, whose ridge is on layer 7.
        bp.Columns('C', 2, 8, (5, 2));
        bp.Set('H', (5, 3, 1));
        bp.Fill('s', (2, 6, 2), (4, 6, 2));
        bp.Set('f', (3, 6, 3));
        return bp;
    }

    /// <summary>What the cottage, the bakery and the elder's house have in common.</summary>
    static Bp CottageShell()
    {
        // Each call makes a new grid, so a caller can overwrite parts of the shell without
        // changing the other buildings.
        var bp = new Bp(7, 8, 12);
        bp.Fill('p', (0, 1, 0), (6, 7, 0));
        bp.Walls('P', (0, 1, 2), (6, 7, 3));
        bp.Walls('B', (0, 1, 1), (6, 7, 1));
        bp.Columns('L', 1, 3, (0, 1), (6, 1), (0, 7), (6, 7));
        bp.Columns('G', 2, 2, (1, 1), (5, 1), (0, 3), (0, 5), (6, 3), (6, 5), (2, 7), (4, 7));
        Porch(bp);
        bp.Set('M', (3, 4, 3));
        bp.Set('K', (1, 2, 2), (5, 6, 2));
        bp.Gable(0, 6, 0, 7, 4);
        return bp;
    }

    /// <summary>The front door between two torch posts, with flowers at both ends of the front.</summary>
    static void Porch(Bp bp)
    {
        // A width of 9 puts the door at u = 4, a width of 7 at u = 3. Porch must run after the
        // walls, which would otherwise close the doorway.
        int door = bp.U / 2;
        bp.Fill('C', (door - 1, 0, 0), (door + 1, 0, 0));
        // House.Door picks the upper half on layer 2, so the door has to occupy layers 1 and 2.
        bp.Columns('D', 1, 2, (door, 1));
        bp.Columns('F', 1, 2, (door - 1, 0), (door + 1, 0));
        bp.Set('K', (door - 1, 0, 3), (door + 1, 0, 3));
        bp.Set('f', (0, 0, 1), (1, 0, 1), (bp.U - 2, 0, 1), (bp.U - 1, 0, 1));
    }

    /// <summary>
    /// Takes u - 1 to u + 1 on layer 1. Both stairs rise away from the table, so the seats face it.
    /// </summary>
    static void TableForTwo(Bp bp, int u, int v)
    {
        bp.Set('(', (u - 1, v, 1));
        bp.Set('U', (u, v, 1));
        bp.Set(')', (u + 1, v, 1));
    }
}
