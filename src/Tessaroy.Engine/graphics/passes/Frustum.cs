using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>What a camera at the origin can see: four side planes through the origin, and a distance.</summary>
readonly struct Frustum
{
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

    public bool Sees(in Box box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box)
        && Vector3.Dot(forward, box.Center) - box.Reach(forward) <= far;

    /// <summary>False when the box's shadow, cast along the light's direction, can never come into view.</summary>
    public bool MaySeeShadowOf(in Box box, Vector3 light) =>
        Enters(left, box, light) && Enters(right, box, light) && Enters(bottom, box, light) && Enters(top, box, light);

    static bool Inside(Vector3 inward, in Box box) => Vector3.Dot(inward, box.Center) + box.Reach(inward) >= 0f;

    static bool Enters(Vector3 inward, in Box box, Vector3 direction) => Inside(inward, box) || Vector3.Dot(inward, direction) > 0f;
}
