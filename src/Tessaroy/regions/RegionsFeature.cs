namespace Tessaroy;

/// <summary>What the hub and the far regions add: to each frame, the hub, the reward crates, the hub's decor, the convent and the
/// crypt; the crates' window; over play, the hub's zone tag; and, as another world opens, a fresh region session, the far regions'
/// maps and the hub's record; what hubs' hand-overs keep for players, with the world's save; and, before a world's last save, the
/// crate's spin paid out; the convent, the crypt and the ether of a world open to others as far regions, which are no start of a
/// world; and, as play begins in a world left inside the convent, the hero's few seconds.</summary>
public sealed class RegionsFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.Hub, dt => game.HubPlay.HubTick(dt));
        steps.Add(FrameSlot.CrateWindow, _ => game.CrateWindow.CrateTickUpdate(Clock.UnscaledDelta));
        steps.Add(FrameSlot.HubDecor, _ => game.HubPlay.HubDecorTick());
        steps.Add(FrameSlot.Convent, StepConvent);
        contract.Windows.Register(game.CrateWindow);
        contract.Gui.Add(GuiSlot.HubTag, (sw, sh) => { if (!game.paused) game.HubPlay.DrawHubTag(sw, sh); });
        var keep = game.HubPlay.SiteGoods.Keep;
        contract.Stores.Add(StoreSlot.Colonies, new WorldStore(keep.Load, keep.Save, OpensUnsaved: true, WholeWorld: true));
        contract.World.AddLeavingPlay(() => game.HubPlay.StopHubBuild());
        contract.World.AddSettling(() => game.CrateWindow.CloseCrate()); // a spin under way is paid out before the keys it took are saved
        contract.World.AddSettling(() => game.HubPlay.SettleBuild()); // a hub half built is finished, and what it covers handed over
        contract.World.AddNewWorld(() => game.RegionSession = new(game)); // the encounters of the world left stay behind
        contract.World.Add(WorldSlot.FarRegions, _ => FarRegionMaps.WarmUp());
        contract.World.Add(WorldSlot.Hub, LoadHub);
        contract.World.Add(WorldSlot.Greeted, _ => game.ConventPlay.ControlHandedOver()); // a world left inside opens there
        contract.World.SetArrival(DimensionTravel.Ether, () => EtherGen.ArrivalPos);
        contract.World.AddFarRegion(at => Convent.InMap(at.x, at.z));
        contract.World.AddFarRegion(at => EtherCrypt.InMap(at.x, at.z));
        contract.World.AddFarRegion(EtherZone.InZone); // only while the world is open to others: alone, that land is ordinary
    }

    /// <summary>Only the normal dimension of one's own world stores a hub; a throwaway world has none.</summary>
    void LoadHub(WorldOpening opening)
    {
        var travel = game.DimensionTravel;
        game.HubPlay.LoadHub(opening.Throwaway ? "" : travel.DimDir, opening.Joined, travel.CurrentDimension);
    }

    /// <summary>Measured apart, and named as the source of the blocks it changes.</summary>
    void StepConvent(float dt)
    {
        long start = Perf.Mark();
        Telemetry.Source = "blocs : couvent et crypte";
        game.ConventPlay.ConventTick(dt);
        Telemetry.Source = null;
        Perf.Sub("couvent et crypte", start);
    }
}
