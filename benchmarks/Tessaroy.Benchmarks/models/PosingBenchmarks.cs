/*
 * Poses three ready-built bodies in one operation, so the limit covers them together. The bodies
 * come from BodyBenchmarks.Build when the instance is created, outside the timed method, and every
 * operation poses the same three again.
 */
namespace Tessaroy.Benchmarks;

/// <summary>What it costs to pose a body for one frame.</summary>
[Suite(Topic.Models)]
public class PosingBenchmarks
{
    const float Dt = 1 / 60f;

    readonly Mob player = Body(MobKind.Player, Costumes.Dress(ModelDefs.Player(), Skins.Presets[22].Packed));
    readonly Mob monster = Body(MobKind.Zombie, ModelDefs.Player());
    readonly Mob villager = Body(MobKind.Villager, BodyBuilder.DefaultVillager());

    [Benchmark, Target("Posing a player, a monster and a villager at work", 20, "us", NoGarbage = true)]
    public void ThreeBodies()
    {
        player.pose = BodyAnimator.PCrouch | BodyAnimator.PEat;
        // Assigned rather than added, so the model does not drift away however often the operation
        // runs.
        player.model.LocalPosition = Vec3.Forward * ToolAnim.Evaluate("axe", 0.4f, 2).step;
        ToolAnim.ReachLeft(player.armL, player.foreL, player.head, player.model);
        BodyAnimator.AnimPlayerExtras(player, Dt, 4, null);
        BodyAnimator.AnimBlink(player, Dt);
        BodyAnimator.AnimHumanoid(monster, 2, Dt);
        // Set again in each operation, ahead of the two calls that animate the villager.
        villager.workAnim = WorkGestures.WTend;
        BodyAnimator.AnimVillagerJoints(villager, 0);
        WorkGestures.AnimWork(villager, Dt, 0, null);
    }

    static Mob Body(MobKind kind, ModelDef def) => BodyBenchmarks.Build(kind, def, ModelPalette.Default, 0);
}
