using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

public class ItemScreenTests : ItemRig
{
    CraftingPanel Crafting => Screens.InventoryPage.Crafting;

    [Fact]
    public void TheMouseGetsFromLogsToAnIronPickaxe()
    {
        Inv.Add(ItemId.Log, 3);
        Show(Screens.OpenInventory);
        Craft(ItemId.Planks, "Max");
        Craft(ItemId.Stick, "Fabriquer");
        Craft(ItemId.Table, "Fabriquer");
        Install(ItemId.Table, 0);

        Inv.Add(ItemId.Cobble, 10);
        Craft(ItemId.Furnace, "Fabriquer");
        var furnace = Game.furnaces.Open(Install(ItemId.Furnace, 1));
        Inv.Add(ItemId.IronOre, 8);
        Inv.Add(ItemId.CoalItem, 2);
        Show(() => Screens.OpenFurnace(furnace));
        var page = (FurnacePage)Screens.Page;
        Click(SlotOf(ItemId.IronOre), shift: true);
        var coal = SlotOf(ItemId.CoalItem);
        Click(coal, button: 1);
        Click(page.InputRect);
        Click(page.FuelRect);
        Game.furnaces.Tick(48f);
        Click(page.OutputRect, shift: true);

        Show(Screens.OpenInventory);
        Craft(ItemId.Anvil, "Fabriquer");
        Install(ItemId.Anvil, 2);
        Craft(Items.PartId(1, 0), "Fabriquer");
        Craft(ItemId.IronPick, "×5");

        Assert.Equal([Make(ItemId.Planks, 6), Make(ItemId.Stick, 2), Make(ItemId.IronPick, 1, 250)],
            Inv.s.Where(st => !st.Empty).OrderBy(st => st.id));
    }

    [Fact]
    public void NoRunOfClicksSortsAndClosesMakesOrLosesAnItem()
    {
        ItemId[] kinds = [ItemId.Cobble, ItemId.CoalItem, ItemId.Log, ItemId.Bandage, ItemId.IronPick, ItemId.IronHelmet, ItemId.Saddle];
        for (int seed = 0; seed < 12; seed++)
        {
            var rng = new Random(seed);
            var chest = new ItemStack[seed % 2 == 0 ? 27 : 54];
            var furnace = new Furnace { output = Make(ItemId.Stone, 50) };
            foreach (var slots in new[] { Inv.s, chest })
            {
                // The later runs start with every slot full.
                for (int i = 0; i < slots.Length; i++)
                    slots[i] = rng.Next(8) > seed ? default : RandomStack(kinds[rng.Next(kinds.Length)], rng);
            }
            Action[] openers = [Screens.OpenInventory, () => Screens.OpenChest(chest), () => Screens.OpenFurnace(furnace)];

            ItemStack[] Everything() =>
            [
                .. Inv.s, .. Inv.armor, Inv.cursor, .. chest, furnace.input, furnace.fuel, furnace.output,
                .. Game.drops.All.Select(drop => drop.st),
            ];

            var before = Census(Everything());
            for (int visit = 0; visit < 100; visit++)
            {
                openers[rng.Next(openers.Length)]();
                var targets = ClickTargets();
                for (int step = 0; step < 40; step++)
                {
                    bool left = rng.Next(3) > 0;
                    Screens.Page.Tick(new Press(targets[rng.Next(targets.Length)].Center, left, !left, Shift: rng.Next(4) == 0));
                    if (rng.Next(60) == 0) Inv.SortBag();
                    if (rng.Next(60) == 0) Inventory.SortRange(chest, 0, chest.Length);
                }
                Screens.Close();
                Assert.Equal(before, Census(Everything()));
                Assert.All(Everything(), st => Assert.InRange(st.count, 0, Stacks.Max(st.id)));
            }
        }

        static ItemStack RandomStack(ItemId id, Random rng) =>
            Make(id, rng.Next(Stacks.Max(id)) + 1, Items.Info(id)!.durability > 0 ? rng.Next(1, 100) : -1);

        static (ItemId, int, int)[] Census(ItemStack[] stacks) =>
        [
            .. stacks.Where(st => !st.Empty)
                .GroupBy(st => (st.id, st.dur), (kind, all) => (kind.id, kind.dur, all.Sum(st => st.count))).Order(),
        ];
    }

