namespace Tessaroy;

/// <summary>
/// The haunted convent's encounter, run where the world is authoritative: who is inside, the dead rising, the statues,
/// the ghosts, the chapel's scare, the crypt demon and its five candles, the treasure, and the masked merchant.
/// </summary>
public static partial class ConventDirector
{
    /// <summary>A player in the convent this tick; host marks the player of this machine.</summary>
    public record struct Visitor(string name, Vec3 pos, float yaw, bool host);

    public const int MerchantSlot = 30;

    /// <summary>Seconds between populate passes, and of emptiness before the convent is tidied away.</summary>
    const float PopulatePeriod = 2.5f, EmptyTidy = 60f;

    public static readonly List<Visitor> inside = [];
    public static readonly Dictionary<string, double> nextScare = new(StringComparer.Ordinal);
    public static readonly Dictionary<int, float> cellCd = [];
    public static readonly List<Mob> statues = [];
    public static Mob? scareDemon { get; set; }
    public static Mob? cryptDemon { get; set; }

    /// <summary>Seconds until the next populate pass, and that the convent has been empty.</summary>
    public static float spawnT { get; set; }
    public static float emptyT { get; set; }

    /// <summary>Seconds until the altar candles relight and until the treasure goes; inactive at 0 or below.</summary>
    public static float relightT { get; set; } = -1;
    public static float chestT { get; set; } = -1;

    /// <summary>Seconds before a new crypt demon or new statues may wake, and that nobody has been in the crypt.</summary>
    public static float bossCd { get; set; }
    public static float statueCd { get; set; }
    public static float cryptEmptyT { get; set; }

    /// <summary>The message that all five candles burn has been given for the current demon.</summary>
    public static bool ciergesAnnounced { get; set; }

    public static Vec3 MerchantPos => new(-27976.5f, 41.02f, -28055.5f);

    static readonly List<int> cellKeys = [];

    /// <summary>Forgets everything, when a world begins or a dungeon run starts.</summary>
    public static void Reset()
    {
        inside.Clear();
        nextScare.Clear();
        cellCd.Clear();
        statues.Clear();
        (scareDemon, cryptDemon) = (null, null);
        (spawnT, emptyT, bossCd, cryptEmptyT, statueCd) = (0, 0, 0, 0, 0);
        (relightT, chestT) = (-1, -1);
        ciergesAnnounced = false;
    }

    /// <summary>One step of the encounter; nothing in the ether or without a world.</summary>
    public static void Tick(Game g, float dt)
    {
        if (g.DimensionTravel.CurrentDimension != 0 || g.world is null || g.mobs is null) return;
        Gather(g);
        // The places below come from the map: make sure it is laid out before the first visitor uses them.
        if (inside.Count > 0) Convent.Build();
        RelightAltar(g, dt);
        RemoveTreasure(g, dt);
        if (inside.Count == 0)
        {
            emptyT += dt;
            if (emptyT > EmptyTidy) CleanUp(g);
            return;
        }
        emptyT = 0;
        bossCd -= dt;
        statueCd -= dt;
        CountDownCells(dt);
        spawnT -= dt;
        if (spawnT <= 0)
        {
            spawnT = PopulatePeriod;
            Populate(g);
        }
        Scare(g, dt);
        Crypt(g, dt);
        KeepMerchant(g);
    }

    static void Gather(Game g)
    {
        inside.Clear();
        var local = g.player;
        if (!CommandLine.ServerMode && local is { dead: false } && Convent.InMap(local.pos.x, local.pos.z))
            inside.Add(new Visitor(NetManager.Active ? g.net.MyName : "", local.pos, local.yaw, true));
        foreach (var remote in g.mobs.players.Values)
            if (remote.root is { Alive: true } && Convent.InMap(remote.pos.x, remote.pos.z))
                inside.Add(new Visitor(remote.name, remote.pos, remote.yaw, false));
    }

    static void RelightAltar(Game g, float dt)
    {
        if (relightT <= 0) return;
        relightT -= dt;
        if (relightT <= 0) Swap(g, Convent.AltarCandles, B.Candle, B.CandleLit);
    }

    static void RemoveTreasure(Game g, float dt)
    {
        if (chestT <= 0) return;
        chestT -= dt;
        if (chestT > 0) return;
        var chest = Vec3i.Floor(Convent.BossChest);
        if (g.world.GetBlock(chest) == B.Chest) g.world.SetBlock(chest, B.Air);
        Swap(g, Convent.Cierges, B.CandleLit, B.Candle);
        ciergesAnnounced = false;
    }

    static void CountDownCells(float dt)
    {
        cellKeys.Clear();
        foreach (int key in cellCd.Keys) cellKeys.Add(key);
        foreach (int key in cellKeys) cellCd[key] -= dt;
    }

