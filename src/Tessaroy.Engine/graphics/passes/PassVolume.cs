using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>
/// The space whose content matters to a pass: the camera's view or, with cascades, what shades it in one of them. A pass of lasting
/// casters takes the whole of its cascade, whatever the view, so that its map still serves when the camera turns. A pass that mends
/// part of a kept map takes only what crosses a window of it, given across and up the light; one that draws a piece of a keep, or that
/// draws over a keep under way, takes only the casters of some of its pieces, each whole.
/// A view's pass may also end at a distance across, as a material's range does: what lies wholly beyond it is left out.
/// </summary>
readonly struct PassVolume(
    Frustum view, ShadowCascades? cascades = null, int cascade = 0, CasterShare share = CasterShare.All, LightWindow? window = null,
    PieceDeal? piece = null, float rangeSquared = float.PositiveInfinity, IViewOccluder? occluder = null)
{
    /// <summary>The bit that <see cref="Crossed"/> sets, in a view's pass, for a box that reaches beyond its range.</summary>
    const int RangeBound = 1 << 10;

    /// <summary>The bit that <see cref="Crossed"/> sets for a box that reaches out of the window.</summary>
    const int WindowBound = 1 << 8;

    /// <summary>
    /// The bit under which a caster is asked whether it was dealt to the pieces taken. Only a caster as a whole is asked, by its own
    /// box: <see cref="Crossed"/> never sets it, so the parts of a caster taken are all drawn.
    /// </summary>
    const int PieceBound = 1 << 9;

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

    /// <summary>
    /// The same view's pass, ending at a distance across from the camera, given squared: the range of the material drawn, so that the
    /// parts of a large mesh wholly beyond it are left out as a whole mesh there is.
    /// </summary>
    public PassVolume Within(float squared) => cascades is null ? new(view, rangeSquared: squared, occluder: occluder) : this;

    /// <summary>Whether a view's pass knows of surfaces in front that may hide parts of a large mesh.</summary>
    public bool Occludes => occluder is not null && cascades is null;

    /// <summary>The same pass, drawing all that is in view: for what is drawn through or over other surfaces.</summary>
    public PassVolume Unoccluded() => occluder is null ? this : new(view, cascades, cascade, share, window, piece, rangeSquared);

    /// <summary>Whether a box, placed as the camera sees it, lies wholly out of sight behind surfaces that the view draws.</summary>
    public bool Hidden(in Box box) => Occludes && occluder!.Hides(box.Center - box.Extents, box.Center + box.Extents);

    /// <summary>How far across, squared, the nearest and the farthest points of a box lie from the camera; height is left out.</summary>
    static float NearestAcrossSquared(in Box box)
    {
        float x = MathF.Max(MathF.Abs(box.Center.X) - box.Extents.X, 0f), z = MathF.Max(MathF.Abs(box.Center.Z) - box.Extents.Z, 0f);
        return x * x + z * z;
    }

    static float FarthestAcrossSquared(in Box box)
    {
        float x = MathF.Abs(box.Center.X) + box.Extents.X, z = MathF.Abs(box.Center.Z) + box.Extents.Z;
        return x * x + z * z;
    }

    public bool Admits(in Box box) => Admits(box, AllBounds);

    /// <summary>Whether the box may matter, testing only the bounds that <see cref="Crossed"/> found for a box around it.</summary>
    public bool Admits(in Box box, int bounds) =>
        cascades is null
            ? view.Sees(box, bounds) && ((bounds & RangeBound) == 0 || NearestAcrossSquared(box) <= rangeSquared)
            : cascades.Covers(cascade, box, bounds >> 4) && (WholeCascade || view.MaySeeShadowOf(box, cascades.Forward, bounds))
                && (window is not { } within || (bounds & WindowBound) == 0 || within.Overlaps(box, cascades))
                && (piece is null || (bounds & PieceBound) == 0 || piece.Takes(box));

    /// <summary>The bounds that a box is not wholly within; whatever lies in the box passes the others.</summary>
    public int Crossed(in Box box) =>
        cascades is null
            ? view.Crossed(box) | (FarthestAcrossSquared(box) <= rangeSquared ? 0 : RangeBound)
            : cascades.Crossed(cascade, box) << 4 | (WholeCascade ? 0 : view.ShadowCrossed(box, cascades.Forward))
                | (window is not { } within || within.Holds(box, cascades) ? 0 : WindowBound);
}

/// <summary>
/// The lasting casters of a cascade dealt out among the pieces of its keep, which are drawn a frame each, so that each caster is drawn
/// whole in one piece; the largest first, each to the piece with the fewest vertices so far. Depths keep the nearest whatever the order
/// they are drawn in, so the pieces together leave the same map as one draw of them all. A caster that was not dealt, as one that came
/// or changed after the first piece, is in none: what changes while a keep is under way is mended.
/// </summary>
sealed class PieceDeal
{
    readonly Dictionary<Box, int> pieceOf = [];
    readonly List<int> byVertices = [];
    long[] loads = [];
    (int From, int To, bool Undealt) taking;

    public void Deal(List<(ulong Print, Box Box, int Vertices)> casters, int pieces)
    {
        pieceOf.Clear();
        byVertices.Clear();
        for (int i = 0; i < casters.Count; i++) byVertices.Add(i);
        byVertices.Sort((a, b) => casters[a].Vertices != casters[b].Vertices ? casters[b].Vertices.CompareTo(casters[a].Vertices) : a.CompareTo(b));
        if (loads.Length < pieces) loads = new long[pieces];
        Array.Clear(loads);
        foreach (int i in byVertices)
        {
            // Two items with one box, as the submeshes of one mesh, go together: a piece then draws both.
            if (pieceOf.ContainsKey(casters[i].Box)) continue;
            int lightest = 0;
            for (int piece = 1; piece < pieces; piece++) lightest = loads[piece] < loads[lightest] ? piece : lightest;
            pieceOf[casters[i].Box] = lightest;
            loads[lightest] += casters[i].Vertices;
        }
    }

    /// <summary>The next pass takes the casters dealt to the pieces from one up to another, and, if asked, those dealt to none.</summary>
    public void Take(int from, int to, bool undealt) => taking = (from, to, undealt);

    public bool Takes(in Box box) => pieceOf.TryGetValue(box, out int piece) ? piece >= taking.From && piece < taking.To : taking.Undealt;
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
