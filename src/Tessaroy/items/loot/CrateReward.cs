namespace Tessaroy;

/// <summary>What came out of a crate: some items, or the cosmetic style named by skin.</summary>
public record struct CrateReward(ItemId id, int count, string? skin);
