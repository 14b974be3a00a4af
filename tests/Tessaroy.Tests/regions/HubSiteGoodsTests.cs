using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

/// <summary>
/// A hub asked for where the host has built: the warning names what it would wipe out, in both languages and with the right
/// singular; a forced build hands the items of the containers it covers to its builder and forgets them, and his bed with them.
/// </summary>
public sealed class HubSiteGoodsTests : IDisposable
{
    const string Advice = ". Allez ailleurs, ou /hub build force pour construire quand même : les objets vous seront remis et les lits oubliés.";

    readonly HostRig host = new();

    Game Game => host.Game;

    public void Dispose()
    {
        Loc.Set("fr");
        host.Dispose();
    }

    /// <summary>The column the host stands on, and a cell on the ground at an offset from it.</summary>
    (int X, int Z) Centre => (Maths.FloorToInt(Game.player.pos.x), Maths.FloorToInt(Game.player.pos.z));

    Vec3i Ground(int dx, int dz)
    {
        var (x, z) = (Centre.X + dx, Centre.Z + dz);
        return new Vec3i(x, WorldGen.Height(x, z) + 1, z);
    }

    Vec3i Chest(int dx, int dz, params ItemStack[] stacks)
    {
        var cell = Ground(dx, dz);
        Game.world.SetBlock(cell, B.Chest);
        Game.chests.Place(cell);
        stacks.CopyTo(Game.chests.Open(cell), 0);
        return cell;
    }

    Vec3i Furnace(int dx, int dz, ItemStack input)
    {
        var cell = Ground(dx, dz);
        Game.world.SetBlock(cell, B.Furnace);
        Game.furnaces.Open(cell).input = input;
        return cell;
    }

    Vec3i Bed(int dx, int dz)
    {
        var cell = Ground(dx, dz);
        Game.world.SetBlock(cell, B.Bed);
        Game.BlockUse.UseBed(cell);
        return cell;
    }

    /// <summary>A colony of that owner, founded at a town hall on the ground at an offset, with a lumberjack's hut at another.</summary>
    Colony Colony(string owner, (int X, int Z) hall, (int X, int Z) hut, params ItemStack[] inHut)
    {
        var hallCell = Ground(hall.X, hall.Z);
        Game.world.SetBlock(hallCell, B.TownHall);
        Game.colonies.OnBlockChanged(B.Air, B.TownHall, hallCell, owner);
        var hutCell = Ground(hut.X, hut.Z);
        Game.world.SetBlock(hutCell, B.HutLumber);
        Game.colonies.OnBlockChanged(B.Air, B.HutLumber, hutCell, owner);
        inHut.CopyTo(Game.chests.Open(hutCell), 0);
        var colony = Game.colonies.ForOwner(owner);
        Assert.True(colony.HasHall && colony.ColonyHuts.HutAt(hutCell) is not null, $"{owner}'s colony and its hut");
        return colony;
    }

    string AsHost(string line)
    {
        Game.net.SendChat(line);
        string reply = Game.net.chat[^1].text;
        host.Settle();
        return reply;
    }

    /// <summary>"/hub build" where the hub would wipe something out: the command answers at once, and the warning follows once
    /// the guests' records are read, off the frame.</summary>
    string WarningAsHost()
    {
        string searching = AsHost("/hub build");
        Assert.Equal(Loc.T("Le hub cherche ce qu'il effacerait ici…"), searching);
        host.Rig.StepUntil(() => Game.net.chat[^1].text != searching, 30f);
        return Game.net.chat[^1].text;
    }

    public static TheoryData<bool, string, string> Sites => new()
    {
        {
            false,
            "Le hub effacerait ce qui est bâti ici : les blocs posés dans 1 chunk déjà modifié, 1 coffre, et 1 objet dedans" + Advice,
            "The hub would wipe out what is built here: the blocks placed in 1 chunk already modified, 1 chest, and 1 item in them. "
                + "Go elsewhere, or /hub build force to build anyway: the items will be handed to you and the beds forgotten."
        },
        {
            true,
            "Le hub effacerait ce qui est bâti ici : les blocs posés dans 2 chunks déjà modifiés, 1 lit, 2 coffres, 1 four, et 15 objets "
                + "dedans" + Advice,
            "The hub would wipe out what is built here: the blocks placed in 2 chunks already modified, 1 bed, 2 chests, 1 furnace, and 15 "
                + "items in them. Go elsewhere, or /hub build force to build anyway: the items will be handed to you and the beds forgotten."
        },
    };

