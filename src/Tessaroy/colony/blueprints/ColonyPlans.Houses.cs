/*
 * Draws the houses, warehouse, infirmary, barracks and school, each into a new Bp just tall enough
 * for its roof. The methods share one order of work: floor, blanked interior, wall ring, then
 * posts, door, panes and furniture, with the roof near the end. That order matters, because a
 * later write replaces an earlier one. The barracks has a flat roof with battlements; the others
 * end in a gable whose height follows from the building's width.
 */
namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>One room with a bed, a chest and a table behind a plank front with a cobble step.</summary>
    static Bp MakeHouse1()
    {
        // Seven layers just hold the house: the gable starts on layer 4 and closes over a width of
        // five in three layers, with slopes at u = 0 and 4, then 1 and 3, then the ridge at 2 on
        // layer 6.
        var b = new Bp(5, 7, 7);
        b.Fill('p', 0, 1, 0, 4, 6, 0);
        b.Fill('C', 1, 0, 0, 3, 0, 0);
        // Blanks the room on layers 1 to 3; without this its empty cells would keep '.', which
        // stands for outside the building.
        b.Fill(' ', 1, 2, 1, 3, 5, 3);
        b.Walls('P', 0, 1, 4, 6, 1, 3);
        // Replaces the lowest layer of planks, so it must follow the taller ring; the corner posts
        // drawn next replace this cobble in turn.
        b.Walls('C', 0, 1, 4, 6, 1, 1);
        Columns(b, 'L', 1, 3, (0, 1), (4, 1), (0, 6), (4, 6));
        b.Set(2, 1, 1, 'D');
        b.Set(2, 1, 2, 'd');
        Cells(b, 'G', (0, 3, 2), (4, 3, 2), (0, 4, 2), (4, 4, 2), (2, 6, 2));
        Cells(b, 'F', (1, 0, 1), (3, 0, 1));
        Cells(b, 'K', (1, 0, 2), (3, 0, 2));
        b.Set(1, 5, 1, 'b');
        b.Set(3, 5, 1, 'H');
        b.Set(3, 3, 1, 'U');
        b.Set(2, 4, 3, 'M');
        b.Gable(0, 4, 1, 6, 4, 'P');
        return b;
    }

    /// <summary>Two beds, a table with two chairs on a red rug, two chests, a furnace and a wall torch.</summary>
    static Bp MakeHouse2()
    {
        var b = new Bp(7, 9, 8);
        b.Fill('p', 0, 1, 0, 6, 8, 0);
        b.Fill('C', 2, 0, 0, 4, 0, 0);
        // The rug takes the place of floor cells on layer 0 instead of lying on layer 1, which
        // leaves (3, 4, 1) free for the table at its middle.
        b.Fill('r', 2, 3, 0, 4, 5, 0);
        b.Fill(' ', 1, 2, 1, 5, 7, 3);
        b.Walls('P', 0, 1, 6, 8, 1, 3);
        b.Walls('C', 0, 1, 6, 8, 1, 1);
        Columns(b, 'L', 1, 3, (0, 1), (6, 1), (0, 8), (6, 8));
        b.Set(3, 1, 1, 'D');
        b.Set(3, 1, 2, 'd');
        Cells(b, 'G', (1, 1, 2), (5, 1, 2), (0, 3, 2), (0, 6, 2), (6, 3, 2), (6, 6, 2), (2, 8, 2), (4, 8, 2));
        Columns(b, 'F', 1, 1, (2, 0), (4, 0));
        Cells(b, 'K', (2, 0, 2), (4, 0, 2));
        Cells(b, 'b', (1, 7, 1), (5, 7, 1));
        b.Set(3, 7, 1, 'H');
        b.Set(3, 4, 1, 'U');
        b.Set(2, 4, 1, '(');
        b.Set(4, 4, 1, ')');
        b.Set(5, 2, 1, 'N');
        b.Set(1, 2, 1, 'H');
        b.Set(3, 4, 3, 'M');
        b.Set(1, 6, 2, 'K');
        b.Gable(0, 6, 1, 8, 4, 'P');
        return b;
    }

    /// <summary>Half-timbered: white walls with log posts and a log band under the roof, four beds.</summary>
    static Bp MakeHouse3()
    {
        var b = new Bp(9, 9, 10);
        b.Fill('p', 0, 1, 0, 8, 8, 0);
        b.Fill('C', 3, 0, 0, 5, 0, 0);
        b.Fill('r', 3, 3, 0, 5, 5, 0);
        b.Fill(' ', 1, 2, 1, 7, 7, 4);
        b.Walls('T', 0, 1, 8, 8, 1, 4);
        b.Walls('C', 0, 1, 8, 8, 1, 1);
        // The band takes the top wall layer, so the panes stay on layers 2 and 3 beneath it. With
        // walls four layers high, the gable starts on layer 5 and its ridge lands on 5 + 4 = 9,
        // the last layer of the grid.
        b.Walls('L', 0, 1, 8, 8, 4, 4);
        Columns(b, 'L', 1, 4, (0, 1), (8, 1), (0, 8), (8, 8), (4, 8), (0, 4), (8, 4));
        b.Set(4, 1, 1, 'D');
        b.Set(4, 1, 2, 'd');
        Cells(b, 'G', (2, 1, 2), (2, 1, 3), (6, 1, 2), (6, 1, 3), (0, 3, 2), (0, 3, 3), (0, 6, 2), (0, 6, 3),
            (8, 3, 2), (8, 3, 3), (8, 6, 2), (8, 6, 3), (2, 8, 2), (2, 8, 3), (6, 8, 2), (6, 8, 3));
        Columns(b, 'F', 1, 1, (3, 0), (5, 0));
        Cells(b, 'K', (3, 0, 2), (5, 0, 2));
        Cells(b, 'b', (1, 7, 1), (3, 7, 1), (5, 7, 1), (7, 7, 1));
        Cells(b, 'H', (2, 7, 1), (6, 7, 1));
        b.Set(4, 4, 1, 'U');
        b.Set(3, 4, 1, '(');
        b.Set(5, 4, 1, ')');
        b.Set(1, 2, 1, 'N');
        b.Set(7, 2, 1, 'U');
        Cells(b, 'M', (2, 4, 4), (6, 4, 4), (4, 6, 4));
        b.Gable(0, 8, 1, 8, 5, 'P');
        return b;
    }

    /// <summary>A cobble-floored hall with six chests along the walls and three log piles.</summary>
    static Bp MakeWarehouse()
    {
        var b = new Bp(9, 7, 9);
        b.Fill('C', 0, 0, 0, 8, 6, 0);
        b.Fill(' ', 1, 1, 1, 7, 5, 3);
        b.Walls('P', 0, 0, 8, 6, 1, 3);
        b.Walls('C', 0, 0, 8, 6, 1, 1);
        Columns(b, 'L', 1, 3, (0, 0), (8, 0), (0, 6), (8, 6), (4, 6));
        b.Set(4, 0, 1, 'D');
        b.Set(4, 0, 2, 'd');
        Cells(b, 'G', (2, 0, 2), (6, 0, 2));
        // Chest columns come from the WarehouseChests table; the logs drawn next would replace a
        // chest listed at (1, 4), (7, 4) or (1, 3).
        foreach (var (u, v) in WarehouseChests) b.Set(u, v, 1, 'H');
        Cells(b, 'L', (1, 4, 1), (7, 4, 1), (1, 3, 1));
        b.Set(4, 3, 3, 'M');
        b.Gable(0, 8, 0, 6, 4, 'P');
        return b;
    }

    /// <summary>White walls and gables, three beds, a chest, a table, a flower and a red cross on the front gable.</summary>
    static Bp MakeInfirmary()
    {
        var b = new Bp(9, 7, 9);
        b.Fill('p', 0, 0, 0, 8, 6, 0);
        b.Fill(' ', 1, 1, 1, 7, 5, 3);
        b.Walls('T', 0, 0, 8, 6, 1, 3);
        b.Walls('C', 0, 0, 8, 6, 1, 1);
        Columns(b, 'L', 1, 3, (0, 0), (8, 0), (0, 6), (8, 6));
        b.Set(4, 0, 1, 'D');
        b.Set(4, 0, 2, 'd');
        Cells(b, 'G', (2, 0, 2), (6, 0, 2), (0, 3, 2), (8, 3, 2));
        Cells(b, 'b', (1, 5, 1), (3, 5, 1), (5, 5, 1));
        b.Set(7, 5, 1, 'H');
        b.Set(7, 3, 1, 'U');
        b.Set(1, 2, 1, 'f');
        Cells(b, 'M', (3, 3, 3), (6, 3, 3));
        b.Gable(0, 8, 0, 6, 4, 'T');
        // Has to follow Gable, which would paint over it. The front gable end covers u = 1..7,
        // 2..6 and 3..5 on layers 4, 5 and 6, so these five cells replace wall and none sticks out
        // past the slopes.
        Cells(b, 'r', (4, 0, 4), (3, 0, 5), (4, 0, 5), (5, 0, 5), (4, 0, 6));
        return b;
    }

    /// <summary>A stone-brick block with a flat roof and battlements around a guard hut, four beds and fence racks.</summary>
    static Bp MakeBarracks()
    {
        var b = new Bp(9, 8, 7);
        b.Fill('C', 0, 1, 0, 8, 7, 0);
        b.Fill('g', 2, 0, 0, 6, 0, 0);
        b.Fill(' ', 1, 2, 1, 7, 6, 3);
        b.Walls('S', 0, 1, 8, 7, 1, 3);
        b.Set(4, 1, 1, 'D');
        b.Set(4, 1, 2, 'd');
        Cells(b, 'G', (2, 1, 2), (6, 1, 2), (0, 4, 2), (8, 4, 2));
        b.Set(4, 4, 1, 'X');
        Cells(b, 'b', (1, 6, 1), (2, 6, 1), (6, 6, 1), (7, 6, 1));
        b.Set(4, 6, 1, 'H');
        b.Fill('F', 1, 2, 1, 1, 3, 2);
        b.Fill('F', 7, 2, 1, 7, 3, 2);
        b.Set(2, 0, 1, 'F');
        b.Set(2, 0, 2, 'y');
        Cells(b, 'M', (3, 4, 3), (5, 4, 3));
        b.Fill('S', 0, 1, 4, 8, 7, 4);
        // Front and back rows get a merlon at u = 0, 2, 4, 6 and 8, corners included, so the side
        // loop needs just v = 3 and 5 to keep one-cell gaps all round. The torches on layer 6 then
        // stand on the two front corners.
        for (int u = 0; u <= 8; u += 2)
        {
            b.Set(u, 1, 5, 'S');
            b.Set(u, 7, 5, 'S');
        }
        foreach (int v in (ReadOnlySpan<int>)[3, 5])
        {
            b.Set(0, v, 5, 'S');
            b.Set(8, v, 5, 'S');
        }
        Cells(b, 'K', (0, 1, 6), (8, 1, 6));
        return b;
    }

    /// <summary>Three rows of desks, a table at the back, a dark-plank board on the back wall and two chests.</summary>
    static Bp MakeSchool()
    {
        var b = new Bp(9, 8, 9);
        b.Fill('p', 0, 0, 0, 8, 7, 0);
        b.Fill(' ', 1, 1, 1, 7, 6, 3);
        b.Walls('P', 0, 0, 8, 7, 1, 3);
        b.Walls('C', 0, 0, 8, 7, 1, 1);
        Columns(b, 'L', 1, 3, (0, 0), (8, 0), (0, 7), (8, 7));
        b.Set(4, 0, 1, 'D');
        b.Set(4, 0, 2, 'd');
        Cells(b, 'G', (2, 0, 2), (6, 0, 2), (0, 3, 2), (0, 5, 2), (8, 3, 2), (8, 5, 2));
        // For u = 2, 4 and 6 this sets a table at v = 3 and another at v = 5, six in all, each
        // with a '[' one cell nearer the front.
        for (int u = 2; u <= 6; u += 2)
        {
            b.Set(u, 3, 1, 'U');
            b.Set(u, 2, 1, '[');
            b.Set(u, 5, 1, 'U');
            b.Set(u, 4, 1, '[');
        }
        b.Set(4, 6, 1, 'U');
        // The board replaces planks of the back wall at v = 7, so it has to follow Walls.
        Cells(b, 'Q', (3, 7, 2), (4, 7, 2), (5, 7, 2));
        Cells(b, 'H', (1, 6, 1), (7, 6, 1));
        Cells(b, 'M', (2, 4, 3), (6, 4, 3));
        b.Gable(0, 8, 0, 7, 4, 'P');
        return b;
    }
}
