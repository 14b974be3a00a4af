namespace Tessaroy;

/// <summary>Cells that each wait for a time of their own.</summary>
sealed class CellTimers
{
    readonly List<(double Time, Vec3i Cell)> waiting = [];
    readonly List<Vec3i> due = [];

    public int Count => waiting.Count;

    public void Add(double time, Vec3i cell) => waiting.Add((time, cell));

    public void Clear() => waiting.Clear();

    public bool Contains(Vec3i cell)
    {
        foreach (var entry in waiting)
        {
            if (entry.Cell == cell) return true;
        }
        return false;
    }

    /// <summary>Removes the cells whose time has come, newest first. The list is reused by the next call.</summary>
    public List<Vec3i> TakeDue(double now)
    {
        due.Clear();
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].Time > now) continue;
            due.Add(waiting[i].Cell);
            waiting.RemoveAt(i);
        }
        return due;
    }
}
