/*
 * Runs one builder's trade by hand against a small lamp post site. The constructor sets up a
 * citizen with a body and a hut that employs it, and each test then adds a site, puts planks in
 * the store or leaves it empty, and advances the trade through Step. The checks read the trade's
 * state st and timer t: 0 is idle or waiting, 2 is working on a paid cell.
 */
namespace Tessaroy.Tests;

/// <summary>The builder's job steps on a real site: choose and pay, work, place, wait, and give back what it did not use.</summary>
public sealed class ColonyBuilderTests : IDisposable
{
    const int Y = ColonyYard.Y, Ground = ColonyYard.Ground;
    static readonly Vec3i Lamp = new(10, Ground, 0);

    readonly ColonyYard yard = new(half: 20, air: 6);
    readonly Building hut;
    readonly Citizen worker;

    public ColonyBuilderTests()
    {
        // The citizen is in the colony's list before the hut is placed, and the first test expects
        // the hut to employ it without a single step. Body and citizen must point at each other,
        // since the tests read the held item and the working flag through worker.mob.
        worker = new Citizen { id = 1, name = "Basile", colony = Colony };
        Colony.d.citizens.Add(worker);
        var body = yard.Terrace.Put(MobKind.Villager, 5.5f, 3.5f);
        (body.citizen, worker.mob) = (worker, body);
        yard.Place(B.HutBuilder, new Vec3i(5, Y, 5));
        hut = Colony.ColonyJobs.Buildings[0];
        Colony.d.credit = new int[Colony.MCount];
    }

    Colony Colony => yard.Colony;
    Game Game => yard.Game;

    public void Dispose() => yard.Dispose();

    /// <summary>
    /// Calls the trade directly, so its timer moves only by the seconds a test passes in.
    /// </summary>
    void Step(float seconds) => hut.Trade.Work(Colony, worker, seconds);

    [Fact]
    public void WithoutASiteTheBuilderIdlesAndLooksAgainLater()
    {
        Assert.Equal(1, hut.workerId);
        Step(0.25f);
        Assert.Equal((0, 6f, 0), (hut.Trade.st, hut.Trade.t, worker.mob!.heldId));
        Colony.ColonySites.AddSite(Plan.LampPost, 0, 0, Lamp, out _);
        Colony.ColonyStore.Deposit(ItemId.Planks, 3);
        // Of the 6 seconds, 1 is left after this step, so the new site goes unnoticed. The next
        // 1.5 seconds run the timer out and the builder picks the cell.
        Step(5);
        Assert.Equal(0, hut.Trade.st);
        Step(1.5f);
        Assert.Equal(2, hut.Trade.st);
    }

    [Fact]
    public void ACellIsPaidWorkedAndPlacedAtTheHutsPace()
    {
        Colony.ColonySites.AddSite(Plan.LampPost, 0, 0, Lamp, out _);
        Colony.ColonyStore.Deposit(ItemId.Planks, 3);
        Step(0.25f);
        Assert.Equal((2, new Vec3i(10, Y, 0)), (hut.Trade.st, hut.Trade.target));
        // 0.6 × 2.2 = 1.32 seconds; the choosing step's own 0.25 is not taken off. The 1.4 below
        // is just enough to finish. At level 2 the time is divided by 1.4, giving about 0.943.
        Assert.Equal(1.32f, hut.Trade.t, 3);
        Assert.True(worker.mob!.working, "working while the cell is worked");
        Assert.Equal((int)Items.FromBlock(Blocks.Fence(0)), worker.mob.heldId);
        Step(1.4f);
        Assert.Equal((Blocks.Fence(0), 1, 1, 0), (Game.world.GetBlock(10, Y, 0), hut.made, Colony.ColonySites.Sites[0].placed, hut.Trade.st));
        hut.level = 2;
        Assert.Equal(0.6f * 2.2f / 1.4f, Colony.ColonyBuilder.WorkTime(hut, Colony.BuildSecs), 4);
    }

    [Fact]
    public void ACellSomeoneElseFilledIsGivenBackAndAnOccupiedOneWaits()
    {
        Colony.ColonySites.AddSite(Plan.LampPost, 0, 0, Lamp, out _);
        Colony.ColonyStore.Deposit(ItemId.Planks, 3);
        Step(0.25f);
        Game.QaSceneTools.QaPut(10, Y, 0, Blocks.Fence(0));
        // Read after the cell was paid for in the first step, so the one extra unit checked below
        // is the refund.
        int credit = Colony.d.credit[ColonyPlans.MWood];
        Step(1.4f);
        Assert.Equal((0, 0, credit + 1), (hut.Trade.st, hut.made, Colony.d.credit[ColonyPlans.MWood]));

        Step(0.25f);
        Assert.Equal(new Vec3i(10, Y + 1, 0), hut.Trade.target);
        var sheep = yard.Terrace.Put(MobKind.Sheep, 10.5f, 0.5f);
        // Raised into the target cell itself, so that its body occupies the place of the next
        // block. The builder then stays in state 2 and tries again after 1 second instead of
        // placing or refunding.
        sheep.pos.y = Y + 1;
        Step(1.4f);
        Assert.Equal((2, 1f, 1f), (hut.Trade.st, hut.Trade.t, ((BuilderTrade)hut.Trade).waitOcc));
        Assert.Equal(B.Air, Game.world.GetBlock(hut.Trade.target));
    }

    [Fact]
    public void MissingMaterialIsWaitedForWithoutAChest()
    {
        Colony.ColonySites.AddSite(Plan.LampPost, 0, 0, Lamp, out _);
        Step(0.25f);
        // Nothing was deposited, so the cell cannot be paid: the trade stays in state 0 for 8
        // seconds and the site remembers which material it lacks.
        Assert.Equal((0, 8f, ColonyPlans.MWood), (hut.Trade.st, hut.Trade.t, Colony.ColonySites.Sites[0].waitCat));
        Assert.Equal("Le constructeur attend du bois : mettez-en dans un coffre de la colonie ou dans sa hutte.", yard.Terrace.Said);
    }
}
