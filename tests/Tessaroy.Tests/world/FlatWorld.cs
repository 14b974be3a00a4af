namespace Tessaroy.Tests;

/// <summary>A small world made by hand: 3 x 3 chunks around the origin, with a stone floor and nothing else.</summary>
public sealed class FlatWorld : IDisposable
{
    /// <summary>The first layer of air.</summary>
    public const int Ground = 5;

    public FlatWorld(bool floor = true)
    {
        World = new Node("World").Add<VoxelWorld>();
        World.SwitchTo(1, "", persistFlag: false);
        for (int cz = -1; cz <= 1; cz++)
        {
            for (int cx = -1; cx <= 1; cx++)
            {
                var chunk = new Chunk(cx, cz);
                if (floor) chunk.data.AsSpan(0, Ground * Chunk.Layer).Fill((ushort)B.Stone);
                chunk.ComputeMaxY();
                World.AddChunk(chunk);
            }
        }
    }

    public VoxelWorld World { get; }

    /// <summary>The chunk at the origin.</summary>
    public Chunk Middle => World.GetChunk(0, 0)!;

    public B this[int x, int y, int z]
    {
        get => World.GetBlock(x, y, z);
        set => World.SetBlock(x, y, z, value);
    }

    /// <summary>Fills a box, both corners included.</summary>
    public void Fill(int x0, int y0, int z0, int x1, int y1, int z1, B b)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) World.PutBulk(x, y, z, b);
            }
        }
        World.FlushBulk();
    }

    public void Dispose()
    {
        World.SwitchTo(1, "", persistFlag: false);
        World.Node.Destroy();
    }
}
