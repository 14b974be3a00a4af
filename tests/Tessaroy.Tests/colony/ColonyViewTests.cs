/*
 * Pins down the colony view as data and the rules for who may open or change what. Founded
 * restores a colony from a save record into the shared registry and sets its hall and hut blocks
 * in the flat world; the tests then build a view from it, or ask ColonyActions to open a cell or
 * carry out an action. Other tests need no colony: they feed text to the JSON reader or integers
 * to the order unpacker. The registry reaches blocks through flat.World and the rest through the
 * game, so both must live until Dispose.
 */
namespace Tessaroy.Tests;

/// <summary>The colony view: what it holds of a colony, how it travels as JSON, and what an owner may see and do at a cell.</summary>
public sealed class ColonyViewTests : IDisposable
{
    // A running game behind the colony code, which reaches the owner, the chests and the settings through it.
    readonly GameRig game = GameRig.InMenu();
    readonly FlatWorld flat = new();
    readonly ColonyManager registry;

    public ColonyViewTests() => registry = new ColonyManager(game.Game) { world = flat.World };

    public void Dispose()
    {
        // The world's node goes before the game that was started first, the reverse of the order
        // in which the fields are set up.
        flat.World.Node.Destroy();
        game.Dispose();
    }

    static readonly Vec3i HallCell = new(4, FlatWorld.Ground, 4), HutCell = new(10, FlatWorld.Ground, 4);

    /// <summary>
    /// Sets up both halves of a colony: the restored record, which holds who owns what, and the
    /// hall and hut blocks in the world. OpenFor needs both, since a hall or hut block without a
    /// record is refused. The save carries a rotation of -1, and housing and food as whole numbers
    /// that the view gives back as floats.
    /// </summary>
    Colony Founded(string owner, int level = 1)
    {
        var colony = registry.ForOwner(owner);
        var record = new ColonySave { owner = owner, hasHall = true, hx = HallCell.x, hy = HallCell.y, hz = HallCell.z, hallLevel = level, hallRot = -1 };
        record.citizens.Add(new Citizen { id = 3, name = "Rose", mood = 6.5f, housing = 4, light = 9, safety = 10, food = 2 });
        record.buildings.Add(new Building { kind = 5, x = HutCell.x, y = HutCell.y, z = HutCell.z, level = 3, workerId = 3, made = 12 });
        record.store.Add(new StoreRec { id = (int)ItemId.Torch, n = 10 });
        record.sites.Add(new SiteRec { plan = Plan.House1, rot = 2, x = 20, y = 5, z = 20, hall = false });
        record.specials.Add(new SpecialRec { plan = Plan.Warehouse, x = 30, y = 5, z = 30, rot = 1 });
        colony.Restore(record);
        flat[HallCell.x, HallCell.y, HallCell.z] = B.TownHall;
        flat[HutCell.x, HutCell.y, HutCell.z] = B.HutBuilder;
        return colony;
    }

    [Fact]
    public void TheViewCopiesTheColonyAndAHutViewItsHut()
    {
        var colony = Founded("Alice", level: 4);
        var v = colony.ColonyViewBuilder.MakeView(HutCell);

        Assert.Equal((true, "Alice", 4, 1), (v.has, v.owner, v.level, v.citizens));
        var c = Assert.Single(v.list);
        Assert.Equal((3, "Rose", 6.5f, 4f, 2f, false, -1), (c.id, c.name, c.mood, c.housing, c.food, c.asleep, c.job));
        Assert.Equal((int)ItemId.Torch, Assert.Single(v.store).id);
        // The view holds its own store records, so changing the colony's stock afterwards cannot
        // alter a view already made.
        Assert.NotSame(colony.d.store[0], v.store[0]);
        Assert.True(v.hallMax, "a level-4 hall has no next level");
        Assert.Empty(v.hallReq);
        Assert.Empty(v.hallIds);
        Assert.Equal((Plan.House1, 2, 20), (Assert.Single(v.sites).plan, v.sites[0].rot, v.sites[0].x));
        Assert.Equal([Plan.Warehouse], v.specials);
        Assert.Equal(Colony.MCount, v.matHave.Length);
        // These come from the building record at HutCell: kind 5, level 3, 12 made and worker 3,
        // who is the citizen Rose.
        Assert.Equal((true, 5, 3, 12, 3), (v.hut, v.hutKind, v.hutLevel, v.hutMade, v.hutWorker));
        Assert.Empty(v.costIds); // a level-3 hut has nothing left to pay for
        Assert.Equal(HutCell, v.HutCell);

        // The hall comes first among the limits, its origin one block below the hall block, and
        // the saved rotation -1 has become 0. The warehouse from the specials follows it.
        var hall = v.limits[0];
        Assert.Equal((Plan.Hall4, 0, HallCell.y - 1, true), (hall.plan, hall.rot, hall.y, hall.hall));
        Assert.Equal((Plan.Warehouse, 30, 1), (v.limits[1].plan, v.limits[1].x, v.limits[1].rot));

        // A cell with no hut still gives a view; only its hut part keeps its initial values, and
        // worker -1 stands for nobody, as 0 could be taken for an id.
        var noHut = colony.ColonyViewBuilder.MakeView(new Vec3i(99, 5, 99));
        Assert.False(noHut.hut, "a cell without a hut of this colony leaves the hut part alone");
        Assert.Equal(-1, noHut.hutWorker);
    }

