namespace Tessaroy;

/// <summary>The three slots and the flame of one furnace.</summary>
public sealed class Furnace
{
    public ItemStack input, fuel, output;

    /// <summary>Seconds of heat gathered toward the next smelt.</summary>
    public float progress;

    /// <summary>Seconds of flame left, and how many the fuel item gave in all.</summary>
    public float burn, burnMax;

    /// <summary>A copy of the three stacks, in the order of the files and of the messages.</summary>
    public ItemStack[] Slots() => [input, fuel, output];
}
