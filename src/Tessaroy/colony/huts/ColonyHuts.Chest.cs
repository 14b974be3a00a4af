namespace Tessaroy;

// A hut's own storage, kept by the chest store at the hut's cell, and the move of an older hut's chest into it.
public sealed partial class ColonyHuts
{
    /// <summary>The cell of the hut's storage, or null when the hut block is gone.</summary>
    public Vec3i? HutChest(Building bd)
    {
        var cell = bd.Cell;
        if (!Blocks.IsHut(colony.world.GetBlock(cell))) return null;
        if (!bd.Trade.chestMoved && !NetManager.IsClient && colony.world.GetChunk(bd.x >> 4, bd.z >> 4) is not null)
        {
            bd.Trade.chestMoved = true;
            MoveOldChest(bd);
        }
        return cell;
    }

    /// <summary>
    /// Huts of older worlds kept their goods in a chest beside them: the first such chest moves in, as far as it fits. A chest
    /// that the claims keep from the colony stays untouched.
    /// </summary>
    void MoveOldChest(Building bd)
    {
        var chests = colony.game.chests;
        foreach (var (dx, dz) in Colony.ChestSpots)
        {
            var spot = new Vec3i(bd.x + dx, bd.y, bd.z + dz);
            if (colony.world.GetBlock(spot) != B.Chest || !chests.Has(spot) || !CanTouchChest(spot)) continue;
            var from = chests.Open(spot);
            var into = chests.Open(bd.Cell);
            for (int i = 0; i < from.Length; i++)
            {
                if (from[i].Empty) continue;
                if (Stacks.Max(from[i].id) == 1) MoveWhole(from, i, into);
                else from[i].count = ColonyStore.AddToArray(into, from[i].id, from[i].count);
                if (from[i].count < 1) from[i] = default;
            }
            colony.ColonyStore.ChestChanged(spot, from);
            colony.ColonyStore.ChestChanged(bd.Cell, into);
            return;
        }
    }

    static void MoveWhole(ItemStack[] from, int i, ItemStack[] into)
    {
        int free = Array.FindIndex(into, static s => s.Empty);
        if (free < 0) return;
        into[free] = from[i];
        from[i] = default;
    }

    /// <summary>Whether the land claims let the colony take from a chest at that cell; the local owner counts as the host player.</summary>
    public bool CanTouchChest(Vec3i cell)
    {
        if (!NetManager.IsHost && !NetManager.IsClient) return true;
        if (colony.game.net is not { claims: { } claims } net) return true;
        string who = colony.owner.Length == 0 ? net.hostName : colony.owner;
        return claims.CanBuild(who, op: false, cell.x, cell.z);
    }
}
