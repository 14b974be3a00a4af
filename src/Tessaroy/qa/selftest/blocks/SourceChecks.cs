/*
 * Checks two rules about water sources: a bucket finds the source it is aimed at only when no
 * block is in the way, and an empty cell between two sources becomes one itself. Each check builds
 * its scene, reads the result, then puts air back and clears Fluids, so no pending flow reaches
 * the next scene.
 */
namespace Tessaroy;

/// <summary>Checks that a bucket finds the source that it is aimed at, and that two sources make a third.</summary>
public static class SourceChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckBucketAim(test, test.Site(5, 2, 7));
        CheckRefill(test, test.Site(6, 1, 7));
    }

    static void CheckBucketAim(SelfTestContext test, Vec3i water)
    {
        // The gaze drops 0.1 per cell, so from 0.5 it reaches the water's near face, 3 cells on,
        // at height 0.2. That is inside the cell and within the reach of 5.5.
        Vec3 eye = water + new Vec3(0.5f, 0.5f, -3f), gaze = new Vec3(0f, -0.1f, 1f).Normalized;
        Vec3i screen = water + Vec3i.Back;
        B? AimedLiquid() => Buckets.FindSource(test.World, eye, gaze, reach: 5.5f, out _, out B liquid) ? liquid : null;

        test.Put(water, B.Water);
        // Must be read before the stone goes up, as the check compares both cases.
        B? inTheOpen = AimedLiquid();
        test.Fill(screen, screen + Vec3i.Up, B.Stone);
        test.Check("seau : trouve une source d'eau visée, pas à travers un bloc", inTheOpen == B.Water && AimedLiquid() is null);

        test.Fill(screen, screen + Vec3i.Up, B.Air);
        test.Put(water, B.Air);
        test.World.Fluids.Clear();
    }

    static void CheckRefill(SelfTestContext test, Vec3i middle)
    {
        Vec3i low = middle.Offset(-2, 0, -1), high = middle.Offset(2, 0, 1);
        // A bed of 5 by 3 stones, of which the middle three are then replaced, walls the water in
        // on all four sides so that it can only run into the gap.
        test.Fill(low, high, B.Stone);
        test.Put(middle + Vec3i.Left, B.Water);
        test.Put(middle + Vec3i.Right, B.Water);
        test.Put(middle, B.Air);
        test.World.Fluids.Settle(30);
        test.Check("eau : deux sources à une case d'écart refont une source entre elles", test.At(middle) == B.Water);

        test.Fill(low, high, B.Air);
        test.World.Fluids.Clear();
    }
}
