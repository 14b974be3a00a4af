using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>
/// Where the sun's shadow maps lie: nested squares around the camera, as the light sees it. They do not turn with the view and move by
/// whole texels only, so the edges of shadows keep still.
/// </summary>
sealed class ShadowCascades
{
    /// <summary>The light's direction is followed in steps of this many degrees; a map that turned every frame would crawl.</summary>
    const float TurnStep = 0.2f;

    /// <summary>The texels are counted from the nearest point of a lattice this wide, so that floats stay exact enough.</summary>
    const float AnchorSpacing = 128f;

    /// <summary>The border of each map that receivers leave to the filter and to the snapping.</summary>
    const float BorderTexels = 4f;

    readonly float[] halfSizes = new float[SunLight.MaxCascades];
    readonly Vector2[] centers = new Vector2[SunLight.MaxCascades];
    Vector3 eye;

    public int Count { get; private set; }

    /// <summary>The side of one map in texels.</summary>
    public int Resolution { get; private set; }

    public float Distance { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }

    /// <summary>The direction in which the light travels.</summary>
    public Vector3 Forward { get; private set; }

    /// <summary>
    /// The direction that the light's next step will take, while the light goes on along its path as it did in its last step; null
    /// when that step was no ordinary one (the first, or a jump), or when steps are not foreseen.
    /// </summary>
    public Vector3? Next { get; private set; }

    /// <summary>Where the light was when the maps last turned.</summary>
    Vector3 lastLight;

    /// <summary>
    /// Places the maps for this frame. When the light has turned a step from where the maps look, they turn to it; if steps are
    /// foreseen, to the direction foreseen for this step when the light is no further from it than a step, so that maps drawn for
    /// that direction beforehand serve as they are. True when the maps turned to the foreseen direction.
    /// </summary>
    public bool Fit(SunLight sun, Vec3 eye, int resolution, bool foresee = false)
    {
        Count = Math.Min(sun.CascadeSplits.Length + 1, SunLight.MaxCascades);
        (Resolution, Distance, this.eye) = (resolution, sun.ShadowDistance, (Vector3)eye);
        for (int i = 0; i < Count; i++) halfSizes[i] = Distance * (i < Count - 1 ? sun.CascadeSplits[i] : 1f);
        bool foreseen = false;
        Vector3 light = sun.Node.Forward;
        const float step = TurnStep * Maths.Deg2Rad;
        if (Vector3.Distance(light, Forward) > step)
        {
            foreseen = foresee && Next is { } next && Vector3.Distance(next, light) <= step;
            Aim(foreseen ? Next!.Value : light);
            Next = foresee ? Foresee(light, Vector3.Distance(light, lastLight) < 2f * step ? light - lastLight : Vector3.Zero) : null;
            lastLight = light;
        }
        else if (!foresee) Next = null;
        Place();
        return foreseen;
    }

    /// <summary>
    /// Where on the light's path, as it goes on from where it is in the way it came, it will be a step from where the maps look now:
    /// the maps' next direction, once the light gets there. Null if the light did not come a step's way.
    /// </summary>
    Vector3? Foresee(Vector3 light, Vector3 came)
    {
        if (came.Length() < 1e-6f) return null;
        var (way, off) = (Vector3.Normalize(came), light - Forward);
        float along = Vector3.Dot(off, way), reach = TurnStep * Maths.Deg2Rad;
        float room = along * along - off.LengthSquared() + reach * reach;
        return room < 0f ? null : Vector3.Normalize(light + way * (MathF.Sqrt(room) - along));
    }

    /// <summary>Places the maps where another's lie, around the same eye, but looking the way that its light's next step will take.</summary>
    public void FitNext(ShadowCascades current)
    {
        (Count, Resolution, Distance, eye) = (current.Count, current.Resolution, current.Distance, current.eye);
        current.halfSizes.CopyTo(halfSizes, 0);
        Aim(current.Next ?? current.Forward);
        Place();
    }

