/*
 * Checks the relic shop against a hero kept in a temporary home: what a purchase takes and gives,
 * how a carried slot changes, what is on offer, and the run clock's text. Shards are ordinary
 * stacks in the hero's bag, so tests put them there, buy by offer index, then read the bag or the
 * hero back.
 */
namespace Tessaroy.Tests;

public sealed class DungeonShopTests : IDisposable
{
    readonly TestHome home = new();
    readonly Game game = new() { QaOptions = { qa = false } };

    public void Dispose() => home.Dispose();

    DungeonShop Shop => game.DungeonShop;
    DungeonHero Hero => game.HeroStore.Hero();

    /// <summary>
    /// The bag is built from the hero, so the changed bag must be written back with HeroFrom or the
    /// shop would not see the shards.
    /// </summary>
    void GiveShards(params (int slot, int count)[] stacks)
    {
        var bag = game.HeroStore.HeroInventory();
        foreach (var (slot, count) in stacks) bag.s[slot] = ItemStack.Make(ItemId.EtherShard, count);
        HeroStore.HeroFrom(Hero, bag);
    }

    [Fact]
    public void ARelicCostsItsPriceFromTheLastSlotsFirstAndIsOwnedButNotCarried()
    {
        GiveShards((3, 500), (30, 400));
        Assert.Equal("Artefact acquis : Cloche de vitalité !", Shop.DgBuy(0));
        var bag = game.HeroStore.HeroInventory();
        // The price is 700: slot 30 gives its 400 and is emptied, then slot 3 gives 300 of its
        // 500.
        Assert.Equal((200, true), (bag.s[3].count, bag.s[30].Empty));
        Assert.Equal(("0,1,2,8", "0,1,2"), (string.Join(",", Hero.relics!), string.Join(",", Hero.equipped!)));
        Assert.Equal("Vous possédez déjà cet artefact.", Shop.DgBuy(0));

        game.HeroStore.Flush(); // a worker writes the hero
        var saved = new HeroStore(new Game()).Hero();
        Assert.Equal((200, "0,1,2,8"), (HeroStore.ShardsOf(saved), string.Join(",", saved.relics!)));
    }

    /// <summary>
    /// One shard short buys nothing, and the exact price leaves zero. With nine offers, 9 is just
    /// past the end; it and -1 give an empty message.
    /// </summary>
    [Theory]
    [InlineData(799, 1, "Il faut 800 éclats d'éther.", 799)]
    [InlineData(800, 1, "Artefact acquis : Bottes de vent !", 0)]
    [InlineData(5000, 9, "", 5000)]
    [InlineData(5000, -1, "", 5000)]
    public void APurchaseNeedsTheWholePriceAndAnUnknownOfferChangesNothing(int shards, int offer, string said, int left)
    {
        GiveShards((4, shards));
        Assert.Equal(said, Shop.DgBuy(offer));
        Assert.Equal(left, game.HeroStore.HeroShards);
    }

    [Fact]
    public void ChangingASlotStepsThroughTheOwnedRelicsThatTheOtherSlotsDoNotCarry()
    {
        // Slots 1 and 2 carry relics 1 and 2, so slot 0 goes from 0 to 8, then wraps round to 0.
        Hero.relics = [0, 1, 2, 8];
        Shop.DgCycleRelic(0);
        Assert.Equal(8, Hero.equipped![0]);
        Shop.DgCycleRelic(0);
        Assert.Equal(0, Hero.equipped[0]);
        // A relic that is not owned has no place in the cycle, so the search begins at the front:
        // 0 is carried by another slot, and 1 is taken.
        Hero.equipped[1] = 99;
        Shop.DgCycleRelic(1);
        Assert.Equal(1, Hero.equipped[1]);
    }

    [Fact]
    public void TheShopSellsNineRelicsOfTheShopRangeAndNoStartingRelic()
    {
        Assert.Equal(9, DungeonShop.DgOffers.Length);
        Assert.All(DungeonShop.DgOffers, o => Assert.True(o.relic is >= 3 and <= 11 && o.price > 0 && o.id == ItemId.None && o.count == 1));
        Assert.Equal(9, DungeonShop.DgOffers.Select(o => o.relic).Distinct().Count());
    }

    /// <summary>
    /// Fractions are cut, not rounded: 754.9 becomes 754 seconds, which is 12 times 60 plus 34.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(75.9f, "1:15")]
    [InlineData(754.9f, "12:34")]
    public void TheRunClockShowsMinutesAndTwoDigitSeconds(float t, string shown) => Assert.Equal(shown, DungeonHud.DgClock(t));
}