    /// <summary>The warning names the blocks, beds, containers and items that the hub would take; the host reads it in his language,
    /// and a guest's game turns the French reply into his.</summary>
    [Theory]
    [MemberData(nameof(Sites))]
    public void TheWarningNamesWhatTheHubWouldWipeOut(bool more, string french, string english)
    {
        int inChunk = Maths.FloorDiv(Centre.X, Chunk.Size) * Chunk.Size - Centre.X; // the west edge of the host's chunk, as an offset
        Chest(inChunk + 1, 0, Make(ItemId.Brick, more ? 5 : 1));
        if (more)
        {
            Chest(inChunk - 20, 0, Make(ItemId.Cobble, 7));
            Furnace(inChunk + 2, 0, Make(ItemId.IronOre, 3));
            Bed(inChunk + 3, 0);
        }
        string reply = WarningAsHost();
        Assert.Equal(french, reply);
        Assert.False(Game.HubPlay.hubBuilding, "the warning started a build");

        Loc.Set("en");
        Game.settings.lang = "en";
        Assert.Equal(english, Loc.Received(reply));
        Assert.Equal(english, WarningAsHost());
    }

    /// <summary>
    /// A forced build over a colony's town hall: the warning names the colony with its hut, its citizens and its store, and once
    /// the hub stands the items of its hut and its store are in the builder's bag or at his feet, and it is dissolved. While the
    /// build runs no colony steps on its ground: neither that colony, whose hall goes early, nor one whose hall stands outside but
    /// whose hut the hub covers, which would put the hut's items in its own store.
    /// </summary>
    [Fact]
    public void AForcedBuildOverAColonyNamesItAndHandsEveryItemOfItsHutAndStoreToItsBuilder()
    {
        var colony = Colony(ColonyManager.LocalOwner, (-15, 0), (-10, 6), Make(ItemId.Log, 20), Make(ItemId.Sapling, 3));
        for (int x = -18; x >= -20; x--) Game.world.SetBlock(Ground(x, 3), B.Bed);
        colony.ColonyNeeds.RefreshBeds();
        Assert.True(colony.ColonyFounding.ArriveNow() is not null && colony.ColonyFounding.ArriveNow() is not null, "two citizens arrive");
        colony.ColonyStore.Deposit(ItemId.Planks, 70);
        var beside = Colony("Ana", (60, 30), (35, 20), Make(ItemId.Apple, 5)); // its hall beyond the hub, its hut within
        beside.ColonyStore.Deposit(ItemId.Bread, 2);
        var inv = Game.player.inv;
        inv.Clear();

        string name = colony.d.name, warning = WarningAsHost();
        Assert.Contains($", la colonie « {name} », sa hutte, ses 2 citoyens, sa réserve de 70 objets, 2 coffres, et 28 objets dedans. ", warning);
        Loc.Set("en");
        Assert.EndsWith($", the colony \"{name}\", its hut, its 2 citizens, its store of 70 items, 2 chests, and 28 items in them. Go "
            + "elsewhere, or /hub build force to build anyway: the items will be handed to you, the beds forgotten and the colonies dissolved.",
            Loc.Received(warning));
        Loc.Set("fr");
        Assert.StartsWith("Construction du hub lancée", AsHost("/hub build force"));
        host.Rig.StepUntil(() => !Game.HubPlay.hubBuilding, 300f);
        Assert.True(Game.HubPlay.hub.built, "built");

        int Everywhere(ItemId id) => inv.Count(id) + Game.drops.All.Where(drop => drop.st.id == id).Sum(drop => drop.st.count);
        ItemId[] handed = [ItemId.Log, ItemId.Sapling, ItemId.Planks, ItemId.Apple];
        Assert.True(handed.Select(Everywhere).SequenceEqual([20, 3, 70, 5]),
            "with the builder: " + string.Join(", ", handed.Select(id => $"{Everywhere(id)} {id}")) + $"; the other colony's store holds "
            + string.Join(", ", beside.d.store.Select(row => $"{row.n} {(ItemId)row.id}")));
        Assert.False(colony.HasHall, "the colony under the hub stands on");
        Assert.True(beside.HasHall && beside.ColonyStore.StoreCount(ItemId.Bread) == 2 && beside.ColonyStore.StoreCount(ItemId.Apple) == 0,
            "the colony beside the hub lost its hall or its store, or kept its covered hut's items");
        Assert.Contains(Game.net.chat, line => line.text == "Les 98 objets des coffres, des fours et des colonies recouverts par le hub vous ont été remis.");
    }

