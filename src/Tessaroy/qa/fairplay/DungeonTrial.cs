namespace Tessaroy;

/// <summary>
/// A dungeon mission played by the fair player: from the start room to the boss, fighting what comes, and onto the boss's chest.
/// It reads the map as the minimap shows it, the creatures and traps as they are drawn, and plays with the movement keys, the mouse
/// (aim and blows), Space to roll, 1 2 3 for the relics and F for the potion.
/// </summary>
public sealed class DungeonTrial(FairPlayer player, int mission)
{
    public const int EtherCrypt = 0, ZombieKing = 1;

    /// <summary>The five seeds of each mission's trial, by run number.</summary>
    static readonly int[] Seeds = [7101, 7202, 7303, 7404, 7505];

    const float ReadyRealSeconds = 90f, FightRange = 9f, SwingRange = 2.7f, StandOff = 1.8f, BossStandOff = 2.3f;
    const float RepathSeconds = 0.8f, LowHealth = 9f, RollHealth = 6f;

    static readonly Keys[] MoveKeys = [Keys.Z, Keys.Q, Keys.S, Keys.D];

    readonly Game game = player.Game;
    readonly FairHands hands = player.Hands;
    readonly FairEyes eyes = player.Eyes;
    readonly DungeonWalker walker = new(player.Game);
    readonly List<string> hurts = [];
    readonly List<string> deaths = [];
    List<Vec3> path = [];
    int pathAt;
    double repathAt, relicAt, potionAt, rollAt;
    float lastHealth = 20f;
    bool wasDead;

    DungeonRun Run => game.DungeonRun;
    PlayerController Me => game.player;

    public IEnumerable<Wait> Play(FairOutcome outcome)
    {
        int seed = Seeds[(player.N - 1) % Seeds.Length];
        game.HeroStore.QaFreshHero();
        Run.StartDungeon(mission, seed);
        yield return Wait.For(FairPlayer.Until(() => game.started && game.world.Idle && Run.InDungeon, ReadyRealSeconds));
        yield return Wait.Seconds(1f);
        player.Shot("depart");
        try
        {
            while (Run.dgState == DungeonRun.Running)
            {
                Step();
                yield return Wait.Frame;
            }
            hands.LetGo();
            player.Shot(Run.dgState == DungeonRun.Won ? "victoire" : "echec");
            string time = MinSec(Run.dgTime);
            if (Run.dgState == DungeonRun.Won)
                outcome.Win($"{Dungeons.Cur?.boss} vaincu, graine {seed}, en {time}, {deaths.Count} mort(s){DeathList()}");
            else
                outcome.Lose($"graine {seed}, trois morts en {time}{DeathList()}");
        }
        finally
        {
            if (outcome.Won is null) outcome.Lose($"graine {seed}, arrêté à {MinSec(Run.dgTime)} dans {Where(eyes.Pos)}{DeathList()}");
            hands.Drop();
            if (Dungeons.On) Run.LeaveDungeon();
        }
        yield return Wait.Seconds(1f);
    }

    string DeathList() => deaths.Count == 0 ? "" : " ; " + string.Join(" ; ", deaths);

