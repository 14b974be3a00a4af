/*
 * Simulates short-lived cubes against the voxel world. Add fills one list, Step ages and moves its
 * entries and hands some landing blood to BloodStains, and Draw turns the survivors into boxes
 * without changing them. Draw leaves the batch's Show to the caller.
 */
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>Small tumbling cubes that fall, bounce off blocks and shrink away.</summary>
public sealed class CubeParticles
{
    const float Gravity = 20f;
    const float StainChance = 0.5f;

    /// <summary>The last part of its life, over which a cube shrinks.</summary>
    const float ShrinkShare = 0.4f;

    const float MinSize = 0.01f;

    static readonly Vec3 Bounce = new(0.4f, -0.3f, 0.4f);

    readonly List<Particle> live = [];

    public int Count => live.Count;

    /// <summary>
    /// An arcsine of a uniform number as pitch spreads the tumbling axes evenly over the sphere; a
    /// uniform pitch would crowd them at the poles.
    /// </summary>
    public void Add(Vec3 pos, Vec3 vel, Color color, float life, float size, float spin, bool blood = false) => live.Add(new Particle
    {
        pos = pos,
        vel = vel,
        axis = Vec3.FromYawPitch(Rng.Range(0f, 360f), MathF.Asin(Rng.Range(-1f, 1f)) * Maths.Rad2Deg),
        color = color.WithAlpha(1),
        life = life,
        max = life,
        size = size,
        spin = spin,
        blood = blood,
    });

    public void Step(VoxelWorld world, BloodStains stains, float dt)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            ref var particle = ref CollectionsMarshal.AsSpan(live)[i];
            particle.life -= dt;
            if (particle.life <= 0) live.RemoveAt(i);
            else Move(ref particle, world, stains, dt);
        }
    }

    public void Draw(QuadBatch batch)
    {
        foreach (ref var p in CollectionsMarshal.AsSpan(live))
        {
            // Full size holds until 40% of the life is left: with max 1 and life 0.2 the factor is
            // 0.2 / 0.4, so half size.
            float size = MathF.Max(p.size * Maths.Clamp01(p.life / (p.max * ShrinkShare)), MinSize);
            batch.AddBox(p.pos, Quaternion.AngleAxis(p.spin * (p.max - p.life), p.axis), Vec3.One * size, p.color);
        }
    }

    static void Move(ref Particle p, VoxelWorld world, BloodStains stains, float dt)
    {
        p.vel.y -= Gravity * dt;
        var next = p.pos + p.vel * dt;
        var cell = Vec3i.Floor(next);
        if (!Blocks.IsSolid(world.GetBlock(cell)))
        {
            p.pos = next;
        }
        else if (p.blood && p.vel.y < 0 && !Blocks.IsSolid(world.GetBlock(cell + Vec3i.Up)))
        {
            if (Rng.Value < StainChance) stains.AddDecal(new Vec3(next.x, cell.y + 1, next.z));
            // Removal waits for the next Step, because the caller still holds a reference into the
            // list.
            p.life = 0;
        }
        else
        {
            // The position stays as it was and only the velocity changes: (5, -10, 0) becomes (2,
            // 3, 0).
            p.vel = Vec3.Scale(p.vel, Bounce);
        }
    }

    struct Particle
    {
        public Vec3 pos, vel, axis;
        public Color color;

        /// <summary>Seconds left, and the seconds that it started with.</summary>
        public float life, max;

        /// <summary>Edge length, and degrees per second around the axis.</summary>
        public float size, spin;

        public bool blood;
    }
}
