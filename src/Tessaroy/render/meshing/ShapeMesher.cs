/*
 * Adds the faces of shaped blocks and beds to the chunk's shared geometry, one cell at a time, as
 * the mesher's loop asks for them. Neighbours are read from the padded copy, which must be filled
 * and have its roof cut applied first, and cells are local to the chunk. Boxes go face by face
 * through AddBoxFace, while roof slopes and beds go through AddPoly, which finds the winding
 * itself. Both add a face's vertices and close it straight away, because the closing call names no
 * vertices of its own.
 */
using static Tessaroy.ChunkGeometry;

namespace Tessaroy;

/// <summary>Meshes the solid blocks that are smaller than their cell: those made of boxes, roof slopes and beds.</summary>
sealed class ShapeMesher(PaddedChunk pad, ChunkGeometry geometry)
{
    const float BoxInset = 0.03f, BedHeight = 0.5625f;

    /// <summary>The step of straight stairs covers half the floor, that of an outer corner a quarter.</summary>
    const float StraightStepArea = 0.49f;

    /// <summary>A whole tile, going along its bottom edge first or up its left edge first.</summary>
    static readonly Vec2[] AcrossFirst = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    /// <summary>
    /// Keeps a tile upright on a polygon whose second point lies above its first, or further along
    /// the ridge.
    /// </summary>
    static readonly Vec2[] UpFirst = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    /// <summary>
    /// Scratch space that each shaped block overwrites; entries past the returned box count are
    /// left over from earlier blocks.
    /// </summary>
    readonly Vec3[] mins = new Vec3[BlockShapes.MaxBoxes], maxs = new Vec3[BlockShapes.MaxBoxes];

    public void AddShaped(Vec3i cell, B b)
    {
        int boxes = Blocks.ShapeBoxes(b, pad.Reader, cell.x, cell.y, cell.z, false, mins, maxs);
        bool stairs = Blocks.IsStairs(b);
        // A straight step measures 1 by 0.5, an area of 0.5, and passes; an outer corner's 0.5 by
        // 0.5 gives 0.25 and stays made of boxes.
        if (stairs && boxes == 2 && Blocks.IsRoofMat(Blocks.ShapeMat(b)) && FloorArea(maxs[1] - mins[1]) > StraightStepArea)
        {
            AddRoofSlope(cell, b);
            return;
        }

        float inset = Blocks.IsDoor(b) ? MathF.Min(BoxInset, TextureAtlas.FaceInset) : BoxInset;
        bool mirrored = IsSecondLeaf(cell, b);
        for (int i = 0; i < boxes; i++)
        {
            foreach (var face in CubeFace.All)
            {
                // Later boxes of a stair stand on the first one, so their undersides are left out.
                if (stairs && i > 0 && face == CubeFace.Bottom) continue;
                // Only a face that reaches the side of the cell can be covered by the neighbour;
                // one further inside stays visible past an opaque block.
                if (OnBoundary(face, mins[i], maxs[i]) && pad.IsOpaque(cell + face.direction)) continue;
                AddBoxFace(cell, face, mins[i], maxs[i], new TileWindow(Blocks.Tile(b, face.tileFace), inset), mirrored);
            }
        }
    }

    public void AddBed(Vec3i cell)
    {
        bool paired = Blocks.BedPartner(pad.Reader, cell.x, cell.y, cell.z, out int dx, out int dz);
        // Without a partner this stays zero, which matches no side below, so a lone half gets all
        // four walls.
        var toPartner = paired ? new Vec3i(dx, 0, dz) : Vec3i.Zero;
        ReadOnlySpan<Vec3> floor = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        var up = Vec3.Up * BedHeight;

        Span<Vec2> cover = stackalloc Vec2[floor.Length];
        for (int i = 0; i < floor.Length; i++) cover[i] = BedCoverUv(floor[i], toPartner);
        AddPoly(cell, [floor[0] + up, floor[1] + up, floor[2] + up, floor[3] + up], cover, Vec3.Up, Blocks.BedTop, CubeFace.Top.shade);
        if (!pad.IsOpaque(cell + Vec3i.Down)) AddPoly(cell, floor, AcrossFirst, Vec3.Down, Blocks.PlanksT, CubeFace.Bottom.shade);

        for (int side = 0; side < 4; side++)
        {
            var outward = Blocks.SideStep(side);
            if (outward == toPartner) continue;
            // Sides 0 to 3 take the floor edges at z = 1, x = 1, z = 0 and x = 0, so this relies
            // on Blocks.SideStep pointing the same way for each number.
            Vec3 from = floor[(6 - side) % 4], to = floor[(7 - side) % 4];
            float shade = (outward.x != 0 ? CubeFace.East : CubeFace.North).shade;
            AddPoly(cell, [from, to, to + up, from + up], AcrossFirst, outward, Blocks.BedSide, shade);
        }
    }

    /// <summary>The two halves of a bed share one tile between them.</summary>
    static Vec2 BedCoverUv(Vec3 point, Vec3i toPartner)
    {
        if (toPartner == Vec3i.Zero) return new Vec2(point.x, point.z);
        // With the partner towards -x, x from 0 to 1 maps to 0.5 to 1 along the tile; the partner,
        // looking towards +x, gets 0 to 0.5. Both have 0.5 at the shared edge, so the picture runs
        // on.
        float half = toPartner.x + toPartner.z < 0 ? 0.5f : 0;
        return toPartner.x != 0 ? new Vec2(point.z, half + 0.5f * point.x) : new Vec2(point.x, half + 0.5f * point.z);
    }

