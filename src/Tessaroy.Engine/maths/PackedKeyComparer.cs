namespace Tessaroy.Engine;

/// <summary>For maps keyed by packed coordinates, whose default hash (high half xor low half) collides on diagonals.</summary>
public sealed class PackedKeyComparer : IEqualityComparer<long>
{
    public static readonly PackedKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
