using System.Globalization;
using System.Text;

namespace Tessaroy;

/// <summary>
/// What the names in an imported file mean, in French or in English: which part a group is, and which slot a cube
/// follows.
/// </summary>
static class ImportNames
{
    static readonly (string Part, string[] Keys)[] Aliases =
    [
        ("Head", ["head", "tete"]),
        ("Body", ["body", "torso", "corps"]),
        ("ArmL", ["arml", "armleft", "leftarm", "larm", "brasg"]),
        ("ArmR", ["armr", "armright", "rightarm", "rarm", "brasd"]),
        ("LegL", ["legl", "legleft", "leftleg", "lleg", "jambeg"]),
        ("LegR", ["legr", "legright", "rightleg", "rleg", "jambed"]),
        ("Leg1", ["leg1"]), ("Leg2", ["leg2"]), ("Leg3", ["leg3"]), ("Leg4", ["leg4"]),
        ("WingL", ["wingl"]), ("WingR", ["wingr"]),
        ("Tail", ["tail"]), ("Wool", ["wool"]), ("Saddle", ["saddle"]), ("Collar", ["collar"]), ("Glow", ["glow"]),
    ];

    static readonly string[] ToolSlots = ["head", "headLight", "headDark", "wood", "woodDark", "woodLight", "guard"];

    /// <summary>The first row with a word of the cube's name wins.</summary>
    static readonly (string Tint, string[] Words)[] Tints =
    [
        ("@white", ["eyewhite", "sclera"]),
        ("@iris", ["iris"]),
        ("@skin", ["ongle", "ongles", "nail"]),
        ("@hair", ["cheveux", "meche", "frange", "sourcil", "tempe", "hair", "fringe", "eyebrow"]),
        ("@boots", ["botte", "bottes", "semelle", "boot", "boots", "sole"]),
        ("@pants", ["pantalon", "genou", "passant", "pants", "trousers", "knee"]),
        ("@shirt", ["torse", "manche", "epaule", "veste", "col", "poitrine", "poignet", "chemise"]),
        ("@shirt", ["torso", "sleeve", "shoulder", "jacket", "shirt", "collar", "cuff"]),
        ("@skin", ["tete", "main", "cou", "joue", "oreille", "nez", "head", "hand", "neck", "cheek", "ear", "nose"]),
    ];

    /// <summary>The part name of a group: the one that the animation knows, when the name is a way of writing it.</summary>
    public static string NormName(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return "Partie";
        string key = string.Concat(raw.Where(char.IsLetterOrDigit)).ToLowerInvariant();
        return Array.Find(Aliases, alias => alias.Keys.Contains(key)).Part ?? raw.Trim();
    }

    /// <summary>The slot of a cube named after one, such as "@Hair (2)"; null for any other.</summary>
    public static string? SlotFromName(string? raw)
    {
        if (raw?.Trim() is not ['@', .. var rest]) return null;
        string name = rest.TrimEnd([.. " ._-()0123456789"]);
        var slots = ToolSlots.Concat(ModelPalette.Names);
        return slots.FirstOrDefault(slot => slot.Equals(name, StringComparison.OrdinalIgnoreCase)) is { } known ? "@" + known : null;
    }

    /// <summary>The slot that a painted cube should follow, guessed from the words of its name.</summary>
    public static string? TintFromName(string? raw)
    {
        var letters = (raw ?? "").ToLowerInvariant().Normalize(NormalizationForm.FormD)
            .Where(c => char.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            .Select(c => char.IsLetter(c) ? c : ' ');
        var words = string.Concat(letters).Split(' ').ToHashSet();
        return words.Contains("oeil") && words.Contains("blanc") ? "@white" : Array.Find(Tints, row => words.Overlaps(row.Words)).Tint;
    }

    public static bool IsBrow(string? raw) => raw?.ToLowerInvariant() is { } name && (name.Contains("sourcil") || name.Contains("brow"));
}
