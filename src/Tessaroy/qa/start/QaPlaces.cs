namespace Tessaroy;

/// <summary>Finds a start position by the name of a zone or biome. A height of 0 stands for the ground; zero means none found.</summary>
public static class QaPlaces
{
    public static Vec3 Find(string kind) => kind is "desert" or "ice" ? FindBiome(kind) : QaZonePos(kind);

    public static Vec3 FindBiome(string kind) => kind switch
    {
        "desert" => First(BiomeSpiral, 0f,
            (x, z) => WorldGen.Temperature(x, z) > 0.62f && WorldGen.Height(x, z) is > 28 and < 50 && Sandy(x, z)),
        "ice" => First(BiomeSpiral, 32f, (x, z) => WorldGen.Temperature(x, z) < 0.33f && WorldGen.Height(x, z) < 24),
        _ => null,
    } ?? Vec3.Zero;

    public static Vec3 QaZonePos(string kind) => kind switch
    {
        "grove" => InZone(WorldGen.ZGrove, int.MinValue),
        "sands" => InZone(WorldGen.ZSands, 29),
        "borea" => InZone(WorldGen.ZBorea, 29),
        "waste" => InZone(WorldGen.ZWaste, 29),
        "mountain" => InZone(WorldGen.ZGrove, 70) ?? InZone(WorldGen.ZBorea, 70),
        "ocean" => First(ZoneSpiral, 38f, (x, z) => WorldGen.Height(x, z) is < 18 and var floor && !WorldGen.LavaLakeAt(x, z, floor)),
        _ => null,
    } ?? Vec3.Zero;

    public static bool QaFindZone(int zone, int minHeight, out int x, out int z)
    {
        var found = InZone(zone, minHeight);
        (x, _, z) = Vec3i.Floor(found ?? Vec3.Zero);
        return found is not null;
    }

    /// <summary>Whether a warm column is sand: the waste is nearly as warm as the sands, but its crust is gravel, stone and clay.</summary>
    static bool Sandy(int x, int z) => WorldGen.GenAt(x, z) < GenVersion.Zones || WorldGen.Zone(x, z) == WorldGen.ZSands;

    static IEnumerable<(int X, int Z)> BiomeSpiral => Spiral.Cells(14f, 0, 6000);
    static IEnumerable<(int X, int Z)> ZoneSpiral => Spiral.Cells(48f, 1, 9000);

    static Vec3? InZone(int zone, int minHeight) =>
        First(ZoneSpiral, 0f, (x, z) => WorldGen.Zone(x, z) == zone && WorldGen.Height(x, z) >= minHeight);

    static Vec3? First(IEnumerable<(int X, int Z)> columns, float height, Func<int, int, bool> suits)
    {
        foreach (var (x, z) in columns)
            if (suits(x, z))
                return new Vec3(x + 0.5f, height, z + 0.5f);
        return null;
    }
}
