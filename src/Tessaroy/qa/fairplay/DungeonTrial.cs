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

    const float ReadyRealSeconds = 90f, FightRange = 10f, SwingRange = 3f, StandOff = 2.8f, BossStandOff = 3.1f, ShootFrom = 4.2f;
    const float RepathSeconds = 0.8f, LowHealth = 10f, RollHealth = 7f;
    const int Lookahead = 3;
    const float SearchEach = 4f, PackRange = 7f, PictureEvery = 60f, WalledRange = 30f;
    const int ZoomOutNotches = 7;

    static readonly Keys[] MoveKeys = [Keys.Z, Keys.Q, Keys.S, Keys.D];

    readonly Game game = player.Game;
    readonly FairHands hands = player.Hands;
    readonly FairEyes eyes = player.Eyes;
    readonly DungeonRoute route = new(player.Game);
    readonly List<string> hurts = [];
    readonly List<string> deaths = [];
    List<Vec3> path = [];
    int pathAt;
    readonly Random rng = new(player.N);
    double repathAt, relicAt, potionAt, rollAt, progressAt;
    Vec3 progressFrom, unstick;
    float stuckT, searchT;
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
        // the wheel pulls the camera back as far as it goes: a walled-up room shows whole, and what comes shows sooner
        hands.Wheel(-ZoomOutNotches);
        yield return Wait.Seconds(0.5f);
        player.Shot("depart");
        try
        {
            double shotAt = PictureEvery;
            while (Run.dgState == DungeonRun.Running)
            {
                if (Run.dgTime >= shotAt)
                {
                    player.Shot($"t{(int)shotAt:000}");
                    shotAt += PictureEvery;
                }
                Step();
                yield return Wait.Frame;
            }
            hands.LetGo();
            player.Shot(Run.dgState == DungeonRun.Won ? "victoire" : "echec");
            string time = MinSec(Run.dgTime);
            if (Run.dgState == DungeonRun.Won)
                outcome.Win($"{Dungeons.Cur?.boss} vaincu, graine {seed}, en {time}, {deaths.Count} mort(s), {Tally()}{DeathList()}");
            else
                outcome.Lose($"graine {seed}, trois morts en {time}, {Tally()}{DeathList()}");
        }
        finally
        {
            if (outcome.Won is null) outcome.Lose($"graine {seed}, arrêté à {MinSec(Run.dgTime)} dans {Where(eyes.Pos)}, {Tally()}{DeathList()}");
            hands.Drop();
            if (Dungeons.On) Run.LeaveDungeon();
        }
        yield return Wait.Seconds(1f);
    }

    string Tally() =>
        $"salles visitées {Dungeons.Rooms.Count(r => r.visited)} sur {Dungeons.Rooms.Count}, {Run.dgKills} monstres tués";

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
        var foes = eyes.Foes(Walled() ? WalledRange : FightRange);
        var way = Way();
        if (Danger() is { } away) Flee(away, foes);
        else if (foes.Count > 0 && (Walled() || way is null || InTheWay(foes, way.Value) || Pack(foes))) Fight(foes);
        else Walk(way, foes);
        UseHelp(foes);
        WatchProgress(foes.Count > 0);
    }

    /// <summary>The way out of a warning circle on the floor or a vent about to burn; none when the hero stands clear.</summary>
    Vec3? Danger()
    {
        Vec3 here = eyes.Pos, push = Vec3.Zero;
        bool late = false;
        foreach (var (centre, radius, left) in DungeonFx.Warnings())
        {
            var off = (here - centre).Flat;
            if (off.Length >= radius + 0.8f) continue;
            push += off.Length > 0.1f ? off.Normalized : eyes.Facing;
            // too deep inside to walk out before it strikes: a roll, untouchable while it lasts
            late |= left < 0.75f && radius + 0.4f - off.Length > 4.3f * MathF.Max(left - FairHands.Reaction, 0f);
        }
        foreach (var trap in Dungeons.Traps)
        {
            if (trap.kind != DungeonTrap.Flames || !AboutToBurn(trap)) continue;
            var off = new Vec3(here.x - trap.x, 0f, here.z - trap.z);
            if (off.Length < 1.7f) push += off.Length > 0.1f ? off.Normalized : eyes.Facing;
        }
        if (push.LengthSquared <= 0.01f) return null;
        if (late && Clock.Time >= rollAt && Me.Hero.dgRollCd <= 0f)
        {
            Move(BestWay(push, []));
            hands.Tap(Keys.Space);
            rollAt = Clock.Time + 1.2f;
        }
        return push;
    }

    /// <summary>A vent that burns, or glows near the end of its warning.</summary>
    static bool AboutToBurn(DungeonTrap vent) => vent.phase == 2 || vent.phase == 1 && vent.pt > 0.4f;

    void Flee(Vec3 away, List<Mob> foes)
    {
        Move(BestWay(away, foes));
        if (foes.Count > 0) Strike(foes[0]);
        else hands.Press(0, false);
        hands.Press(1, false);
    }

    /// <summary>Keeps the nearest foe at the edge of the sword's reach, beyond its own, and strikes; shoots what is still coming.</summary>
    void Fight(List<Mob> foes)
    {
        var target = foes[0];
        var off = (target.pos - eyes.Pos).Flat;
        float dist = off.Length;
        bool boss = target.dgRank == DungeonCreatures.BossRank;
        float keep = boss ? BossStandOff : StandOff;
        bool shoot = dist > ShootFrom && Me.inv.Count(ItemId.Arrow) > 0 && !boss;
        if (dist < keep - 0.3f) Move(BestWay(-off, foes));
        else if (dist > keep + 0.4f && !shoot) Move(off);
        else Move(Vec3.Zero);
        Strike(target);
        hands.Press(1, shoot);
        if (shoot) hands.Press(0, false);
    }

    void Strike(Mob target)
    {
        Aim(target.pos + Vec3.Up * MathF.Min(target.height * 0.5f, 1f));
        float dist = (target.pos - eyes.Pos).Flat.Length;
        hands.Press(0, dist < SwingRange + (target.dgRank == DungeonCreatures.BossRank ? 0.6f : 0f));
    }

    /// <summary>Of the eight ways the keys can go, the open one that goes most nearly where it should and away from the foes.</summary>
    Vec3 BestWay(Vec3 wanted, List<Mob> foes)
    {
        Vec3 best = Vec3.Zero;
        float bestScore = float.MinValue;
        var want = wanted.Flat.Normalized;
        for (int k = 0; k < 8; k++)
        {
            var dir = Vec3.FromYawPitch(HeroControls.DgYaw + 45f * k);
            if (!OpenAhead(dir)) continue;
            float score = Vec3.Dot(dir, want) * 2f;
            foreach (var m in foes)
            {
                var from = (eyes.Pos - m.pos).Flat;
                float d = MathF.Max(from.Length, 0.5f);
                score += Vec3.Dot(dir, from / d) / d;
            }
            if (score > bestScore) (best, bestScore) = (dir, score);
        }
        return best;
    }

    /// <summary>Whether the floor goes on for a couple of blocks that way, with no wall and no trap.</summary>
    bool OpenAhead(Vec3 dir)
    {
        foreach (float step in (ReadOnlySpan<float>)[0.8f, 1.6f])
        {
            var p = eyes.Pos + dir * step;
            int u = Maths.FloorToInt(p.x), v = Maths.FloorToInt(p.z);
            if (!Dungeons.IsFloor(u, v) || Blocks.IsSolid(game.world.GetBlock(u, 33, v)) || Blocks.IsSolid(game.world.GetBlock(u, 34, v))) return false;
            foreach (var trap in Dungeons.Traps)
                if (MathF.Abs(trap.x - p.x) < 1f && MathF.Abs(trap.z - p.z) < 1f && (trap.kind != DungeonTrap.Mine || trap.phase == 0))
                    return false;
        }
        return true;
    }

    /// <summary>
    /// On the way, foes that only follow are outrun (the hero is the faster) and struck when they come in reach; only the ones in the
    /// way, or a room that has walled itself up, make a fight of it.
    /// </summary>
    void Walk(Vec3? way, List<Mob> foes)
    {
        var inReach = foes.Find(m => (m.pos - eyes.Pos).Flat.Length < SwingRange);
        hands.Press(1, false);
        if (inReach is not null) Strike(inReach);
        else hands.Press(0, false);
        if (way is not { } toward || VentAhead())
        {
            Move(Vec3.Zero);
            return;
        }
        if (inReach is null) Aim(eyes.Pos + toward * 4f + Vec3.Up);
        Move(stuckT > 0f ? unstick : toward);
    }

    /// <summary>Where the path goes from here; none at its end.</summary>
    Vec3? Way()
    {
        var goal = Goal();
        if (Clock.Time >= repathAt || pathAt >= path.Count)
        {
            path = route.Find(eyes.Pos, goal);
            pathAt = 0;
            repathAt = Clock.Time + RepathSeconds;
        }
        while (pathAt < path.Count - 1 && (path[pathAt] - eyes.Pos).Flat.Length < 0.6f) pathAt++;
        if (pathAt >= path.Count || (path[^1] - eyes.Pos).Flat.Length < 0.4f) return null;
        var toward = (path[Math.Min(pathAt + Lookahead, path.Count - 1)] - eyes.Pos).Flat;
        return toward.LengthSquared > 0.0001f ? toward.Normalized : null;
    }

    /// <summary>The hero stands in a room whose doors are walled up: there is no way on but to fight.</summary>
    bool Walled() => Run.dgRoomNow is { sealedNow: true } room && room.Contains(eyes.Pos, 0f);

    /// <summary>Two or more foes near: left behind, they would follow and catch the hero at the next door, so they are fought here.</summary>
    bool Pack(List<Mob> foes) => foes.Count(m => (m.pos - eyes.Pos).Flat.Length < PackRange) >= 2;

    /// <summary>A foe close ahead, on the way the hero must go.</summary>
    bool InTheWay(List<Mob> foes, Vec3 way)
    {
        foreach (var m in foes)
        {
            var off = (m.pos - eyes.Pos).Flat;
            float d = off.Length;
            if (d < 3.2f && (d < 1.2f || Vec3.Dot(off / d, way) > 0.5f)) return true;
        }
        return false;
    }

    /// <summary>A flame vent on the next few steps that glows or burns: wait for it.</summary>
    bool VentAhead()
    {
        for (int i = pathAt; i < Math.Min(pathAt + 4, path.Count); i++)
            foreach (var trap in Dungeons.Traps)
                if (trap.kind == DungeonTrap.Flames && AboutToBurn(trap) && MathF.Abs(trap.x - path[i].x) < 1.7f && MathF.Abs(trap.z - path[i].z) < 1.7f)
                    return true;
        return false;
    }

    /// <summary>A hero who wants to walk and has not moved for a while steps aside, then looks for the way again.</summary>
    void WatchProgress(bool fighting)
    {
        stuckT -= Clock.Delta;
        if (Clock.Time < progressAt) return;
        bool wantsToMove = MoveKeys.Any(hands.Holds);
        if (!fighting && wantsToMove && (eyes.Pos - progressFrom).Flat.Length < 0.4f)
        {
            int k = rng.Next(8);
            unstick = Vec3.FromYawPitch(HeroControls.DgYaw + 45f * k);
            stuckT = 0.5f;
            repathAt = 0;
        }
        progressFrom = eyes.Pos;
        progressAt = Clock.Time + 0.8;
    }

    /// <summary>The boss room's centre, then the boss's chest once it stands; inside a walled-up room, its middle.</summary>
    Vec3 Goal()
    {
        if (Run.HasRewardChest && !Run.dgRewardOpened)
        {
            var c = Run.dgRewardChest;
            return new Vec3(c.x + 0.5f, Dungeons.StandY, c.z + 0.5f);
        }
        if (Run.dgRoomNow is { sealedNow: true } walled) return Search(walled);
        return Dungeons.BossRoom?.Center ?? eyes.Pos;
    }

    /// <summary>
    /// In a walled-up room with no foe in sight, the last ones hide out of the picture: its middle first, then each corner in turn,
    /// as a person walks round to find them.
    /// </summary>
    Vec3 Search(DungeonRoom room)
    {
        if (eyes.Foes(WalledRange).Count > 0) searchT = 0f;
        else searchT += Clock.Delta;
        int corner = (int)(searchT / SearchEach) % 5;
        float inset = 3.5f;
        return corner switch
        {
            0 => room.Center,
            1 => new Vec3(room.u0 + inset, Dungeons.StandY, room.v0 + inset),
            2 => new Vec3(room.u1 + 1 - inset, Dungeons.StandY, room.v0 + inset),
            3 => new Vec3(room.u1 + 1 - inset, Dungeons.StandY, room.v1 + 1 - inset),
            _ => new Vec3(room.u0 + inset, Dungeons.StandY, room.v1 + 1 - inset),
        };
    }

    /// <summary>Relics, potion and roll, as a person reaches for them when the HUD shows them ready.</summary>
    void UseHelp(List<Mob> foes)
    {
        double now = Clock.Time;
        var relics = game.RelicPlay;
        int close = foes.Count(m => (m.pos - eyes.Pos).Flat.Length < 4.5f);
        if (now >= relicAt)
        {
            if (close >= 2 && relics.DgRelicCd(0) <= 0f) Relic(0);
            else if (foes.Count >= 1 && relics.DgRelicCd(2) <= 0f) Relic(2);
            else if (eyes.Health < 14f && close >= 1 && relics.DgRelicCd(1) <= 0f) Relic(1);
        }
        if (eyes.Health < LowHealth && now >= potionAt && relics.DgPotionLeft <= 0f)
        {
            hands.Tap(Keys.F);
            potionAt = now + 1.5f;
        }
        if (eyes.Health < RollHealth && close >= 1 && now >= rollAt && foes.Count > 0 && (foes[0].pos - eyes.Pos).Flat.Length < 2f)
        {
            Move(BestWay((eyes.Pos - foes[0].pos).Flat, foes));
            hands.Tap(Keys.Space);
            rollAt = now + 1.2f;
        }
    }

    void Relic(int slot)
    {
        hands.Tap(Keys.Digit1 + slot);
        relicAt = Clock.Time + 0.6f;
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
