namespace Tessaroy.Engine;

/// <summary>A light from infinitely far that shines along its node's +z. It only casts shadows: shaders do their own lighting.</summary>
public sealed class SunLight : Component
{
    public const int MaxCascades = 4;

    public bool Shadows { get; set; } = true;

    /// <summary>How far from the camera shadows reach.</summary>
    public float ShadowDistance { get; set; } = 40f;

    /// <summary>Where each cascade but the last ends, as fractions of the distance: n splits make n + 1 cascades.</summary>
    public float[] CascadeSplits { get; set; } = [];

    /// <summary>The side of one cascade's map, in pixels. A software renderer uses less.</summary>
    public int ShadowResolution { get; set; } = 2048;

    /// <summary>How far a surface is moved towards the light before it is tested, in world units.</summary>
    public float ShadowBias { get; set; } = 0.04f;

    /// <summary>How far it is moved along its normal, as a fraction of the width of the shadow filter.</summary>
    public float NormalBias { get; set; } = 0.3f;

    /// <summary>The sun that was added last.</summary>
    internal static SunLight? Current { get; private set; }

    protected internal override void OnAdded() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }
}
