/*
 * Fells trees in awkward places and counts the logs and leaves that remain. Run clears two plots:
 * the first takes two saplings four cells apart, the second an oak beside a stone ledge and then a
 * sapling five cells along. A fall is driven by hand through LeafDecay: the broken log is
 * reported, a short tick follows, and long ticks let the fall run out. Fell clears the block
 * before the report, and CheckEarlyReport turns that order round on purpose.
 */
namespace Tessaroy;

/// <summary>Fells trees that are hard to tell from their surroundings, all within one frame.</summary>
public sealed class PlantationChecks(SelfTestContext test)
{
    const int Headroom = 13;

    readonly VoxelWorld world = test.World;

    /// <summary>The two plots beside <paramref name="centre"/> stay, with what is left on them.</summary>
    public static void Run(SelfTestContext test, Vec3i centre)
    {
        var checks = new PlantationChecks(test);
        checks.CheckNeighbours(checks.ClearPlot(centre.Offset(9, 0, 5)));
        Vec3i foot = checks.ClearPlot(centre.Offset(9, 0, 15));
        checks.CheckBranchOnLedge(foot);
        // The cleared ground reaches 9 cells along x, so a count of reach 3 around 5 (columns 2 to
        // 8) stays on it. Logs left by the ledge check in column 2 would be counted here as well.
        checks.CheckEarlyReport(foot.Offset(5, 0, 0));
    }

    /// <summary>Lays bare grass around the place of a first tree, and returns that place.</summary>
    Vec3i ClearPlot(Vec3i foot)
    {
        test.Fill(foot.Offset(-4, 0, -4), foot.Offset(9, Headroom, 4), B.Air);
        test.Fill(foot.Offset(-4, -1, -4), foot.Offset(9, -1, 4), B.Grass);
        test.Tools.QaRemesh();
        return foot;
    }

    void CheckNeighbours(Vec3i foot)
    {
        // Counts over the whole depth and height of the plot, in columns firstDx to lastDx. With
        // trunks at 0 and 4, a log found midway, in column 2, is counted with the neighbour.
        int Between(int firstDx, int lastDx, Func<B, bool> counts) =>
            test.Count(foot.Offset(firstDx, 0, -4), foot.Offset(lastDx, Headroom, 4), counts);

        // The leaves midway between the two trunks belong to neither tree.
        (int Logs, int Leaves) Felled() => (Between(-3, 1, Blocks.IsLog), Between(-3, 1, Blocks.IsLeaves));
        (int Logs, int Leaves) Neighbour() => (Between(2, 7, Blocks.IsLog), Between(3, 7, Blocks.IsLeaves));

        Vec3i nextFoot = foot.Offset(4, 0, 0);
        world.SetBlock(foot, B.Sapling);
        world.SetBlock(nextFoot, B.Sapling);
        bool grown = Trees.TryGrow(world, foot) && Trees.TryGrow(world, nextFoot);
        // Taken before the cut, as the checks below need the full crowns: the first must have had
        // at least 11 leaves, so that a bare tree cannot pass as fully fallen.
        int crown = Felled().Leaves, nextCrown = Neighbour().Leaves;
        Fell(foot);

        var (left, spared) = (Felled(), Neighbour());
        test.Info($"plantation : poussés={grown} arbre abattu : {left.Logs} bûches et {left.Leaves}/{crown} feuilles restent ; " +
            $"voisin : {spared.Logs} bûches, {spared.Leaves}/{nextCrown} feuilles");
        test.Check("plantation : l'arbre dont on coupe le pied tombe entier, bûches et feuilles, même celles qui touchent son voisin",
            grown && crown >= 11 && left == (0, 0));
        // The neighbour may lose some leaves. The half is an integer division, so a crown of 25
        // must keep at least 12.
        test.Check("plantation : l'arbre voisin garde son tronc et son feuillage", spared.Logs >= 3 && spared.Leaves >= nextCrown / 2);
    }

    void CheckBranchOnLedge(Vec3i foot)
    {
        test.Tools.PutOak(foot.x, foot.y, foot.z);
        test.Put(foot.Offset(1, 1, 0), B.Stone);
        // This log touches the trunk's column from the side but has stone under it, so it would
        // still be supported once the foot is cut.
        test.Put(foot.Offset(1, 2, 0), B.Log);
        Fell(foot);
        test.Check("un arbre dont une branche touche un rebord tombe entier quand on coupe son pied",
            LogsAround(foot, reach: 2, height: 7) == 0);
    }

    void CheckEarlyReport(Vec3i foot)
    {
        world.SetBlock(foot, B.Sapling);
        bool grown = Trees.TryGrow(world, foot);
        // The report and its short tick come while the log still stands, so LeafDecay first sees a
        // whole trunk.
        ReportBroken(foot);
        world.SetBlock(foot, B.Air);
        LetEverythingFall();
        test.Check("un tronc annoncé cassé un instant avant la disparition du bloc tombe quand même",
            grown && LogsAround(foot, reach: 3, height: 9) == 0);
    }

    void Fell(Vec3i foot)
    {
        world.SetBlock(foot, B.Air);
        ReportBroken(foot);
        LetEverythingFall();
    }

    void ReportBroken(Vec3i foot)
    {
        // The report names B.Log whatever block stands at foot.
        world.LeafDecay.OnLogBroken(B.Log, foot);
        world.LeafDecay.Tick(0.1f);
    }

    void LetEverythingFall()
    {
        // The number of ticks is fixed, so a fall that never finishes gives a failed check and not
        // an endless loop.
        for (int i = 0; i < 40; i++) world.LeafDecay.Tick(10f);
    }

    int LogsAround(Vec3i foot, int reach, int height) =>
        test.Count(foot.Offset(-reach, 0, -reach), foot.Offset(reach, height, reach), Blocks.IsLog);
}
