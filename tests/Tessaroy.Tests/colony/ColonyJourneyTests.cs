using static Tessaroy.Tests.ColonyCamp;

namespace Tessaroy.Tests;

/// <summary>
/// A colony played in an ordinary survival world from its founding to a village, by keys and clicks: citizens arrive and sleep,
/// the builder fetches the goods put in a chest and raises a house cell by cell, a raid comes and ends, the hall grows, and all of
/// it is there after saving and continuing. Only waiting is cut short: the camp is levelled, the raid's cooldown is skipped and
/// the raiders fall at once, creatures that are no part of the colony are kept away, and the first citizen comes once the camp
/// is furnished.
/// </summary>
public sealed class ColonyJourneyTests : IDisposable
{
    const float Morning = 0.3f, Midnight = 0.75f, NoArrivalSeconds = 1e6f;


    readonly GameRig rig = GameRig.InNewWorld(difficulty: 1);
    readonly Pilot pilot;
    Warden warden = Warden.Post();

    /// <summary>The first free cell above the levelled ground, in the middle of the camp.</summary>
    Vec3i camp;

    public ColonyJourneyTests() => pilot = new Pilot(rig);

    Game Game => rig.Game;
    PlayerController Player => Game.player;
    Inventory Bag => Player.inv;
    ColonyManager Colonies => Game.colonies;
    Colony Colony => Colonies.Mine;
    Vec3i Hall => camp + HallAt;
    Vec3i Chest => camp + ChestAt;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AColonyGrowsFromItsFoundingToAVillageAndIsFoundAgainAfterContinuing()
    {
        PitchCamp();
        FoundTheColony();
        FurnishTheColony();
        var house = OrderAHouse();
        WatchTheHouseBuilt(house);
        SpendTheNight();
        GrowTheHall();
        // The house has a bed, so a seventh citizen may move in at the next arrival: were it while the game is saved and
        // continued, the colony found again would have one more than the one saved. The next arrival is put off past the end.
        Colony.d.arriveT = NoArrivalSeconds;
        var before = ColonyCamp.Snapshot.Of(Colony, Game.chests.Open(Chest));
        SaveAndContinue();
        FindItAllAgain(before, house);
        var complaints = rig.Home.Logged(LogLevel.Warning).Concat(rig.Home.Logged(LogLevel.Error)).ToList();
        Assert.True(complaints.Count == 0, "the game complained: " + string.Join(" | ", complaints));
    }

    void PitchCamp()
    {
        SetTime(Morning);
        camp = Vec3i.Floor(Player.pos);
        ColonyCamp.Level(Game.world, camp);
        rig.StepUntilDone(() => Game.world.Idle && Player.onGround, what: "the player to stand in the levelled camp");
        pilot.WalkTo(camp + new Vec3(0.5f, 0, 0.5f));
    }

    void FoundTheColony()
    {
        PlaceFromBag(B.TownHall, Hall);
        Assert.True(Colonies.ColonyActions.FindOwner("") is { HasHall: true }, "placing the town hall founds a colony");
        Assert.True((Colony.Hall, Colony.Level, Colony.CitizenCount) == (Hall, 1, 0),
            $"the new colony has its hall at {Colony.Hall}, level {Colony.Level} and {Colony.CitizenCount} citizens");
    }

