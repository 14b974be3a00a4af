/*
 * Draws violet plate armour set with crystals, one method for each model that IGearSet names, by
 * adding fixed boxes to the GB passed in. Its B calls name no surface detail, so the plates and
 * gold bands take the builder's kind. Crystals are flat-coloured, and their bright parts go to the
 * builder's glow mesh, which also sets its lit flag. Bands are slightly wider than the plates they
 * ring, which keeps their outer faces clear of the plate's.
 */
namespace Tessaroy;

/// <summary>The Ether Lord's set: violet plate with crystals.</summary>
sealed class LordGear : IGearSet
{
    static readonly Color
        SVio = Rgba32.FromRgb(0x4b2f9a), SVioL = Rgba32.FromRgb(0x6b4fd0), SVioD = Rgba32.FromRgb(0x2d1d66),
        SGold = Rgba32.FromRgb(0xe8b84a), SGoldD = Rgba32.FromRgb(0xa87a1f), SCr = Rgba32.FromRgb(0xc9b3ff),
        SCrD = Rgba32.FromRgb(0x9b6bff), SCrW = Rgba32.FromRgb(0xf3ecff), SUnd = Rgba32.FromRgb(0x140f26);

    public void GearHelm(GB g)
    {
        g.B(-4.6f, 4.6f, 0, 8.8f, -4.6f, 4.6f, SVio);
        g.Plain(-3.6f, 3.6f, 3.4f, 4.4f, 4.6f, 4.72f, SUnd);
        g.G(-3, -1, 3.7f, 4.1f, 4.72f, 4.82f, SCrW);
        g.G(1, 3, 3.7f, 4.1f, 4.72f, 4.82f, SCrW);
        // The nose guard crosses the dark slot between the eyes, which start at x 1 on either
        // side, and its top runs into the brow band.
        g.Plain(-0.45f, 0.45f, 1.2f, 6, 4.6f, 4.95f, SGold);
        g.B(-4.75f, 4.75f, 5.6f, 6.4f, -4.75f, 4.75f, SGold);
        g.B(-4.8f, -3.6f, 0, 3.4f, 2.6f, 4.8f, SVioD);
        g.B(3.6f, 4.8f, 0, 3.4f, 2.6f, 4.8f, SVioD);
        g.B(-4.2f, 4.2f, 8.8f, 9.3f, -4.2f, 4.2f, SGold);
        g.G(-0.5f, 0.5f, 5.7f, 6.3f, 4.75f, 4.95f, SCrD);
        // With glowTip, the boxes from half height up glow. A crystal 5.4 high has 11 boxes: those
        // numbered 0 to 5 are solid, and 6 to 10, from t = 6/11, glow. One 2.1 high has 5, of
        // which the top two glow.
        g.Spike(0, 9.3f, 0.5f, 5.4f, 1.7f, 0, 0, SCr, SCrW, glowTip: true);
        g.Spike(-2.3f, 9.3f, 1.5f, 3.4f, 1.2f, 0, 0, SCr, SCrW, glowTip: true);
        g.Spike(2.3f, 9.3f, 1.5f, 3.4f, 1.2f, 0, 0, SCr, SCrW, glowTip: true);
        g.Spike(-3.7f, 9.3f, 3, 2.1f, 0.9f, 0, 0, SCr, SCrW, glowTip: true);
        g.Spike(3.7f, 9.3f, 3, 2.1f, 0.9f, 0, 0, SCr, SCrW, glowTip: true);
        g.Spike(-1.6f, 9.3f, -2.6f, 2.4f, 0.9f, 0, 0, SCr, SCrW, glowTip: true);
        g.Spike(1.6f, 9.3f, -2.6f, 2.4f, 0.9f, 0, 0, SCr, SCrW, glowTip: true);
    }

    public void GearChest(GB g)
    {
        g.B(-5.4f, 5.4f, 0.6f, 12, -3, 3, SVio);
        g.Plain(-5.5f, -4.5f, 0.6f, 12, 3, 3.15f, SGold);
        g.Plain(4.5f, 5.5f, 0.6f, 12, 3, 3.15f, SGold);
        g.B(-4, 4, 11, 12.4f, -3.15f, 3.15f, SGold);
        g.B(-5.6f, 5.6f, 0, 1.3f, -3.2f, 3.2f, SGoldD);
        g.G(-0.6f, 0.6f, 0.2f, 1.1f, 3.2f, 3.5f, SCrD);
        g.Plain(-4.4f, -2.6f, 9.8f, 10.2f, 3, 3.1f, SVioL);
        g.Plain(-4.4f, -2.6f, 2.6f, 3, 3, 3.1f, SVioL);
        g.Plain(2.6f, 4.4f, 9.8f, 10.2f, 3, 3.1f, SVioL);
        g.Plain(2.6f, 4.4f, 2.6f, 3, 3, 3.1f, SVioL);
        // Seven rows, each one unit high, widen from 1.2 to 4.4 at y 6 to 7 and narrow again,
        // which makes a stepped diamond. The rows must stay stacked without gaps.
        g.Plain(-0.6f, 0.6f, 3, 4, 3, 3.8f, SCr);
        g.Plain(-1.2f, 1.2f, 4, 5, 3, 3.8f, SCr);
        g.Plain(-1.8f, 1.8f, 5, 6, 3, 3.8f, SCr);
        g.Plain(-2.2f, 2.2f, 6, 7, 3, 3.8f, SCr);
        g.Plain(-1.8f, 1.8f, 7, 8, 3, 3.8f, SCr);
        g.Plain(-1.2f, 1.2f, 8, 9, 3, 3.8f, SCr);
        g.Plain(-0.6f, 0.6f, 9, 10, 3, 3.8f, SCr);
        // A smaller glowing diamond starts at the big one's front, z 3.8, and shares its middle
        // row; the core in turn starts at 4.3.
        g.G(-0.6f, 0.6f, 5, 6, 3.8f, 4.3f, SCrW);
        g.G(-1.1f, 1.1f, 6, 7, 3.8f, 4.3f, SCrW);
        g.G(-0.6f, 0.6f, 7, 8, 3.8f, 4.3f, SCrW);
        g.G(-0.35f, 0.35f, 6.2f, 6.8f, 4.3f, 4.6f, SCrW);
        g.B(-3, 3, 4, 10, -3.15f, -3, SVioL);
    }

