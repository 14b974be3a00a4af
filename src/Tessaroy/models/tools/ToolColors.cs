namespace Tessaroy;

/// <summary>The side of <see cref="ToolModels"/> that colours a tool: seven slots, filled by its material or by a cosmetic style.</summary>
public static class ToolColors
{
    static readonly string[] SlotNames = ["head", "headLight", "headDark", "wood", "woodDark", "woodLight", "guard"];

    static readonly Color UnknownSlot = new(1, 0, 1);

    extension(ToolModels)
    {
        /// <summary>A slot's colour for a material; an unknown material counts as iron.</summary>
        public static Color Slot(string name, string? mat) => name switch
        {
            "head" => Transmo.Col(Material(mat).H),
            "headLight" => Transmo.Col(Material(mat).h),
            "headDark" => Transmo.Col(Material(mat).d),
            "guard" => Transmo.Col(Iron.H),
            "wood" => new Color(0.616f, 0.455f, 0.251f),
            "woodDark" => new Color(0.412f, 0.282f, 0.141f),
            "woodLight" => new Color(0.769f, 0.612f, 0.392f),
            _ => UnknownSlot,
        };

        public static Color StyleSlot(string name, TransmoStyle style) => name switch
        {
            "head" => Transmo.Col(style.head),
            "headLight" => Transmo.Col(style.light),
            "headDark" => Transmo.Col(style.dark),
            "guard" => Transmo.Col(style.guard),
            "wood" => Transmo.Col(style.wood),
            "woodDark" => Transmo.Col(style.woodDark),
            "woodLight" => Transmo.Col(style.woodLight),
            _ => UnknownSlot,
        };

        /// <summary>The colour of a box: "@" and a slot, or hex digits, which a style leaves alone. Anything else is white.</summary>
        public static Color Resolve(string? spec, string? mat, TransmoStyle? style = null) => spec switch
        {
            ['@', .. var slot] => style == null ? ToolModels.Slot(slot, mat) : ToolModels.StyleSlot(slot, style),
            _ => ModelPalette.TryParseHex(spec, out var color) ? color : Color.White,
        };

        /// <summary>A new palette of the seven slots in a material.</summary>
        public static ModelPalette Palette(string? mat)
        {
            var palette = new ModelPalette();
            foreach (string name in SlotNames) palette.Set(name, ToolModels.Slot(name, mat));
            return palette;
        }
    }

    static ItemArt.Pal Iron => ItemArt.Pals["iron"];

    static ItemArt.Pal Material(string? name) => name != null && ItemArt.Pals.TryGetValue(name, out var pal) ? pal : Iron;
}
