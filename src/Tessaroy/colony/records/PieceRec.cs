namespace Tessaroy;

/// <summary>A finished defence piece.</summary>
public sealed class PieceRec
{
    public Plan plan;
    public int x, y, z;
    public int rot;
}
