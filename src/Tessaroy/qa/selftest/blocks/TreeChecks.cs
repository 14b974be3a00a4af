/*
 * Cuts the trunks of built and grown trees and checks what falls and what must stay: logs, leaves,
 * a neighbouring oak, a bare pillar. LeafDecay does the work under test. It is told of a cut
 * through OnLogBroken and then moves on with the ticks sent by LetFall and LongTicks. The scenes
 * have places of their own on the site, but a few lie close together, so one must have fallen
 * before the next is built.
 */
using System.Text;
using static Tessaroy.CheckTools;
using System.Globalization;

namespace Tessaroy;

/// <summary>Checks how leaves and trunks come down. The clock of the fall is advanced by hand, so no frame passes.</summary>
public static class TreeChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckLeafDecay(test, test.Site(-6, 1, -6));
        CheckSmallTree(test, test.Site(6, 1, -6));
        CheckPlantedTrees(test);
        WorldTreeSweep.Run(test);
        CheckLeaningTrunks(test);
        // The order matters: the crown from CheckSmallTree reached x 8, right beside this pillar
        // at x 9. Leaves still hanging there would touch its top log.
        CheckPillar(test, test.Site(9, 1, -6));
        CheckLeafDrops(test);
    }

    /// <summary>One short tick for a fall to begin, then some long ones for it to run its course.</summary>
    internal static void LetFall(VoxelWorld world, int longTicks)
    {
        world.LeafDecay.Tick(0.1f);
        LongTicks(world, longTicks);
    }

    static void LongTicks(VoxelWorld world, int count)
    {
        // Sends no short tick first, so after a cut that was only just reported the first long
        // tick also has to begin the fall.
        for (int i = 0; i < count; i++) world.LeafDecay.Tick(10f);
    }

    static void Cut(SelfTestContext test, Vec3i cell, B log)
    {
        // The block goes before the report, so LeafDecay sees the world without it. By then the
        // cell no longer tells what it held, which is why the caller passes the log.
        test.Put(cell, B.Air);
        test.World.LeafDecay.OnLogBroken(log, cell);
    }

    /// <summary>Four logs under a crown of three layers; returns the number of leaves.</summary>
    static int BuildSmallTree(SelfTestContext test, Vec3i foot)
    {
        test.Fill(foot, foot.Offset(0, 3, 0), B.Log);
        int leaves = 0;
        for (int dy = 2; dy <= 4; dy++)
        {
            foreach (var (dx, dz) in Area.Around(0, 0, 2))
            {
                // Drops the four corners of each layer, where the two distances add up to 4, and
                // skips the trunk's cell at heights 2 and 3; at 4 a leaf caps the trunk. For a
                // square of 5 by 5 that makes 20 + 20 + 21 = 61 leaves.
                if (Math.Abs(dx) + Math.Abs(dz) > 3 || (dx, dy, dz) is (0, <= 3, 0)) continue;
                test.Put(foot.Offset(dx, dy, dz), B.Leaves);
                leaves++;
            }
        }
        return leaves;
    }

    /// <summary>Grass under open air.</summary>
    static void ClearPlot(SelfTestContext test, Vec3i foot, int reach, int layers)
    {
        // Fill includes both of its corners, hence layers - 1: 16 layers are the heights 0 to 15.
        test.Fill(foot.Offset(-reach, 0, -reach), foot.Offset(reach, layers - 1, reach), B.Air);
        test.Fill(foot.Offset(-reach, -1, -reach), foot.Offset(reach, -1, reach), B.Grass);
    }

    static void CheckLeafDecay(SelfTestContext test, Vec3i foot)
    {
        var world = test.World;
        int leaves = BuildSmallTree(test, foot);
        // Schedule is called directly, without a reported cut. It returns how many leaves it has
        // set to fall, which must be 0 while the trunk stands.
        test.Check("tant que le tronc est là, aucune feuille ne tombe", world.LeafDecay.Schedule(foot) == 0);

        // Removes the trunk without telling LeafDecay, so that the count below comes from this
        // call to Schedule alone.
        test.Fill(foot, foot.Offset(0, 3, 0), B.Air);
        int scheduled = world.LeafDecay.Schedule(foot);
        // Without the lower bound, an empty crown would pass as 0 == 0. The equality also fails if
        // leaves from elsewhere are taken in.
        test.Check("sans tronc, toutes les feuilles de l'arbre vont tomber", leaves > 20 && scheduled == leaves);

        LongTicks(world, 1);
        test.Check("les feuilles tombent (disparaissent) avec le temps",
            test.Count(foot.Offset(-2, 2, -2), foot.Offset(2, 4, 2), block => block == B.Leaves) == 0 && test.World.LeafDecay.Pending == 0);

        // The crown reached 2 cells from the foot, so this leaf lies 5 cells beyond its edge. It
        // has no log near it, yet must survive a cut reported at the foot.
        Vec3i lone = foot.Offset(7, 0, 0);
        test.Put(lone, B.Leaves);
        world.LeafDecay.OnLogBroken(B.Log, foot);
        world.LeafDecay.Tick(0.1f);
        test.Check("une feuille posée loin de l'arbre reste", test.At(lone) == B.Leaves);
    }

    static void CheckSmallTree(SelfTestContext test, Vec3i foot)
    {
        BuildSmallTree(test, foot);
        // Only the top log goes. The three below still stand from the ground up and must not be
        // taken for a cut tree.
        Cut(test, foot.Offset(0, 3, 0), B.Log);
        LetFall(test.World, 1);
        test.Check("couper le haut d'un arbre : le pied reste debout", test.At(foot) == B.Log && test.At(foot.Offset(0, 2, 0)) == B.Log);

        Cut(test, foot, B.Log);
        LongTicks(test.World, 6);
        // Looks above the old trunk too, up to height 5, so a log left hanging anywhere in the
        // column is found.
        test.Check("couper le pied d'un arbre : tout le tronc s'abat", test.Count(foot, foot.Offset(0, 5, 0), LeafDecay.IsLog) == 0);
        test.Check("et ses feuilles tombent aussi",
            test.Count(foot.Offset(-2, 0, -2), foot.Offset(2, 5, 2), block => block == B.Leaves) == 0 && test.World.LeafDecay.Pending == 0);
    }

    static void CheckPlantedTrees(SelfTestContext test)
    {
        const int Tries = 12;
        int grown = 0, standing = 0;
        var details = new StringBuilder();
        for (int species = 0; species < Blocks.SpeciesCount; species++)
        {
            for (int attempt = 0; attempt < Tries; attempt++)
            {
                // A null result does not match the pattern, so a sapling that did not grow is
                // skipped and not counted as standing. Plots of reach 6 set 12 apart share one
                // edge column (14 to 26, then 26 to 38), which the next plot clears again.
                if (GrowAndFell(test, species, test.Site(12 * attempt + 20, 1, 14 * species + 20)) is not var (logs, leaves)) continue;
                grown++;
                if (logs + leaves == 0) continue;
                standing++;
                details.Append(CultureInfo.InvariantCulture, $" [essence {species} essai {attempt} : {logs} bûches, {leaves} feuilles]");
            }
        }
        test.Info($"chute des arbres : {grown} arbres poussés, {standing} qui ne tombent pas entièrement{details}");
        // Four species with 12 tries each make 48 saplings. At least 30 must grow, or the check
        // could pass with hardly a tree felled.
        test.Check("tous les arbres (4 essences) tombent entiers, bûches et feuilles, quand on coupe le pied", grown > 29 && standing == 0);
    }

    /// <summary>What is left of a tree once its foot is cut; null when the sapling did not grow.</summary>
    static (int logs, int leaves)? GrowAndFell(SelfTestContext test, int species, Vec3i foot)
    {
        const int Reach = 6, Layers = 16;
        ClearPlot(test, foot, Reach, Layers);
        test.Put(foot, Blocks.SaplingOf(species));
        if (!Trees.TryGrow(test.World, foot)) return null;

        Cut(test, foot, Blocks.LogOf(species));
        LetFall(test.World, 30);
        // The same box that ClearPlot emptied, so the logs and leaves counted in it come from this
        // sapling's tree.
        Vec3i low = foot.Offset(-Reach, 0, -Reach), high = foot.Offset(Reach, Layers - 1, Reach);
        return (test.Count(low, high, Blocks.IsLog), test.Count(low, high, Blocks.IsLeaves));
    }

    static void CheckLeaningTrunks(SelfTestContext test)
    {
        // Both scenes are run before the check, so that a failure of the first does not keep the
        // second from running.
        bool offFoliage = TrunkOnFoliageFalls(test, test.Site(20, 1, 80));
        bool offOak = BirchFallsWithoutOak(test, test.Site(20, 1, 70));
        test.Check("un tronc posé sur le feuillage d'un autre arbre tombe, et un bouleau collé à un chêne tombe sans abattre le chêne",
            offFoliage && offOak);
    }

    static bool TrunkOnFoliageFalls(SelfTestContext test, Vec3i plot)
    {
        Vec3i bottom = plot.Offset(0, 3, 0), top = bottom + Vec3i.Up, tip = top + Vec3i.Up;
        ClearPlot(test, plot, reach: 4, layers: 12);
        test.Put(bottom + Vec3i.Down, B.Leaves);
        test.Fill(top.Offset(-1, 0, -1), top.Offset(1, 0, 1), B.LeavesBirch);
        // Comes after the foliage on purpose: the upper log replaces the centre of the 3 by 3
        // leaves. The trunk is then two logs at heights 3 and 4, with a leaf of another species
        // under it instead of ground.
        test.Fill(bottom, top, B.LogBirch);
        test.Put(tip, B.LeavesBirch);

        // The reported cell holds a leaf and no log has been taken away. The report only makes
        // LeafDecay look at the trunk right below it.
        test.World.LeafDecay.OnLogBroken(B.LogBirch, tip);
        LetFall(test.World, 8);
        return test.Count(bottom, top, Blocks.IsLog) == 0;
    }

    static bool BirchFallsWithoutOak(SelfTestContext test, Vec3i oak)
    {
        Vec3i birch = oak + Vec3i.Right, birchTop = birch.Offset(0, 4, 0);
        ClearPlot(test, oak, reach: 4, layers: 12);
        test.Fill(oak, oak.Offset(0, 4, 0), B.Log);
        test.Fill(birch, birchTop, B.LogBirch);
        // The leaves lie one layer above both trunks, and since the birch is one cell from the oak
        // they cover the oak's top as well. The two trees thus touch by trunk and by foliage.
        test.Fill(birchTop.Offset(-1, 1, -1), birchTop.Offset(1, 1, 1), B.LeavesBirch);

        Cut(test, birch, B.LogBirch);
        LetFall(test.World, 10);
        // The oak is judged by its middle log, which would be gone if the fall had spread across
        // to it.
        return test.Count(birch, birchTop, Blocks.IsLog) == 0 && test.At(oak.Offset(0, 2, 0)) == B.Log;
    }

    static void CheckPillar(SelfTestContext test, Vec3i foot)
    {
        Vec3i top = foot.Offset(0, 2, 0);
        test.Fill(foot, top, B.Log);
        // Leaves two logs hanging with no support below and no foliage of their own. Such a build
        // must not be treated as a tree.
        Cut(test, foot, B.Log);
        LongTicks(test.World, 3);
        test.Check("un pilier de bois sans feuilles ne tombe pas", test.At(foot + Vec3i.Up) == B.Log && test.At(top) == B.Log);
    }

    static void CheckLeafDrops(SelfTestContext test)
    {
        static bool YieldsLeaves(ItemId tool) => DropsOf(B.Leaves, tool).Exists(stack => stack.id == ItemId.Leaves);

        // Asks 400 times, because a drop that comes only by chance could be missed in a single
        // try. The shears must give the leaf at the first.
        bool byHand = Through(1, 400).Any(_ => YieldsLeaves(ItemId.None));
        test.Check("les feuilles ne lâchent plus l'objet feuille, sauf à la cisaille", YieldsLeaves(ItemId.Shears) && !byHand);
    }
}