    /// <summary>
    /// A click whose press and release land in one frame (a quick click on a machine that draws slowly) is one click, as one held over
    /// several frames is: on a recipe not chosen it chooses it and makes nothing, the next click makes one; on a bag slot it picks the
    /// stack up, the next puts it back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void AClickIsOneClickWhetherItsReleaseComesInItsFrameOrLater(int framesHeld)
    {
        World.SetBlock(Feet.Offset(2, 2, 0), B.Table);
        Inv.Add(ItemId.Planks, 11);
        Show(Screens.OpenInventory);
        Crafting.Recipes.Refresh();
        int tile = Crafting.Recipes.View.ToList().FindIndex(recipe => recipe.result == ItemId.Chest);
        Assert.True(tile >= 0 && Crafting.Recipes.Selected!.result != ItemId.Chest, "the chest is among the recipes, not chosen");

        ClickHeld(Crafting.Tiles[tile], framesHeld);
        Assert.True(Crafting.Recipes.Selected!.result == ItemId.Chest && Crafting.Queue.Recipe is null,
            $"the first click chose the chest and queued {Crafting.Queue.Recipe?.result.ToString() ?? "nothing"}");
        ClickHeld(Crafting.Tiles[tile], framesHeld);
        Assert.Equal((ItemId.Chest, 1), (Crafting.Queue.Recipe?.result, Crafting.Queue.CraftsLeft));
        Rig.StepUntil(() => Crafting.Queue.Recipe == null);
        Assert.Equal((1, 3), (Inv.Count(ItemId.Chest), Inv.Count(ItemId.Planks)));

        var slot = SlotOf(ItemId.Planks);
        ClickHeld(slot, framesHeld);
        Assert.True(Inv.cursor == Make(ItemId.Planks, 3) && Inv.Count(ItemId.Planks) == 0, $"the click picked up {Inv.cursor}");
        ClickHeld(slot, framesHeld);
        Assert.True(Inv.cursor.Empty && Inv.Count(ItemId.Planks) == 3, $"the next put it back, leaving {Inv.cursor} in the hand");
    }

    /// <summary>
    /// Clicks on one tile, the pointer never moving, craft the recipe chosen there for as long as it can be made, and then nothing:
    /// a craft that changes what can be made moves no other recipe onto the tile, with the filter on or off. Once the pointer has
    /// left the list it is ordered again, and the choice has stayed on the recipe that ran out.
    /// </summary>
    [Theory]
    [InlineData(true, ItemId.Furnace, 1)] // then 4 cobble and the diamonds make rune stones, which would take its tile
    [InlineData(true, ItemId.Planks, 2)] // then sticks would
    [InlineData(false, ItemId.Planks, 2)] // every craft makes more recipes craftable, listed before it
    public void ClicksOnATileCraftOnlyTheRecipeChosenThere(bool onlyCraftable, ItemId result, int crafts)
    {
        World.SetBlock(Feet.Offset(2, 2, 0), B.Table);
        (ItemId, int)[] stock = [(ItemId.Cobble, 12), (ItemId.Diamond, 2), (ItemId.Log, 2)];
        foreach (var (id, count) in stock) Inv.Add(id, count);
        Show(Screens.OpenInventory);
        if (onlyCraftable) Click(Crafting.FilterRect);
        var recipe = Items.Recipes.First(r => r.result == result);
        int tile = Crafting.Recipes.View.ToList().IndexOf(recipe);
        Assert.True(tile is >= 0 and < RecipeList.Columns * RecipeList.VisibleRows, $"the {result} is on a visible tile");
        if (Crafting.Recipes.Selected != recipe) Click(Crafting.Tiles[tile]);

        for (int made = 1; made <= crafts; made++)
        {
            Click(Crafting.Tiles[tile]);
            Assert.True(Crafting.Queue.Recipe == recipe, $"click {made} queued {Crafting.Queue.Recipe?.result.ToString() ?? "nothing"}");
            Rig.StepUntil(() => Crafting.Queue.Recipe == null);
            Assert.Equal(made, Inv.Count(result) / recipe.count);
            Assert.True(Crafting.Recipes.OnTile(tile) == recipe, $"after craft {made} the tile shows {Crafting.Recipes.OnTile(tile)?.result}");
        }

        var before = Inv.s.ToArray();
        Click(Crafting.Tiles[tile]);
        Rig.StepSeconds(3f);
        Assert.True(Crafting.Queue.Recipe == null && Crafting.Recipes.Selected == recipe && Inv.s.SequenceEqual(before),
            $"a click on the {result} that ran out chose {Crafting.Recipes.Selected?.result} and queued {Crafting.Queue.Recipe?.result}");

        InputFeed.MouseMove(Screens.QaSlotRect(0).Center * Ui.Scale());
        Rig.Step(2);
        int index = Crafting.Recipes.View.ToList().IndexOf(recipe);
        Assert.True(onlyCraftable ? index < 0 : index > 0 && !Crafting.Recipes.IsCraftableTile(index),
            $"off the list, the {result} that ran out is at {index} of the ordered list");
        Assert.True(Crafting.Recipes.Selected == recipe, $"the choice went to {Crafting.Recipes.Selected?.result}");
        Rig.ClickOn("Fabriquer");
        Assert.True(Crafting.Queue.Recipe == null && Inv.s.SequenceEqual(before), "the card's button makes nothing that ran out");
    }

