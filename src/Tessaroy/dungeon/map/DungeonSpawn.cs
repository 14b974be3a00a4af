namespace Tessaroy;

/// <summary>One weighted row of a mission's creature table.</summary>
public sealed class DungeonSpawn(MobKind kind, int style, float w)
{
    public MobKind kind = kind;
    public int style = style;
    public float w = w;
}
