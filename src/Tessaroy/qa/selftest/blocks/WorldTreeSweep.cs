/*
 * Finds tree feet in the chunks around the player, cuts each one and counts the trees that leave
 * logs standing. Run makes one instance, whose FellAndReport collects the feet before anything is
 * cut, passes each to Examine, then reports the totals gathered in the fields. Examine records the
 * joined logs with Cluster, cuts the foot through the game's own felling calls, and looks at the
 * same cells again. The world is really changed, so one felling can affect feet later in the list.
 */
using System.Text;
using System.Globalization;

namespace Tessaroy;

/// <summary>Cuts the feet of the generated trees around the player and checks that no log is left in the air.</summary>
public sealed class WorldTreeSweep(SelfTestContext test)
{
    const int ChunkReach = 6, MaxCandidates = 120;

    /// <summary>Trunks this close to the test site may be the work of other checks.</summary>
    const int SiteReach = 39;

    /// <summary>
    /// BigCluster matches the "plus de 48" of the report. MaxCluster is tested before a log's six
    /// neighbours are added, so a cluster can end slightly above it, at 405 at most.
    /// </summary>
    const int BigCluster = 49, MaxCluster = 399;
    const int MaxContactText = 159, MaxSummary = 699;

    readonly StringBuilder worldSummary = new();
    int tried, worldStanding, bigClusters;

    public static void Run(SelfTestContext test) => new WorldTreeSweep(test).FellAndReport();

    void FellAndReport()
    {
        // The list was made before any cut, so a foot may have gone with an earlier tree; the log
        // test skips it.
        foreach (var foot in Candidates())
            if (Blocks.IsLog(test.At(foot)))
                Examine(foot);
        test.Info($"arbres du monde : {tried} essayés, {worldStanding} qui ne tombent pas entièrement, " +
            $"{bigClusters} grappes de plus de 48 bûches{worldSummary}");
        test.Check("les arbres du monde tombent entiers quand on coupe le pied (aucune bûche ne reste en l'air)", worldStanding == 0);
    }

    List<Vec3i> Candidates()
    {
        List<Vec3i> feet = [];
        Vec3i player = Vec3i.Floor(test.Player.pos);
        foreach (var (cx, cz) in Area.Around(player.x >> 4, player.z >> 4, ChunkReach))
        {
            if (test.World.GetChunk(cx, cz) is not { } chunk) continue;
            // The candidate limit is tested once per layer, so a layer that starts below 120 is
            // added whole and the list can pass the limit.
            for (int y = 2; y <= Math.Min(chunk.maxY, Chunk.Height - 2) && feet.Count < MaxCandidates; y++)
                feet.AddRange(Enumerable.Range(y * Chunk.Layer, Chunk.Layer).Select(chunk.CellAt).Where(IsTreeFoot));
        }
        return feet;
    }

    bool IsTreeFoot(Vec3i cell)
    {
        B log = test.At(cell);
        if (!Blocks.IsLog(log) || Blocks.SpeciesOf(log) < 0) return false;
        if (Area.Around(test.qx, test.qz, SiteReach).Contains(cell.x, cell.z)) return false;
        B ground = test.At(cell + Vec3i.Down);
        // Ground that is not a log keeps just the lowest log of a trunk: with logs at y 64 to 68,
        // only 64 passes. Two equal logs above rule out lone logs and stumps.
        return Blocks.IsSolid(ground) && !Blocks.IsLog(ground) && test.At(cell.Offset(0, 1, 0)) == log &&
            test.At(cell.Offset(0, 2, 0)) == log;
    }

    void Examine(Vec3i foot)
    {
        B log = test.At(foot);
        // Must come before the cut, because Cluster reads the kind of log from the foot itself.
        var cluster = Cluster(foot, out bool touchesLeaves);
        tried++;
        if (cluster.Count >= BigCluster) bigClusters++;

        test.World.SetBlock(foot, B.Air);
        test.World.LeafDecay.OnLogBroken(log, foot);
        WideTrunks.FellOtherFeet(test.game, log, foot);
        TreeChecks.LetFall(test.World, 30);

        // The foot is skipped because it was just set to air. The other cells are read again from
        // the world.
        int remaining = cluster.Skip(1).Count(cell => Blocks.IsLog(test.At(cell)));
        // Joined logs that touch no leaves are not counted as a failed tree.
        if (remaining == 0 || !touchesLeaves) return;
        DescribeStanding(cluster);
        worldStanding++;
        // The length is tested before adding, so the last entry may run past the limit;
        // worldStanding still counts trees left out of the text.
        if (worldSummary.Length <= MaxSummary)
            worldSummary.Append(CultureInfo.InvariantCulture, $" [{foot} essence {Blocks.SpeciesOf(log)} : {remaining}/{cluster.Count - 1} bûches restent]");
    }

    /// <summary>The logs of one kind joined to a foot, which comes first.</summary>
    List<Vec3i> Cluster(Vec3i foot, out bool touchesLeaves)
    {
        B log = test.At(foot);
        List<Vec3i> cluster = [foot];
        touchesLeaves = false;
        // The list serves as both queue and visited set: logs added at the end are expanded in
        // turn, and Contains stops a log from entering twice.
        for (int i = 0; i < cluster.Count && cluster.Count <= MaxCluster; i++)
        {
            foreach (var step in Fluids.Dir6)
            {
                Vec3i next = cluster[i] + step;
                touchesLeaves |= Blocks.IsLeaves(test.At(next));
                if (test.At(next) == log && !cluster.Contains(next)) cluster.Add(next);
            }
        }
        return cluster;
    }

    /// <summary>Logs where a tree that did not fall touches the ground.</summary>
    void DescribeStanding(List<Vec3i> cluster)
    {
        int contacts = 0;
        var text = new StringBuilder();
        foreach (var cell in cluster)
        {
            // The cells date from before the cut, and only the block below is read, so the removed
            // foot also counts as a contact while its ground is solid.
            B below = test.At(cell + Vec3i.Down);
            if (Blocks.IsLog(below) || Blocks.IsLeaves(below) || !Blocks.IsSolid(below)) continue;
            contacts++;
            if (text.Length <= MaxContactText) text.Append(CultureInfo.InvariantCulture, $" sol({cell.x},{cell.y},{cell.z})={below}");
        }
        test.Info($"arbre qui reste : base {cluster[0]} bûches {cluster.Count} " +
            $"y {cluster.Min(cell => cell.y)}..{cluster.Max(cell => cell.y)} contacts-sol {contacts}{text}");
    }
}
