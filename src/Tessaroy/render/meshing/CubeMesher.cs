using System.Runtime.CompilerServices;
using static Tessaroy.ChunkGeometry;

namespace Tessaroy;

/// <summary>Meshes the blocks that fill their cell: their visible faces, darkened in the corners where other blocks crowd them.</summary>
sealed class CubeMesher(PaddedChunk pad, ChunkGeometry geometry)
{
    const byte LeafSway = 175, WaterWave = 120;
    const float DropPerWaterLevel = 0.125f;

    /// <summary>A corner's brightness, from the most enclosed to the most open.</summary>
    static readonly float[] AoShade = [0.5f, 0.68f, 0.84f, 1f];

    static readonly Vec2[] CornerUvs = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)];

    /// <summary>The atlas tile of every block's top, sides and bottom, looked up once rather than for every face.</summary>
    static readonly int[] FaceTiles = [.. Enumerable.Range(0, 3 * (Blocks.Count + 1)).Select(i => Blocks.Tile((B)(i / 3), i % 3))];

    /// <summary>The grey of a corner of each face at each level of <see cref="AoShade"/>, worked out once.</summary>
    static readonly byte[] AoGreys =
        [.. Enumerable.Range(0, 6 * AoShade.Length).Select(i => (byte)(Mesher.FaceShade[i / AoShade.Length] * AoShade[i % AoShade.Length] * 255))];

    /// <summary>
    /// The atlas coordinates of the four corners of every block's top, sides and bottom, worked out once: four in a row for each
    /// entry of <see cref="FaceTiles"/>, in the order of <see cref="CornerOf"/>.
    /// </summary>
    static readonly Vec2[] FaceUvs = [.. FaceTiles.SelectMany(tile => CornerUvs.Select(new TileWindow(tile, TextureAtlas.FaceInset).At))];

    /// <summary>Where a corner of a tile, (0, 0) to (1, 1), lies in <see cref="CornerUvs"/>.</summary>
    static int CornerOf(Vec2 uv) => (int)uv.x * 2 + (int)uv.y;

    /// <summary>For each face, where its corners lie in <see cref="CornerUvs"/>.</summary>
    static readonly int[] FaceCorners = [.. CubeFace.All.SelectMany(face => face.corners.Select(corner => CornerOf(corner.Uv)))];

    /// <summary>
    /// The four corners of every face of every block, in the order in which the face's vertices are written: six faces of four in a
    /// row for each block up to <see cref="Blocks.Count"/>.
    /// </summary>
    static readonly Vec2[] BlockFaceUvs =
    [
        .. from block in Enumerable.Range(0, Blocks.Count + 1)
           from f in Enumerable.Range(0, 6)
           from k in Enumerable.Range(0, 4)
           select FaceUvs[4 * (3 * block + CubeFace.All[f].tileFace) + FaceCorners[4 * f + k]]
    ];

    /// <summary>The corners of each face in the unit cube, four in a row; then the normal of each face, and its stride.</summary>
    static readonly Vec3[] FacePoints = [.. CubeFace.All.SelectMany(face => face.corners.Select(corner => corner.Point))];

    static readonly Vec3[] FaceNormals = [.. CubeFace.All.Select(face => (Vec3)face.direction)];

    static readonly int[] FaceStrides = [.. CubeFace.All.Select(face => face.stride)];

    /// <summary>
    /// For each face, the strides from the cell in front of it to the cells that darken its corners, eight in a row: the cells beside
    /// corner 0 along edges A and B, those beside corner 2 likewise, then the cell diagonally beside each corner.
    /// </summary>
    static readonly int[] CornerStrides =
    [
        .. CubeFace.All.SelectMany(face =>
            new[] { face.corners[0].SideA, face.corners[0].SideB, face.corners[2].SideA, face.corners[2].SideB }
                .Concat(face.corners.Select(corner => corner.SideA + corner.SideB)))
    ];

    /// <summary>The colour of a corner of each face at each level of <see cref="AoShade"/>: of still blocks, then of leaves.</summary>
    static readonly Rgba32[] AoColors =
        [.. new[] { Still, LeafSway }.SelectMany(motion => AoGreys.Select(grey => Grey(grey, motion)))];

    /// <summary>Blocks whose every face is a plain occluded one, hidden only behind opaque blocks.</summary>
    static readonly bool[] Plain =
    [
        .. Enumerable.Range(0, Blocks.Count + 1).Select(id => (B)id)
            .Select(b => !Blocks.IsWater(b) && !Blocks.IsGlow(b) && b is not (B.Lava or B.Glass))
    ];

    /// <summary>
    /// How open a corner is, from 0 to 3 (a level of <see cref="AoShade"/>), by the opaque cells beside it, twice over, plus the one
    /// diagonally beside it: two beside it close it whatever the diagonal.
    /// </summary>
    static ReadOnlySpan<byte> Openness => [3, 2, 2, 1, 0, 0];

    static int FaceTile(B b, int tileFace) => (uint)b <= Blocks.Count ? FaceTiles[3 * (int)b + tileFace] : Blocks.Tile(b, tileFace);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // as the mesher's loop that calls it
    public void Add(Vec3i cell, B b)
    {
        if ((uint)b <= Blocks.Count && Plain[(int)b])
        {
            AddPlain(cell, b);
            return;
        }
        int index = PaddedChunk.IndexOf(cell);
        bool water = Blocks.IsWater(b), glow = Blocks.IsGlow(b);
        var faces = CubeFace.All;
        for (int f = 0; f < faces.Length; f++)
        {
            var face = faces[f];
            int front = index + face.stride;
            if (pad.IsOpaque(front) || Hides(pad[front], b))
            {
                if (water && face.direction.y == 0 && Blocks.IsFlow(pad[front])) AddWaterStep(cell, face, b, pad[front]);
                continue;
            }
            if (!water && !glow && (uint)b <= Blocks.Count)
            {
                AddOccludedFace(cell, f, BlockFaceUvs.AsSpan(24 * (int)b + 4 * f, 4), front, ColorsOf(b));
                continue;
            }
            var tile = new TileWindow(FaceTile(b, face.tileFace), TextureAtlas.FaceInset);
            if (water) AddWaterFace(cell, face, tile, WaterHeight(cell, b));
            else if (glow) AddGlowFace(cell, face, tile);
            else
            {
                var corners = FaceCorners.AsSpan(4 * f, 4);
                AddOccludedFace(cell, f,
                    [tile.At(CornerUvs[corners[0]]), tile.At(CornerUvs[corners[1]]), tile.At(CornerUvs[corners[2]]), tile.At(CornerUvs[corners[3]])],
                    front, ColorsOf(b));
            }
        }
    }

    /// <summary>The faces of a block that <see cref="Plain"/> lists, as the loop above would add them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // as the mesher's loop that calls it
    void AddPlain(Vec3i cell, B b)
    {
        int index = PaddedChunk.IndexOf(cell), block = 24 * (int)b;
        var opaque = pad.OpaqueCells;
        var colors = ColorsOf(b);
        Vec3 at = cell; // once: in code compiled at once, as this is, the conversion is a call
        for (int f = 0; f < 6; f++)
        {
            int front = index + FaceStrides[f];
            if (!opaque[front]) AddOccludedFace(at, f, BlockFaceUvs.AsSpan(block + 4 * f, 4), front, colors);
        }
    }

    /// <summary>The corner colours of a block's faces, from <see cref="AoColors"/>: leaves sway, the others stand still.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ReadOnlySpan<Rgba32> ColorsOf(B b) => AoColors.AsSpan(Blocks.IsLeaves(b) ? AoGreys.Length : 0, AoGreys.Length);

    /// <summary>
    /// A face darkened in each corner by the opaque cells around the one in front of it, its corners' atlas coordinates given in the
    /// order in which its vertices are written. Each of the four cells beside the one in front darkens two corners: they are read once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddOccludedFace(Vec3 at, int f, ReadOnlySpan<Vec2> uvs, int front, ReadOnlySpan<Rgba32> colors)
    {
        var opaque = pad.OpaqueCells;
        var strides = CornerStrides.AsSpan(8 * f, 8);
        int lowA = opaque[front + strides[0]] ? 1 : 0, lowB = opaque[front + strides[1]] ? 1 : 0;
        int highA = opaque[front + strides[2]] ? 1 : 0, highB = opaque[front + strides[3]] ? 1 : 0;
        int level0 = Openness[2 * (lowA + lowB) + (opaque[front + strides[4]] ? 1 : 0)];
        int level1 = Openness[2 * (lowA + highB) + (opaque[front + strides[5]] ? 1 : 0)];
        int level2 = Openness[2 * (highA + highB) + (opaque[front + strides[6]] ? 1 : 0)];
        int level3 = Openness[2 * (highA + lowB) + (opaque[front + strides[7]] ? 1 : 0)];

        // Corners 0 and 2 more open than 1 and 3: the quad is split along the darker pair, so its shadow is symmetric.
        var ofFace = colors.Slice(4 * f, 4);
        geometry.AddQuad(Submesh.Opaque, at, FacePoints.AsSpan(4 * f, 4), uvs, ofFace[level0], ofFace[level1], ofFace[level2],
            ofFace[level3], FaceNormals[f], level0 - level1 + level2 - level3 > 0);
    }

    /// <summary>Whether a face that is not against an opaque block is hidden all the same.</summary>
    static bool Hides(B neighbour, B b) => b switch
    {
        B.Lava => neighbour is not (B.Air or B.Torch),
        B.Glass => neighbour == B.Glass,
        _ => Blocks.IsWater(b) && Blocks.IsWater(neighbour),
    };

    float WaterHeight(Vec3i cell, B b) => Blocks.IsWater(pad[cell + Vec3i.Up]) ? 1 : 1 - Blocks.WaterLevel(b) * DropPerWaterLevel;

    [MethodImpl(MethodImplOptions.NoInlining)] // rare: kept out of the loop over faces
    void AddWaterFace(Vec3 cell, CubeFace face, TileWindow tile, float height)
    {
        foreach (var (point, uv, _, _) in face.corners)
        {
            var color = Shaded(face.shade, point.y > 0 ? WaterWave : Still);
            geometry.AddVertex(cell + point with { y = point.y * height }, tile.At(uv), color, face.direction);
        }
        geometry.CloseQuad(Submesh.Water);
    }

    /// <summary>Joins a surface to the lower one beside it, or the ground would show through a slit at every level of a stream.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // rare: kept out of the loop over faces
    void AddWaterStep(Vec3i cell, CubeFace face, B b, B neighbour)
    {
        float top = WaterHeight(cell, b), bottom = WaterHeight(cell + face.direction, neighbour);
        if (bottom >= top) return;
        var tile = new TileWindow(FaceTile(b, face.tileFace), TextureAtlas.FaceInset);
        foreach (var (point, uv, _, _) in face.corners)
        {
            float height = point.y > 0 ? top : bottom;
            var color = Shaded(face.shade, WaterWave);
            geometry.AddVertex(cell + point with { y = height }, tile.At(uv with { y = height }), color, face.direction);
        }
        geometry.CloseQuad(Submesh.Water);
    }

    [MethodImpl(MethodImplOptions.NoInlining)] // rare: kept out of the loop over faces
    void AddGlowFace(Vec3 cell, CubeFace face, TileWindow tile)
    {
        foreach (var (point, uv, _, _) in face.corners) geometry.AddVertex(cell + point, tile.At(uv), Shaded(face.shade), face.direction);
        geometry.CloseQuad(Submesh.Glow);
    }
}
