namespace Tessaroy;

/// <summary>The hub's file and its fixed geometry. Offsets are from the centre column and the floor; north is -z.</summary>
public static partial class HubGen
{
    /// <summary>The old plaza: its radius, that of its square, and its halls' extent along their axis and to each side.</summary>
    public const int Radius = 30, PlazaR = 12, HallV0 = 14, HallV1 = 24, HallT = 7;

    /// <summary>The current hub: its radius and that of its square.</summary>
    public const int Radius2 = 45, Plaza2 = 15;

    /// <summary>Offsets of the dungeon altar, of the transmogrifier shop's west wall and of the garden pond.</summary>
    public const int AltarDx = 30, BoutX0 = 11, PondX = -19, PondZ = 22;

    public const int CrateCount = 4, GateCount = 4;

    /// <summary>The hub offers no spot for an event portal.</summary>
    public const bool EventPortalOn = false;

    /// <summary>The name of the central square, and of whatever belongs to no other zone.</summary>
    public const string Plaza = "Place de Quorvel";

    /// <summary>How far around a hub the ground is reshaped, and so has to be loaded.</summary>
    const int BuildMargin = 7;

    const int GateRange = 900, BossGate = 3;

    /// <summary>A hair above the floor, so that whoever is put there stands on it.</summary>
    const float Standing = 1.02f;

    /// <summary>The old plaza's halls, by axis.</summary>
    public static readonly string[] HallNames = ["Marché", "Portes des donjons", "Auberge", "Forge"];

    /// <summary>The four axes: north, east, south, west.</summary>
    public static readonly int[] RX = [0, 1, 0, -1], RZ = [-1, 0, 1, 0];

    /// <summary>The current hub's buildings, as offsets.</summary>
    public static readonly Area[] Footprints2 =
    [
        Area.Between(10, -33, 26, -19), // shop
        Area.Between(11, 12, 27, 26), // tavern
        Area.Between(21, -9, 38, 9), // gate hall
        Area.Between(-38, 4, -21, 16), // forge
        Area.Between(-38, -15, -22, -5), // crate hall
        Area.Between(-26, -26, -16, -18), // two houses
        Area.Between(-17, -37, -9, -29),
        Area.Between(-8, -34, 8, -18), // market
        Area.Between(-7, 36, 7, 42), // stage
    ];

    // Offsets in the current hub; (side, distance) on their hall's axis in the old plaza.
    static readonly (int dx, int dz)[] Merchants = [(-6, -20), (6, -20), (-6, -26), (6, -26)];
    static readonly (int dx, int dz)[] Gates = [(27, -7), (33, -7), (27, 7), (33, 7)];
    static readonly (int t, int v)[] OldMerchants = [(-4, 18), (4, 18), (-4, 22), (4, 22)];
    static readonly (int t, int v)[] OldGates = [(-6, 18), (-6, 22), (6, 18), (6, 22)];
    static readonly int[] MannequinDx = [13, 16, 20, 23];

    static readonly Dictionary<(int cx, int cz, int gen), Dungeon?[]> gateCache = [];

    public readonly record struct AltarBlock(Vec3i cell, B block);

    // The record

    public static string Path_(string dir) => Path.Combine(dir, "hub.json");

    /// <summary>Farther out than any world is played, so that sums and squares of a centre stay finite.</summary>
    const int FarthestCentre = 1_000_000;

    /// <summary>A world whose file is missing or damaged has no hub; a file with impossible values is kept aside like a damaged one.</summary>
    public static HubInfo Load(string dir)
    {
        string path = Path_(dir);
        if (JsonFile.Load<HubInfo>(path) is not { } h) return new HubInfo();
        if (Sane(h)) return h;
        JsonFile.ReportDamaged(path, "valeurs impossibles");
        return new HubInfo();
    }

    /// <summary>A record that the game can stand on: unbuilt, or of a known kind, a floor inside the world's height, a centre on the map.</summary>
    public static bool Sane(HubInfo h) =>
        !h.built || h.gen is 1 or 2 && h.cy is >= 1 and <= 94 && Math.Abs(h.cx) <= FarthestCentre && Math.Abs(h.cz) <= FarthestCentre;

    public static void Save(string dir, HubInfo h) => JsonFile.Save(Path_(dir), h);

    public static int RadiusOf(HubInfo? h) => h is { gen: >= 2 } ? Radius2 : Radius;

    /// <summary>The one test of whether a position is protected by the hub; never before it is built.</summary>
    public static bool Contains(HubInfo? h, float x, float z, float margin = 0)
    {
        if (h is not { built: true }) return false;
        float dx = x - h.cx - 0.5f, dz = z - h.cz - 0.5f, reach = RadiusOf(h) + margin;
        return dx * dx + dz * dz <= reach * reach;
    }

    // Zones

    /// <summary>The French name of the zone at a position; null outside the hub.</summary>
    public static string? ZoneAt(HubInfo? h, float x, float z)
    {
        if (h == null || !Contains(h, x, z)) return null;
        return h.gen >= 2 ? ZoneAt2(h, x, z) : OldZoneAt(x - h.cx - 0.5f, z - h.cz - 0.5f);
    }

