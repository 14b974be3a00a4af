namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>
    /// A blueprint grid of characters: cell (u, v, y) at index u + U × (v + y × V), "." outside the building.
    /// Row v = 0 is the front. Writes outside the grid are dropped, which clips wide fills and roof overhangs.
    /// </summary>
    public sealed class Bp
    {
        public int U;
        public int V;
        public int Hh;
        public char[] g;

        public Bp(int u, int v, int h)
        {
            U = u;
            V = v;
            Hh = h;
            g = new char[u * v * h];
            Array.Fill(g, '.');
        }

        public char Get(int u, int v, int y) => Inside(u, v, y) ? g[u + U * (v + y * V)] : '.';

        public void Set(int u, int v, int y, char c)
        {
            if (Inside(u, v, y)) g[u + U * (v + y * V)] = c;
        }

        bool Inside(int u, int v, int y) => (uint)u < (uint)U && (uint)v < (uint)V && (uint)y < (uint)Hh;

        public void Fill(char c, int u0, int v0, int y0, int u1, int v1, int y1)
        {
            for (int y = y0; y <= y1; y++)
                for (int v = v0; v <= v1; v++)
                    for (int u = u0; u <= u1; u++) Set(u, v, y, c);
        }

        /// <summary>The border ring of the rectangle on each layer y0..y1.</summary>
        public void Walls(char c, int u0, int v0, int u1, int v1, int y0, int y1)
        {
            for (int y = y0; y <= y1; y++)
                for (int v = v0; v <= v1; v++)
                    for (int u = u0; u <= u1; u++)
                        if (v == v0 || v == v1 || u == u0 || u == u1) Set(u, v, y, c);
        }

        /// <summary>A pitched roof whose ridge runs along v, rising one layer per column toward the middle.</summary>
        public void Gable(int u0, int u1, int v0, int v1, int y0, char gableEnd)
        {
            for (int k = 0; u1 - k >= u0 + k; k++)
            {
                int i = u0 + k, j = u1 - k, y = y0 + k;
                for (int v = v0; v <= v1; v++)
                {
                    if (i != j)
                    {
                        Set(i, v, y, '<');
                        Set(j, v, y, '>');
                    }
                    else Set(j, v, y, 'm');
                }
                for (int u = i + 1; u < j; u++)
                {
                    Set(u, v0, y, gableEnd);
                    Set(u, v1, y, gableEnd);
                }
            }
        }

        /// <summary>
        /// The same roof turned a quarter, its ridge along u. A soft roof only writes into cells that are still ".",
        /// so it never overwrites what the design already drew.
        /// </summary>
        public void GableV(int u0, int u1, int v0, int v1, int y0, char gableEnd, bool soft)
        {
            for (int k = 0; v1 - k >= v0 + k; k++)
            {
                int i = v0 + k, j = v1 - k, y = y0 + k;
                for (int u = u0; u <= u1; u++)
                {
                    if (i != j)
                    {
                        Put(u, i, y, 'a', soft);
                        Put(u, j, y, 'c', soft);
                    }
                    else Put(u, j, y, 'm', soft);
                }
                for (int v = i + 1; v < j; v++)
                {
                    Put(u0, v, y, gableEnd, soft);
                    Put(u1, v, y, gableEnd, soft);
                }
            }
        }

        void Put(int u, int v, int y, char c, bool soft)
        {
            if (!soft || Get(u, v, y) == '.') Set(u, v, y, c);
        }
    }

    /// <summary>Keeps the ground under a roof's overhang clear: layer-1 cells of the rectangle that are "." become " ".</summary>
    public static void Overhang(Bp b, int u0, int v0, int u1, int v1)
    {
        for (int v = v0; v <= v1; v++)
            for (int u = u0; u <= u1; u++)
                if (b.Get(u, v, 1) == '.') b.Set(u, v, 1, ' ');
    }

    /// <summary>Sets one character at every listed cell, in order.</summary>
    public static void Cells(Bp b, char c, params ReadOnlySpan<(int u, int v, int y)> cells)
    {
        foreach (var (u, v, y) in cells) b.Set(u, v, y, c);
    }

    /// <summary>Fills one character up each listed column from layer y0 to y1, column by column.</summary>
    public static void Columns(Bp b, char c, int y0, int y1, params ReadOnlySpan<(int u, int v)> columns)
    {
        foreach (var (u, v) in columns) b.Fill(c, u, v, y0, u, v, y1);
    }
}
