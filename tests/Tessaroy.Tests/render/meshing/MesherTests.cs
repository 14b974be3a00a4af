/*
 * Tests the chunk mesher by comparing its quads, normals, colours, texture coordinates and block
 * lists with values worked out by hand or recomputed from the blocks. A test writes blocks into
 * the shared flat world, calls Build, which meshes the middle chunk, and then reads the mesh.
 * Blocks in other chunks count there as neighbours, not as geometry. The test framework makes a
 * new instance, and so a new world, for each case, but inside one test the blocks stay until they
 * are overwritten, which several tests rely on.
 */
namespace Tessaroy.Tests;

public sealed class MesherTests : IDisposable
{
    /// <summary>
    /// Submesh numbers as mesh.Indices takes them; they must stay consecutive, because the block
    /// pair test loops from Opaque to Portal.
    /// </summary>
    const int Opaque = 0, Water = 1, Glow = 2, Portal = 3;

    readonly FlatWorld flat = new(floor: false);

    public void Dispose() => flat.Dispose();

    [Theory]
    [InlineData(B.Stone, B.Air, Opaque, 6)]
    [InlineData(B.Stone, B.Leaves, Opaque, 5)]
    [InlineData(B.Stone, B.Glass, Opaque, 6)]
    [InlineData(B.Glass, B.Glass, Opaque, 5)]
    [InlineData(B.Water, B.Water, Water, 5)]
    [InlineData(B.Flow2, B.Flow2, Water, 5)]
    [InlineData(B.Flow3, B.Flow2, Water, 5)]
    [InlineData(B.Water, B.Flow2, Water, 6)] // the step down to the lower surface
    [InlineData(B.Water, B.Glass, Water, 6)]
    [InlineData(B.Lava, B.Glass, Glow, 5)]
    [InlineData(B.Lava, B.Torch, Glow, 6)]
    [InlineData(B.Lamp, B.Air, Glow, 6)]
    [InlineData(B.Torch, B.Stone, Glow, 5)]
    [InlineData(B.SlabBrick, B.Stone, Opaque, 5)]
    [InlineData(B.StairsFirst, B.Air, Opaque, 11)]
    [InlineData(B.Bed, B.Bed, Opaque, 5)]
    [InlineData(B.Wheat0, B.Air, Opaque, 8)]
    [InlineData(B.CandleLit, B.Air, Opaque, 4)]
    [InlineData(B.Portal, B.Air, Portal, 1)]
    [InlineData(B.MCog, B.Air, Opaque, 0)]
    public void QuadsOfABlockBesideAnotherInTheNextChunk(B b, B neighbour, int submesh, int quads)
    {
        // Column 15 is the last of the middle chunk and 16 the first of the next, so the shared
        // face can be decided only by reading across the border. The neighbour's own quads belong
        // to the other chunk's mesh and are not counted.
        flat[15, 10, 8] = b;
        flat[16, 10, 8] = neighbour;
        var mesh = Build();
        // A quad is two triangles, hence six indices: stone beside leaves hides one face and
        // leaves 5 * 6 = 30. The other three submeshes must be empty, so a block put in the wrong
        // one fails too.
        for (int i = Opaque; i <= Portal; i++) Assert.Equal(i == submesh ? quads * 6 : 0, mesh.Indices(i).Length);
    }

    [Fact]
    public void EveryBlockFacesTheWayItsNormalsSayAndStaysInItsCell()
    {
        var cell = Bounds.FromCorners(new Vec3(8, 10, 8), new Vec3(9, 11, 9));
        for (int id = 1; id <= Blocks.Count; id++)
        {
            flat[8, 10, 8] = (B)id;
            var mesh = Build();
            // Copied out first because ComputeNormals replaces the mesh's normals; without the
            // copy the comparison below would set the new values against themselves.
            Vec3[] written = [.. mesh.Normals];
            mesh.ComputeNormals();
            for (int i = 0; i < written.Length; i++)
            {
                Assert.True(Vec3.Distance(written[i], mesh.Normals[i]) < 1e-4f, $"normal {i} of block {id}");
                Assert.True(cell.Contains(mesh.Positions[i]), $"vertex {i} of block {id}");
            }
        }
    }

