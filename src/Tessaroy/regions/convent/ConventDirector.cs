namespace Tessaroy;

/// <summary>
/// The haunted convent's encounter, run where the world is authoritative: who is inside, the dead rising, the statues,
/// the ghosts, the chapel's scare, the crypt demon and its five candles, the treasure, and the masked merchant.
/// </summary>
public sealed partial class ConventDirector(Game game)
{
    /// <summary>A player in the convent this tick; host marks the player of this machine.</summary>
    public record struct Visitor(string name, Vec3 pos, float yaw, bool host);

    public const int MerchantSlot = 30;

    /// <summary>Seconds between populate passes, and of emptiness before the convent is tidied away.</summary>
    const float PopulatePeriod = 2.5f, EmptyTidy = 60f;

    public readonly List<Visitor> inside = [];
    public readonly Dictionary<string, double> nextScare = new(StringComparer.Ordinal);
    public readonly Dictionary<int, float> cellCd = [];
    public readonly List<Mob> statues = [];
    public Mob? scareDemon;
    public Mob? cryptDemon;

    /// <summary>Seconds until the next populate pass, and that the convent has been empty.</summary>
    public float spawnT;
    public float emptyT;

    /// <summary>Seconds until the altar candles relight and until the treasure goes; inactive at 0 or below.</summary>
    public float relightT = -1;
    public float chestT = -1;

    /// <summary>Seconds before a new crypt demon or new statues may wake, and that nobody has been in the crypt.</summary>
    public float bossCd;
    public float statueCd;
    public float cryptEmptyT;

    /// <summary>The message that all five candles burn has been given for the current demon.</summary>
    public bool ciergesAnnounced;

    public static Vec3 MerchantPos => new(-27976.5f, 41.02f, -28055.5f);

    readonly List<int> cellKeys = [];

    /// <summary>One step of the encounter; nothing in the ether or without a world.</summary>
    public void Tick(float dt)
    {
        if (game.DimensionTravel.CurrentDimension != 0 || game.world is null || game.mobs is null) return;
        Gather();
        // The places below come from the map: make sure it is laid out before the first visitor uses them.
        if (inside.Count > 0) Convent.Build();
        RelightAltar(dt);
        RemoveTreasure(dt);
        if (inside.Count == 0)
        {
            emptyT += dt;
            if (emptyT > EmptyTidy) CleanUp();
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
            Populate();
        }
        Scare(dt);
        Crypt(dt);
        KeepMerchant();
    }

    void Gather()
    {
        inside.Clear();
        var local = game.player;
        if (!CommandLine.ServerMode && local is { dead: false } && Convent.InMap(local.pos.x, local.pos.z))
            inside.Add(new Visitor(NetManager.Active ? game.net.MyName : "", local.pos, local.yaw, true));
        foreach (var remote in game.mobs.players.Values)
            if (remote.root is { Alive: true } && Convent.InMap(remote.pos.x, remote.pos.z))
                inside.Add(new Visitor(remote.name, remote.pos, remote.yaw, false));
    }

    void RelightAltar(float dt)
    {
        if (relightT <= 0) return;
        relightT -= dt;
        if (relightT <= 0) Swap(Convent.AltarCandles, B.Candle, B.CandleLit);
    }

    void RemoveTreasure(float dt)
    {
        if (chestT <= 0) return;
        chestT -= dt;
        if (chestT > 0) return;
        var chest = Vec3i.Floor(Convent.BossChest);
        if (game.world.GetBlock(chest) == B.Chest) game.world.SetBlock(chest, B.Air);
        Swap(Convent.Cierges, B.CandleLit, B.Candle);
        ciergesAnnounced = false;
    }

    void CountDownCells(float dt)
    {
        cellKeys.Clear();
        foreach (int key in cellCd.Keys) cellKeys.Add(key);
        foreach (int key in cellKeys) cellCd[key] -= dt;
    }

    /// <summary>
    /// Every loaded cell of the list that holds one block gets the other, as one bulk edit: one remesh of the touched
    /// chunks, which a host then sends whole to its clients.
    /// </summary>
    void Swap(List<Vec3i> cells, B from, B to)
    {
        var w = game.world;
        bool changed = false;
        foreach (var c in cells)
        {
            if (w.GetChunk(c.x >> 4, c.z >> 4) is null || w.GetBlock(c) != from) continue;
            w.PutBulk(c.x, c.y, c.z, to);
            changed = true;
        }
        if (!changed) return;
        var touched = w.FlushBulk();
        if (NetManager.IsHost) game.net.BroadcastChunks(touched);
    }

    void KeepMerchant()
    {
        var at = MerchantPos;
        if (game.mobs.NpcSlots.HasNpc(MerchantSlot) || game.world.GetChunk(Maths.FloorToInt(at.x) >> 4, Maths.FloorToInt(at.z) >> 4) is null) return;
        game.mobs.NpcSlots.SpawnNpc(MerchantSlot, at, 1, 180f);
    }

    /// <summary>True for the scare demon always, and for the crypt demon until all five candles burn.</summary>
    public bool DemonShielded(Mob m) => m.eventRole switch
    {
        1 => true,
        2 => !AllCiergesLit(game.world),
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
    public void Fx(byte kind, Vec3 pos)
    {
        if (!CommandLine.ServerMode && game.ConventPlay.InConvent) game.ConventPlay.ConventFx(kind, pos);
        if (NetManager.IsHost) game.net.TravelService.Regions.BroadcastEventFx(kind, pos);
    }

    /// <summary>A message for everybody inside: the local player's message bar, a private message for the others.</summary>
    public void TellInside(string text)
    {
        foreach (var v in inside)
        {
            if (v.host) game.Say("Couvent", text);
            else game.net.TellClient(v.name, () => Loc.T(text));
        }
    }

    public Mob Spawn(MobKind kind, Vec3 pos, int style, Vec3 face)
    {
        var m = game.mobs.Create(kind, pos, style);
        m.yaw = MathF.Atan2(face.x - pos.x, face.z - pos.z) * Maths.Rad2Deg;
        return m;
    }

    /// <summary>The live local creatures in the convent map for which the test holds, within r of p when r is above 0.</summary>
    public int CountNear(Vec3 p, float r, Func<Mob, bool> what)
    {
        int n = 0;
        foreach (var m in game.mobs.mobs)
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