    /// <summary>
    /// The game quits while a forced build is writing over a colony and a chest: the build is finished before the last save, so
    /// that the saved world has the hub and the builder's bag has what it covered, rather than half a hub over a dissolved colony
    /// and a chest that no block holds any more.
    /// </summary>
    [Fact]
    public void QuittingWhileAForcedBuildWritesFinishesItAndHandsOverWhatItCovers()
    {
        var colony = Colony(ColonyManager.LocalOwner, (-15, 0), (-10, 6), Make(ItemId.Log, 20));
        colony.ColonyStore.Deposit(ItemId.Planks, 70);
        var chest = Chest(10, -10, Make(ItemId.Brick, 9));
        var hall = colony.Hall;
        var inv = Game.player.inv;
        inv.Clear();

        Assert.StartsWith("Construction du hub lancée", AsHost("/hub build force"));
        host.Rig.StepUntil(() =>
        {
            Game.FrameDriver.autosave = 0f; // only the quit's save writes
            return Game.world.GetBlock(hall) != B.TownHall || !Game.HubPlay.hubBuilding;
        }, 300f);
        Assert.True(Game.HubPlay.hubBuilding, "the build ended before its blocks reached the town hall");
        Game.WorldLifecycle.SaveBeforeQuit();
        SaveTransaction.AwaitCommit();

        string dir = Game.DimensionTravel.DimDir;
        Assert.True(HubGen.Load(dir).built, "the world was saved with half a hub");
        int Everywhere(ItemId id) => inv.Count(id) + Game.drops.All.Where(drop => drop.st.id == id).Sum(drop => drop.st.count);
        ItemId[] handed = [ItemId.Log, ItemId.Planks, ItemId.Brick];
        Assert.True(handed.Select(Everywhere).SequenceEqual([20, 70, 9]),
            "with the builder: " + string.Join(", ", handed.Select(id => $"{Everywhere(id)} {id}")));
        Assert.False(new ChestStore(dir, Game.WorldLifecycle.currentSeed).Has(chest), "the saved chests keep the covered one");
    }

