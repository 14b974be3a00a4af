namespace Tessaroy.Engine;

/// <summary>
/// Decides, cascade by cascade, whether the map of the lasting casters that was kept from an earlier frame can be used again. A
/// cascade is told each frame a stamp of where its map lies and of everything that its lasting casters are; the map is kept once the
/// stamp has held for two frames in a row, so that a moving camera does not pay to keep maps that the next frame throws away. Keeping
/// draws the whole of a cascade, so it goes in pieces, one piece a frame of all the cascades: when the light turns, the cost is spread
/// over a few frames, and until its last piece is kept a cascade draws over what is kept so far the casters of the pieces to come.
/// </summary>
sealed class StillCascades
{
    public enum Way
    {
        /// <summary>Draw every caster, as if nothing were kept.</summary>
        DrawAll,

        /// <summary>
        /// Draw the next piece of the lasting casters into the kept map; then use it, and draw over it the casters of the pieces still
        /// to come, if any, and the passing ones.
        /// </summary>
        Keep,

        /// <summary>The kept map holds the lasting casters: copy it, then draw the passing ones over it.</summary>
        Reuse,
    }

    readonly ulong?[] kept = new ulong?[SunLight.MaxCascades], seen = new ulong?[SunLight.MaxCascades];
    readonly int[] drawn = new int[SunLight.MaxCascades], pieces = new int[SunLight.MaxCascades];

    /// <summary>
    /// The way to draw a cascade this frame; mayKeep is false once another cascade has kept a piece in the same frame. A keep that
    /// begins is cut into the given number of pieces.
    /// </summary>
    public Way Choose(int cascade, ulong stamp, bool mayKeep, int pieces = 1)
    {
        var before = seen[cascade];
        seen[cascade] = stamp;
        if (kept[cascade] == stamp)
        {
            if (Whole(cascade)) return Way.Reuse;
            if (!mayKeep) return Way.DrawAll;
        }
        else
        {
            if (before != stamp || !mayKeep) return Way.DrawAll;
            (kept[cascade], drawn[cascade], this.pieces[cascade]) = (stamp, 0, Math.Max(pieces, 1));
        }
        drawn[cascade]++;
        return Way.Keep;
    }

    /// <summary>
    /// Which piece of its keep a cascade draws, once <see cref="Choose"/> said to keep it, and of how many; after that, until the
    /// next piece, how many pieces of it the kept map holds.
    /// </summary>
    public (int Drawn, int Of) Pieces(int cascade) => (drawn[cascade], pieces[cascade]);

    /// <summary>Whether a cascade's kept map holds all its pieces.</summary>
    public bool Whole(int cascade) => kept[cascade] is not null && drawn[cascade] == pieces[cascade];

    /// <summary>
    /// Whether a cascade's kept map holds the lasting casters of some frame, whole or in part, which a mend could bring up to date.
    /// </summary>
    public bool Holds(int cascade) => kept[cascade] is not null;

    /// <summary>Whether a cascade's kept map holds, whole or in part, what the stamp stands for.</summary>
    public bool Holds(int cascade, ulong stamp) => kept[cascade] == stamp;

    /// <summary>
    /// The kept map was mended in place to hold what the stamp stands for: used as it is from now on, or, if some of its pieces are
    /// still to be drawn, kept on from where it was.
    /// </summary>
    public void Mended(int cascade, ulong stamp) => kept[cascade] = seen[cascade] = stamp;

    /// <summary>When the kept maps are lost, as when the map is made anew at another size.</summary>
    public void Forget()
    {
        Array.Clear(kept);
        Array.Clear(seen);
    }
}
