using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>What a camera at the origin can see: four side planes through the origin, and a distance.</summary>
readonly struct Frustum
{
    /// <summary>One bit for each side plane, in the order left, right, bottom, top, and one for the far distance.</summary>
    public const int AllBounds = 0b11111, SideBounds = 0b1111;

    /// <summary>How far within a bound a box must lie for whatever it holds to pass that bound untested, whatever the rounding.</summary>
    public const float Room = 0.01f;

    readonly Vector3 left, right, bottom, top;
    readonly Vector3 forward;
    readonly float far;

    public Frustum(Camera camera)
    {
        var (node, spread) = (camera.Node, camera.Spread);
        left = node.TransformDirection(new Vec3(1f, 0f, spread.x).Normalized);
        right = node.TransformDirection(new Vec3(-1f, 0f, spread.x).Normalized);
        bottom = node.TransformDirection(new Vec3(0f, 1f, spread.y).Normalized);
        top = node.TransformDirection(new Vec3(0f, -1f, spread.y).Normalized);
        forward = node.Forward;
        far = camera.Far;
    }

    public bool Sees(in Box box) => Sees(box, AllBounds);

    /// <summary>Whether the box may be in view, testing only the bounds whose bits are set.</summary>
    public bool Sees(in Box box, int bounds) =>
        ((bounds & 1) == 0 || Inside(left, box)) && ((bounds & 2) == 0 || Inside(right, box))
        && ((bounds & 4) == 0 || Inside(bottom, box)) && ((bounds & 8) == 0 || Inside(top, box))
        && ((bounds & 16) == 0 || Vector3.Dot(forward, box.Center) - box.Reach(forward) <= far);

    /// <summary>The bounds that the box is not wholly within: a box inside it passes the others without a test.</summary>
    public int Crossed(in Box box) =>
        (Within(left, box) ? 0 : 1) | (Within(right, box) ? 0 : 2) | (Within(bottom, box) ? 0 : 4) | (Within(top, box) ? 0 : 8)
        | (Vector3.Dot(forward, box.Center) + box.Reach(forward) <= far - Room ? 0 : 16);

    /// <summary>False when the box's shadow, cast along the light's direction, can never come into view.</summary>
    public bool MaySeeShadowOf(in Box box, Vector3 light) => MaySeeShadowOf(box, light, SideBounds);

    /// <summary>The same, testing only the side planes whose bits are set.</summary>
    public bool MaySeeShadowOf(in Box box, Vector3 light, int planes) =>
        ((planes & 1) == 0 || Enters(left, box, light)) && ((planes & 2) == 0 || Enters(right, box, light))
        && ((planes & 4) == 0 || Enters(bottom, box, light)) && ((planes & 8) == 0 || Enters(top, box, light));

    /// <summary>The side planes that the box's shadow may have to be tested against; a box inside it passes the others.</summary>
    public int ShadowCrossed(in Box box, Vector3 light) =>
        (Passes(left, box, light) ? 0 : 1) | (Passes(right, box, light) ? 0 : 2)
        | (Passes(bottom, box, light) ? 0 : 4) | (Passes(top, box, light) ? 0 : 8);

    static bool Inside(Vector3 inward, in Box box) => Vector3.Dot(inward, box.Center) + box.Reach(inward) >= 0f;

    static bool Within(Vector3 inward, in Box box) => Vector3.Dot(inward, box.Center) - box.Reach(inward) >= Room;

    static bool Enters(Vector3 inward, in Box box, Vector3 direction) => Inside(inward, box) || Vector3.Dot(inward, direction) > 0f;

    static bool Passes(Vector3 inward, in Box box, Vector3 direction) => Vector3.Dot(inward, direction) > 0f || Within(inward, box);
}
