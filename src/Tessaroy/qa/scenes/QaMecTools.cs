namespace Tessaroy;

/// <summary>Builds and runs machines without a player, for the scripted checks and the showcase video.</summary>
public static class QaMecTools
{
    const float RunStep = 0.1f;

    /// <summary>Puts a machine's block and registers it, as if placed by clicking and looking along that face.</summary>
    public static MecNode QaMecNode(Game game, B b, int x, int y, int z, int face)
    {
        var cell = new Vec3i(x, y, z);
        game.world.SetBlock(cell, b);
        return game.mec.Place(b, cell, Mec.D[face], Mec.D[face].ToVec());
    }

    /// <summary>Steps the machines by 0.1 s at a time, paused or not, while a float counter stays below the time.</summary>
    public static void QaMecRun(Game game, float seconds)
    {
        for (float t = 0; t < seconds; t += RunStep) game.mec.Step(RunStep);
    }
}
