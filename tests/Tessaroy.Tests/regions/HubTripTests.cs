using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

/// <summary>A player alone who steps through the portal while a hub is being written over his chest: the hub is finished before
/// the trip, and every item of the chest is in the hub's own chests, the keep or his bag, as read from the saved files.</summary>
public sealed class HubTripTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    Game Game => rig.Game;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ATripDuringTheBuildFinishesItAndKeepsEveryItemOfTheChestItCovers()
    {
        var (x, z) = (Maths.FloorToInt(Game.player.pos.x) + 10, Maths.FloorToInt(Game.player.pos.z) - 10);
        var cell = new Vec3i(x, WorldGen.Height(x, z) + 1, z);
        Game.world.SetBlock(cell, B.Chest);
        Game.chests.Place(cell);
        ItemStack[] stacks = [Make(ItemId.Brick, 64), Make(ItemId.Brick, 64), Make(ItemId.Brick, 12)];
        stacks.CopyTo(Game.chests.Open(cell), 0);
        var inv = Game.player.inv;
        inv.Clear();
        string overworld = Game.DimensionTravel.DimDir;
        int seed = Game.WorldLifecycle.currentSeed;

        Assert.True(Game.HubPlay.StartHubBuild(x - 10, z + 10), "the build did not start");
        rig.StepUntil(() =>
        {
            Game.FrameDriver.autosave = 0f; // only the trip's save writes
            return Game.world.GetBlock(cell) != B.Chest || !Game.HubPlay.hubBuilding;
        }, 300f);
        Assert.True(Game.HubPlay.hubBuilding, "the build ended before its blocks reached the chest");
        Game.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "Éther", "");
        Assert.True(Game.DimensionTravel.CurrentDimension == DimensionTravel.Ether, "the trip did not happen");
        Game.SaveGame();
        SaveTransaction.AwaitCommit();
        rig.Restart();

        Assert.True(HubGen.Load(overworld).built, "the world was saved with half a hub");
        var saved = new ChestStore(overworld, seed);
        Assert.False(saved.Has(cell), "the saved chests keep the covered one");
        var hub = HubGen.Load(overworld);
        List<(Vec3i Cell, ItemStack[] Slots)> chests = [];
        saved.StoredNear(new Vec3(hub.cx + 0.5f, 0f, hub.cz + 0.5f), HubGen.Radius2 * 1.5f, chests);
        int inHubChests = chests.Sum(chest => chest.Slots.Where(stack => stack.id == ItemId.Brick).Sum(stack => stack.count));
        int kept = Game.HubPlay.SiteGoods.Keep.All.Sum(share => share.ids.Select((id, i) => id == (int)ItemId.Brick ? share.counts[i] : 0).Sum());
        int inBag = Game.player.inv.Count(ItemId.Brick);
        Assert.True(inHubChests + kept + inBag == 140, $"from the saved files: {inHubChests} in the hub's chests, {kept} kept, {inBag} in the bag");
    }
}