    /// <summary>
    /// A death with the bag full drops nothing of what the pointer carries where the player dies: a stack taken from a chest goes
    /// back into it; over lava, with the chest filled up meanwhile, it stays carried and is handed back at the respawn; over the
    /// void, a helmet taken off goes back on.
    /// </summary>
    [Fact]
    public void AStackOnThePointerOutlivesADeathWithAFullBag()
    {
        var ingots = Make(ItemId.IronIngot, 10);
        var chest = Game.chests.Open(Feet.Offset(3, 0, 0));

        Carry(chest, ingots, fillChest: false, kill: () => Game.player.Damage(100f, Vec3.Zero, ignoreArmor: true));
        Assert.True(chest[0] == ingots && Inv.cursor.Empty, $"the chest holds {chest[0]} and the pointer {Inv.cursor}");
        Game.DeathScreen.Respawn();
        Assert.True(Game.drops.All.Count == 0 && Inv.Count(ItemId.IronIngot) == 0, "nothing more came of the ingots at the respawn");

        Carry(chest, ingots, fillChest: true, kill: () =>
        {
            World.SetBlock(Feet, B.Lava);
            World.SetBlock(Feet + Vec3i.Up, B.Lava);
            Game.player.health = 1f;
            Rig.StepUntil(() => Game.player.dead);
        });
        Assert.True(Inv.cursor == ingots, $"with no room in the chest the pointer still holds {Inv.cursor}");
        Game.DeathScreen.Respawn();
        Rig.Step();
        var handed = Assert.Single(Game.drops.All);
        Assert.True(handed.st == ingots && (handed.pos - Game.player.pos).Length < 3f && Inv.cursor.Empty,
            $"back on his feet with his bag full, {handed.st} fell beside him at {handed.pos}, not in the lava");
        Game.drops.Clear();

        var helmet = Make(ItemId.IronHelmet, 1, 40);
        Inv.armor[0] = helmet;
        Array.Fill(Inv.s, Make(ItemId.Dirt, 64));
        Show(Screens.OpenInventory);
        Click(Screens.InventoryPage.ArmorSlots[0]);
        Assert.True(Inv.cursor == helmet, "the helmet is on the pointer");
        (Game.player.pos, Game.player.invuln) = (Game.player.pos with { y = -20f }, 0f);
        Game.player.Damage(100f, Vec3.Zero, ignoreArmor: true);
        Rig.Step();
        Assert.True(Inv.armor[0] == helmet && Inv.cursor.Empty && Game.drops.All.Count == 0,
            $"over the void the helmet went back on ({Inv.armor[0]}), {Game.drops.All.Count} drop(s)");
    }

