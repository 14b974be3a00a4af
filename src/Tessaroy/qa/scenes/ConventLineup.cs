namespace Tessaroy;

/// <summary>Lines the convent's creatures up in front of the player, facing him, for a photograph.</summary>
public static class ConventLineup
{
    static readonly (MobKind kind, int style, float right, float ahead, float up)[] Row =
    [
        (MobKind.Zombie, MobManager.StyleNun, -5, 5.5f, 0.05f),
        (MobKind.Zombie, MobManager.StyleMonk, -2.5f, 5.5f, 0.05f),
        (MobKind.Zombie, MobManager.StylePumpkin, 0, 5.5f, 0.05f),
        (MobKind.Zombie, MobManager.StyleGhost, 2.5f, 5.5f, 1f),
        (MobKind.Guardian, MobManager.StyleStatue, 5, 5.5f, 0.05f),
        (MobKind.Boss, MobManager.StyleDemon, 0, 8.5f, 0.05f),
    ];

    public static void QaConventLineup(Game game)
    {
        var player = game.player;
        float yaw = player.yaw * Maths.Deg2Rad;
        var forward = new Vec3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var right = new Vec3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
        foreach (var (kind, style, h, l, m) in Row)
        {
            var mob = game.mobs.Create(kind, player.pos + forward * l + right * h + new Vec3(0, m, 0), style);
            mob.yaw = player.yaw + 180f;
        }
    }
}
