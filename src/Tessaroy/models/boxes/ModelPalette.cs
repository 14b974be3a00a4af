namespace Tessaroy;

/// <summary>Named colour slots, so that one model can be drawn in anyone's colours. Names ignore case.</summary>
public sealed class ModelPalette
{
    static readonly Color White = Color.White, Black = Color.Black, Missing = new(1, 0, 1, 1);

    /// <summary>The standard slots of a person, in the order in which they are offered.</summary>
    public static readonly string[] Names = [.. StandardSlots(White, White, White, White).Select(slot => slot.Name)];

    /// <summary>
    /// The comparer also has to support lookup by character span, which Get relies on to search for
    /// the text after "@" without making a new string.
    /// </summary>
    readonly Dictionary<string, Color> c = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Builds a new palette at each read, so a Set on one result does not reach the next.
    /// </summary>
    public static ModelPalette Default =>
        ForColors(new(0.93f, 0.76f, 0.60f), new(0.25f, 0.16f, 0.09f), new(0.20f, 0.45f, 0.85f), new(0.20f, 0.22f, 0.42f));

    /// <summary>The colour of a slot; magenta when there is no such slot.</summary>
    public Color Get(string name) => Get(name.AsSpan());

    public void Set(string name, Color color) => c[name] = color;

    /// <summary>
    /// Tells a missing slot from one that really is magenta, which Get cannot.
    /// </summary>
    public bool Has(string name) => c.ContainsKey(name);

    /// <summary>The colour of a box: "@slot" or hexadecimal; white when it is neither.</summary>
    public Color Resolve(string? spec) => spec is ['@', ..] ? Get(spec.AsSpan(1)) : TryParseHex(spec, out var color) ? color : White;

    /// <summary>Reads a hexadecimal colour, whose "#" may be left out.</summary>
    public static bool TryParseHex(string? text, out Color color) => Color.TryParseHex(text is ['#', ..] ? text : "#" + text, out color);

    /// <summary>A colour as "#rrggbb".</summary>
    public static string Hex(Color color) => $"#{Byte(color.r):x2}{Byte(color.g):x2}{Byte(color.b):x2}";

    public static ModelPalette ForColors(Color skin, Color hair, Color shirt, Color pants)
    {
        var palette = new ModelPalette();
        foreach (var (name, color) in StandardSlots(skin, hair, shirt, pants)) palette.Set(name, color);
        return palette;
    }

    /// <summary>The palette of a packed skin (see <see cref="Skins"/>).</summary>
    public static ModelPalette ForSkin(int packed)
    {
        Skins.Unpack(packed, out int tone, out _, out int hair, out int shirt, out int pants);
        Skins.Unpack2(packed, out int eyes, out _, out _);
        var palette = ForColors(Skins.Tones[tone], Skins.Hair[hair], Skins.Shirts[shirt], Skins.Pants[pants]);
        // Must follow ForColors, whose fixed iris it replaces.
        palette.Set("iris", Skins.Eyes[eyes]);
        return palette;
    }

    Color Get(ReadOnlySpan<char> name) => c.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var color) ? color : Missing;

    /// <summary>
    /// Clamping first keeps Hex at two digits per channel: 1.2 gives 255, "ff", and 0.2 gives 51,
    /// "33".
    /// </summary>
    static int Byte(float channel) => Maths.RoundToInt(Maths.Clamp01(channel) * 255);

    static (string Name, Color Color)[] StandardSlots(Color skin, Color hair, Color shirt, Color pants)
    {
        // With the Default colours the mix is (0.20, 0.35, 0.66), and darkening it by 0.30 gives
        // about (0.14, 0.24, 0.46).
        var cape = Color.Lerp(Color.Lerp(shirt, pants, 0.45f), Black, 0.30f);
        // The order here is the order of Names. The start of a name matters too:
        // ModelBuilder.DetailKind picks cloth, leather or hair from it, so renaming a slot can
        // change its surface.
        return
        [
            ("skin", skin),
            ("skinDark", Color.Lerp(skin, Black, 0.10f)),
            ("skinNose", Color.Lerp(skin, Black, 0.12f)),
            ("mouth", Color.Lerp(skin, new(0.60f, 0.20f, 0.20f), 0.55f)),
            ("hair", hair),
            ("hairDark", Color.Lerp(hair, Black, 0.20f)),
            ("shirt", shirt),
            ("shirtLight", Color.Lerp(shirt, White, 0.22f)),
            ("shirtDark", Color.Lerp(shirt, Black, 0.22f)),
            ("pants", pants),
            ("pantsDark", Color.Lerp(pants, Black, 0.22f)),
            ("boots", new(0.28f, 0.18f, 0.11f)),
            ("bootsDark", new(0.16f, 0.10f, 0.07f)),
            ("belt", new(0.24f, 0.15f, 0.08f)),
            ("buckle", new(0.95f, 0.80f, 0.25f)),
            ("pack", new(0.42f, 0.29f, 0.17f)),
            ("packDark", new(0.30f, 0.20f, 0.12f)),
            ("white", new(1, 1, 1)),
            ("iris", new(0.10f, 0.16f, 0.38f)),
            ("black", new(0.05f, 0.05f, 0.06f)),
            ("hat", new(0.20f, 0.25f, 0.45f)),
            ("hatDark", new(0.14f, 0.17f, 0.32f)),
            ("hairLight", Color.Lerp(hair, White, 0.22f)),
            ("freckle", Color.Lerp(skin, new(0.45f, 0.22f, 0.12f), 0.42f)),
            ("blush", Color.Lerp(skin, new(0.95f, 0.35f, 0.42f), 0.35f)),
            ("scar", Color.Lerp(skin, new(0.72f, 0.42f, 0.42f), 0.50f)),
            ("cape", cape),
            ("capeDark", Color.Lerp(cape, Black, 0.30f)),
            ("lace", new(0.86f, 0.78f, 0.60f)),
        ];
    }
}