    /// <summary>
    /// Builds the beds, the torch, the huts and the chest. The first citizen is kept waiting until the camp is furnished: once
    /// in, a jobless one strolls to a spot a few blocks from its bed and stands there up to a minute, and that spot can be the
    /// very cell of the torch or of the next bed, which no side of the cell would then let the player click.
    /// </summary>
    void FurnishTheColony()
    {
        float firstArrival = Colony.d.arriveT;
        Colony.d.arriveT = NoArrivalSeconds;
        foreach (var bed in BedsAt) PlaceFromBag(B.Bed, camp + bed);
        PlaceFromBag(B.Torch, camp + TorchAt);
        foreach (var (hut, at) in Huts) PlaceFromBag(hut, camp + at);
        Assert.True(Colony.ColonyJobs.Buildings.Select(b => b.Cell).SequenceEqual(Huts.Select(h => camp + h.At)),
            "the colony counts the three huts: " + string.Join(", ", Colony.ColonyJobs.Buildings.Select(b => $"{b.kind}@{b.Cell}")));
        PlaceFromBag(B.Chest, Chest);
        Assert.True(Colony.CitizenCount == 0, $"no citizen came while the camp was furnished, not {Colony.CitizenCount}");
        Colony.d.arriveT = firstArrival;
    }

    /// <summary>Fills the chest with what the house costs, aims the blueprint from the builder's window and orders it.</summary>
    SiteRec OrderAHouse()
    {
        int[] cost = ColonyHall.PlanCost(Plan.House1, 0);
        GoNear(Chest);
        pilot.Use(Chest.Center);
        Assert.True(Game.invUI.Page is ChestPage, $"the chest opened {Game.invUI.Page}");
        for (int group = 1; group < cost.Length; group++)
        {
            if (cost[group] <= 0) continue;
            ItemId goods = Colony.MatItems[group][0];
            Bag.Add(goods, cost[group]);
            while (Bag.Count(goods) > 0) pilot.Transfer(goods);
        }
        rig.Tap(Keys.E);
        Assert.True(ChestGoods() == cost.Sum(), $"the chest holds the {cost.Sum()} goods that the house costs, not {ChestGoods()}");

        rig.StepUntil(() => Colony.ColonyJobs.Buildings[0].workerId >= 0, timeout: 120, what: "a citizen to come and work as the builder");
        var builderHut = Colony.ColonyJobs.Buildings[0].Cell;
        OpenWindowOf(builderHut, () => Colonies.ColonyWindow.HutOpen);
        rig.ClickOn("Plans et chantiers");
        ClickBuild(Loc.T(ColonyPlans.Names[(int)Plan.House1]));
        Assert.True(Colonies.BlueprintPlacement.Placing && !Game.PanelState.colonyOpen, "choosing the plan closes the window and starts placing");

        pilot.WalkTo(camp + new Vec3(0.5f, 0, 0.5f));
        pilot.LookAt((camp + HouseAt).Center + Vec3.Up * 0.5f);
        rig.StepSeconds(0.6f);
        Assert.True(Colonies.BlueprintPlacement.placeHas && Colonies.BlueprintPlacement.placeOk, "the ghost finds the ground and accepts the spot: " + Colonies.BlueprintPlacement.placeWhy);
        InputFeed.MouseDown(0);
        rig.Step();
        InputFeed.MouseUp(0);
        rig.Step();
        Assert.False(Colonies.BlueprintPlacement.Placing, "the click orders the site and ends placing");
        return Assert.Single(Colony.ColonySites.Sites, s => s.plan == Plan.House1);
    }

    /// <summary>Scrolls the builder's plan list down to a plan and clicks its "Bâtir" button.</summary>
    void ClickBuild(string plan)
    {
        for (int notch = 0; ; notch++)
        {
            var screen = rig.ReadScreen();
            int name = screen.FindIndex(t => t.Text.StartsWith(plan + "  (", StringComparison.Ordinal));
            Assert.True(screen.Exists(t => t.Text == "Retour"), "the builder's window stays open while its plans are scrolled");
            if (name >= 0)
            {
                Vec2 row = screen[name].Pixels.Center;
                var buttons = screen.FindAll(t => t.Text == "Bâtir" && MathF.Abs(t.Pixels.Center.y - row.y) < 40 * Ui.Scale());
                // A row half under the list's lower edge still draws its texts: click only one that is well inside.
                if (buttons.Count > 0 && row.y < Screen.Height / 2f + 150 * Ui.Scale())
                {
                    InputFeed.Click(buttons[0].Pixels.Center);
                    rig.Step(2);
                    return;
                }
            }
            Assert.True(notch < 40, $"the builder's window never shows « {plan} » with its button");
            InputFeed.MouseMove(new Vec2(Screen.Width / 2f - 150 * Ui.Scale(), Screen.Height / 2f));
            InputFeed.Wheel(0, -1);
            rig.Step(2);
        }
    }

