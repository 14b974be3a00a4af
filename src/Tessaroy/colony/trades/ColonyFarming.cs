namespace Tessaroy;

/// <summary>What the farmer's trade asks of its colony: the ripe crops around its hut, and the harvest.</summary>
public sealed class ColonyFarming(Colony colony)
{
    const int CropHeight = 12;

    readonly List<ItemStack> cropBuf = [];

    /// <summary>Reaps the crop at the cell into the hut when it is ripe, and replants it.</summary>
    public void Harvest(Building bd, Vec3i cell)
    {
        B crop = colony.world.GetBlock(cell);
        if (!Blocks.IsRipe(crop)) return;
        cropBuf.Clear();
        Farming.CropDrops(crop, cropBuf);
        foreach (var stack in cropBuf)
        {
            int n = stack.count + (stack.id == ItemId.Seeds ? 0 : bd.level - 1);
            colony.ColonyFetch.DepositTo(bd, stack.id, n);
            bd.made += n;
        }
        colony.game?.fx?.BreakBurst(crop, cell.Center);
        colony.ColonyDispatch.Play("dig_soft", cell.Center, 0.5f, 1);
        colony.world.SetBlock(cell, Blocks.Crop(Blocks.CropType(crop), 0));
    }

    /// <summary>The nearest ripe crop within reach of the hut on land the owner may touch, avoiding unreachable ones.</summary>
    public bool FindRipeCrop(Building bd, out Vec3i cell)
    {
        cell = new Vec3i(-1, -1, -1);
        int best = Colony.CropRadius * Colony.CropRadius;
        foreach (var p in colony.world.Crops)
        {
            int dx = p.x - bd.x, dz = p.z - bd.z, dist = dx * dx + dz * dz;
            if (dist >= best || Math.Abs(p.y - bd.y) > CropHeight) continue;
            if (colony.world.GetChunk(p.x >> 4, p.z >> 4) is not { } ch) continue;
            if (!Blocks.IsRipe((B)ch.data[Chunk.Index(p.x & 15, p.y, p.z & 15)])) continue;
            if (colony.ColonyFetch.IsUnreachable(new Vec3(p.x + 0.5f, p.y + 0.02f, p.z + 0.5f)) || !colony.ColonyHuts.CanTouchChest(p)) continue;
            (best, cell) = (dist, p);
        }
        return cell.y >= 0;
    }
}
