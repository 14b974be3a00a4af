namespace Tessaroy;

/// <summary>What a client has been told about one villager of a colony.</summary>
public sealed class CitizenNetInfo
{
    public string name = "", owner = "", colony = "";

    /// <summary>-1 for none.</summary>
    public int job = -1;

    public int level;
    public float mood;

    /// <summary>The unscaled time at which the answer arrived.</summary>
    public double at;
}