    void WatchTheHouseBuilt(SiteRec house)
    {
        var cells = Cells(Game.world, house);
        var hut = Colony.ColonyJobs.Buildings[0];
        int chestGoods = ChestGoods(), mostAtOnce = 0, lastDone = Done(Game.world, house);
        bool fetched = false, heldWhileWorking = false;
        rig.StepUntil(() =>
        {
            fetched |= hut.Trade.fetch is { carry.Count: > 0 };
            heldWhileWorking |= hut.Trade.st == 2 && Colony.ColonyBuilder.CitizenById(hut.workerId)?.mob is { working: true, heldId: > 0 };
            int done = Done(Game.world, house);
            mostAtOnce = Math.Max(mostAtOnce, done - lastDone);
            lastDone = done;
            return !Colony.ColonySites.Sites.Contains(house);
        }, timeout: 1100, what: $"the house to be built ({lastDone} of {cells.Count} cells done)");

        Assert.True(Done(Game.world, house) == cells.Count, $"the finished house has {Done(Game.world, house)} of its {cells.Count} cells as the blueprint wants");
        Assert.True(fetched, "the builder fetched its goods from the chest, carrying them to its hut");
        Assert.True(heldWhileWorking, "the builder held the block it was working on");
        Assert.True(mostAtOnce == 1, $"the house rose one cell at a time, not {mostAtOnce} in one frame");
        Assert.True(ChestGoods() < chestGoods, $"the chest gave goods: {ChestGoods()} left of {chestGoods}");
    }

    /// <summary>At nightfall a raid comes, as the colony has six citizens and its first cooldown is over; then they go to bed.</summary>
    void SpendTheNight()
    {
        rig.StepUntil(() => Colony.CitizenCount >= ArrivalsWanted, timeout: 900, what: $"six citizens, not {Colony.CitizenCount}");
        Assert.True(Colony.Citizens.All(c => c.hasBed) && Colony.Citizens.Select(c => (c.bx, c.bz)).Distinct().Count() == Colony.CitizenCount,
            "each citizen has a bed of its own");
        var (died, won) = (Colony.d.died, Colony.ColonyTick.RaidsWon);
        warden.Admits = static mob => mob.citizen is not null || mob.raider;
        Colony.d.raidCd = Math.Min(Colony.d.raidCd, 0); // what is left of the first cooldown
        SetTime(Midnight);
        rig.StepUntil(() => Colony.ColonyTick.RaidOn, timeout: 30, what: "a raid at night");
        Assert.True(Colony.ColonyTick.RaidersLeft >= 4, $"a raid of at least four comes, not {Colony.ColonyTick.RaidersLeft}");
        Assert.True(Game.MessageLine.sayText.Contains("Un raid approche", StringComparison.Ordinal), $"the owner is warned: « {Game.MessageLine.sayText} »");
        foreach (var raider in Colony.ColonyTick.raiders.ToArray()) Game.mobs.Hurt(raider, 999, Vec3.Zero);
        rig.StepUntil(() => !Colony.ColonyTick.RaidOn, timeout: 30, what: "the raid to end");
        Assert.True((Colony.ColonyTick.RaidsWon, Colony.d.died) == (won + 1, died),
            $"the raid is won ({Colony.ColonyTick.RaidsWon - won}) and {Colony.d.died - died} citizens died");
        warden.Admits = static mob => mob.citizen is not null;

        StepUntil(rig, () => Colony.Citizens.All(c => c.mob is { asleep: true }), 120, "every citizen to fall asleep", () => Whereabouts(Colony));
        foreach (var c in Colony.Citizens)
        {
            var bed = new Vec3(c.bx + 0.5f, c.mob!.pos.y, c.bz + 0.5f);
            Assert.True(Vec3.Distance(c.mob.pos, bed) < 0.7f, $"{c.name} sleeps at {c.mob.pos}, not in its bed at {bed}");
        }
        SetTime(Morning);
    }

