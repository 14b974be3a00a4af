namespace Tessaroy;

/// <summary>The world that opens, as the steps of its opening see it.</summary>
/// <param name="Joined">It is joined as a client, so its stores live on the host.</param>
/// <param name="Meta">The player's saved record, read from the world's folder; null for a world that is never saved here or that
/// the player never left.</param>
/// <param name="Throwaway">A mode's throwaway world: nothing is read from its folder, and nothing written.</param>
/// <param name="Qa">A QA world, which is never saved.</param>
public readonly record struct WorldOpening(bool Joined, SaveMeta? Meta, bool Throwaway = false, bool Qa = false);
