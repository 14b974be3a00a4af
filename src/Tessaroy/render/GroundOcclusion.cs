using Tessaroy.Engine;

namespace Tessaroy;

/// <summary>
/// Tells the view which parts of the terrain lie wholly behind solid ground: caves and cave walls under the surface seen from above,
/// and ground above a cave's ceiling seen from inside it. A part is hidden when every line of sight to it crosses one whole layer of
/// cells that stop sight, each of which the chunk meshes draw on every side that faces a cell that does not: the first such cell that
/// a line enters shows a face that it meets from the front. Only plain, still, fully opaque blocks stop sight, and only as their chunk's
/// mesh last saw them, so that an edit opens the view in the same frame as its mesh is rebuilt.
/// </summary>
public sealed class GroundOcclusion(VoxelWorld world, Camera camera) : IViewOccluder
{
    /// <summary>
    /// How far a stopping layer must lie from the eye, and how far the eye must be from any opaque cell: well beyond the corners of the
    /// near plane, which cuts away what is closer.
    /// </summary>
    public const float Margin = 1f, EyeRoom = 0.25f;

    /// <summary>How many layers are tried between the eye and a box, nearest the box first: beyond them, it is drawn.</summary>
    const int MostLayers = 24;

    /// <summary>A layer's cells are looked at over no wider a stretch than this, across.</summary>
    const int WidestStretch = 64;

    /// <summary>
    /// The blocks whose every face is drawn in full, with no holes and no sway, wherever the block beside is not opaque. Leaves sway and
    /// open slits where they meet still blocks; glass, ice, doors and the shaped blocks show what is behind them.
    /// </summary>
    static readonly bool[] Stopping = BuildStopping();

    static bool[] BuildStopping()
    {
        var table = new bool[Blocks.Count + 2];
        B[] plain =
        [
            B.Grass, B.Dirt, B.Stone, B.Sand, B.Cobble, B.Bedrock, B.Coal, B.IronOre, B.GoldOre, B.DiamondOre, B.Gravel, B.Sandstone,
            B.EtherStone, B.EtherGrass, B.EtherOre, B.Marble, B.Planks, B.Brick, B.StoneBrick, B.MossyCobble, B.SmoothStone,
            B.SandstoneCut, B.DarkPlanks,
        ];
        foreach (var b in plain) table[(int)b] = Blocks.IsOpaque(b) && !Blocks.IsGlow(b) && !Blocks.IsLeaves(b);
        return table;
    }

    /// <summary>Whether a block stops sight wherever the mesher drew it.</summary>
    public static bool Stops(B b) => (uint)b < (uint)Stopping.Length && Stopping[(int)b];

    /// <summary>The frame and the mesh build after which the eye was last checked, and whether it stood clear of every opaque cell.</summary>
    (int Frame, int Builds) checkedAt = (-1, -1);
    bool eyeClear;
    Vec3 eye;

    /// <summary>
    /// The loaded chunks that, as of the last check, do not draw their cells as they stand: those not meshed yet, those that still show
    /// a mesh from before an edit while they wait to be meshed again, and those the view does not show.
    /// </summary>
    readonly List<(int Cx, int Cz)> undrawn = [];

    public bool Hides(Vec3 min, Vec3 max)
    {
        if (checkedAt != (Clock.Frame, world.MesherState.Builds) || camera.Node.Position != eye) CheckEye();
        if (!eyeClear) return false;
        Vec3 low = eye + min, high = eye + max;
        if (undrawn.Count > 0 && UndrawnBetween(low, high)) return false;
        if (eye.y - Margin >= high.y + 1f) // from above
        {
            int first = (int)MathF.Ceiling(high.y), last = Math.Min((int)MathF.Floor(eye.y - Margin) - 1, first + MostLayers - 1);
            for (int y = first; y <= last; y++)
                if (LayerStops(y, low, high)) return true;
        }
        else if (eye.y + Margin <= low.y - 1f) // from below
        {
            int first = (int)MathF.Floor(low.y) - 1, last = Math.Max((int)MathF.Ceiling(eye.y + Margin), first - MostLayers + 1);
            for (int y = first; y >= last; y--)
                if (LayerStops(y, low, high)) return true;
        }
        return false;
    }

    void CheckEye()
    {
        checkedAt = (Clock.Frame, world.MesherState.Builds);
        eye = camera.Node.Position;
        eyeClear = !world.PackTiles;
        for (int x = (int)MathF.Floor(eye.x - EyeRoom); eyeClear && x <= (int)MathF.Floor(eye.x + EyeRoom); x++)
            for (int y = (int)MathF.Floor(eye.y - EyeRoom); eyeClear && y <= (int)MathF.Floor(eye.y + EyeRoom); y++)
                for (int z = (int)MathF.Floor(eye.z - EyeRoom); eyeClear && z <= (int)MathF.Floor(eye.z + EyeRoom); z++)
                    eyeClear = !Blocks.IsOpaque(world.GetBlock(x, y, z)) && !StopsAsShown(x, y, z);
        undrawn.Clear();
        foreach (var chunk in world.Chunks)
            if (!Draws(chunk)) undrawn.Add((chunk.cx, chunk.cz));
    }