    [Fact]
    public void CubesShowExactlyTheirFacesThatTouchAir()
    {
        // Dense noise over the whole height, so that buried cells, all borders and both ends of the column occur.
        var random = new Random(7);
        foreach (var chunk in flat.World.Chunks)
        {
            // The cells are written straight into data, so ComputeMaxY has to follow before
            // meshing to bring the chunk's recorded height in line with them. The surrounding
            // chunks get noise too, or the border faces would be trivial.
            for (int i = 0; i < Chunk.Volume; i++) chunk.data[i] = (ushort)(random.Next(4) == 0 ? B.Air : B.Stone);
            chunk.ComputeMaxY();
        }
        // Recounts the faces without the mesher: for each filled cell, the directions among the
        // six whose neighbour is air. The lookup goes through the world, so it crosses chunk
        // borders.
        int faces = Enumerable.Range(0, Chunk.Volume).Where(i => flat.Middle.data[i] != 0)
            .Sum(i => Fluids.Dir6.Count(step => flat.World.GetBlock(flat.Middle.CellAt(i) + step) == B.Air));
        // Four vertices for each visible face means that faces are neither merged nor share
        // corners.
        Assert.Equal(faces * 4, Build().VertexCount);

        // Nothing of that chunk may show through a lower one meshed after it.
        Array.Clear(flat.Middle.data);
        // Lowers the height again after the clearing, before one block is set. That block lies
        // away from the borders, so the noise left in the neighbours does not touch it: 6 faces *
        // 4 vertices = 24.
        flat.Middle.ComputeMaxY();
        flat[8, 3, 8] = B.Stone;
        Assert.Equal(24, Build().VertexCount);
    }

    [Fact]
    public void CornersDarkenAndTheQuadSplitsThroughTheDarkOne()
    {
        // The two upper blocks stand beside the cell above the first block, on its low x and high
        // z sides, so they meet at one corner of its top face.
        flat[8, 10, 8] = flat[7, 11, 8] = flat[8, 11, 9] = B.Stone;
        var mesh = Build();
        // Corner 1 touches both blocks: 0.5 * 255 is cut to 127. Corners 0 and 2 touch one each:
        // 0.84 * 255 gives 214. Corner 3 is open and keeps 255.
        Assert.Equal([214, 127, 214, 255], mesh.Colors[..4].ToArray().Select(color => (int)color.r));
        // The triangles share the diagonal from 1 to 3, which passes through the dark corner.
        Assert.Equal([1, 2, 3, 1, 3, 0], mesh.Indices(Opaque)[..6].ToArray());
    }

