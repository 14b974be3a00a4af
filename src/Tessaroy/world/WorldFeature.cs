namespace Tessaroy;

/// <summary>What the block world adds to the save: its modified chunks. It opens them itself as the player moves. A QA world's
/// villages each keep a storehouse.</summary>
public sealed class WorldFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Stores.Add(StoreSlot.Blocks, new WorldStore(null, _ => game.world.SaveAll()));
        contract.World.Add(WorldSlot.Generator, opening => VillageGen.Storehouse = opening.Qa);
    }
}
