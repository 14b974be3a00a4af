namespace Tessaroy;

/// <summary>The blueprint of a village building: a grid of <see cref="BlueprintPalette"/> characters in the house's own frame.</summary>
sealed class Bp(int u, int v, int height)
{
    /// <summary>Leaves the world's cell as it is.</summary>
    const char Nothing = '.';

    /// <summary>The size across the front, from front to back, and in layers from the floor.</summary>
    public readonly int U = u, V = v, Hh = height;

    readonly char[] grid = [.. Enumerable.Repeat(Nothing, u * v * height)];

    public char Get(int u, int v, int y) => Holds(u, v, y) ? grid[u + U * (v + y * V)] : Nothing;

    public void Set(char c, params ReadOnlySpan<(int u, int v, int y)> cells)
    {
        foreach (var (u, v, y) in cells)
        {
            if (Holds(u, v, y)) grid[u + U * (v + y * V)] = c;
        }
    }

    /// <summary>Layers <paramref name="y0"/> to <paramref name="y1"/> of each column.</summary>
    public void Columns(char c, int y0, int y1, params ReadOnlySpan<(int u, int v)> columns)
    {
        foreach (var (u, v) in columns)
        {
            for (int y = y0; y <= y1; y++) Set(c, (u, v, y));
        }
    }

    /// <summary>The box between two corners, both included.</summary>
    public void Fill(char c, (int u, int v, int y) from, (int u, int v, int y) to)
    {
        foreach (var column in Area.Between(from.u, from.v, to.u, to.v)) Columns(c, from.y, to.y, column);
    }

    /// <summary>The four sides of the box between two corners.</summary>
    public void Walls(char c, (int u, int v, int y) from, (int u, int v, int y) to)
    {
        var plot = Area.Between(from.u, from.v, to.u, to.v);
        foreach (var column in plot)
        {
            if (plot.OnRim(column.x, column.z)) Columns(c, from.y, to.y, column);
        }
    }

    /// <summary>A solid roof from layer <paramref name="y0"/> up, its ridge running front to back.</summary>
    public void Gable(int u0, int u1, int v0, int v1, int y0)
    {
        for (int left = u0, right = u1, y = y0; left <= right; left++, right--, y++)
        {
            Fill('m', (left, v0, y), (right, v1, y));
            if (left == right) continue;
            Fill('<', (left, v0, y), (left, v1, y));
            Fill('>', (right, v0, y), (right, v1, y));
        }
    }

    bool Holds(int u, int v, int y) => (uint)u < U && (uint)v < V && (uint)y < Hh;
}
