namespace Tessaroy;

/// <summary>Tells everything that cares about a block that the player has broken or placed it.</summary>
public sealed class BreakFollowUp(Game game)
{
    const float SpillSpread = 1.5f;

    /// <summary>Called while the block is still there; the caller then clears its cell.</summary>
    public void OnBlockBroken(B b, Vec3i cell, ItemInfo? tool)
    {
        if (Blocks.IsMec(b)) game.mec.Removed(cell);
        if ((HoldsChest(b) || b == B.Furnace) && !NetManager.IsClient) HostContainerBroken(b, cell);
        if (Blocks.IsDoor(b)) RemoveOtherHalf(b, cell);
        game.colonies.OnBlockChanged(b, B.Air, cell, "");
        Farming.OnBlockBroken(game.world, cell);
        game.world.LeafDecay.OnLogBroken(b, cell);
        if (b == B.RuneStone) Portals.Collapse(game.world, cell);
        game.Ach.OnBreak(b, tool);
    }

    public void OnBlockPlaced(B b, Vec3i cell)
    {
        if (b == B.Chest) game.chests.Place(cell);
        game.colonies.OnBlockChanged(B.Air, b, cell, "");
        game.Ach.OnPlace(b);
    }

    /// <summary>Spills a broken chest, hut or furnace. Only the host does so, whoever broke it.</summary>
    public void HostContainerBroken(B b, Vec3i cell)
    {
        foreach (ItemStack stack in HoldsChest(b) ? game.chests.Take(cell) : game.furnaces.Take(cell))
        {
            if (stack.Empty) continue;
            var toss = new Vec3(Rng.Range(-SpillSpread, SpillSpread), 2.5f, Rng.Range(-SpillSpread, SpillSpread));
            game.drops.Spawn(stack, cell.Center, toss);
        }
    }

    /// <summary>The block keeps its items in the chest store: a chest, or a colony hut.</summary>
    public static bool HoldsChest(B b) => b == B.Chest || Blocks.IsHut(b);

    void RemoveOtherHalf(B door, Vec3i cell)
    {
        Vec3i other = cell + (Blocks.DoorUpper(door) ? Vec3i.Down : Vec3i.Up);
        if (Blocks.IsDoor(game.world.GetBlock(other))) game.world.SetBlock(other, B.Air);
    }
}
