using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>
/// The space whose content matters to a pass: the camera's view or, with cascades, what shades it in one of them. A pass of lasting
/// casters takes the whole of its cascade, whatever the view, so that its map still serves when the camera turns.
/// </summary>
readonly struct PassVolume(Frustum view, ShadowCascades? cascades = null, int cascade = 0, CasterShare share = CasterShare.All)
{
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
            : cascades.Covers(cascade, box, bounds >> 4) && (WholeCascade || view.MaySeeShadowOf(box, cascades.Forward, bounds));

    /// <summary>The bounds that a box is not wholly within; whatever lies in the box passes the others.</summary>
    public int Crossed(in Box box) =>
        cascades is null
            ? view.Crossed(box)
            : cascades.Crossed(cascade, box) << 4 | (WholeCascade ? 0 : view.ShadowCrossed(box, cascades.Forward));
}
