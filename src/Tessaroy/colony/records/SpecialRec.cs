namespace Tessaroy;

/// <summary>A finished building of a plan that a colony has at most once (inn, warehouse, infirmary...), or a plantation.</summary>
public sealed class SpecialRec
{
    public Plan plan;
    public int level = 1;
    public int x, y, z;
    public int rot;
    public int design;
}
