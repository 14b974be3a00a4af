using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>Turns a chunk into its mesh. The buffers are shared between builds, so this is for the main thread only.</summary>
public static class Mesher
{
    /// <summary>A cut level above any block.</summary>
    public const int NoCut = 9999;

    /// <summary>
    /// One row per cube face (+y, -y, +x, -x, +z, -z): its direction, edge A, edge B and origin, three numbers each.
    /// Corner i lies at origin + <see cref="CA"/>[i] * A + <see cref="CB"/>[i] * B.
    /// </summary>
    public static readonly int[,] F =
    {
        { 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 1, 0 },
        { 0, -1, 0, 0, 0, 1, 1, 0, 0, 0, 0, 0 },
        { 1, 0, 0, 0, 0, 1, 0, 1, 0, 1, 0, 0 },
        { -1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0 },
        { 0, 0, 1, 0, 1, 0, 1, 0, 0, 0, 0, 1 },
        { 0, 0, -1, 1, 0, 0, 0, 1, 0, 0, 0, 0 },
    };

    public static readonly int[] CA = [0, 0, 1, 1], CB = [0, 1, 1, 0];

    /// <summary>The brightness of each face of <see cref="F"/>.</summary>
    public static readonly float[] FaceShade = [1f, 0.55f, 0.82f, 0.82f, 0.66f, 0.66f];

    static readonly PaddedChunk pad = new();
    static readonly ChunkGeometry geometry = new();
    static readonly CubeMesher cubes = new(pad, geometry);
    static readonly ShapeMesher shapes = new(pad, geometry);
    static readonly DetailMesher details = new(pad, geometry);

    /// <summary>
    /// Compiled at its best from the first call, as are the loops that it calls for each block and row. Left to the runtime, the
    /// precompiled code is replaced first by a form that counts its own steps, four times slower or more, and in a busy game that
    /// form could stay for all of a colony's first minutes: a builder's block on the corner of a chunk rebuilds four chunks in one
    /// frame, which took 10 to 15 ms instead of 4.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Build(VoxelWorld world, Chunk c)
    {
        c.meshed = true;
        if (CommandLine.ServerMode) return;
        var state = world.MesherState;
        state.Builds++;

        int top = Math.Min(c.maxY + 1, Chunk.Height - 1);
        pad.Fill(world, c, top);
        if (state.CutOn) ApplyCut(state, c);
        pad.IndexRows();

        geometry.Clear();
        c.chests.Clear();
        c.anvils.Clear();
        c.portals.Clear();
        var gateHub = state.GateHub?.Invoke();
        for (int y = 0; y <= top; y++)
        {
            for (int z = 0; z < Chunk.Size; z++)
            {
                for (uint row = pad.Exposed(y, z); row != 0; row &= row - 1)
                    AddBlock(c, new Vec3i(BitOperations.TrailingZeroCount(row), y, z), gateHub);
            }
        }
        geometry.CopyTo(c.EnsureObject(world.Node, world.Materials));
        if (c.sightStops?.Length != pad.StopLayers * Chunk.Size) c.sightStops = new ushort[pad.StopLayers * Chunk.Size];
        pad.CopyStops(c.sightStops);
        world.LightMesh(c);
    }

    /// <summary>Rebuilds those of the chunks that have a mesh, and empties the set.</summary>
    public static void Rebuild(VoxelWorld world, HashSet<Chunk> chunks)
    {
        foreach (var chunk in chunks)
        {
            if (chunk.meshed) Build(world, chunk);
        }
        chunks.Clear();
    }

    public static bool IsTree(B b) => Blocks.IsLog(b) || Blocks.IsLeaves(b);

    static void ApplyCut(MesherState state, Chunk c)
    {
        for (int z = -1; z <= Chunk.Size; z++)
        {
            for (int x = -1; x <= Chunk.Size; x++)
            {
                for (int y = Math.Max(state.CutLevel(c.cx * Chunk.Size + x, c.cz * Chunk.Size + z), 0); y <= pad.TopLayer; y++)
                {
                    if (!IsTree(pad.Get(x, y, z))) pad.Erase(x, y, z);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // see Build
    static void AddBlock(Chunk c, Vec3i cell, HubInfo? gateHub)
    {
        B b = pad[cell];
        if (Blocks.IsOpaque(b) || Blocks.IsWater(b))
        {
            cubes.Add(cell, b);
            return;
        }

        var inWorld = cell.Offset(c.cx * Chunk.Size, 0, c.cz * Chunk.Size);
        if (b == B.Torch) details.AddTorch(cell);
        else if (b == B.Chest) c.chests.Add(inWorld);
        else if (b == B.Anvil) c.anvils.Add(inWorld);
        else if (b == B.Bed) shapes.AddBed(cell);
        else if (Blocks.IsRail(b)) details.AddRail(cell, b);
        else if (Blocks.IsShaped(b)) shapes.AddShaped(cell, b);
        else if (Blocks.IsCrop(b)) details.AddCrop(cell, Blocks.Tile(b, 0));
        else if (b == B.SpiderWeb) details.AddWeb(cell, Blocks.Tile(b, 0));
        else if (Blocks.IsPlant(b)) details.AddPlant(cell, Blocks.Tile(b, 0), Blocks.In(b, B.Candle, B.SpiderWeb) || Blocks.IsLever(b));
        else if (IsPane(b, inWorld, gateHub, out var tint)) c.portals.Add(new PortalCell(inWorld.Center, tint, details.AddPortal(cell, tint)));
        else if (!Blocks.IsMec(b)) cubes.Add(cell, b); // machines move, so they have a view of their own
    }

    /// <summary>Portals are drawn as glowing panes, and so is the glass of the hub's gates.</summary>
    static bool IsPane(B b, Vec3i inWorld, HubInfo? gateHub, out Rgba32 tint)
    {
        if (b == B.Glass) return PortalFx.GatePane(gateHub, inWorld.x, inWorld.y, inWorld.z, out tint);
        bool portal = b is B.Portal or B.EventPortal;
        tint = portal ? PortalFx.TintOf(b, inWorld.x, inWorld.z) : default;
        return portal;
    }
}