    /// <summary>
    /// A death with the bag and the chest full, and the world left from the death screen before the respawn: the stack that had
    /// room nowhere is kept by the save, and is on the pointer again when the world opens, neither lost nor doubled.
    /// </summary>
    [Fact]
    public void AStackWithRoomNowhereOutlivesAWorldLeftFromTheDeathScreen()
    {
        var sword = Make(ItemId.IronSword, 1, 37); // worn: what is kept is the stack itself
        var chest = Game.chests.Open(Feet.Offset(3, 0, 0));
        Carry(chest, sword, fillChest: true, kill: () => Game.player.Damage(100f, Vec3.Zero, ignoreArmor: true));
        Assert.True(Inv.cursor == sword, $"the pointer holds {Inv.cursor}");
        var world = Game.WorldLifecycle.cur!;
        Game.WorldLifecycle.ReturnToMenu();
        Rig.Play(world);

        Assert.True(!Game.player.dead && Inv.cursor == sword, $"the world opened with {Inv.cursor} on the pointer");
        Assert.True(Inv.Count(ItemId.Dirt) == 64 * Inventory.Size && Inv.Count(ItemId.IronSword) == 0,
            $"the bag holds {Inv.Count(ItemId.Dirt)} dirt and {Inv.Count(ItemId.IronSword)} swords");
        Inv.s[0] = default;
        Show(Screens.OpenInventory);
        Game.PanelState.CloseInventory();
        Assert.True(Inv.s[0] == sword && Inv.cursor.Empty, $"closing the bag put {Inv.s[0]} in the slot made free");
    }

    public enum Leaving { Quit, Menu, Ether }

    /// <summary>
    /// The world left with the chest open, the bag full and a stack on the pointer: by the quit callbacks, as the window's close, a
    /// signal or a display that goes away end the program, by the return to the menu, or by a trip to the ether. With no room in
    /// the chest either, the stack goes with the player's record and is on the pointer again where he arrives; nothing falls into
    /// the place left. With room in the chest, it goes back in, and the chest's save keeps it.
    /// </summary>
    [Theory]
    [InlineData(Leaving.Quit, true)]
    [InlineData(Leaving.Menu, true)]
    [InlineData(Leaving.Ether, true)]
    [InlineData(Leaving.Quit, false)]
    public void AStackOnThePointerOutlivesEveryWayOutOfTheWorld(Leaving leaving, bool fullChest)
    {
        var sword = Make(ItemId.IronSword, 1, 37);
        var cell = Feet.Offset(3, 0, 0);
        World.SetBlock(cell, B.Chest);
        PickUp(Game.chests.Open(cell), sword, fillChest: fullChest);

        Leave(leaving);
        Assert.True(Inv.Count(ItemId.Dirt) == 64 * Inventory.Size && !Game.PanelState.invOpen, $"the bag holds {Inv.Count(ItemId.Dirt)} dirt");
        if (fullChest) Assert.True(Inv.cursor == sword, $"after the {leaving} the pointer holds {Inv.cursor}");
        else Assert.True(Game.chests.Open(cell)[0] == sword && Inv.cursor.Empty, $"after the {leaving} the chest holds {Game.chests.Open(cell)[0]}, the pointer {Inv.cursor}");
    }

    /// <summary>The same from a furnace's page: the ingots taken from its output go back there when it has room, and stay carried
    /// in the player's record when it has been filled meanwhile.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IngotsTakenFromAFurnaceOutliveTheQuit(bool outputFilled)
    {
        var ingots = Make(ItemId.IronIngot, 10);
        var cell = Feet.Offset(3, 0, 0);
        World.SetBlock(cell, B.Furnace);
        var furnace = Game.furnaces.Open(cell);
        furnace.output = ingots;
        Array.Fill(Inv.s, Make(ItemId.Dirt, 64));
        Show(() => Screens.OpenFurnace(furnace));
        Click(((FurnacePage)Screens.Page).OutputRect);
        Assert.True(Inv.cursor == ingots && furnace.output.Empty, $"the pointer took {Inv.cursor} from the furnace");
        if (outputFilled) furnace.output = Make(ItemId.IronIngot, 64);

        Leave(Leaving.Quit);
        var output = Game.furnaces.Open(cell).output;
        if (outputFilled) Assert.True(Inv.cursor == ingots && output.count == 64, $"the pointer holds {Inv.cursor}, the output {output}");
        else Assert.True(output == ingots && Inv.cursor.Empty, $"the output holds {output}, the pointer {Inv.cursor}");
    }

