/*
 * Lets water run over the test site and checks which cells it reaches once Fluids.Settle has
 * worked through its waves. Run first lays a stone floor under open air and clears any pending
 * flow. The checks then share that ground and must keep their order: CheckDamAndDrying starts from
 * the pool left by CheckSpreading, and each later one from a site that the one before has dried.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Lays the test site's floor and checks how water spreads, falls and dries on it, wave by wave.</summary>
public sealed class WaterChecks(SelfTestContext test)
{
    /// <summary>
    /// Upper limits for Settle. DryingWaves also serves as a bound: the pool must be gone in fewer
    /// waves than that.
    /// </summary>
    const int SpreadWaves = 60, DryingWaves = 80;

    public static void Run(SelfTestContext test)
    {
        // Three layers thick, from -2 to 0, so that CheckHole can dig two cells down and still
        // have stone beneath.
        test.Fill(test.Site(-10, -2, -10), test.Site(10, 0, 10), B.Stone);
        test.Fill(test.Site(-10, 1, -10), test.Site(10, 9, 10), B.Air);
        test.World.Fluids.Clear();

        var checks = new WaterChecks(test);
        checks.CheckSpreading();
        checks.CheckDamAndDrying();
        checks.CheckWaterfall();
        checks.CheckHole();
    }

    int WaterCount => test.Count(test.Site(-10, 1, -10), test.Site(10, 9, 10), Blocks.IsWater);

    B At(int dx, int dy, int dz) => test.At(test.Site(dx, dy, dz));

    void Put(int dx, int dy, int dz, B block) => test.Put(test.Site(dx, dy, dz), block);

    int Settle(int waves) => test.World.Fluids.Settle(waves);

    void CheckSpreading()
    {
        Put(0, 1, 0, B.Water);
        Settle(SpreadWaves);
        // The level is the number of steps along the axes, not the straight distance: the cell at
        // 2, 2 is four steps away and so holds Flow4. Level 7 is the last, which leaves cell 8
        // dry.
        test.Check("l'eau s'étale sur 7 blocs en perdant un niveau par bloc",
            Through(1, 7).All(n => At(n, 1, 0) == Blocks.Flow(n)) && At(8, 1, 0) == B.Air && At(2, 1, 2) == B.Flow4 &&
            At(0, 2, 0) == B.Air);
        test.Check("l'eau qui coule se traverse et ne cache rien",
            !Blocks.IsSolid(B.Flow3) && !Blocks.IsOpaque(B.Flow3) && Blocks.IsWater(B.Flow7) && !VoxelWorld.Targetable(B.Flow1));
    }

    void CheckDamAndDrying()
    {
        Put(3, 1, 0, B.Stone);
        Settle(SpreadWaves);
        // The stream is cut along the axis but goes round the stone: the cell at 4, 1 can be
        // reached through the next row and stays wet.
        test.Check("un bloc posé dans le courant le coupe", At(3, 1, 0) == B.Stone && Blocks.IsWater(At(2, 1, 0)) && At(4, 1, 1) != B.Air);

        Put(3, 1, 0, B.Air);
        Put(0, 1, 0, B.Air);
        int waves = Settle(DryingWaves);
        test.Check("sans source, l'eau s'assèche entièrement", WaterCount == 0 && test.World.Fluids.Pending == 0 && waves < DryingWaves);
    }

    void CheckWaterfall()
    {
        test.Fill(test.Site(-1, 1, -1), test.Site(1, 3, 1), B.Stone);
        Put(0, 4, 0, B.Water);
        Settle(SpreadWaves);
        // Water leaves the tower's top at level 2, one cell past the edge. The falling cells below
        // it are all level 1, whatever their height.
        test.Check("l'eau déborde de la tour et tombe en cascade",
            Through(1, 3).All(dy => At(2, dy, 0) == B.Flow1) && At(1, 4, 0) == B.Flow1 && At(2, 4, 0) == B.Flow2);
        // At the foot it spreads on from level 1, so the next cell holds level 2. Higher up, the
        // cells beside the fall stay dry.
        test.Check("au pied de la cascade l'eau s'étale, pas en hauteur",
            At(3, 1, 0) == B.Flow2 && At(3, 2, 0) == B.Air && At(3, 4, 0) == B.Air);

        Put(0, 4, 0, B.Air);
        Settle(DryingWaves);
        test.Check("la cascade s'arrête quand la source disparaît", WaterCount == 0);
    }

    void CheckHole()
    {
        Put(5, 1, 6, B.Water);
        Put(6, 0, 6, B.Air);
        Put(6, -1, 6, B.Air);
        Settle(SpreadWaves);
        test.Check("l'eau se jette dans un trou", Blocks.IsWater(At(6, 0, 6)) && Blocks.IsWater(At(6, -1, 6)));

        // Checks nothing more, but dries the site for whatever uses it next. The hole stays open.
        Put(5, 1, 6, B.Air);
        Settle(DryingWaves);
    }
}
