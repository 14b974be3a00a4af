using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>The list of living creatures, and the door to the classes that make, move, hurt, keep and mirror them.</summary>
public sealed class MobManager : Component
{
    public const MobKind LastKind = MobKind.Spider;

    /// <summary>The style of a guardian that is a convent statue.</summary>
    public const int StyleStatue = 1;

    /// <summary>The styles of bosses.</summary>
    public const int StyleKing = 0, StyleEtherLord = 1, StyleDemon = 2, StyleLich = 3;

    /// <summary>The styles of zombies that are more than a look.</summary>
    public const int StyleBandit = 1, StyleCrawler = 6, StyleNun = 7, StyleMonk = 8, StylePumpkin = 9, StyleGhost = 10, StyleMummy = 11,
        StyleSkeleton = 12, StyleKnight = 13;

    /// <summary>A creature lower than this has fallen out of the world.</summary>
    public const float VoidY = -20;

    public Game game = null!;
    public VoxelWorld world = null!;
    public PlayerController player = null!;

    /// <summary>Every creature, in order of creation. Add with <see cref="Create"/>, remove with <see cref="Discard"/>.</summary>
    public readonly List<Mob> mobs = [];

    /// <summary>The bodies of the remote players, by connection.</summary>
    public readonly Dictionary<int, Mob> players = [];

    /// <summary>On a client, the network copies by the host's id.</summary>
    public readonly Dictionary<int, Mob> netMobs = [];

    /// <summary>The last network id given out.</summary>
    public int nextNetId;

    /// <summary>A horde night is running.</summary>
    public bool hordeNow;

    /// <summary>Where the camera is and looks in this frame.</summary>
    public Vec3 camPos, camFwd;

    /// <summary>A torch burns close to the player.</summary>
    public bool playerLit;

    readonly Dictionary<int, Mob> byNetId = [];

    public MobLoop MobLoop => field ??= new(this);
    public MobTick MobTick => field ??= new(this);
    public MobAi MobAi => field ??= new(this);
    public MobMovement MobMovement => field ??= new(this);
    public PathSteering PathSteering => field ??= new(this);
    public MobCombat MobCombat => field ??= new(this);
    public MobSpawner MobSpawner => field ??= new(this);
    public StructureSpawns StructureSpawns => field ??= new(this);
    public NpcSlots NpcSlots => field ??= new(this);
    public MobParking MobParking => field ??= new(this);
    public MobReplication MobReplication => field ??= new(this);
    public MobRequests MobRequests => field ??= new(this);
    public RemoteBodies RemoteBodies => field ??= new(this);
    public PlayerLooks PlayerLooks => field ??= new(players, () => game?.GraphicsRig.DetailedBodies ?? true);
    public RemoteGestures RemoteGestures => field ??= new(players);

    public MobHusbandry Husbandry => field ??= new(game);
    public CompanionService Companions => field ??= new(game);
    public CreatureSpeech Speech => field ??= new(game);
    public WildAnimals Wild => field ??= new(game);
    public Birds Birds => field ??= new(game);
    public Fish Fish => field ??= new(game);

    /// <summary>The day's light as the creatures and the citizens feel it.</summary>
    public float Daylight => game.AtmosphereDriver.Daylight;
    public bool Night => Daylight < DayClock.NightBelow;

    /// <summary>
    /// Whether a creature never attacks players and does not count as hostile: every kind but the monsters, and a wolf while it is
    /// tame or the game is peaceful.
    /// </summary>
    public bool Passive(Mob m) => m.kind switch
    {
        MobKind.Wolf => m.tame || game?.Difficulty == 0,
        MobKind.Slime or MobKind.Scorpion or MobKind.Spider => false,
        _ => !m.Humanoid,
    };

    /// <summary>Plays a creature's sound at a point.</summary>
    public void PlaySound(string id, Vec3 at, float volume = 1, float pitch = 1) => game.audio.Play(id, at, volume, pitch);

    /// <summary>Plays a creature's call from its head.</summary>
    public void PlayCall(Mob m, string id) => PlaySound(id, m.Above(m.height * 0.8f), 0.9f);

