namespace Tessaroy;

/// <summary>What makes a villager a prisoner, and then the companion of the player who frees them.</summary>
public sealed class Companion
{
    public const int BagSize = 27;

    /// <summary>The height that marks a container's cell as a companion's bag; its x is then the creature's network id.</summary>
    public const int BagY = 100_000;

    public const float MaxHp = 30f, HealSeconds = 45f, FaintSeconds = 3.5f;

    public static readonly string[] Names =
        ["Aldric", "Maëlle", "Bastien", "Isaure", "Gaspard", "Liora", "Ewen", "Solène", "Thibault", "Anouk", "Corentin", "Ysaline"];

    /// <summary>The owner's name; empty for a prisoner, and for the player of a single-player or hosting game.</summary>
    public string owner = "";

    public string name = "";

    /// <summary>The key of the camp or crypt where they were held.</summary>
    public string spot = "";

    public bool prisoner;

    /// <summary>Told to wait; also set while fainted and healing.</summary>
    public bool waiting;

    /// <summary>Knocked down, and about to be sent home.</summary>
    public bool fainted;

    public bool healing;

    /// <summary>Seconds since fainting, of healing left, and before a prisoner calls for help again.</summary>
    public float faintT, healT, talkT;

    public readonly ItemStack[] bag = new ItemStack[BagSize];

    /// <summary>Takes no orders until they have healed.</summary>
    public bool Recovering => fainted || healing;

    /// <summary>Sits on the ground.</summary>
    public bool Seated => prisoner || healing;

    /// <summary>The same spot gives the same name on every machine.</summary>
    public static string NameFor(string spot)
    {
        int hash = 17;
        foreach (char unit in spot) hash = unchecked(hash * 31 + unit);
        return Names[(hash & int.MaxValue) % Names.Length];
    }

    /// <summary>Whether two owners' names are the same player's.</summary>
    public static bool SameOwner(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.OrdinalIgnoreCase);
}
