namespace Tessaroy;

/// <summary>What the network adds to the save: on a host, what the guests carry, with the chests they filled. A new world forgets
/// the site's deliveries of the last; a dedicated server hosts its world once it runs.</summary>
public sealed class NetFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Stores.Add(StoreSlot.Guests, new WorldStore(null, _ => SaveGuests()));
        contract.World.AddNewWorld(() => game.FeedLedger.Clear());
        contract.World.Add(WorldSlot.Hosting, _ => HostOnServer());
    }

    /// <summary>A dedicated server opens its world to others as soon as it runs, and plays no sound.</summary>
    void HostOnServer()
    {
        if (!CommandLine.ServerMode) return;
        game.OnlineFlow.TryHost();
        game.audio.volume = 0f;
    }

    void SaveGuests()
    {
        if (NetManager.IsHost) game.net.HostSession.WriteHostStores();
    }
}
