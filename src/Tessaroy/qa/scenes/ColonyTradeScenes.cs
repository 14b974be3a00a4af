/*
 * Builds a flat, layered site beside the player, founds a one-citizen colony with a miner's hut on
 * it, has the pit dug at once and saves three stills of it. QaQuarryRoutine is a coroutine that
 * must be stepped by the game loop, since its waits let frames pass between building, digging and
 * shooting. Shot is a nested coroutine that holds the camera still before each capture. The run
 * ends the program itself, with exit code 0 after the stills or 1 when there is no pit.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The miner's quarry pit photographed on a flat site, and the lumberjack's trial world.</summary>
public static class ColonyTradeScenes
{
    const float Hold = 1.2f;

    public static IEnumerable<Wait> QaQuarryRoutine(Game game)
    {
        // The option must hold a folder path by now: CreateDirectory throws on null, but accepts a
        // folder that already exists.
        string dir = game.QaOptions.qaQuarry!;
        Directory.CreateDirectory(dir);
        var player = game.player;
        (game.settings.hints, game.survival, game.held.qaHide) = (false, true, true);
        game.DayClock.time = 0.2f;
        (player.fly, player.vel) = (true, Vec3.Zero);
        int x0 = Maths.FloorToInt(player.pos.x) + 6, z0 = Maths.FloorToInt(player.pos.z);
        int h = WorldGen.Height(x0, z0), y = h + 1;
        var world = game.world;
        for (int dz = -14; dz <= 14; dz++)
        {
            for (int dx = -10; dx <= 22; dx++)
            {
                int x = x0 + dx, z = z0 + dz;
                for (int yy = y; yy <= h + 21; yy++) world.PutQuiet(x, yy, z, B.Air, out _);
                world.PutQuiet(x, h, z, B.Grass, out _);
                world.PutQuiet(x, h - 1, z, B.Dirt, out _);
                world.PutQuiet(x, h - 2, z, B.Dirt, out _);
                for (int k = 0; k < 9; k++)
                {
                    // A fixed pattern makes each run's coal identical, with at most one coal block
                    // per column. At dx = -10, dz = -14 the sum is -232 + 5k, which first divides
                    // by 23 at k = 5 (-207), so coal lies at h - 8.
                    bool coal = (-232 + 13 * (dz + 14) + 7 * (dx + 10) + 5 * k) % 23 == 0;
                    world.PutQuiet(x, h - 3 - k, z, coal ? B.Coal : B.Stone, out _);
                }
            }
        }
        for (int cx = (x0 - 10) >> 4; cx <= (x0 + 22) >> 4; cx++)
        {
            for (int cz = (z0 - 14) >> 4; cz <= (z0 + 14) >> 4; cz++)
            {
                // The quiet writes are followed by one rebuild per chunk; chunks not yet meshed
                // are passed over. The shift by 4 rounds down, so negative coordinates also find
                // their chunk.
                if (world.GetChunk(cx, cz) is { meshed: true } chunk) Mesher.Build(world, chunk);
            }
        }
        var hall = new Vec3i(x0, y, z0);
        world.SetBlock(hall, B.TownHall);
        world.SetBlock(x0 - 3, y, z0 + 3, B.Bed);
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        var colony = game.colonies.Mine;
        // The bed is counted before the citizen is called, as an arrival needs one.
        colony.ColonyNeeds.RefreshBeds();
        colony.ColonyFounding.ArriveNow();
        var hut = new Vec3i(x0 + 6, y, z0);
        world.SetBlock(hut, B.HutMiner);
        game.BreakFollowUp.OnBlockPlaced(B.HutMiner, hut);
        yield return Wait.Seconds(1);

        int n = colony.ColonyMiner.QaDigPit(JobKind.Miner, 144);
        bool ok = colony.ColonyMiner.QaPitOf(JobKind.Miner, out var origin, out int stairs);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"QA QUARRY creusé={n} carrière={ok} centre={origin} escalier={stairs}"));
        if (!ok)
        {
            Loop.Quit(1); // no pit, no stills: the run failed
            yield break;
        }
        yield return Wait.Seconds(1.5f);
        Vec3 o = origin;
        // Calling Shot runs nothing by itself; its waits must be passed on one by one for the
        // capture to happen.
        foreach (var w in Shot(game, o + new Vec3(0.5f, 9, -2.5f), o + new Vec3(0.5f, -5, 0.5f), Path.Combine(dir, "quarry-haut.png"))) yield return w;
        yield return Wait.Frames(2);
        foreach (var w in Shot(game, (Vec3)hut + new Vec3(0.5f, 2.5f, -3.5f), o + new Vec3(0.5f, -2, 0.5f), Path.Combine(dir, "quarry-entree.png"))) yield return w;
        yield return Wait.Frames(2);
        foreach (var w in Shot(game, o + new Vec3(2.5f, 1.2f, 2.5f), o + new Vec3(-1.5f, -5, -1.5f), Path.Combine(dir, "quarry-dedans.png"))) yield return w;
        yield return Wait.Seconds(0.5f);
        Loop.Quit(0);
    }

    /// <summary>
    /// Position and speed are reset every frame for the whole hold, so movement cannot carry the
    /// camera off; the picture is taken only after the last of these frames.
    /// </summary>
    static IEnumerable<Wait> Shot(Game game, Vec3 at, Vec3 look, string file)
    {
        var player = game.player;
        for (float t = 0; t < Hold; t += Clock.Delta)
        {
            (player.pos, player.vel) = (at, Vec3.Zero);
            player.Node.Position = at;
            game.QaSceneTools.QaLookAt(look);
            yield return Wait.Frame;
        }
        game.QaCapture.QaShot(file);
    }
}
