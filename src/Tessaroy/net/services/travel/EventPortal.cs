namespace Tessaroy;

/// <summary>Puts up and takes down the portal to the convent, through ordinary block edits so that clients see them.</summary>
public static class EventPortal
{
    /// <summary>How many cells in front of the one who places it the portal stands.</summary>
    const int Distance = 3;

    /// <summary>The spot that the standing portal was placed from; null when none stands.</summary>
    public static Vec3? Doorstep => Standing is var (baseCell, side) ? PortalSurroundings.StandingIn(baseCell - Ahead(side)) : null;

    static (Vec3i BaseCell, int Side)? Standing =>
        Events.portal is [var x, var y, var z, var side, ..] ? (new Vec3i(x, y, z), side & 3) : null;

    /// <summary>Builds the portal in front of a position. Returns null, or the refusal when there is no room.</summary>
    public static string? PlaceEventPortal(VoxelWorld world, Vec3 pos, float yaw)
    {
        int side = Blocks.SideFromYaw(yaw);
        var baseCell = PortalSurroundings.FeetCell(pos) + Ahead(side);
        var layout = Layout(baseCell, side);
        if (!layout.TrueForAll(part => HasRoom(world, part.Cell, onGround: part.Cell.y == baseCell.y)))
            return Loc.T("Pas assez de place devant vous : il faut un espace libre de 6 blocs de large et 5 de haut, sur un sol plein.");

        foreach (var (cell, block) in layout) world.SetBlock(cell, block);
        Events.portal = [baseCell.x, baseCell.y, baseCell.z, side];
        return null;
    }

    /// <summary>Cells that players have changed since are left alone.</summary>
    public static void RemoveEventPortal(VoxelWorld world)
    {
        if (Standing is not var (baseCell, side)) return;
        foreach (var (cell, block) in Layout(baseCell, side))
            if (world.GetBlock(cell) == block) world.SetBlock(cell, B.Air);
        Events.portal = null;
    }

    /// <summary>Moves the portal to the hub's spot for it, if the new hub has one. The save that ends the build writes it.</summary>
    public static void OnHubRebuilt(VoxelWorld world, HubInfo hub)
    {
        if (!Events.IsActive(Events.Halloween) || !HubGen.EventPortalSpot(hub, out var pos, out float yaw)) return;
        RemoveEventPortal(world);
        PlaceEventPortal(world, pos, yaw);
    }

    static Vec3i Ahead(int side) => Blocks.SideStep(side) * Distance;

    static List<(Vec3i Cell, B Block)> Layout(Vec3i baseCell, int side)
    {
        List<(Vec3i, B)> cells = [];
        Convent.PortalCells(baseCell, side, cells);
        return cells;
    }

    static bool HasRoom(VoxelWorld world, Vec3i cell, bool onGround) =>
        world.GetBlock(cell) is var block && (block == B.Air || Blocks.IsPlant(block))
        && (!onGround || Blocks.IsSolid(world.GetBlock(cell.x, cell.y - 1, cell.z)));
}
