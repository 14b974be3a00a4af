namespace Tessaroy.Tests;

/// <summary>
/// A new player's road through an ordinary world, from the main menu to the ether and back, by keys and clicks. Only searching and
/// waiting are cut short: the camp is levelled, rocks, rare goods and the portal's frame are put within reach, stray creatures are
/// kept away, and the clock and long walks are skipped.
/// </summary>
public sealed class FirstDayTests : IDisposable
{
    const int Seed = 4242, CampRadius = 7;
    const float Midnight = 0.75f, Reach = 4.5f;

    readonly GameRig rig = GameRig.InMenu();
    readonly Pilot pilot;
    Watchman watchman = Watchman.Post();

    /// <summary>The cell where the player stands in the middle of the camp.</summary>
    Vec3i camp;

    public FirstDayTests() => pilot = new Pilot(rig);

    Game Game => rig.Game;
    PlayerController Player => Game.player;
    Inventory Bag => Player.inv;
    Vec3 CampFloor => camp + new Vec3(0.5f, 0, 0.5f);
    Vec3i Furnace => camp.Offset(-2, 0, 0);
    Vec3i Chest => camp.Offset(-2, 0, 2);
    Vec3i Bed => camp.Offset(0, 0, 2);
    Vec3i Field => camp.Offset(2, -1, 2);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ANewPlayerGetsFromTheMenuToTheEtherAndFindsItAllAgainAfterQuitting()
    {
        CreateWorld();
        FellTrees(logs: 7);
        PitchCamp();
        WorkUpToAnIronPickaxe();
        FurnishCamp();
        SleepThroughTheNight();
        FightThenDie();
        VisitTheEther();
        TradeInAVillage();
        QuitAndContinue();
        var complaints = rig.Home.Logged(LogLevel.Warning).Concat(rig.Home.Logged(LogLevel.Error)).ToList();
        Assert.True(complaints.Count == 0, "the game complained: " + string.Join(" | ", complaints));
    }

    void CreateWorld()
    {
        rig.ClickOn("Nouveau monde");
        Rect seedLabel = rig.ReadScreen().Find(text => text.Text.StartsWith("Graine", StringComparison.Ordinal)).Pixels;
        InputFeed.Click(seedLabel.Center + new Vec2(0, 32 * Ui.Scale()));
        rig.Step(2);
        InputFeed.Text($"{Seed}");
        rig.Step(2);
        rig.ClickOn("Créer et jouer");
        WaitForTheWorld();
        Assert.True((Game.WorldLifecycle.currentSeed, Game.survival, Game.Qa) == (Seed, true, false),
            $"the new world has seed {Game.WorldLifecycle.currentSeed}, survival {Game.survival}, QA {Game.Qa}");
    }

    void FellTrees(int logs)
    {
        float ground = Player.pos.y;
        for (int cut = 0; Bag.Count(ItemId.LogBirch) < logs; cut++)
        {
            Assert.True(cut < 4 * logs, "The logs never reach the bag");
            // A new player starts in the open, so the nearest trunk can lie beyond arm's length: he walks up to it first.
            Vec3i trunk = CellsAround(Vec3i.Floor(Player.EyePos), 8).First(cell => Game.world.GetBlock(cell) == B.LogBirch);
            if ((trunk.Center - Player.EyePos).Length > Reach) pilot.WalkTo(trunk.Center with { y = Player.pos.y }, within: 1.5f);
            pilot.Mine(trunk);
            rig.StepSeconds(1.5f);
            // A felled trunk scatters its logs, and one can come to rest up on a stump or in another crown: the player leaves it.
            var withinReach = Game.drops.All.Where(drop => drop.st.id == ItemId.LogBirch && drop.pos.y < ground + 1f);
            if (withinReach.MinBy(drop => drop.pos.y) is { } log) pilot.WalkTo(log.pos, 1f);
        }
    }

