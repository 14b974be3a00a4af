namespace Tessaroy;

/// <summary>One mission of the altar camp: its map, its palette, its creatures and its boss.</summary>
public sealed class DungeonMission
{
    public int id;

    /// <summary>Difficulty 0 to 3.</summary>
    public int tier;

    /// <summary>Rooms on the main path, the start and the boss room included.</summary>
    public int rooms;

    public string name = "", boss = "", blurb = "";
    public Color tint, sky;

    /// <summary>Common, less common and rare blocks; the wall's first also edges every room.</summary>
    public B[] floor = [], wall = [];

    public B trim, light, accent, pillar;

    /// <summary>The slab material of the walls' crowns and the boss dais.</summary>
    public int slab;

    public DungeonSpawn[] mobs = [];
    public MobKind bossKind;
    public int bossStyle;
    public float bossHp;

    /// <summary>The run's daylight, 0 to 1.</summary>
    public float day;

    /// <summary>The boss-gear set of the boss chest.</summary>
    public int set;

    /// <summary>Open only in its season.</summary>
    public bool halloween;
}
