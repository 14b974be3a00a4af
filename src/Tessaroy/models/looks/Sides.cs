namespace Tessaroy;

/// <summary>The two sides of a body, as the sign of x.</summary>
public static class Sides
{
    /// <summary>Left, then right.</summary>
    public static ReadOnlySpan<int> Both => [-1, 1];

    /// <summary>A paired part's name on one side: "ArmL" or "ArmR".</summary>
    public static string Name(string stem, int side) => stem + (side < 0 ? "L" : "R");
}
