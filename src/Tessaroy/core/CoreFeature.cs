namespace Tessaroy;

/// <summary>What the core adds: to each frame, the world's loading, the keys of play and the debug key, sleep, the clock and weather, the portals' grace, the timers and
/// the exploration memory; as play begins in the ether, the arrival's shelter; to the save, the player's record and the ground he has seen.</summary>
public sealed class CoreFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.Loading, _ => StepLoading());
        steps.Add(FrameSlot.Keys, _ => game.PlayKeys.ReadWindowKeys());
        steps.Add(FrameSlot.ViewKeys, _ => game.PlayKeys.ReadViewKeys());
        steps.Add(FrameSlot.ForcedCloses, _ => game.PlayKeys.CloseInterruptedWindows());
        steps.Add(FrameSlot.OverlayKeys, _ => ReadDebugKey());
        steps.Add(FrameSlot.Sleep, dt => game.DayClock.SleepTick(dt));
        steps.Add(FrameSlot.World, StepOrdinaryWorld);
        steps.Add(FrameSlot.Timers, dt => game.DimensionTravel.GraceTick(dt));
        steps.Add(FrameSlot.Timers, dt => game.FrameDriver.RunTimers(dt));
        steps.Add(FrameSlot.Exploration, StepExploration);
        contract.Stores.Add(StoreSlot.Player, new WorldStore(null, _ => SavePlayer()));
        contract.Stores.Add(StoreSlot.Exploration, new WorldStore(null, _ => game.ExplorationMemory.SaveWithWorld()));
        contract.World.Add(WorldSlot.Mode, _ => game.Rules.End()); // a mode still on when another world opens is dropped
        contract.World.Add(WorldSlot.Greeted, _ => game.DimensionTravel.Greeted()); // in the ether, the arrival's few seconds
    }

    /// <summary>F3 shows or hides the debug lines.</summary>
    void ReadDebugKey()
    {
        if (Inp.GetKeyDown(Keys.F3)) game.FrameDriver.debug ^= true;
    }

    void SavePlayer()
    {
        var record = game.PlayerRecord;
        FileStore.WriteText(record.MetaPath, Json.Write(record.BuildMeta()));
    }

    void StepLoading()
    {
        var lifecycle = game.WorldLifecycle;
        lifecycle.WarmUp.Step();
        if (lifecycle.loadingWorld) lifecycle.LoadingStep();
    }

    /// <summary>The clock, the red moon's warning and the weather, which the dungeon replaces with its own step. It asks before the
    /// run's step does, since a run that ends in its step leaves the clock still for that frame.</summary>
    void StepOrdinaryWorld(float dt)
    {
        if (!game.Rules.WorldClock) return;
        if (!NetManager.IsClient) game.DayClock.Advance(dt);
        game.DayClock.HordeWarnTick();
        game.world.Weather.Tick(dt, game);
    }

    void StepExploration(float dt)
    {
        if (game.Rules.Explores) game.ExplorationMemory.ExploreTick(dt);
    }
}
