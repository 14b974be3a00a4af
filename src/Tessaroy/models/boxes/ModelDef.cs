namespace Tessaroy;

/// <summary>A box model: an ordered tree of named parts, in blocks. The field names are the keys of the model files.</summary>
public sealed class ModelDef
{
    /// <summary>Limits of a model read from a file, far above anything drawn by hand.</summary>
    public const int MaxParts = 1024, MaxBoxes = 8192;

    const int LastNameSuffix = 998;

    public int version = 1;

    /// <summary>The body family: "player" and "villager" are people, with knees, elbows and detailed surfaces.</summary>
    public string kind = "";

    public float scale = 1;
    public List<PartDef> parts = [];

    public int BoxCount => parts.Sum(part => part.boxes.Count);

    public bool IsPerson => kind is "player" or "villager";

    public ModelDef Copy() => new() { version = version, kind = kind, scale = scale, parts = parts.ConvertAll(part => part.Copy()) };

    /// <summary>Appends an empty part with its pivot, and returns it.</summary>
    public PartDef P(string name, string parent, float px, float py, float pz)
    {
        var part = new PartDef { name = name, parent = parent, px = px, py = py, pz = pz };
        parts.Add(part);
        return part;
    }

    public PartDef? Find(string? name)
    {
        foreach (var part in parts)
            if (part.name == name) return part;
        return null;
    }

    /// <summary>The name itself when no part has it, else the first free one of "name 2", "name 3"...</summary>
    public string FreeName(string baseName)
    {
        var taken = parts.Select(part => part.name).ToHashSet();
        if (!taken.Contains(baseName)) return baseName;
        for (int n = 2; n <= LastNameSuffix; n++)
            if (!taken.Contains($"{baseName} {n}")) return $"{baseName} {n}";
        return baseName;
    }

    /// <summary>Removes a part; its children move up one level.</summary>
    public void Remove(PartDef p)
    {
        string grandparent = p.parent;
        foreach (var child in parts)
            if (child.parent == p.name) child.parent = grandparent;
        parts.Remove(p);
    }

    /// <summary>Puts parents before their children. Parts with a missing or circular parent go last, on the root.</summary>
    public void SortParents()
    {
        var placed = new HashSet<string> { "" };
        var waiting = new List<PartDef>(parts);
        var sorted = new List<PartDef>(parts.Count);
        for (int next; (next = waiting.FindIndex(part => placed.Contains(part.parent))) >= 0; waiting.RemoveAt(next))
        {
            sorted.Add(waiting[next]);
            placed.Add(waiting[next].name);
        }

        foreach (var orphan in waiting) orphan.parent = "";
        parts = [.. sorted, .. waiting];
    }

    public string ToJson() => Json.Write(this, indented: true);

    /// <summary>The model of a JSON text, or null when the text is not a sound model.</summary>
    public static ModelDef? FromJson(string? json)
    {
        try
        {
            return Parse(json ?? "");
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>As <see cref="FromJson"/>, but throws to say what is wrong.</summary>
    public static ModelDef Parse(string json)
    {
        var def = Json.ParseStored<ModelDef>(json);
        def.FillNulls();
        def.Validate();
        return def;
    }

    /// <summary>Throws when the model is too big to build or holds a number that is not finite.</summary>
    public void Validate()
    {
        if (parts.Count > MaxParts || BoxCount > MaxBoxes) throw new InvalidDataException("modèle trop grand");
        bool finite = float.IsFinite(scale) && parts.All(part =>
            float.IsFinite(part.px + part.py + part.pz) && part.boxes.All(b => float.IsFinite(b.x + b.y + b.z + b.w + b.h + b.d)));
        if (!finite) throw new InvalidDataException("nombre hors limites");
    }

    /// <summary>A file may write null anywhere, and writes "not set" as an empty value.</summary>
    void FillNulls()
    {
        kind ??= "";
        parts ??= [];
        parts.RemoveAll(part => part == null);
        foreach (var part in parts)
        {
            part.name ??= "";
            part.parent ??= "";
            part.boxes ??= [];
            part.boxes.RemoveAll(box => box == null);
            foreach (var box in part.boxes)
            {
                box.c ??= "";
                if (box.fc is []) box.fc = null;
                if (box.tint == "") box.tint = null;
            }
        }
    }
}
