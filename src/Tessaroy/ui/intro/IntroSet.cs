/*
 * Picks a spot for the intro, levels it and builds the scene there block by block, then places a
 * villager; SpawnIntroZombies is a separate call that adds the attackers. Offsets count from the
 * site, whose y is the first air cell, so dy -1 is the ground's surface and dy 0 the layer that
 * stands on it. Blocks go through Put, which does not refresh the meshes, so BuildIntroSet ends
 * with one Remesh. Later steps overwrite earlier ones, which makes their order matter.
 */
namespace Tessaroy;

/// <summary>The intro's set: a stone circle around a crystal, in a clearing. Its blocks are placed relative to the site.</summary>
public sealed class IntroSet(Game game, Vec3i site)
{
    /// <summary>
    /// The remesh reaches two blocks past the clearing, so a chunk that merely borders on changed
    /// blocks is rebuilt too.
    /// </summary>
    const int ClearingRadius = 27, RemeshRadius = 29;
    const float FacingWest = 270f;

    /// <summary>The first air cell of the first flat, temperate place on a spiral around the origin.</summary>
    public static Vec3i PickIntroSite()
    {
        // The square root slows the growth of the radius, which spreads the candidates evenly: 24
        // blocks at i = 0, 84 at i = 100, about 204 at i = 899.
        for (int i = 0; i < 900; i++)
        {
            var (x, z) = Polar(2.4f * i, 24f + 6f * MathF.Sqrt(i));
            int height = WorldGen.Height(x, z);
            // The ring test comes last because it asks the generator for up to eight more heights.
            if (height is >= 28 and <= 52 && WorldGen.Temperature(x, z) is >= 0.38f and <= 0.58f && FlatAround(x, z, height))
                return new Vec3i(x, height + 1, z);
        }
        // With no match among the 900 candidates, the spawn's column is taken without tests of
        // height, warmth or flatness.
        var spawn = Vec3i.Floor(WorldLifecycle.FindSpawn());
        return spawn with { y = WorldGen.Height(spawn.x, spawn.z) + 1 };
    }

    /// <summary>
    /// The clearing must come first, since it empties each column up to dy 16 and would wipe out
    /// anything built before it.
    /// </summary>
    public void BuildIntroSet()
    {
        LayClearing();
        RaiseCrystal();
        RaiseStoneCircle();
        LayPath();
        ScatterStones();
        PlantTrees();
        Remesh();

        Mob villager = Place(MobKind.Villager, -3.5f, 0.5f, style: 2);
        (villager.home, villager.hasHome) = (site + new Vec3(-3.5f, 0f, 0.5f), true);
    }

    /// <summary>A line of zombies, with wolves behind them, that walks in from the east.</summary>
    public void SpawnIntroZombies()
    {
        // Three files at x 19.5, 20.9 and 22.3, with z running from -8.5 to 10.6; the wolves start
        // at x 23.5, behind the last file.
        for (int i = 0; i < 6; i++) March(Place(MobKind.Zombie, 19.5f + i % 3 * 1.4f, 0.5f + (i - 2.5f) * 3.6f + i % 2 * 1.1f));
        for (int i = 0; i < 3; i++) March(Place(MobKind.Wolf, 23.5f + i * 1.3f, 0.5f + (i - 1) * 4.6f));
    }

    static (int X, int Z) Polar(float radians, float radius) =>
        (Maths.RoundToInt(MathF.Cos(radians) * radius), Maths.RoundToInt(MathF.Sin(radians) * radius));

    /// <summary>
    /// Samples eight points, about 45 degrees apart, on a ring of 24 blocks; the ground inside the
    /// ring is not looked at. One point at or below sea level, or 6 or more blocks off the centre's
    /// height, rejects the site.
    /// </summary>
    static bool FlatAround(int x, int z, int height)
    {
        for (int j = 0; j < 8; j++)
        {
            var (dx, dz) = Polar(j * 0.785f, 24f);
            int there = WorldGen.Height(x + dx, z + dz);
            if (there <= VoxelWorld.Sea || Math.Abs(there - height) >= 6) return false;
        }
        return true;
    }

    static void March(Mob m) => (m.wanderT, m.wanderYaw) = (999f, FacingWest);

    Mob Place(MobKind kind, float dx, float dz, int style = 0)
    {
        Mob m = game.mobs.Create(kind, site + new Vec3(dx, 0.02f, dz), style);
        m.yaw = FacingWest;
        return m;
    }

    void Put(int dx, int dy, int dz, B block) => game.world.PutQuiet(site.x + dx, site.y + dy, site.z + dz, block, out _);

    /// <summary>
    /// Both ends are included, and nothing is written when fromY is above toY.
    /// </summary>
    void Pile(int dx, int dz, int fromY, int toY, B block)
    {
        for (int dy = fromY; dy <= toY; dy++) Put(dx, dy, dz, block);
    }

