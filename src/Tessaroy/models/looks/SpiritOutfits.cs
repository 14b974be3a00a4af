/*
 * Builds four figures out of boxes and dots laid on the stripped parts of a Wearer. Each public
 * method starts with Spirit, which strips the parts and lays the shared blocks, face, seams and
 * chest core, then adds its own crown and marks; the strip is why that call must stay first.
 * Positions and sizes are relative to the part: height runs from 0 at its bottom to 1 at its top,
 * x and z count from its middle, and the front lies near z 0.5. Arms and Legs each hold a left and
 * a right limb, so one call dresses both.
 */
namespace Tessaroy;

/// <summary>The four elemental figures, which replace the person altogether.</summary>
static class SpiritOutfits
{
    public static void Fire(Wearer f)
    {
        const string seam = "#ff6a1a", glow = "#ffd23a", ember = "#ffb03a";
        Spirit(f, "#2b2024", seam, glow);
        (float Height, string Color)[] flames =
            [(0.3f, "#ff4a10"), (0.5f, "#ff7a1a"), (0.75f, glow), (0.45f, "#ff7a1a"), (0.28f, "#ff4a10")];
        // Five flames, 0.2 wide and 0.2 apart, touch edge to edge across the whole head. Centring
        // each at 1 plus half its height stands its foot on the crown: the middle one, 0.75 high,
        // runs from 1 to 1.75.
        foreach (var (i, flame) in flames.Index())
            f.Head.Sl(-0.4f + 0.2f * i, 1 + flame.Height / 2, 0, 0.2f, flame.Height, i % 2 == 0 ? 0.26f : 0.46f, flame.Color);
        f.Body.Dots(41, 14, ember, 0.05f, 0.05f, 0.95f, SpotFace.Front);
        f.Body.Dots(42, 10, seam, 0.06f, 0.05f, 0.95f, SpotFace.Back);
        f.Arms.Dots(43, 5, ember, 0.1f, 0.1f, 0.9f, SpotFace.Front);
        // Centred on the arm's lower end and narrower than the arm, so just its lower half shows,
        // as a rim 0.06 deep.
        f.Arms.Sl(0, 0, 0, 1, 0.12f, 1, seam);
        f.Legs.Dots(44, 5, "#ff9a2a", 0.1f, 0.1f, 0.9f, SpotFace.Front);
        f.Head.Dots(45, 6, ember, 0.06f, 1, 1.6f, SpotFace.Front); // sparks, hovering among the flames
    }

    public static void Stone(Wearer f)
    {
        const string seam = "#454d48", glow = "#9be3b0", moss = "#5f8a4a";
        Spirit(f, "#6f7a73", seam, glow);
        f.Head.Sl(-0.25f, 1.02f, 0, 0.4f, 0.1f, 0.7f, moss);
        f.Head.Sl(0.2f, 1.1f, 0.1f, 0.2f, 0.28f, 0.2f, glow);
        f.Head.Sl(0.35f, 1, -0.1f, 0.14f, 0.18f, 0.14f, glow);
        f.Arms.Sl(0, 1, 0, 1.1f, 0.12f, 1.1f, moss);
        f.Body.Sl(0.2f, 0.98f, 0, 0.6f, 0.1f, 1.1f, moss);
        f.Body.Dots(51, 12, moss, 0.12f, 0.05f, 0.95f, SpotFace.Front);
        f.Body.Dots(52, 8, seam, 0.1f, 0.05f, 0.95f, SpotFace.Back);
        // Three strokes form a crack across the chest. They reach z 0.58, ahead of the core's
        // 0.56, so they stay in front where they cross it.
        f.Body.Sl(0, 0.55f, 0.56f, 0.36f, 0.04f, 0.04f, glow);
        f.Body.Sl(-0.1f, 0.5f, 0.56f, 0.04f, 0.2f, 0.04f, glow);
        f.Body.Sl(0.1f, 0.62f, 0.56f, 0.04f, 0.14f, 0.04f, glow);
        f.Arms.Dots(53, 4, moss, 0.14f, 0.1f, 0.9f, SpotFace.Front);
        f.Arms.Outward(0.2f, 1.3f, 0, 0.14f, 0.3f, 0.14f, glow);
        f.Arms.Outward(-0.1f, 1.24f, 0.15f, 0.1f, 0.2f, 0.1f, glow);
        f.Body.Sl(-0.25f, 1.14f, -0.5f, 0.16f, 0.34f, 0.16f, glow);
        f.Body.Sl(0.2f, 1.1f, -0.55f, 0.12f, 0.26f, 0.12f, glow);
        f.Head.Dots(54, 4, moss, 0.12f, 0.1f, 0.9f, SpotFace.Front);
    }