    // What a creature is.

    public static bool IsWild(MobKind k) => k is >= MobKind.Fox and <= LastKind and not MobKind.IceGolem;
    public static bool Breedable(MobKind k) => k is MobKind.Cow or MobKind.Pig or MobKind.Chicken or MobKind.Sheep;

    /// <summary>An animal that can outlast the players' absence.</summary>
    public static bool Keepable(MobKind k) => Breedable(k) || k is MobKind.Horse or MobKind.Wolf;

    public static bool IsSkeleton(Mob m) => m is { kind: MobKind.Zombie, style: StyleSkeleton or StyleKnight };
    public static bool IsLich(Mob m) => m is { kind: MobKind.Boss, style: StyleLich };
    public static bool IsCryptMob(Mob m) => IsSkeleton(m) || IsLich(m) || m.cryptTag != 0;
    public static bool IsGhost(Mob m) => m is { kind: MobKind.Zombie, style: StyleGhost };
    public static bool IsMummy(Mob m) => m is { kind: MobKind.Zombie, style: StyleMummy };
    public static bool IsEventZombie(Mob m) => m is { kind: MobKind.Zombie, style: >= StyleNun and <= StyleGhost };
    public static bool IsStatue(Mob m) => m is { kind: MobKind.Guardian, style: StyleStatue };
    public static bool IsDemon(Mob m) => m is { kind: MobKind.Boss, style: StyleDemon };
    public static bool IsConventMob(Mob m) => IsEventZombie(m) || IsStatue(m) || IsDemon(m);

    /// <summary>A zombie with blood in it.</summary>
    public static bool IsFleshZombie(Mob m) => m.kind == MobKind.Zombie && !IsSkeleton(m);

    /// <summary>A villager who belongs to no colony, post or player.</summary>
    public static bool IsFreeVillager(Mob m) => m is { kind: MobKind.Villager, citizen: null, npcSlot: < 0, companion: null };

    // The list.

    /// <summary>Makes a creature, complete with its body.</summary>
    /// <param name="mobStyle">
    /// The variant. A villager's look and a horse's coat count from 1, and 0 picks one at random. For a player it is the packed skin,
    /// or the negated id of a default skin.
    /// </param>
    public Mob Create(MobKind kind, Vec3 pos, int mobStyle = 0)
    {
        var m = Add(kind, pos, mobStyle, ++nextNetId);
        return byNetId[m.netId] = m;
    }

    /// <summary>Makes a creature that faces anywhere.</summary>
    public Mob CreateFacingAnywhere(MobKind kind, Vec3 pos, int mobStyle = 0)
    {
        var m = Create(kind, pos, mobStyle);
        m.yaw = Rng.Range(0f, 360f);
        return m;
    }

    /// <summary>Makes the network copy of one of the host's creatures. Its id comes first because it seeds a villager's colours.</summary>
    public Mob CreateCopy(MobKind kind, Vec3 pos, int mobStyle, int netId)
    {
        var m = Add(kind, pos, mobStyle, netId);
        m.puppet = true;
        return netMobs[netId] = m;
    }

    /// <summary>Takes a creature out of the world without killing it.</summary>
    public void Discard(Mob? m)
    {
        if (m is null) return;
        Telemetry.Count("créatures retirées");
        Remove(m);
    }

    /// <summary>The living creature with that id that this program simulates.</summary>
    public Mob? MobByNet(int id) => byNetId.GetValueOrDefault(id) is { puppet: false, dead: false } m ? m : null;

    public int CountKind(MobKind k) => CountNearKind(k, Vec3.Zero, float.PositiveInfinity);

    public int CountNearKind(MobKind k, Vec3 c, float r)
    {
        int count = 0;
        foreach (var m in mobs)
        {
            if (m.kind == k && !m.dead && (m.pos - c).LengthSquared < r * r) count++;
        }
        return count;
    }

