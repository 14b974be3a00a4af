/*
 * Draws the town hall by painting characters into one 15 × 15 × 20 grid, the same size at every
 * level. MakeHall runs the drawing methods cumulatively, each adding to the cells the one before
 * has left. Within a method a later write replaces an earlier one, so walls come before the posts,
 * door and panes set into them.
 */
namespace Tessaroy;

public static partial class ColonyPlans
{
    static readonly (int u, int v)[] HallWindows = [(5, 3), (9, 3), (5, 11), (9, 11), (3, 5), (3, 9), (11, 5), (11, 9)];

    /// <summary>
    /// The town hall around its hall block, which sits at (7, 7) on layer 1, a cell every level keeps ".": level 2 a
    /// timber hall with a flat roof, level 3 a second storey and a pitched roof, level 4 a lantern, a plaza and banners.
    /// </summary>
    static Bp MakeHall(int level)
    {
        var b = new Bp(15, 15, 20);
        DrawHallStorey(b);
        if (level >= 3) DrawHallUpperStorey(b);
        if (level > 3) DrawHallPlaza(b);
        return b;
    }

    static void DrawHallStorey(Bp b)
    {
        b.Fill('S', 3, 3, 0, 11, 11, 0);
        b.Fill('S', 6, 2, 0, 8, 2, 0);
        b.Fill('r', 7, 4, 0, 7, 6, 0);
        b.Fill(' ', 4, 4, 1, 10, 10, 4);
        b.Walls('P', 3, 3, 11, 11, 1, 4);
        b.Walls('C', 3, 3, 11, 11, 1, 1);
        Columns(b, 'L', 1, 4, (3, 3), (11, 3), (3, 11), (11, 11), (6, 3), (8, 3), (7, 11), (3, 7), (11, 7));
        b.Set(7, 3, 1, 'D');
        b.Set(7, 3, 2, 'd');
        HallWindowPanes(b, 2);
        Cells(b, 'F', (6, 2, 1), (8, 2, 1));
        Cells(b, 'K', (6, 2, 2), (8, 2, 2));
        b.Fill('Q', 3, 3, 5, 11, 11, 5);
        // Must follow the deck fill, because the last step replaces a deck cell at (5, 9, 5). The
        // two blanks written next open the deck above the third and fourth steps.
        Cells(b, '(', (9, 9, 1), (8, 9, 2), (7, 9, 3), (6, 9, 4), (5, 9, 5));
        Cells(b, ' ', (6, 9, 5), (7, 9, 5));
        // The clearing fill turned this cell into ' ', so it is set back to '.'; the methods for
        // higher levels do not write to it.
        b.Set(7, 7, 1, '.');
        Cells(b, 'H', (4, 4, 1), (10, 4, 1));
        b.Set(4, 6, 1, 'U');
        b.Set(4, 5, 1, '[');
        b.Set(10, 6, 1, 'U');
        b.Set(10, 5, 1, '[');
        Cells(b, 'M', (5, 5, 4), (9, 5, 4), (5, 7, 4), (9, 7, 4));
        Cells(b, 'S', (3, 3, 6), (11, 3, 6), (3, 11, 6), (11, 11, 6));
    }

    /// <summary>Two glass panes up each window column, starting at layer y.</summary>
    static void HallWindowPanes(Bp b, int y)
    {
        foreach (var (u, v) in HallWindows)
        {
            b.Set(u, v, y, 'G');
            b.Set(u, v, y + 1, 'G');
        }
    }

    static void DrawHallUpperStorey(Bp b)
    {
        b.Fill(' ', 4, 4, 6, 10, 10, 9);
        Cells(b, ' ', (6, 9, 6), (7, 9, 6));
        b.Walls('P', 3, 3, 11, 11, 6, 9);
        Columns(b, 'S', 6, 9, (3, 3), (11, 3), (3, 11), (11, 11));
        Columns(b, 'L', 6, 9, (7, 3), (7, 11), (3, 7), (11, 7));
        HallWindowPanes(b, 7);
        Cells(b, 'M', (5, 5, 9), (9, 5, 9), (5, 8, 9), (9, 8, 9));
        Cells(b, 'H', (4, 10, 6), (10, 10, 6));
        b.Set(9, 5, 6, 'U');
        b.Set(8, 5, 6, '(');
        Cells(b, 'b', (5, 5, 6), (5, 6, 6));
        // The walls span u = 3..11 and the roof 2..12, one column over on each side. Closing in by
        // one column per layer, the slopes meet at u = 7 on layer 10 + 5 = 15.
        b.Gable(2, 12, 3, 11, 10, 'P');
    }

    static void DrawHallPlaza(Bp b)
    {
        // Stands directly on the ridge at layer 15, so the upper storey must be drawn first; the
        // cap on layer 19 fills the grid's top layer.
        b.Fill('S', 7, 7, 16, 7, 7, 17);
        b.Set(7, 7, 18, 'M');
        b.Set(7, 7, 19, 'S');
        for (int v = 0; v <= 14; v++)
            for (int u = 0; u <= 14; u++)
            {
                bool hall = u is >= 3 and <= 11 && v is >= 3 and <= 11, frontStep = v == 2 && u is >= 6 and <= 8;
                if (hall || frontStep) continue;
                if (u is 0 or 14 || v is 0 or 14)
                {
                    b.Set(u, v, 0, 'S');
                    // Keeps the rim open in front of the door: u = 6..8 get paving but no wall.
                    if (v == 0 && u is >= 6 and <= 8) continue;
                    b.Set(u, v, 1, 'S');
                    b.Set(u, v, 2, 'W');
                }
                else b.Set(u, v, 0, u is >= 6 and <= 8 && v <= 2 ? 'S' : (u + v) % 2 == 1 ? 'g' : 'C');
            }
        // Comes after the loop because each shaft replaces the 'W' on layer 2; (5, 0) and (9, 0)
        // flank the opening.
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(0, 0), (14, 0), (0, 14), (14, 14), (5, 0), (9, 0)])
        {
            b.Fill('S', u, v, 1, u, v, 3);
            b.Set(u, v, 4, 'M');
        }
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(1, 1), (13, 1), (1, 13), (13, 13)])
        {
            b.Fill('F', u, v, 1, u, v, 2);
            b.Set(u, v, 3, 'M');
        }
        b.Fill('r', 6, 2, 7, 6, 2, 8);
        b.Fill('u', 8, 2, 7, 8, 2, 8);
    }
}
