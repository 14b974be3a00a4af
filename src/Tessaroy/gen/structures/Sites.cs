namespace Tessaroy;

/// <summary>Tests that the planners of structures share.</summary>
static class Sites
{
    /// <summary>Whether the ground at the four corners, <paramref name="reach"/> away on both axes, passes a test.</summary>
    public static bool CornersAre(int x, int z, int reach, Func<int, bool> fits) => CornersAre(Area.Around(x, z, reach), fits);

    /// <summary>Whether the ground height at each corner of an area passes a test.</summary>
    public static bool CornersAre(Area area, Func<int, bool> fits) =>
        fits(WorldGen.Height(area.x, area.z)) && fits(WorldGen.Height(area.LastX, area.z))
        && fits(WorldGen.Height(area.x, area.LastZ)) && fits(WorldGen.Height(area.LastX, area.LastZ));

    /// <summary>Whether ground is dry and within <paramref name="tolerance"/> of a floor.</summary>
    public static bool IsDryNear(int ground, int floor, int tolerance) =>
        ground >= WorldGen.DryLand && Math.Abs(ground - floor) <= tolerance;

    /// <summary>Ruins and overworld dungeons belong to the old terrain; scripted QA runs keep them everywhere so that they can be visited.</summary>
    public static T? OnOldTerrain<T>(T? structure) where T : class, IStructure
    {
        if (structure == null || Game.I is { QaOptions.QaScripted: true }) return structure;
        return WorldGen.GenAt(structure.Column.x, structure.Column.z) < GenVersion.Zones ? structure : null;
    }
}
