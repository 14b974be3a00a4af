/*
 * Checks how the hero is kept on disk between runs: the default kit, saving and loading, the
 * repair of damaged files, and the QA mode that leaves the file alone. A store loads the hero and
 * turns it into an inventory and back; SaveHero hands the write to a worker, so a test must call
 * Flush before it reads the file or opens a second store on it.
 */
namespace Tessaroy.Tests;

public sealed class HeroStoreTests : IDisposable
{
    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Each call gives a store with nothing loaded yet, so a second one shows what the file holds
    /// and not what the first remembers.
    /// </summary>
    static HeroStore Store(bool qa = false) => new(new Game { QaOptions = { qa = qa } });

    [Fact]
    public void ANewHeroGoesOutWithSwordBowArrowsAndLeatherAndComesBackWhole()
    {
        var store = Store();
        var hero = store.Hero();
        Assert.Equal(("0,1,2", "0,1,2", 4, 0, 0), (string.Join(",", hero.relics!), string.Join(",", hero.equipped!), hero.best!.Length, hero.runs, hero.wins));
        var inv = store.HeroInventory();
        Assert.Equal((ItemId.IronSword, 1, ItemId.Bow, ItemId.Arrow, 48), (inv.s[0].id, inv.s[0].count, inv.s[1].id, inv.s[2].id, inv.s[2].count));
        Assert.Equal([ItemId.LeatherHelmet, ItemId.LeatherChest, ItemId.LeatherLegs, ItemId.LeatherBoots], inv.armor.Select(a => a.id));

        inv.s[5] = ItemStack.Make(ItemId.EtherShard, 37);
        inv.s[30] = ItemStack.Make(ItemId.EtherShard, 5);
        inv.armor[1] = ItemStack.Make(BossGear.First(2) + 1, 1);
        // These nine shards are on the pointer and must be lost: only the 37 and 5 in the slots
        // come back, making 42.
        inv.cursor = ItemStack.Make(ItemId.EtherShard, 9);
        HeroStore.HeroFrom(hero, inv);
        hero.runs = 3;
        store.SaveHero();
        hero.runs = 4; // after the save: the worker writes the hero as it was handed over
        store.Flush();

        var again = Store().Hero();
        Assert.Equal((3, 42), (again.runs, HeroStore.ShardsOf(again)));
        var back = new Inventory();
        HeroStore.HeroInto(again, back);
        Assert.Equal(inv.s, back.s);
        Assert.Equal(inv.armor, back.armor);
        Assert.True(back.cursor.Empty, "the pointer's stack is not part of the kit");
    }

    /// <summary>
    /// Each part is repaired by itself. No relics gives the first three, a carried list that does
    /// not have three entries falls back to 0,1,2, and best times that are not four become zeros.
    /// Without item ids the whole hero is replaced by the default, so even its four runs return to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("""{"ids":[27],"counts":[1],"durs":[-1],"relics":[],"equipped":[0,1],"best":[1,2,3]}""", 27, "0,1,2", "0,1,2", "0,0,0,0", 0)]
    [InlineData("""{"ids":[27],"counts":[1],"durs":[-1],"relics":[0,1,2,8],"equipped":[8,1,2,0],"best":[5,0,0,1.5],"runs":2}""", 27, "0,1,2,8",
        "0,1,2", "5,0,0,1.5", 2)]
    [InlineData("""{"ids":[27],"counts":[1],"durs":[-1],"relics":[0,1,2,8],"equipped":[8,1,2],"best":[5,0,0,0]}""", 27, "0,1,2,8", "8,1,2",
        "5,0,0,0", 0)]
    [InlineData("""{"relics":[0,1,2,8],"best":[5,0,0,0],"runs":4}""", 83, "0,1,2", "0,1,2", "0,0,0,0", 0)]
    [InlineData("""{}""", 83, "0,1,2", "0,1,2", "0,0,0,0", 0)]
    public void AHeroFileIsRepairedAsItLoads(string json, int firstId, string relics, string equipped, string best, int runs)
    {
        WriteHero(json);
        var hero = Store().Hero();
        Assert.Equal((firstId, relics, equipped, best, runs),
            (hero.ids![0], string.Join(",", hero.relics!), string.Join(",", hero.equipped!), string.Join(",", hero.best!), hero.runs));
    }

    [Fact]
    public void ShortOrMissingCountsAndUnknownItemsLeaveOnlyTheirSlotsEmpty()
    {
        // Four ids meet three counts: the first and third stacks load, 9999 is no known item, and
        // the fourth has no count. Two armour ids for four places leave all the armour empty.
        WriteHero("""{"ids":[27,9999,130,130],"counts":[1,4,7],"durs":[-1,-1,-1,-1],"armorIds":[300,301],"armorDurs":[-1,-1]}""");
        var inv = Store().HeroInventory();
        Assert.Equal((ItemId.StoneSword, true, 7, true), (inv.s[0].id, inv.s[1].Empty, inv.s[2].count, inv.s[3].Empty));
        Assert.All(inv.armor, a => Assert.True(a.Empty));
        Assert.True(Store().HeroInventory().s.Skip(4).All(s => s.Empty));
    }

    [Fact]
    public void AnUnreadableHeroIsKeptAsideBeforeTheDefaultHeroIsSavedOverIt()
    {
        WriteHero("""{"ids":[27],""");
        var store = Store();
        Assert.Equal((int)ItemId.IronSword, store.Hero().ids![0]);
        Assert.Contains(home.Logged(LogLevel.Warning), line => line.StartsWith("heros.json illisible : ", StringComparison.Ordinal));
        // Saving replaces the damaged file with the default hero, so its text has to survive in
        // the copy beside it.
        store.SaveHero();
        store.Flush();
        Assert.Equal("""{"ids":[27],""", File.ReadAllText(HeroStore.HeroPath + ".bad"));
        Assert.Equal((int)ItemId.IronSword, Store().Hero().ids![0]);
    }

    [Fact]
    public void QaRunsNeitherReadNorWriteTheHero()
    {
        WriteHero("""{"ids":[27],"counts":[1],"durs":[-1]}""");
        var store = Store(qa: true);
        Assert.Equal((int)ItemId.IronSword, store.Hero().ids![0]);
        store.Hero().runs = 9;
        store.SaveHero();
        store.Flush();
        // A store outside QA still finds item 27, so the QA store's save left the file as it was.
        Assert.Equal(27, Store().Hero().ids![0]);
    }

    [Fact]
    public void RelicSlotsOutsideTheCarriedThreeAreEmpty()
    {
        var store = Store();
        // Indexes -1 and 3 lie just outside the three carried slots and give -1, the value of an
        // empty slot, instead of failing.
        Assert.Equal([-1, 0, 1, 2, -1], new[] { -1, 0, 1, 2, 3 }.Select(store.DgRelicAt));
        Assert.Equal((true, false), (store.HeroHasRelic(2), store.HeroHasRelic(3)));
    }

    static void WriteHero(string json)
    {
        // WriteAllText does not create missing folders, so the folder must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(HeroStore.HeroPath)!);
        File.WriteAllText(HeroStore.HeroPath, json);
    }
}
