/*
 * Draws each piece of the Demon's set as boxes, spikes and paths at fixed coordinates. BossArmor
 * holds one shared instance and calls a method per covered part, handing it a fresh GB whose
 * origin is already placed on that part. The class keeps no state between calls, so left and right
 * limbs differ only by the side s. Coordinates are in sixteenths, with y rising from the part's
 * bottom, or from six units below its top for shoulders and thighs. Crack, Ring and Horn compute
 * the shapes that are too irregular to list.
 */
namespace Tessaroy;

/// <summary>The Demon's set: blackened plate with embers, cracks and horns.</summary>
sealed class DemonGear : IGearSet
{
    /// <summary>
    /// DEmY is the brighter ember: it forms the cores laid over or between strokes of DEm.
    /// </summary>
    static readonly Color
        DBlk = Rgba32.FromRgb(0x231b1b), DBlkD = Rgba32.FromRgb(0x161010), DBlkL = Rgba32.FromRgb(0x3b2b2b),
        DEm = Rgba32.FromRgb(0xff7a1a), DEmY = Rgba32.FromRgb(0xffc14d), DRed = Rgba32.FromRgb(0xe0301f),
        DHorn = Rgba32.FromRgb(0xddd0b4), DHornD = Rgba32.FromRgb(0x6b5b4a), DChain = Rgba32.FromRgb(0x707070);

    public void GearHelm(GB g)
    {
        g.B(-4.6f, 4.6f, 0, 8.8f, -4.6f, 4.6f, DBlk);
        g.B(-4.8f, 4.8f, 5.6f, 6.4f, 4.6f, 5.2f, DBlkL);
        g.G(-3.6f, 3.6f, 4.2f, 5, 4.6f, 4.75f, DEm);
        g.G(-0.6f, 0.6f, 1.2f, 4.2f, 4.6f, 4.75f, DEm);
        // The bright cores start at z 4.75, just where the strokes under them end, so the two
        // layers never share a front face.
        g.G(-3, 3, 4.45f, 4.75f, 4.75f, 4.82f, DEmY);
        g.G(-0.3f, 0.3f, 1.6f, 4.2f, 4.75f, 4.82f, DEmY);
        g.B(-3.6f, 3.6f, 0, 1.2f, 4.6f, 5, DBlkL);
        // The side cracks are deliberately unequal: two strokes at positive x, one at negative x.
        g.G(4.6f, 4.7f, 2, 2.6f, -1, 1.6f, DEm);
        g.G(4.6f, 4.7f, 2.6f, 4, 1.2f, 1.8f, DEm);
        g.G(-4.7f, -4.6f, 2.4f, 3, -0.4f, 1.2f, DEm);
        g.B(-0.5f, 0.5f, 8.8f, 10, -3, 3, DBlkL);
        // Each horn runs from 5.2 out and 6.3 up at t = 0 to 9 out and 14.2 up at t = 1, while its
        // width shrinks from 2.75 to 0.55.
        foreach (int s in Sides.Both) Horn(g, s);
    }

    public void GearChest(GB g)
    {
        g.B(-5.4f, 5.4f, 0.6f, 12, -3, 3, DBlk);
        g.Plain(-5.4f, 5.4f, 9.8f, 10.4f, 3, 3.12f, DBlkL);
        g.Plain(-5.4f, 5.4f, 2.4f, 3, 3, 3.12f, DBlkL);
        // Both cracks start at z 3, the front of the breastplate, so a change to its depth must
        // move them, the ring and the ridges too.
        Crack(g, [new(-3.6f, 11.2f), new(-2.8f, 9.4f), new(-3.4f, 7.8f), new(-2.2f, 6.2f), new(-2.8f, 4.6f), new(-1.6f, 3.2f)], 3, 3.16f);
        Crack(g, [new(3.6f, 11.2f), new(2.9f, 9.6f), new(3.5f, 8), new(2.3f, 6.4f), new(2.9f, 4.8f), new(1.8f, 3.2f)], 3, 3.16f);
        Ring(g);
        // The heart is centred on y 7 like the ring, and stands further forward, to 3.35 against
        // 3.2.
        g.G(-0.6f, 0.6f, 6.4f, 7.6f, 3, 3.35f, DEmY);
        g.B(-4.5f, 4.5f, 11.2f, 12.6f, -3.2f, 3.2f, DBlkL);
        g.Spike(-3, 12.6f, 0, 1.6f, 0.9f, -0.05f, 0, DHorn, DHornD);
        g.Spike(3, 12.6f, 0, 1.6f, 0.9f, 0.05f, 0, DHorn, DHornD);
        g.B(-5.6f, 5.6f, 0, 1.2f, -3.2f, 3.2f, DChain);
        // Nine links, 0.6 wide at steps of 1.2, run from -5 to 5.2 and so stay within the belt's
        // 5.6.
        for (int i = 0; i < 9; i++) g.Plain(-5 + 1.2f * i, -4.4f + 1.2f * i, 0.3f, 0.9f, 3.2f, 3.3f, Rgba32.FromRgb(0x4a4a4a));
        g.Plain(-1.2f, 1.2f, -0.3f, 1.6f, 3.2f, 3.9f, DHorn);
        g.G(-0.8f, -0.25f, 0.6f, 1.1f, 3.9f, 3.96f, DEm);
        g.G(0.25f, 0.8f, 0.6f, 1.1f, 3.9f, 3.96f, DEm);
    }

