namespace Tessaroy;

/// <summary>A finished workshop.</summary>
public sealed class WorkshopRec
{
    public int kind;
    public int level;
    public int x, y, z;
    public int rot;
    /// <summary>The workshop holds its job hut.</summary>
    public bool linked = true;
}
