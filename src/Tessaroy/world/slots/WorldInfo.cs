namespace Tessaroy;

/// <summary>The record of a world slot, stored as "world.json".</summary>
public sealed class WorldInfo
{
    public const int Survival = 1, Creative = 2;

    /// <summary>The slot's folder name.</summary>
    public string id = "";

    public string name = "";
    public int seed;
    public int mode = Survival;

    /// <summary>0 peaceful, 1 normal, 2 hard.</summary>
    public int difficulty = 1;

    /// <summary>Unix seconds.</summary>
    public long created, lastPlayed;

    public float playSeconds;
    public int version = 1;
    public int days;

    /// <summary>The generator version outside the zones.</summary>
    public int gen = 1;

    public GenZone[] zones = [];

    /// <summary>The game version that last opened the slot.</summary>
    public string gameVersion = "";

    public string DifficultyName => difficulty switch { 0 => "Paisible", 2 => "Difficile", _ => "Normal" };
    public string ModeName => mode == Creative ? "Créatif" : "Survie";
}
