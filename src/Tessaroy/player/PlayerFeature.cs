namespace Tessaroy;

/// <summary>What the player adds: to each frame, the body that others see and that the third-person camera shows; to the world, its
/// boats and carts, and the arrows in flight; over everything in play, the touch controls; in play, the inventory key and the
/// spectator key.</summary>
public sealed class PlayerFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        contract.Steps.Add(FrameSlot.SelfBody, _ => game.SelfAvatar.UpdateSelfBody());
        var stores = contract.Stores;
        stores.Add(StoreSlot.Vehicles, new WorldStore(dir => game.vehicles.LoadFrom(dir), dir => game.vehicles.SaveTo(dir)));
        stores.AddClear(() => game.vehicles.Clear());
        stores.AddClear(() => game.projectiles.Clear());
        contract.Gui.Add(GuiSlot.Touch, DrawTouch);
        contract.World.AddLeavingPlay(() => game.world.MesherState.ResetRoofCut());
        contract.World.Add(WorldSlot.RoofCut, _ => game.world.MesherState.ResetRoofCut());
        contract.Keys.Add(KeySlot.Window, ReadInventoryKey);
        contract.Keys.Add(KeySlot.View, ReadSpectatorKey);
    }

    /// <summary>E opens the inventory, or the creative palette, and closes either, unless a window that it waits for is open.</summary>
    void ReadInventoryKey()
    {
        if (!Inp.GetKeyDown(Keys.E)) return;
        var panels = game.PanelState;
        if (game.player.spectator || !panels.Windows.TakeKey(WindowKeys.Inventory, panels.Inventory)) return;
        if (panels.invOpen) panels.CloseInventory();
        else if (game.survival) game.ScreenOpeners.OpenInventory();
        else game.ScreenOpeners.OpenCreative();
    }

    void ReadSpectatorKey()
    {
        if (!Inp.GetKeyDown(Keys.F6) || !game.PanelState.Windows.TakeKey(WindowKeys.View)) return;
        game.SelfAvatar.ToggleSpectator();
        game.PanelState.UpdateCursor();
    }

    void DrawTouch(float sw, float sh)
    {
        if (TouchCtl.On && !game.FilmDirector.filmOn) TouchCtl.Draw(sw, sh, game.PanelState.UiOpen);
    }
}