    void PitchCamp()
    {
        camp = Vec3i.Floor(Player.pos);
        foreach (Vec3i cell in CellsAround(camp, CampRadius)) Game.world.PutBulk(cell.x, cell.y, cell.z, cell.y < camp.y ? B.Grass : B.Air);
        Game.world.FlushBulk();
        pilot.WalkTo(CampFloor);
    }

    void WorkUpToAnIronPickaxe()
    {
        pilot.Craft(ItemId.PlanksBirch, times: 7);
        pilot.Craft(ItemId.Stick, times: 3);
        CraftAndPlace(ItemId.Table, camp.Offset(-2, 0, -2));
        pilot.Craft(ItemId.WoodPick);
        Quarry(ItemId.WoodPick, B.Stone, ItemId.Cobble, 15);
        pilot.Craft(ItemId.StonePick);
        pilot.Craft(ItemId.StoneSword);
        CraftAndPlace(ItemId.Furnace, Furnace);
        Quarry(ItemId.StonePick, B.IronOre, ItemId.IronOre, 8);
        Quarry(ItemId.StonePick, B.Coal, ItemId.CoalItem, 1);
        Smelt();
        Quarry(ItemId.StonePick, B.Coal, ItemId.CoalItem, 2);
        CraftAndPlace(ItemId.Anvil, camp.Offset(0, 0, -2));
        pilot.Craft(Items.PartId(shape: 1, metal: 0));
        pilot.Craft(ItemId.IronPick);
    }

    void Smelt()
    {
        pilot.Use(Furnace.Center);
        var page = Game.invUI.Page as FurnacePage ?? throw new Xunit.Sdk.XunitException($"the furnace opened {Game.invUI.Page}");
        pilot.Transfer(ItemId.IronOre);
        pilot.Transfer(ItemId.CoalItem);
        rig.StepUntil(() => page.Furnace!.input.Empty);
        pilot.Click(page.OutputRect, shift: true);
        rig.Tap(Keys.E);
        Assert.True(Bag.Count(ItemId.IronIngot) == 8, $"the bag holds {Bag.Count(ItemId.IronIngot)} iron ingots, not 8");
    }

    void FurnishCamp()
    {
        CraftAndPlace(ItemId.Torch, camp.Offset(2, 0, -2));
        Bag.Add(ItemId.Wool, 3);
        CraftAndPlace(ItemId.Bed, Bed);

        // Dry farmland turns back to dirt at random until something is sown on it; by water it stays.
        Game.world.SetBlock(Field + Vec3i.Forward, B.Water);
        Bag.Add(ItemId.Seeds, 1);
        pilot.Craft(ItemId.WoodHoe);
        pilot.UseOn(ItemId.WoodHoe, Field, Vec3i.Up);
        Assert.True(Game.world.GetBlock(Field) == B.Farmland, $"the hoe left {Game.world.GetBlock(Field)} at {Field}");
        pilot.UseOn(ItemId.Seeds, Field, Vec3i.Up);
        Assert.True(Blocks.IsCrop(Game.world.GetBlock(Field + Vec3i.Up)),
            $"the seeds left {Game.world.GetBlock(Field + Vec3i.Up)} on {Game.world.GetBlock(Field)}, and {Bag.Count(ItemId.Seeds)} in the bag");

        CraftAndPlace(ItemId.Chest, Chest);
        pilot.Use(Chest.Center);
        pilot.Transfer(ItemId.IronPick);
        rig.Tap(Keys.E);
        Assert.True(Bag.Count(ItemId.IronPick) == 0, "the iron pickaxe did not go into the chest");
    }

    void SleepThroughTheNight()
    {
        Game.DayClock.time = Midnight;
        rig.Step(2);
        // A monster can come up within reach in the very frame of the click, before the watchman sends it away: then the bed
        // refuses, and the player tries again.
        rig.StepUntil(() =>
        {
            if (!Game.DayClock.sleeping) pilot.Use(Bed + new Vec3(0.5f, 0.3f, 0.5f));
            return Game.DayClock.sleeping;
        }, timeout: 30, what: "the player to fall asleep in the bed");
        rig.StepUntil(() => !Game.DayClock.sleeping);
        Assert.True(Game.DayClock.time is >= 0f and <= 0.2f, $"the night ended at {Game.DayClock.time}, not in the morning");
    }