    /// <summary>The positive horizontal axis at a right angle to a side.</summary>
    static Vec3i Across(int side) => side % 2 == 0 ? Vec3i.Right : Vec3i.Forward;

    static float FloorArea(Vec3 size) => size.x * size.z;

    /// <summary>
    /// For a negative direction the dot product is the negated minimum: a bottom at y = 0 gives 0
    /// and counts as on the boundary, one at y = 0.5 gives -0.5 and does not.
    /// </summary>
    static bool OnBoundary(CubeFace face, Vec3 min, Vec3 max)
    {
        var d = face.direction;
        return d.x + d.y + d.z > 0 ? Vec3.Dot(max, d) >= 1 : Vec3.Dot(min, d) >= 0;
    }

    static bool IsClosedDoor(B b, int side) => Blocks.IsDoor(b) && !Blocks.DoorOpen(b) && Blocks.DoorSide(b) == side;

    /// <summary>The second leaf of a closed double door is drawn mirrored, so that the handles meet.</summary>
    bool IsSecondLeaf(Vec3i cell, B b)
    {
        int side = Blocks.DoorSide(b);
        // In a row of three closed doors on the same side only the last is mirrored, as the middle
        // one still has a door after it.
        return IsClosedDoor(b, side) && IsClosedDoor(pad[cell - Across(side)], side) && !IsClosedDoor(pad[cell + Across(side)], side);
    }

    /// <summary>The face shows the part of the tile that a whole cube would show there.</summary>
    void AddBoxFace(Vec3 cell, CubeFace face, Vec3 min, Vec3 max, TileWindow tile, bool mirrored)
    {
        foreach (var corner in face.corners)
        {
            var p = min + Vec3.Scale(max - min, corner.Point);
            // Texture coordinates come from the place in the cell, not from the box's size, so a
            // box half a cell high shows the lower half of the tile on its sides instead of a
            // squashed whole.
            var uv = new Vec2(face.direction.x != 0 ? p.z : p.x, face.direction.y != 0 ? p.z : p.y);
            if (mirrored) uv.x = 1 - uv.x;
            geometry.AddVertex(cell + p, tile.At(uv), Shaded(face.shade), face.direction);
        }
        geometry.CloseQuad(Submesh.Opaque);
    }

    void AddRoofSlope(Vec3i cell, B b)
    {
        int side = Blocks.StairsSide(b), tile = Blocks.Tile(b, 0);
        Vec3i rise = Blocks.SideStep(side), ridge = Across(side);
        // For a rise towards +x the eave is at (0, 0, 0), the foot at (1, 0, 0) and the crest at
        // (1, 1, 0). Adding the ridge step gives the same three points at the far end of the cell.
        Vec3 eave = new(rise.x < 0 ? 1 : 0, 0, rise.z < 0 ? 1 : 0), foot = eave + rise, crest = foot + Vec3.Up;
        float wallShade = CubeFace.East.shade;

        // The slope cuts through the inside of the cell, so no neighbour can cover it and it is
        // drawn untested.
        AddPoly(cell, [eave, eave + ridge, crest + ridge, crest], AcrossFirst, Vec3i.Up - rise, tile, CubeFace.Top.shade);
        if (!pad.IsOpaque(cell + Vec3i.Down))
            AddPoly(cell, [eave, foot, foot + ridge, eave + ridge], UpFirst, Vec3.Down, tile, CubeFace.Bottom.shade);
        if (!pad.IsOpaque(cell + rise)) AddPoly(cell, [foot, crest, crest + ridge, foot + ridge], UpFirst, rise, tile, wallShade);
        if (ShowsGable(cell - ridge, b)) AddPoly(cell, [eave, foot, crest], AcrossFirst, -ridge, tile, wallShade);
        if (ShowsGable(cell + ridge, b)) AddPoly(cell, [eave + ridge, foot + ridge, crest + ridge], AcrossFirst, ridge, tile, wallShade);
    }

    /// <summary>
    /// A block's side is read from its id, so a neighbour with the same id rises the same way and
    /// the gable between them is left out.
    /// </summary>
    bool ShowsGable(Vec3i neighbour, B b) => pad[neighbour] != b && !pad.IsOpaque(neighbour);

    /// <summary>A flat polygon that faces along <paramref name="normal"/>, whichever way its points turn.</summary>
    void AddPoly(Vec3 cell, ReadOnlySpan<Vec3> points, ReadOnlySpan<Vec2> uvs, Vec3 normal, int tile, float shade)
    {
        // The points must lie in one plane and form a convex outline, as they are closed as a fan.
        // A triangle uses just the first three texture coordinates, and the normal may have any
        // length but zero.
        var window = new TileWindow(tile, TextureAtlas.FaceInset);
        for (int i = 0; i < points.Length; i++) geometry.AddVertex(cell + points[i], window.At(uvs[i]), Shaded(shade), normal.Normalized);
        geometry.CloseFan(points.Length, reversed: Vec3.Dot(normal, Vec3.Cross(points[1] - points[0], points[2] - points[0])) < 0);
    }
}
