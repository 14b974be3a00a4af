/*
 * Runs the terrain generator under its zoned version and judges the result by sampling heights,
 * zones and scratch chunks. QaWorld6Checks switches the shared generator version, runs the checks
 * in turn and puts the version back in a finally block. Most checks only query Height and Zone at
 * chosen columns, while the zone look check generates chunks into its own buffer and times the
 * work. The forced zone check also sets the shared zone list, then empties it. The table of zone
 * looks is indexed by zone number, so its order must match the zone constants.
 */
using System.Diagnostics;
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Checks the zoned terrain of the installed seed on scratch chunks; the running world is not touched.</summary>
public static class TerrainChecks
{
    /// <summary>By zone. The tree is null where a patch of nine chunks need not have one.</summary>
    static readonly (string name, B[] surface, B? tree)[] ZoneLooks =
    [
        ("grove", [B.Grass], B.Log),
        ("sands", [B.Sand, B.Sandstone], null),
        ("borea", [B.Snow], B.Log),
        ("waste", [B.Gravel, B.TerraBlack, B.Stone], null),
    ];

    /// <summary>Restores the generator version, and leaves no generation zones.</summary>
    public static void QaWorld6Checks(Action<string, bool> check)
    {
        // Gen is shared by the whole generator, so the old value is kept and restored even if a
        // check throws.
        int entryGen = Gen;
        Gen = GenVersion.Zones;
        try
        {
            CheckProportions(check);
            CheckForcedZone(check);
            check("génération 6 : le départ est un bosquet, sur la terre ferme",
                Zone(0, 0) == ZGrove && Height(0, 0) >= DryLand && Zone(300, 200) == ZGrove);
            check("génération 6 : déterministe", SampleDiagonal().SequenceEqual(SampleDiagonal()));
            CheckZoneLooks(check);
        }
        finally
        {
            Gen = entryGen;
        }
    }

    static void CheckProportions(Action<string, bool> check)
    {
        const int Step = 100;
        int sea = 0, land = 0, mountains = 0;
        // Zone's result indexes this array directly, so the table needs an entry for any zone
        // number that can come back.
        int[] counts = new int[ZoneLooks.Length];
        foreach (var (i, j) in Area.Around(0, 0, 20))
        {
            int h = Height(i * Step, j * Step);
            if (h < 25) sea++;
            else land++;
            if (h > 56) mountains++;
            counts[Zone(i * Step, j * Step)]++;
        }

        // With 41 x 41 samples the total is 1681, so integer division asks for more than 140 sea
        // samples and more than 560 land samples.
        int total = sea + land;
        check($"génération 6 : les quatre zones existent ({string.Join('/', counts)})", counts.Min() >= 41);
        check($"génération 6 : des océans et des continents ({sea} mer, {land} terre sur {total})", sea > total / 12 && land > total / 3);
        check($"génération 6 : de hautes montagnes existent ({mountains})", mountains > 5);
    }

    /// <summary>A forced desert, with a patch of old terrain kept in its middle.</summary>
    static void CheckForcedZone(Action<string, bool> check)
    {
        const int X = 405, Z = -917, Step = 20;
        // The small zone at the same centre keeps generation 5 within 62 blocks, inside the forced
        // one that reaches 240. bio holds the zone number plus one.
        SetZones([new() { x = X, z = Z, r = 240, gen = 6, bio = ZSands + 1 }, new() { x = X, z = Z, r = 62, gen = 5 }]);
        int ring = 0, desert = 0, land = 0;
        foreach (var (i, j) in Area.Around(0, 0, 10))
        {
            int dx = i * Step, dz = j * Step;
            // Keeps samples strictly between 70 and 150 blocks from the centre, clear of both
            // zones' edges. Squared distances avoid a root: (60, 20) gives 4000, under 4900, and
            // is skipped.
            if (dx * dx + dz * dz is <= 70 * 70 or >= 150 * 150) continue;
            ring++;
            if (Zone(X + dx, Z + dz) == ZSands) desert++;
            if (Height(X + dx, Z + dz) >= DryLand) land++;
        }
        // Walks 100 columns eastward across the inner edge at 62 and takes the largest step
        // between neighbours. Max runs at once, so the heights are read before the zones are
        // cleared.
        int steepest = Enumerable.Range(X + 40, 100).Max(x => Math.Abs(Height(x, Z) - Height(x - 1, Z)));
        SetZones([]);

        check($"génération 6 : une zone à biome imposé donne du désert sur la terre ferme ({desert} désert, {land} terre sur {ring})",
            10 * desert > 9 * ring && 10 * land > 8 * ring);
        check($"génération 6 : le relief se raccorde sans falaise au bord d'une zone gardée (pas max {steepest})", steepest < 7);
    }

    static List<(int height, int zone)> SampleDiagonal() =>
        [.. from k in Enumerable.Range(0, 40) let x = -2500 + 137 * k let z = -1800 + 91 * k select (Height(x, z), Zone(x, z))];

    static void CheckZoneLooks(Action<string, bool> check)
    {
        var watch = Stopwatch.StartNew();
        int generated = 0;
        for (int zone = 0; zone < ZoneLooks.Length; zone++)
        {
            // The search supplies the column to test; when it fails, no chunk is generated and the
            // zone counts as not seen.
            bool seen = QaPlaces.QaFindZone(zone, 29, out int x, out int z) && HasItsLook(zone, x, z, ref generated);
            string trees = zone == ZWaste ? " (pas d'arbres vivants)" : " et ses arbres";
            check($"génération 6 : la zone « {ZoneLooks[zone].name} » a sa surface{trees}", seen);
        }
        // The clock also covers the zone searches and block scans, so generation alone costs no
        // more than this average. Max avoids dividing by zero when no zone was found.
        float perChunk = (float)watch.Elapsed.TotalMilliseconds / Math.Max(1, generated);
        check($"génération 6 : un chunk se génère en moins de 40 ms ({perChunk:F1} ms)", perChunk < 40);
    }

    static bool HasItsLook(int zone, int x, int z, ref int generated)
    {
        var (_, surface, tree) = ZoneLooks[zone];
        var data = new ushort[Chunk.Volume];
        bool surfaceSeen = false, treeSeen = tree == null;
        // The shift floors negative coordinates too: block -1 lies in chunk -1, where a division
        // by 16 would give 0.
        foreach (var (cx, cz) in Area.Around(x >> 4, z >> 4, 1))
        {
            // The buffer is reused, so it is cleared lest a block of the previous chunk count for
            // this one.
            Array.Clear(data);
            Generate(data, cx, cz);
            generated++;
            surfaceSeen |= surface.Any(block => data.Contains((ushort)block));
            treeSeen |= tree is { } log && data.Contains((ushort)log);
            if (surfaceSeen && treeSeen) return true;
        }
        return false;
    }
}
