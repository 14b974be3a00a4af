namespace Tessaroy;

/// <summary>What colonies add: to each frame, the villagers' talk, the colonies' work on the host, and the colony window; to the
/// world, its colonies; over play, the colony window, the blueprint being placed and the focus banner.</summary>
public sealed class ColonyFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.VillagerTalk, _ => game.CitizenTalk.TalkNetTick());
        steps.Add(FrameSlot.Colonies, StepColonies);
        steps.Add(FrameSlot.ColonyWindow, dt => game.colonies.ColonyWindow.TickUi(dt));
        var stores = contract.Stores;
        stores.Add(StoreSlot.Colonies, new WorldStore(dir => game.colonies.LoadFrom(dir), dir => game.colonies.SaveTo(dir)));
        stores.AddClear(() => game.colonies.ClearAll());
        var gui = contract.Gui;
        gui.AddWindow(GuiSlot.Colony, game.PanelState.ColonyWindow);
        gui.Add(GuiSlot.Placing, (sw, sh) => { if (!game.paused && game.colonies.BlueprintPlacement.Placing) game.colonies.BlueprintPlacement.DrawPlacing(sw, sh); });
        gui.Add(GuiSlot.Focus, (sw, sh) => { if (!game.paused && !game.PanelState.colonyOpen) game.colonies.ColonyVisuals.DrawFocus(sw, sh); });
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