    void Place()
    {
        var fromAnchor = eye - Vector3.Round(eye / AnchorSpacing) * AnchorSpacing;
        var travelled = new Vector2(Vector3.Dot(fromAnchor, Right), Vector3.Dot(fromAnchor, Up));
        for (int i = 0; i < Count; i++) centers[i] = Vector2.Round(travelled / TexelSize(i)) * TexelSize(i) - travelled;
    }

    /// <summary>Stands for where a cascade's map lies in the world: the same for two frames only if the same caster lands on the same texels.</summary>
    public ulong Stamp(int cascade)
    {
        ulong hash = Hashing.Mix(Hashing.Mix(Hashing.Mix(Hashing.Mix(0, Resolution), Distance), halfSizes[cascade]), eye);
        hash = Hashing.Mix(Hashing.Mix(Hashing.Mix(hash, Right), Up), Forward);
        return Hashing.Mix(Hashing.Mix(hash, centers[cascade].X), centers[cascade].Y);
    }

    /// <summary>In world units.</summary>
    public float TexelSize(int cascade) => 2f * halfSizes[cascade] / Resolution;

    /// <summary>How far across the light from the camera a cascade is used.</summary>
    public float Reach(int cascade) => halfSizes[cascade] - BorderTexels * TexelSize(cascade);

    /// <summary>From a position across the light to -1..1 in a cascade's map.</summary>
    public (float Scale, Vector2 Offset) Mapping(int cascade) => (1f / halfSizes[cascade], -centers[cascade] / halfSizes[cascade]);

    /// <summary>Depth spans the shadow distance on both sides of the camera; casters nearer to the light are flattened onto it.</summary>
    public Matrix4x4 ViewProjection(int cascade)
    {
        var (scale, offset) = Mapping(cascade);
        Vector3 x = Right * scale, y = Up * scale, z = Forward / Distance;
        return new Matrix4x4(x.X, y.X, z.X, 0f, x.Y, y.Y, z.Y, 0f, x.Z, y.Z, z.Z, 0f, offset.X, offset.Y, 0f, 1f);
    }

    public bool Covers(int cascade, in Box box) => Covers(cascade, box, AllBounds);

    /// <summary>One bit for the bounds across the light, one for those up it, and one for the depth.</summary>
    public const int AllBounds = 0b111;

    /// <summary>Whether a cascade may cover the box, testing only the bounds whose bits are set.</summary>
    public bool Covers(int cascade, in Box box, int bounds) =>
        ((bounds & 1) == 0 || MathF.Abs(Vector3.Dot(box.Center, Right)) - box.Reach(Right) < halfSizes[cascade])
        && ((bounds & 2) == 0 || MathF.Abs(Vector3.Dot(box.Center, Up)) - box.Reach(Up) < halfSizes[cascade])
        && ((bounds & 4) == 0 || Vector3.Dot(box.Center, Forward) - box.Reach(Forward) < Distance);

    /// <summary>The bounds of a cascade that the box is not wholly within: a box inside it passes the others without a test.</summary>
    public int Crossed(int cascade, in Box box) =>
        (MathF.Abs(Vector3.Dot(box.Center, Right)) + box.Reach(Right) < halfSizes[cascade] - Frustum.Room ? 0 : 1)
        | (MathF.Abs(Vector3.Dot(box.Center, Up)) + box.Reach(Up) < halfSizes[cascade] - Frustum.Room ? 0 : 2)
        | (Vector3.Dot(box.Center, Forward) + box.Reach(Forward) < Distance - Frustum.Room ? 0 : 4);

    void Aim(Vec3 direction)
    {
        // Not the world's up, around which the grid would spin when the light stands overhead.
        var rotation = Quaternion.LookRotation(direction, Vec3.Forward);
        (Right, Up, Forward) = (rotation * Vec3.Right, rotation * Vec3.Up, direction);
    }
}