    /// <summary>The first of the living, accepted creatures that are horizontally nearest to a point, strictly within r.</summary>
    public Mob? Nearest(Vec3 from, float r, Func<Mob, bool> accepts) => Nearest(from, r, accepts, static (m, test) => test(m));

    /// <summary>The same for a test that needs more than the creature; passing that in spares a closure.</summary>
    public Mob? Nearest<TState>(Vec3 from, float r, TState state, Func<Mob, TState, bool> accepts)
    {
        Mob? nearest = null;
        float best = r * r;
        foreach (var m in mobs)
        {
            float distanceSq = m.FlatSq(from);
            if (distanceSq < best && !m.dead && accepts(m, state)) (nearest, best) = (m, distanceSq);
        }
        return nearest;
    }

    /// <summary>The smaller of a squared horizontal distance to the local player and those to the remote players.</summary>
    public float NearestSq(Mob m, float own)
    {
        foreach (var body in players.Values) own = MathF.Min(own, m.FlatSq(body.pos));
        return own;
    }

    /// <summary>
    /// Whether a creature standing here would be farther than <see cref="MobLoop.ActiveRange"/> from every player, and so parked at
    /// its next step rather than stepped. Without a local player nothing is stepped or parked, and nothing is too far.
    /// </summary>
    public bool BeyondActiveRange(Vec3 p)
    {
        if (player is null) return false;
        float nearest = FlatSq(p, player.pos);
        foreach (var body in players.Values) nearest = MathF.Min(nearest, FlatSq(p, body.pos));
        return nearest > MobLoop.ActiveRange * MobLoop.ActiveRange;
    }

    static float FlatSq(Vec3 from, Vec3 to) => new Vec3(to.x - from.x, 0, to.z - from.z).LengthSquared;

    /// <summary>The boss whose bar the HUD shows.</summary>
    public Mob? FindBoss() => Nearest(player.pos, 45, static m => m.kind == MobKind.Boss);

    // The blocks.

    public bool Solid(int x, int y, int z) => Blocks.IsSolid(world.GetBlock(x, y, z));

    /// <summary>Whether nothing solid is in the cell or above it.</summary>
    public bool SkyExposed(int x, int y, int z) => y >= Chunk.Height || (y >= 0 && world.SkyOpen(x, y, z));

    /// <summary>Whether the column's chunk is there and finished.</summary>
    public bool ColumnLoaded(int x, int z) => world.GetChunk(x >> 4, z >> 4) is { meshed: true };

    public bool ColumnLoaded(Vec3 p) => ColumnLoaded(Maths.FloorToInt(p.x), Maths.FloorToInt(p.z));

    // Fighting.

    /// <inheritdoc cref="MobCombat.Hurt"/>
    public void Hurt(Mob m, float amount, Vec3 dir, float knock = 1) => MobCombat.Hurt(m, amount, dir, knock);

    /// <inheritdoc cref="MobHitTests.Raycast"/>
    public bool Raycast(Vec3 o, Vec3 d, float max, [NotNullWhen(true)] out Mob? hit, out float tHit, Func<Mob, bool>? ignored = null) =>
        MobHitTests.Raycast(mobs, o, d, max, out hit, out tHit, ignored);

    /// <inheritdoc cref="MobHitTests.NearFront"/>
    public List<Mob> NearFront(Vec3 origin, Vec3 fwd, float range, float halfAngle) =>
        MobHitTests.NearFront(mobs, origin, fwd, range, halfAngle);

    /// <inheritdoc cref="MobCombat.Stagger"/>
    public void Stagger(Vec3 origin, Vec3 fwd, float range) => MobCombat.Stagger(origin, fwd, range);

    // The network.

    public int RemotePlayerCount => players.Count;

    public void WriteSnapshot(BinaryWriter w, Vec3 center = default, float radius = -1) => MobReplication.WriteSnapshot(w, center, radius);
    public void ApplySnapshot(BinaryReader r) => MobReplication.ApplySnapshot(r);
    public void WriteWork(BinaryWriter w) => MobReplication.WriteWork(w);
    public void ApplyWork(BinaryReader r) => MobReplication.ApplyWork(r);

