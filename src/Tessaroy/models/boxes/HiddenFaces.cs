namespace Tessaroy;

/// <summary>Finds the quads of a box mesh that other boxes of the same mesh cover, and that no one can therefore see.</summary>
static class HiddenFaces
{
    /// <summary>Surfaces closer than this lie in one plane.</summary>
    const float Tolerance = 1e-5f;

    /// <summary>An opaque box of a mesh, and the run of vertices that its faces take.</summary>
    public readonly record struct Solid(Vec3 Min, Vec3 Max, int FirstVertex, int EndVertex);

    /// <summary>One flag per quad (four vertices), set when the quad is hidden.</summary>
    public static bool[] Find(ReadOnlySpan<Vec3> vertices, List<Solid> solids)
    {
        var hidden = new bool[vertices.Length / 4];
        foreach (var own in solids)
        {
            foreach (var other in solids)
            {
                if (other.FirstVertex == own.FirstVertex || !Touch(own, other)) continue;
                bool drawnLater = other.FirstVertex > own.FirstVertex;
                for (int s = own.FirstVertex; s < own.EndVertex; s += 4)
                    hidden[s / 4] = hidden[s / 4] || Covers(other, vertices.Slice(s, 4), drawnLater);
            }
        }

        return hidden;
    }

    static bool Touch(in Solid a, in Solid b) =>
        a.Min.x <= b.Max.x + Tolerance && a.Min.y <= b.Max.y + Tolerance && a.Min.z <= b.Max.z + Tolerance &&
        b.Min.x <= a.Max.x + Tolerance && b.Min.y <= a.Max.y + Tolerance && b.Min.z <= a.Max.z + Tolerance;

    static bool Covers(in Solid box, ReadOnlySpan<Vec3> quad, bool drawnLater)
    {
        if (!Holds(box, quad[0]) || !Holds(box, quad[2])) return false;

        // A quad flush with the box's own surface, and facing the same way, shows unless the box is drawn over it.
        if (drawnLater) return true;
        var normal = Vec3.Cross(quad[1] - quad[0], quad[2] - quad[0]);
        return Ahead(normal.x, quad[0].x, box.Min.x, box.Max.x)
            || Ahead(normal.y, quad[0].y, box.Min.y, box.Max.y)
            || Ahead(normal.z, quad[0].z, box.Min.z, box.Max.z);
    }

    static bool Holds(in Solid box, Vec3 p) =>
        p.x >= box.Min.x - Tolerance && p.x <= box.Max.x + Tolerance &&
        p.y >= box.Min.y - Tolerance && p.y <= box.Max.y + Tolerance &&
        p.z >= box.Min.z - Tolerance && p.z <= box.Max.z + Tolerance;

    /// <summary>Whether some of the span min..max lies in front of a plane that faces along this axis.</summary>
    static bool Ahead(float facing, float plane, float min, float max) =>
        facing > 0 ? max > plane + Tolerance : facing < 0 && min < plane - Tolerance;
}
