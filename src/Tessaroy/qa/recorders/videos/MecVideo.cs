/*
 * Replaces the ground beside the player with a flat stage, places the pieces of Showcase on it and
 * films the running machines. QaMecVideo clears the old machines while the machine world is
 * paused, lets Build place and fill the new ones, calls Solve and only then unpauses. After that a
 * loop on real time moves the camera and captures frames until Length has passed.
 */
namespace Tessaroy;

/// <summary>
/// Builds a showcase of machines beside the player and films it, without the HUD, while the camera glides along it; then quits.
/// The glide ends with the last row in the lower half of the picture: the camera looks 8 blocks ahead of where it flies.
/// </summary>
public static class MecVideo
{
    const float FrameInterval = 0.1f, Length = 16f, Start = -8f, Glide = 12f;

    /// <summary>One machine of the showcase, at an offset from the origin.</summary>
    readonly record struct Piece(int X, int Y, int Z, B Kind, int Face);

    /// <summary>
    /// Build looks up several of these by offset, such as the belt at (4, 0, 5), to fill them. Move
    /// such a piece and its lookup must move too, or the dictionary throws.
    /// </summary>
    static readonly Piece[] Showcase =
    [
        new(0, 0, 0, B.MMotor, 0), new(1, 0, 0, B.MShaft, 0), new(2, 0, 0, B.MShaft, 0), new(3, 0, 0, B.MCog, 0),
        new(3, 0, 1, B.MCog, 0), new(3, 0, -1, B.MBigCog, 0), new(4, 0, 1, B.MShaft, 0), new(5, 0, 1, B.MSaw, 4),
        new(0, 0, 5, B.MMotor, 0), new(1, 0, 5, B.MShaft, 0), new(2, 0, 5, B.MShaft, 0), new(3, 0, 5, B.MMill, 3),
        new(4, 0, 5, B.MBelt, 0), new(5, 0, 5, B.MBelt, 0), new(6, 0, 5, B.MBelt, 0), new(7, 0, 5, B.MBelt, 0),
        new(5, 0, 6, B.MMotor, 5), new(8, 0, 5, B.MDepot, 0), new(8, 1, 5, B.MPress, 3), new(9, 1, 5, B.MMotor, 1),
        new(3, 0, 10, B.MWheel, 4), new(3, 0, 11, B.MShaft, 4), new(3, 0, 12, B.MMill, 3),
        new(0, 0, 16, B.MTank, 3), new(1, 0, 16, B.MPump, 0), new(1, 1, 16, B.MMotor, 3), new(2, 0, 16, B.MPipe, 3),
        new(3, 0, 16, B.MPipe, 3), new(4, 0, 16, B.MTank, 3), new(7, 0, 16, B.MBasin, 3), new(7, 1, 16, B.MMixer, 3),
        new(8, 1, 16, B.MMotor, 1),
    ];

    public static IEnumerable<Wait> QaMecVideo(Game game)
    {
        var frames = new FrameSequence(game.QaOptions.qaFrameDir!);
        // The player's own height is dropped: the stage lies at the generated ground height, so a
        // player in the air doesn't raise it.
        var (cx, _, cz) = Vec3i.Floor(game.player.pos);
        int by = WorldGen.Height(cx, cz) + 1;
        (game.player.fly, game.player.vel, game.settings.hints, game.held.qaHide, game.QaOptions.qaNoHud) = (true, Vec3.Zero, false, true, true);
        var tools = game.QaSceneTools;
        tools.Fill(cx - 4, by - 1, cz - 10, cx + 14, by - 1, cz + 22, B.Grass);
        tools.Fill(cx - 4, by, cz - 10, cx + 14, by + 8, cz + 22, B.Air);
        tools.QaRemesh();
        game.mec.Paused = true;
        game.mec.Clear();
        yield return Wait.Seconds(2f);

        Build(game, new Vec3i(cx, by, cz));
        game.mec.Solve();
        game.mec.Paused = false;

        // The first frame must already show the showcase from the camera's first place, not from where the player stood.
        tools.MoveTo(new Vec3(cx + 4.6f, by + 3.6f, cz + Start), 0, 24);
        yield return Wait.Frame;
        double t0 = Clock.UnscaledTime, nextShot = t0;
        for (double e = 0; e <= Length; e = Clock.UnscaledTime - t0)
        {
            // The position comes from elapsed time, not from a frame count, so slow frames don't
            // slow the glide. At 8 s, along is 6 and the camera stands at cz - 2.
            float along = Glide * Math.Clamp((float)e / Length, 0, 1);
            tools.MoveTo(new Vec3(cx + 4.6f, by + 3.6f, cz + Start + along), 0, 24);
            game.player.vel = Vec3.Zero;
            if (Clock.UnscaledTime >= nextShot)
            {
                // Stepping from the due time, not from now, lets a late film catch up: after a
                // stall of 0.35 s, the next rendered frames are captured one after another until
                // the schedule is met.
                nextShot += FrameInterval;
                frames.Capture();
            }
            yield return Wait.Frame;
        }
        yield return Wait.RealSeconds(1.5f);
        Log.Info($"QA mecvid frames={frames.Count}");
        Loop.Quit();
    }

    static void Build(Game game, Vec3i o)
    {
        var placed = new Dictionary<(int, int, int), MecNode>();
        foreach (var p in Showcase) placed[(p.X, p.Y, p.Z)] = QaMecTools.QaMecNode(game, p.Kind, o.x + p.X, o.y + p.Y, o.z + p.Z, p.Face);
        placed[(0, 0, 5)].motor = 2;
        placed[(3, 0, 5)].a = ItemStack.Make(ItemId.Wheat, 12);
        foreach (float pos in (ReadOnlySpan<float>)[0.2f, 0.6f, 1.0f])
            placed[(4, 0, 5)].belt!.Add(new BeltItem { st = ItemStack.Make(ItemId.IronIngot, 1), pos = pos });
        placed[(3, 0, 12)].a = ItemStack.Make(ItemId.Cobble, 8);
        (placed[(0, 0, 16)].fluid, placed[(0, 0, 16)].ftype) = (6000, MecWorld.Water);
        var basin = placed[(7, 0, 16)];
        (basin.bag![0], basin.fluid, basin.ftype) = (ItemStack.Make(ItemId.Flour, 4), 900, MecWorld.Water);

        var world = game.world;
        world.SetBlock(o.x + 9, o.y, o.z + 5, B.Chest);
        world.SetBlock(o.x + 8, o.y, o.z + 16, B.Chest);
        var wheel = o + new Vec3i(3, 0, 10);
        Vec3i[] water = [o + new Vec3i(4, 0, 10), o + new Vec3i(3, 1, 10)];
        foreach (var cell in water) world.SetBlock(cell, B.Water);
        // Walls the two water cells in with stone so that they don't spread. Only air is replaced,
        // which spares the floor and other blocks; the wheel's cell is left alone whatever block
        // the world has there.
        foreach (var cell in water)
        {
            foreach (var d in Mec.D)
            {
                var side = cell + d;
                if (side != wheel && Array.IndexOf(water, side) < 0 && world.GetBlock(side) == B.Air) world.SetBlock(side, B.Stone);
            }
        }
    }
}
