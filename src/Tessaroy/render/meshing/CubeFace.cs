namespace Tessaroy;

/// <summary>A row of <see cref="Mesher.F"/>, worked out once into what the meshers need of it.</summary>
sealed class CubeFace
{
    /// <summary>A corner in the unit cube and on its tile, and the strides to the two cells beside it in front of the face.</summary>
    public readonly record struct Corner(Vec3 Point, Vec2 Uv, int SideA, int SideB);

    public static readonly CubeFace[] All = [.. Enumerable.Range(0, 6).Select(f => new CubeFace(f))];

    public static CubeFace Top => All[0];
    public static CubeFace Bottom => All[1];
    public static CubeFace East => All[2];
    public static CubeFace North => All[4];

    public readonly Vec3i direction;

    /// <summary>From a cell of the padded chunk to the one that this face looks at.</summary>
    public readonly int stride;

    /// <summary>The face as <c>Blocks.Tile</c> numbers it.</summary>
    public readonly int tileFace;

    public readonly float shade;
    public readonly Corner[] corners = new Corner[4];

    CubeFace(int f)
    {
        Vec3i Column(int first) => new(Mesher.F[f, first], Mesher.F[f, first + 1], Mesher.F[f, first + 2]);

        direction = Column(0);
        stride = PaddedChunk.Stride(direction);
        tileFace = direction.y > 0 ? 0 : direction.y < 0 ? 2 : 1;
        shade = Mesher.FaceShade[f];

        Vec3i edgeA = Column(3), edgeB = Column(6), origin = Column(9);
        for (int i = 0; i < corners.Length; i++)
        {
            int a = Mesher.CA[i], b = Mesher.CB[i];
            var uv = edgeA.y != 0 ? new Vec2(b, a) : new Vec2(a, b); // keeps side tiles upright
            corners[i] = new Corner(
                origin + edgeA * a + edgeB * b, uv, PaddedChunk.Stride(edgeA * (2 * a - 1)), PaddedChunk.Stride(edgeB * (2 * b - 1)));
        }
    }
}
