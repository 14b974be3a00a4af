namespace Tessaroy;

/// <summary>
/// A player's change to a container as the host reads it. <see cref="Before"/> is null from an older guest, who sends only the
/// slots as it has made them, and whatever else follows them is left unread as it always was; <see cref="After"/> is null for
/// a list longer than the container may be.
/// </summary>
public sealed record ContainerReport(Vec3i Cell, ItemStack[]? After, ItemStack[]? Before, int? Number)
{
    const int StackBytes = 6;

    public static ContainerReport Read(WireReader r, int max)
    {
        var (cell, after) = (r.ReadCell(), r.ReadStacks(max));
        if (after is null || r.Remaining != 1 + after.Length * StackBytes + sizeof(int)) return new(cell, after, null, null);
        var before = r.ReadStacks(max);
        int number = r.ReadInt32();
        return before?.Length == after.Length ? new(cell, after, before, number) : new(cell, after, null, null);
    }

    /// <summary>What the player did, when it said what it had been shown.</summary>
    public ContainerChange? Change => After is { } after && Before is { } before ? ContainerChange.Between(before, after) : null;
}
