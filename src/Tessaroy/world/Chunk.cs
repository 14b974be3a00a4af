namespace Tessaroy;

/// <summary>One column of the world, 16 x 16 cells across and 96 high, with what the renderer keeps for it.</summary>
/// <param name="blocks">Air of the chunk's size for it to fill, such as a chunk that left gave up; a new array when none is given.</param>
public sealed class Chunk(int cx, int cz, ushort[]? blocks = null)
{
    public const int Size = 16, Height = 96, Layer = Size * Size, Volume = Layer * Height;

    public readonly int cx = cx, cz = cz;

    /// <summary>Block ids, at <see cref="Index"/>.</summary>
    public readonly ushort[] data = blocks is null or { Length: Volume } ? blocks ?? new ushort[Volume]
        : throw new ArgumentException($"a chunk holds {Volume} blocks, not {blocks.Length}", nameof(blocks));

    /// <summary>No block lies above this height. Single edits only ever raise it.</summary>
    public int maxY;

    /// <summary>The blocks differ from the chunk's file.</summary>
    public bool modified;

    /// <summary>The mesher has been here at least once. On a dedicated server it builds nothing.</summary>
    public bool meshed
    {
        get;
        set
        {
            if (field && !value) Interlocked.Increment(ref meshesLost);
            field = value;
        }
    }

    static int meshesLost;

    /// <summary>How many times any chunk has lost its mesh, to be built again: what waits for the mesher can only grow with it.</summary>
    public static int MeshesLost => Volatile.Read(ref meshesLost);

    /// <summary>The chunk's node, its mesh and its renderer, from the first meshing on.</summary>
    public Node? go;

    public Mesh? mesh;

    /// <summary>
    /// The cells that stopped a line of sight when the mesh was last built, a row of 16 bits along x for each layer and z, at
    /// <c>y * 16 + z</c>, up to the highest layer that held any block: what the mesh draws of them is what hides the ground behind.
    /// None before the first meshing.
    /// </summary>
    public ushort[]? sightStops;
    public MeshRenderer? mr;

    /// <summary>The world cells that are drawn as objects rather than as part of the mesh; the mesher refills them.</summary>
    public readonly List<Vec3i> chests = [], anvils = [];

    public readonly List<PortalCell> portals = [];

    /// <summary>The lights that reach the chunk as (x, y, z, radius), nearest first, then zeros. Its mesh's light levels come from them.</summary>
    public readonly Vec4[] lights = new Vec4[VoxelWorld.MaxLights];

    public bool lightsDirty = true;

    /// <summary>Where a cell, in coordinates local to the chunk, lies in <see cref="data"/>.</summary>
    public static int Index(int x, int y, int z) => y * Layer + z * Size + x;

    /// <summary>The world cell at an index of <see cref="data"/>.</summary>
    public Vec3i CellAt(int index) => new(cx * Size + (index & 15), index >> 8, cz * Size + ((index >> 4) & 15));

    public void ComputeMaxY() => maxY = Math.Max(0, data.AsSpan().LastIndexOfAnyExcept((ushort)B.Air)) / Layer;

    /// <summary>A chunk's torch light comes in its mesh: it takes none of the lights near the camera. One set for all, so that chunks
    /// are drawn one after another with the same values.</summary>
    static readonly ShaderValues NoNearLights = NoLights();

    static ShaderValues NoLights()
    {
        var values = new ShaderValues();
        values.Set("_TQ_Lights", ReadOnlySpan<Vec4>.Empty);
        return values;
    }

    /// <summary>Creates the chunk's node if it has none yet, and returns its mesh.</summary>
    public Mesh EnsureObject(Node? parent, Material[] mats)
    {
        if (mesh != null) return mesh;
        go = new Node($"Chunk {cx},{cz}", parent) { LocalPosition = new Vec3(cx * Size, 0, cz * Size) };
        // Drawn every frame, read back only when a light nearby changes.
        mesh = new Mesh(go.Name) { KeepsVerticesOnCpu = false };
        mr = go.Add(new MeshRenderer { Mesh = mesh, Materials = mats });
        mr.ShareValues(NoNearLights);
        return mesh;
    }

    public void Destroy()
    {
        go?.Destroy();
        mesh?.Destroy();
        (go, mesh, mr, meshed) = (null, null, null, false);
    }
}
