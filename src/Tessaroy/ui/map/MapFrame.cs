namespace Tessaroy;

/// <summary>Where the map lies on screen: its square, the block at its centre, and the units that one block takes.</summary>
public readonly record struct MapFrame(Rect Square, int CenterX, int CenterZ, float PerBlock)
{
    public Vec2 ToScreen(float wx, float wz) => Square.Center + new Vec2(wx - CenterX, CenterZ - wz) * PerBlock;

    public (int X, int Z) ColumnAt(Vec2 point)
    {
        Vec2 blocks = (point - Square.Center) / PerBlock;
        return (Maths.FloorToInt(CenterX + blocks.x), Maths.FloorToInt(CenterZ - blocks.y));
    }

    /// <summary>The visible part of a rectangle of blocks, both corners included.</summary>
    public Rect Cover(int x1, int z1, int x2, int z2)
    {
        Vec2 topLeft = ToScreen(x1, z2 + 1);
        return new Rect(topLeft, ToScreen(x2 + 1, z1) - topLeft).Intersect(Square);
    }
}
