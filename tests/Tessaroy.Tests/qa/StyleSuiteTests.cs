/*
 * Covers the style feature from three sides. The suite tests run TransmoChecks in a new world and
 * look at its results, at the texts it reports and at what it leaves of the player's things. The
 * catalogue test feeds CatalogueHolds small made-up catalogues, each with one change. The scene
 * tests start the game with a QA switch and check the inventory, figures or window that the switch
 * has set up.
 */
namespace Tessaroy.Tests;

public sealed class StyleSuiteTests
{
    [Fact]
    public void TheStylesSuitePassesAndLeavesThePlayerAndTheHubAsTheyWere()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        g.player.inv.s[3] = ItemStack.Make(ItemId.Bread, 7);
        g.player.inv.armor[2] = ItemStack.Make(ItemId.GoldLegs, 1);
        g.player.transmo.Give("royal");
        g.player.transmo.Set("axe", "royal");
        // The arrays are cloned because the suite may write to the player's own arrays, and a kept
        // reference would then be compared with itself.
        var slots = (ItemStack[])g.player.inv.s.Clone();
        var armor = (ItemStack[])g.player.inv.armor.Clone();
        var hub = g.HubPlay.hub;
        // Creatures are counted by a living root and not by list length, so one that is destroyed
        // but still listed does not count.
        int creatures = g.mobs.mobs.Count(m => m.root.Alive);

        var failed = SuiteRun.Failures(check => TransmoChecks.QaTransmoChecks(g, check));