    /// <summary>
    /// The arm's top lies at y 6, so the upper plate, from 3.4 to 7, rises one unit above it.
    /// Multiplying x and the sideways tilt by s mirrors the spikes.
    /// </summary>
    public void GearShoulder(GB g, int s)
    {
        g.B(-2.3f, 2.3f, 0, 3.4f, -2.3f, 2.3f, DBlk);
        g.B(-3.3f, 3.3f, 3.4f, 7, -3.3f, 3.3f, DBlkL);
        g.B(-3.4f, 3.4f, 3.2f, 3.8f, -3.4f, 3.4f, DBlkD);
        g.Spike(1.6f * s, 7, 0, 4.2f, 1.4f, 0.22f * s, 0, DHorn, DHornD);
        g.Spike(-0.6f * s, 7, 1.6f, 2.8f, 1.05f, 0.12f * s, 0.05f, DHorn, DHornD);
        g.Spike(-0.4f * s, 7, -1.6f, 2.4f, 0.95f, 0.12f * s, -0.05f, DHorn, DHornD);
        g.G(3.3f * s, 3.4f * s, 4.2f, 5.6f, -0.5f, 0, DEm);
    }

    public void GearBracer(GB g, int s)
    {
        g.B(-2.6f, 2.6f, 0, 4.6f, -2.6f, 2.6f, DBlk);
        g.G(-0.8f, -0.3f, 1, 2.2f, 2.6f, 2.7f, DEm);
        g.G(-0.3f, 0.3f, 2.2f, 3.4f, 2.6f, 2.7f, DEmY);
        g.G(0.3f, 0.8f, 3.4f, 4.2f, 2.6f, 2.7f, DEm);
        g.G(2.6f * s, 2.7f * s, 1.4f, 3.6f, -0.3f, 0.3f, DEm);
        // Three claws reach below y 0, past the forearm's lower end.
        g.Plain(-1.95f, -1.25f, -1.2f, 0.2f, 1.8f, 2.8f, DHorn);
        g.Plain(-1.8f, -1.4f, -1.6f, -1.2f, 2.2f, 2.8f, DHornD);
        g.Plain(-0.35f, 0.35f, -1.2f, 0.2f, 1.8f, 2.8f, DHorn);
        g.Plain(-0.2f, 0.2f, -1.6f, -1.2f, 2.2f, 2.8f, DHornD);
        g.Plain(1.25f, 1.95f, -1.2f, 0.2f, 1.8f, 2.8f, DHorn);
        g.Plain(1.4f, 1.8f, -1.6f, -1.2f, 2.2f, 2.8f, DHornD);
    }

    /// <summary>
    /// The origin is the bottom of the torso, so negative y lets these two plates hang in front of
    /// the thighs.
    /// </summary>
    public void GearHips(GB g)
    {
        g.B(-5.2f, -0.6f, -2.6f, 0.6f, 2.9f, 3.4f, DBlkL);
        g.B(0.6f, 5.2f, -2.6f, 0.6f, 2.9f, 3.4f, DBlkL);
        g.G(-3.4f, -2.9f, -2, -0.4f, 3.4f, 3.48f, DEm);
        g.G(2.9f, 3.4f, -2.2f, -0.6f, 3.4f, 3.48f, DEm);
    }

