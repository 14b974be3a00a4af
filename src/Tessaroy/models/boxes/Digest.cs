namespace Tessaroy;

/// <summary>The 64-bit hash behind the keys of the mesh caches. The keys last for one run and are never stored.</summary>
public static class Digest
{
    public const long Seed = 1469598103934665603;
    const long Prime = 1099511628211;

    public static long Mix(long h, long v) => unchecked((h ^ v) * Prime);

    public static long Mix(long h, float f) => Mix(h, BitConverter.SingleToInt32Bits(f));

    public static long Mix(long h, string? s) => Mix(h, s?.GetHashCode() ?? 17);
}
