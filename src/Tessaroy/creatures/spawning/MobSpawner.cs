namespace Tessaroy;

/// <summary>Decides when creatures appear, and around whom; the rules for where are in the classes that it calls.</summary>
public sealed class MobSpawner(MobManager manager)
{
    /// <summary>Spawning stops at this many wild creatures for each player, except on a horde night.</summary>
    public const int MaxWildPerPlayer = 28;

    /// <summary>No more animals come while this many untamed ones are around a player.</summary>
    public const int MaxAnimals = 6;

    const float CensusRange = 90, AnimalDaylight = 0.45f, FlockChance = 0.35f;

    /// <summary>The spawn centre being served: the position of one of the players.</summary>
    public Vec3 SP;

    readonly List<Vec3> spawnCenters = [];
    float spawnT, animalT, villagerT = 1, dungeonT = 1, wolfT = 3, guardT = 1, parkT = 1;

    public OpenWorldSpawns OpenWorldSpawns { get; } = new(manager);

    /// <summary>A random column between two distances from a point.</summary>
    public static (int x, int z) RandomColumn(Vec3 around, float min, float max)
    {
        var (sin, cos) = MathF.SinCos(Rng.Value * MathF.Tau);
        float distance = Rng.Range(min, max);
        return (Maths.FloorToInt(around.x + cos * distance), Maths.FloorToInt(around.z + sin * distance));
    }

    /// <summary>Where the feet go on top of a block.</summary>
    public static Vec3 OnTopOf(int x, int y, int z) => new(x + 0.5f, y + 1.02f, z + 0.5f);

    /// <summary>Whether a player has claimed the column, in a network game.</summary>
    public static bool Claimed(int x, int z) => NetManager.Active && ClaimBlocks(NetManager.I?.claims, x, z);

    public static bool ClaimBlocks(ClaimStore? cs, int x, int z) => cs?.At(x, z) is not null;

    /// <summary>The look of a new zombie; deep down, fewer are plain.</summary>
    public static int PickZombieStyle(float y) => PickZombieStyle(y, Rng.Value);

    /// <summary>The same for a given draw in 0..1.</summary>
    public static int PickZombieStyle(float y, float draw)
    {
        float depth = y < 45 ? 0.14f : 0;
        return draw < 0.46f - depth ? 0 : draw < 0.62f - depth ? 2 : draw switch { < 0.74f => 3, < 0.82f => 4, < 0.9f => 5, _ => 6 };
    }

    /// <summary>Whether a block is solid, with so many free cells above it.</summary>
    public bool CanStandOn(int x, int y, int z, int headroom = 2)
    {
        if (!manager.Solid(x, y, z)) return false;
        for (int i = 1; i <= headroom; i++)
        {
            if (manager.Solid(x, y + i, z)) return false;
        }
        return true;
    }

    /// <summary>The highest solid block of a column between two heights, both included.</summary>
    public int? TopSolid(int x, int z, int from, int downTo)
    {
        for (int y = from; y >= downTo; y--)
        {
            if (manager.Solid(x, y, z)) return y;
        }
        return null;
    }

    /// <summary>The living creatures that count towards <see cref="MaxWildPerPlayer"/>.</summary>
    public int WildTotal()
    {
        int count = 0;
        foreach (var m in manager.mobs)
        {
            if (m is { dead: false, puppet: false, tame: false, citizen: null, companion: null }
                && m.kind is not (MobKind.Villager or MobKind.Boss or MobKind.Guardian or MobKind.Player)) count++;
        }
        return count;
    }

