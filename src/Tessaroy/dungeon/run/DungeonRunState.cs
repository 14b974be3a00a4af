namespace Tessaroy;

/// <summary>
/// The state of one run, made when the run begins and held by its rules, so that the next run starts from a fresh one and leaving
/// drops it: the lives, the clock, the boss, the chests opened, the checkpoints, the run's own dice, the relics' cooldowns, totem
/// and fireballs, the models of the traps near the player, the effects running and the gains that the end screen shows.
/// </summary>
/// <param name="shapes">The game's dungeon shapes, which the run's effects are made of.</param>
public sealed class DungeonRunState(DungeonMission mission, int seed, Vec3 start, DungeonFx shapes)
{
    const int ShuffleSeed = 0x5BD1E995;

    public int dgMission = mission.id, dgLives = DungeonRun.DgLivesMax, dgKills, dgState = DungeonRun.Running, dgShards0;
    public float dgTime, dgEndT, dgDeadT, dgSafeT, dgTickT, dgVictoryT, dgEliteFxT, dgHelpT;
    public DungeonRoom? dgRoomNow;
    public Vec3 dgCheckpoint = start, dgSafe = start;
    public Mob? dgBoss;
    public bool dgBossDead, dgRewardOpened, dgDeathCounted, dgNewRelic;

    /// <summary>The boss chest's cell; x is int.MinValue while there is none.</summary>
    public Vec3i dgRewardChest = new(int.MinValue, 0, 0);

    public readonly HashSet<Vec3i> dgOpened = [];

    /// <summary>What the hero carried when he set out, by item.</summary>
    public readonly Dictionary<ItemId, int> dgStartCounts = [];

    public Random dgRng = new(seed ^ ShuffleSeed);

    /// <summary>The relics' cooldowns, the totem and the fireballs.</summary>
    public RelicRun Relics { get; } = new();

    /// <summary>The creatures of an ambush's waves that stay out of the fight.</summary>
    public WaveStragglers Stragglers { get; } = new(seed);

    /// <summary>The rings, warning circles, zones and bolts running.</summary>
    public DungeonFxRun Fx { get; } = new(shapes);

    /// <summary>The models of the traps near the player.</summary>
    public readonly Dictionary<DungeonTrap, TrapView> dgTrapViews = [];

    /// <summary>What the end screen lists as gained, worked out when it is first shown.</summary>
    public List<ItemStack>? dgGainsShown;

    public int DgLives => dgLives;
    public int DgState => dgState;
    public bool HasRewardChest => dgRewardChest.x != int.MinValue;

    /// <summary>Notes what the hero sets out with, so that the end of the run can tell what he gained.</summary>
    public void CountKit(Inventory inv)
    {
        foreach (var (id, count) in DungeonRun.Counts(inv)) dgStartCounts[id] = count;
        dgShards0 = inv.Count(ItemId.EtherShard);
    }

    /// <summary>Destroys what the run put in the scene: the trap models, the totem and every fireball.</summary>
    public void DropModels()
    {
        DgTrapsClear();
        Relics.DropModels();
    }

    /// <summary>Destroys every trap model and empties <see cref="dgTrapViews"/>.</summary>
    public void DgTrapsClear()
    {
        foreach (var view in dgTrapViews.Values) view.Kill();
        dgTrapViews.Clear();
    }
}
