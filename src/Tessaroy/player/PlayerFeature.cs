namespace Tessaroy;

/// <summary>What the player adds: to each frame, the body that others see and that the third-person camera shows; to the world, its
/// boats and carts, and the arrows in flight.</summary>
public sealed class PlayerFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Steps.Add(FrameSlot.SelfBody, _ => game.SelfAvatar.UpdateSelfBody());
        var stores = contract.Stores;
        stores.Add(StoreSlot.Vehicles, new WorldStore(dir => game.vehicles.LoadFrom(dir), dir => game.vehicles.SaveTo(dir)));
        stores.AddClear(() => game.vehicles.Clear());
        stores.AddClear(() => game.projectiles.Clear());
    }
}