    /// <summary>
    /// A forced build over a chest, a furnace and a bed: their items go to the builder's bag, what finds no room is kept for him by
    /// the build's own save and he is told so, their entries are forgotten in the saved stores, and so is his bed, of which he is
    /// told; a chest beyond the hub's reach stays. Once his bag has room, what was kept goes into it, and he is told.
    /// </summary>
    [Fact]
    public void AForcedBuildHandsTheCoveredContainersToItsBuilderAndForgetsThemAndHisBed()
    {
        var chest = Chest(10, -10, Make(ItemId.Brick, 64), Make(ItemId.Brick, 10));
        var furnace = Furnace(11, -10, Make(ItemId.IronOre, 3));
        Bed(12, -10);
        var beyond = Chest(HubGen.Reach + 20, 0, Make(ItemId.Gravel, 4));
        var inv = Game.player.inv;
        inv.Clear();
        for (int i = 0; i < Inventory.Size - 1; i++) inv.s[i] = Make(ItemId.Cobble, Stacks.Max(ItemId.Cobble));

        Assert.StartsWith("Construction du hub lancée", AsHost("/hub build force"));
        host.Rig.StepUntil(() =>
        {
            Game.FrameDriver.autosave = 0f; // only the build's own save writes
            return !Game.HubPlay.hubBuilding;
        }, 300f);
        Assert.True(Game.HubPlay.hub.built, "built");

        var keep = Game.HubPlay.SiteGoods.Keep;
        int Everywhere(ItemId id) => inv.Count(id) + Kept(keep.All, id);
        Assert.True((inv.Count(ItemId.Brick), Everywhere(ItemId.Brick), Everywhere(ItemId.IronOre)) == (64, 74, 3),
            $"{inv.Count(ItemId.Brick)} bricks in the bag, {Everywhere(ItemId.Brick)} in all, {Everywhere(ItemId.IronOre)} iron ore");
        Assert.False(Game.drops.All.Any(), "what found no room fell on the ground, which no save keeps");
        Assert.False(Game.chests.Has(chest) || Game.furnaces.Has(furnace), "the covered containers are still in the stores");
        Assert.True(Game.DimensionTravel is { HasBedSpawn: false } travel && travel.SpawnPoint == travel.StartPos, "the covered bed is kept");
        Assert.Contains(Game.net.chat, line => line.text == "Votre lit se trouvait sous le hub : il est oublié, et vous réapparaîtrez à votre point de départ.");
        Assert.Contains(Game.net.chat, line => line.text == "Les 77 objets des coffres et des fours recouverts par le hub vous ont été remis. "
            + "Votre sac n'avait de place que pour 64 d'entre eux : les 13 autres vous sont gardés, et iront dans votre sac dès qu'il aura de la place.");

        SaveTransaction.AwaitCommit(); // the build's save is put in place by a worker
        string dir = Game.DimensionTravel.DimDir;
        var savedKeep = new HubKeep(Game);
        savedKeep.Load(Game.WorldLifecycle.rootDir);
        Assert.True((Kept(savedKeep.All, ItemId.Brick), Kept(savedKeep.All, ItemId.IronOre)) == (10, 3), "the build's save does not keep what found no room");
        var saved = new ChestStore(dir, Game.WorldLifecycle.currentSeed);
        Assert.False(saved.Has(chest) || new FurnaceStore(dir).Has(furnace), "the saved stores keep the covered containers");
        Assert.True(saved.Open(beyond)[0] == Make(ItemId.Gravel, 4), "the chest beyond the hub lost its items");
        Assert.False(Game.PlayerRecord.LoadMeta()?.hasSpawn ?? true, "player.json keeps the covered bed");

        (inv.s[0], inv.s[1]) = (default, default);
        host.Rig.StepUntil(() => keep.All.Count == 0, 30f);
        Assert.True((inv.Count(ItemId.Brick), inv.Count(ItemId.IronOre)) == (74, 3), $"{inv.Count(ItemId.Brick)} bricks and {inv.Count(ItemId.IronOre)} iron ore in the bag");
        Assert.Contains(Game.net.chat, line => line.text == "Les derniers objets gardés pour vous depuis la construction du hub sont dans votre sac.");
    }

