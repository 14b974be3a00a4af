using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>The box models in which tools and weapons are held, meshed once per kind, material and cosmetic style.</summary>
public static class ToolModels
{
    public const float BossWeaponScale = 2.15f;

    const string BossMaterial = "boss";
    const float ThinnestBox = 0.004f;

    /// <summary>A colour less opaque than this asks for its box to glow.</summary>
    const float GlowBelowAlpha = 0.75f;

    public static readonly string[] Kinds = ["sword", "pickaxe", "axe", "shovel", "hoe", "spear", "mace"];

    /// <summary>A tool's mesh runs along this diagonal, as its icon does, and the hand grips it at the origin.</summary>
    public static readonly Vec3 HandleDir = new(0.7071068f, 0.7071068f, 0);

    static readonly Dictionary<(string Kind, string? Material, string? Style), Mesh> cache = [];

    /// <summary>The key under which a kind's model is stored.</summary>
    public static string KeyOf(string kind) => "tool_" + kind;

    public static bool Supports(string? kind) => Array.IndexOf(Kinds, kind) >= 0 || BossGear.IsModel(kind);

    /// <summary>The kind and the material of an item's model; false for an item that has none.</summary>
    public static bool Lookup(ItemInfo? info, [NotNullWhen(true)] out string? kind, [NotNullWhen(true)] out string? mat)
    {
        (kind, mat) = info switch
        {
            null or { isBlock: true } => default,
            { model: { } model } when Supports(model) => (model, BossMaterial),
            _ => ItemArt.Binding(info.tile, out string? icon, out string? palette) && Supports(icon) ? (icon, palette) : default,
        };
        return kind != null && mat != null;
    }

    /// <summary>The player's own model of a kind, else the built-in one.</summary>
    public static ModelDef Def(string kind) => ModelStore.Load(KeyOf(kind)) ?? Default(kind);

    /// <summary>A new copy of the built-in model; an unknown kind has no boxes.</summary>
    public static ModelDef Default(string kind)
    {
        bool boss = BossGear.IsModel(kind);
        var def = new ModelDef { kind = KeyOf(kind), scale = boss ? BossWeaponScale : 1 };
        var part = def.P("Outil", "", 0, 0, 0);
        if (boss) BossWeaponShapes.BossWeaponDef(part, kind);
        else ToolShapes.Add(part, kind);
        return def;
    }

    /// <summary>The shared mesh of a tool. An unknown style is ignored, and boss weapons take none.</summary>
    public static Mesh MeshFor(string kind, string? mat, string? style)
    {
        var known = BossGear.IsModel(kind) ? null : Transmo.Style(style);
        var key = (kind, mat, known?.id);
        return cache.TryGetValue(key, out var mesh) && mesh.Alive ? mesh : cache[key] = Build(kind, mat, known);
    }

    public static bool Holds(Mesh mesh) => cache.ContainsValue(mesh);

    /// <summary>Where the hand holds a tool, as a fraction of its height from the bottom.</summary>
    public static float GripFrac(string kind) => kind switch
    {
        "sword" or "greatsword" or "flamberge" => 0.2f,
        "spear" => 0.26f,
        "shovel" => 0.12f,
        _ => 0.15f,
    };

    /// <summary>The extra scale of an item in first person, where a full-sized boss weapon would fill the screen.</summary>
    public static float FirstPersonFactor(ItemInfo? info) => info?.model switch
    {
        "scythe" => 1.105f / BossWeaponScale,
        "greataxe" => 1.17f / BossWeaponScale,
        var model => BossGear.IsModel(model) ? 1.3f / BossWeaponScale : 1,
    };

    /// <summary>
    /// Meshes a tool once, as holding it does, and lets it go: the runtime compiles the code of tool meshes and of their cache while
    /// the world loads, rather than in the frame in which the first tool is taken in hand. The cache of meshes is left as it was. Once
    /// a run.
    /// </summary>
    public static void WarmUp()
    {
        const string kind = "axe", mat = "wood";
        if (warmedUp) return;
        warmedUp = true;
        if (cache.ContainsKey((kind, mat, null))) return;
        MeshFor(kind, mat, style: null).Destroy();
        cache.Remove((kind, mat, null));
    }

    static bool warmedUp;

    /// <summary>Destroys every mesh, after a model has changed. Whoever holds a tool must ask for it again.</summary>
    public static void ClearCache()
    {
        foreach (var mesh in cache.Values) mesh.Destroy();
        cache.Clear();
    }

    static Mesh Build(string kind, string? mat, TransmoStyle? style)
    {
        var def = Def(kind);
        var mb = new ModelBuilder();
        foreach (var part in def.parts)
        {
            foreach (var box in part.boxes) AddBox(mb, part.Pivot + box.Center, box.Size, ToolModels.Resolve(box.c, mat, style));
        }

        var (bottom, top) = Extent(mb);
        if (style != null && top > bottom) ToolOrnaments.Ornament(mb, kind, style, bottom, top);
        PutInHand(mb, GripFrac(kind), def.scale > 0.05f ? def.scale : 1);

        var mesh = mb.ToMesh(style == null ? $"tool-{kind}|{mat}" : $"tool-{kind}|{mat}|{style.id}");
        mesh.ComputeNormals();
        return mesh;
    }

    static void AddBox(ModelBuilder mb, Vec3 center, Vec3 size, Color color)
    {
        size = Vec3.Max(size, Vec3.One * ThinnestBox);
        if (color.a < GlowBelowAlpha) mb.GlowBox(center, size, color.WithAlpha(1));
        else mb.Box(center, size, color);
    }

    /// <summary>Moves the grip to the origin, and lays the tool along <see cref="HandleDir"/>.</summary>
    static void PutInHand(ModelBuilder mb, float gripFraction, float scale)
    {
        var (bottom, top) = Extent(mb);
        var grip = Vec3.Up * Maths.Lerp(bottom, top, gripFraction);
        var tilt = Quaternion.Euler(0, 0, -45);
        for (int i = 0; i < mb.v.Count; i++) mb.v[i] = tilt * ((mb.v[i] - grip) * scale);
    }

    static (float Bottom, float Top) Extent(ModelBuilder mb) => mb.v.Count == 0 ? default : (mb.v.Min(p => p.y), mb.v.Max(p => p.y));
}
