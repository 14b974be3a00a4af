namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>
    /// An open-fronted shed furnished for its job; level 2 lengthens the side walls and adds a pitched roof, level 3 a
    /// roofed porch. The cell (2, 4, 1) stays open for the hut block that ordered it.
    /// </summary>
    static Bp MakeWorkshop(int param)
    {
        int job = WorkshopJob(param), level = WorkshopLevel(param);
        var b = new Bp(9, 9, 10);
        b.Fill('C', 1, 3, 0, 7, 8, 0);
        b.Fill(' ', 2, 3, 1, 6, 7, 3);
        b.Fill('P', 1, 8, 1, 7, 8, 3);
        b.Fill('P', 1, 6, 1, 1, 8, 3);
        b.Fill('P', 7, 6, 1, 7, 8, 3);
        Columns(b, 'L', 1, 3, (1, 3), (7, 3), (1, 8), (7, 8));
        b.Fill('Q', 1, 3, 4, 7, 8, 4);
        b.Set(4, 6, 3, 'M');
        FurnishWorkshop(b, job);
        if (level >= 2) RaiseWorkshop(b, job);
        if (level == 3) AddPorch(b, job);
        return b;
    }

    static void FurnishWorkshop(Bp b, int job)
    {
        switch (job)
        {
            case JobKind.Lumber:
                Cells(b, 'L', (2, 7, 1), (3, 7, 1), (2, 7, 2), (2, 6, 1), (5, 5, 1));
                b.Set(6, 7, 1, 'H');
                break;
            case JobKind.Farm:
                Cells(b, 'y', (2, 7, 1), (3, 7, 1), (2, 7, 2));
                b.Set(5, 7, 1, 'U');
                b.Set(6, 7, 1, 'H');
                b.Set(4, 5, 0, 'w');
                break;
            case JobKind.Miner:
                Cells(b, 'C', (2, 7, 1), (3, 7, 1), (2, 7, 2));
                b.Set(6, 7, 1, 'N');
                b.Set(5, 7, 1, 'H');
                b.Set(6, 6, 1, 'K');
                break;
            case JobKind.Baker:
                Cells(b, 'N', (2, 7, 1), (3, 7, 1));
                Chimney(b);
                Cells(b, 's', (5, 5, 1), (6, 5, 1));
                b.Set(6, 7, 1, 'y');
                break;
            case JobKind.Guard:
                Cells(b, 'b', (2, 7, 1), (3, 7, 1));
                Cells(b, 'F', (6, 7, 1), (6, 7, 2), (6, 6, 1));
                b.Set(5, 7, 1, 'H');
                break;
            case JobKind.Builder:
                Cells(b, 'p', (2, 7, 1), (3, 7, 1), (2, 7, 2));
                b.Fill('F', 6, 6, 1, 6, 6, 2);
                b.Set(6, 7, 1, 'F');
                b.Set(5, 7, 1, 'U');
                b.Set(4, 7, 1, 'H');
                break;
            case JobKind.Smith:
                b.Set(4, 5, 1, 'A');
                Cells(b, 'N', (2, 7, 1), (3, 7, 1));
                Chimney(b);
                b.Set(6, 5, 0, 'w');
                b.Set(6, 7, 1, 'H');
                break;
            case JobKind.Fisher:
                Cells(b, 'L', (2, 7, 1), (3, 7, 1));
                b.Set(5, 7, 1, 'U');
                b.Set(6, 7, 1, 'H');
                b.Set(4, 5, 0, 'w');
                b.Set(2, 6, 1, 'u');
                break;
            case JobKind.Rancher:
                Cells(b, 'y', (2, 7, 1), (2, 7, 2), (3, 7, 1));
                b.Set(5, 5, 0, 'w');
                b.Set(6, 7, 1, 'H');
                b.Fill('F', 6, 4, 1, 6, 5, 1);
                break;
            default:
                b.Fill('s', 3, 4, 1, 5, 4, 1);
                Cells(b, 'H', (2, 7, 1), (4, 7, 1), (6, 7, 1));
                Stripes(b, 3, 'r', 'u');
                break;
        }
    }

    /// <summary>The baker's and the smith's cobble chimney at (2, 7), up through the flat roof.</summary>
    static void Chimney(Bp b)
    {
        b.Fill('C', 2, 7, 2, 3, 7, 3);
        b.Fill('C', 2, 7, 4, 2, 7, 6);
    }

    /// <summary>A striped awning on layer 4 of row v, odd columns first colour, even columns second.</summary>
    static void Stripes(Bp b, int v, char odd, char even)
    {
        for (int u = 1; u <= 7; u++) b.Set(u, v, 4, u % 2 == 1 ? odd : even);
    }

    static void RaiseWorkshop(Bp b, int job)
    {
        b.Fill('P', 1, 4, 1, 1, 5, 3);
        b.Fill('P', 7, 4, 1, 7, 5, 3);
        Cells(b, 'G', (1, 5, 2), (7, 5, 2));
        b.Gable(1, 7, 3, 8, 5, 'P');
        switch (job)
        {
            case JobKind.Lumber: Cells(b, 'L', (2, 5, 1), (2, 5, 2)); break;
            case JobKind.Farm or JobKind.Rancher: b.Set(2, 5, 1, 'y'); break;
            case JobKind.Miner: b.Set(2, 5, 1, 'N'); break;
            case JobKind.Baker or JobKind.Smith:
                b.Fill('C', 2, 7, 4, 2, 7, 8);
                b.Set(2, 5, 1, 'N');
                break;
            case JobKind.Guard: b.Set(2, 5, 1, 'b'); break;
            case JobKind.Builder: Cells(b, 'p', (2, 5, 1), (2, 5, 2)); break;
            case JobKind.Fisher: b.Set(2, 5, 1, 'L'); break;
            default: b.Set(2, 5, 1, 'H'); break;
        }
    }

    static void AddPorch(Bp b, int job)
    {
        b.Fill('C', 1, 0, 0, 7, 2, 0);
        Columns(b, 'L', 1, 3, (1, 0), (7, 0));
        b.Fill('Q', 1, 0, 4, 7, 2, 4);
        Cells(b, 'F', (1, 1, 1), (1, 2, 1), (7, 1, 1), (7, 2, 1));
        b.Set(4, 1, 3, 'M');
        b.Set(4, 0, 3, job == JobKind.Merchant ? 'u' : 'r');
        switch (job)
        {
            case JobKind.Lumber: b.Set(3, 1, 1, 'L'); break;
            case JobKind.Farm: Cells(b, 'y', (2, 1, 1), (6, 1, 1)); break;
            case JobKind.Miner: Cells(b, 'C', (2, 1, 1), (6, 1, 1)); break;
            case JobKind.Baker: Cells(b, 's', (3, 1, 1), (5, 1, 1)); break;
            case JobKind.Guard:
                b.Fill('F', 2, 1, 1, 2, 1, 2);
                b.Fill('F', 6, 1, 1, 6, 1, 2);
                break;
            case JobKind.Builder: b.Fill('F', 3, 1, 1, 3, 1, 3); break;
            case JobKind.Smith: b.Set(3, 1, 1, 'A'); break;
            case JobKind.Fisher: Cells(b, 'w', (2, 1, 0), (6, 1, 0)); break;
            case JobKind.Rancher:
                b.Set(2, 1, 1, 'y');
                b.Set(6, 1, 0, 'w');
                break;
            default:
                Cells(b, 'H', (2, 1, 1), (6, 1, 1));
                Stripes(b, 0, 'u', 'r');
                break;
        }
    }
}