    public static string ZoneAt2(HubInfo h, float x, float z) => (x - h.cx - 0.5f, z - h.cz - 0.5f) switch
    {
        var (dx, dz) when dx * dx + dz * dz <= (Plaza2 + 1) * (Plaza2 + 1) => Plaza,
        ( >= -10 and <= 10, <= -16) => "Marché",
        ( >= 18, >= -10 and <= 10) => "Portes des donjons",
        ( >= -11 and <= 11, >= 18) => "Place des événements",
        ( <= -18, >= 3 and <= 17) => "Forge",
        ( <= -18, >= -17 and <= -3) => "Coffres de récompense",
        ( >= 10 and <= 28, >= -34 and <= -18) => "Boutique du Transmogrificateur",
        ( >= 10 and <= 30, >= 12 and <= 30) => "Taverne",
        ( <= -9, >= 18) => "Jardin",
        _ => Plaza,
    };

    static string OldZoneAt(float dx, float dz)
    {
        if (dx * dx + dz * dz <= HallV0 * HallV0) return Plaza;
        for (int d = 0; d < HallNames.Length; d++)
        {
            float along = dx * RX[d] + dz * RZ[d], aside = dz * RX[d] - dx * RZ[d];
            if (along is >= HallV0 - 1 and <= HallV1 + 1 && MathF.Abs(aside) <= HallT + 1) return HallNames[d];
        }
        return Plaza;
    }

    // Positions

    /// <summary>The column at distance <paramref name="v"/> along axis <paramref name="d"/> and <paramref name="t"/> to its side.</summary>
    public static (int wx, int wz) ToWorld(HubInfo h, int d, int t, int v) => (h.cx + v * RX[d] - t * RZ[d], h.cz + v * RZ[d] + t * RX[d]);

    /// <summary>The point in the middle of the column at an offset, <paramref name="dy"/> above the floor layer.</summary>
    public static Vec3 At2(HubInfo h, float dx, float dy, float dz) => new(h.cx + dx + 0.5f, h.cy + dy, h.cz + dz + 0.5f);

    public static Vec3 MerchantPos(HubInfo h, int i) => h.gen >= 2 ? MerchantPos2(h, i) : InOldHall(h, 0, OldMerchants[i & 3], Standing);

    public static Vec3 MerchantPos2(HubInfo h, int i) => At2(h, Merchants[i & 3].dx, Standing, Merchants[i & 3].dz);

    public static Vec3 GatePos(HubInfo h, int i) => h.gen >= 2 ? GatePos2(h, i) : InOldHall(h, 1, OldGates[i & 3], 1);

    public static Vec3 GatePos2(HubInfo h, int i) => At2(h, Gates[i & 3].dx, 1, Gates[i & 3].dz);

    public static Vec3 TransmoPos(HubInfo h) => h.gen >= 2 ? TransmoPos2(h) : InOldHall(h, 3, (4, 19), Standing);

    public static Vec3 TransmoPos2(HubInfo h) => At2(h, 18, Standing, -29);

    public static Vec3 MannequinPos(HubInfo h, int i) => At2(h, MannequinDx[i & 3], Standing, -24);

    public static Vec3i CratePos(HubInfo h, int i) => CellAt(h, 4 * i - 35, 2, -12);

    /// <summary>The index of the reward crate at a cell, or -1.</summary>
    public static int CrateAt(HubInfo? h, Vec3i cell)
    {
        if (h is not { built: true, gen: >= 2 }) return -1;
        for (int i = 0; i < CrateCount; i++)
        {
            if (CratePos(h, i) == cell) return i;
        }
        return -1;
    }

    /// <summary>The centres of the wall's towers, as offsets: pairs that flank three openings, and one on each diagonal.</summary>
    public static (int dx, int dz)[] Towers2() =>
        [(42, -7), (42, 7), (30, 30), (-30, 30), (-42, 7), (-42, -7), (-30, -30), (-7, -42), (7, -42), (30, -30)];

    /// <summary>The elliptic distance that shapes the pond, for an offset from its centre.</summary>
    public static float PondR(float dx, float dz) => MathF.Sqrt(0.8f * dx * dx + 1.1f * dz * dz);

    public static bool EventPortalSpot(HubInfo? h, out Vec3 pos, out float yaw)
    {
        (pos, yaw) = (Vec3.Zero, 0);
        return EventPortalOn;
    }

    /// <summary>Always -1: the gates are only scenery, and dungeons are entered through the altar.</summary>
    public static int GateAt(HubInfo? h, Vec3 p, float radius) => -1;

    static Vec3i CellAt(HubInfo h, int dx, int dy, int dz) => new(h.cx + dx, h.cy + dy, h.cz + dz);

    static Vec3 InOldHall(HubInfo h, int d, (int t, int v) spot, float dy)
    {
        var (wx, wz) = ToWorld(h, d, spot.t, spot.v);
        return new Vec3(wx + 0.5f, h.cy + dy, wz + 0.5f);
    }

