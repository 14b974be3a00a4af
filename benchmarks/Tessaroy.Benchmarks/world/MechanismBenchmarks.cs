/*
 * Builds a factory in a fresh game and measures what its simulation and animation cost in a frame.
 * Build clears a space, places the machines and solves the network. The measuring loop then steps
 * the game, and separately the mechanisms and their view, whose own updates are disabled so that
 * they are not run twice. Last, the view's meshes are counted to show how far its parts are shared
 * or drawn alone.
 */
namespace Tessaroy.Benchmarks;

/// <summary>A working factory of 200 machines beside the player, with mechanisms switched on in this process.</summary>
[Suite(Topic.World)]
public static class MechanismBenchmarks
{
    /// <summary>
    /// The first 500 of the 2000 frames go unrecorded, which leaves 1500 for the figures.
    /// </summary>
    const int Frames = 2000, Warm = 500, BatchLimit = 300;

    [Probe]
    public static IEnumerable<Figure> AFactory()
    {
        CommandLine.Args = ["--mecanismes"];
        using var playing = new PlayingGame();
        var game = Game.I;
        var view = Node.Roots.First(node => node.Name == "MecView").Get<MecView>()!;
        (game.mec.Enabled, view.Enabled) = (false, false); // stepped by hand below, to be timed alone
        // The factory starts 20 blocks to the player's side, so its middle column, x = 20, lines
        // up with him.
        int built = Build(game, Vec3i.Floor(game.player.pos) + new Vec3i(-20, 6, 4));

        List<double> times = [], bytes = [];
        for (int frame = 0; frame < Frames; frame++)
        {
            Loop.Step(1f / 60);
            // Read after Loop.Step, so the rest of the game's frame is left out of both figures.
            var (start, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            game.mec.Step(1f / 60);
            view.Tick();
            if (frame < Warm) continue;
            // The counter is read before the list grows, and the next frame takes a new start, so
            // neither list's growth counts as the factory's garbage.
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Meter.ThreadMs - start);
        }

        var renderers = view.Node.GetInSubtree<MeshRenderer>().Where(r => r.Mesh != null).ToList();
        var meshes = renderers.Select(r => r.Mesh!).Distinct().ToList();
        // A mesh with normals counts as drawn alone even when it has fewer than 300 vertices.
        var large = renderers.Where(r => r.Mesh!.VertexCount > BatchLimit || !r.Mesh.Normals.IsEmpty).ToList();
        return
        [
            new($"A factory of {built} machines, simulated and animated, median frame", Figure.Median(times), 0.5, "ms"),
            new("That factory: allocated in a steady frame, most", bytes.Max(), 0, "B"),
            new($"Its {renderers.Count} parts share meshes", meshes.Count, null, ""),
            new($"Parts drawn alone, their mesh too large to join a batch ({string.Join(", ", large.Select(r => r.Mesh!.Name).Distinct())})", large.Count, null, ""),
        ];
    }

    /// <summary>
    /// Two motors and two lines of shafts and cogs: one drives five millstones, the other five saws and, through a row of
    /// gearboxes underneath, three belt lines and a pump with forty pipes between two tanks. Items ride every belt line.
    /// </summary>
    static int Build(Game game, Vec3i o)
    {
        var mec = game.mec;
        // Emptied before anything is placed, with a margin around the machines, which span x 0 to
        // 40, y -1 to 1 and z 0 to 15.
        game.QaSceneTools.Fill(o.x - 2, o.y - 2, o.z - 2, o.x + 44, o.y + 3, o.z + 16, B.Air);
        MecNode Put(B b, int x, int y, int z, int face) => QaMecTools.QaMecNode(game, b, o.x + x, o.y + y, o.z + z, face);

        foreach (int z in (ReadOnlySpan<int>)[0, 2])
        {
            Put(B.MMotor, 0, 0, z, 0).motor = 4;
            // A cog every fourth cell, except at x = 20 on the second line, where a gearbox meets
            // the row underneath.
            for (int x = 1; x <= 40; x++) Put(x == 20 && z == 2 ? B.MGearbox : x % 4 == 0 ? B.MCog : B.MShaft, x, 0, z, 0);
        }
        for (int i = 0; i < 5; i++)
        {
            // At x = 4, 12, 20, 28 and 36, each a multiple of four, so every mill sits right under
            // a cog.
            Put(B.MMill, 4 + 8 * i, -1, 0, 3).a = ItemStack.Make(ItemId.Wheat, 16);
            Put(B.MSaw, 4 + 8 * i, 1, 2, 4).a = ItemStack.Make(ItemId.Log, 16);
        }
        // Runs under the first cell of the three belt lines, at z = 5, 7 and 9, and under the pump
        // at z = 12.
        for (int z = 2; z <= 12; z++) Put(B.MGearbox, 20, -1, z, 0);
        for (int z = 5; z <= 9; z += 2)
        {
            for (int x = 20; x < 40; x++) Put(B.MBelt, x, 0, z, 0);
            Put(B.MDepot, 40, 0, z, 0);
            for (int x = 20; x < 40; x += 4) mec.Offer(o + new Vec3i(x, 0, z), ItemStack.Make(ItemId.Cobble, 1), 0);
        }
        var tank = Put(B.MTank, 19, 0, 12, 3);
        (tank.fluid, tank.ftype) = (8000, MecWorld.Water);
        Put(B.MPump, 20, 0, 12, 0);
        for (int x = 21; x <= 30; x++)
            for (int z = 12; z <= 15; z++)
                Put(B.MPipe, x, 0, z, 3);
        Put(B.MTank, 31, 0, 12, 3);
        game.QaSceneTools.QaRemesh();
        // Solved once everything is in place, before the first step.
        mec.Solve();
        // Counts the nodes that the mechanism world holds, not the calls to Put.
        return mec.nodes.Count;
    }
}
