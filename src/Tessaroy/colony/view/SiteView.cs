namespace Tessaroy;

/// <summary>A placed blueprint as windows and world visuals show it: a building site, a defence piece or a limit frame.</summary>
public sealed class SiteView
{
    public Plan plan;
    public int param;
    /// <summary>Quarter turns, 0 to 3.</summary>
    public int rot;
    public int x, y, z;
    /// <summary>Blueprint cells built, and in all.</summary>
    public int done;
    public int total;
    /// <summary>The town-hall rebuild of a hall upgrade.</summary>
    public bool hall;
    /// <summary>The site's name, translated.</summary>
    public string name = "";
    /// <summary>The material the builder waits for, translated; empty when not waiting.</summary>
    public string wait = "";
    /// <summary>Material still needed by material group; entry 0 unused.</summary>
    public int[] need = [];
}
