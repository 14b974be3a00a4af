namespace Tessaroy;

/// <summary>The thin winding caves of one chunk: they run where two 3-D noises are both close to their middle value.</summary>
/// <remarks>
/// The 3-D noise is the mean of three 2-D samples, and each of those is shared by a whole row of cells, so they are tabulated
/// once per chunk: about a tenth of the samples for the very same values.
/// </remarks>
sealed class NoodleCaves
{
    readonly Band first = new(0.07f, Channel.CaveBandOne), second = new(0.09f, Channel.CaveBandTwo);
    int originX, originZ, layersReady;

    public void Begin(ChunkDraft chunk)
    {
        (originX, originZ, layersReady) = (chunk.OriginX, chunk.OriginZ, 0);
        first.SampleColumns(originX, originZ);
        second.SampleColumns(originX, originZ);
    }

    /// <summary>Whether a cell of the chunk is hollow.</summary>
    public bool IsHollow(int wx, int y, int wz)
    {
        for (; layersReady <= y; layersReady++)
        {
            first.SampleLayer(originX, layersReady, originZ);
            second.SampleLayer(originX, layersReady, originZ);
        }
        return first.Holds(wx & 15, y, wz & 15) && second.Holds(wx & 15, y, wz & 15);
    }

    sealed class Band(float frequency, int channel)
    {
        const float HalfWidth = 0.028f;
        const int Size = Chunk.Size;

        readonly float[] xy = new float[Chunk.Height * Size], yz = new float[Chunk.Height * Size], zx = new float[Size * Size];

        public void SampleColumns(int originX, int originZ)
        {
            for (int i = 0; i < zx.Length; i++) zx[i] = WorldGen.Noise.PlaneZX(originZ + i / Size, originX + i % Size, frequency, channel);
        }

        public void SampleLayer(int originX, int y, int originZ)
        {
            for (int i = 0; i < Size; i++)
            {
                xy[y * Size + i] = WorldGen.Noise.PlaneXY(originX + i, y, frequency, channel);
                yz[y * Size + i] = WorldGen.Noise.PlaneYZ(y, originZ + i, frequency, channel);
            }
        }

        public bool Holds(int lx, int y, int lz) =>
            MathF.Abs((xy[y * Size + lx] + yz[y * Size + lz] + zx[lz * Size + lx]) / 3 - 0.5f) < HalfWidth;
    }
}
