namespace Tessaroy.Engine;

/// <summary>
/// Decides, cascade by cascade, whether the map of the lasting casters that was kept from an earlier frame can be used again. A
/// cascade is told each frame a stamp of where its map lies and of everything that its lasting casters are; the map is kept once the
/// stamp has held for two frames in a row, so that a moving camera does not pay to keep maps that the next frame throws away; and
/// one cascade at a time, since keeping draws the whole of it, so that when the light turns the cost is spread over a few frames.
/// </summary>
sealed class StillCascades
{
    public enum Way
    {
        /// <summary>Draw every caster, as if nothing were kept.</summary>
        DrawAll,

        /// <summary>Draw the lasting casters into the kept map first, then use it.</summary>
        Keep,

        /// <summary>The kept map holds the lasting casters: copy it, then draw the passing ones over it.</summary>
        Reuse,
    }

    readonly ulong?[] kept = new ulong?[SunLight.MaxCascades], seen = new ulong?[SunLight.MaxCascades];

    /// <summary>The way to draw a cascade this frame; mayKeep is false once another cascade has been kept in the same frame.</summary>
    public Way Choose(int cascade, ulong stamp, bool mayKeep)
    {
        var before = seen[cascade];
        seen[cascade] = stamp;
        if (kept[cascade] == stamp) return Way.Reuse;
        if (before != stamp || !mayKeep) return Way.DrawAll;
        kept[cascade] = stamp;
        return Way.Keep;
    }

    /// <summary>Whether a cascade's kept map holds the lasting casters of some frame, which a mend could bring up to date.</summary>
    public bool Holds(int cascade) => kept[cascade] is not null;

    /// <summary>The kept map was mended in place to hold what the stamp stands for, and is used as it is from now on.</summary>
    public void Mended(int cascade, ulong stamp) => kept[cascade] = seen[cascade] = stamp;

    /// <summary>When the kept maps are lost, as when the map is made anew at another size.</summary>
    public void Forget()
    {
        Array.Clear(kept);
        Array.Clear(seen);
    }
}
