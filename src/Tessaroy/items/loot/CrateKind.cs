namespace Tessaroy;

/// <summary>A kind of reward crate. It costs keys, and may only open while the event named by its season is on.</summary>
public sealed record CrateKind(string name, string desc, int cost, string? season, float skinChance, string[] skins, LootRow[] loot);
