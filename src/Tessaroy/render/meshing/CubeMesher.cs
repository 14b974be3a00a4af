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

    static int FaceTile(B b, int tileFace) => (uint)b <= Blocks.Count ? FaceTiles[3 * (int)b + tileFace] : Blocks.Tile(b, tileFace);

    public void Add(Vec3i cell, B b)
    {
        int index = PaddedChunk.IndexOf(cell);
        bool water = Blocks.IsWater(b), glow = Blocks.IsGlow(b);
        byte motion = Blocks.IsLeaves(b) ? LeafSway : Still;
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
                AddOccludedFace(cell, f, face, FaceUvs.AsSpan(4 * (3 * (int)b + face.tileFace), 4), front, motion);
                continue;
            }
            var tile = new TileWindow(FaceTile(b, face.tileFace), TextureAtlas.FaceInset);
            if (water) AddWaterFace(cell, face, tile, WaterHeight(cell, b));
            else if (glow) AddGlowFace(cell, face, tile);
            else AddOccludedFace(cell, f, face, [tile.At(CornerUvs[0]), tile.At(CornerUvs[1]), tile.At(CornerUvs[2]), tile.At(CornerUvs[3])],
                front, motion);
        }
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

    void AddOccludedFace(Vec3 cell, int f, CubeFace face, ReadOnlySpan<Vec2> uvs, int front, byte motion)
    {
        // Corners 0 to 3 lie at (0, 0), (0, 1), (1, 1) and (1, 0) along the edges (Mesher.CA and Mesher.CB), so each of the four
        // cells beside the one in front of the face darkens two corners: they are read once.
        var corners = face.corners;
        int lowA = Opaque(front + corners[0].SideA), lowB = Opaque(front + corners[0].SideB);
        int highA = Opaque(front + corners[2].SideA), highB = Opaque(front + corners[2].SideB);
        int level0 = Level(front, corners[0], lowA + lowB), level1 = Level(front, corners[1], lowA + highB);
        int level2 = Level(front, corners[2], highA + highB), level3 = Level(front, corners[3], highA + lowB);

        int first = 4 * f, greys = f * AoShade.Length;
        Vec3 normal = face.direction;
        geometry.AddVertex(cell + corners[0].Point, uvs[FaceCorners[first]], Grey(AoGreys[greys + level0], motion), normal);
        geometry.AddVertex(cell + corners[1].Point, uvs[FaceCorners[first + 1]], Grey(AoGreys[greys + level1], motion), normal);
        geometry.AddVertex(cell + corners[2].Point, uvs[FaceCorners[first + 2]], Grey(AoGreys[greys + level2], motion), normal);
        geometry.AddVertex(cell + corners[3].Point, uvs[FaceCorners[first + 3]], Grey(AoGreys[greys + level3], motion), normal);

        // Corners 0 and 2 more open than 1 and 3: the quad is split along the darker pair, so its shadow is symmetric.
        geometry.CloseQuad(Submesh.Opaque, otherDiagonal: level0 - level1 + level2 - level3 > 0);
    }

    /// <summary>How open a corner is, from 0 to 3, given how many of the two cells beside it are opaque.</summary>
    int Level(int front, in CubeFace.Corner corner, int sides) => sides == 2 ? 0 : 3 - sides - Opaque(front + corner.SideA + corner.SideB);

    int Opaque(int index) => pad.IsOpaque(index) ? 1 : 0;
}