    void LayClearing()
    {
        foreach (var (dx, dz) in Area.Around(0, 0, ClearingRadius))
        {
            Pile(dx, dz, 1, 16, B.Air);
            Put(dx, -1, dz, B.Grass);
            Pile(dx, dz, -7, -2, B.Dirt);
            // The limits are cumulative, so a roll of 0.08 passes over tall grass and gives a
            // poppy. The default writes air, which removes whatever the terrain had in this layer.
            Put(dx, 0, dz, WorldGen.Rand(site.x + dx, 0, site.z + dz, 91) switch
            {
                < 0.07f => B.TallGrass,
                < 0.082f => B.Poppy,
                < 0.089f => B.Dandelion,
                < 0.095f => B.Cornflower,
                _ => B.Air,
            });
        }
    }

    void RaiseCrystal()
    {
        // The base is a 5 by 5 square at ground level, with a second layer only on the 13 cells of
        // the diamond inside it. The crystal therefore starts at dy 1.
        foreach (var (dx, dz) in Area.Around(0, 0, 2)) Pile(dx, dz, -1, Math.Abs(dx) + Math.Abs(dz) <= 2 ? 0 : -1, B.SmoothStone);
        Pile(0, 0, 1, 3, B.GlowCrystal);
    }

    void RaiseStoneCircle()
    {
        // Stones stand every 45 degrees. Even ones rise to dy 4 and carry a torch at dy 5, odd
        // ones stop at dy 3; stones 1, 4 and 7 have their top block replaced by cobble.
        for (int i = 0; i < 8; i++)
        {
            var (dx, dz) = Polar(i * MathF.PI / 4f, 8f);
            bool lit = i % 2 == 0;
            int top = lit ? 4 : 3;
            Pile(dx, dz, 0, top, B.SmoothStone);
            if (i % 3 == 1) Put(dx, top, dz, B.Cobble);
            if (lit) Put(dx, top + 1, dz, B.Torch);
        }
    }

    void LayPath()
    {
        // The path ends at dx -9, one block short of the westernmost stone at -8. Its air layer
        // removes the plants that the clearing sowed.
        for (int dx = -26; dx <= -9; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                Put(dx, -1, dz, B.Gravel);
                Put(dx, 0, dz, B.Air);
            }
        }
        for (int dx = -24; dx <= -14; dx += 5)
        {
            // A step of 6 visits just -3 and 3, one lamp on each side of the path.
            for (int dz = -3; dz <= 3; dz += 6)
            {
                Put(dx, 0, dz, B.Cobble);
                Put(dx, 1, dz, B.Torch);
            }
        }
    }

    void ScatterStones()
    {
        for (int i = 0; i < 26; i++)
        {
            int dx = Maths.RoundToInt((WorldGen.Rand(site.x + i, 0, site.z, 93) - 0.5f) * 54f);
            int dz = Maths.RoundToInt((WorldGen.Rand(site.x, i, site.z + i, 94) - 0.5f) * 54f);
            bool onPath = dx < 0 && Math.Abs(dz) <= 2;
            // A squared distance above 99 keeps stones about 10 blocks from the crystal, clear of
            // the circle at 8. Every third is two blocks high.
            if (dx * dx + dz * dz > 99 && !onPath) Pile(dx, dz, 0, i % 3 == 0 ? 1 : 0, B.Cobble);
        }
    }

    void PlantTrees()
    {
        for (int i = 0; i < 16; i++)
        {
            // The step of 0.39 is about a sixteenth of a turn. The radius starts at 15 and can
            // reach 24, so a crown two blocks wider still fits inside the clearing.
            var (dx, dz) = Polar(i * 0.39f + WorldGen.Rand(site.x, i, site.z, 95), 15f + 9f * WorldGen.Rand(site.x, i, site.z, 96));
            bool besidePath = dx < 0 && Math.Abs(dz) <= 3;
            if (!besidePath) PlantTree(dx, dz, 5 + (int)(3f * WorldGen.Rand(site.x + dx, 1, site.z + dz, 92)));
        }
    }

    void PlantTree(int dx, int dz, int height)
    {
        Pile(dx, dz, 0, height - 1, B.Log);
        // For a height of 5, logs fill dy 0 to 4, wide leaves lie at 3 and 4, and narrow ones at 5
        // and 6. Trunk cells are skipped, or the leaves would replace the logs.
        for (int dy = height - 2; dy <= height + 1; dy++)
        {
            foreach (var (lx, lz) in Area.Around(0, 0, dy < height ? 2 : 1))
            {
                bool trunk = lx == 0 && lz == 0 && dy < height;
                bool trimmed = Math.Abs(lx) == 2 && Math.Abs(lz) == 2 && dy == height - 1;
                if (!trunk && !trimmed) Put(dx + lx, dy, dz + lz, B.Leaves);
            }
        }
    }

    void Remesh()
    {
        // The shift rounds down for negative coordinates as well: a site at x = 10 spans -19 to
        // 39, which is chunks -2 to 2.
        for (int cx = (site.x - RemeshRadius) >> 4; cx <= (site.x + RemeshRadius) >> 4; cx++)
        {
            for (int cz = (site.z - RemeshRadius) >> 4; cz <= (site.z + RemeshRadius) >> 4; cz++)
            {
                if (game.world.GetChunk(cx, cz) is { meshed: true } chunk) Mesher.Build(game.world, chunk);
            }
        }
    }
}
