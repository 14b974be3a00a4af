namespace Tessaroy;

/// <summary>The catalogue of cosmetic styles, and the two strings in which a player's choices are saved and sent.</summary>
public static class Transmo
{
    /// <summary>The types of item that can be styled.</summary>
    public static readonly string[] Types =
        ["sword", "spear", "mace", "helmet", "chest", "legs", "boots", "pickaxe", "axe", "shovel", "hoe"];

    public static readonly string[] TypeNames =
        ["Épée", "Lance", "Masse", "Casque", "Plastron", "Jambières", "Bottes", "Pioche", "Hache", "Pelle", "Houe"];

    public static readonly string[] Sections = ["Armes", "Armures", "Outils"];

    /// <summary>The type of each armour slot.</summary>
    public static readonly string[] ArmorTypes = ["helmet", "chest", "legs", "boots"];

    public static readonly IReadOnlyList<TransmoStyle> Styles =
    [
        S("citrouille", "Citrouille", "e8822a", "f8b552", "a4501a", "3e6b2a", "27471a", "5f8f3f", "4f8a2e", 2).Buy(ItemId.Candy, 25),
        S("spectre", "Spectre", "cfe3ff", "ffffff", "8ea8c9", "6f7f99", "4a566b", "9aa9c0", "e8f2ff", 7).Buy(ItemId.Candy, 40),
        S("demon", "Démon", "5a1010", "ff6a1a", "250506", "1b1214", "0c0809", "3a2a2c", "8a1a12", 1)
            .Earn("convent", "Vaincre le démon du Couvent de Sainte-Morne"),
        S("roi", "Roi déchu", "4f8a3a", "a8e070", "2c5020", "3a2a1a", "241a10", "5a4630", "f2c230", 6)
            .Earn("boss", "Vaincre le Roi Zombie"),
        S("ether", "Éther", "9b5cff", "e0c8ff", "4a2290", "2c1f4a", "1a1230", "4a3a70", "cfd3ff", 4)
            .Earn("etherlord", "Vaincre le Seigneur de l'Éther"),
        S("os", "Ossements", "e8e0c8", "fffbea", "a89e80", "4a3a2a", "2c2218", "6a5a48", "d8cfb4", 3)
            .Earn("crypt", "Ouvrir le coffre d'une crypte cachée"),
        S("cristal", "Cristal", "6fe8ff", "e0ffff", "2c8fb0", "dfe6ee", "a8b2bf", "ffffff", "b8c4d0", 4).Buy(ItemId.Diamond, 6),
        S("royal", "Royal", "f2c230", "fff0a0", "a87810", "5a2a7a", "3a1a52", "7a4a9a", "c0262e", 5).Buy(ItemId.GoldIngot, 20),
        S("phenix", "Phénix", "ff5a1a", "ffd23f", "9a1a08", "3a1a10", "22100a", "5a2a18", "f2c230", 7).Crate("Coffre d'or"),
        S("abysses", "Abysses", "1d4e89", "4fd6ff", "0b1e3a", "0f2a3a", "081822", "1f4a5a", "5fe0c8", 4).Crate("Coffre d'argent"),
        S("aurore", "Aurore", "e88ad8", "fff0ff", "8a4ab8", "f0f0ff", "c8c8e8", "ffffff", "7ae8ff", 5).Crate("Coffre de bronze"),
        S("faucheuse", "Faucheuse", "2a2a2e", "d8d0b8", "0e0e10", "3a3030", "1a1414", "5a4a48", "d8d0b8", 3).Crate("Coffre d'Halloween"),
    ];

    static readonly int[][] sectionTypes = [[0, 1, 2], [3, 4, 5, 6], [7, 8, 9, 10]];

    public static TransmoStyle? Style(string? id) => Style(id.AsSpan());

    public static int TypeIndex(string? type) => Array.IndexOf(Types, type);