    void FightThenDie()
    {
        Game.DayClock.time = Midnight;
        pilot.Take(ItemId.StoneSword);
        Mob zombie = Game.mobs.Create(MobKind.Zombie, CampFloor + Vec3.Right * 4);
        watchman.Admits = mob => mob == zombie;
        rig.StepUntil(() =>
        {
            pilot.Strike(zombie);
            return zombie.dead;
        });
        Assert.True(Player.Held.dur < Player.Held.Info!.durability && !Player.dead,
            $"after the fight the sword has {Player.Held.dur} durability and the player is {(Player.dead ? "dead" : "alive")}");

        watchman.Admits = static mob => mob.kind == MobKind.Zombie;
        for (int i = 0; i < 3; i++) Game.mobs.Create(MobKind.Zombie, Player.pos + Vec3.FromYawPitch(120 * i));
        rig.StepUntil(() => Player.dead, timeout: 120);
        watchman.Admits = MobManager.IsFreeVillager;
        Game.DayClock.time = DayClock.NewWorldTime;
        rig.StepUntil(() => rig.Shows("Réapparaître"));
        rig.ClickOn("Réapparaître");
        Assert.True((Player.dead, Player.health) == (false, PlayerController.MaxHealth),
            $"after respawning the player is dead {Player.dead} with {Player.health} health");
        Assert.True(Vec3.Distance(Player.pos, Bed.Center) <= 1.5f, $"the player came back at {Player.pos}, not by the bed at {Bed}");
        pilot.WalkTo(CampFloor);
    }

    void VisitTheEther()
    {
        Vec3i opening = camp.Offset(3, 1, 0);
        foreach (var (cell, _) in Portals.FrameCells(opening, Portals.AlongZ)) Game.world.SetBlock(cell, B.RuneStone);
        Bag.Add(ItemId.Diamond, 1);
        pilot.UseOn(ItemId.Diamond, opening + Vec3i.Down, Vec3i.Left);
        Assert.True((Game.world.GetBlock(opening), Bag.Count(ItemId.Diamond)) == (B.Portal, 0),
            $"lighting the frame left {Game.world.GetBlock(opening)} and {Bag.Count(ItemId.Diamond)} diamonds");

        Cross(opening, DimensionTravel.Ether);
        Cross(CellsAround(Vec3i.Floor(Player.pos), 8).First(cell => Game.world.GetBlock(cell) == B.Portal), DimensionTravel.Overworld);
        Assert.True(Vec3.Distance(Player.pos, opening.Center) <= 5f, $"back from the ether at {Player.pos}, far from the portal at {opening}");
    }

    void Cross(Vec3i portal, int dimension)
    {
        pilot.WalkTo(portal.Center);
        rig.StepUntil(() => Game.DimensionTravel.CurrentDimension == dimension);
        WaitForTheWorld();
    }

    void TradeInAVillage()
    {
        Vec3 village = VillageGen.Nearest(Player.pos.x, Player.pos.z, 3)!.Center;
        TravelTo(village + new Vec3(8, 12, -8));
        rig.StepUntil(() => Game.mobs.mobs.Exists(MobManager.IsFreeVillager));
        rig.StepUntil(() =>
        {
            Mob villager = Game.mobs.mobs.Find(MobManager.IsFreeVillager)!;
            Player.pos = villager.pos + Vec3.FromYawPitch(Rng.Range(0f, 360f));
            if (!Player.Collides(Player.pos)) pilot.Use(villager.pos + Vec3.Up * 1.4f);
            return Game.invUI.trades != null;
        });

        Trade offer = Game.invUI.trades![0];
        Bag.Add(offer.give, offer.giveN);
        var (given, got) = (Bag.Count(offer.give), Bag.Count(offer.get));
        pilot.Click(((TradePage)Game.invUI.Page).Rows[0]);
        rig.Tap(Keys.Escape);
        Assert.True((Bag.Count(offer.give), Bag.Count(offer.get)) == (given - offer.giveN, got + offer.getN),
            $"the trade left {Bag.Count(offer.give)} {offer.give} and {Bag.Count(offer.get)} {offer.get}");
    }

