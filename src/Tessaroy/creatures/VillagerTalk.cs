/*
 * Picks one of a fixed set of French sentences at random and hands that sentence itself to Loc.T
 * for translation.
 */
namespace Tessaroy;

/// <summary>The small talk of free villagers.</summary>
public static class VillagerTalk
{
    /// <summary>
    /// Entries stay in French here, because VillagerLine translates only the one it has picked,
    /// anew on each call.
    /// </summary>
    public static readonly string[] Lines =
    [
        "Bonjour, voyageur !",
        "Méfiez-vous des zombies, la nuit. Ils brûlent au soleil.",
        "Posez un établi près de vous, c'est la base de tout.",
        "On dit qu'il y a des diamants très profond sous terre.",
        "Cuisez votre viande au four, c'est bien meilleur !",
        "Notre puits n'a jamais été à sec.",
        "Il faut une pioche en fer pour l'or et le diamant.",
        "Les poules sont mauvaises coureuses, mais elles battent des ailes !",
        "Un lit ? Non, on n'en a pas encore inventé ici.",
        "Belle journée pour construire une maison.",
    ];

    /// <summary>One of the lines, translated.</summary>
    public static string VillagerLine() => Loc.T(Rng.Pick(Lines));
}