    public void HurtByNet(int id, float dmg, Vec3 dir, float knock, Vec3 from, float maxReach, string? by) =>
        MobRequests.HurtByNet(id, dmg, dir, knock, from, maxReach, by);

    public void HorseActNet(int id, int act, int conn, Vec3 from, bool hasPos) => MobRequests.HorseActNet(id, act, conn, from, hasPos);

    public void SetRemotePlayer(int id, string name, Vec3 pos, float yaw, float pitch, int rank, int skin) =>
        RemoteBodies.SetRemotePlayer(id, name, pos, yaw, pitch, rank, skin);

    public void RemoveRemotePlayer(int id) => RemoteBodies.RemoveRemotePlayer(id);

    /// <summary>Removes every remote player and network copy.</summary>
    public void ClearRemote()
    {
        foreach (var m in players.Values.Concat(netMobs.Values)) Discard(m);
        players.Clear();
        netMobs.Clear();
    }

    // Saving and resetting.

    public void SaveTame(string dir) => MobParking.SaveTame(dir);
    public void LoadTame(string dir) => MobParking.LoadTame(dir);

    /// <summary>Empties the world of creatures; kept animals and companions become records.</summary>
    public void Clear()
    {
        foreach (var m in mobs.ToArray()) ParkAndRemove(m);
        players.Clear();
        netMobs.Clear();
    }

    /// <summary>The same, but a boss or a guardian waits for the player to come back.</summary>
    public void ClearAfterDeath()
    {
        foreach (var m in mobs.ToArray().Reverse())
        {
            if (m is not { dead: false, kind: MobKind.Boss or MobKind.Guardian }) ParkAndRemove(m);
        }
    }

    /// <summary>Forgets everything about the previous world.</summary>
    public void ResetAll()
    {
        Clear();
        MobParking.parked.Clear();
        StructureSpawns.banditCamps.Clear();
        Companions.ResetCompanions();
    }

    // QA.

    public void QaHorde(bool on) => hordeNow = on;
    public static void QaTint(Mob m) => WildPoses.TintHurt(m);
    public bool QaWildDrops(Mob m) => WildLoot.QaWildDrops(game.drops, m);
    public bool ZombieSees(Mob m, float flat, Vec3 tgt, float noise, float dt) => MobAi.MonsterSenses.ZombieSees(m, flat, tgt, noise, dt);
    public bool CanStepUp(Mob m, Vec3 dir) => MobMovement.CanStepUp(m, dir);
    public bool QaShelter(Mob m) => PeacefulAi.ShelterInHouse(m);
    public void QaActivateParked() => MobParking.ActivateParked();
    public MobKind? QaAnimalFor(B top, int x, int y, int z) => Wild.WildAnimalFor(top, x, y, z);
    public Mob? QaNetMob(int id) => netMobs.GetValueOrDefault(id);
    public void ResetBench() => MobLoop.ResetBench();
    public string BenchReport() => MobLoop.BenchReport();

    /// <summary>Removes a creature, keeping a record of it when it must come back.</summary>
    internal void ParkAndRemove(Mob m)
    {
        MobParking.Park(m);
        Companions.Away.ParkCompanion(m);
        Remove(m);
    }

    internal void Remove(Mob m)
    {
        mobs.Remove(m);
        if (byNetId.GetValueOrDefault(m.netId) == m) byNetId.Remove(m.netId);
        m.root?.Destroy();
    }

    protected override void OnFrame() => MobLoop.Update();

    Mob Add(MobKind kind, Vec3 pos, int mobStyle, int netId)
    {
        var m = new Mob { kind = kind, pos = pos, style = mobStyle, netId = netId };
        (m.wanderT, m.hopT) = (Rng.Range(0f, 3f), Rng.Range(0.3f, 1.2f));
        Telemetry.Born(kind);
        MobBodies.Build(m, Node, game?.HubPlay.hub, game?.GraphicsRig.DetailedBodies ?? true);
        mobs.Add(m);
        return m;
    }
}