    public void GearThigh(GB g, int s)
    {
        g.B(-2.7f, 2.7f, 0, 6.2f, -2.7f, 2.7f, DBlk);
        g.G(0.7f * s, 1.2f * s, 4, 5.4f, 2.7f, 2.8f, DEm);
        g.G(0.2f * s, 0.7f * s, 2.6f, 4, 2.7f, 2.8f, DEmY);
        g.G(0.7f * s, 1.2f * s, 1.2f, 2.6f, 2.7f, 2.8f, DEm);
    }

    /// <summary>
    /// The plate begins at 2.6, the height at which the boot's main box ends; both are measured
    /// from the shin's bottom.
    /// </summary>
    public void GearShin(GB g, int s)
    {
        g.B(-2.7f, 2.7f, 2.6f, 7.6f, -2.7f, 2.7f, DBlk);
        g.B(-1.8f, 1.8f, 5, 7.2f, 2.7f, 3.6f, DBlkL);
        g.Plain(-0.5f, 0.5f, 5.6f, 6.6f, 3.6f, 5, DHorn);
        g.Plain(-0.25f, 0.25f, 5.85f, 6.35f, 5, 5.6f, DHornD);
        g.G(0.6f * s, 1.1f * s, 3, 4.6f, 2.7f, 2.8f, DEm);
    }

    /// <summary>
    /// Takes no side because the shape is symmetrical. On a body without shins it is fitted to the
    /// leg instead.
    /// </summary>
    public void GearBoot(GB g)
    {
        g.B(-2.8f, 2.8f, 0, 2.6f, -2.8f, 3, DBlkL);
        g.Plain(-2.2f, -1.4f, 0, 0.9f, 3, 4.2f, DHorn);
        g.Plain(-2, -1.6f, 0, 0.5f, 4.2f, 4.8f, DHornD);
        g.Plain(-0.4f, 0.4f, 0, 0.9f, 3, 4.2f, DHorn);
        g.Plain(-0.2f, 0.2f, 0, 0.5f, 4.2f, 4.8f, DHornD);
        g.Plain(1.4f, 2.2f, 0, 0.9f, 3, 4.2f, DHorn);
        g.Plain(1.6f, 2, 0, 0.5f, 4.2f, 4.8f, DHornD);
        g.Plain(-0.4f, 0.4f, 0.4f, 1.4f, -3.8f, -2.8f, DHorn);
    }

    /// <summary>A ringed horn that sweeps outwards, rises ever faster and bends back.</summary>
    static void Horn(GB g, int s) => g.Path(
        at: t => new Vec3((5.2f + 3.2f * t + 0.6f * t * t) * s, 6.3f + 1.4f * t + 6.5f * t * t, 0.6f - 2.2f * t),
        width: t => 2.2f * (1 - t) + 0.55f,
        n: 18,
        color: (t, i) => Color.Lerp(DHorn, DHornD, t * t) * (i % 4 == 0 ? 0.88f : 1),
        glowing: false);

    /// <summary>A line of embers along a polyline.</summary>
    static void Crack(GB g, ReadOnlySpan<Vec2> points, float z0, float z1)
    {
        // Stops one point early, since each step needs a successor; fewer than two points draw
        // nothing.
        for (int k = 0; k + 1 < points.Length; k++)
        {
            var run = points[k + 1] - points[k];
            // Steps of at most 0.35 keep the 0.5-wide cubes overlapping. A run of (0.8, -1.8) is
            // about 1.97 long, which gives 6 cubes.
            int cubes = Math.Max(2, Maths.CeilToInt(run.Length / 0.35f));
            for (int j = 0; j < cubes; j++)
            {
                // The fraction stays below 1, so a corner is drawn once, by the run that starts
                // there, and the polyline's last point gets no cube of its own.
                var p = points[k] + run * ((float)j / cubes);
                g.G(p.x - 0.25f, p.x + 0.25f, p.y - 0.25f, p.y + 0.25f, z0, z1, (k + j) % 3 == 0 ? DEmY : DEm);
            }
        }
    }

    /// <summary>The red ring around the heart.</summary>
    static void Ring(GB g)
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten cubes at 36 degree steps, on a radius of 2.1 around (0, 7): i = 0 gives (2.1, 7)
            // and i = 5 gives (-2.1, 7).
            float angle = 36 * i * Maths.Deg2Rad, x = 2.1f * MathF.Cos(angle), y = 7 + 2.1f * MathF.Sin(angle);
            g.G(x - 0.35f, x + 0.35f, y - 0.35f, y + 0.35f, 3, 3.2f, DRed);
        }
    }
}
