namespace Tessaroy;

/// <summary>What a server has counted of one player.</summary>
public sealed class PStats
{
    public string name = "";
    public int kills, bosses, blocks, deaths;

    /// <summary>A double, because a float summed frame by frame stops growing after some hundred hours.</summary>
    public double playSec;

    /// <summary>The week that the three weekly counters belong to.</summary>
    public int weekId;

    public int wKills, wBosses, wBlocks;

    /// <summary>The day of the last daily reward, and how many days in a row it has been taken.</summary>
    public int lastDaily, streak;

    /// <summary>The chosen title; empty shows the best one earned.</summary>
    public string title = "";
}
