namespace Tessaroy;

/// <summary>
/// The ether crypt as an encounter, run where the world is authoritative: darts, risings, web spiders, two guard waves,
/// the levers and their seals, the doors, the lich, ghosts, and the return to order once the crypt stands empty.
/// </summary>
public static partial class EtherCryptDirector
{
    /// <summary>A player inside the crypt this tick; id is the remote player's network id, -1 for this machine's.</summary>
    public record struct Visitor(string name, Vec3 pos, bool host, int id);

    /// <summary>A spell blast waiting to go off in a floor cell.</summary>
    public record struct Blast(Vec3i cell, float t);

    /// <summary>Crypt tags of the creatures the encounter creates.</summary>
    public const int TagGhost = 1, TagHall = 2, TagRisen = 3, TagLich = 4, TagGuardian = 5, TagSummoned = 6;

    const float EmptyReset = 60f, MaintainPeriod = 1f, GhostPeriod = 7f;

    static readonly List<Visitor> inside = [];
    static readonly List<Mob> wave = [], golems = [];
    static readonly Dictionary<string, double> dartCd = new(StringComparer.Ordinal);
    static readonly HashSet<Vec3i> plates = [];
    static readonly List<Blast> blasts = [];
    static Mob? lich;

    static bool naveWoke, websWoke, westWoke, hallDone, sealW, sealE, phase2, shield, dirty;
    static int hallWave;
    static float emptyT, arenaEmptyT, maintainT, ghostT, summonT, castT = 3, farT;

    /// <summary>The lich died in this run: the treasure door stands open and its chest may be opened.</summary>
    public static bool lichDead { get; private set; }

    /// <summary>Dart and blast hits, counted for the crypt's self-test.</summary>
    public static int QaDartHits { get; set; }
    public static int QaBlastHits { get; set; }

    public static bool TreasureOpen => lichDead;
    public static bool DoorOpen => sealW && sealE;
    public static bool HallCleared => hallDone;
    public static int Seals => (sealW ? 1 : 0) + (sealE ? 1 : 0);
    public static int Visitors => inside.Count;
    public static Mob? Lich => lich;
    public static bool Phase2 => phase2;

    /// <summary>The party size that scales every wave.</summary>
    public static int Size => Math.Clamp(inside.Count, 1, 4);

    public static IReadOnlyList<Visitor> Inside => inside;
    public static int QaHallWave => hallWave;
    public static IReadOnlyList<Mob> QaWave => wave;
    public static IReadOnlyList<Mob> QaGolems => golems;

    public static void Tick(Game g, float dt)
    {
        if (g.DimensionTravel.CurrentDimension != 0 || g.world is null || g.mobs is null) return;
        Gather(g);
        maintainT -= dt;
        if (maintainT <= 0)
        {
            maintainT = MaintainPeriod;
            Maintain(g.world);
        }
        if (inside.Count == 0)
        {
            emptyT += dt;
            if (emptyT > EmptyReset && dirty) EndRun(g);
            return;
        }
        // The cell lists come from the map: lay it out before the first visitor's steps read them.
        EtherCrypt.Build();
        (emptyT, dirty) = (0, true);
        Darts(g);
        Wake(g);
        Hall(g);
        Levers(g);
        Boss(g, dt);
        Blasts(g, dt);
        Ghosts(g, dt);
    }

    static void Gather(Game g)
    {
        inside.Clear();
        var local = g.player;
        if (!CommandLine.ServerMode && local is { dead: false } && EtherCrypt.InMap(local.pos.x, local.pos.z))
            inside.Add(new Visitor(NetManager.Active ? g.net.MyName : "", local.pos, true, -1));
        foreach (var (id, remote) in g.mobs.players)
            if (remote.root is { Alive: true } && EtherCrypt.InMap(remote.pos.x, remote.pos.z))
                inside.Add(new Visitor(remote.name, remote.pos, false, id));
    }