    /// <summary>
    /// Every loaded cell of the list that holds one block gets the other, as one bulk edit: one remesh of the touched
    /// chunks, which a host then sends whole to its clients.
    /// </summary>
    static void Swap(Game g, List<Vec3i> cells, B from, B to)
    {
        var w = g.world;
        bool changed = false;
        foreach (var c in cells)
        {
            if (w.GetChunk(c.x >> 4, c.z >> 4) is null || w.GetBlock(c) != from) continue;
            w.PutBulk(c.x, c.y, c.z, to);
            changed = true;
        }
        if (!changed) return;
        var touched = w.FlushBulk();
        if (NetManager.IsHost) g.net.BroadcastChunks(touched);
    }

    static void KeepMerchant(Game g)
    {
        var at = MerchantPos;
        if (g.mobs.NpcSlots.HasNpc(MerchantSlot) || g.world.GetChunk(Maths.FloorToInt(at.x) >> 4, Maths.FloorToInt(at.z) >> 4) is null) return;
        g.mobs.NpcSlots.SpawnNpc(MerchantSlot, at, 1, 180f);
    }

    /// <summary>True for the scare demon always, and for the crypt demon until all five candles burn.</summary>
    public static bool DemonShielded(Mob m) => m.eventRole switch
    {
        1 => true,
        2 => !AllCiergesLit(Game.I.world),
        _ => false,
    };

    public static bool AllCiergesLit(VoxelWorld w)
    {
        if (Convent.Cierges.Count == 0) return false;
        foreach (var c in Convent.Cierges)
            if (w.GetBlock(c) != B.CandleLit) return false;
        return true;
    }

    /// <summary>Plays an effect here when the player of this machine is in the convent, and sends it to clients who are.</summary>
    public static void Fx(byte kind, Vec3 pos)
    {
        var g = Game.I;
        if (!CommandLine.ServerMode && g.ConventPlay.InConvent) g.ConventPlay.ConventFx(kind, pos);
        if (NetManager.IsHost) g.net.TravelService.Regions.BroadcastEventFx(kind, pos);
    }

    /// <summary>A message for everybody inside: the local player's message bar, a private message for the others.</summary>
    public static void TellInside(string text)
    {
        var g = Game.I;
        foreach (var v in inside)
        {
            if (v.host) g.Say("Couvent", text);
            else g.net.TellClient(v.name, Loc.T(text));
        }
    }

    public static Mob Spawn(Game g, MobKind kind, Vec3 pos, int style, Vec3 face)
    {
        var m = g.mobs.Create(kind, pos, style);
        m.yaw = MathF.Atan2(face.x - pos.x, face.z - pos.z) * Maths.Rad2Deg;
        return m;
    }

    /// <summary>The live local creatures in the convent map for which the test holds, within r of p when r is above 0.</summary>
    public static int CountNear(Game g, Vec3 p, float r, Func<Mob, bool> what)
    {
        int n = 0;
        foreach (var m in g.mobs.mobs)
        {
            if (m.dead || m.puppet || !what(m) || !Convent.InMap(m.pos.x, m.pos.z)) continue;
            if (r > 0 && (m.pos - p).LengthSquared >= r * r) continue;
            n++;
        }
        return n;
    }

    /// <summary>The convent's own creatures: its zombies, statues and demons.</summary>
    public static bool EventMob(Mob m) => MobManager.IsEventZombie(m) || MobManager.IsStatue(m) || MobManager.IsDemon(m);

    /// <summary>A standing place at a random distance from p, inside the map; null when eight tries find none.</summary>
    public static Vec3? GroundNear(VoxelWorld w, Vec3 p, float d0, float d1)
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.Tau * Rng.Value, dist = Rng.Range(d0, d1);
            int x = Maths.FloorToInt(p.x + dist * MathF.Cos(angle)), z = Maths.FloorToInt(p.z + dist * MathF.Sin(angle));
            if (!Convent.InMap(x, z)) continue;
            for (int y = 43; y >= 40; y--)
                if (Blocks.IsSolid(w.GetBlock(x, y, z)) && !Blocks.IsSolid(w.GetBlock(x, y + 1, z)) && !Blocks.IsSolid(w.GetBlock(x, y + 2, z)))
                    return new Vec3(x + 0.5f, y + 1.02f, z + 0.5f);
        }
        return null;
    }

    static (int u, int v) Map(Vec3 p) => (Maths.FloorToInt(p.x) - Convent.OX, Maths.FloorToInt(p.z) - Convent.OZ);

    public static bool InGraveyard(Vec3 p) => Map(p) is ( >= 12 and <= 68, >= 42 and <= 84);

    public static bool InField(Vec3 p) => Map(p).v is >= 10 and <= 44;

    public static bool InCloister(Vec3 p) => p.y >= 40 && Map(p) is ( >= 62 and <= 116, >= 84 and <= 124);

    public static bool InDorm(Vec3 p) => p.y >= 40 && Map(p) is ( >= 105 and <= 116, >= 84 and <= 124);

    public static bool InChapel(Vec3 p) => p.y >= 40 && Map(p) is ( >= 76 and <= 102, >= 125 and <= 149);
}