    /// <summary>Leaves the world and comes back to it, or arrives in the ether.</summary>
    void Leave(Leaving leaving)
    {
        if (leaving == Leaving.Ether)
        {
            Game.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "", "");
            Assert.True(Game.drops.All.Count == 0, $"{Game.drops.All.Count} drop(s) fell as the player left for the ether");
            Rig.StepUntilDone(() => Game.started && Game.world.Idle);
            return;
        }
        if (leaving == Leaving.Quit) Rig.Restart();
        else Game.WorldLifecycle.ReturnToMenu();
        Rig.Play(WorldSlots.List()[0]);
    }

    /// <summary>Fills the bag, takes the stack out of the chest with the mouse, and lets the player die.</summary>
    void Carry(ItemStack[] chest, ItemStack stack, bool fillChest, Action kill)
    {
        PickUp(chest, stack, fillChest);
        kill();
        Rig.Step();
        Assert.True(Game.player.dead && !Game.PanelState.invOpen, "the player died and the chest closed");
        Assert.True(Game.drops.All.Count == 0, $"{Game.drops.All.Count} drop(s) fell where he died");
    }

    /// <summary>Fills the bag and takes the stack out of the chest with the mouse.</summary>
    void PickUp(ItemStack[] chest, ItemStack stack, bool fillChest)
    {
        Array.Fill(Inv.s, Make(ItemId.Dirt, 64));
        Array.Clear(chest);
        chest[0] = stack;
        Show(() => Screens.OpenChest(chest));
        Click(((ChestPage)Screens.Page).Grid[0]);
        Assert.True(Inv.cursor == stack && chest[0].Empty, $"the pointer took {Inv.cursor} from the chest");
        if (fillChest) Array.Fill(chest, Make(ItemId.Stone, 64)); // as another player may do meanwhile
    }

    [Fact]
    public void APageClosesWhenItsContainerIsBrokenOrPairedButNotOverACompanionsBag()
    {
        Vec3i cell = Feet.Offset(2, 2, 0), beside = cell + Vec3i.Right;
        (Action open, Action change, bool staysOpen)[] cases =
        [
            (() => Screens.OpenChest(Game.chests.Open(cell)), () => Game.chests.Take(cell), false),
            (() => Screens.OpenChest(Game.chests.Open(cell)), () => Game.chests.Merge(cell, beside), false),
            (() => Screens.OpenChest(Game.chests.Open(cell)), () => Game.chests.Take(beside), false),
            (() => Screens.OpenFurnace(Game.furnaces.Open(cell)), () => Game.furnaces.Take(cell), false),
            (() => Screens.OpenChest(new ItemStack[27]), () => Game.chests.Take(cell), true),
        ];
        foreach (var (open, change, staysOpen) in cases)
        {
            Show(open);
            Assert.True(Game.PanelState.invOpen);
            change();
            Rig.Step();
            Assert.Equal(staysOpen, Game.PanelState.invOpen);
        }
    }

    [Fact]
    public void ChestsAroundATableSupplyCraftingExceptOnAClient()
    {
        var chest = Game.chests.Open(Feet.Offset(15, 0, 0));
        chest[5] = Make(ItemId.IronIngot, 3);
        World.SetBlock(Feet.Offset(4, 3, -4), B.Table);
        Show(Screens.OpenInventory);
        Craft(ItemId.Shears, "Max");
        Assert.Equal((1, 1), (Inv.Count(ItemId.Shears), chest[5].count));

        NetManager.IsClient = true;
        Game.CraftingSite.RefreshCraftPool();
        Assert.Empty(Inv.pool);
    }

    [Fact]
    public void TheQueuePausesWithTheScreenAndEndsOnAnotherPageOrAwayFromItsStation()
    {
        var table = Feet.Offset(2, 2, 0);
        var boat = Items.Recipes.First(recipe => recipe.result == ItemId.Boat);
        World.SetBlock(table, B.Table);
        Inv.Add(ItemId.Planks, 64);
        Show(Screens.OpenInventory);
        Crafting.Queue.CraftMany(boat, 5);
        Game.PanelState.CloseInventory();
        Rig.StepSeconds(1.5f);
        Show(Screens.OpenInventory);
        Rig.StepSeconds(1.5f);
        Assert.Equal((1, 4), (Inv.Count(ItemId.Boat), Crafting.Queue.CraftsLeft));

        Show(() => Screens.OpenChest(new ItemStack[27]));
        Assert.Null(Crafting.Queue.Recipe);

        Show(Screens.OpenInventory);
        Crafting.Queue.CraftMany(boat, 5);
        World.SetBlock(table, B.Air);
        Rig.Step();
        Assert.Null(Crafting.Queue.Recipe);
    }

    [Fact]
    public void SearchAndFilterNarrowTheRecipesAndCraftableOnesComeFirst()
    {
        Inv.Add(ItemId.Wheat, 3);
        Show(Screens.OpenInventory);
        Click(Crafting.Recipes.Search.Area);
        InputFeed.Text(" BLÉ");
        Rig.Step(2);
        Assert.True(Screens.TextFocus);

        // Wheat's bread and fishing rod; sand's brick and sandstone, and blue terracotta: accents count for nothing.
        Assert.Equal([ItemId.Bread, ItemId.Brick, ItemId.Sandstone, ItemId.TerraBlue, ItemId.FishingRod],
            Crafting.Recipes.View.Select(recipe => recipe.result));

        Click(Crafting.FilterRect);
        Rig.ClickOn("Outils");
        Assert.False(Screens.TextFocus);
        Assert.True(Rig.Shows("Aucune recette ne correspond.") && Rig.Shows("Choisissez une recette"));
    }

    [Fact]
    public void ArmourGoesOnlyInItsOwnSlotAndTheTrashTakesOneOrAll()
    {
        var page = Screens.InventoryPage;
        Inv.Add(ItemId.DiamondHelmet, 1);
        Inv.Add(ItemId.Dirt, 10);
        Show(Screens.OpenInventory);
        Click(SlotOf(ItemId.DiamondHelmet));
        Click(page.ArmorSlots[3]);
        Click(page.ArmorSlots[0]);
        Assert.Equal([Make(ItemId.DiamondHelmet, 1), default, default, default], Inv.armor);
        Assert.True(Rig.Shows("Défense : 3  (-9 % dégâts)"));

        Click(SlotOf(ItemId.Dirt));
        Click(page.TrashRect, button: 1);
        Assert.Equal(9, Inv.cursor.count);
        Click(page.TrashRect);
        Assert.True(Inv.cursor.Empty);
    }

    [Fact]
    public void ATradeNeedsItsPriceAndDropsGoodsThatDoNotFit()
    {
        Array.Fill(Inv.s, Make(ItemId.GoldIngot, 2));
        Show(() => Screens.OpenTrade(Trades.For(0), Trades.Professions[0], "Bonjour"));
        var rows = ((TradePage)Screens.Page).Rows;
        Click(rows[1]);
        Click(rows[0]);
        Assert.Equal((71, Make(ItemId.Bread, 6)), (Inv.Count(ItemId.GoldIngot), Assert.Single(Game.drops.All).st));
    }

    [Fact]
    public void TheCatalogueFillsTheHotbarAndDigitsSelectSlotsUnlessTyped()
    {
        var page = Screens.CreativePage;
        Show(Screens.OpenCreative);
        Rig.Tap(Keys.Digit9);
        Rig.ClickOn("Éther");
        Click(page.Tiles[1], button: 1);
        Assert.Equal((B.EtherGrass, 0), (Game.CreativePalette.hotbar[8], Game.player.slot));

        Click(page.Search.Area);
        InputFeed.Text("3");
        Rig.Tap(Keys.Digit3);
        Assert.Equal((0, true), (Game.player.slot, Rig.Shows("Aucun bloc ne correspond.")));
    }

    [Theory]
    [InlineData("fr", "ble", new[] { "Sable", "Terre cuite bleue", "Bleuet", "Blé (mûr)" })]
    [InlineData("fr", "BLÉ (MUR", new[] { "Blé (mûr)" })]
    [InlineData("en", "WHÉAT", new[] { "Wheat (ripe)" })]
    public void TheCatalogueFindsBlocksWhateverTheCaseAndAccentsTyped(string language, string typed, string[] names)
    {
        Loc.Set(language);
        var page = Screens.CreativePage;
        Show(Screens.OpenCreative);
        Click(page.Search.Area);
        InputFeed.Text(typed);
        Rig.Step();
        var listed = Enumerable.Range(0, page.Tiles.Count).Select(page.BlockOnTile).OfType<B>().Select(Blocks.Name).ToList();
        Assert.All(names, name => Assert.Contains(name, listed));
    }

    [Theory]
    [InlineData("fr", "Les machines sont éteintes. Pour les allumer, lancez le jeu avec l'option --mecanismes (./play.sh --mecanismes), "
        + "ou créez le fichier {0} puis relancez le jeu.", "Aucun bloc ne correspond.")]
    [InlineData("en", "Machines are switched off. To switch them on, start the game with the option --mecanismes (./play.sh --mecanismes), "
        + "or create the file {0} and start the game again.", "No block matches.")]
    public void WithoutMachinesTheirTabSaysHowToSwitchThemOn(string language, string format, string noMatch)
    {
        Loc.Set(language);
        string howTo = format.Replace("{0}", Path.Combine(Paths.Data, "mecanismes.on"), StringComparison.Ordinal);
        Show(Screens.OpenCreative);
        Rig.ClickOn("Machines");
        Assert.True(Rig.Shows(howTo) && !Rig.Shows(noMatch), "the empty tab of the machines tells how to switch them on");

        Click(Screens.CreativePage.Search.Area);
        InputFeed.Text("zzz");
        Rig.Step();
        Assert.True(Rig.Shows(howTo), "a search typed there does not hide it");
        Rig.ClickOn(Loc.T("Tout"));
        Assert.True(Rig.Shows(noMatch) && !Rig.Shows(howTo), "another tab that nothing matches says so");
    }

    [Fact]
    public void ACreativePlayerReachesTheInventoryThatHisHotbarHides()
    {
        Game.survival = false;
        Game.player.GiveItem(Make(ItemId.Stick, 37));
        Rig.Tap(Keys.E);
        Assert.True(Screens.mode == InventoryUI.Mode.Creative && Game.PanelState.invOpen, "E opens the catalogue in creative");

        Rig.ClickOn("Votre inventaire");
        Assert.True(Screens.mode == InventoryUI.Mode.Inventory && Game.PanelState.invOpen, "the catalogue's button shows the inventory");
        Assert.True(Rig.Shows("37"), "the sticks' count is drawn among the player's slots");

        Rig.Tap(Keys.E);
        Assert.False(Game.PanelState.invOpen, "E closes the inventory");
        Assert.Equal(37, Inv.Count(ItemId.Stick));
    }

    /// <summary>Finds a recipe among the craftable ones at the top of the list, and waits until the button's order is done.</summary>
    void Craft(ItemId result, string button)
    {
        Choose(result);
        Rig.ClickOn(button);
        Assert.Equal(result, Crafting.Queue.Recipe?.result);
        Rig.StepUntil(() => Crafting.Queue.Recipe == null);
    }

    /// <summary>Chooses a recipe among the craftable ones at the top of the list, once the card's buttons take clicks again.</summary>
    Recipe Choose(ItemId result)
    {
        Rig.StepUntil(() => Crafting.Queue.ButtonsSettled);
        int tile = Crafting.Recipes.View.ToList().FindIndex(recipe => recipe.result == result);
        if (Crafting.Recipes.Selected!.result != result) Click(Crafting.Tiles[tile]);
        Assert.True(Crafting.Recipes.Selected?.result == result, $"chose {Crafting.Recipes.Selected?.result} for {result}");
        return Crafting.Recipes.Selected!;
    }

    /// <summary>
    /// "Annuler" stands where "Max" comes back once the queue ends. A click aimed at "Annuler" that arrives just after the last craft
    /// starts nothing, at 8 frames a second as at 30; once the buttons have settled the same place is "Max" and works. A second click
    /// on it at once, where "Annuler" has just come, does not cancel what the first one started.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(30)]
    public void AButtonThatTakesAnothersPlaceTakesNoClickForAMoment(int fps)
    {
        float frame = 1f / fps;
        Inv.Add(ItemId.Log, 10);
        Show(Screens.OpenInventory);
        var planks = Choose(ItemId.Planks);
        Rig.ClickOn("×5");
        var cancel = Rig.ReadScreen().FindLast(drawn => drawn.Text == "Annuler").Pixels.Center;
        Assert.True(Crafting.Queue is { CraftsLeft: 5 } && cancel != default, $"×5 queued {Crafting.Queue.CraftsLeft}, shown under Annuler");

        for (int frames = 0; Crafting.Queue.Recipe != null; frames++)
        {
            Assert.True(frames < 100 * fps, "the five crafts end");
            Rig.Step(1, frame);
        }
        ClickAt(cancel);
        Assert.True(Crafting.Queue.Recipe == null && Inv.Count(ItemId.Log) == 5,
            $"{fps} fps: the click meant for Annuler queued {Crafting.Queue.CraftsLeft}, {Inv.Count(ItemId.Log)} logs left");

        Rig.StepUntil(() => Crafting.Queue.ButtonsSettled);
        ClickAt(cancel);
        Assert.True(Crafting.Queue.Recipe == planks && Crafting.Queue.CraftsLeft == CraftQueue.Many,
            $"{fps} fps: once settled the place is Max, which queued {Crafting.Queue.CraftsLeft}");
        ClickAt(cancel);
        Assert.True(Crafting.Queue.Recipe == planks, $"{fps} fps: a second click at once cancelled the queue that Max had started");

        Rig.StepUntil(() => Crafting.Queue.ButtonsSettled);
        ClickAt(cancel);
        Assert.True(Crafting.Queue.Recipe == null, $"{fps} fps: Annuler, once settled, cancels");

        void ClickAt(Vec2 pixel)
        {
            InputFeed.Click(pixel);
            Rig.Step(2, frame);
        }
    }

    /// <summary>
    /// A queue whose result finds no room in a full bag stops before the craft and says so on the card: nothing falls to the ground
    /// and the ingredients stay. The last log frees its own slot for the planks; a stack on the pointer needs that slot back, as
    /// closing the screen would give it.
    /// </summary>
    [Theory]
    [InlineData(10, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(1, true, 0)]
    public void AQueueWhoseResultHasNoRoomInTheBagStopsAndSaysSo(int logs, bool carrying, int made)
    {
        for (int i = 0; i < Inventory.Size - 1; i++) Inv.s[i] = Make(ItemId.Cobble, Stacks.Max(ItemId.Cobble));
        Inv.s[Inventory.Size - 1] = Make(ItemId.Log, logs);
        Show(Screens.OpenInventory);
        if (carrying) Inv.cursor = Make(ItemId.Stone, 1);
        var planks = Choose(ItemId.Planks);
        int dropsBefore = Game.drops.All.Count;

        Rig.ClickOn("×5");
        Rig.StepUntil(() => Crafting.Queue.Recipe == null);
        string what = $"{logs} logs, carrying: {carrying}";
        Assert.True((Inv.Count(ItemId.Planks), Inv.Count(ItemId.Log)) == (made * planks.count, logs - made),
            $"{what}: {Inv.Count(ItemId.Planks)} planks and {Inv.Count(ItemId.Log)} logs in the bag");
        Assert.True(Game.drops.All.Count == dropsBefore, $"{what}: {Game.drops.All.Count - dropsBefore} stacks fell to the ground");
        Assert.True(Rig.Shows("Sac plein") == (made == 0), $"{what}: the card says the bag is full: {Rig.Shows("Sac plein")}");
    }

    [Fact]
    public void WarmingThePagesUpShowsNothingAndLeavesNoPageOpen()
    {
        Inv.Add(ItemId.Log, 3);
        Show(() => Screens.OpenChest(new ItemStack[ChestStore.Size]));
        Game.PanelState.CloseInventory();
        var closed = Screens.mode;

        var (shown, texts) = Rig.DrawnUnseen(Screens.WarmUp);
        Assert.True(shown == 0, $"warming the pages up drew {shown} indices where they show");
        Assert.True(texts.Contains(Loc.T("Inventaire")) && texts.Contains(Loc.T("Coffre")), $"the warm-up drew only {string.Join(", ", texts)}");
        Assert.True(Screens.mode == closed && Screens.chest is null && !Screens.TextFocus,
            $"after warming up the screens show {Screens.mode} rather than {closed}, a chest {(Screens.chest is null ? "closed" : "open")}");
    }

    Vec3i Install(ItemId station, int place)
    {
        Assert.Equal(1, Inv.Count(station));
        Inv.Remove(station, 1);
        var cell = Feet.Offset(2, 2, place);
        World.SetBlock(cell, Items.Info(station)!.block);
        return cell;
    }

    /// <summary>Every place of the open page where a click moves items, the trash can apart.</summary>
    Rect[] ClickTargets()
    {
        Rect[] own = [.. Enumerable.Range(0, Inventory.Size).Select(Screens.QaSlotRect)];
        return Screens.Page switch
        {
            ChestPage chest => [.. own, .. Cells(chest.Grid), chest.TakeAllRect],
            FurnacePage furnace =>
                [.. own, .. Enumerable.Range(0, 6).SelectMany(_ => new[] { furnace.InputRect, furnace.FuelRect, furnace.OutputRect })],
            _ => [.. own, .. Cells(Screens.InventoryPage.ArmorSlots)],
        };

        static IEnumerable<Rect> Cells(CellGrid grid) => Enumerable.Range(0, grid.Count).Select(i => grid[i]);
    }
}