    public static void Wave(Wearer f)
    {
        const string seam = "#9fe6f2", glow = "#f2fbff";
        Spirit(f, "#2f8fa8", seam, glow);
        // Low and high crests share a foot at height 1: 1.15 less half of 0.3, and 1.27 less half
        // of 0.54. A new height needs its centre moved by half the change.
        for (int i = 0; i < 4; i++)
        {
            bool low = i % 2 == 0;
            f.Head.Sl(-0.35f + 0.23f * i, low ? 1.15f : 1.27f, 0, 0.2f, low ? 0.3f : 0.54f, 0.8f, low ? glow : seam);
        }

        for (int i = 0; i < 5; i++) f.Body.Sl(0, 0.82f - 0.16f * i, 0.54f, 1, 0.045f, 0.05f, i % 2 == 0 ? glow : seam);
        f.Body.Dots(61, 14, glow, 0.06f, 0.05f, 0.95f, SpotFace.Front);
        f.Body.Dots(62, 9, seam, 0.07f, 0.05f, 0.95f, SpotFace.Back);
        f.Arms.Dots(63, 5, glow, 0.1f, 0.1f, 0.9f, SpotFace.Front);
        f.Arms.Sl(0, 0.7f, 0.5f, 1, 0.04f, 0.06f, glow);
        f.Arms.Outward(0.5f, 0.5f, 0, 0.2f, 0.4f, 0.5f, seam);
        // The fin runs from z -0.51, just inside the back, to -0.95, where the paler tip below
        // overlaps it, so no gap shows.
        f.Body.Sl(0, 0.8f, -0.73f, 0.14f, 0.7f, 0.44f, seam);
        f.Body.Sl(0, 0.6f, -0.95f, 0.1f, 0.4f, 0.2f, glow);
        f.Legs.Dots(64, 4, glow, 0.1f, 0.1f, 0.9f, SpotFace.Front);
    }

    public static void Storm(Wearer f)
    {
        const string seam = "#ffe94a", glow = "#fffbe0", cloud = "#dfe0f0";
        Spirit(f, "#4b4f7a", seam, glow);
        for (int i = 0; i < 4; i++)
        {
            // The last term lifts every second bolt, which gives a jagged row of 0.4, 0.63, 0.56
            // and 0.79.
            float height = 0.4f + 0.08f * i + 0.15f * (i % 2);
            f.Head.Sl(-0.3f + 0.2f * i, 1 + height / 2, 0, 0.14f, height, 0.2f, i % 2 == 0 ? seam : glow);
        }

        f.Body.Sl(0.3f, 0.3f, 0.52f, 0.08f, 0.3f, 0.08f, seam);
        // Six pieces, each 0.1 high and 0.1 below the last, join into one bolt; the small shifts
        // in x make it zigzag.
        f.Body.Sl(0.05f, 0.84f, 0.57f, 0.14f, 0.1f, 0.05f, glow);
        f.Body.Sl(0, 0.74f, 0.57f, 0.14f, 0.1f, 0.05f, seam);
        f.Body.Sl(-0.05f, 0.64f, 0.57f, 0.14f, 0.1f, 0.05f, glow);
        f.Body.Sl(0.03f, 0.54f, 0.57f, 0.14f, 0.1f, 0.05f, seam);
        f.Body.Sl(-0.03f, 0.44f, 0.57f, 0.14f, 0.1f, 0.05f, glow);
        f.Body.Sl(0, 0.34f, 0.57f, 0.08f, 0.1f, 0.05f, seam);
        f.Body.Dots(71, 10, glow, 0.05f, 0.05f, 0.95f, SpotFace.Front);
        f.Body.Dots(72, 8, seam, 0.06f, 0.05f, 0.95f, SpotFace.Back);
        f.Arms.Sl(0, 1, 0, 1.5f, 0.3f, 1.5f, cloud);
        f.Arms.Outward(0.2f, 1.2f, 0, 1, 0.2f, 1, "#f2f2fa");
        f.Arms.Sl(0, 0.6f, 0.5f, 0.1f, 0.4f, 0.06f, seam);
        f.Arms.Dots(73, 4, seam, 0.1f, 0.1f, 0.9f, SpotFace.Front);
        f.Legs.Sl(0, 0.4f, 0.5f, 0.1f, 0.4f, 0.06f, seam);
        // Spans heights 0.9 to 1.1 and is wider than the head, so it wraps the feet of the bolts,
        // which start at 1.
        f.Head.Sl(0, 1, 0, 1.3f, 0.2f, 1.3f, cloud);
    }

