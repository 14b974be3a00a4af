namespace Tessaroy;

/// <summary>
/// What the studio's lists call the parts of the built-in models. A part keeps its name in the model's file, which the game's code
/// and imported models rely on; the lists show a word the player reads instead, translated like every other text. A part that
/// the player named himself is shown as he named it.
/// </summary>
public static class StudioPartNames
{
    static readonly Dictionary<string, string> French = new(StringComparer.Ordinal)
    {
        ["Head"] = "Tête",
        ["Body"] = "Corps",
        ["ArmL"] = "Bras gauche",
        ["ArmR"] = "Bras droit",
        ["ForearmL"] = "Avant-bras gauche",
        ["ForearmR"] = "Avant-bras droit",
        ["LegL"] = "Jambe gauche",
        ["LegR"] = "Jambe droite",
        ["ShinL"] = "Tibia gauche",
        ["ShinR"] = "Tibia droit",
        ["Leg1"] = "Patte 1",
        ["Leg2"] = "Patte 2",
        ["Leg3"] = "Patte 3",
        ["Leg4"] = "Patte 4",
        ["WingL"] = "Aile gauche",
        ["WingR"] = "Aile droite",
        ["Tail"] = "Queue",
        ["Hair"] = "Cheveux",
        ["Crown"] = "Couronne",
        ["Crest"] = "Cimier",
        ["Mask"] = "Masque",
        ["Collar"] = "Collier",
        ["Saddle"] = "Selle",
        ["Wool"] = "Laine",
        ["Rags"] = "Haillons",
        ["Moss"] = "Mousse",
        ["Glow"] = "Lueur",
        ["Wound"] = "Plaie",
        ["Gash"] = "Entaille",
        ["Gore"] = "Sang",
        ["Veil"] = "Voile",
        ["Robe"] = "Robe",
        ["Sheet"] = "Drap",
        ["Pumpkin"] = "Citrouille",
        ["Outil"] = "Outil",
    };

    /// <summary>What the lists show for a part, in the chosen language.</summary>
    public static string Shown(string name) => French.TryGetValue(name, out string? french) ? Loc.T(french) : name;

    /// <summary>Whether a part has a word of its own.</summary>
    public static bool Known(string name) => French.ContainsKey(name);
}
