using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>Gathers boxes, quads and pixel sprites into one mesh, with each face's shading baked into its vertex colours.</summary>
public sealed class ModelBuilder
{
    /// <summary>Surface detail cells per block.</summary>
    public const float Density = 22;

    /// <summary>The kinds of surface detail of <see cref="DetailBox"/>.</summary>
    public const int DPlain = 0, DCloth = 1, DLeather = 2, DHair = 3, DSkin = 4, DMetal = 5, DHand = 6;

    /// <summary>Tiles along each side of the atlas.</summary>
    public const int AtlasTiles = 20;

    const float TileUv = 0.05f;
    const int NoTile = -1, WholeTexture = -2;
    const int MaxCellsPerSide = 24;

    /// <summary>Past this, further boxes are plain: a model file of giant boxes must not exhaust the memory.</summary>
    const int MaxDetailVertices = 400_000;

    /// <summary>The vertex alpha that the shader reads as "glows in the dark".</summary>
    const byte GlowAlpha = 128;

    /// <summary>While set, every builder also notes its plain and detailed boxes in <see cref="Recorded"/>.</summary>
    public static bool Recording { get; set; }

    /// <summary>Painted and detailed boxes are made plain: a dedicated server only needs their extents.</summary>
    public static bool Plain { get; set; } = CommandLine.ServerMode;

    static readonly Vec2 MidUv = new(0.5f, 0.5f);

    public List<BoxDef>? Recorded;
    public readonly List<Vec3> v = [];
    public readonly List<Vec2> uv = [];
    public readonly List<Rgba32> col = [];
    public readonly List<int> tri = [];

    readonly List<HiddenFaces.Solid> solids = [];
    byte boxAlpha = 255;
    bool detailed;

    public ModelBuilder Box(Vec3 center, Vec3 size, Color color)
    {
        Record(center, size, color);
        return AddBox(center, size, color, NoTile, NoTile, NoTile);
    }

    /// <summary>A box that keeps its brightness in the dark.</summary>
    public ModelBuilder GlowBox(Vec3 center, Vec3 size, Color color)
    {
        boxAlpha = GlowAlpha;
        Box(center, size, color);
        boxAlpha = 255;
        return this;
    }

    /// <summary>A box faced with atlas tiles.</summary>
    public ModelBuilder TexBox(Vec3 center, Vec3 size, int top, int side, int bottom) =>
        AddBox(center, size, Color.White, top, side, bottom);

    /// <summary>A box that shows the whole texture on every face.</summary>
    public ModelBuilder FullUvBox(Vec3 center, Vec3 size) => AddBox(center, size, Color.White, WholeTexture, WholeTexture, WholeTexture);

    /// <summary>Six faces with a tile each: an atlas tile, -1 for none or -2 for the whole texture.</summary>
    public ModelBuilder AddBox(Vec3 center, Vec3 size, Color color, int top, int side, int bottom)
    {
        var min = center - size * 0.5f;
        int first = v.Count;
        for (int f = 0; f < BoxFace.Count; f++)
        {
            ref readonly var face = ref BoxFace.All[f];
            AddFace(min, size, face, 0, 1, 0, 1, Shaded(color, face.Shade, boxAlpha));
            int tile = f == 0 ? top : f == 1 ? bottom : side;
            if (tile != NoTile) MapLastFace(tile, face.AIsUp);
        }

        return EndSolid(min, size, first);
    }

    /// <summary>One quad over the fractions a0..a1 and b0..b1 of face f of a box.</summary>
    public ModelBuilder AddFaceRange(Vec3 min, Vec3 size, int f, float a0, float a1, float b0, float b1, Color color)
    {
        ref readonly var face = ref BoxFace.All[f];
        AddFace(min, size, face, a0, a1, b0, b1, Shaded(color, face.Shade, 255));
        return this;
    }

    /// <summary>Reads a painted face into na by nb colours.</summary>
    public static bool ParseGrid(string? s, out int na, out int nb, out Rgba32[] cells) => FaceGrid.TryParse(s, out na, out nb, out cells);

    /// <summary>A box painted from six face grids, every colour passed through map. A bad grid gives a face of the box's colour.</summary>
    public ModelBuilder PaintBox(Vec3 center, Vec3 size, Color color, IReadOnlyList<string?> fc, Func<Color, Color>? map = null)
    {
        map ??= same => same;
        if (Plain || v.Count > MaxDetailVertices) return Box(center, size, map(color));
        var min = center - size * 0.5f;
        int first = v.Count;
        for (int f = 0; f < BoxFace.Count; f++)
        {
            if (!ParseGrid(fc[f], out int na, out int nb, out var cells))
            {
                AddFaceRange(min, size, f, 0, 1, 0, 1, map(color));
                continue;
            }

            for (int k = 0; k < cells.Length; k++) AddCell(min, size, f, k % na, k / na, na, nb, map(cells[k]));
        }

        detailed = true;
        return EndSolid(min, size, first);
    }

