/*
 * Gives Ana a colony on a hosted world and Bob a claim beside it, then checks that the claim
 * limits both what may be ordered and what workers choose. The constructor lays a flat stone floor
 * and restores the colony with its hall, and each test then creates the claim it needs. One test
 * orders wells through AddSite; the other sets up huts, trees and crops with the helpers and steps
 * a lumberjack's trade by hand. xunit builds a new instance for each test, so neither sees the
 * other's host.
 */
namespace Tessaroy.Tests;

/// <summary>
/// On a host, the colony keeps out of another player's land claim: no site reaches into it, since the builder would dig where a
/// player may not, and no worker fells, reaps or picks up anything in it.
/// </summary>
public sealed class ColonySiteHostTests : IDisposable
{
    /// <summary>
    /// Floor is the top stone layer, so Y is the cell where huts, crops and the feet of trees
    /// stand.
    /// </summary>
    const int Floor = 37, Y = Floor + 1;

    readonly HostRig host = new();
    readonly Colony colony;

    public ColonySiteHostTests()
    {
        host.Join("Ana", HostRig.Spot);
        Game.QaSceneTools.Fill(-20, Floor - 1, -32, 20, Floor, 8, B.Stone);
        Game.QaSceneTools.Fill(-20, Floor + 1, -32, 20, Floor + 8, 8, B.Air);
        colony = Game.colonies.ForOwner("Ana");
        // The record and the block set on the next line must name the same cell, (0, Floor + 1,
        // -12).
        colony.Restore(new ColonySave { hasHall = true, hx = 0, hy = Floor + 1, hz = -12 });
        Game.world.SetBlock(0, Floor + 1, -12, B.TownHall);
    }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASiteOverAnotherPlayersClaimOrTheHubIsRefused()
    {
        // A well is three columns wide: at x = 9 it covers 8 to 10 and touches the claim around x
        // = 12, while at x = 7 it stops at 8.
        Assert.NotNull(Game.net.claims.Create("Bob", 12, -12, 2, 10, out _));
        Game.HubPlay.hub = new HubInfo { built = true, cx = -40, cy = Floor, cz = -12 }; // protects every column up to x = -10
        (string where, int x, string? why)[] wells =
        [
            ("a well whose edge is claimed", 9, "Zone protégée par Bob."),
            ("a well whose edge is in the hub", -9, "Le hub est protégé : on ne peut pas y construire."),
            ("beside the claim", 7, null),
            ("beside the hub", -7, null),
        ];
        // The refused wells must leave no site behind: the well at 9 would otherwise overlap the
        // one at 7 in column 8 and spoil the later case.
        foreach (var (where, x, reason) in wells)
        {
            int before = colony.ColonySites.Sites.Count;
            bool ok = colony.ColonySites.AddSite(Plan.Well, 0, 0, new Vec3i(x, Floor, -12), out string? why);
            Assert.True((reason is null, reason) == (ok, why), where + ": " + why);
            Assert.Equal(before + (ok ? 1 : 0), colony.ColonySites.Sites.Count);
        }
    }

