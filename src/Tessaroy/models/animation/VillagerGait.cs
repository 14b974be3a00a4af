/*
 * Poses shins, arms, forearms and the whole body from two clocks: idle motion from game time,
 * walking motion from m.anim. The walk weight, moving, cross-fades them.
 */
using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>What a villager adds to its leg swing: knees, elbows, swaying arms and a bob.</summary>
static class VillagerGait
{
    public static void Apply(Mob m, float moving)
    {
        // The netId offset keeps neighbouring villagers from swaying in step.
        double idle = Clock.Time + 1.3f * (m.netId % 17);
        float still = 1 - moving;
        m.shinL.Pose(Knee(1));
        m.shinR.Pose(Knee(-1));

        m.armL.Twist(2.5f * still * Wave(1.6 * idle), 0, still * (1.5f * Wave(1.1 * idle) + 3));
        m.armR.Twist(2.5f * still * Wave(1.6 * idle + 2.1), 0, still * (-1.5f * Wave(1.1 * idle + 1) - 3));
        m.foreL.Pose(-Elbow(1));
        m.foreR.Pose(-Elbow(-1));

        float bob = 0.007f * still * Wave(2 * idle) + 0.012f * moving * MathF.Sin(2 * m.anim);
        m.model.LocalPosition = new Vec3(0.012f * still * Wave(0.7 * idle), bob, 0);

        // At a full walk the bend runs from 8 to 34, and side's sign makes the knees alternate.
        float Knee(int side) =>
            still * (3 * Wave(side * 0.7 * idle) + 4) + moving * (26 * MathF.Max(side * MathF.Cos(m.anim - 2.4f), 0) + 8);

        float Elbow(int side) =>
            14 + side * 3 * still * Wave(1.6 * idle + 1.2) + 16 * moving * (1 + Maths.Clamp01(side * MathF.Sin(m.anim)));
    }
}
