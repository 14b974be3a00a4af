using static Tessaroy.ChunkGeometry;

namespace Tessaroy;

/// <summary>Meshes the blocks that fill their cell: their visible faces, darkened in the corners where other blocks crowd them.</summary>
sealed class CubeMesher(PaddedChunk pad, ChunkGeometry geometry)
{
    const byte LeafSway = 175, WaterWave = 120;
    const float DropPerWaterLevel = 0.125f;

    /// <summary>A corner's brightness, from the most enclosed to the most open.</summary>
    static readonly float[] AoShade = [0.5f, 0.68f, 0.84f, 1f];

    /// <summary>The atlas tile of every block's top, sides and bottom, looked up once rather than for every face.</summary>
    static readonly int[] FaceTiles = [.. Enumerable.Range(0, 3 * (Blocks.Count + 1)).Select(i => Blocks.Tile((B)(i / 3), i % 3))];

    static int FaceTile(B b, int tileFace) => (uint)b <= Blocks.Count ? FaceTiles[3 * (int)b + tileFace] : Blocks.Tile(b, tileFace);

    public void Add(Vec3i cell, B b)
    {
        int index = PaddedChunk.IndexOf(cell);
        foreach (var face in CubeFace.All)
        {
            int front = index + face.stride;
            if (Hides(pad[front], b))
            {
                if (Blocks.IsFlow(pad[front]) && Blocks.IsWater(b) && face.direction.y == 0) AddWaterStep(cell, face, b, pad[front]);
                continue;
            }
            var tile = new TileWindow(FaceTile(b, face.tileFace), TextureAtlas.FaceInset);
            if (Blocks.IsWater(b)) AddWaterFace(cell, face, tile, WaterHeight(cell, b));
            else if (Blocks.IsGlow(b)) AddGlowFace(cell, face, tile);
            else AddOccludedFace(cell, face, tile, front, Blocks.IsLeaves(b) ? LeafSway : Still);
        }
    }

    static bool Hides(B neighbour, B b) => Blocks.IsOpaque(neighbour) || b switch
    {
        B.Lava => neighbour is not (B.Air or B.Torch),
        B.Glass => neighbour == B.Glass,
        _ => Blocks.IsWater(b) && Blocks.IsWater(neighbour),
    };

    float WaterHeight(Vec3i cell, B b) => Blocks.IsWater(pad[cell + Vec3i.Up]) ? 1 : 1 - Blocks.WaterLevel(b) * DropPerWaterLevel;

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

    void AddGlowFace(Vec3 cell, CubeFace face, TileWindow tile)
    {
        foreach (var (point, uv, _, _) in face.corners) geometry.AddVertex(cell + point, tile.At(uv), Shaded(face.shade), face.direction);
        geometry.CloseQuad(Submesh.Glow);
    }

    void AddOccludedFace(Vec3 cell, CubeFace face, TileWindow tile, int front, byte motion)
    {
        // How much more open corners 0 and 2 are than 1 and 3. The quad is split along the darker pair, so its shadow is symmetric.
        int balance = 0, sign = 1;
        Vec3 normal = face.direction;
        foreach (ref readonly var corner in face.corners.AsSpan())
        {
            int sides = Opaque(front + corner.SideA) + Opaque(front + corner.SideB);
            int level = sides == 2 ? 0 : 3 - sides - Opaque(front + corner.SideA + corner.SideB);
            geometry.AddVertex(cell + corner.Point, tile.At(corner.Uv), Shaded(face.shade * AoShade[level], motion), normal);
            (balance, sign) = (balance + sign * level, -sign);
        }
        geometry.CloseQuad(Submesh.Opaque, otherDiagonal: balance > 0);
    }

    int Opaque(int index) => Blocks.IsOpaque(pad[index]) ? 1 : 0;
}