    void QuitAndContinue()
    {
        TravelTo(CampFloor);
        rig.Tap(Keys.Escape);
        ItemStack[] carried = [.. Bag.s];
        rig.ClickOn("Sauvegarder et retour au menu");
        rig.Restart();
        watchman = Watchman.Post();
        rig.StepUntil(() => !Game.PanelState.SplashOn);
        rig.Tap(Keys.Return);
        rig.StepUntilDone(() => Game.started);
        Assert.True(carried.SequenceEqual(Bag.s), "the bag changed between quitting and continuing");

        WaitForTheWorld();
        Assert.True((Game.world.GetBlock(Bed), Game.world.GetBlock(Furnace)) == (B.Bed, B.Furnace),
            $"the camp came back with {Game.world.GetBlock(Bed)} for the bed and {Game.world.GetBlock(Furnace)} for the furnace");
        pilot.Take(ItemId.StonePick); // with food in hand, the click would eat
        pilot.Use(Chest.Center);
        var chest = Game.invUI.Page as ChestPage ?? throw new Xunit.Sdk.XunitException($"the chest opened {Game.invUI.Page}");
        pilot.Click(chest.TakeAllRect);
        Assert.True(Bag.Count(ItemId.IronPick) == 1, "the iron pickaxe did not come back out of the chest");
    }

    /// <summary>Mines rocks that come up one after the other beside the player, until the bag holds enough of what they give.</summary>
    void Quarry(ItemId pick, B rock, ItemId yield, int wanted)
    {
        Vec3i cell = camp + Vec3i.Right;
        pilot.Take(pick);
        while (Bag.Count(yield) < wanted)
        {
            int had = Bag.Count(yield);
            Game.world.SetBlock(cell, rock);
            pilot.Mine(cell);
            rig.StepUntil(() => Bag.Count(yield) > had);
        }
    }

    void CraftAndPlace(ItemId item, Vec3i cell)
    {
        pilot.Craft(item);
        pilot.Place(item, cell);
    }

    void TravelTo(Vec3 place)
    {
        Player.Teleport(place);
        WaitForTheWorld();
    }

    void WaitForTheWorld()
    {
        rig.Step(2);
        rig.StepUntilDone(() => Game.started && Game.world.Idle && Player.onGround);
    }

    /// <summary>The cells of a cube, the nearest to its middle first.</summary>
    static IEnumerable<Vec3i> CellsAround(Vec3i middle, int radius)
    {
        var span = Enumerable.Range(-radius, 2 * radius + 1);
        return from x in span from y in span from z in span orderby x * x + y * y + z * z select middle.Offset(x, y, z);
    }

    /// <summary>Removes the creatures that come near uninvited: they wander at random, and would take a click or start a fight.</summary>
    sealed class Watchman : Component
    {
        const float Range = 16f;

        public Predicate<Mob> Admits = static _ => false;

        public static Watchman Post() => new Node("Watchman").Add(new Watchman());

        protected internal override void OnLateFrame()
        {
            MobManager manager = Game.I.mobs;
            // Measured across the ground, as the bed measures: a monster in a cave under the camp keeps a sleeper awake too.
            foreach (Mob mob in manager.mobs.FindAll(mob => (mob.pos - manager.player.pos).Flat.Length < Range && !Admits(mob)))
                manager.Discard(mob);
        }
    }
}
