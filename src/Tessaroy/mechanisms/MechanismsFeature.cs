namespace Tessaroy;

/// <summary>What machines add to the world: their own store, and the machines that turn in it.</summary>
public sealed class MechanismsFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Stores.Add(StoreSlot.Machines, new WorldStore(Open, dir => game.mec.Store.SaveTo(dir)));
        contract.Stores.AddClear(() => game.mec.Clear());
    }

    void Open(string dir)
    {
        game.mec.world = game.world;
        game.mec.Store.LoadFrom(dir);
    }
}
