namespace Tessaroy;

/// <summary>What the network adds to the save: on a host, what the guests carry, with the chests they filled. A new world forgets
/// the site's deliveries of the last.</summary>
public sealed class NetFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Stores.Add(StoreSlot.Guests, new WorldStore(null, _ => SaveGuests()));
        contract.World.AddNewWorld(() => game.FeedLedger.Clear());
    }

    void SaveGuests()
    {
        if (NetManager.IsHost) game.net.HostSession.WriteHostStores();
    }
}