    public void Update(float dt)
    {
        var game = manager.game;
        if (game.QaOptions.QaScripted) return;
        if (game.DimensionTravel.CurrentDimension == DimensionTravel.Ether)
        {
            manager.StructureSpawns.EtherUpdate(dt);
            return;
        }
        if (game.IntroSequence.introOn || NetManager.IsClient) return;

        manager.hordeNow = game.DayClock.HordeNight;
        var due = new Passes(
            Monsters: Periodic.Elapses(ref spawnT, dt, manager.hordeNow ? 1.4f : manager.Night ? 6 : 10),
            Animals: Periodic.Elapses(ref animalT, dt, 1.5f),
            Villagers: Periodic.Elapses(ref villagerT, dt, 4),
            Dungeons: Periodic.Elapses(ref dungeonT, dt, 0.7f),
            Wolves: Periodic.Elapses(ref wolfT, dt, 5),
            Guardians: Periodic.Elapses(ref guardT, dt, 1.2f));
        if (Periodic.Elapses(ref parkT, dt, 1)) manager.MobParking.ActivateParked();
        if (due != default) ServePlayers(due);
    }

    void ServePlayers(Passes due)
    {
        spawnCenters.Clear();
        if (!CommandLine.ServerMode) spawnCenters.Add(manager.player.pos);
        foreach (var body in manager.players.Values) spawnCenters.Add(body.pos);
        if (!manager.hordeNow && WildTotal() >= MaxWildPerPlayer * Math.Max(1, spawnCenters.Count)) return;

        foreach (var center in spawnCenters)
        {
            SP = center;
            if (EtherZone.InZone(SP)) ServeEtherZone(due);
            else ServeOpenWorld(due);
        }
    }

    void ServeEtherZone(Passes due)
    {
        if (due.Monsters) manager.StructureSpawns.TopUpGolems(SP, 60);
        if (due.Dungeons) manager.StructureSpawns.TrySpawnCitadel(SP, EtherZone.Offset);
    }

    void ServeOpenWorld(Passes due)
    {
        bool hostile = manager.game.Difficulty > 0;
        if (due.Monsters && hostile) SpawnMonsters();
        if (due.Animals) SpawnAnimals();
        if (due.Villagers) OpenWorldSpawns.TrySpawnVillagers();
        if (due.Dungeons) manager.StructureSpawns.TrySpawnDungeonMobs();
        if (due.Dungeons && hostile) manager.StructureSpawns.TrySpawnBandits();
        if (due.Wolves) OpenWorldSpawns.TrySpawnWolves();
        if (due.Guardians) manager.StructureSpawns.TrySpawnGuardians();
    }

    void SpawnMonsters() => OpenWorldSpawns.TrySpawn(
        manager.Night,
        zombies: CountAround(static m => m.kind == MobKind.Zombie),
        slimes: CountAround(OtherMonster));

    /// <summary>The test of a monster that is not a zombie, made once.</summary>
    Func<Mob, bool> OtherMonster => field ??= m => m.kind != MobKind.Zombie && !manager.Passive(m);

    /// <summary>The test of a wild animal that counts against the animals' cap, made once.</summary>
    Func<Mob, bool> FarmAnimal => field ??= m =>
        m is { tame: false, kind: not (MobKind.Villager or MobKind.Player or MobKind.Bird or MobKind.Fish) } && manager.Passive(m);

    void SpawnAnimals()
    {
        bool light = manager.Daylight > AnimalDaylight;
        int animals = CountAround(FarmAnimal);
        if (light && animals < MaxAnimals) OpenWorldSpawns.TrySpawnAnimal();
        if (light && Rng.Value < FlockChance) manager.Birds.TrySpawnBirds(SP);
        if (Rng.Value < FlockChance) manager.Fish.TrySpawnFish(SP);
    }

    int CountAround(Func<Mob, bool> counts)
    {
        int count = 0;
        foreach (var m in manager.mobs)
        {
            if (!m.dead && (m.pos - SP).LengthSquared <= CensusRange * CensusRange && counts(m)) count++;
        }
        return count;
    }

    /// <summary>The spawn passes that are due in this frame.</summary>
    readonly record struct Passes(bool Monsters, bool Animals, bool Villagers, bool Dungeons, bool Wolves, bool Guardians);
}
