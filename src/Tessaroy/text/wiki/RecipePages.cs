/*
 * Yields one page per station in display order, the mechanical one only while Mec.Enabled holds.
 * PageOf translates the title itself but takes the introduction already translated, then lists the
 * recipes whose station matches, in the order of Items.Recipes.
 */
namespace Tessaroy;

/// <summary>The encyclopedia's page of each crafting station, which lists everything that is made there.</summary>
static class RecipePages
{
    const int PlanksTile = 8, FurnaceTile = 38;

    /// <summary>
    /// Already contains the elided "d'un", so it goes straight to Loc.T, whereas StandNear puts the
    /// table's sentence together.
    /// </summary>
    const string MecHelp = "Placez-vous à moins de 4 blocs d'un établi mécanique.";

    const string FurnaceHelp =
        "Clic droit sur un four : l'objet à cuire va en haut, le combustible (charbon, tronc, planches, bâton) en dessous. "
        + "Une cuisson dure 6 secondes.";

    public static IEnumerable<Wiki.Entry> All()
    {
        yield return PageOf(Station.None, "Sans établi (dans l'inventaire)", Loc.T("Disponibles partout."), PlanksTile);
        yield return PageOf(Station.Table, "À l'établi", StandNear("un établi"), Blocks.TableTop);
        yield return PageOf(Station.Furnace, "Au four", Loc.T(FurnaceHelp), FurnaceTile);
        if (!Mec.Enabled) yield break;
        yield return PageOf(Station.Mec, "À l'établi mécanique", Loc.T(MecHelp), PlanksTile);
    }

    /// <summary>French elides "de" before the station's article.</summary>
    static string StandNear(string station) => Loc.F("Placez-vous à moins de 4 blocs de {0}.", Loc.T(station)).Replace(" de un", " d'un");

    static Wiki.Entry PageOf(Station station, string title, string introduction, int tile)
    {
        var lines = Items.Recipes.Where(recipe => recipe.station == station).Select(RecipeText.RecipeLine);
        // Smelting keeps its own list apart from Items.Recipes, so the furnace page shows the
        // furnace's recipes first and then the smelts.
        if (station == Station.Furnace) lines = lines.Concat(Smelting.All.Select(RecipeText.SmeltLine));
        return new(Wiki.RecipeCat, Loc.T(title), $"{introduction}\n\n{RecipeText.Bullets(lines)}", tile);
    }
}
