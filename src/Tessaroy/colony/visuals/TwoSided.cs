namespace Tessaroy;

/// <summary>The triangles of a quad that shows from both sides, for the colony's unlit overlays.</summary>
public static class TwoSided
{
    /// <summary>Both windings of the quad whose corners are n to n + 3, in order around it.</summary>
    public static void Quad(List<int> t, int n) => t.AddRange([n, n + 1, n + 2, n, n + 2, n + 3, n, n + 2, n + 1, n, n + 3, n + 2]);
}
