using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// What a repaint produced, for a backend to draw: the batches in order, texture times vertex colour, alpha-blended, with no depth test
/// and no culling.
/// </summary>
public sealed class GuiDrawList
{
    GuiVertex[] vertices = new GuiVertex[4096];
    int[] indices = QuadIndices(1024);
    GuiBatch[] batches = new GuiBatch[64];
    int quads;
    int batchCount;

    /// <summary>The texture to clear to transparent and draw into; null for the screen.</summary>
    public RenderTarget? Target { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ReadOnlySpan<GuiVertex> Vertices => vertices.AsSpan(0, quads * 4);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, quads * 6);

    public ReadOnlySpan<GuiBatch> Batches => batches.AsSpan(0, batchCount);

    internal void Begin(RenderTarget? target, int width, int height)
    {
        (Target, Width, Height) = (target, width, height);
        Array.Clear(batches, 0, batchCount);
        quads = batchCount = 0;
    }

    /// <summary>Adds a quad and returns its four corners to fill, clockwise from the top left.</summary>
    internal Span<GuiVertex> AddQuad(Texture texture, PixelRect clip)
    {
        if (quads * 4 == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
            indices = QuadIndices(vertices.Length / 4);
        }

        if (batchCount == 0 || !ReferenceEquals(batches[batchCount - 1].Texture, texture) || batches[batchCount - 1].Clip != clip)
        {
            if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
            batches[batchCount++] = new(texture, clip, quads * 6, 0);
        }

        ref GuiBatch batch = ref batches[batchCount - 1];
        batch = batch with { IndexCount = batch.IndexCount + 6 };
        return vertices.AsSpan(quads++ * 4, 4);
    }

    static int[] QuadIndices(int quadCount)
    {
        ReadOnlySpan<int> pattern = [0, 1, 2, 0, 2, 3];
        var all = new int[quadCount * 6];
        for (int i = 0; i < all.Length; i++) all[i] = i / 6 * 4 + pattern[i % 6];
        return all;
    }
}
