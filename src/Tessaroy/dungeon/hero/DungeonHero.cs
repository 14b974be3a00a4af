namespace Tessaroy;

/// <summary>The player's dungeon character, shared by every world: the kit carried into a run, the relics and the record.</summary>
public sealed class DungeonHero
{
    /// <summary>Item id, count and durability of each of the 36 slots; id 0 is an empty slot.</summary>
    public int[]? ids, counts, durs;

    /// <summary>The same for the four armour slots: helmet, chest, legs, boots.</summary>
    public int[]? armorIds, armorCounts, armorDurs;

    /// <summary>The relics owned, in the order they were gained.</summary>
    public int[]? relics = [0, 1, 2];

    /// <summary>The relic carried in each of the three slots.</summary>
    public int[]? equipped = [0, 1, 2];

    /// <summary>The best winning time of each mission in seconds; 0 means never won.</summary>
    public float[]? best = new float[Dungeons.Missions.Length];

    /// <summary>Missions started and won.</summary>
    public int runs, wins;
}