    /// <summary>
    /// The game closes while a forced build over two colonies and a chest writes, the builder's bag full: counted from the saved
    /// files once the program has started again, every item that the hub covered is somewhere, none on the ground, and the builder
    /// gets it all once his bag has room. The guest whose colony it dissolved, away meanwhile, is told as he comes in, in his
    /// language, with the colony's name, who built the hub and where its goods went.
    /// </summary>
    [Fact]
    public void AfterAStopDuringAForcedBuildEveryItemItCoveredIsInTheSavedFilesAndItsOwnersAreTold()
    {
        var own = Colony(ColonyManager.LocalOwner, (-15, 0), (-10, 6), Make(ItemId.Log, 20));
        own.ColonyStore.Deposit(ItemId.Planks, 70);
        var anas = Colony("Ana", (15, 8), (12, 14), Make(ItemId.Apple, 6));
        anas.ColonyStore.Deposit(ItemId.Bread, 5);
        Chest(10, -10, Make(ItemId.Brick, 64), Make(ItemId.Brick, 64), Make(ItemId.Brick, 10));
        string anasColony = anas.d.name;
        var (hall, anasHall) = (own.Hall, anas.Hall);
        var inv = Game.player.inv;
        for (int i = 0; i < Inventory.Size; i++) inv.s[i] = Make(ItemId.Cobble, Stacks.Max(ItemId.Cobble));

        Assert.StartsWith("Construction du hub lancée", AsHost("/hub build force"));
        host.Rig.StepUntil(() =>
        {
            Game.FrameDriver.autosave = 0f; // only the quit's save writes
            return (Game.world.GetBlock(hall) != B.TownHall && Game.world.GetBlock(anasHall) != B.TownHall) || !Game.HubPlay.hubBuilding;
        }, 300f);
        Assert.True(Game.HubPlay.hubBuilding, "the build ended before its blocks reached the town halls");
        host.Restart();

        inv = Game.player.inv;
        var keep = Game.HubPlay.SiteGoods.Keep;
        (ItemId Id, int Count)[] covered = [(ItemId.Brick, 138), (ItemId.Log, 20), (ItemId.Planks, 70), (ItemId.Apple, 6), (ItemId.Bread, 5)];
        string Tally() => string.Join(", ", covered.Select(item => $"{item.Id}: {inv.Count(item.Id)} in the bag, {Kept(keep.All, item.Id)} kept"));
        Assert.True(covered.All(item => inv.Count(item.Id) + Kept(keep.All, item.Id) == item.Count), "from the saved files: " + Tally());
        Assert.True(inv.Count(ItemId.Cobble) == Inventory.Size * Stacks.Max(ItemId.Cobble), "the builder's bag lost its own cobble");
        Assert.True(HubGen.Load(Game.DimensionTravel.DimDir).built && !Game.colonies.ForOwner("Ana").HasHall, "the hub or the dissolved colony");

        var ana = host.Knock(new Hello { name = "Ana", lang = "en", skin = 0, noUpdate = true });
        host.Rig.StepUntil(() => keep.All.All(share => share.news.Count == 0), 30f);
        host.Settle();
        string news = $"The hub built by Hugo has covered the town hall of your colony {anasColony}: it is dissolved, its protected zone lifted, "
            + "and its stores handed to Hugo.";
        Assert.True(ana.ChatTexts.Contains(news), "Ana read: " + string.Join(" | ", ana.ChatTexts));

        inv.Clear();
        host.Rig.StepUntil(() => keep.All.Count == 0, 30f);
        Assert.True(covered.All(item => inv.Count(item.Id) == item.Count), "once the bag has room: " + Tally());
    }

    /// <summary>
    /// A hub that the server builds by itself has nobody to hand to: the items of a chest it covers go into the hub's own chests,
    /// which the world saves, and a colony's store is kept for its owner, who is told so.
    /// </summary>
    [Fact]
    public void AHubTheServerBuildsPutsTheCoveredChestInItsOwnChestsAndKeepsAColonysStoreForItsOwner()
    {
        var anas = Colony("Ana", (15, 8), (12, 14));
        anas.ColonyStore.Deposit(ItemId.Bread, 5);
        string name = anas.d.name;
        Chest(10, -10, Make(ItemId.Brick, 30));
        Assert.True(Game.HubPlay.StartHubBuild(Centre.X, Centre.Z), "the build did not start");
        host.Rig.StepUntil(() => !Game.HubPlay.hubBuilding, 300f);
        Assert.True(Game.HubPlay.hub.built, "built");

        var hub = Game.HubPlay.hub;
        List<(Vec3i Cell, ItemStack[] Slots)> chests = [];
        Game.chests.StoredNear(new Vec3(hub.cx + 0.5f, 0f, hub.cz + 0.5f), HubGen.Radius2 * 1.5f, chests);
        int bricks = chests.Where(chest => Game.world.GetBlock(chest.Cell) == B.Chest).Sum(chest => chest.Slots.Where(stack => stack.id == ItemId.Brick).Sum(stack => stack.count));
        var keep = Game.HubPlay.SiteGoods.Keep;
        Assert.True(bricks == 30 && Kept(keep.All, ItemId.Brick) == 0, $"{bricks} bricks in the hub's chests, {Kept(keep.All, ItemId.Brick)} kept");
        Assert.True(keep.ItemsFor("Ana") == 5 && Kept(keep.All, ItemId.Bread) == 5, $"{keep.ItemsFor("Ana")} items kept for Ana");
        Assert.False(Game.drops.All.Any(), "something fell on the plaza");
        Assert.Contains(keep.All, share => share.name == "Ana" && share.news is [{ goods: HubColonyNews.KeptForOwner } news] && news.colony == name);
    }

    /// <summary>How many of an item a hub's hand-overs keep, for anyone.</summary>
    static int Kept(IEnumerable<HubKept> kept, ItemId id) =>
        kept.Sum(share => share.ids.Select((kind, i) => kind == (int)id ? share.counts[i] : 0).Sum());
}
