namespace Tessaroy;

/// <summary>What the network adds to the save: on a host, what the guests carry, with the chests they filled, but not a change
/// whose other half, the guest's inventory, has not come yet. A new world forgets the site's deliveries of the last; a dedicated
/// server hosts its world once it runs. A joined world starts where its host said; a join left running behind the menu stops
/// before a chosen world starts, and a session stops as play leaves for the menu.</summary>
public sealed class NetFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Stores.Add(StoreSlot.Guests, new WorldStore(null, _ => SaveGuests()));
        contract.Stores.AddAround(() => game.net.ContainerSync.Moves.Hide(), () => game.net.ContainerSync.Moves.Show());
        contract.World.AddNewWorld(() => game.FeedLedger.Clear());
        contract.World.Add(WorldSlot.Hosting, _ => HostOnServer());
        contract.World.SetJoinedStart(() => game.OnlineFlow.mpStart);
        contract.World.AddBeforeStart(StopJoin);
        contract.World.AddSessionEnd(EndSession);
    }

    /// <summary>A dedicated server opens its world to others as soon as it runs, and plays no sound.</summary>
    void HostOnServer()
    {
        if (!CommandLine.ServerMode) return;
        game.OnlineFlow.TryHost();
        game.audio.volume = 0f;
    }

    /// <summary>A join that was left running behind the menu would replace the world that starts, unsaved, when it completes.</summary>
    void StopJoin()
    {
        if (NetManager.IsClient || game.net.Connecting) game.net.Stop(null);
    }

    bool EndSession()
    {
        if (!NetManager.Active) return false;
        game.net.Stop(null);
        return true;
    }

    void SaveGuests()
    {
        if (NetManager.IsHost) game.net.HostSession.WriteHostStores();
    }
}
