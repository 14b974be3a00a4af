namespace Tessaroy;

/// <summary>
/// The ether crypt as an encounter, run where the world is authoritative: darts, risings, web spiders, two guard waves,
/// the levers and their seals, the doors, the lich, ghosts, and the return to order once the crypt stands empty.
/// </summary>
public sealed partial class EtherCryptDirector(Game game)
{
    /// <summary>A player inside the crypt this tick; id is the remote player's network id, -1 for this machine's.</summary>
    public record struct Visitor(string name, Vec3 pos, bool host, int id);

    /// <summary>A spell blast waiting to go off in a floor cell.</summary>
    public record struct Blast(Vec3i cell, float t);

    /// <summary>Crypt tags of the creatures the encounter creates.</summary>
    public const int TagGhost = 1, TagHall = 2, TagRisen = 3, TagLich = 4, TagGuardian = 5, TagSummoned = 6;

    const float EmptyReset = 60f, MaintainPeriod = 1f, GhostPeriod = 7f;

    readonly List<Visitor> inside = [];
    readonly List<Mob> wave = [], golems = [];
    readonly Dictionary<string, double> dartCd = new(StringComparer.Ordinal);
    readonly HashSet<Vec3i> plates = [];
    readonly List<Blast> blasts = [];
    Mob? lich;

    bool naveWoke, websWoke, westWoke, hallDone, sealW, sealE, phase2, shield, dirty;
    int hallWave;
    float emptyT, arenaEmptyT, maintainT, ghostT, summonT, castT = 3, farT;

    /// <summary>The lich died in this run: the treasure door stands open and its chest may be opened.</summary>
    public bool lichDead { get; private set; }

    /// <summary>Dart and blast hits, counted for the crypt's self-test.</summary>
    public int QaDartHits { get; set; }
    public int QaBlastHits { get; set; }

    public bool TreasureOpen => lichDead;
    public bool DoorOpen => sealW && sealE;
    public bool HallCleared => hallDone;
    public int Seals => (sealW ? 1 : 0) + (sealE ? 1 : 0);
    public int Visitors => inside.Count;
    public Mob? Lich => lich;
    public bool Phase2 => phase2;

    /// <summary>The party size that scales every wave.</summary>
    public int Size => Math.Clamp(inside.Count, 1, 4);

    public IReadOnlyList<Visitor> Inside => inside;
    public int QaHallWave => hallWave;
    public IReadOnlyList<Mob> QaWave => wave;
    public IReadOnlyList<Mob> QaGolems => golems;

    public void Tick(float dt)
    {
        if (game.DimensionTravel.CurrentDimension != 0 || game.world is null || game.mobs is null) return;
        Gather();
        maintainT -= dt;
        if (maintainT <= 0)
        {
            maintainT = MaintainPeriod;
            Maintain(game.world);
        }
        if (inside.Count == 0)
        {
            emptyT += dt;
            if (emptyT > EmptyReset && dirty) EndRun();
            return;
        }
        // The cell lists come from the map: lay it out before the first visitor's steps read them.
        EtherCrypt.Build();
        (emptyT, dirty) = (0, true);
        Darts();
        Wake();
        Hall();
        Levers();
        Boss(dt);
        Blasts(dt);
        Ghosts(dt);
    }

    void Gather()
    {
        inside.Clear();
        var local = game.player;
        if (!CommandLine.ServerMode && local is { dead: false } && EtherCrypt.InMap(local.pos.x, local.pos.z))
            inside.Add(new Visitor(NetManager.Active ? game.net.MyName : "", local.pos, true, -1));
        foreach (var (id, remote) in game.mobs.players)
            if (remote.root is { Alive: true } && EtherCrypt.InMap(remote.pos.x, remote.pos.z))
                inside.Add(new Visitor(remote.name, remote.pos, false, id));
    }

    /// <summary>Makes the doors, seals and levers agree with the stage, as one bulk edit; unloaded cells wait for a later pass.</summary>
    void Maintain(VoxelWorld w)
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
        if (NetManager.IsHost) game.net.BroadcastChunks(touched);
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
    public void Fx(CryptEffect effect, Vec3 pos)
    {
        if (!CommandLine.ServerMode) game.CryptPlay.CryptFx(effect, pos);
        if (NetManager.IsHost) game.net.TravelService.Regions.BroadcastCryptFx((byte)effect, pos);
    }

    public static Vec3 Center(List<Vec3i> cells)
    {
        if (cells.Count == 0) return Vec3.Zero;
        var sum = Vec3.Zero;
        foreach (var c in cells) sum += c;
        return sum / cells.Count + new Vec3(0.5f, 0.5f, 0.5f);
    }

    public void TellInside(string text)
    {
        foreach (var v in inside)
        {
            if (v.host) game.Say("Crypte d'éther", text);
            else game.net.TellClient(v.name, () => Loc.T(text));
        }
    }

    public Mob Spawn(MobKind kind, Vec3 pos, int style, Vec3 face, int tag)
    {
        var m = game.mobs.Create(kind, pos, style);
        m.cryptTag = tag;
        m.yaw = MathF.Atan2(face.x - pos.x, face.z - pos.z) * Maths.Rad2Deg;
        return m;
    }

    public Mob Rise(Vec3i at, int style, Vec3 face, int tag, MobKind kind = MobKind.Zombie)
    {
        var m = Spawn(kind, new Vec3(at.x + 0.5f, at.y + 0.02f, at.z + 0.5f), style, face, tag);
        Fx(CryptEffect.Rising, m.pos);
        return m;
    }

    /// <summary>Damage scaled by the difficulty: through the controller here, through the host's message for a remote player.</summary>
    public void Hit(Visitor p, float dmg, Vec3 push)
    {
        float amount = dmg * game.DamageMult;
        if (p.host) game.player.Damage(amount, push);
        else game.net.DamagePlayer(p.id, amount, new Vec3(push.x, 0, push.z), BlowMarks.None, by: null);
    }

    public bool Alive(Mob? m) => m is { dead: false } && game.mobs.mobs.Contains(m);

    /// <summary>The test of a creature that is dead or no longer in the world, made once.</summary>
    Predicate<Mob> Gone => field ??= m => !Alive(m);

    /// <summary>Forgets the encounter; the blocks are put back in line by the next maintenance.</summary>
    public void Reset()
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

    public void QaSetSeals(bool w, bool e) => (sealW, sealE) = (w, e);
    public void QaGather() => Gather();
    public void QaMaintain() => Maintain(game.world);
    public void QaEndRun() => EndRun();
    public void QaCast(Vec3 at) => Cast(at);
}