    [Fact]
    public void TheJsonKeepsEveryFieldAndAMissingKeyItsDefault()
    {
        var v = Founded("Alice", level: 2).ColonyViewBuilder.MakeView(HutCell);
        // Filled by hand so that the round trip covers a list of strings and a list of booleans
        // with known content.
        v.hallReq = ["12 citoyens (3/12)"];
        v.hallReqOk = [false];
        string json = Json.Write(v);
        var back = Json.Parse<ColonyView>(json);

        // Comparing the two texts checks all the written fields at once: a value lost or changed
        // by Parse would make the second text differ.
        Assert.Equal(json, Json.Write(back));
        Assert.StartsWith("{\"has\":true,\"owner\":\"Alice\",\"name\":\"\",\"level\":2,", json, StringComparison.Ordinal);
        // HutCell can be read from the view, but it must not travel as a key of its own.
        Assert.DoesNotContain("HutCell", json, StringComparison.Ordinal);
        Assert.Equal(6.5f, back.list[0].mood);

        // Missing keys keep the initial values of the classes rather than the zero of their type:
        // level 1, worker -1 and, for a citizen in the list, food 10 and job -1.
        var empty = Json.Parse<ColonyView>("{\"list\":[{}]}");
        Assert.Equal((1, -1, 1, false), (empty.level, empty.hutWorker, empty.lumberLevel, empty.has));
        Assert.Equal((10f, -1), (empty.list[0].food, empty.list[0].job));
    }

    [Fact]
    public void AViewFromTheHostThatIsNotOneIsIgnoredAndItsNullsBecomeEmpty()
    {
        // In turn: no text, a JSON null, text cut short, an array where an object belongs, and a
        // word where a number belongs. All five must give null and not throw.
        foreach (string bad in (string[])["", "null", "{\"has\":", "[1,2]", "{\"level\":\"x\"}"])
        {
            Assert.Null(ColonyView.FromHost(bad));
        }
        // Of the four sites one is left: the null entry and plans 99 and -1 are dropped, while the
        // site without a plan key stays with its default. The null inside hallReq is kept as an
        // empty string, so that list does not shrink.
        var v = ColonyView.FromHost("{\"name\":null,\"list\":null,\"hallReq\":[null],\"sites\":[null,{\"name\":null,\"need\":null},{\"plan\":99},{\"plan\":-1}]}");
        Assert.NotNull(v);
        Assert.Equal(("", 0, ""), (v.name, v.list.Count, v.hallReq[0]));
        var site = Assert.Single(v.sites);
        Assert.Equal(("", "", 0), (site.name, site.wait, site.need.Length));
    }

    /// <summary>
    /// Bits 0 to 7 hold the plan, 8 and 9 the rotation, 10 to 17 the parameter and 18 the flatten
    /// flag. The first case is 4 + 512 + 7168 + 262144 = 269828. In -1 all bits are set, so the
    /// fields come out at their largest: 255, 3, 255 and true.
    /// </summary>
    [Theory]
    [InlineData(4 | (2 << 8) | (7 << 10) | (1 << 18), 4, 2, 7, true)]
    [InlineData(21 | (3 << 8), 21, 3, 0, false)]
    [InlineData(-1, 255, 3, 255, true)]
    public void APlanOrderPacksIntoOneInteger(int packed, int plan, int rot, int param, bool flatten)
    {
        var order = SiteOrder.Unpack(packed);
        Assert.Equal(new SiteOrder((Plan)plan, rot, param, flatten), order);
        // The orders are compared, not the integers, because -1 also has bits above 18 that belong
        // to no field and need not come back from Pack.
        Assert.Equal(order, SiteOrder.Unpack(order.Pack()));
    }