    /// <summary>A box whose faces are cut into small cells, shaded by a seeded pattern of the given kind.</summary>
    public ModelBuilder DetailBox(Vec3 center, Vec3 size, Color color, int kind, int seed, float density = Density)
    {
        if (kind == DPlain || Plain || v.Count > MaxDetailVertices) return Box(center, size, color);
        Record(center, size, color);
        var min = center - size * 0.5f;
        int first = v.Count;
        for (int f = 0; f < BoxFace.Count; f++) AddDetailFace(min, size, f, color, kind, seed, density);
        detailed = true;
        return EndSolid(min, size, first);
    }

    /// <summary>The surface detail that goes with a colour's palette slot.</summary>
    public static int DetailKind(string? spec)
    {
        if (spec is not ['@', ..]) return DPlain;
        var slot = spec.AsSpan(1);
        if (slot.StartsWith("shirt") || slot.StartsWith("pants") || slot.StartsWith("hat")) return DCloth;
        if (slot.StartsWith("boots") || slot.StartsWith("belt") || slot.StartsWith("pack")) return DLeather;
        if (slot.StartsWith("hair")) return DHair;
        return slot is "skin" ? DSkin : DPlain;
    }

    /// <summary>The noise of the surface detail, in 0..1.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        int h = unchecked(x * 374761393 + y * 668265263 + z * 2147483647 + seed * 974711);
        int m = unchecked((h ^ h >> 13) * 1274126177);
        return (m >>> 16 ^ m & 65535) / 65535f;
    }

    /// <summary>A square of an atlas tile in the plane z = 0, facing -z.</summary>
    public ModelBuilder Quad(float size, int tile)
    {
        float s = size / 2;
        AddQuad(new(-s, -s, 0), new(-s, s, 0), new(s, s, 0), new(s, -s, 0), MidUv, Rgba32.White);
        for (int k = 0; k < 4; k++) uv[uv.Count - 4 + k] = TileCorner(tile, CornerA(k), CornerB(k), 0.01f, 0.98f);
        return this;
    }

    /// <summary>A square of an atlas tile that shows from both sides.</summary>
    public ModelBuilder QuadDouble(float size, int tile)
    {
        Quad(size, tile).Quad(size, tile);
        tri.Reverse(tri.Count - 5, 2);
        tri.Reverse(tri.Count - 2, 2);
        return this;
    }

    /// <summary>A grey quad of one texel, wound so that it faces outward.</summary>
    public ModelBuilder QuadN(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, Vec3 outward, Vec2 uvc, float shade)
    {
        if (Vec3.Dot(Vec3.Cross(p1 - p0, p2 - p0), outward) < 0) (p1, p3) = (p3, p1);
        AddQuad(p0, p1, p2, p3, uvc, Shaded(Color.White, shade, 255));
        return this;
    }

    /// <summary>An atlas tile as a thin slab: every opaque pixel becomes a small block.</summary>
    public ModelBuilder Extruded(Texture atlas, int tile, float size, float thick) => SpriteMeshes.Extrude(this, atlas, tile, size, thick);

    /// <summary>The shared mesh of an <see cref="Extruded"/> tile.</summary>
    public static Mesh ExtrudedMesh(Texture atlas, int tile, float size, float thick) => SpriteMeshes.Get(atlas, tile, size, thick);

    public Mesh ToMesh(string name) => MakeMesh(name, [.. v], [.. uv], [.. col], [.. tri]);

    /// <summary>As <see cref="ToMesh"/>, but a painted or detailed model loses the cells that its other boxes cover.</summary>
    public Mesh ToVisibleMesh(string name)
    {
        if (!detailed) return ToMesh(name);
        bool[] hidden = HiddenFaces.Find(CollectionsMarshal.AsSpan(v), solids);
        int quads = hidden.AsSpan().Count(false);
        var (positions, uvs, colors, indices) = (new Vec3[quads * 4], new Vec2[quads * 4], new Rgba32[quads * 4], new int[quads * 6]);
        for (int from = 0, to = 0; from < hidden.Length; from++)
        {
            if (hidden[from]) continue;
            v.CopyTo(from * 4, positions, to * 4, 4);
            uv.CopyTo(from * 4, uvs, to * 4, 4);
            col.CopyTo(from * 4, colors, to * 4, 4);
            for (int k = 0; k < 6; k++) indices[to * 6 + k] = tri[from * 6 + k] - (from - to) * 4;
            to++;
        }

        return MakeMesh(name, positions, uvs, colors, indices);
    }

    /// <summary>A digest of the mesh, equal for builders that hold the same shapes.</summary>
    public long Signature()
    {
        long h = Digest.Seed;
        for (int i = 0; i < v.Count; i++)
        {
            var (p, c, t) = (v[i], col[i], uv[i]);
            h = MixFixed(MixFixed(MixFixed(h, p.x), p.y), p.z);
            h = Digest.Mix(h, c.r | c.g << 8 | c.b << 16 | c.a << 24);
            h = MixFixed(MixFixed(h, t.x), t.y);
        }

        foreach (int index in tri) h = Digest.Mix(h, index);
        return h;

        static long MixFixed(long h, float value) => Digest.Mix(h, (int)MathF.Round(value * 4096));
    }

    static Mesh MakeMesh(string name, Vec3[] positions, Vec2[] uvs, Rgba32[] colors, int[] indices)
    {
        var mesh = new Mesh(name);
        mesh.SetPositions(positions);
        mesh.SetUvs(uvs);
        mesh.SetColors(colors);
        mesh.SetIndices(indices);
        return mesh;
    }

    void Record(Vec3 center, Vec3 size, Color color)
    {
        if (!Recording) return;
        Recorded ??= [];
        string hex = ModelPalette.Hex(color);
        Recorded.Add(new BoxDef { x = center.x, y = center.y, z = center.z, w = size.x, h = size.y, d = size.z, c = hex });
    }

    ModelBuilder EndSolid(Vec3 min, Vec3 size, int firstVertex)
    {
        solids.Add(new HiddenFaces.Solid(min, min + size, firstVertex, v.Count));
        return this;
    }

    void AddDetailFace(Vec3 min, Vec3 size, int f, Color color, int kind, int seed, float density)
    {
        ref readonly var face = ref BoxFace.All[f];
        int na = CellsAlong(face.A), nb = CellsAlong(face.B);
        for (int row = 0; row < nb; row++)
        {
            for (int column = 0; column < na; column++)
            {
                var at = face.Point(min, size, (column + 0.5f) / na, (row + 0.5f) / nb);
                var cell = Vec3i.Floor(at * density);
                float noise = Hash(cell.x, cell.y, cell.z, seed) - 0.5f;
                float height = size.y <= 0.001f ? 0.5f : Maths.Clamp01((at.y - min.y) / size.y);
                float p = SurfaceDetail.Brightness(kind, face, column, row, na, nb, noise, height);
                AddCell(min, size, f, column, row, na, nb, color.Shaded(p));
            }
        }

        int CellsAlong(Vec3 axis) => Math.Clamp(Maths.RoundToInt(MathF.Abs(Vec3.Dot(size, axis)) * density), 1, MaxCellsPerSide);
    }

    void AddCell(Vec3 min, Vec3 size, int f, int column, int row, float na, float nb, Color color) =>
        AddFaceRange(min, size, f, column / na, (column + 1) / na, row / nb, (row + 1) / nb, color);

    void AddFace(Vec3 min, Vec3 size, in BoxFace face, float a0, float a1, float b0, float b1, Rgba32 color) => AddQuad(
        face.Point(min, size, a0, b0), face.Point(min, size, a0, b1), face.Point(min, size, a1, b1), face.Point(min, size, a1, b0),
        MidUv, color);

    void AddQuad(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, Vec2 texel, Rgba32 color)
    {
        int s = v.Count;
        v.AddRange(p0, p1, p2, p3);
        uv.AddRange(texel, texel, texel, texel);
        col.AddRange(color, color, color, color);
        tri.AddRange(s, s + 1, s + 2, s, s + 2, s + 3);
    }

    /// <summary>Lays a tile over the last quad, upright on all four sides of a box.</summary>
    void MapLastFace(int tile, bool aIsUp)
    {
        for (int k = 0; k < 4; k++)
        {
            var (wu, wv) = aIsUp ? (CornerB(k), CornerA(k)) : (CornerA(k), CornerB(k));
            uv[uv.Count - 4 + k] = tile < 0 ? new Vec2(wu, wv) : TileCorner(tile, wu, wv, 0.05f, 0.9f);
        }
    }

    static float CornerA(int k) => k >= 2 ? 1 : 0;

    static float CornerB(int k) => k is 1 or 2 ? 1 : 0;

    static Vec2 TileCorner(int tile, float wu, float wv, float inset, float span) =>
        new((tile % AtlasTiles + inset + span * wu) * TileUv, (tile / AtlasTiles + inset + span * wv) * TileUv);

    static Rgba32 Shaded(Color color, float shade, byte alpha) => new(
        (byte)(Maths.Clamp01(color.r * shade) * 255),
        (byte)(Maths.Clamp01(color.g * shade) * 255),
        (byte)(Maths.Clamp01(color.b * shade) * 255),
        alpha);
}
