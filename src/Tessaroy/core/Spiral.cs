namespace Tessaroy;

/// <summary>A sunflower spiral around the origin: an even way to search outwards for a place.</summary>
public static class Spiral
{
    /// <summary>The columns of points first up to end; point i lies spacing x sqrt(i) blocks out.</summary>
    public static IEnumerable<(int X, int Z)> Cells(float spacing, int first, int end)
    {
        for (int i = first; i < end; i++)
        {
            float angle = 2.4f * i, radius = spacing * MathF.Sqrt(i);
            yield return (Maths.RoundToInt(MathF.Cos(angle) * radius), Maths.RoundToInt(MathF.Sin(angle) * radius));
        }
    }
}
