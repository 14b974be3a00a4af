using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>The space whose content matters to a pass: the camera's view or, with cascades, what shades it in one of them.</summary>
readonly struct PassVolume(Frustum view, ShadowCascades? cascades = null, int cascade = 0)
{
    /// <summary>From this far the light's rays are as good as parallel.</summary>
    const float LightDistance = 1e6f;

    public bool Casting => cascades is not null;

    /// <summary>Where the pass looks from.</summary>
    public Vector3 Viewpoint => cascades is null ? Vector3.Zero : cascades.Forward * -LightDistance;

    public bool Admits(in Box box) =>
        cascades is null ? view.Sees(box) : cascades.Covers(cascade, box) && view.MaySeeShadowOf(box, cascades.Forward);
}
