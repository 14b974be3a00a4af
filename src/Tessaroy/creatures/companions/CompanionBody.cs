/*
 * Adds a companion's clothes to the villager model and poses it while they sit or lie stunned.
 * DressCompanion attaches the parts to body and head; AnimCompanion picks Sit or Slump from the
 * Companion's state. The poses overwrite local positions and angles, so they have to come after
 * whatever else animates the model in that frame.
 */
namespace Tessaroy;

/// <summary>The green cape and hood that mark a companion, and how they sit when bound, healing or knocked out.</summary>
public static class CompanionBody
{
    static readonly Color Green = new(0.2f, 0.36f, 0.24f), DarkGreen = new(0.14f, 0.26f, 0.17f);
    static readonly Color Leather = new(0.45f, 0.3f, 0.17f), DarkLeather = new(0.3f, 0.2f, 0.11f);

    /// <summary>Adds the cape, backpack and hood, once.</summary>
    public static void DressCompanion(Mob m)
    {
        // The part named Cape doubles as the mark of a dressed body: once it is found, neither
        // cape nor hood is added again, so its name must match the one given below.
        if (m.model is not { Alive: true } body || CommandLine.ServerMode || body.Find("Cape") is not null) return;
        new BoxPart()
            .Box(0, 1.08f, -0.18f, 0.62f, 0.78f, 0.04f, Green)
            .Box(0, 1.44f, -0.1f, 0.66f, 0.1f, 0.24f, DarkGreen) // collar
            .Box(0, 1.12f, -0.27f, 0.36f, 0.42f, 0.16f, Leather) // backpack
            .Box(0, 1.36f, -0.27f, 0.38f, 0.06f, 0.17f, DarkLeather)
            .Pair(0.17f, 1.12f, 0.165f, 0.05f, 0.5f, 0.02f, DarkLeather) // straps
            .On(body, "Cape");
        if (m.head is null) return;
        new BoxPart()
            .Box(0, 0.5f, -0.03f, 0.54f, 0.1f, 0.54f, Green)
            .Box(0, 0.3f, -0.27f, 0.54f, 0.44f, 0.06f, Green)
            .Pair(0.27f, 0.32f, -0.02f, 0.04f, 0.4f, 0.5f, DarkGreen)
            .On(m.head, "Hood");
    }

    /// <summary>Overrides the villager's animation, except for a companion who is up and about.</summary>
    public static void AnimCompanion(Mob m)
    {
        if (m is not { companion: { } c, armL: not null, armR: not null }) return;
        if (c.Seated) Sit(m, c.prisoner);
        else if (c.fainted) Slump(m);
    }

    static void Sit(Mob m, bool bound)
    {
        double t = Clock.Time;
        // The netId shifts the phase, so neighbours do not sway in step. Bound arms swing between
        // 26 and 30 degrees, one rising as the other falls.
        float sway = 2f * (float)Math.Sin(1.4 * t + m.netId);
        var (pitch, roll) = bound ? (28f, 18f) : (-48f, 6f);
        Place(m, new(0f, -0.62f, 0f), 0f);
        PoseLegs(m, new(-88f, 0f, -6f), new(-88f, 0f, 6f));
        PoseArms(m, new(pitch + sway, 0f, roll), new(pitch - sway, 0f, -roll));
        // The head nods between 6 and 18 degrees and turns up to 20 to each side. A healing
        // companion keeps the head angles already set.
        if (bound) m.head?.LocalEuler = new(6f * (float)Math.Sin(0.7 * t + m.netId) + 12f, 20f * (float)Math.Sin(0.5 * t), 0f);
    }

    static void Slump(Mob m)
    {
        Place(m, new(0f, -0.38f, 0.1f), 18f);
        PoseLegs(m, new(-70f, 0f, 0f), new(30f, 0f, 0f));
        PoseArms(m, new(-40f, 0f, 4f), new(-12f, 0f, -6f));
        m.head?.LocalEuler = new(30f, 0f, 0f);
    }

    /// <summary>
    /// Sets the position instead of adding to it, so a call in each frame does not sink the body
    /// further.
    /// </summary>
    static void Place(Mob m, Vec3 offset, float pitch) => (m.model.LocalPosition, m.model.LocalEuler) = (offset, new(pitch, 0f, 0f));

    static void PoseArms(Mob m, Vec3 left, Vec3 right) => (m.armL!.LocalEuler, m.armR!.LocalEuler) = (left, right);

    static void PoseLegs(Mob m, Vec3 left, Vec3 right)
    {
        // Relies on the legs being the first two limbs, left before right; with fewer than two
        // limbs nothing is posed.
        if (m.limbs is [var legL, var legR, ..]) (legL.LocalEuler, legR.LocalEuler) = (left, right);
    }
}