        Assert.Empty(failed);
        Assert.Equal(slots, g.player.inv.s);
        Assert.Equal(armor, g.player.inv.armor);
        Assert.Equal(("axe:royal", "royal"), (g.player.transmo.Encode(), g.player.transmo.OwnedStr()));
        Assert.Same(hub, g.HubPlay.hub);
        Assert.Equal(creatures, g.mobs.mobs.Count(m => m.root.Alive));
    }

    [Fact]
    public void TheStylesSuiteReportsItsEightChecksAndThenTheCrates()
    {
        using var rig = GameRig.InNewWorld();
        var texts = new List<string>();
        // The outcome of each check is ignored here, since only the texts and their order matter.
        TransmoChecks.QaTransmoChecks(rig.Game, (text, _) => texts.Add(text));
        Assert.True(texts.Count > 8, "the crates' checks did not follow");
        Assert.All(texts[..8], text => Assert.StartsWith("transmo : ", text));
        Assert.All(texts[8..], text => Assert.StartsWith("coffres : ", text));
        Assert.Matches(@"\(\d+/1/0\)$", texts[5]);
    }

    /// <summary>
    /// A style made here has no source; callers add an achievement, a price or a crate using with.
    /// </summary>
    static TransmoStyle Style(string id, string name = "Nom") => new(id, name, 0, 0, 0, 0, 0, 0, 0, 1);

    /// <summary>
    /// The flag says whether the catalogue should hold. Each text must match a case label in the
    /// test below exactly, as any other text leaves the catalogue unchanged and valid, which is how
    /// "twelve with sources" works.
    /// </summary>
    public static TheoryData<string, bool> Catalogues => new()
    {
        { "twelve with sources", true },
        { "a crate style that no crate gives", true },
        { "a crate gives an unknown style", false },
        { "a crate gives a style that is bought", false },
        { "a style with no source", false },
        { "a style priced at nothing", false },
        { "an id twice", false },
        { "a style without a name", false },
        { "eleven styles", false },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void TheCatalogueCheckAsksEveryStyleForASource(string change, bool holds)
    {
        // The valid catalogue has one style for each kind of source: a by achievement, b by price,
        // c by crate. The loop adds s3 to s11, so there are twelve and the number in an id is its
        // index.
        var styles = new List<TransmoStyle>
        {
            Style("a") with { ach = "boss" }, Style("b") with { price = ItemId.Candy, priceN = 25 }, Style("c") with { crate = "Coffre" },
        };
        for (int i = 3; i < 12; i++) styles.Add(Style("s" + i) with { ach = "x" });
        string[] skins = ["c"];
        switch (change)
        {
            // This still holds: naming a crate is source enough for a style, even if no crate kind
            // has that name.
            case "a crate style that no crate gives": styles[11] = Style("s11") with { crate = "Coffre perdu" }; break;
            case "a crate gives an unknown style": skins = ["c", "zzz"]; break;
            // Style c is now in no crate, which is allowed as shown above, so the fault is that
            // the crate gives b, which has a price.
            case "a crate gives a style that is bought": skins = ["b"]; break;
            case "a style with no source": styles[4] = Style("s4"); break;
            case "a style priced at nothing": styles[1] = Style("b") with { price = ItemId.Candy, priceN = 0 }; break;
            // The id s4 is already at index 4. The copy keeps an achievement, so the repeated id
            // is its only fault.
            case "an id twice": styles[5] = Style("s4") with { ach = "x" }; break;
            case "a style without a name": styles[6] = Style("s6", "") with { ach = "x" }; break;
            // The eleven left are all valid, so only their number can make the check fail.
            case "eleven styles": styles.RemoveAt(11); break;
        }
        CrateKind[] kinds = [new("Coffre", "", 1, null, 0.1f, skins, [])];
        Assert.Equal(holds, TransmoChecks.CatalogueHolds(styles, kinds));
    }

    [Fact]
    public void TheArmourSceneDressesThePlayerAndAFigureBesideThem()
    {
        using var rig = GameRig.InQaWorld("--qa-transmo");
        var g = rig.Game;
        Assert.Equal(ItemId.DiamondSword, g.player.inv.s[g.player.slot].id);
        Assert.Equal([ItemId.IronHelmet, ItemId.DiamondChest, ItemId.GoldLegs, ItemId.EtherBoots], g.player.inv.armor.Select(s => s.id));
        Assert.Equal("sword:demon,helmet:demon,chest:demon,legs:demon,boots:demon", g.player.transmo.Encode());

        // Single fails on none as well as on two, so the scene has to place exactly one figure.
        var figure = Assert.Single(g.mobs.mobs, m => m is { kind: MobKind.Player, puppet: true });
        Assert.Equal("chest:cristal,legs:cristal,boots:cristal,pickaxe:cristal", figure.look);
        Assert.Equal((int)ItemId.DiamondPick, figure.heldId);
        Assert.InRange((figure.pos - g.player.pos).Flat.Length, 1.6f, 1.7f);
        Assert.True(TransmoChecks.ArmorChildren(figure) > 7, "the figure's armour is not on its body");
    }

    [Fact]
    public void TheWindowSceneOpensTheStyleWindowWithTheDemonSword()
    {
        using var rig = GameRig.InQaWorld("--qa-transmoui");
        var g = rig.Game;
        Assert.True(g.TransmoPage.TransmoOpen, "the style window is shut");
        Assert.Equal(ItemId.IronSword, g.player.inv.s[0].id);
        Assert.Equal((32, 3, 24), (g.player.inv.Count(ItemId.Candy), g.player.inv.Count(ItemId.Diamond), g.player.inv.Count(ItemId.GoldIngot)));
        Assert.Equal(("sword:demon", "demon"), (g.player.transmo.Encode(), g.player.transmo.OwnedStr()));
    }

    [Fact]
    public void TheCrateSceneStopsTheGoldCrateOnThePhoenix()
    {
        using var rig = GameRig.InQaWorld("--qa-coffre");
        var crates = rig.Game.CrateWindow;
        Assert.True(crates is { crateOpen: true, crateKind: 2, crateGiven: true }, "the gold crate has not paid out");
        // The reel cell at the stop must hold the very style the player now owns, or the window
        // would show one prize and pay another.
        Assert.Equal(new CrateReward(ItemId.None, 0, "phenix"), crates.crateReel[CrateWindow.ReelStop]);
        Assert.Equal("phenix", rig.Game.player.transmo.OwnedStr());
        Assert.Equal(4, rig.Game.player.inv.Count(ItemId.CrateKey));
    }

    [Fact]
    public void TheToolRowShowsEveryToolThenTheWorkersAndQuits()
    {
        string dir = Path.Combine(Path.GetTempPath(), "toolrow-" + Guid.NewGuid().ToString("N"));
        using var rig = GameRig.InQaWorld("--qa-toolrow", dir);
        var mobs = rig.Game.mobs;
        ItemId[] tools =
        [
            ItemId.IronSword, ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronHoe,
            ItemId.SpearIron, ItemId.MaceIron, ItemId.Shears, ItemId.Bow, ItemId.Torch,
        ];
        // The tools are handed out in order to the figures 400 to 409, so once the last one holds
        // its torch the whole row can be compared. A missing figure gives -1 and shows up as a
        // mismatch.
        rig.StepUntil(() => mobs.RemoteGestures.QaPlayer(409)?.heldId == (int)ItemId.Torch, timeout: 30f);
        Assert.Equal(tools.Select(t => (int)t), Enumerable.Range(400, 10).Select(id => mobs.RemoteGestures.QaPlayer(id)?.heldId ?? -1));

        rig.StepUntil(() => mobs.mobs.Count(m => m is { kind: MobKind.Villager, working: true }) == 4, timeout: 30f);
        Assert.DoesNotContain(Enumerable.Range(400, 10), mobs.players.ContainsKey);
        var workers = mobs.mobs.Where(m => m is { kind: MobKind.Villager, working: true }).ToList();
        // Both lists follow the order of the creature list, so they pair up: 1 goes with the axe,
        // 2 with the pick, 5 with the hoe and 4 with the shovel.
        Assert.Equal([1, 2, 5, 4], workers.Select(m => m.workAnim));
        Assert.Equal([ItemId.IronAxe, ItemId.IronPick, ItemId.IronHoe, ItemId.IronShovel], workers.Select(m => (ItemId)m.heldId));

        rig.StepUntil(() => Loop.QuitRequested, timeout: 30f);
        // A worker may still be listed once the run ends, so it is the living root that must be
        // gone.
        Assert.DoesNotContain(mobs.mobs, m => m is { kind: MobKind.Villager, working: true } && m.root.Alive);
    }
}