    [Fact]
    public void WorkersFellReapAndCollectOnlyOutsideAnotherPlayersClaim()
    {
        Assert.NotNull(Game.net.claims.Create("Bob", 12, -12, 2, 10, out _));
        // No wild tree within the lumberjack's reach: only the two below.
        Game.QaSceneTools.Fill(-20, Floor - 8, -40, 46, Floor, 30, B.Stone);
        Game.QaSceneTools.Fill(-20, Floor + 1, -40, 46, Floor + 30, 30, B.Air);
        // From this hut the claimed tree is about 10 blocks away and the free one about 13, so a
        // search for the nearest tree that ignored claims would pick the wrong one.
        var (lumberjack, felling) = Hut(0, new Vec3i(14, Y, -2), id: 1);
        var (farmer, _) = Hut(1, new Vec3i(14, Y, -6), id: 2);
        Vec3i claimedTree = new(12, Y, -12), freeTree = new(4, Y, -10);
        foreach (var foot in (Vec3i[])[claimedTree, freeTree]) Tree(foot);
        Assert.True(colony.ColonyLumber.FindTree(lumberjack, out var tree, out var stand), "a lumberjack finds the free tree");
        Assert.True(tree == freeTree, $"the lumberjack chose {tree}, not the free tree at {freeTree} behind the nearer claimed one");

        Crop(new Vec3i(12, Y, -11));
        // Only the claimed crop exists so far, so the search must come back empty; the free crop
        // is planted afterwards to show that the farmer can find one.
        Assert.False(colony.ColonyFarming.FindRipeCrop(farmer, out var crop), $"the farmer chose the claimed crop at {crop}");
        Crop(new Vec3i(4, Y, -6));
        Assert.True(colony.ColonyFarming.FindRipeCrop(farmer, out crop) && crop == new Vec3i(4, Y, -6), $"the farmer chose {crop}");

        (lumberjack.Trade.target, lumberjack.Trade.stand, lumberjack.Trade.st, lumberjack.Trade.t) = (tree, stand, 2, 0);
        // The trade was put in state 2 with its timer at 0, so one step fells the tree without the
        // time spent choosing it and walking there.
        lumberjack.Trade.Work(colony, felling, 0.25f);
        Assert.True(lumberjack.Trade.st == 3 && Game.world.GetBlock(freeTree) == B.Air, "the free tree is felled");
        // The diamond lies in cell (11, -11), inside the claim, and the ingot in cell (5, -10),
        // outside. A tree yields neither, so the counts below can only come from these drops.
        Game.drops.Spawn(ItemStack.Make(ItemId.Diamond, 1), new Vec3(11.5f, Y + 0.5f, -10.5f), Vec3.Zero);
        Game.drops.Spawn(ItemStack.Make(ItemId.IronIngot, 1), new Vec3(5.5f, Y + 0.5f, -9.5f), Vec3.Zero);
        lumberjack.Trade.Work(colony, felling, 0.25f);
        var hut = Game.chests.Open(lumberjack.Cell);
        Assert.True((Stacks.Count(hut, ItemId.IronIngot), Stacks.Count(hut, ItemId.Diamond)) == (1, 0),
            "the lumberjack picks up what lies outside the claim only");
        Assert.True(Game.drops.All.Any(drop => drop.st.id == ItemId.Diamond), "what lies in the claim stays on the ground");
    }

    (Building Hut, Citizen Worker) Hut(int kind, Vec3i cell, int id)
    {
        // Block, building, citizen and body are tied together by hand: workerId must equal the
        // citizen's id, and citizen and body must point at each other.
        Game.world.SetBlock(cell, ColonyHuts.HutBlock(kind));
        var hut = new Building { kind = kind, x = cell.x, y = cell.y, z = cell.z, level = 1, workerId = id };
        colony.ColonyJobs.Buildings.Add(hut);
        var worker = new Citizen { id = id, name = "C" + id, colony = colony };
        colony.d.citizens.Add(worker);
        var body = Game.mobs.Create(MobKind.Villager, cell + new Vec3(0.5f, 0.02f, 1.5f));
        (body.citizen, worker.mob) = (worker, body);
        return (hut, worker);
    }

    /// <summary>Four logs on dirt, under a leaf.</summary>
    void Tree(Vec3i foot)
    {
        Game.world.SetBlock(foot + Vec3i.Down, B.Dirt);
        // Counting starts at 0, so foot is the lowest log, the cell that FindTree is expected to
        // return.
        for (int i = 0; i < 4; i++) Game.world.SetBlock(foot + Vec3i.Up * i, B.Log);
        Game.world.SetBlock(foot + Vec3i.Up * 4, B.Leaves);
    }

    void Crop(Vec3i cell)
    {
        Game.world.SetBlock(cell + Vec3i.Down, B.Farmland);
        Game.world.SetBlock(cell, B.Wheat3);
    }
}
