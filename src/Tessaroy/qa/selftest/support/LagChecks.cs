/*
 * Applies 150 leaf blocks in one call, reads how far the mesher's build counter moved, then turns
 * the same cells back to air. The count is taken before that clean-up, so its rebuilds stay out of
 * the result.
 */
namespace Tessaroy;

/// <summary>A burst of block edits from the network rebuilds few chunk meshes.</summary>
public static class LagChecks
{
    public static void QaLagChecks(SelfTestContext test)
    {
        int x0 = (int)MathF.Floor(test.Player.pos.x) + 6, z0 = (int)MathF.Floor(test.Player.pos.z) + 6;
        int ground = WorldGen.Height(x0, z0);
        List<Vec3i> cells = [];
        // Six layers of 5 by 5 cells, 30 to 35 above the ground height of the centre column: 6 *
        // 25 = 150.
        for (int dy = 0; dy <= 5; dy++)
        {
            for (int dz = -2; dz <= 2; dz++)
            {
                for (int dx = -2; dx <= 2; dx++) cells.Add(new Vec3i(x0 + dx, ground + 30 + dy, z0 + dz));
            }
        }
        int before = test.World.MesherState.Builds;
        test.game.net.BlockSync.QaApplyBlocks(cells, B.Leaves);
        int builds = test.World.MesherState.Builds - before;
        // Read before the cells are cleared; without it, a burst that placed nothing could pass as
        // a cheap one.
        bool placed = test.At(x0, ground + 33, z0) == B.Leaves;
        test.game.net.BlockSync.QaApplyBlocks(cells, B.Air);
        test.Check("arbres et blocs reçus : 150 blocs reçus d'un coup ne redessinent que "
            + builds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " morceaux (avant : 9 par bloc)",
            placed && builds is >= 1 and <= 18);
    }
}
