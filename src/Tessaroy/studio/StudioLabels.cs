using System.Globalization;

namespace Tessaroy;

/// <summary>
/// The texts that the studio's panes draw on every pass, made once and kept while what they show stays the same, so that a
/// frame in which nothing changes allocates nothing.
/// </summary>
public sealed class StudioLabels
{
    /// <summary>Undo makes new parts and boxes; the oldest labels are forgotten beyond this many.</summary>
    const int MaxKept = 512;

    const int MaxDepth = 6;

    readonly Dictionary<PartDef, (string Name, string Parent, int Boxes, int Depth, bool En, string Text)> parts = [];
    readonly Dictionary<BoxDef, (int Index, float W, float H, float D, string Text)> boxes = [];
    readonly Dictionary<string, (float Value, string Text)> numbers = [];
    readonly Dictionary<string, string> controls = [];
    readonly CachedText<string> carrier =
        new(static parent => Loc.T("Porté par : ") + (parent == "" ? Loc.T("le corps") : StudioPartNames.Shown(parent)));
    readonly CachedText<(bool Player, int Style)> preview = new(static key => key.Player
        ? Loc.T("Aperçu de la coiffure : ") + Loc.T(Skins.StyleNames[key.Style % Skins.StyleNames.Length])
        : Loc.T("Aperçu du métier : ") + Loc.T(Trades.Professions[key.Style % Trades.Professions.Length]));

    ModelPalette? palette;
    int palettePacked;

    /// <summary>Two spaces per level, a corner for parts that hang under another, the part's shown name and the number of boxes.</summary>
    public string Part(ModelDef def, PartDef part)
    {
        int depth = 0;
        for (var at = part; depth < MaxDepth && at.parent != "" && def.Find(at.parent) is { } up; at = up) depth++;
        if (parts.TryGetValue(part, out var kept) && kept.Name == part.name && kept.Parent == part.parent && kept.Boxes == part.boxes.Count
            && kept.Depth == depth && kept.En == Loc.En) return kept.Text;
        string text = string.Concat(new string(' ', 2 * depth), part.parent != "" ? "└ " : "", StudioPartNames.Shown(part.name), "  (",
            part.boxes.Count.ToString(CultureInfo.InvariantCulture), ")");
        Keep(parts)[part] = (part.name, part.parent, part.boxes.Count, depth, Loc.En, text);
        return text;
    }

    /// <summary>The box's number and size.</summary>
    public string Box(int index, BoxDef box)
    {
        if (boxes.TryGetValue(box, out var kept) && kept.Index == index && kept.W == box.w && kept.H == box.h && kept.D == box.d) return kept.Text;
        string text = string.Create(CultureInfo.InvariantCulture, $"   {index + 1} : {box.w:0.##} × {box.h:0.##} × {box.d:0.##}");
        Keep(boxes)[box] = (index, box.w, box.h, box.d, text);
        return text;
    }

    /// <summary>A value as a numeric field shows it: at most three decimals.</summary>
    public string Number(string id, float value)
    {
        if (numbers.TryGetValue(id, out var kept) && kept.Value.Equals(value)) return kept.Text;
        string text = value.ToString("0.###", CultureInfo.InvariantCulture);
        numbers[id] = (value, text);
        return text;
    }

    /// <summary>The control name of a numeric field.</summary>
    public string Control(string id)
    {
        if (!controls.TryGetValue(id, out string? name)) controls[id] = name = "stn_" + id;
        return name;
    }

    public string Carrier(string parent) => carrier.For(parent);

    public string Preview(bool player, int style) => preview.For((player, style));

    /// <summary>The palette of the local player's skin, made again only when the skin changes.</summary>
    public ModelPalette SkinPalette(int packed)
    {
        if (palette == null || packed != palettePacked) (palette, palettePacked) = (ModelPalette.ForSkin(packed), packed);
        return palette;
    }

    static Dictionary<TKey, TValue> Keep<TKey, TValue>(Dictionary<TKey, TValue> labels) where TKey : notnull
    {
        if (labels.Count >= MaxKept) labels.Clear();
        return labels;
    }
}