    // The dungeon altar

    public static bool HasAltar([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] HubInfo? h) => h is { built: true, gen: >= 2 };

    public static Vec3i AltarCell(HubInfo h) => CellAt(h, AltarDx, 1, 0);

    public static Vec3 AltarCenter(HubInfo h) => At2(h, AltarDx, 1, 0);

    /// <summary>Where a player who comes back through the altar is put.</summary>
    public static Vec3 AltarReturn(HubInfo h) => At2(h, AltarDx - 3.8f, 1.05f, 0);

    /// <summary>Whether a cell is the altar, the one above it, or part of the 3 x 3 floor under it.</summary>
    public static bool IsAltar(HubInfo? h, Vec3i cell) =>
        HasAltar(h) && cell - AltarCell(h) is ( >= -1 and <= 1, -1, >= -1 and <= 1) or (0, 0 or 1, 0);

    public static bool NearAltar(HubInfo? h, Vec3 p, float r)
    {
        if (!HasAltar(h)) return false;
        var away = p - AltarCenter(h);
        return away.x * away.x + away.z * away.z <= r * r && MathF.Abs(away.y) < 4;
    }

    public static List<AltarBlock> AltarBlocks(HubInfo h) => [new(AltarCell(h), B.Marble)];

    /// <summary>The blocks that restore the gate hall's side walls beside the altar, and the passage east of it.</summary>
    public static List<AltarBlock> AltarCleanup(HubInfo h) =>
    [
        .. from dz in new[] { -8, 8 }
           from dx in Enumerable.Range(25, 11)
           where dx != AltarDx
           from dy in Enumerable.Range(1, 6)
           select new AltarBlock(CellAt(h, dx, dy, dz), dx % 4 == 2 ? B.Marble : dy == 5 ? B.EtherBrick : B.StoneBrick),
        .. from dx in Enumerable.Range(33, 3)
           from dz in Enumerable.Range(-1, 3)
           from dy in Enumerable.Range(1, 4)
           select new AltarBlock(CellAt(h, dx, dy, dz), B.Air),
    ];

    // The dungeons behind the gates

    /// <summary>Gates 0 to 2 stand for the nearest plain dungeons and gate 3 for the nearest boss; null is a sealed gate.</summary>
    public static Dungeon? GateDungeon(HubInfo h, int i)
    {
        var key = (h.cx, h.cz, WorldGen.Gen);
        if (!gateCache.TryGetValue(key, out var gates)) gateCache[key] = gates = FindGateDungeons(h.cx, h.cz);
        return (uint)i < GateCount ? gates[i] : null;
    }

    public static void ClearGateCache() => gateCache.Clear();

    static Dungeon?[] FindGateDungeons(int cx, int cz)
    {
        var byDistance = DungeonGen.Near(cx, cz, GateRange).OrderBy(d => (d.cx - cx) * (d.cx - cx) + (d.cz - cz) * (d.cz - cz)).ToList();
        var gates = new Dungeon?[GateCount];
        byDistance.Where(d => !d.boss).Take(BossGate).ToArray().CopyTo(gates, 0);
        gates[BossGate] = byDistance.Find(d => d.boss);
        return gates;
    }

    // The site

    /// <summary>How many chunks of a site players have already changed.</summary>
    public static int ModifiedChunks(VoxelWorld w, int cx, int cz, int radius) =>
        ChunkFiles.SavedUnder(w.saveDir, Area.Around(cx, cz, radius + 2)).Count();

    public static bool AllLoaded(VoxelWorld w, int cx, int cz, int radius)
    {
        foreach (var (x, z) in Area.Around(cx, cz, radius + BuildMargin).Chunks)
        {
            if (w.GetChunk(x, z) == null) return false;
        }
        return true;
    }

    /// <summary>The view radius, in chunks, that loads the whole hub from where a viewer stands.</summary>
    public static int LoadRadius(HubInfo h, Vec3 viewer)
    {
        var chunks = Area.Around(h.cx, h.cz, RadiusOf(h) + BuildMargin).Chunks;
        var (vx, vz) = ChunkPos.Of(viewer);
        int farX = Math.Max(Math.Abs(chunks.x - vx), Math.Abs(chunks.LastX - vx));
        int farZ = Math.Max(Math.Abs(chunks.z - vz), Math.Abs(chunks.LastZ - vz));
        return Math.Clamp(Maths.CeilToInt(GenMaths.Distance(farX, farZ) - 1.5f), 3, 8);
    }

    /// <summary>The floor layer for a new hub: the median height of the ground, kept out of the sea and off the peaks.</summary>
    public static int PickFloor(int cx, int cz, int radius)
    {
        const int Step = 6;
        var heights = new List<int>();
        for (int a = -radius; a <= radius; a += Step)
        {
            for (int b = -radius; b <= radius; b += Step)
            {
                if (a * a + b * b <= radius * radius) heights.Add(WorldGen.Height(cx + a, cz + b));
            }
        }
        return Math.Clamp(heights.Order().ElementAtOrDefault(heights.Count / 2), WorldGen.DryLand, 56);
    }
}
