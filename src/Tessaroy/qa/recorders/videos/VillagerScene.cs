/*
 * Leads one puppet villager to `place` in each frame; the speed profile carries it about 10
 * blocks, at 2.2 a second for 4.5 s.
 */
namespace Tessaroy;

/// <summary>A villager who stands, strolls and stands again.</summary>
public sealed class VillagerScene : VideoScene
{
    readonly Mob villager;

    public VillagerScene(Game game, Vec3i start) : base(game, start) => villager = CreatePuppet(MobKind.Villager, style: 1);

    public override float Length => 9.5f;

    public override float Speed(float t) => t is >= 2f and < 6.5f ? 2.2f : 0f;

    public override void Act(float t) => Lead(villager);
}
