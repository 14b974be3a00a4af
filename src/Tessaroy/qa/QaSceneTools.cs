namespace Tessaroy;

/// <summary>What QA scenes and self-tests share: placing and aiming the player, and building without a remesh per block.</summary>
public sealed class QaSceneTools(Game game)
{
    readonly HashSet<Chunk> qaTouched = [];

    /// <summary>The horizontal distance between two points.</summary>
    public static float Flat2(Vec3 a, Vec3 b) => (a - b).Flat.Length;

    /// <summary>What a furnace that stands nowhere makes of an item in some seconds, on one piece of coal.</summary>
    public static ItemStack QaSmelt(ItemId item, int count, float seconds)
    {
        var furnace = new Furnace { input = ItemStack.Make(item, count), fuel = ItemStack.Make(ItemId.CoalItem, 1) };
        for (float t = 0f; t < seconds; t += 0.5f) FurnaceStore.Step(furnace, 0.5f);
        return furnace.output;
    }

    /// <summary>Puts the player somewhere, at rest.</summary>
    public void QaPut(Vec3 place)
    {
        game.player.Node.Position = game.player.pos = place;
        game.player.vel = Vec3.Zero;
    }

    /// <summary>Takes the player to a view, and restarts the wait for the finish so that the place has time to load.</summary>
    public void MoveTo(Vec3 place, float yaw, float pitch)
    {
        QaPut(place);
        (game.player.yaw, game.player.pitch) = (yaw, pitch);
        game.player.fallPeak = place.y; // being taken underground is no fall
        game.QaRunner.qaIdle = 0f;
    }

    /// <summary>Takes the player to a view in the air and keeps him there: flight alone does not last in survival.</summary>
    public void HoldAt(Vec3 place, float yaw, float pitch)
    {
        MoveTo(place, yaw, pitch);
        game.player.fly = game.player.frozen = true;
    }

    /// <summary>Writes a block and leaves its mesh for <see cref="QaRemesh"/>.</summary>
    public void QaPut(int x, int y, int z, B block)
    {
        if (game.world.PutQuiet(x, y, z, block, out var chunk)) qaTouched.Add(chunk!);
    }

    /// <summary>Fills a box, both corners included, as <see cref="QaPut(int, int, int, B)"/> does.</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B block)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    QaPut(x, y, z, block);
    }

    /// <summary>Levels an area: one layer of a surface block, with dirt under it and air above.</summary>
    public void FlatGround(Area area, int y, B surface, int dirt, int air)
    {
        Fill(area.x, y - dirt, area.z, area.LastX, y - 1, area.LastZ, B.Dirt);
        Fill(area.x, y, area.z, area.LastX, y, area.LastZ, surface);
        Fill(area.x, y + 1, area.z, area.LastX, y + air, area.LastZ, B.Air);
    }

    /// <summary>Writes both halves of a closed door, as <see cref="QaPut(int, int, int, B)"/> does.</summary>
    public void PutDoor(int x, int y, int z, int side, int wood)
    {
        QaPut(x, y, z, Blocks.Door(side, open: false, upper: false, wood: wood));
        QaPut(x, y + 1, z, Blocks.Door(side, open: false, upper: true, wood: wood));
    }

    /// <summary>Writes a trunk of five logs under a round crown, as <see cref="QaPut(int, int, int, B)"/> does.</summary>
    public void PutOak(int x, int y, int z)
    {
        foreach (var (dx, dz) in Area.Around(0, 0, 2))
            if (Math.Abs(dx) + Math.Abs(dz) <= 3)
                Fill(x + dx, y + 3, z + dz, x + dx, y + 6, z + dz, B.Leaves);
        Fill(x, y, z, x, y + 4, z, B.Log);
    }

    /// <summary>Rebuilds, once each, the meshed chunks that the quiet writes touched or lie next to.</summary>
    public void QaRemesh()
    {
        HashSet<Chunk> stale = [];
        foreach (var chunk in qaTouched)
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    if (game.world.GetChunk(chunk.cx + dx, chunk.cz + dz) is { } neighbour)
                        stale.Add(neighbour);
        Mesher.Rebuild(game.world, stale);
        qaTouched.Clear();
    }

    public void QaLookAt(Vec3 target)
    {
        Vec3 gaze = target - (game.player.pos + Vec3.Up * PlayerController.Eye);
        (game.player.yaw, game.player.pitch) = (gaze.Yaw, gaze.Pitch);
    }

    /// <summary>The height at which one can stand in a point's column, leaves aside; the point's own when there is none.</summary>
    public float QaGroundY(Vec3 point)
    {
        var (x, top, z) = Vec3i.Floor(point);
        for (int y = Math.Min(Chunk.Height - 3, top + 12); y >= 2; y--)
        {
            B floor = game.world.GetBlock(x, y - 1, z), feet = game.world.GetBlock(x, y, z), head = game.world.GetBlock(x, y + 1, z);
            if (Viewpoint.IsGround(floor) && !Blocks.IsSolid(feet) && !Blocks.IsLeaves(feet) && !Blocks.IsSolid(head)) return y;
        }
        return point.y;
    }
}