    /// <summary>Replaces the person by the figure that all four share: blocks of one colour, with seams and glowing marks.</summary>
    static void Spirit(Wearer f, string body, string seam, string glow)
    {
        foreach (var part in new[] { f.Head, f.Body, f.Arms, f.Legs }) part.Strip();
        f.Head.Sl(0, 0.5f, 0, 1, 1, 1, body);
        foreach (int s in Sides.Both)
        {
            // The pupil is half as wide as the eye and set 0.03 further forward, so the glow shows
            // on both sides of it.
            f.Head.Sl(0.22f * s, 0.55f, 0.5f, 0.2f, 0.12f, 0.06f, glow);
            f.Head.Sl(0.22f * s, 0.55f, 0.53f, 0.1f, 0.12f, 0.06f, seam);
        }

        f.Head.Sl(0, 0.28f, 0.5f, 0.4f, 0.05f, 0.05f, seam);
        // At 1.05 deep, the block's front lies at z 0.525. A mark on the chest must reach past
        // that to be seen: the next seam ends at 0.54.
        f.Body.Sl(0, 0.5f, 0, 1.1f, 1, 1.05f, body);
        f.Body.Sl(0, 0.7f, 0.5f, 0.7f, 0.06f, 0.08f, seam);
        f.Body.Sl(0, 0.4f, 0.5f, 0.07f, 0.5f, 0.08f, seam);
        f.Body.Sl(0, 0.55f, 0.52f, 0.2f, 0.16f, 0.08f, glow);
        f.Arms.Sl(0, 0.5f, 0, 1.1f, 1, 1.02f, body);
        f.Arms.Sl(0, 0.6f, 0.5f, 0.7f, 0.05f, 0.08f, seam);
        f.Arms.Sl(0, 0.1f, 0.5f, 0.8f, 0.2f, 0.08f, glow);
        f.Legs.Sl(0, 0.5f, 0, 1.1f, 1, 1.02f, body);
        f.Legs.Sl(0, 0.55f, 0.5f, 0.06f, 0.5f, 0.08f, seam);
        f.Head.Sl(0, 0.7f, 0.5f, 0.9f, 0.07f, 0.07f, seam);
        f.Head.Pair(0.5f, 0.55f, 0.1f, 0.06f, 0.5f, 0.7f, seam);
        // Frames the glowing core, which is smaller by 0.05 on each side and reaches 0.02 further
        // forward.
        f.Body.Sl(0, 0.55f, 0.5f, 0.3f, 0.26f, 0.08f, seam);
        f.Body.Sl(0, 0.2f, 0, 1.14f, 0.1f, 1.14f, seam);
        f.Body.Sl(0, 0.2f, 0.58f, 0.16f, 0.12f, 0.08f, glow);
        f.Body.Sl(-0.3f, 0.62f, -0.55f, 0.1f, 0.4f, 0.06f, glow);
        f.Body.Sl(0.3f, 0.62f, -0.55f, 0.1f, 0.4f, 0.06f, glow);
        f.Body.Sl(0, 0.62f, -0.55f, 0.1f, 0.4f, 0.06f, seam);
        f.Arms.Outward(0.2f, 1, 0, 0.5f, 0.3f, 0.5f, body);
        f.Arms.Outward(0.2f, 1.18f, 0, 0.2f, 0.2f, 0.2f, seam);
        f.Arms.Sl(0, 0.38f, 0.5f, 1, 0.05f, 0.08f, seam);
        // Three fingertips at x -0.3, 0 and 0.3, which hang 0.03 below the end of the arm.
        for (int j = 0; j < 3; j++) f.Arms.Sl(-0.3f + 0.3f * j, 0.02f, 0.5f, 0.2f, 0.1f, 0.08f, glow);
        f.Legs.Sl(0, 0.62f, 0.5f, 0.5f, 0.14f, 0.1f, glow);
        f.Legs.Sl(0, 0.12f, 0, 1.16f, 0.2f, 1.18f, seam);
        f.Legs.Sl(0, 0.3f, 0.5f, 0.8f, 0.04f, 0.08f, seam);
    }
}
