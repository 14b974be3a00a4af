namespace Tessaroy.Tests;

/// <summary>
/// A new player's road through an ordinary world, from the main menu to the ether and back, by keys and clicks. Only searching and
/// waiting are cut short: the camp is levelled, rocks, rare goods and the portal's frame are put within reach, stray creatures are
/// kept away, and the clock and long walks are skipped.
/// </summary>
public sealed class FirstDayTests : IDisposable
{
    const int Seed = 4242, CampRadius = 7;
    const float Midnight = 0.75f;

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
        Assert.Empty(rig.Home.Logged(LogLevel.Warning).Concat(rig.Home.Logged(LogLevel.Error)));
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
        Assert.Equal((Seed, true, false), (Game.WorldLifecycle.currentSeed, Game.survival, Game.Qa));
    }

    void FellTrees(int logs)
    {
        float ground = Player.pos.y;
        for (int cut = 0; Bag.Count(ItemId.LogBirch) < logs; cut++)
        {
            Assert.True(cut < 4 * logs, "The logs never reach the bag");
            pilot.Mine(CellsAround(Vec3i.Floor(Player.EyePos), 8).First(cell => Game.world.GetBlock(cell) == B.LogBirch));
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
        var page = Assert.IsType<FurnacePage>(Game.invUI.Page);
        pilot.Transfer(ItemId.IronOre);
        pilot.Transfer(ItemId.CoalItem);
        rig.StepUntil(() => page.Furnace!.input.Empty);
        pilot.Click(page.OutputRect, shift: true);
        rig.Tap(Keys.E);
        Assert.Equal(8, Bag.Count(ItemId.IronIngot));
    }

    void FurnishCamp()
    {
        CraftAndPlace(ItemId.Torch, camp.Offset(2, 0, -2));
        Bag.Add(ItemId.Wool, 3);
        CraftAndPlace(ItemId.Bed, Bed);

        Bag.Add(ItemId.Seeds, 1);
        pilot.Craft(ItemId.WoodHoe);
        pilot.UseOn(ItemId.WoodHoe, Field, Vec3i.Up);
        pilot.UseOn(ItemId.Seeds, Field, Vec3i.Up);
        Assert.True(Blocks.IsCrop(Game.world.GetBlock(Field + Vec3i.Up)));

        CraftAndPlace(ItemId.Chest, Chest);
        pilot.Use(Chest.Center);
        pilot.Transfer(ItemId.IronPick);
        rig.Tap(Keys.E);
        Assert.Equal(0, Bag.Count(ItemId.IronPick));
    }

    void SleepThroughTheNight()
    {
        Game.DayClock.time = Midnight;
        rig.Step(2);
        pilot.Use(Bed + new Vec3(0.5f, 0.3f, 0.5f));
        Assert.True(Game.DayClock.sleeping, Game.MessageLine.sayText);
        rig.StepUntil(() => !Game.DayClock.sleeping);
        Assert.InRange(Game.DayClock.time, 0f, 0.2f);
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
        Assert.True(Player.Held.dur < Player.Held.Info!.durability && !Player.dead);

        watchman.Admits = static mob => mob.kind == MobKind.Zombie;
        for (int i = 0; i < 3; i++) Game.mobs.Create(MobKind.Zombie, Player.pos + Vec3.FromYawPitch(120 * i));
        rig.StepUntil(() => Player.dead, timeout: 120);
        watchman.Admits = MobManager.IsFreeVillager;
        Game.DayClock.time = DayClock.NewWorldTime;
        rig.StepUntil(() => rig.Shows("Réapparaître"));
        rig.ClickOn("Réapparaître");
        Assert.Equal((false, PlayerController.MaxHealth), (Player.dead, Player.health));
        Assert.InRange(Vec3.Distance(Player.pos, Bed.Center), 0f, 1.5f);
        pilot.WalkTo(CampFloor);
    }

    void VisitTheEther()
    {
        Vec3i opening = camp.Offset(3, 1, 0);
        foreach (var (cell, _) in Portals.FrameCells(opening, Portals.AlongZ)) Game.world.SetBlock(cell, B.RuneStone);
        Bag.Add(ItemId.Diamond, 1);
        pilot.UseOn(ItemId.Diamond, opening + Vec3i.Down, Vec3i.Left);
        Assert.Equal((B.Portal, 0), (Game.world.GetBlock(opening), Bag.Count(ItemId.Diamond)));

        Cross(opening, DimensionTravel.Ether);
        Cross(CellsAround(Vec3i.Floor(Player.pos), 8).First(cell => Game.world.GetBlock(cell) == B.Portal), DimensionTravel.Overworld);
        Assert.InRange(Vec3.Distance(Player.pos, opening.Center), 0f, 5f);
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
        Assert.Equal((given - offer.giveN, got + offer.getN), (Bag.Count(offer.give), Bag.Count(offer.get)));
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
        rig.StepUntil(() => Game.started);
        Assert.Equal(carried, Bag.s);

        WaitForTheWorld();
        Assert.Equal((B.Bed, B.Furnace), (Game.world.GetBlock(Bed), Game.world.GetBlock(Furnace)));
        pilot.Take(ItemId.StonePick); // with food in hand, the click would eat
        pilot.Use(Chest.Center);
        pilot.Click(Assert.IsType<ChestPage>(Game.invUI.Page).TakeAllRect);
        Assert.Equal(1, Bag.Count(ItemId.IronPick));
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
        rig.StepUntil(() => Game.started && Game.world.Idle && Player.onGround);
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

        protected override void OnLateFrame()
        {
            MobManager manager = Game.I.mobs;
            foreach (Mob mob in manager.mobs.FindAll(mob => Vec3.Distance(mob.pos, manager.player.pos) < Range && !Admits(mob)))
                manager.Discard(mob);
        }
    }
}
