/*
 * Draws the old inn layout in a 27 × 13 × 18 grid of the same size at every level, so a higher
 * level builds onto the lower one in place. MakeInn runs the drawing methods cumulatively, giving
 * 8, 14, 20 and 30 beds at levels 1 to 4. The main block spans u = 8..18, and the wings abut it at
 * u = 1..7 and 19..25. A wing draws three walls and relies on the block's side wall for the
 * fourth.
 */
namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>
    /// Both storeys raise posts on these columns, on layers 1 to 4 and 6 to 9, so the upper posts
    /// stand in line with the lower.
    /// </summary>
    static readonly (int u, int v)[] Inn0Posts = [(8, 2), (18, 2), (8, 10), (18, 10), (13, 10), (8, 6), (18, 6)];
    static readonly (int u, int v)[] Inn0Windows = [(10, 2), (16, 2), (10, 10), (16, 10), (8, 4), (18, 4)];

    /// <summary>
    /// The older inn layout, still found in old saves: a hall with eight beds, then a second storey, then a low wing
    /// on the low-u side, then a two-storey wing on the high-u side.
    /// </summary>
    static Bp MakeInn(int level)
    {
        var b = new Bp(27, 13, 18);
        DrawInn0Hall(b);
        if (level >= 2) DrawInn0Upstairs(b);
        if (level >= 3) DrawInn0LowWing(b);
        if (level >= 4) DrawInn0HighWing(b);
        return b;
    }

    static void DrawInn0Hall(Bp b)
    {
        b.Fill('p', 8, 2, 0, 18, 10, 0);
        b.Fill('C', 12, 1, 0, 14, 1, 0);
        b.Fill(' ', 9, 3, 1, 17, 9, 4);
        b.Walls('P', 8, 2, 18, 10, 1, 4);
        b.Walls('C', 8, 2, 18, 10, 1, 1);
        Columns(b, 'L', 1, 4, Inn0Posts);
        b.Set(13, 2, 1, 'D');
        b.Set(13, 2, 2, 'd');
        // This pair sits in the side wall the low wing will share, and the 'I' pair at u = 18 in
        // the one the high wing will share; neither wing writes to those columns. Entrance looks
        // for 'D', so it finds the front door at (13, 2).
        b.Set(8, 7, 1, 'O');
        b.Set(8, 7, 2, 'o');
        b.Set(18, 7, 1, 'I');
        b.Set(18, 7, 2, 'i');
        Panes(b, 2, Inn0Windows);
        Cells(b, 'F', (12, 1, 1), (14, 1, 1));
        Cells(b, 'K', (12, 1, 2), (14, 1, 2));
        Cells(b, 'b', (9, 9, 1), (11, 9, 1), (15, 9, 1), (17, 9, 1), (9, 5, 1), (17, 5, 1), (9, 8, 1), (17, 8, 1));
        b.Set(13, 9, 1, 'H');
        b.Set(11, 5, 1, 'U');
        b.Set(11, 4, 1, '[');
        b.Set(15, 5, 1, 'U');
        b.Set(15, 4, 1, '[');
        Cells(b, 'M', (11, 6, 4), (15, 6, 4), (13, 8, 4));
        b.Fill('Q', 8, 2, 5, 18, 10, 5);
        // Follows the deck fill: the flight climbs toward low u, then turns along v, where its
        // last step replaces a deck cell at (9, 4, 5). The blanks after it open the deck above the
        // flight.
        Cells(b, '(', (12, 3, 1), (11, 3, 2), (10, 3, 3), (9, 3, 4));
        b.Set(9, 4, 5, ']');
        Cells(b, ' ', (9, 3, 5), (10, 3, 5), (11, 3, 5));
        Cells(b, 'L', (8, 2, 6), (18, 2, 6), (8, 10, 6), (18, 10, 6));
    }

    static void DrawInn0Upstairs(Bp b)
    {
        b.Fill(' ', 9, 3, 6, 17, 9, 9);
        b.Walls('P', 8, 2, 18, 10, 6, 9);
        Columns(b, 'L', 6, 9, Inn0Posts);
        Panes(b, 7, Inn0Windows);
        Cells(b, 'b', (10, 9, 6), (12, 9, 6), (14, 9, 6), (16, 9, 6), (17, 5, 6), (17, 7, 6));
        Cells(b, 'F', (11, 3, 6), (10, 4, 6));
        Cells(b, 'M', (11, 6, 9), (15, 6, 9));
        b.Gable(7, 19, 2, 10, 10, 'P');
        // The roof spans u = 7..19 over walls at 8..18, so its eaves hang over these two columns.
        Overhang(b, 7, 2, 7, 10);
        Overhang(b, 19, 2, 19, 10);
    }

    static void DrawInn0LowWing(Bp b)
    {
        b.Fill('p', 1, 4, 0, 7, 10, 0);
        b.Fill(' ', 2, 5, 1, 7, 9, 4);
        Inn0WingRing(b, 'P', 1, 7, 1, 1, 4);
        Inn0WingRing(b, 'C', 1, 7, 1, 1, 1);
        Columns(b, 'L', 1, 4, (1, 4), (1, 10), (4, 4), (4, 10));
        Cells(b, 'G', (1, 6, 2), (1, 8, 2), (2, 4, 2), (6, 4, 2), (2, 10, 2), (6, 10, 2));
        Cells(b, 'b', (2, 5, 1), (4, 5, 1), (6, 5, 1), (2, 9, 1), (4, 9, 1), (6, 9, 1));
        b.Set(4, 7, 4, 'M');
        b.Fill('Q', 1, 4, 5, 7, 10, 5);
    }

    /// <summary>A wing's outer end wall at u = end, then its front row v = 4 and back row v = 10, on layers y0..y1.</summary>
    static void Inn0WingRing(Bp b, char c, int u0, int u1, int end, int y0, int y1)
    {
        b.Fill(c, end, 4, y0, end, 10, y1);
        b.Fill(c, u0, 4, y0, u1, 4, y1);
        b.Fill(c, u0, 10, y0, u1, 10, y1);
    }

    static void DrawInn0HighWing(Bp b)
    {
        b.Fill('p', 19, 4, 0, 25, 10, 0);
        b.Fill(' ', 19, 5, 1, 24, 9, 4);
        b.Fill(' ', 19, 5, 6, 24, 9, 9);
        foreach (int y0 in (ReadOnlySpan<int>)[1, 6]) Inn0WingRing(b, 'P', 19, 25, 25, y0, y0 + 3);
        Inn0WingRing(b, 'C', 19, 25, 25, 1, 1);
        b.Fill('Q', 19, 4, 5, 25, 10, 5);
        // A single run from layer 1 to 9 also replaces deck cells on layer 5, so it must follow
        // the deck.
        Columns(b, 'L', 1, 9, (25, 4), (25, 10), (22, 4), (22, 10));
        foreach (int y in (ReadOnlySpan<int>)[2, 7]) Cells(b, 'G', (25, 6, y), (25, 8, y), (20, 4, y), (24, 4, y), (20, 10, y), (24, 10, y));
        Cells(b, ')', (20, 8, 1), (21, 8, 2), (22, 8, 3), (23, 8, 4), (24, 8, 5));
        Cells(b, ' ', (22, 8, 5), (23, 8, 5));
        Cells(b, 'b', (20, 5, 1), (22, 5, 1), (24, 5, 1), (20, 9, 1), (24, 9, 1));
        Cells(b, 'b', (20, 5, 6), (22, 5, 6), (24, 5, 6), (20, 9, 6), (22, 9, 6));
        Cells(b, 'M', (22, 6, 4), (22, 6, 9));
        // Starts at u = 20 because u = 19 on layer 10 already holds the eave that Gable drew in
        // DrawInn0Upstairs.
        b.Fill('Q', 20, 4, 10, 25, 10, 10);
    }
}
