namespace Tessaroy;

/// <summary>What the web site has granted to one player.</summary>
public sealed class SiteRewardRec
{
    public string name = "";

    /// <summary>The UTC day of the last key.</summary>
    public int lastDay = -1;

    /// <summary>Keys not handed over yet.</summary>
    public int pending;
}
