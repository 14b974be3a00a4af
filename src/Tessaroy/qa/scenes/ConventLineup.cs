namespace Tessaroy;

/// <summary>Lines the convent's creatures up in front of the player, facing him, for a photograph.</summary>
public static class ConventLineup
{
    /// <summary>How far around the start the row looks for open, level ground, and the step of that search.</summary>
    const int SearchRadius = 48, SearchStep = 3;

    /// <summary>The ground of a spot may lie this many blocks above or below the player's.</summary>
    const int MostStep = 1;

    /// <summary>Free cells wanted above each spot: the tallest of the row is the demon, at 2.2 blocks.</summary>
    const int Headroom = 3;

    static readonly (MobKind kind, int style, float right, float ahead, float up)[] Row =
    [
        (MobKind.Zombie, MobManager.StyleNun, -5, 5.5f, 0.05f),
        (MobKind.Zombie, MobManager.StyleMonk, -2.5f, 5.5f, 0.05f),
        (MobKind.Zombie, MobManager.StylePumpkin, 0, 5.5f, 0.05f),
        (MobKind.Zombie, MobManager.StyleGhost, 2.5f, 5.5f, 1f),
        (MobKind.Guardian, MobManager.StyleStatue, 5, 5.5f, 0.05f),
        (MobKind.Boss, MobManager.StyleDemon, 1.25f, 8.5f, 0.05f), // between two shorter ones, or the pumpkin head hides it
    ];

    /// <summary>
    /// Takes the player to the nearest place where every spot of the row is open ground at about his own level (a forest's trunks
    /// and leaves would hold a creature up in the tree tops, a hollow sink it into the grass), then puts each creature on the ground
    /// of its own spot.
    /// </summary>
    public static void QaConventLineup(Game game)
    {
        var player = game.player;
        float yaw = player.yaw * Maths.Deg2Rad;
        var forward = new Vec3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var right = new Vec3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        if (OpenPlace(game.world, player.pos, forward, right) is { } stand) game.QaSceneTools.QaPut(stand);
        foreach (var (kind, style, h, l, m) in Row)
        {
            var at = player.pos + forward * l + right * h;
            int ground = Ground(game.world, at, Maths.FloorToInt(player.pos.y)) ?? Maths.FloorToInt(player.pos.y) - 1;
            var mob = game.mobs.Create(kind, new Vec3(at.x, ground + 1 + m, at.z), style);
            mob.yaw = player.yaw + 180f;
        }
    }

    /// <summary>Where the player stands for a row whose spots are all open and level; null when the search finds none.</summary>
    static Vec3? OpenPlace(VoxelWorld world, Vec3 start, Vec3 forward, Vec3 right)
    {
        for (int r = 0; r <= SearchRadius; r += SearchStep)
            for (int dx = -r; dx <= r; dx += SearchStep)
                for (int dz = -r; dz <= r; dz += SearchStep)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    var here = new Vec3(Maths.FloorToInt(start.x) + dx + 0.5f, start.y, Maths.FloorToInt(start.z) + dz + 0.5f);
                    if (Ground(world, here, Maths.FloorToInt(start.y)) is not { } floor) continue;
                    bool open = true;
                    foreach (var (_, _, h, l, _) in Row)
                        open &= Ground(world, here + forward * l + right * h, floor + 1) is { } spot && Math.Abs(spot - floor) <= MostStep;
                    if (open) return here with { y = floor + 1.02f };
                }
        return null;
    }

    /// <summary>The top of the ground in a column near a height, with room above it; null under trees, water or a roof.</summary>
    static int? Ground(VoxelWorld world, Vec3 at, int near)
    {
        int x = Maths.FloorToInt(at.x), z = Maths.FloorToInt(at.z);
        for (int y = near + Headroom; y >= near - Headroom; y--)
        {
            var block = world.GetBlock(x, y, z);
            if (Blocks.IsLeaves(block) || Blocks.IsLog(block) || Blocks.IsWater(block)) return null;
            if (!Blocks.IsSolid(block)) continue;
            for (int up = 1; up <= Headroom; up++)
                if (Blocks.IsSolid(world.GetBlock(x, y + up, z)) || Blocks.IsLeaves(world.GetBlock(x, y + up, z)))
                    return null;
            return y;
        }
        return null;
    }
}
