namespace Tessaroy;

/// <summary>What colonies add: to each frame, the villagers' talk, the colonies' work on the host, and the colony window; to the
/// world, its colonies; over play, the blueprint being placed and the focus banner; to Escape, the blueprint being placed, which
/// it drops before any window under the admin panel.</summary>
public sealed class ColonyFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.VillagerTalk, _ => game.CitizenTalk.TalkNetTick());
        steps.Add(FrameSlot.Colonies, StepColonies);
        steps.Add(FrameSlot.ForcedCloses, _ => DropInterruptedPlacing());
        steps.Add(FrameSlot.ColonyWindow, dt => game.colonies.ColonyWindow.TickUi(dt));
        var stores = contract.Stores;
        stores.Add(StoreSlot.Colonies, new WorldStore(dir => game.colonies.LoadFrom(dir), dir => game.colonies.SaveTo(dir)));
        stores.AddClear(() => game.colonies.ClearAll());
        var gui = contract.Gui;
        gui.Add(GuiSlot.Placing, (sw, sh) => { if (!game.paused && game.colonies.BlueprintPlacement.Placing) game.colonies.BlueprintPlacement.DrawPlacing(sw, sh); });
        gui.Add(GuiSlot.Focus, (sw, sh) => { if (!game.paused && !game.PanelState.colonyOpen) game.colonies.ColonyVisuals.DrawFocus(sw, sh); });
        contract.Keys.AddEscape(WindowLayer.Placing, () => game.colonies.BlueprintPlacement.Placing, () => game.colonies.BlueprintPlacement.CancelPlacing());
    }

    /// <summary>A blueprint being placed is no window, since play goes on around it, but it is dropped when play is interrupted,
    /// when the colony window or the map opens, or in spectator mode.</summary>
    void DropInterruptedPlacing()
    {
        var placement = game.colonies.BlueprintPlacement;
        if (placement.Placing && (game.PlayKeys.Interrupted || game.PanelState.colonyOpen || game.WorldMap.mapOpen || game.player.spectator))
            placement.CancelPlacing();
    }

    /// <summary>Colonies work on the host, or alone; measured apart, and named as the source of the blocks they change.</summary>
    void StepColonies(float dt)
    {
        if (NetManager.IsClient) return;
        long start = Perf.Mark();
        Telemetry.Source = "blocs : colonies";
        game.colonies.Tick(dt);
        Telemetry.Source = null;
        Perf.Add(Perf.Colony, start);
    }
}
