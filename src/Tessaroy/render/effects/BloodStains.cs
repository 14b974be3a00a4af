using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>The stains that drops of blood leave on top of blocks for a while.</summary>
public sealed class BloodStains
{
    public const int MaxDecals = 24;

    const float Seconds = 28f;
    const float FadeSeconds = 4f;
    const float Thickness = 0.012f;

    static readonly Color DarkRed = new(0.3f, 0.02f, 0.02f);

    /// <summary>Oldest first.</summary>
    readonly List<Decal> decals = [];

    public int Count => decals.Count;

    /// <summary>A stain on the floor of the cell that holds the point. When there are too many, the oldest goes.</summary>
    public void AddDecal(Vec3 pos)
    {
        if (decals.Count == MaxDecals) decals.RemoveAt(0);
        float width = Rng.Range(0.1f, 0.22f);
        var turn = Quaternion.Euler(0, Rng.Range(0f, 90f), 0);
        decals.Add(new Decal(pos with { y = MathF.Floor(pos.y) + Thickness }, turn, width, width * Rng.Range(0.7f, 1.2f), Seconds));
    }

    public void Step(VoxelWorld world, float dt)
    {
        for (int i = decals.Count - 1; i >= 0; i--)
        {
            ref var decal = ref CollectionsMarshal.AsSpan(decals)[i];
            decal.Life -= dt;
            var cell = Vec3i.Floor(decal.Position);
            bool onOpenGround = Blocks.IsSolid(world.GetBlock(cell + Vec3i.Down)) && !Blocks.IsSolid(world.GetBlock(cell));
            if (decal.Life <= 0 || !onOpenGround) decals.RemoveAt(i);
        }
    }

    public void Draw(QuadBatch batch)
    {
        foreach (var decal in decals)
        {
            var size = new Vec3(decal.Width, Thickness * Maths.Clamp01(decal.Life / FadeSeconds), decal.Depth);
            batch.AddBox(decal.Position, decal.Rotation, size, DarkRed);
        }
    }

    record struct Decal(Vec3 Position, Quaternion Rotation, float Width, float Depth, float Life);
}