    static string MinSec(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";

    /// <summary>One look at the screen and what the hands do about it.</summary>
    void Step()
    {
        WatchHealth();
        if (eyes.Dead || game.PanelState.UiOpen)
        {
            hands.LetGo();
            return;
        }
        var foes = eyes.Foes(FightRange);
        Mob? target = foes.Count > 0 ? foes[0] : null;
        if (target is not null) Fight(target, foes);
        else Walk();
        UseHelp(foes);
    }

    void Fight(Mob target, List<Mob> foes)
    {
        var off = (target.pos - eyes.Pos).Flat;
        float dist = off.Length;
        Aim(target.pos + Vec3.Up * MathF.Min(target.height * 0.5f, 1f));
        float stand = target.dgRank == DungeonCreatures.BossRank ? BossStandOff : StandOff;
        Move(dist > stand ? off : Vec3.Zero);
        hands.Press(0, dist < SwingRange + (target.dgRank == DungeonCreatures.BossRank ? 0.5f : 0f));
    }

    void Walk()
    {
        hands.Press(0, false);
        var goal = Goal();
        if (Clock.Time >= repathAt || pathAt >= path.Count)
        {
            path = walker.QaDgPath(eyes.Pos, goal);
            pathAt = 0;
            repathAt = Clock.Time + RepathSeconds;
        }
        while (pathAt < path.Count - 1 && (path[pathAt] - eyes.Pos).Flat.Length < 0.7f) pathAt++;
        if (pathAt >= path.Count)
        {
            Move(Vec3.Zero);
            return;
        }
        var ahead = path[Math.Min(pathAt + 1, path.Count - 1)];
        var toward = (path[pathAt] - eyes.Pos).Flat;
        if (toward.Length < 0.3f) toward = (ahead - eyes.Pos).Flat;
        Aim(ahead + Vec3.Up);
        Move(toward);
    }

    /// <summary>The boss room's centre, then the boss's chest once it stands; inside a walled-up room, its middle.</summary>
    Vec3 Goal()
    {
        if (Run.HasRewardChest && !Run.dgRewardOpened)
        {
            var c = Run.dgRewardChest;
            return new Vec3(c.x + 0.5f, Dungeons.StandY, c.z + 0.5f);
        }
        if (Run.dgRoomNow is { sealedNow: true } walled) return walled.Center;
        return Dungeons.BossRoom?.Center ?? eyes.Pos;
    }

    /// <summary>Relics, potion and roll, as a person would reach for them.</summary>
    void UseHelp(List<Mob> foes)
    {
        double now = Clock.Time;
        int close = foes.Count(m => (m.pos - eyes.Pos).Flat.Length < 4.5f);
        if (now >= relicAt)
        {
            if (close >= 3) Relic(0);
            else if (foes.Count >= 2) Relic(2);
            else if (eyes.Health < 12f && close >= 1) Relic(1);
        }
        if (eyes.Health < LowHealth && now >= potionAt)
        {
            hands.Tap(Keys.F);
            potionAt = now + 4f;
        }
        if (eyes.Health < RollHealth && close >= 2 && now >= rollAt && foes.Count > 0)
        {
            var away = (eyes.Pos - foes[0].pos).Flat;
            Move(away);
            hands.Tap(Keys.Space);
            rollAt = now + 1.5f;
        }
    }

    void Relic(int slot)
    {
        hands.Tap(Keys.Digit1 + slot);
        relicAt = Clock.Time + 1.2f;
    }

    void Aim(Vec3 point)
    {
        if (eyes.OnScreen(point) is { } pixel) hands.Point(pixel);
    }

    /// <summary>Holds the movement keys that come nearest to a direction of the world, as the camera turns them.</summary>
    void Move(Vec3 world)
    {
        if (world.LengthSquared < 0.0001f)
        {
            hands.HoldOnly(MoveKeys, []);
            return;
        }
        Vec3 stick = Quaternion.Euler(0f, -HeroControls.DgYaw, 0f) * world.Normalized;
        int octant = ((int)MathF.Round(MathF.Atan2(stick.x, stick.z) / (MathF.PI / 4f)) + 8) % 8;
        ReadOnlySpan<Keys> wanted = octant switch
        {
            0 => [Keys.Z],
            1 => [Keys.Z, Keys.D],
            2 => [Keys.D],
            3 => [Keys.S, Keys.D],
            4 => [Keys.S],
            5 => [Keys.S, Keys.Q],
            6 => [Keys.Q],
            _ => [Keys.Z, Keys.Q],
        };
        hands.HoldOnly(MoveKeys, wanted);
    }

    /// <summary>Notes each loss of health and what stood by, and on a death where and how it came.</summary>
    void WatchHealth()
    {
        float hp = eyes.Health;
        if (hp < lastHealth - 0.01f) hurts.Add($"{MinSec(Run.dgTime)} -{lastHealth - hp:0.#} {Cause()}");
        if (hurts.Count > 6) hurts.RemoveAt(0);
        if (eyes.Dead && !wasDead)
        {
            deaths.Add($"mort {deaths.Count + 1} à {MinSec(Run.dgTime)} dans {Where(eyes.Pos)} : {string.Join(", ", hurts.TakeLast(4))}");
            player.Shot($"mort-{deaths.Count}");
            hurts.Clear();
        }
        (lastHealth, wasDead) = (hp, eyes.Dead);
    }

    string Cause()
    {
        foreach (var trap in Dungeons.Traps)
        {
            float dx = eyes.Pos.x - trap.x, dz = eyes.Pos.z - trap.z;
            if (dx * dx + dz * dz < 2.5f) return trap.kind switch
            {
                DungeonTrap.Flames => "piège à feu",
                DungeonTrap.Mine => "mine",
                _ => "pics",
            };
        }
        var near = eyes.Foes(4f);
        if (near.Count == 0) return "à distance";
        string who = near[0].dgRank == DungeonCreatures.BossRank ? "le boss" : $"{near[0].kind} {near[0].style}{(near[0].dgRank == 1 ? " élite" : "")}";
        return near.Count > 1 ? $"{who} et {near.Count - 1} autre(s)" : who;
    }

    static string Where(Vec3 p)
    {
        var room = Dungeons.RoomAt(p);
        if (room is null) return "un couloir";
        string kind = room.kind switch
        {
            DungeonRoom.Start => "départ",
            DungeonRoom.Ambush => "embuscade",
            DungeonRoom.Treasure => "trésor",
            DungeonRoom.Boss => "salle du boss",
            _ => "combat",
        };
        return $"la salle {room.depth} ({kind})";
    }
}
