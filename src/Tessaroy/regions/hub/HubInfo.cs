namespace Tessaroy;

/// <summary>Where a world's hub stands; everything else about it follows from this. Saved as "hub.json".</summary>
public sealed class HubInfo
{
    /// <summary>Set only once a build has finished.</summary>
    public bool built;

    /// <summary>The centre column, and the layer of the floor.</summary>
    public int cx, cy, cz;

    /// <summary>1 for the old plaza, which only old files hold; 2 for the current hub.</summary>
    public int gen = 1;
}
