namespace Tessaroy;

/// <summary>What creatures add: to the world, its tame animals and companions, and the creatures that roam it; over play, the
/// companions' name tags; and the companion's window.</summary>
public sealed class CreaturesFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var stores = contract.Stores;
        stores.Add(StoreSlot.TameAnimals, new WorldStore(dir => game.mobs.LoadTame(dir), dir => game.mobs.SaveTame(dir)));
        stores.Add(StoreSlot.Companions, new WorldStore(
            dir => game.mobs.Companions.LoadCompanions(dir), dir => game.mobs.Companions.SaveCompanions(dir)));
        stores.AddClear(() => game.mobs.ResetAll());
        contract.Gui.Add(GuiSlot.CompanionTags, (sw, _) => DrawCompanionTags(sw));
        contract.Windows.Register(game.CompanionPanel);
    }

    void DrawCompanionTags(float sw)
    {
        var panels = game.PanelState;
        if (!game.paused && panels.WorldInView && !panels.colonyOpen && !game.CompanionPanel.companionOpen) game.CompanionPanel.DrawCompanionTags(sw);
    }
}
