namespace Tessaroy;

/// <summary>Meshes the parts of one model for one wearer, or finds them already meshed for another with the same colours.</summary>
sealed class PartMesher(ModelDef model, ModelPalette pal, int style, bool people, bool shared)
{
    public const int PartMeshMax = 4000;

    /// <summary>About 60 MB: some hundred detailed people who share nothing.</summary>
    const int MaxCachedVertices = 2_000_000;

    /// <summary>A box thinner than this would flicker or vanish.</summary>
    const float MinThickness = 0.002f;

    static readonly MeshCache partMeshes = new(PartMeshMax, MaxCachedVertices);

    Dictionary<string, float>? tintRefs;

    public static int CachedCount => partMeshes.Count;

    /// <summary>Only players in the world have hair and packs that sway.</summary>
    public SwayPart? SwayOf(PartDef part) => shared && people && model.kind == "player" ? SwayPart.SwayBoxes(part, style) : null;

    /// <summary>The mesh of a part, less the boxes that sway.</summary>
    public Mesh MainMesh(int index, SwayPart? sway) =>
        Get(index, model.parts[index].name, Vec3.Zero, box => sway == null || !sway.Boxes.Contains(box));

    public Mesh SwayMesh(int index, SwayPart sway) => Get(index, sway.Name, sway.Pivot, sway.Boxes.Contains);

    Mesh Get(int index, string name, Vec3 pivot, Func<BoxDef, bool> takes)
    {
        var part = model.parts[index];
        if (!shared) return Build(part, pivot, takes).ToVisibleMesh(name);
        long key = Key(index, name);
        return partMeshes.Find(key) ?? partMeshes.Store(key, BodyParts.SharedMesh(Build(part, pivot, takes), name));
    }

    /// <summary>Everything that a part's mesh depends on; of the palette, only the slots that the part uses.</summary>
    long Key(int index, string name)
    {
        var digest = ModelDigest.Of(model);
        long baseKey = Digest.Mix(Digest.Mix(digest.DefHash, style), (ModelBuilder.Plain ? 1 : 0) | (people ? 2 : 0));
        long partKey = Digest.Mix(Digest.Mix(baseKey, index + 1), name);
        return Digest.Mix(ModelDigest.PalSubset(pal, digest.PartPaletteNames[index]), partKey);
    }

    ModelBuilder Build(PartDef part, Vec3 pivot, Func<BoxDef, bool> takes)
    {
        var mb = new ModelBuilder();
        foreach (var (n, box) in part.boxes.Index())
        {
            if (!box.ShownIn(style) || !takes(box)) continue;
            var (center, size, color) = (box.Center - pivot, Vec3.Max(box.Size, Vec3.One * MinThickness), pal.Resolve(box.c));
            if (box.Grids is { } grids) mb.PaintBox(center, size, color, grids, TintMap(box));
            else if (people) mb.DetailBox(center, size, color, ModelBuilder.DetailKind(box.c), 131 * (n + 1) + 7 * part.name.Length);
            else mb.Box(center, size, color);
        }

        return mb;
    }

    /// <summary>Moves a painted box to the wearer's colours; null leaves it as painted.</summary>
    Func<Color, Color>? TintMap(BoxDef box)
    {
        if (!people || string.IsNullOrEmpty(box.tint)) return null;
        tintRefs ??= PaintTints.TintRefs(model);
        if (!tintRefs.TryGetValue(box.tint, out float refLum) || !pal.Has(box.tint[1..])) return null;
        var slot = pal.Resolve(box.tint);
        return cell => PaintTints.Recolor(cell, slot, refLum);
    }
}
