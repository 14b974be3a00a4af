namespace Tessaroy.Tests;

static class WarehouseChest
{
    /// <summary>A finished warehouse of the colony at the origin whose first chest spot holds a chest; returns that chest's cell.</summary>
    public static Vec3i Build(Game game, Colony colony, Vec3i origin)
    {
        colony.d.specials.Add(new SpecialRec { plan = Plan.Warehouse, x = origin.x, y = origin.y, z = origin.z });
        colony.ColonyStore.whT = -1;
        var bp = ColonyPlans.Get(Plan.Warehouse, 0);
        var spot = ColonyPlans.WarehouseChests[0];
        ColonyPlans.Rot(spot.u - bp.U / 2, spot.v - bp.V / 2, 0, out int dx, out int dz);
        var cell = new Vec3i(origin.x + dx, origin.y + 1, origin.z + dz);
        game.world.SetBlock(cell, B.Chest);
        game.chests.Place(cell);
        Assert.Equal([cell], colony.ColonyStore.WarehouseChests());
        return cell;
    }
}
