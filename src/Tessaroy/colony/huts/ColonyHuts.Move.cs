namespace Tessaroy;

// Moving a hut into its workshop's slot, and where its worker stands.
public sealed partial class ColonyHuts
{
    static readonly (int dx, int dz)[] StandSpots = [(0, 2), (2, 0), (0, -2), (-2, 0), (1, 2), (2, 2), (0, 3), (3, 0)];
    const float ZoneStandSeconds = 8;

    /// <summary>
    /// Moves a hut to another cell. Its storage empties into the colony's stock, except goods that wear: those move whole into
    /// the new storage, keeping their wear (or drop at the new hut when it has no room).
    /// </summary>
    public bool MoveHutTo(Building bd, Vec3i slot)
    {
        if (bd.Cell == slot) return true;
        var old = bd.Cell;
        B block = colony.world.GetBlock(old);
        if (!Blocks.IsHut(block)) block = HutBlock(bd.kind);
        List<ItemStack> worn = [];
        if (HutChest(bd) is { } storage) EmptyForMove(storage, worn);
        colony.game.fx.BreakBurst(block, old.Center);
        (bd.x, bd.y, bd.z) = (slot.x, slot.y, slot.z);
        colony.ColonyBuilder.ResetWork(bd, 1); // a builder's cell paid for and not yet placed is paid back
        colony.ColonyMiner.QuarryFollowsHut(bd, slot);
        colony.world.SetBlock(old, B.Air);
        colony.world.SetBlock(slot, block);
        colony.game.audio.Place(block, slot.Center);
        if (worn.Count > 0) PutInto(slot, worn);
        if (colony.ColonyBuilder.CitizenById(bd.workerId)?.mob is { } body) body.hasGoal = false;
        return true;
    }

    void EmptyForMove(Vec3i storage, List<ItemStack> worn)
    {
        var slots = colony.game.chests.Open(storage);
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Empty) continue;
            if (ColonyStore.Wears(slots[i].id)) worn.Add(slots[i]);
            else colony.ColonyStore.Deposit(slots[i].id, slots[i].count);
            slots[i] = default;
        }
        colony.ColonyStore.ChestChanged(storage, slots);
    }

    void PutInto(Vec3i cell, List<ItemStack> stacks)
    {
        var slots = colony.game.chests.Open(cell);
        foreach (var stack in stacks)
        {
            int free = Array.FindIndex(slots, static s => s.Empty);
            if (free >= 0) slots[free] = stack;
            else colony.game.drops.Spawn(stack, cell.Center + Vec3.Up, Vec3.Up * 2);
        }
        colony.ColonyStore.ChestChanged(cell, slots);
    }

    /// <summary>Where the hut's worker stands at its hut: open ground in front, out of building zones when they count.</summary>
    public Vec3 HutStand(Building bd)
    {
        bool zones = bd.kind != JobKind.Builder && colony.ColonyZones.ZonesOn;
        foreach (var (dx, dz) in StandSpots)
        {
            int x = bd.x + dx, z = bd.z + dz;
            for (int j = bd.y; j >= bd.y - 4; j--)
            {
                if (!colony.Solid(x, j, z) || colony.Solid(x, j + 1, z) || colony.Solid(x, j + 2, z)) continue;
                if (zones && colony.ColonyZones.InZone(x, j + 1, z)) break;
                return new Vec3(x + 0.5f, j + 1.02f, z + 0.5f);
            }
        }
        if (zones)
        {
            float now = (float)Clock.Time;
            if (now >= bd.Trade.zoneStandT)
            {
                bd.Trade.zoneStandT = now + ZoneStandSeconds;
                bd.Trade.hasZoneStand = colony.ColonyZones.ZoneExit(new Vec3(bd.x + 0.5f, bd.y + 0.02f, bd.z + 0.5f), out bd.Trade.zoneStand);
            }
            if (bd.Trade.hasZoneStand && !colony.ColonyZones.InZone(bd.Trade.zoneStand)) return bd.Trade.zoneStand;
        }
        return new Vec3(bd.x + 0.5f, bd.y + 0.02f, bd.z + 2.5f);
    }
}
