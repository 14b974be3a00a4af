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

    const float ReadySeconds = 90f, FightRange = 11f, ShootFrom = 4.6f;
    const float RepathSeconds = 0.8f, ChaseRepathSeconds = 0.5f, LowHealth = 10f, RestBelow = 14f, WalledRestBelow = 8f;
    const int Lookahead = 3;
    const float ExploreSeconds = 15f, FallenBelow = 3f;

    /// <summary>Standing this long where the way ends, this far short of the goal, the hero steps aside as when stuck.</summary>
    const float LostSeconds = 1.5f, LostFrom = 2f;

    /// <summary>The mission time after which the trial is lost: it counts in game seconds, so the verdict is the same on any machine.</summary>
    const float MissionSeconds = 15 * 60f;
    const float SearchEach = 4f, PictureEvery = 60f, WalledRange = 30f;
    const int ZoomOutNotches = 7;

    /// <summary>How far short of the weapon's reach the hero strikes, to have a little to spare.</summary>
    const float SwingSpare = 0.15f;

    /// <summary>How far short of the weapon's reach a long weapon keeps the boss, when that is beyond the boss's own.</summary>
    const float BossKeepInside = 0.6f;

    /// <summary>
    /// The arrows kept for the boss: only those beyond go at the others. A boss is slower than the hero, and its stomp reaches only
    /// round itself, so it is shot from afar while he walks round the room away from it.
    /// </summary>
    const int ArrowsKept = 40;

    /// <summary>Nearer than this the hero walks away from the boss as he shoots; further, he stands.</summary>
    const float KiteFrom = 7.5f;

    /// <summary>How fast an arrow flies, to lead a boss that walks.</summary>
    const float ArrowSpeed = 32f;

    /// <summary>How far off the hero goes for a chest that the minimap shows, and for how long before he leaves it be.</summary>
    const float ChestDetour = 12f, ChestSeconds = 20f;

    /// <summary>
    /// How near a foe may come, where it will be a reaction time from now, before the hero backs away: beyond its reach (1.35 for
    /// the dead, 2.4 for a boss), and short of the sword's, so that it walks into the blade.
    /// </summary>
    const float TooClose = 2.5f, EliteTooClose = 2.8f, BossTooClose = 3.2f;

    /// <summary>Below this health, with neither potion nor totem ready, the hero keeps away from every foe until one is.</summary>
    const float Spent = 8f;

    /// <summary>Foes this near, or this many near, make the hero roll out when he can.</summary>
    const float CaughtRange = 1.7f, BossCaughtRange = 2.9f;

    /// <summary>In a walled-up room, further than this from its middle, the hero backs away from foes partly towards it.</summary>
    const float WalledKeepNear = 3f, WalledPull = 0.7f;

    /// <summary>How far from the totem's middle the hero may step while it heals.</summary>
    const float TotemKeep = 3.3f;

    /// <summary>
    /// At the door of a room not yet entered, the hero first gets back to this much health, and at the boss's to full health with
    /// the potion and every relic ready; he waits at most so long at one door. A room wakes when he comes this near its floor.
    /// </summary>
    const float DoorBelow = 16f, BossDoorBelow = 19.5f, DoorWaitAtMost = 25f, BossDoorWaitAtMost = 70f, DoorNear = 4.5f;

    /// <summary>While he rests, the totem goes down once this much health is missing, and the potion once this much is.</summary>
    const float TotemFor = 5f, PotionFor = 8f;

    static readonly Keys[] MoveKeys = [Keys.Z, Keys.Q, Keys.S, Keys.D];

    readonly Game game = player.Game;
    readonly FairHands hands = player.Hands;
    readonly FairEyes eyes = player.Eyes;
    readonly DungeonRoute route = new(player.Game);
    readonly DungeonKit kit = new(player);
    readonly Dictionary<Vec3i, double> chestSince = [];
    readonly List<string> hurts = [];
    readonly List<string> deaths = [];
    List<Vec3> path = [];
    int pathAt;
    List<Vec3> chase = [];
    readonly List<Vec3> trail = [];
    readonly ReachWatch outOfReach = new();
    Mob? chased;
    readonly Dictionary<DungeonRoom, double> doorSince = [];
    float restTo;
    Vec3? exploreTo;
    double exploreUntil;
    double chaseAt;
    readonly Random rng = new(player.N);
    double repathAt, relicAt, potionAt, rollAt, progressAt;
    Vec3 progressFrom, unstick, goal;
    float kiteTurn = 1f;
    float stuckT, searchT, lostT;

    /// <summary>The foes worth fighting that the last look found.</summary>
    int inSight;
    float lastHealth = 20f;
    bool wasDead;

    DungeonRun Run => game.DungeonRun;
    DungeonRunState Dg => game.DungeonRun.State!;
    DungeonMap Map => game.DungeonRun.Map!;
    PlayerController Me => game.player;

    public IEnumerable<Wait> Play(FairOutcome outcome)
    {
        int seed = Seeds[(player.N - 1) % Seeds.Length];
        game.HeroStore.QaFreshHero();
        Run.StartDungeon(mission, seed);
        yield return Wait.For(FairPlayer.OnRealTime(() => game.started && game.world.Idle && Run.InDungeon, ReadySeconds));
        if (!game.started || !Run.InDungeon || !game.world.Idle)
        {
            outcome.Lose($"le donjon n'avait pas fini de charger après {ReadySeconds:0} s");
            yield break;
        }
        yield return Wait.Seconds(1f);
        // the wheel pulls the camera back as far as it goes: a walled-up room shows whole, and what comes shows sooner
        hands.Wheel(-ZoomOutNotches);
        yield return Wait.Seconds(0.5f);
        player.Shot("depart");
        try
        {
            double shotAt = PictureEvery;
            while (Dg.dgState == DungeonRun.Running)
            {
                if (Dg.dgTime > MissionSeconds)
                {
                    outcome.Lose($"graine {seed}, pas de victoire après {MinSec(Dg.dgTime)} de mission dans {Where(eyes.Pos)}, {Tally()}{DeathList()}");
                    break;
                }
                if (Dg.dgTime >= shotAt)
                {
                    player.Shot($"t{(int)shotAt:000}");
                    shotAt += PictureEvery;
                }
                Step();
                yield return Wait.Frame;
            }
            hands.LetGo();
            player.Shot(Dg.dgState == DungeonRun.Won ? "victoire" : "echec");
            string time = MinSec(Dg.dgTime);
            if (Dg.dgState == DungeonRun.Won)
                outcome.Win($"{game.DungeonRun.Map?.Cur.boss} vaincu, graine {seed}, en {time}, {deaths.Count} mort(s), {Tally()}{DeathList()}");
            else if (Dg.dgState == DungeonRun.Lost)
                outcome.Lose($"graine {seed}, trois morts en {time}, {Tally()}{DeathList()}");
        }
        finally
        {
            if (outcome.Won is null) outcome.Lose($"graine {seed}, arrêté à {MinSec(Dg.dgTime)} dans {Where(eyes.Pos)}, {Tally()}{DeathList()}");
            hands.Drop();
            if (Run.On) Run.LeaveDungeon();
        }
        yield return Wait.Seconds(1f);
    }

    string Tally() =>
        $"salles visitées {Map.Rooms.Count(r => r.visited)} sur {Map.Rooms.Count}, {Dg.dgKills} monstres tués";

    string DeathList() => deaths.Count == 0 ? "" : " ; " + string.Join(" ; ", deaths);

    static string MinSec(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";

    /// <summary>One look at the screen and what the hands do about it.</summary>
    void Step()
    {
        route.Sight.Look();
        WatchHealth();
        if (kit.Busy)
        {
            kit.Step(eyes.Foes(FightRange).Count > 0);
            return;
        }
        if (eyes.Dead || game.PanelState.UiOpen)
        {
            hands.LetGo();
            return;
        }
        var foes = eyes.Foes(Walled() ? WalledRange : FightRange);
        // behind the walls of a walled-up room, or out of reach for long, a foe is no fight of the hero's
        // (one caught in a doorway as it was walled up stands in the wall, within reach from inside)
        if (Dg.dgRoomNow is { sealedNow: true } walled && walled.Contains(eyes.Pos, 0f)) foes.RemoveAll(m => !walled.Contains(m.pos, 1.5f));
        foes.RemoveAll(m => outOfReach.LeftBe(m, Clock.Time));
        // one seen far down in the void has fallen off the dungeon: it can neither climb back nor be reached
        foes.RemoveAll(m => m.pos.y < eyes.Pos.y - FallenBelow);
        // nearest first as they will stand when the hands act: a person sees which way they come
        foes.Sort((a, b) => Ahead(a).CompareTo(Ahead(b)));
        outOfReach.Look(foes, foes.Count > 0 && (Ahead(foes[0]) < SwingRange + 0.5f || UnderArrows(foes[0])), Clock.Time);
        inSight = foes.Count;
        kit.Watch();
        if (Danger() is { } away) Flee(away, foes);
        else if (foes.Count > 0) Fight(foes);
        else if (!Walled() && kit.TryOpen()) return;
        else if (NeedsRest()) Rest();
        else Walk(Way(), foes);
        UseHelp(foes);
        WatchProgress(foes.Count > 0);
        Track(foes.Exists(m => Ahead(m) < TooClose + 1f));
    }

    /// <summary>A foe that the hero shoots at as it comes, having arrows to spare and a clear line to it.</summary>
    bool UnderArrows(Mob m) => Me.inv.Count(ItemId.Arrow) > ArrowsKept && ClearShot(m);

    /// <summary>Where a creature will be when what is decided now lands, from where it is and the way it moves.</summary>
    Vec3 Soon(Mob m) => m.pos + eyes.Motion(m) * FairHands.Reaction;

    /// <summary>Where the hero will be when what is decided now lands: his keys are still held until then.</summary>
    Vec3 MeSoon => eyes.Pos + Me.vel.Flat * FairHands.Reaction;

    /// <summary>How far a creature will be from the hero when what is decided now lands.</summary>
    float Ahead(Mob m) => (Soon(m) - MeSoon).Flat.Length;

    /// <summary>Whether a creature is coming at the hero: then he lets it come rather than run onto it.</summary>
    bool Coming(Mob m)
    {
        var to = (eyes.Pos - m.pos).Flat;
        return to.Length > 0.1f && Vec3.Dot(eyes.Motion(m), to.Normalized) > 1f;
    }

    /// <summary>
    /// With no foe in sight and little health, or at the door of a room he has not entered, the hero does not walk on into the
    /// next fight: he waits where he stands for the potion or the totem to come back. In a walled-up room the last foes must be
    /// found first, unless he is nearly dead.
    /// </summary>
    bool NeedsRest()
    {
        if (Dg.HasRewardChest && !Dg.dgRewardOpened) return false;
        bool door = UnreadyAtDoor();
        return eyes.Health < (Walled() ? WalledRestBelow : RestBelow) || door;
    }

    /// <summary>
    /// The way leads into a room not yet entered, and the hero is not ready for what wakes there: a careful person heals at the
    /// door first, and before the boss waits for his potion and relics too. He waits at each door once, and not for ever.
    /// </summary>
    bool UnreadyAtDoor()
    {
        restTo = 0f;
        if (NextRoom() is not { } room) return false;
        if (!doorSince.TryGetValue(room, out double since)) doorSince[room] = since = Clock.Time;
        bool boss = room.kind == DungeonRoom.Boss;
        if (Clock.Time - since > (boss ? BossDoorWaitAtMost : DoorWaitAtMost)) return false;
        restTo = boss ? BossDoorBelow : DoorBelow;
        if (!boss) return eyes.Health < restTo;
        var relics = game.RelicPlay;
        return eyes.Health < restTo || relics.DgPotionLeft > 0f || relics.DgRelicCd(0) > 0f || relics.DgRelicCd(1) > 0f
            || relics.DgRelicCd(2) > 0f;
    }

    /// <summary>The room not yet entered that the next steps of the way come near enough to wake, as the minimap outlines it.</summary>
    DungeonRoom? NextRoom() => RoomAhead(path, pathAt, Lookahead * 2, Map.Rooms);

    /// <summary>
    /// The first room not yet entered that one of so many steps of a way, from the one at <paramref name="from"/>, comes near enough
    /// to wake; only a room that the minimap outlines, as one it does not draw is not known to be there.
    /// </summary>
    internal static DungeonRoom? RoomAhead(List<Vec3> path, int from, int steps, List<DungeonRoom> rooms)
    {
        for (int i = from; i < Math.Min(from + steps, path.Count); i++)
            foreach (var room in rooms)
                if (!room.visited && room.Contains(path[i], DoorNear) && DungeonHud.RoomShown(room, rooms))
                    return room;
        return null;
    }

    /// <summary>Stands, or in the totem while it heals, and reaches for the totem and the potion for what health is missing.</summary>
    void Rest()
    {
        hands.Press(0, false);
        hands.Press(1, false);
        var totem = game.DungeonRun.State!.Relics;
        if (totem.dgTotemT > 0.5f && (totem.dgTotemPos - eyes.Pos).Flat.Length > 1.2f) Move((totem.dgTotemPos - eyes.Pos).Flat);
        else Move(Vec3.Zero);
        var relics = game.RelicPlay;
        float missing = PlayerController.MaxHealth - eyes.Health;
        // at a door, short of the health he wants before going in, whatever is ready serves
        bool wanting = eyes.Health < restTo;
        if (Clock.Time < relicAt || totem.dgTotemT > 0f) return;
        if ((missing >= TotemFor || wanting) && relics.DgRelicCd(1) <= 0f) Relic(1);
        else if ((missing >= PotionFor || wanting) && relics.DgPotionLeft <= 0f && Clock.Time >= potionAt)
        {
            hands.Tap(Keys.F);
            (potionAt, relicAt) = (Clock.Time + 1.5f, Clock.Time + 0.6f);
        }
    }

    /// <summary>The way out of a warning circle on the floor or a vent about to burn; none when the hero stands clear.</summary>
    Vec3? Danger()
    {
        Vec3 here = eyes.Pos, push = Vec3.Zero;
        bool late = false;
        foreach (var (centre, radius, left) in (game.DungeonRun.State?.Fx.Warnings() ?? []))
        {
            var off = (here - centre).Flat;
            if (off.Length >= radius + 0.8f) continue;
            push += off.Length > 0.1f ? off.Normalized : eyes.Facing;
            // too deep inside to walk out before it strikes: a roll, untouchable while it lasts
            late |= left < 0.75f && radius + 0.4f - off.Length > 4.3f * MathF.Max(left - FairHands.Reaction, 0f);
        }
        foreach (var trap in Map.Traps)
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

    /// <summary>A vent on the picture that burns, or has been seen glowing for a while.</summary>
    bool AboutToBurn(DungeonTrap vent) => route.Sight.AboutToBurn(vent);

    void Flee(Vec3 away, List<Mob> foes)
    {
        Move(BestWay(away, foes));
        if (foes.Count > 0) Strike(foes[0]);
        else hands.Press(0, false);
        hands.Press(1, false);
    }

    /// <summary>
    /// Keeps every foe beyond its reach and the nearest within the sword's, striking it: the hero is much the faster, so he backs
    /// away from what comes too near (towards open floor, away from the others, and inside the totem while it heals), rolls out
    /// when caught, stands and strikes when the nearest is at the edge of his reach, shoots what is still coming, and walks round
    /// the walls to what he cannot reach straight.
    /// </summary>
    void Fight(List<Mob> foes)
    {
        var target = foes[0];
        float dist = Ahead(target);
        bool boss = target.dgRank == DungeonCreatures.BossRank;
        var threats = foes.FindAll(m => Ahead(m) < Reach(m));
        if (Worn()) threats = foes.FindAll(m => Ahead(m) < Reach(m) + 3f);
        if (boss && Kite(target, foes)) return;
        bool shoot = !boss && dist > ShootFrom && Me.inv.Count(ItemId.Arrow) > ArrowsKept && ClearShot(target);
        if (threats.Count > 0)
        {
            Vec3 away = Vec3.Zero;
            foreach (var m in threats)
            {
                var off = (eyes.Pos - Soon(m)).Flat;
                away += off.Length > 0.1f ? off / (off.Length * off.Length) : eyes.Facing;
            }
            // walled up, he backs away round the room's middle rather than into a corner or against a walled-up door
            if (Walled() && away.LengthSquared > 0.0001f && (Dg.dgRoomNow!.Center - eyes.Pos).Flat is var middle && middle.Length > WalledKeepNear)
                away = away.Normalized + middle.Normalized * WalledPull;
            var dir = Back(threats) ?? BestWay(away, foes);
            // a boss's blow reaches far and hurts: within it, one is enough
            bool caught = threats.Exists(m => m.dgRank == DungeonCreatures.BossRank && Ahead(m) < BossCaughtRange)
                || threats.Count(m => Ahead(m) < CaughtRange) >= (eyes.Health < 12f ? 1 : 2);
            if (caught && RollReady() && RollClear(dir)) RollTo(dir);
            else Move(dir);
        }
        else if (dist <= SwingRange - 0.3f || shoot || Coming(target) || Worn()) Move(Vec3.Zero);
        else Move(Chase(target));
        Strike(target);
        hands.Press(1, shoot && threats.Count == 0);
        if (shoot && threats.Count == 0) hands.Press(0, false);
    }

    /// <summary>
    /// Shoots the boss while the hero keeps out of its reach, walking away from it and round the room's middle, so as not to be
    /// pressed into a corner; false when it is too near for that, or another foe is, or there is nothing to shoot.
    /// </summary>
    bool Kite(Mob boss, List<Mob> foes)
    {
        if (Me.inv.Count(ItemId.Arrow) == 0 || !ClearShot(boss) || Ahead(boss) < SwingRange) return false;
        if (foes.Exists(m => m != boss && Ahead(m) < Reach(m) + 1.5f)) return false;
        var off = (eyes.Pos - Soon(boss)).Flat;
        if (off.Length < KiteFrom)
        {
            var away = off.Normalized;
            var round = new Vec3(-away.z, 0f, away.x) * kiteTurn;
            var middle = (Dg.dgRoomNow?.Center ?? eyes.Pos) - eyes.Pos;
            var wanted = away + round + (middle.Flat.Length > 3f ? middle.Flat.Normalized * 0.7f : Vec3.Zero);
            var dir = BestWay(wanted, foes);
            // the way round is the one that stays open: a wall ahead turns him back the other way
            if (Vec3.Dot(dir, round) < -0.2f) kiteTurn = -kiteTurn;
            Move(dir);
        }
        else Move(Vec3.Zero);
        Aim(boss.pos + eyes.Motion(boss) * (FairHands.Reaction + off.Length / ArrowSpeed) + Vec3.Up * MathF.Min(boss.height * 0.5f, 1.2f));
        hands.Press(0, false);
        hands.Press(1, true);
        return true;
    }

    /// <summary>
    /// The way back along the hero's own steps, out of the room and into the hall he came by, where what follows him comes in a
    /// line; none in a walled-up room, inside the totem, or when a foe stands on that way.
    /// </summary>
    Vec3? Back(List<Mob> threats)
    {
        var relics = game.DungeonRun.State!.Relics;
        if (Walled() || relics.dgTotemT > 0.5f && (relics.dgTotemPos - eyes.Pos).Flat.Length < TotemKeep) return null;
        while (trail.Count > 0 && (trail[^1] - eyes.Pos).Flat.Length < 0.7f) trail.RemoveAt(trail.Count - 1);
        if (trail.Count == 0) return null;
        var to = (trail[^1] - eyes.Pos).Flat;
        if (to.Length > 3f)
        {
            trail.Clear();
            return null;
        }
        var dir = to.Normalized;
        foreach (var m in threats)
        {
            var off = (Soon(m) - eyes.Pos).Flat;
            if (off.Length < 3f && Vec3.Dot(dir, off.Normalized) > 0.3f) return null;
        }
        return dir;
    }

    /// <summary>Notes where the hero walks, unless he is backing along it: the way back out of a fight.</summary>
    void Track(bool backing)
    {
        if (eyes.Dead)
        {
            trail.Clear();
            return;
        }
        if (backing || trail.Count > 0 && (eyes.Pos - trail[^1]).Flat.Length < 1f) return;
        trail.Add(eyes.Pos);
        if (trail.Count > 60) trail.RemoveAt(0);
    }

    /// <summary>How far the weapon in hand strikes, with a little to spare.</summary>
    float SwingRange => kit.Reach - SwingSpare;

    /// <summary>How near a foe may come before the hero backs away; a boss is kept further off by a weapon that reaches further.</summary>
    float Reach(Mob m) => m.dgRank switch
    {
        DungeonCreatures.BossRank => MathF.Max(BossTooClose, SwingRange - BossKeepInside),
        DungeonCreatures.EliteRank => EliteTooClose,
        _ => TooClose,
    };

    /// <summary>Too hurt to trade blows, and nothing ready to heal: the hero only backs away and strikes what comes.</summary>
    bool Worn()
    {
        var relics = game.RelicPlay;
        return eyes.Health < Spent && relics.DgPotionLeft > 0f && relics.DgRelicCd(1) > 0f;
    }

    /// <summary>The way towards a foe: straight when the floor is open, otherwise along the walk round the walls.</summary>
    Vec3 Chase(Mob target)
    {
        var off = (target.pos - eyes.Pos).Flat;
        if (off.Length < 4f && OpenAhead(off.Normalized)) return off;
        if (chased != target || Clock.Time >= chaseAt || chase.Count == 0)
        {
            chase = route.Find(eyes.Pos, target.pos);
            (chased, chaseAt) = (target, Clock.Time + ChaseRepathSeconds);
        }
        int at = 0;
        while (at < chase.Count - 1 && (chase[at] - eyes.Pos).Flat.Length < 0.6f) at++;
        var toward = (AimOn(chase, at) - eyes.Pos).Flat;
        return toward.LengthSquared > 0.01f ? toward : off;
    }

    /// <summary>No wall stands between the hero and a foe at the height an arrow flies.</summary>
    bool ClearShot(Mob target)
    {
        var off = (target.pos - eyes.Pos).Flat;
        int steps = (int)(off.Length / 0.5f);
        for (int i = 1; i < steps; i++)
        {
            var p = eyes.Pos + off * (i / (float)steps);
            if (Blocks.IsSolid(game.world.GetBlock(Maths.FloorToInt(p.x), 34, Maths.FloorToInt(p.z)))) return false;
        }
        return true;
    }

    bool RollReady() => Clock.Time >= rollAt && Me.Hero.dgRollCd <= 0f;

    /// <summary>Rolls one way: four blocks at once, untouchable while it lasts.</summary>
    void RollTo(Vec3 dir)
    {
        Move(dir);
        hands.Tap(Keys.Space);
        rollAt = Clock.Time + 1.2f;
    }

    /// <summary>Whether a roll that way ends on open floor, short of walls, traps and the void.</summary>
    bool RollClear(Vec3 dir) => dir.LengthSquared > 0.01f && OpenAlong(dir, [0.8f, 1.6f, 2.4f, 3.2f, 4f]);

    void Strike(Mob target)
    {
        // where it will be when the pointer gets there
        Aim(Soon(target) + Vec3.Up * MathF.Min(target.height * 0.5f, 1f));
        float dist = Ahead(target);
        hands.Press(0, dist < SwingRange);
    }

    /// <summary>Of the eight ways the keys can go, the open one that goes most nearly where it should and away from the foes.</summary>
    Vec3 BestWay(Vec3 wanted, List<Mob> foes)
    {
        Vec3 best = Vec3.Zero;
        float bestScore = float.MinValue;
        var want = wanted.Flat.Normalized;
        var relics = game.DungeonRun.State!.Relics;
        bool totem = relics.dgTotemT > 0.5f && (relics.dgTotemPos - eyes.Pos).Flat.Length < TotemKeep + 1.5f;
        for (int k = 0; k < 8; k++)
        {
            var dir = Vec3.FromYawPitch(HeroControls.DgYaw + 45f * k);
            if (!FloorAlong(dir, [0.8f, 1.6f], traps: false)) continue;
            float score = Vec3.Dot(dir, want) * 2f;
            if (!OpenAhead(dir)) score -= 4f;
            foreach (var m in foes)
            {
                var from = (eyes.Pos - Soon(m)).Flat;
                float d = MathF.Max(from.Length, 0.5f);
                score += Vec3.Dot(dir, from / d) / d;
            }
            // open floor beyond the next steps, so as not to back into a corner
            if (OpenAlong(dir, [2.4f, 3.2f])) score += 0.6f;
            // and not into a circle marked on the floor for a blow to come
            if (Marked(eyes.Pos + dir * 1.6f)) score -= 3f;
            if (totem && (eyes.Pos + dir * 1.5f - relics.dgTotemPos).Flat.Length > TotemKeep) score -= 1.5f;
            if (score > bestScore) (best, bestScore) = (dir, score);
        }
        return best;
    }

    /// <summary>Whether a point lies in a warning circle drawn on the floor.</summary>
    bool Marked(Vec3 p)
    {
        foreach (var (centre, radius, _) in (game.DungeonRun.State?.Fx.Warnings() ?? []))
            if ((p - centre).Flat.Length < radius + 0.4f) return true;
        return false;
    }

    /// <summary>Whether the floor goes on for a couple of blocks that way, with no wall and no trap.</summary>
    bool OpenAhead(Vec3 dir) => OpenAlong(dir, [0.8f, 1.6f]);

    /// <summary>Whether the floor is there, free of walls and traps, at each of these distances that way.</summary>
    bool OpenAlong(Vec3 dir, ReadOnlySpan<float> steps) => FloorAlong(dir, steps, traps: true);

    /// <summary>Whether the floor is there and free of walls at each of these distances that way, and of traps when asked.</summary>
    bool FloorAlong(Vec3 dir, ReadOnlySpan<float> steps, bool traps)
    {
        foreach (float step in steps)
        {
            var p = eyes.Pos + dir * step;
            int u = Maths.FloorToInt(p.x), v = Maths.FloorToInt(p.z);
            if (!Map.IsFloor(u, v) || Blocks.IsSolid(game.world.GetBlock(u, 33, v)) || Blocks.IsSolid(game.world.GetBlock(u, 34, v))) return false;
            if (!traps) continue;
            foreach (var trap in Map.Traps)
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
        bool vent = VentAhead();
        if (way is not { } toward || vent)
        {
            // the way ends here short of the goal, as the map shows nothing more from where he stands: he steps aside to see more
            bool nowhere = way is null && !vent && (goal - eyes.Pos).Flat.Length > LostFrom;
            lostT = nowhere ? lostT + Clock.Delta : 0f;
            Move(nowhere && stuckT > 0f ? unstick : Vec3.Zero);
            return;
        }
        lostT = 0f;
        if (inReach is null) Aim(eyes.Pos + toward * 4f + Vec3.Up);
        Move(stuckT > 0f ? unstick : toward);
    }

    /// <summary>Where the path goes from here; none at its end.</summary>
    Vec3? Way()
    {
        goal = Goal();
        if (exploreTo is { } place && ((place - eyes.Pos).Flat.Length < 1.5f || Clock.Time > exploreUntil)) exploreTo = null;
        if (Clock.Time >= repathAt || pathAt >= path.Count)
        {
            path = route.Find(eyes.Pos, goal);
            // short of the goal, the way explores: the hero keeps to the place he chose to look from until he gets there, rather
            // than turn back each time a step shows the map a little differently
            if ((path[^1] - goal).Flat.Length > 1.5f)
            {
                if (exploreTo is null) (exploreTo, exploreUntil) = (path[^1], Clock.Time + ExploreSeconds);
                else path = route.Find(eyes.Pos, exploreTo.Value);
            }
            else exploreTo = null;
            pathAt = 0;
            repathAt = Clock.Time + RepathSeconds;
        }
        while (pathAt < path.Count - 1 && (path[pathAt] - eyes.Pos).Flat.Length < 0.6f) pathAt++;
        if (pathAt >= path.Count || (path[^1] - eyes.Pos).Flat.Length < 0.4f) return null;
        var toward = (AimOn(path, pathAt) - eyes.Pos).Flat;
        return toward.LengthSquared > 0.0001f ? toward.Normalized : null;
    }

    /// <summary>
    /// The point of a way that the hero heads for: a few steps on from the next one, to walk it smoothly, but no further than he
    /// can walk straight over floor he knows, so that he does not cut a pillar's or a door post's corner and stick on it.
    /// </summary>
    Vec3 AimOn(List<Vec3> way, int next)
    {
        int aim = Math.Min(next + Lookahead, way.Count - 1);
        while (aim > next && !route.Reaches(eyes.Pos, way[aim])) aim--;
        return way[aim];
    }

    /// <summary>The hero stands in a room whose doors are walled up: there is no way on but to fight.</summary>
    bool Walled() => Dg.dgRoomNow is { sealedNow: true } room && room.Contains(eyes.Pos, 0f);

    /// <summary>A flame vent on the next few steps that glows or burns: wait for it.</summary>
    bool VentAhead()
    {
        for (int i = pathAt; i < Math.Min(pathAt + 4, path.Count); i++)
            foreach (var trap in Map.Traps)
                if (trap.kind == DungeonTrap.Flames && AboutToBurn(trap) && MathF.Abs(trap.x - path[i].x) < 1.7f && MathF.Abs(trap.z - path[i].z) < 1.7f)
                    return true;
        return false;
    }

    /// <summary>A hero who wants to walk, or stands lost where the way ends, and has not moved for a while steps aside, then looks for the way again.</summary>
    void WatchProgress(bool fighting)
    {
        stuckT -= Clock.Delta;
        if (Clock.Time < progressAt) return;
        bool wantsToMove = MoveKeys.Any(hands.Holds) || lostT > LostSeconds;
        if (!fighting && wantsToMove && (eyes.Pos - progressFrom).Flat.Length < 0.4f)
        {
            route.Sight.Bumped(eyes.Pos, path, pathAt);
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
        if (Dg.HasRewardChest && !Dg.dgRewardOpened)
        {
            var c = Dg.dgRewardChest;
            return new Vec3(c.x + 0.5f, DungeonMap.StandY, c.z + 0.5f);
        }
        if (Dg.dgRoomNow is { sealedNow: true } walled) return Search(walled);
        if (Chest() is { } chest) return new Vec3(chest.x + 0.5f, DungeonMap.StandY, chest.z + 0.5f);
        return Map.BossRoom?.Center ?? eyes.Pos;
    }

    /// <summary>
    /// The nearest chest that the minimap shows shut, a short way off: a person goes for it on his way. One he has been after for a
    /// while without getting to it is left be.
    /// </summary>
    Vec3i? Chest()
    {
        Vec3i? nearest = null;
        float best = ChestDetour;
        foreach (var c in Map.Chests)
        {
            if (Dg.dgOpened.Contains(c) || Map.RoomOf(c.x, c.z) is not { visited: true }) continue;
            float away = (new Vec3(c.x + 0.5f, eyes.Pos.y, c.z + 0.5f) - eyes.Pos).Flat.Length;
            if (away >= best) continue;
            if (!chestSince.TryGetValue(c, out double since)) chestSince[c] = since = Clock.Time;
            if (Clock.Time - since > ChestSeconds) continue;
            (nearest, best) = (c, away);
        }
        return nearest;
    }

    /// <summary>
    /// In a walled-up room with no foe in sight, the last ones hide out of the picture: its middle first, then each corner in turn,
    /// as a person walks round to find them.
    /// </summary>
    Vec3 Search(DungeonRoom room)
    {
        if (inSight > 0) searchT = 0f;
        else searchT += Clock.Delta;
        int corner = (int)(searchT / SearchEach) % 5;
        float inset = 3.5f;
        return corner switch
        {
            0 => room.Center,
            1 => new Vec3(room.u0 + inset, DungeonMap.StandY, room.v0 + inset),
            2 => new Vec3(room.u1 + 1 - inset, DungeonMap.StandY, room.v0 + inset),
            3 => new Vec3(room.u1 + 1 - inset, DungeonMap.StandY, room.v1 + 1 - inset),
            _ => new Vec3(room.u0 + inset, DungeonMap.StandY, room.v1 + 1 - inset),
        };
    }

    /// <summary>
    /// Relics and potion, as a person reaches for them when the HUD shows them ready: the lightning on a pack or a strong foe as
    /// soon as they show, the wave on those who close in, the totem where the fight starts, and the potion once it heals whole.
    /// </summary>
    void UseHelp(List<Mob> foes)
    {
        double now = Clock.Time;
        var relics = game.RelicPlay;
        int close = foes.Count(m => Ahead(m) < 4.5f);
        bool bossNear = foes.Exists(m => m.dgRank == DungeonCreatures.BossRank && Ahead(m) < 4f);
        bool strong = foes.Exists(m => m.dgRank != 0 && Ahead(m) < 10f);
        if (now >= relicAt)
        {
            if (relics.DgRelicCd(2) <= 0f && (foes.Count(m => Ahead(m) < 10f) >= 2 || strong)) Relic(2);
            else if (relics.DgRelicCd(0) <= 0f && (close >= 2 || bossNear || close >= 1 && eyes.Health < LowHealth)) Relic(0);
            else if (relics.DgRelicCd(1) <= 0f && (foes.Count(m => Ahead(m) < 8f) >= 3 || eyes.Health < RestBelow && (close >= 1 || foes.Count == 0)))
                Relic(1);
        }
        if (eyes.Health <= LowHealth && now >= potionAt && relics.DgPotionLeft <= 0f)
        {
            hands.Tap(Keys.F);
            potionAt = now + 1.5f;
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
        if (hp < lastHealth - 0.01f)
        {
            hurts.Add($"{MinSec(Dg.dgTime)} -{lastHealth - hp:0.#} {Cause()}");
            if (TrapBeside() is null) outOfReach.Struck();
        }
        if (hurts.Count > 6) hurts.RemoveAt(0);
        if (eyes.Dead && !wasDead)
        {
            deaths.Add($"mort {deaths.Count + 1} à {MinSec(Dg.dgTime)} dans {Where(eyes.Pos)} : {string.Join(", ", hurts.TakeLast(4))}");
            player.Shot($"mort-{deaths.Count}");
            hurts.Clear();
        }
        (lastHealth, wasDead) = (hp, eyes.Dead);
    }

    string Cause()
    {
        if (TrapBeside() is { } trap) return trap.kind switch
        {
            DungeonTrap.Flames => "piège à feu",
            DungeonTrap.Mine => "mine",
            _ => "pics",
        };
        var near = eyes.Foes(4f);
        if (near.Count == 0) return "à distance";
        string who = near[0].dgRank == DungeonCreatures.BossRank ? "le boss" : $"{near[0].kind} {near[0].style}{(near[0].dgRank == 1 ? " élite" : "")}";
        return near.Count > 1 ? $"{who} et {near.Count - 1} autre(s)" : who;
    }

    DungeonTrap? TrapBeside()
    {
        foreach (var trap in Map.Traps)
        {
            float dx = eyes.Pos.x - trap.x, dz = eyes.Pos.z - trap.z;
            if (dx * dx + dz * dz < 2.5f) return trap;
        }
        return null;
    }

    string Where(Vec3 p)
    {
        var room = Map.RoomAt(p);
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