    /// <summary>
    /// Whether lines from the eye to the box may pass through a chunk that does not draw its cells as they stand: the meshes beside it
    /// draw no faces toward its rock, and it may draw none toward a neighbour opened since its mesh was built, so that the lines may
    /// enter the rock behind past any face.
    /// </summary>
    bool UndrawnBetween(Vec3 low, Vec3 high)
    {
        int cx0 = (int)MathF.Floor(MathF.Min(eye.x, low.x)) >> 4, cx1 = (int)MathF.Floor(MathF.Max(eye.x, high.x)) >> 4;
        int cz0 = (int)MathF.Floor(MathF.Min(eye.z, low.z)) >> 4, cz1 = (int)MathF.Floor(MathF.Max(eye.z, high.z)) >> 4;
        foreach (var (cx, cz) in undrawn)
            if (cx >= cx0 && cx <= cx1 && cz >= cz0 && cz <= cz1) return true;
        return false;
    }

    /// <summary>
    /// Whether a cell may stop sight in the mesh that shows it, which may not have been rebuilt since an edit: a chunk waiting to be
    /// meshed again may still show what was there.
    /// </summary>
    bool StopsAsShown(int x, int y, int z)
    {
        if ((uint)y >= Chunk.Height) return false;
        if (world.GetChunk(x >> 4, z >> 4) is not { meshed: true, sightStops: { } stops }) return true;
        return y * Chunk.Size < stops.Length && (stops[y * Chunk.Size + (z & (Chunk.Size - 1))] >> (x & (Chunk.Size - 1)) & 1) != 0;
    }

    /// <summary>
    /// Whether every cell of layer <paramref name="y"/> that a line from the eye to the box may cross stops sight. Where the lines cross
    /// a level, they lie within the box's corners seen from the eye onto that level; between the layer's two levels, within those of both.
    /// </summary>
    bool LayerStops(int y, Vec3 low, Vec3 high)
    {
        if ((uint)y >= Chunk.Height) return false;
        // How far from the eye, as a share of the way to a corner, a line crosses a level: the least and the most of four.
        float a = (eye.y - y) / (eye.y - low.y), b = (eye.y - y) / (eye.y - high.y);
        float c = (eye.y - y - 1) / (eye.y - low.y), d = (eye.y - y - 1) / (eye.y - high.y);
        float least = MathF.Min(MathF.Min(a, b), MathF.Min(c, d)), most = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        var (x0, x1) = Across(eye.x, low.x, high.x, least, most);
        var (z0, z1) = Across(eye.z, low.z, high.z, least, most);
        if (x1 - x0 >= WidestStretch || z1 - z0 >= WidestStretch) return false;
        for (int cz = z0 >> 4; cz <= z1 >> 4; cz++)
        {
            for (int cx = x0 >> 4; cx <= x1 >> 4; cx++)
            {
                var chunk = world.GetChunk(cx, cz);
                if (!Draws(chunk)) return false;
                var stops = chunk!.sightStops!;
                int fromX = Math.Max(x0 - cx * Chunk.Size, 0), toX = Math.Min(x1 - cx * Chunk.Size, Chunk.Size - 1);
                int fromZ = Math.Max(z0 - cz * Chunk.Size, 0), toZ = Math.Min(z1 - cz * Chunk.Size, Chunk.Size - 1);
                int mask = (2 << toX) - (1 << fromX);
                if ((y + 1) * Chunk.Size > stops.Length) return false; // air above the chunk's blocks
                var rows = stops.AsSpan(y * Chunk.Size + fromZ, toZ - fromZ + 1);
                foreach (ushort row in rows)
                    if ((row & mask) != mask) return false;
            }
        }
        return true;
    }

    /// <summary>Whether the view draws a chunk's mesh as its cells stand, and so the faces that stop its lines of sight.</summary>
    bool Draws(Chunk? chunk) =>
        chunk is { meshed: true, sightStops: not null, mr: { Active: true } shown } && (camera.LayerMask >> shown.Node.Layer & 1) != 0;

    /// <summary>The cells along one axis between which lines from the eye to a span cross a level, given the shares of the way.</summary>
    static (int From, int To) Across(float eye, float low, float high, float least, float most)
    {
        float from = eye + MathF.Min((low - eye) * least, (low - eye) * most), to = eye + MathF.Max((high - eye) * least, (high - eye) * most);
        return ((int)MathF.Floor(from), (int)MathF.Floor(to));
    }
}
