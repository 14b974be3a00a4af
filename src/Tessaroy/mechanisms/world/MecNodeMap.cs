using System.Collections;

namespace Tessaroy;

/// <summary>
/// The machines by cell, in order of creation. A lookup costs no allocation, which an ordered dictionary keyed by cells
/// does not manage; replacing a machine keeps its place in the order.
/// </summary>
public sealed class MecNodeMap : IEnumerable<MecNode>
{
    readonly Dictionary<Vec3i, MecNode> byCell = [];
    readonly List<MecNode> order = [];

    public int Count => order.Count;

    /// <summary>Every machine, in order of creation.</summary>
    public IReadOnlyList<MecNode> Values => order;

    public IEnumerable<Vec3i> Keys => order.Select(static node => node.cell);

    public MecNode this[Vec3i cell]
    {
        get => byCell[cell];
        set
        {
            if (byCell.TryGetValue(cell, out var old)) order[order.IndexOf(old)] = value;
            else order.Add(value);
            byCell[cell] = value;
        }
    }

    public bool TryGetValue(Vec3i cell, out MecNode node) => byCell.TryGetValue(cell, out node!);

    public bool Remove(Vec3i cell) => Remove(cell, out _);

    public bool Remove(Vec3i cell, out MecNode node)
    {
        if (!byCell.Remove(cell, out node!)) return false;
        order.Remove(node);
        return true;
    }

    public void Clear()
    {
        byCell.Clear();
        order.Clear();
    }

    public List<MecNode>.Enumerator GetEnumerator() => order.GetEnumerator();

    IEnumerator<MecNode> IEnumerable<MecNode>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
