namespace Tessaroy;

/// <summary>
/// Judges a place where a body is put down without walking there, such as a respawn: where it comes to rest under its own weight
/// from there, and what hurts it on the way or as it lands. The body is judged as the physics will treat it: it sinks through
/// water, a fall into water costs nothing, and lava or a cactus beside it hurt at once.
/// </summary>
public static class LandingCheck
{
    const float HalfW = PlayerController.HalfW, Height = PlayerController.Height;

    /// <summary>How far round the feet the ground must be loaded to be judged: the body, and the few blocks round it that freeing
    /// it from blocks searches.</summary>
    const int Reach = 6;

    /// <summary>The heights above the feet at which the physics feels water and lava, and how far under them it feels the ground.</summary>
    const float Shins = 0.5f, Soles = 0.1f, GroundProbe = 0.02f;

    /// <summary>The spiral that a harmless place is looked for along: about 30 blocks round at most.</summary>
    const float SearchSpacing = 1.5f;
    const int SearchPoints = 400;

    /// <summary>Every chunk that judging the place reads is loaded: unloaded ground reads as stone, and would be taken for a wall.</summary>
    public static bool Known(VoxelWorld world, Vec3 feet)
    {
        var (x, _, z) = Vec3i.Floor(feet);
        for (int cx = (x - Reach) >> 4; cx <= (x + Reach) >> 4; cx++)
        {
            for (int cz = (z - Reach) >> 4; cz <= (z + Reach) >> 4; cz++)
            {
                if (world.GetChunk(cx, cz) is null) return false;
            }
        }
        return true;
    }

    /// <summary>What a body whose feet are put down here meets before it can take a step.</summary>
    public static LandingHarm Judge(VoxelWorld world, Vec3 feet)
    {
        if (!Known(world, feet)) return LandingHarm.Unknown;
        if (Collides(world, feet)) return LandingHarm.Buried;
        var (at, fallFrom) = (feet, feet.y);
        for (int fall = 0; fall <= Chunk.Height + 1; fall++)
        {
            if (Block(world, at, Shins) == B.Lava || Block(world, at, Soles) == B.Lava) return LandingHarm.Lava;
            if (Blocks.IsWater(Block(world, at, Shins))) fallFrom = at.y; // water breaks a fall
            if (Collides(world, at + Vec3.Down * GroundProbe)) return OnTheGround(world, at, fallFrom - at.y);

            // A body is taller than a block, so one block at a time it passes over nothing that it would stand on.
            Vec3 lower = at + Vec3.Down;
            if (Collides(world, lower)) Phys.MoveAxis(world, ref at, Vec3.Up, -1f, HalfW, Height);
            else at = lower;
        }
        return LandingHarm.Drop; // the void under the ether's islands, the only place with no ground below the world
    }

    /// <summary>
    /// The nearest place round a point where a body stands harmlessly on the top of the ground, out of trees, in the chunks that
    /// are loaded; none when there is none within some 30 blocks.
    /// </summary>
    public static Vec3? NearestHarmless(VoxelWorld world, Vec3 around)
    {
        var (x0, _, z0) = Vec3i.Floor(around);
        foreach (var (dx, dz) in Spiral.Cells(SearchSpacing, 0, SearchPoints))
        {
            var (x, z) = (x0 + dx, z0 + dz);
            if (world.GetChunk(x >> 4, z >> 4) is null) continue;
            int top = Chunk.Height - 1;
            while (top > 0 && !Blocks.IsSolid(world.GetBlock(x, top, z))) top--;
            B ground = world.GetBlock(x, top, z);
            if (Blocks.IsLeaves(ground) || Blocks.IsLog(ground)) continue;
            var feet = new Vec3(x + 0.5f, top + 1.05f, z + 0.5f);
            if (Judge(world, feet) == LandingHarm.None) return feet;
        }
        return null;
    }

    static LandingHarm OnTheGround(VoxelWorld world, Vec3 feet, float drop)
    {
        if (PlayerMotion.FallHurts(drop)) return LandingHarm.Drop;
        if (Blocks.IsWater(Block(world, feet, PlayerController.Eye))) return LandingHarm.UnderWater;
        return PlayerVitals.TouchesCactus(world, feet) ? LandingHarm.Cactus : LandingHarm.None;
    }

    static B Block(VoxelWorld world, Vec3 feet, float height) => world.GetBlock(Vec3i.Floor(feet + Vec3.Up * height));

    static bool Collides(VoxelWorld world, Vec3 feet) => Phys.Collides(world, feet, HalfW, Height);
}