    /// <summary>The indices of the types in a section.</summary>
    public static int[] SectionTypes(int s) => sectionTypes[Math.Clamp(s, 0, sectionTypes.Length - 1)];

    /// <summary>The type of an item; null when it cannot be styled.</summary>
    public static string? TypeOf(ItemInfo? info)
    {
        if (info == null) return null;
        if (info.armorSlot >= 0 && info.armorSlot < ArmorTypes.Length) return ArmorTypes[info.armorSlot];
        return ToolModels.Lookup(info, out string? kind, out _) && TypeIndex(kind) >= 0 ? kind : null;
    }

    /// <summary>The style that a look string such as "sword:demon,hoe:roi" gives to a type. Only the type's first pair counts.</summary>
    public static string? StyleIn(string? look, string? type)
    {
        if (type == null) return null;
        foreach (var range in look.AsSpan().Split(','))
        {
            var pair = look.AsSpan()[range];
            if (pair.StartsWith(type) && pair[type.Length..] is [':', .. var id]) return Style(id)?.id;
        }

        return null;
    }

    /// <summary>A look string with only known types and styles, each type once and in order.</summary>
    public static string CleanLook(string? look) => WriteLook(type => StyleIn(look, type));

    /// <summary>An owned string with only known styles, each once.</summary>
    public static string CleanOwned(string? owned) => string.Join(',', (owned ?? "").Split(',').Where(id => Style(id) != null).Distinct());

    /// <summary>The colours of an armour piece: its style's, else those of its material.</summary>
    public static void ArmorColors(ItemId id, TransmoStyle? st, out Color main, out Color light, out Color dark)
    {
        if (st != null)
        {
            (main, light, dark) = (Col(st.head), Col(st.light), Col(st.dark));
            return;
        }

        var material = ItemArt.Pals[ArmorMaterial(id)];
        (main, light, dark) = (Col(material.H), Col(material.h), Col(material.d));
    }

    /// <summary>The material of an armour piece, as the name of an icon palette.</summary>
    public static string ArmorMaterial(ItemId id) => id switch
    {
        >= ItemId.LeatherHelmet and <= ItemId.LeatherBoots => "leather",
        >= ItemId.GoldHelmet and <= ItemId.GoldBoots => "gold",
        >= ItemId.DiamondHelmet and <= ItemId.DiamondBoots => "diamond",
        >= ItemId.EtherHelmet and <= ItemId.EtherBoots => "ether",
        _ => "iron",
    };

    /// <summary>The opaque colour of 0xAARRGGBB.</summary>
    public static Color Col(uint c) => Rgba32.FromRgb(unchecked((int)c));

    /// <summary>"rrggbb" as an opaque 0xAARRGGBB.</summary>
    public static uint Hex(string s) => ItemArt.Hex(s);

    internal static string WriteLook(Func<string, string?> styleOf) =>
        string.Join(',', Types.Select(type => styleOf(type) is { } style ? $"{type}:{style}" : null).OfType<string>());

    static TransmoStyle? Style(ReadOnlySpan<char> id)
    {
        for (int i = 0; i < Styles.Count; i++)
            if (id.SequenceEqual(Styles[i].id)) return Styles[i];
        return null;
    }

    static TransmoStyle S(
        string id, string name, string head, string light, string dark,
        string wood, string woodDark, string woodLight, string guard, int ornament) =>
        new(id, name, Hex(head), Hex(light), Hex(dark), Hex(wood), Hex(woodDark), Hex(woodLight), Hex(guard), ornament);

    static TransmoStyle Buy(this TransmoStyle style, ItemId item, int count) => style with { price = item, priceN = count };

    static TransmoStyle Earn(this TransmoStyle style, string achievement, string how) => style with { ach = achievement, how = how };

    static TransmoStyle Crate(this TransmoStyle style, string crate) => style with { crate = crate, how = $"Exclusif : {crate} (hub)" };
}
