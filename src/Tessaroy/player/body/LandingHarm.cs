namespace Tessaroy;

/// <summary>What hurts a body put down somewhere before it has taken a step, or that the ground there is not loaded yet.</summary>
public enum LandingHarm
{
    None,
    Unknown,

    /// <summary>Walled in: no free ground close by, and still inside the blocks after rising as far as a body is lifted.</summary>
    Buried,
    Lava,
    Cactus,
    UnderWater,

    /// <summary>Nothing under the feet for long enough that the landing costs health.</summary>
    Drop,
}
