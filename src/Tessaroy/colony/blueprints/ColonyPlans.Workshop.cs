namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>
    /// An open-fronted shed furnished for its job; level 2 lengthens the side walls and adds a pitched roof, level 3 a
    /// roofed porch. The cell (2, 4, 1) stays open for the hut block that ordered it.
    /// </summary>
    static Bp MakeWorkshop(int param)
    {
        int level = WorkshopLevel(param);
        var look = ColonyTrades.OrMerchant(WorkshopJob(param)).Workshop;
        var b = new Bp(9, 9, 10);
        b.Fill('C', 1, 3, 0, 7, 8, 0);
        b.Fill(' ', 2, 3, 1, 6, 7, 3);
        b.Fill('P', 1, 8, 1, 7, 8, 3);
        b.Fill('P', 1, 6, 1, 1, 8, 3);
        b.Fill('P', 7, 6, 1, 7, 8, 3);
        Columns(b, 'L', 1, 3, (1, 3), (7, 3), (1, 8), (7, 8));
        b.Fill('Q', 1, 3, 4, 7, 8, 4);
        b.Set(4, 6, 3, 'M');
        look.Furnish(b);
        if (level >= 2) RaiseWorkshop(b, look);
        if (level == 3) AddPorch(b, look);
        return b;
    }

    /// <summary>The baker's and the smith's cobble chimney at (2, 7), up through the flat roof.</summary>
    public static void Chimney(Bp b)
    {
        b.Fill('C', 2, 7, 2, 3, 7, 3);
        b.Fill('C', 2, 7, 4, 2, 7, 6);
    }

    /// <summary>The same chimney through the pitched roof of level 2, and a second oven beside the hut.</summary>
    public static void RaiseChimney(Bp b)
    {
        b.Fill('C', 2, 7, 4, 2, 7, 8);
        b.Set(2, 5, 1, 'N');
    }

    /// <summary>A striped awning on layer 4 of row v, odd columns first colour, even columns second.</summary>
    public static void Stripes(Bp b, int v, char odd, char even)
    {
        for (int u = 1; u <= 7; u++) b.Set(u, v, 4, u % 2 == 1 ? odd : even);
    }

    static void RaiseWorkshop(Bp b, WorkshopLook look)
    {
        b.Fill('P', 1, 4, 1, 1, 5, 3);
        b.Fill('P', 7, 4, 1, 7, 5, 3);
        Cells(b, 'G', (1, 5, 2), (7, 5, 2));
        b.Gable(1, 7, 3, 8, 5, 'P');
        look.Raise(b);
    }

    static void AddPorch(Bp b, WorkshopLook look)
    {
        b.Fill('C', 1, 0, 0, 7, 2, 0);
        Columns(b, 'L', 1, 3, (1, 0), (7, 0));
        b.Fill('Q', 1, 0, 4, 7, 2, 4);
        Cells(b, 'F', (1, 1, 1), (1, 2, 1), (7, 1, 1), (7, 2, 1));
        b.Set(4, 1, 3, 'M');
        b.Set(4, 0, 3, 'r');
        look.Porch(b);
    }
}
