/*
 * Leads a puppet zombie along with `place` and, once it has stopped, sets off its strike
 * animation.
 */
namespace Tessaroy;

/// <summary>A zombie that shambles, chases, stops and strikes.</summary>
public sealed class ZombieScene : VideoScene
{
    readonly Mob zombie;

    public ZombieScene(Game game, Vec3i start) : base(game, start) => zombie = CreatePuppet(MobKind.Zombie, style: 0);

    public override float Length => 13f;

    public override float Speed(float t) => t switch { < 1.5f => 0f, < 5f => 1.3f, < 8f => 3.4f, _ => 0f };

    public override void Act(float t)
    {
        Lead(zombie);
        // Four strikes fit in: at about 8.6, 9.7, 10.8 and 11.9 s.
        if (Swings(t, from: 8.6f, until: 12.5f, every: 1.1f)) zombie.atkAnim = 0.35f;
    }
}