    public void GearShoulder(GB g, int s)
    {
        g.B(-2.3f, 2.3f, 0, 3.4f, -2.3f, 2.3f, SVioD);
        g.B(-3.2f, 3.2f, 3.4f, 7, -3.2f, 3.2f, SVio);
        // The gold band spans 3.2 to 3.8 and so hides the seam at 3.4 where the sleeve meets the
        // wider plate.
        g.B(-3.35f, 3.35f, 3.2f, 3.8f, -3.35f, 3.35f, SGold);
        g.B(-2.6f, 2.6f, 7, 7.6f, -2.6f, 2.6f, SVioL);
        // Ether crystals: they hover a finger above the plate.
        g.Spike(0, 8.5f, 0, 3.6f, 1.3f, 0, 0, SCr, SCrW, glowTip: true);
        // Both the offset and the lean are multiplied by s, so the right and left shoulders mirror
        // each other and each small crystal tilts away from the large one. Their bases differ in
        // height, 0.7 and 0.6 above the plate's top at 7.6.
        g.Spike(1.7f * s, 8.3f, -1.2f, 2.4f, 0.95f, 0.05f * s, 0, SCr, SCrW, glowTip: true);
        g.Spike(-1.3f * s, 8.2f, 1.4f, 2, 0.85f, -0.04f * s, 0, SCr, SCrW, glowTip: true);
    }

    public void GearBracer(GB g, int s)
    {
        g.B(-2.6f, 2.6f, 1.6f, 5.2f, -2.6f, 2.6f, SVio);
        g.B(-2.7f, 2.7f, 4.6f, 5.2f, -2.7f, 2.7f, SGold);
        g.B(-2.7f, 2.7f, 1.6f, 2.2f, -2.7f, 2.7f, SGold);
        g.B(-2.4f, 2.4f, 0, 1.6f, -2.4f, 2.4f, SUnd);
        g.Plain(-2, 2, 0.6f, 1.2f, 2.4f, 2.7f, SGold);
        // The gem sits on side s; on the left its faces arrive in falling order, -2.6 then -2.9,
        // and Span sorts them.
        g.G(2.6f * s, 2.9f * s, 3, 4, -0.5f, 0.5f, SCrD);
    }

    public void GearHips(GB g)
    {
        g.B(-5.2f, -0.5f, -2.6f, 0.6f, 2.8f, 3.3f, SVio);
        g.B(0.5f, 5.2f, -2.6f, 0.6f, 2.8f, 3.3f, SVio);
        // The trim reaches z 3.35, just past the plate's 3.3, so the gold shows in front.
        g.B(-5.2f, -0.5f, -2.6f, -2.1f, 2.8f, 3.35f, SGold);
        g.B(0.5f, 5.2f, -2.6f, -2.1f, 2.8f, 3.35f, SGold);
    }

    public void GearThigh(GB g, int s)
    {
        g.B(-2.7f, 2.7f, 0, 6.2f, -2.7f, 2.7f, SVio);
        g.B(-2.8f, 2.8f, 5.4f, 6.2f, -2.8f, 2.8f, SGold);
        g.Plain(-0.4f, 0.4f, 0.5f, 5.4f, 2.7f, 2.85f, SVioL);
    }

    public void GearShin(GB g, int s)
    {
        g.B(-2.7f, 2.7f, 2.6f, 7.6f, -2.7f, 2.7f, SVio);
        // The knee crystal and its glowing centre are layers: the second starts at z 3.3, where
        // the first ends.
        g.Plain(-1.2f, 1.2f, 5.6f, 7.4f, 2.7f, 3.3f, SCr);
        g.G(-0.6f, 0.6f, 6.1f, 6.9f, 3.3f, 3.6f, SCrW);
        g.Plain(-0.35f, 0.35f, 2.8f, 5.4f, 2.7f, 2.85f, SVioL);
    }

    public void GearBoot(GB g)
    {
        g.B(-2.8f, 2.8f, 0, 2.6f, -2.8f, 3, SVioD);
        g.B(-2.8f, 2.8f, 0, 1.1f, 2.6f, 3.5f, SGold);
        // The cuff covers the boot's upper edge at 2.6, the height at which GearShin's plate
        // begins.
        g.B(-2.9f, 2.9f, 2.4f, 3, -2.9f, 2.9f, SGold);
    }
}
