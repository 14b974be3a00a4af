/*
 * Draws the grids of the current inn design into a blueprint by writing characters that Block
 * later turns into blocks. MakeInn1 draws the hall and then adds the wings and tower that the
 * level calls for, all on one shared Bp. Later writes replace earlier ones, so each routine goes
 * from base and walls to openings, furniture and roof. The parts meet at fixed coordinates: the
 * hall already holds the doors through which the wings and tower are reached.
 */
namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>
    /// The current inn: a timber hall with six beds; level 2 adds a wing on the low-u side, level 3 one on the high-u side,
    /// level 4 a two-storey dormitory tower behind. Each level only adds cells to the one below.
    /// </summary>
    static Bp MakeInn1(int level)
    {
        // The grid has its full size at level 1 too, so a cell keeps its coordinates when the inn
        // grows.
        var b = new Bp(27, 22, 16);
        DrawInn1Hall(b);
        // The steps are cumulative, and their beds must add up to InnBeds: 6 in the hall, +8 = 14,
        // +6 = 20, +10 = 30.
        if (level >= 2) DrawInn1LowWing(b);
        if (level >= 3) DrawInn1HighWing(b);
        if (level >= 4) DrawInn1Tower(b);
        return b;
    }

    static void DrawInn1Hall(Bp b)
    {
        b.Fill('C', 8, 5, 0, 18, 13, 0);
        b.Fill('p', 9, 6, 0, 17, 12, 0);
        b.Fill(' ', 9, 6, 1, 17, 12, 4);
        b.Walls('C', 8, 5, 18, 13, 1, 1);
        b.Walls('P', 8, 5, 18, 13, 2, 4);
        Columns(b, 'L', 1, 4, (8, 5), (18, 5), (8, 13), (18, 13), (11, 5), (15, 5));
        b.Set(13, 5, 1, 'D');
        b.Set(13, 5, 2, 'd');
        b.Fill('C', 12, 4, 0, 14, 4, 0);
        b.Fill('g', 13, 0, 0, 13, 3, 0);
        Cells(b, 'F', (12, 4, 1), (14, 4, 1));
        Cells(b, 'K', (12, 4, 2), (14, 4, 2));
        Panes(b, 2, (10, 5), (16, 5), (8, 7), (18, 7), (11, 13));
        // The side doors at u = 8 and u = 18 and the back door at (15, 13) exist from level 1, so
        // a later wing or tower joins on without a change to the hall.
        b.Set(8, 9, 1, 'O');
        b.Set(8, 9, 2, 'o');
        b.Set(18, 9, 1, 'I');
        b.Set(18, 9, 2, 'i');
        b.Set(15, 13, 1, 'J');
        b.Set(15, 13, 2, 'j');
        b.Fill('C', 13, 13, 1, 13, 13, 4);
        b.Set(13, 12, 1, 'N');
        // The seats are stairs whose high side points away from the table: '[' toward low v, ']'
        // toward high v.
        for (int u = 12; u <= 14; u++)
        {
            b.Set(u, 9, 1, 'U');
            b.Set(u, 8, 1, '[');
            b.Set(u, 10, 1, ']');
        }
        b.Set(9, 6, 1, 'H');
        Cells(b, 'b', (9, 10, 1), (9, 11, 1), (9, 12, 1), (17, 10, 1), (17, 11, 1), (17, 12, 1));
        b.Gable(7, 19, 5, 13, 5, 'P');
        Overhang(b, 7, 5, 7, 13);
        Overhang(b, 19, 5, 19, 13);
        b.Fill('P', 8, 5, 5, 8, 13, 5);
        b.Fill('P', 18, 5, 5, 18, 13, 5);
        b.Fill('L', 9, 7, 5, 17, 7, 5);
        b.Fill('L', 9, 11, 5, 17, 11, 5);
        // These lamps hang on layer 4 directly under the log beams at v = 7 and v = 11; move both
        // together.
        Cells(b, 'M', (11, 7, 4), (15, 7, 4), (11, 11, 4), (15, 11, 4));
        // The upper chimney comes after the gable so that it cuts through the roof instead of
        // being covered by it.
        b.Fill('C', 13, 13, 5, 13, 13, 12);
    }

    /// <summary>Two glass panes, at layers y and y + 1, in each listed column.</summary>
    static void Panes(Bp b, int y, params ReadOnlySpan<(int u, int v)> columns)
    {
        foreach (var (u, v) in columns)
        {
            b.Set(u, v, y, 'G');
            b.Set(u, v, y + 1, 'G');
        }
    }

    static void DrawInn1LowWing(Bp b)
    {
        b.Fill('C', 1, 6, 0, 7, 12, 0);
        b.Fill('p', 2, 7, 0, 7, 11, 0);
        b.Fill(' ', 2, 7, 1, 7, 11, 3);
        // The ring has no wall at u = 7, because the hall's own wall at u = 8 closes that end.
        WingRing(b, 'C', 1, 7, 1, 1, 1);
        WingRing(b, 'P', 1, 7, 1, 2, 3);
        Columns(b, 'L', 1, 3, (1, 6), (1, 12));
        Cells(b, 'G', (4, 6, 2), (4, 12, 2), (1, 9, 2));
        // Skipping u = 4 keeps the windows and the floor lamp clear; two rows of four make 8 beds.
        foreach (int u in (ReadOnlySpan<int>)[2, 3, 5, 6])
        {
            b.Set(u, 7, 1, 'b');
            b.Set(u, 11, 1, 'b');
        }
        b.Set(4, 9, 0, 'M');
        WingRoof(b, 1, 7);
    }

    static void DrawInn1HighWing(Bp b)
    {
        b.Fill('C', 19, 6, 0, 25, 12, 0);
        b.Fill('p', 19, 7, 0, 24, 11, 0);
        b.Fill(' ', 19, 7, 1, 24, 11, 3);
        WingRing(b, 'C', 19, 25, 25, 1, 1);
        WingRing(b, 'P', 19, 25, 25, 2, 3);
        Columns(b, 'L', 1, 3, (25, 6), (25, 12));
        Cells(b, 'G', (22, 6, 2), (22, 12, 2), (25, 9, 2));
        foreach (int u in (ReadOnlySpan<int>)[20, 21, 23, 24]) b.Set(u, 7, 1, 'b');
        Cells(b, 'b', (23, 11, 1), (24, 11, 1));
        b.Set(20, 11, 1, 'U');
        b.Set(21, 11, 1, ')');
        b.Set(22, 9, 0, 'M');
        WingRoof(b, 19, 25);
    }

    /// <summary>A wing's front row v = 6, back row v = 12 and outer end wall at u = end, on layers y0..y1.</summary>
    static void WingRing(Bp b, char c, int u0, int u1, int end, int y0, int y1)
    {
        b.Fill(c, u0, 6, y0, u1, 6, y1);
        b.Fill(c, u0, 12, y0, u1, 12, y1);
        b.Fill(c, end, 6, y0, end, 12, y1);
    }

    /// <summary>A wing's roof: plank eaves on its long walls, a soft roof along u and clear ground under the overhang.</summary>
    static void WingRoof(Bp b, int u0, int u1)
    {
        b.Fill('P', u0, 6, 4, u1, 6, 4);
        b.Fill('P', u0, 12, 4, u1, 12, 4);
        b.GableV(u0, u1, 5, 13, 4, 'P', true);
        Overhang(b, u0, 5, u1, 5);
        Overhang(b, u0, 13, u1, 13);
    }

    static void DrawInn1Tower(Bp b)
    {
        b.Fill('C', 14, 14, 0, 20, 20, 0);
        b.Fill('p', 15, 15, 0, 19, 19, 0);
        b.Fill(' ', 15, 15, 1, 19, 19, 3);
        b.Fill(' ', 15, 15, 5, 19, 19, 7);
        b.Walls('C', 14, 14, 20, 20, 1, 1);
        b.Walls('P', 14, 14, 20, 20, 2, 7);
        Columns(b, 'L', 1, 7, (14, 14), (20, 14), (14, 20), (20, 20));
        b.Walls('L', 14, 14, 20, 20, 4, 4);
        b.Fill('Q', 15, 15, 4, 19, 19, 4);
        // This door stands back to back with the hall's door at (15, 13), so both walls open in
        // the same column.
        b.Set(15, 14, 1, 'D');
        b.Set(15, 14, 2, 'd');
        foreach (int y in (ReadOnlySpan<int>)[2, 6]) Cells(b, 'G', (20, 16, y), (20, 18, y), (14, 17, y), (17, 20, y));
        b.Set(17, 14, 6, 'G');
        // The flight climbs one layer per step toward high v and ends level with the upper floor.
        // It must follow the floor fill, which would otherwise overwrite its top step.
        Cells(b, ']', (19, 16, 1), (19, 17, 2), (19, 18, 3), (19, 19, 4));
        // Opens the floor above the lower three steps for headroom; the fence beside it on layer 5
        // guards the gap.
        Cells(b, ' ', (19, 16, 4), (19, 17, 4), (19, 18, 4));
        Cells(b, 'F', (18, 16, 5), (18, 17, 5), (18, 18, 5));
        Cells(b, 'b', (15, 17, 1), (15, 18, 1), (15, 19, 1), (16, 19, 1), (17, 19, 1));
        Cells(b, 'b', (15, 15, 5), (16, 15, 5), (17, 15, 5), (15, 19, 5), (16, 19, 5));
        b.Set(17, 17, 4, 'M');
        b.Gable(13, 21, 14, 20, 8, 'P');
        Overhang(b, 13, 14, 13, 20);
        Overhang(b, 21, 14, 21, 20);
        b.Fill('P', 14, 14, 8, 14, 20, 8);
        b.Fill('P', 20, 14, 8, 20, 20, 8);
        b.Fill('L', 15, 17, 8, 19, 17, 8);
        b.Set(17, 17, 7, 'M');
    }
}
