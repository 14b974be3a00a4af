using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>What the part-mesh keys need to know of a model, worked out once and kept as long as the model lives.</summary>
/// <param name="DefHash">A digest of the model's content.</param>
/// <param name="PartPaletteNames">Per part, the "@slots" that its boxes use.</param>
sealed record ModelDigest(long DefHash, string[][] PartPaletteNames)
{
    static readonly ConditionalWeakTable<ModelDef, ModelDigest> known = [];

    public static ModelDigest Of(ModelDef def) =>
        known.GetValue(def, model => new ModelDigest(Hash(model), [.. model.parts.Select(SlotsOf)]));

    /// <summary>A digest of the colours that a palette gives to some slots.</summary>
    public static long PalSubset(ModelPalette pal, string[] names)
    {
        long h = names.Length + 31;
        foreach (string name in names)
        {
            Rgba32 c = pal.Resolve(name);
            h = Digest.Mix(Digest.Mix(h, name), c.r << 24 | c.g << 16 | c.b << 8 | c.a);
        }

        return h;
    }

    static long Hash(ModelDef def)
    {
        long h = Digest.Mix(Digest.Mix(Digest.Mix(Digest.Seed, def.kind), def.scale), def.parts.Count);
        foreach (var part in def.parts)
        {
            h = Digest.Mix(Digest.Mix(h, part.name), part.parent);
            h = Digest.Mix(Mix(h, part.Pivot), part.boxes.Count);
            foreach (var box in part.boxes)
            {
                h = Mix(Mix(h, box.Center), box.Size);
                h = Digest.Mix(Digest.Mix(Digest.Mix(h, box.c), box.styles), box.tint);
                foreach (string? grid in box.fc ?? []) h = Digest.Mix(h, grid);
            }
        }

        return h;
    }

    static long Mix(long h, Vec3 p) => Digest.Mix(Digest.Mix(Digest.Mix(h, p.x), p.y), p.z);

    static string[] SlotsOf(PartDef part)
    {
        var slots = new List<string>();
        foreach (var box in part.boxes)
        {
            Note(box.c);
            Note(box.tint);
        }

        return [.. slots];

        void Note(string? spec)
        {
            if (spec is ['@', ..] && !slots.Contains(spec)) slots.Add(spec);
        }
    }
}
