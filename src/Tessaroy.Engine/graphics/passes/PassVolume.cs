using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>
/// The space whose content matters to a pass: the camera's view or, with cascades, what shades it in one of them. A pass of lasting
/// casters takes the whole of its cascade, whatever the view, so that its map still serves when the camera turns. A pass that mends
/// part of a kept map takes only what crosses a window of it, given across and up the light.
/// </summary>
readonly struct PassVolume(
    Frustum view, ShadowCascades? cascades = null, int cascade = 0, CasterShare share = CasterShare.All, LightWindow? window = null)
{
    /// <summary>The bit that <see cref="Crossed"/> sets for a box that reaches out of the window.</summary>
    const int WindowBound = 1 << 8;

    /// <summary>From this far the light's rays are as good as parallel.</summary>
    const float LightDistance = 1e6f;

    public bool Casting => cascades is not null;

    /// <summary>Which casters a cascade's pass takes.</summary>
    public CasterShare Share => share;

    /// <summary>Where the pass looks from.</summary>
    public Vector3 Viewpoint => cascades is null ? Vector3.Zero : cascades.Forward * -LightDistance;

    /// <summary>Every bound of the volume, as <see cref="Crossed"/> counts them.</summary>
    public const int AllBounds = -1;

    bool WholeCascade => share == CasterShare.Lasting;

    public bool Admits(in Box box) => Admits(box, AllBounds);

    /// <summary>Whether the box may matter, testing only the bounds that <see cref="Crossed"/> found for a box around it.</summary>
    public bool Admits(in Box box, int bounds) =>
        cascades is null
            ? view.Sees(box, bounds)
            : cascades.Covers(cascade, box, bounds >> 4) && (WholeCascade || view.MaySeeShadowOf(box, cascades.Forward, bounds))
                && (window is not { } within || (bounds & WindowBound) == 0 || within.Overlaps(box, cascades));

    /// <summary>The bounds that a box is not wholly within; whatever lies in the box passes the others.</summary>
    public int Crossed(in Box box) =>
        cascades is null
            ? view.Crossed(box)
            : cascades.Crossed(cascade, box) << 4 | (WholeCascade ? 0 : view.ShadowCrossed(box, cascades.Forward))
                | (window is not { } within || within.Holds(box, cascades) ? 0 : WindowBound);
}

/// <summary>A rectangle across (x) and up (y) the light, in world units from the camera.</summary>
readonly record struct LightWindow(Vector2 Min, Vector2 Max)
{
    public static LightWindow Around(in Box box, ShadowCascades cascades)
    {
        var center = new Vector2(Vector3.Dot(box.Center, cascades.Right), Vector3.Dot(box.Center, cascades.Up));
        var reach = new Vector2(box.Reach(cascades.Right), box.Reach(cascades.Up));
        return new LightWindow(center - reach, center + reach);
    }

    public LightWindow Union(in LightWindow other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public bool Overlaps(in Box box, ShadowCascades cascades)
    {
        var around = Around(box, cascades);
        return around.Min.X <= Max.X && around.Max.X >= Min.X && around.Min.Y <= Max.Y && around.Max.Y >= Min.Y;
    }

    public bool Holds(in Box box, ShadowCascades cascades)
    {
        var around = Around(box, cascades);
        return around.Min.X >= Min.X && around.Max.X <= Max.X && around.Min.Y >= Min.Y && around.Max.Y <= Max.Y;
    }
}