    void GrowTheHall()
    {
        ColonyHall.HallCost(2, out var ids, out var counts);
        for (int i = 0; i < ids.Length; i++) Bag.Add(ids[i], counts[i]);
        var held = ids.Select(id => Bag.Count(id)).ToArray();
        OpenWindowOf(Hall, () => Game.PanelState.colonyOpen && !Colonies.ColonyWindow.HutOpen);
        rig.ClickOn("Agrandir l'hôtel de ville");
        Assert.True(Colony.Level == 2, $"the hall grew to level {Colony.Level}, not 2");
        for (int i = 0; i < ids.Length; i++)
            Assert.True(Bag.Count(ids[i]) == held[i] - counts[i], $"the upgrade took {held[i] - Bag.Count(ids[i])} {ids[i]}, not {counts[i]}");
        Assert.True(Colony.ColonySites.Sites is [{ hall: true, plan: Plan.Hall2 }, ..], "the larger hall is the builder's next site");
        rig.ClickOn("Fermer");
    }

    void SaveAndContinue()
    {
        rig.Tap(Keys.Escape);
        rig.ClickOn("Sauvegarder et retour au menu");
        rig.Restart();
        warden = Warden.Post();
        warden.Admits = static mob => mob.citizen is not null;
        rig.StepUntil(() => !Game.PanelState.SplashOn);
        rig.Tap(Keys.Return);
        rig.StepUntilDone(() => Game.started && Game.world.Idle && Player.onGround, what: "the world to come back");
    }

    void FindItAllAgain(ColonyCamp.Snapshot before, SiteRec house)
    {
        rig.StepUntil(() => Colonies.ColonyActions.FindOwner("") is { } back && back.Citizens.All(c => c.BodyAlive), timeout: 60,
            what: "the colony's citizens to come back in their bodies");
        var after = ColonyCamp.Snapshot.Of(Colony, Game.chests.Open(Chest));
        Assert.Equal(before, after);
        var cells = Cells(Game.world, house);
        Assert.True(Done(Game.world, house) == cells.Count, $"the house came back with {Done(Game.world, house)} of its {cells.Count} cells");
        Assert.All(BedsAt, bed => Assert.True(Game.world.GetBlock(camp + bed) == B.Bed, $"the bed at {camp + bed} came back"));
        Assert.All(Colony.Citizens, c => Assert.Same(c, c.mob!.citizen));
    }


    int ChestGoods() => ColonyCamp.Goods(Game.chests.Open(Chest));

    /// <summary>
    /// Right-clicks a block until its window opens. A citizen can step into the line of sight in the very frame of the click:
    /// then the player leaves the chat with it and tries again. One can also stand there for good, as the builder does in front of
    /// its hut while it waits for work: then the player goes round to a side of the block that no creature hides.
    /// </summary>
    void OpenWindowOf(Vec3i cell, Func<bool> opened)
    {
        GoNear(cell);
        string aimed = "";
        for (double deadline = Clock.Time + 30; !opened();)
        {
            Assert.True(Clock.Time < deadline,
                $"Timed out waiting for the window of {Game.world.GetBlock(cell)} at {cell} to open; the last click, from {Player.pos}, {aimed}");
            if (Game.PanelState.UiOpen) rig.Tap(Keys.Escape);
            pilot.Use(cell.Center);
            aimed = $"{LastAim()}, left {(Game.PanelState.UiOpen ? "a window open" : "no window open")}";
            if (Player.targetingMob && !opened()) GoRoundTo(cell);
        }
    }

