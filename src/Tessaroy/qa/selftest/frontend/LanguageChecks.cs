/*
 * Puts the game in English and looks for French left in names, achievements, wiki pages and
 * messages, then returns to French and checks that its texts are back. The language is state
 * shared by all these texts, so the order counts: Loc.Set first, then Wiki.Rebuild, and only then
 * the wiki's pages. The English page count is kept by Run to compare with the French one.
 */
using static Tessaroy.CheckTools;
using System.Buffers;

namespace Tessaroy;

/// <summary>Checks that nothing stays French in English, and that French comes back whole. Leaves the game in French.</summary>
public static class LanguageChecks
{
    /// <summary>
    /// One of these letters is enough for HoldsFrench: "Épée" is caught by its second é.
    /// </summary>
    static readonly SearchValues<char> AccentedLetters = SearchValues.Create("éèêëàâùûçôîïœ");
    const ItemId LastCheckedItem = (ItemId)216;

    public static void Run(SelfTestContext test)
    {
        Loc.Set("en");
        CheckEnglishNames(test);
        CheckEnglishAchievements(test);
        int englishPages = CheckEnglishWiki(test);
        // Loc.F translates the pattern and then puts the argument in, so "Monde 1" stays as it is.
        // A text that the dictionary lacks comes back unchanged.
        test.Check("anglais : messages, menus et formats traduits",
            Loc.F("Continuer : {0}", "Monde 1") == "Continue: Monde 1" && Loc.T("Réapparaître") == "Respawn" && Loc.T("oui") == "on"
            && Loc.T("Texte inconnu du dictionnaire") == "Texte inconnu du dictionnaire");

        Loc.Set("fr");
        // Builds the pages anew in French, so that the count below is not the English one.
        Wiki.Rebuild();
        test.Check("français : le wiki a les mêmes pages que l'anglais et les noms d'origine",
            Wiki.EntryCount == englishPages && InfoOf(ItemId.WoodPick).name == "Pioche en bois" && Blocks.Name(B.Table) == "Établi"
            && Loc.F("Continuer : {0}", "x") == "Continuer : x");
    }

    static void CheckEnglishNames(SelfTestContext test)
    {
        // Compares exact names, because accents alone do not tell: "Pioche en bois" has none.
        test.Check("anglais : noms composés des outils, armures, blocs et cultures",
            InfoOf(ItemId.WoodPick).name == "Wooden Pickaxe" && InfoOf(ItemId.EtherChest).name == "Etherite Chestplate"
            && InfoOf(ItemId.LeatherBoots).name == "Leather Boots" && Blocks.Name(B.Table) == "Crafting Table"
            && Blocks.Name(B.Wheat3) == "Wheat (ripe)" && Items.StationName(Station.Furnace) == "Furnace");

        // Takes the items 1 to 216 and all blocks. An id without an item gives an empty name,
        // which holds no accent and passes.
        var names = Through((ItemId)1, LastCheckedItem).Select(id => Items.Info(id)?.name ?? "")
            .Concat(Enum.GetValues<B>().Select(Blocks.Name));
        // Joins the offending names, so that the check's message shows them; an empty result means
        // success.
        string french = string.Concat(names.Where(HoldsFrench).Select(name => name + "; "));
        test.Check("anglais : aucun nom d'objet ou de bloc ne reste en français " + french, french == "");
    }

    static void CheckEnglishAchievements(SelfTestContext test)
    {
        // Title and Desc are the texts as shown, title and desc those they are made from. A shown
        // text equal to its source counts as untranslated even without an accent.
        string untranslated = string.Concat(
            from goal in Achievements.All
            where goal.Title == goal.title || goal.Desc == goal.desc || HoldsFrench(goal.Title) || HoldsFrench(goal.Desc)
            select goal.id + " ");
        test.Check("anglais : les succès sont tous traduits " + untranslated,
            untranslated == "" && Loc.AchTranslated == Achievements.All.Length);
    }

    /// <summary>Returns the number of pages.</summary>
    static int CheckEnglishWiki(SelfTestContext test)
    {
        Wiki.Rebuild();
        // Needs the rebuild above, or it would search pages made before the change of language.
        int leaks = Wiki.Leaks(out string first);
        test.Check($"anglais : aucune page du wiki ne garde de français ({first})", leaks == 0 && Loc.WikiTranslated > 34);
        return Wiki.EntryCount;
    }

    static bool HoldsFrench(string text) => text.AsSpan().ContainsAny(AccentedLetters);
}