    [Fact]
    public void EveryCornerOfEveryFaceIsAsDarkAsTheCellsAroundIt()
    {
        // Noise in a band, so that every face and every mix of cells around a corner occurs.
        float[] openness = [0.5f, 0.68f, 0.84f, 1f];
        var random = new Random(11);
        foreach (var chunk in flat.World.Chunks)
        {
            for (int i = 20 * Chunk.Layer; i < 40 * Chunk.Layer; i++) chunk.data[i] = (ushort)(random.Next(3) == 0 ? B.Stone : B.Air);
            chunk.ComputeMaxY();
        }
        var mesh = Build();
        var indices = mesh.Indices(Opaque);
        // With the whole mesh in one submesh, quad n has its vertices from 4n and its indices from
        // 6n, which the slices below depend on.
        Assert.Equal(mesh.VertexCount / 4 * 6, indices.Length);

        int OpaqueAt(Vec3 p) => Blocks.IsOpaque(flat[(int)MathF.Floor(p.x), (int)MathF.Floor(p.y), (int)MathF.Floor(p.z)]) ? 1 : 0;
        for (int quad = 0; quad < mesh.VertexCount / 4; quad++)
        {
            var corners = mesh.Positions.Slice(4 * quad, 4);
            var normal = mesh.Normals[4 * quad];
            // The face's middle moved half a cell along its normal is the centre of the cell in
            // front. A top face at height 11 gives y 11.5, which OpaqueAt floors to 11.
            var front = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f + normal * 0.5f;
            float shade = Mesher.FaceShade[Array.FindIndex(CubeFace.All, face => face.direction == normal)];
            var levels = new int[4];
            for (int k = 0; k < 4; k++)
            {
                // The cells beside the one in front of the face that touch this corner: along each edge, and across.
                var toward = (corners[k] - front) * 2;
                var (x, y, z) = (new Vec3(toward.x, 0, 0), new Vec3(0, toward.y, 0), new Vec3(0, 0, toward.z));
                var (alongA, alongB) = normal.x != 0 ? (y, z) : normal.y != 0 ? (x, z) : (x, y);
                int sides = OpaqueAt(front + alongA) + OpaqueAt(front + alongB);
                // Two opaque sides give level 0 whatever the diagonal cell holds; otherwise each
                // opaque cell takes one off, so one side and the diagonal give 3 - 1 - 1 = 1.
                levels[k] = sides == 2 ? 0 : 3 - sides - OpaqueAt(front + alongA + alongB);
                bool right = (byte)(shade * openness[levels[k]] * 255) == mesh.Colors[4 * quad + k].r;
                Assert.True(right, $"corner {k} of the face at {front}");
            }
            int v = 4 * quad;
            // The split moves to corners 1 and 3 only if their sum is lower; a tie keeps the one
            // from 0 to 2.
            int[] split = levels[0] + levels[2] > levels[1] + levels[3] ? [v + 1, v + 2, v + 3, v + 1, v + 3, v]
                : [v, v + 1, v + 2, v, v + 2, v + 3];
            Assert.Equal(split, indices.Slice(6 * quad, 6).ToArray());
        }
    }

    [Fact]
    public void SideTilesStandUpright()
    {
        flat[8, 10, 8] = B.Grass;
        var mesh = Build();
        // Vertices 8 to 23 are the four side quads. Their v must grow with height, from 0.05 of a
        // tile at the bottom to 0.95 at y 11, or the tile would lie sideways or upside down.
        for (int i = 8; i < 24; i++) Assert.Equal(mesh.Positions[i].y == 11 ? 0.95f / 20 : 0.05f / 20, mesh.Uvs[i].y, 1e-6f);
    }

    [Theory]
    [InlineData(B.Water, 1, 120)]
    [InlineData(B.Flow3, 0.625f, 120)]
    [InlineData(B.Leaves, 1, 175)]
    [InlineData(B.Poppy, 1, 70)]
    [InlineData(B.SpiderWeb, 1, 255)]
    public void HeightAndMotionOfTheTop(B b, float height, int motion)
    {
        flat[8, 10, 8] = b;
        var mesh = Build();
        // Vertex 1 is a top corner in each of these shapes, and the alpha of its colour carries
        // the motion.
        Assert.Equal((10 + height, motion), (mesh.Positions[1].y, (int)mesh.Colors[1].a));
    }

    [Fact]
    public void ChestsAnvilsAndPanesAreListedInWorldCells()
    {
        flat[-3, 10, -3] = B.Chest;
        flat[-5, 10, -5] = B.Anvil;
        // The portal column replaces the middle of the stone, leaving stone on both sides along z,
        // which is why the panes must not report alongX.
        flat.Fill(-8, 10, -9, -8, 11, -7, B.RuneStone);
        flat.Fill(-8, 10, -8, -8, 11, -8, B.Portal);
        var chunk = flat.World.GetChunk(-1, -1)!;
        // Built twice on purpose: lists that were not emptied at the start of a build would hold
        // each block double.
        Mesher.Build(flat.World, chunk);
        Mesher.Build(flat.World, chunk);

        Assert.Equal((new Vec3i(-3, 10, -3), new Vec3i(-5, 10, -5)), (Assert.Single(chunk.chests), Assert.Single(chunk.anvils)));
        Assert.Equal([new(-7.5f, 10.5f, -7.5f), new(-7.5f, 11.5f, -7.5f)], chunk.portals.Select(pane => pane.pos));
        Assert.DoesNotContain(chunk.portals, pane => pane.alongX);
        // Index values count through the vertices of the whole mesh, so the first portal index
        // tells where the lower pane's vertices begin.
        int lowerPane = chunk.mesh!.Indices(Portal)[0];
        Assert.Equal([new(0, 0), new(0, 1), new(0, 1), new(0, 0)], chunk.mesh.Uvs.Slice(lowerPane, 4).ToArray());
    }

