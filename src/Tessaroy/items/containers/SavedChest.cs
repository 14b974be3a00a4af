namespace Tessaroy;

/// <summary>One chest as it is saved; a double chest is saved once, at its primary cell.</summary>
internal readonly record struct SavedChest(Vec3i Cell, ItemStack[] Slots, Vec3i? Partner, int RefillKey);