    /// <summary>
    /// Walks to the open side of a block, 2.5 away, from which the line to it passes farthest from every creature; the side
    /// beyond the block only when no other is open, as the walk there goes over it.
    /// </summary>
    void GoRoundTo(Vec3i cell)
    {
        Vec3 target = cell + new Vec3(0.5f, 0, 0.5f), from = (Player.pos - target).Flat;
        var sides = new[] { Vec3.Right, Vec3.Forward, Vec3.Left, Vec3.Back }
            .Where(side => Open(target + side * 1.25f) && Open(target + side * 2.5f))
            .OrderBy(side => Vec3.Dot(side, from) < -0.5f * from.Length)
            .ThenByDescending(side => Clearance(target + side * 2.5f, target))
            .ToList();
        Assert.True(sides.Count > 0, $"no side of the block at {cell} is open to stand on");
        pilot.WalkTo(target + sides[0] * 2.5f);

        bool Open(Vec3 spot) =>
            !Blocks.IsSolid(Game.world.GetBlock(Vec3i.Floor(spot))) && !Blocks.IsSolid(Game.world.GetBlock(Vec3i.Floor(spot) + Vec3i.Up));
    }

    /// <summary>How far across the ground the nearest creature stands from the line between two points.</summary>
    float Clearance(Vec3 a, Vec3 b)
    {
        Vec3 line = (b - a).Flat;
        float nearest = float.MaxValue;
        foreach (var mob in Game.mobs.mobs)
        {
            Vec3 offset = (mob.pos - a).Flat;
            float along = Maths.Clamp01(Vec3.Dot(offset, line) / line.LengthSquared);
            nearest = MathF.Min(nearest, (offset - line * along).Length);
        }
        return nearest;
    }

    /// <summary>What the player's last click aimed at, for a failure to tell.</summary>
    string LastAim() => Player.targetingMob && Player.targetMob is { } mob ? $"aimed at a {mob.kind} at {mob.pos}"
        : Player.hasHit ? $"aimed at the {Game.world.GetBlock(Player.hitCell)} at {Player.hitCell}" : "aimed at nothing";

    /// <summary>Builds a block from the bag, on top of the block below its cell, while no creature is about to take the click.</summary>
    void PlaceFromBag(B block, Vec3i cell)
    {
        ItemId item = Items.FromBlock(block);
        Bag.Add(item, 1);
        GoNear(cell);
        pilot.UseOn(item, cell + Vec3i.Down, Vec3i.Up);
        Assert.True(Game.world.GetBlock(cell) == block,
            $"{block} was not placed at {cell}: « {Game.MessageLine.sayText} »; the click, from {Player.pos}, {LastAim()}");
    }

    /// <summary>Walks to a few blocks from a cell, on the camp's side of it.</summary>
    void GoNear(Vec3i cell)
    {
        Vec3 target = cell + new Vec3(0.5f, 0, 0.5f), away = (camp + new Vec3(0.5f, 0, 0.5f) - target).Flat;
        away = away.Length < 1f ? Vec3.Right : away.Normalized;
        if ((Player.pos - target).Flat.Length > 4f) pilot.WalkTo(target + away * 2.5f);
    }

    void SetTime(float time)
    {
        Game.DayClock.time = time;
        Game.AtmosphereDriver.ApplyAtmosphere();
    }

    /// <summary>Removes the creatures that are no part of the colony: they wander at random, block the builder's cells and start fights.</summary>
    sealed class Warden : Component
    {
        const float Range = 64f;

        public Predicate<Mob> Admits = static mob => mob.citizen is not null;

        public static Warden Post() => new Node("Warden").Add(new Warden());

        protected internal override void OnLateFrame()
        {
            MobManager manager = Game.I.mobs;
            foreach (Mob mob in manager.mobs.FindAll(mob => (mob.pos - manager.player.pos).Flat.Length < Range && !Admits(mob)))
                manager.Discard(mob);
        }
    }
}
