namespace Tessaroy;

/// <summary>What items add: to each frame, the crafting pool, the item screens, the furnaces and fishing; to the world, its chests,
/// its furnaces and the items on the ground; to the play keys, the item screens' text fields; and the anvil's window.</summary>
public sealed class ItemsFeature(Game game) : IFeature
{
    public void Register(FeatureContract contract)
    {
        var steps = contract.Steps;
        steps.Add(FrameSlot.CraftPool, _ => game.CraftingSite.RefreshCraftPool());
        steps.Add(FrameSlot.InventoryScreens, _ => StepInventoryScreens());
        steps.Add(FrameSlot.Furnaces, StepFurnaces);
        steps.Add(FrameSlot.AfterPlay, dt => game.Fishing.Tick(game.player, dt));
        steps.Add(FrameSlot.OutOfPlay, _ => game.Fishing.Reset());
        var stores = contract.Stores;
        stores.Add(StoreSlot.Chests, new WorldStore(OpenChests, _ => game.chests.Persist(), OpensUnsaved: true));
        stores.Add(StoreSlot.Furnaces, new WorldStore(dir => game.furnaces = new FurnaceStore(dir), _ => game.furnaces.Persist(), OpensUnsaved: true));
        stores.AddClear(() => game.drops.Clear());
        contract.Keys.AddTyping(() => game.invUI.TextFocus);
        contract.Windows.Register(game.AnvilRepair);
    }

    void OpenChests(string dir)
    {
        var world = game.world;
        game.chests = new ChestStore(dir, game.WorldLifecycle.LootSeed)
        {
            IsChest = cell => world.GetBlock(cell.x, cell.y, cell.z) == B.Chest,
            IsHut = cell => Blocks.IsHut(world.GetBlock(cell.x, cell.y, cell.z)),
            Dimension = () => game.DimensionTravel.CurrentDimension,
        };
    }

    void StepInventoryScreens()
    {
        if (game.PanelState.invOpen && !game.paused) game.invUI.Tick();
    }

    /// <summary>Furnaces burn on the host, or alone; a client is told what they hold.</summary>
    void StepFurnaces(float dt)
    {
        if (!NetManager.IsClient) game.furnaces.Tick(dt);
    }
}