    [Fact]
    public void WhatAnOwnerMayOpenAtACell()
    {
        Founded("Alice");
        flat[2, 5, 2] = B.TownHall; // a hall block that no colony placed
        flat[30, 5, 30] = B.Tavern;
        // This hut block has no building record in Alice's colony, unlike the one at HutCell, so
        // it belongs to nobody.
        flat[-12, 5, -12] = B.HutLumber;

        // Owner names match whatever their case: ALICE and alice both reach the colony founded as
        // Alice.
        Assert.NotNull(registry.ColonyActions.OpenFor("ALICE", HallCell, out string? why));
        Assert.Null(why);
        Assert.True(registry.ColonyActions.OpenFor("alice", HutCell, out _)!.hut);
        (Vec3i cell, string owner, string? reason)[] refusals =
        [
            (HallCell, "Bob", "C'est la colonie de Alice. Posez votre propre hôtel de ville pour fonder la vôtre."),
            (HutCell, "Bob", "Cette hutte appartient à la colonie de Alice."),
            (new(2, 5, 2), "Alice", "Cet hôtel de ville n'a pas de colonie."),
            (new(-12, 5, -12), "Alice", "Cette hutte n'appartient à aucune colonie."),
            (new(0, 0, 0), "Alice", "Rien à ouvrir ici."),
        ];
        foreach (var (cell, owner, reason) in refusals)
        {
            Assert.Null(registry.ColonyActions.OpenFor(owner, cell, out why));
            Assert.Equal(reason, why);
        }
        // A tavern has no record of its own here; it counts as Alice's because it stands in her
        // colony's zone, and the refusal names her.
        Assert.Null(registry.ColonyActions.OpenFor("Bob", new Vec3i(30, 5, 30), out why));
        Assert.Equal("Cette taverne est dans la colonie de Alice.", why);
        // A second manager over the same world sees the same blocks but has no colonies, so the
        // tavern now lies in no zone.
        var empty = new ColonyManager(Game.I) { world = flat.World };
        Assert.Null(empty.ColonyActions.OpenFor("Alice", new Vec3i(30, 5, 30), out why));
        Assert.Null(why); // a tavern in no colony's zone has nothing to show and nothing to say
    }

    [Fact]
    public void ActionsActOnlyOnTheActorsOwnColony()
    {
        var alice = Founded("Alice");
        registry.ForOwner("Carol"); // registered, but without a hall

        (string owner, int op, Vec3i cell, int id, string text, bool ok, string? why)[] cases =
        [
            ("Bob", ColonyActions.ActRename, HallCell, 0, "Volé", false, "Vous n'avez pas de colonie."),
            ("Carol", ColonyActions.ActRename, HallCell, 0, "Volé", false, "Vous n'avez pas de colonie."),
            ("Alice", ColonyActions.ActAssign, HallCell, 3, "", false, "Cette hutte n'est pas à vous."),
            ("Alice", ColonyActions.ActRelease, new(1, 1, 1), 0, "", false, "Cette hutte n'est pas à vous."),
            ("Alice", ColonyActions.ActUpgrade, HallCell, 0, "", false, "Cette hutte n'est pas à vous."),
            ("Alice", ColonyActions.ActRecruit, HallCell, 0, "", false, "Cette taverne n'est pas dans votre colonie."),
            ("Alice", ColonyActions.ActPlan, HallCell, 13, "", false, "Plan inconnu."),
            ("Alice", ColonyActions.ActPlan, HallCell, 200, "", false, "Plan inconnu."),
            ("Alice", ColonyActions.ActOpen, HallCell, 0, "", false, null),
            ("Alice", 99, HallCell, 0, "", false, null),
            ("alice", ColonyActions.ActRename, HallCell, 0, "   ", true, null),
        ];
        // The rows run in order on one registry, so an earlier action that slipped through could
        // change a later result. Only the last row succeeds. ActOpen and the unknown action 99 are
        // refused without a reason, so callers must cope with false and a null text.
        foreach (var (owner, op, cell, id, text, ok, why) in cases)
        {
            // The tuple is evaluated from left to right, so reason is read after Act has set it.
            Assert.Equal((ok, why), (registry.ColonyActions.Act(owner, op, cell, id, text, out string? reason), reason));
        }
        // The rename to blanks was accepted, yet the colony is called Val-Clair and not three
        // spaces; the refused renames to "Volé" left no trace.
        Assert.Equal("Val-Clair", alice.d.name);
        // Looking for an owner, or refusing his actions, must not register a colony for him.
        Assert.Null(registry.ColonyActions.FindOwner("Bob"));
        Assert.Same(alice, registry.ColonyActions.FindOwner("ALICE"));
    }
}
