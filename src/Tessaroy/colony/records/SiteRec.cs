namespace Tessaroy;

/// <summary>One building site: a blueprint placed at an origin cell.</summary>
public sealed class SiteRec
{
    public Plan plan;
    /// <summary>The plan's variant.</summary>
    public int param;
    /// <summary>Quarter turns, 0 to 3.</summary>
    public int rot;
    public int x, y, z;
    /// <summary>The town-hall upgrade site.</summary>
    public bool hall;
    /// <summary>Cells built so far.</summary>
    public int placed;
    /// <summary>Clear the ground above the base first.</summary>
    public bool flatten;
    /// <summary>The material group the builder waits for; 0 none.</summary>
    [NotSaved] public int waitCat;
}