    /// <summary>Makes the doors, seals and levers agree with the stage, as one bulk edit; unloaded cells wait for a later pass.</summary>
    static void Maintain(VoxelWorld w)
    {
        if (!EtherCrypt.Built) return;
        bool changed = false;
        foreach (var c in EtherCrypt.SealedDoor) changed |= Bulk(w, c, DoorOpen ? B.Air : B.RuneStone);
        foreach (var c in EtherCrypt.HallGate) changed |= Bulk(w, c, hallDone ? B.Air : B.RuneStone);
        foreach (var c in EtherCrypt.TreasureDoor) changed |= Bulk(w, c, lichDead ? B.Air : B.RuneStone);
        changed |= Bulk(w, EtherCrypt.SealWest, sealW ? B.MossyCobble : B.GlowCrystal);
        changed |= Bulk(w, EtherCrypt.SealEast, sealE ? B.MossyCobble : B.GlowCrystal);
        if (sealW) changed |= Bulk(w, EtherCrypt.LeverWest, B.LeverOn);
        if (sealE) changed |= Bulk(w, EtherCrypt.LeverEast, B.LeverOn);
        if (!changed) return;
        var touched = w.FlushBulk();
        if (NetManager.IsHost) Game.I.net.BroadcastChunks(touched);
    }

    static bool Loaded(VoxelWorld w, Vec3i c) => w.GetChunk(c.x >> 4, c.z >> 4) is not null;

    /// <summary>An ordinary edit, when the cell is loaded and differs.</summary>
    static void Put(VoxelWorld w, Vec3i c, B b)
    {
        if (Loaded(w, c) && w.GetBlock(c) != b) w.SetBlock(c, b);
    }

    static bool Bulk(VoxelWorld w, Vec3i c, B b)
    {
        if (!Loaded(w, c) || w.GetBlock(c) == b) return false;
        w.PutBulk(c.x, c.y, c.z, b);
        return true;
    }

    /// <summary>Plays an effect here unless this is a dedicated server, and sends it to the clients inside the crypt.</summary>
    public static void Fx(byte kind, Vec3 pos)
    {
        var g = Game.I;
        if (!CommandLine.ServerMode) g.CryptPlay.CryptFx(kind, pos);
        if (NetManager.IsHost) g.net.TravelService.Regions.BroadcastCryptFx(kind, pos);
    }

    public static Vec3 Center(List<Vec3i> cells)
    {
        if (cells.Count == 0) return Vec3.Zero;
        var sum = Vec3.Zero;
        foreach (var c in cells) sum += c;
        return sum / cells.Count + new Vec3(0.5f, 0.5f, 0.5f);
    }

    public static void TellInside(string text)
    {
        var g = Game.I;
        foreach (var v in inside)
        {
            if (v.host) g.Say("Crypte d'éther", text);
            else g.net.TellClient(v.name, Loc.T(text));
        }
    }

    public static Mob Spawn(Game g, MobKind kind, Vec3 pos, int style, Vec3 face, int tag)
    {
        var m = g.mobs.Create(kind, pos, style);
        m.cryptTag = tag;
        m.yaw = MathF.Atan2(face.x - pos.x, face.z - pos.z) * Maths.Rad2Deg;
        return m;
    }

    public static Mob Rise(Game g, Vec3i at, int style, Vec3 face, int tag, MobKind kind = MobKind.Zombie)
    {
        var m = Spawn(g, kind, new Vec3(at.x + 0.5f, at.y + 0.02f, at.z + 0.5f), style, face, tag);
        Fx(16, m.pos);
        return m;
    }

    /// <summary>Damage scaled by the difficulty: through the controller here, through the host's message for a remote player.</summary>
    public static void Hit(Game g, Visitor p, float dmg, Vec3 push)
    {
        float amount = dmg * g.DamageMult;
        if (p.host) g.player.Damage(amount, push);
        else g.net.DamagePlayer(p.id, amount, new Vec3(push.x, 0, push.z));
    }

    public static bool Alive(Game g, Mob? m) => m is { dead: false } && g.mobs.mobs.Contains(m);

    /// <summary>Forgets the encounter; the blocks are put back in line by the next maintenance.</summary>
    public static void Reset()
    {
        inside.Clear();
        wave.Clear();
        golems.Clear();
        dartCd.Clear();
        blasts.Clear();
        lich = null;
        (naveWoke, websWoke, westWoke, hallDone, sealW, sealE, phase2, shield, dirty) = (false, false, false, false, false, false, false, false, false);
        lichDead = false;
        hallWave = 0;
        (emptyT, arenaEmptyT, maintainT, ghostT, summonT, castT, farT) = (0, 0, 0, 0, 0, 3, 0);
    }

    public static void QaSetSeals(bool w, bool e) => (sealW, sealE) = (w, e);
    public static void QaGather(Game g) => Gather(g);
    public static void QaMaintain(Game g) => Maintain(g.world);
    public static void QaEndRun(Game g) => EndRun(g);
    public static void QaCast(Game g, Vec3 at) => Cast(g, at);
}
