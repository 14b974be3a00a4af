namespace Tessaroy;

/// <summary>A cosmetic style: the colours (0xAARRGGBB) and the ornament that it gives to weapons, armour and tools.</summary>
/// <param name="id">The key in look strings and saves.</param>
/// <param name="head">The metal; light and dark are its highlight and shadow.</param>
/// <param name="ornament">Which of the seven ornaments a styled tool carries.</param>
public sealed record TransmoStyle(
    string id, string name, uint head, uint light, uint dark, uint wood, uint woodDark, uint woodLight, uint guard, int ornament)
{
    /// <summary>How to obtain it; null for a style that is bought.</summary>
    public string? how { get; init; }

    /// <summary>The achievement that unlocks it, if any.</summary>
    public string? ach { get; init; }

    /// <summary>The item that buys it, if any.</summary>
    public ItemId price { get; init; }

    /// <summary>How many of that item it costs.</summary>
    public int priceN { get; init; }

    /// <summary>The hub crate that alone gives it, if any.</summary>
    public string? crate { get; init; }
}
