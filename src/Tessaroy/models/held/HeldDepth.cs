namespace Tessaroy;

/// <summary>How the held-item shader meets the depth buffer.</summary>
readonly record struct HeldDepth(float Test, float Write, float Squash)
{
    const float NearerOrEqual = 4, Always = 8;

    /// <summary>Like anything else in the world.</summary>
    public static readonly HeldDepth World = new(NearerOrEqual, 1, 0);

    /// <summary>In order among themselves, but squashed in front of every wall.</summary>
    public static readonly HeldDepth FirstPerson = new(NearerOrEqual, 1, 1);

    /// <summary>Over everything, in the order drawn.</summary>
    public static readonly HeldDepth Overlay = new(Always, 0, 0);

    public static HeldDepth Of(Material m) => new(m.GetFloat("_ZTest"), m.GetFloat("_ZWrite"), m.GetFloat("_Squash"));

    public void ApplyTo(Material m)
    {
        m.Set("_ZTest", Test);
        m.Set("_ZWrite", Write);
        m.Set("_Squash", Squash);
    }
}