    [Fact]
    public void TheRoofCutTakesRoofsButLeavesTrees()
    {
        flat[8, 10, 8] = flat[8, 11, 8] = B.Planks;
        flat[9, 20, 9] = B.Log;
        var cut = flat.World.MesherState;
        (cut.CutOn, cut.CutX, cut.CutZ, cut.CutR, cut.CutY, cut.CutLowY) = (true, 8, 8, 12, 11, 11);
        // 24 vertices for the lower planks, whose top shows because the hidden block counts as
        // open, and 24 for the log, which stays although it is above the cut.
        Assert.Equal(48, Build().VertexCount);
        Assert.Equal(B.Planks, flat[8, 11, 8]);
        // The last cell is 12 from CutX, exactly CutR, and is already outside the cut.
        Assert.Equal([true, false, false], [cut.Hidden(8, 11, 8, B.Planks), cut.Hidden(9, 20, 9, B.Log), cut.Hidden(20, 11, 8)]);
    }

    /// <summary>
    /// A web holds on to what is around it: its quads run from corner to corner of its cell and its threads out to the tile's
    /// corners, and when it hangs in the air a thread goes up to the ceiling, if that is near. The first drawing, a round web
    /// in the middle of the cell, floated like a disc.
    /// </summary>
    [Fact]
    public void AWebSpansItsCellAndHangsByAThreadFromANearCeiling()
    {
        flat[8, 10, 8] = B.SpiderWeb;
        var alone = Build();
        Assert.Equal(4 * 6, alone.Indices(Opaque).Length);
        foreach (var corner in (ReadOnlySpan<Vec3>)[new(8, 10, 8), new(9, 10, 9), new(8, 11, 9), new(9, 11, 8)])
            Assert.True(alone.Positions.ToArray().Contains(corner), $"the web reaches the corner {corner}");
        (int x, int y)[] edges = [(0, 0), (15, 0), (0, 15), (15, 15), (0, 8), (7, 0)];
        Assert.All(edges, pixel => Assert.True(TilePainters.Paint(TileId.SpiderWeb, pixel.x, pixel.y).a > 0, $"a thread at the tile's edge {pixel}"));

        // A ceiling at 13 draws the thread up to 13; one at 11 rests on the web's cell and one at
        // 16 is too far, so both leave 11.
        foreach (var (ceiling, top) in (ReadOnlySpan<(int, float)>)[(13, 13f), (11, 11f), (16, 11f)])
        {
            // Clears the three heights in use, or the ceiling of the previous round would still be
            // there.
            flat[8, 11, 8] = flat[8, 13, 8] = flat[8, 16, 8] = B.Air;
            flat[8, ceiling, 8] = B.Stone;
            // Keeps the vertices within 0.1 of the cell's vertical axis, which drops the corners
            // of the web and of the ceiling block. With no thread none remain, and the default 11
            // stands for the top of the cell.
            float highest = Build().Positions.ToArray().Where(static p => p.x is > 8.4f and < 8.6f && p.z is > 8.4f and < 8.6f)
                .Select(static p => p.y).DefaultIfEmpty(11f).Max();
            Assert.True(highest == top, $"under a ceiling at {ceiling}, the thread ends at {highest}, not {top}");
        }
    }

    /// <summary>
    /// Meshes the middle chunk as the world is now, so blocks must be set before the call.
    /// </summary>
    Mesh Build()
    {
        Mesher.Build(flat.World, flat.Middle);
        return flat.Middle.mesh!;
    }
}
