namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>A solid stone-brick wall 7 long, 2 thick and 4 high, with merlons on the front edge.</summary>
    static Bp MakeRampart()
    {
        var b = new Bp(7, 2, 6);
        b.Fill('S', 0, 0, 0, 6, 1, 3);
        Cells(b, 'S', (0, 0, 4), (2, 0, 4), (4, 0, 4), (6, 0, 4));
        Cells(b, 'K', (0, 1, 4), (6, 1, 4));
        return b;
    }

    /// <summary>The rampart raised to six layers, with a passage closed by three fence gates.</summary>
    static Bp MakeGate()
    {
        var b = new Bp(7, 2, 8);
        b.Fill('S', 0, 0, 0, 6, 1, 5);
        b.Fill(' ', 2, 0, 1, 4, 1, 3);
        Cells(b, 'V', (2, 0, 1), (3, 0, 1), (4, 0, 1));
        Cells(b, 'S', (0, 0, 6), (2, 0, 6), (4, 0, 6), (6, 0, 6));
        Cells(b, 'K', (1, 1, 6), (5, 1, 6), (3, 1, 6));
        return b;
    }

    /// <summary>A hollow tower with steps winding round a central column up to a platform with a parapet.</summary>
    static Bp MakeTower()
    {
        var b = new Bp(5, 5, 11);
        b.Fill('S', 0, 0, 0, 4, 4, 0);
        b.Fill(' ', 1, 1, 1, 3, 3, 6);
        b.Walls('S', 0, 0, 4, 4, 1, 8);
        b.Set(2, 0, 1, 'D');
        b.Set(2, 0, 2, 'd');
        Cells(b, ' ', (2, 4, 4), (0, 2, 4), (4, 2, 4), (0, 2, 7), (4, 2, 7));
        b.Fill('S', 2, 2, 1, 2, 2, 6);
        Cells(b, 'v', (3, 1, 1), (3, 2, 2));
        Cells(b, '{', (3, 3, 3), (2, 3, 4));
        Cells(b, '^', (1, 3, 5), (1, 2, 6));
        b.Fill('S', 1, 1, 7, 3, 3, 7);
        Cells(b, ' ', (1, 2, 7), (1, 3, 7));
        Cells(b, 'S', (0, 0, 9), (2, 0, 9), (4, 0, 9), (0, 2, 9), (4, 2, 9), (0, 4, 9), (2, 4, 9), (4, 4, 9));
        Cells(b, 'K', (0, 0, 10), (4, 0, 10), (0, 4, 10), (4, 4, 10));
        b.Set(2, 2, 8, 'M');
        return b;
    }
}
