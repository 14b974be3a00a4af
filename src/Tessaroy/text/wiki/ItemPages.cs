/*
 * Walks the item ids and builds a page for each one that has an ItemInfo and is not a block. Notes
 * gives the built-in part text and the note from the table, Figures picks one layout by the kind
 * of item, and RecipeText adds how the item is made and used. Each piece is empty or ends in a
 * newline, so All joins them without separators.
 */
namespace Tessaroy;

/// <summary>The encyclopedia's page of each item that is not a block: its notes, its figures and its recipes.</summary>
static class ItemPages
{
    /// <summary>
    /// Filled once, on first use. An item listed twice makes ToDictionary throw, as an unknown name
    /// does Enum.Parse.
    /// </summary>
    static readonly Dictionary<ItemId, string> itemNotes = TextTable.Notes<ItemId>("fr-item-notes.tsv").ToDictionary();

    public static IEnumerable<Wiki.Entry> All()
    {
        for (var id = (ItemId)1; (int)id < Items.MaxIds; id++)
        {
            // The pattern also fails on null, which skips ids that have no item.
            if (Items.Info(id) is not { isBlock: false } info) continue;
            string description = Notes(id) + Figures(info);
            // Tested before the recipes are added, so an item with recipes but neither note nor
            // figures still gets this line.
            if (description.Length == 0) description = Loc.T("Matériau de fabrication.") + "\n";
            yield return new(Wiki.ItemCat, info.name, description + RecipeText.MadeWith(id) + RecipeText.UsedIn(id), info.tile);
        }
    }

    static string Notes(ItemId id)
    {
        string text = PartNote(id) is { } part ? Loc.T(part) + "\n" : "";
        return itemNotes.TryGetValue(id, out string? note) ? text + Loc.ItemNote(id, note) + "\n" : text;
    }

    static string? PartNote(ItemId id) => id switch
    {
        ItemId.Handle => "Un manche : deux bâtons et du cuir. Il sert à assembler une épée ou une masse, avec sa lame ou sa tête.",
        ItemId.Guard => "La garde d'une épée : forgée au four dans un lingot de fer (un lingot donne deux gardes).",
        ItemId.Bowstring => "La corde d'un arc : tressée avec 2 laines (ou 2 cuirs), à l'établi.",
        _ when IsForgedPart(id) =>
            "Pièce forgée au four : lingots et un charbon, à moins de 4 blocs d'un four. "
            + "Elle s'assemble ensuite à l'établi avec son manche (ou ses bâtons).",
        _ => null,
    };

    /// <summary>
    /// Relies on the forged parts having consecutive ids, from MaceHeadIron to the last shape in
    /// the last metal. An id placed inside that range is described as forged unless an earlier arm
    /// of PartNote names it.
    /// </summary>
    static bool IsForgedPart(ItemId id) =>
        id >= ItemId.MaceHeadIron && id <= Items.PartId(Items.PartShapes.Length - 1, Items.PartMetals.Length - 1);

    /// <summary>
    /// The first match wins: a hoe also fits the general tool arm, so its own comes before. A tool
    /// that can also be eaten shows only its tool figures.
    /// </summary>
    static string Figures(ItemInfo info) => info switch
    {
        { tool: ToolKind.Hoe } => HoeFigures(info),
        { armorSlot: >= 0 } => ArmorFigures(info),
        { tool: not ToolKind.None } => ToolFigures(info),
        { food: > 0 } => FoodFigures(info),
        _ => "",
    };

    static string HoeFigures(ItemInfo info) => Loc.F(
        "Outil (houe) — solidité {0}. Clic droit sur le dessus d'un bloc d'herbe ou de terre pour le labourer (1 point de solidité).\n",
        info.durability);

    /// <summary>
    /// ArmorReduction is asked about this piece's points alone and gives a fraction: 0.12 is shown
    /// as 12 %.
    /// </summary>
    static string ArmorFigures(ItemInfo info) => Loc.F(
        "Armure : {0} points de défense (−{1} % de dégâts). Solidité : {2}.\n"
        + "Clic droit avec l'objet en main, ou glissez-le dans les cases d'armure de l'inventaire.\n",
        info.armorPoints, Maths.RoundToInt(Inventory.ArmorReduction(info.armorPoints) * 100f), info.durability);

    static string ToolFigures(ItemInfo info)
    {
        string text = Loc.F("Outil ({0}) — solidité {1}, dégâts {2}.\n", KindWord(info.tool), info.durability, $"{info.damage:0.#}");
        if (info.tool == ToolKind.Pick) text += Loc.F("Niveau de récolte {0} : {1}\n", info.tier, OresMined(info.tier));
        if (info.reach > 0f) text += Loc.F("Allonge {0} blocs, un coup toutes les {1} s.\n", $"{info.reach:0.#}", $"{info.cooldown:0.##}");
        if (info.tool is ToolKind.Pick or ToolKind.Axe or ToolKind.Shovel)
        {
            text += Loc.F("Vitesse de minage ×{0} sur les blocs adaptés.\n", $"{info.toolMult:0.#}");
        }
        return text;
    }

    static string FoodFigures(ItemInfo info)
    {
        string text = Loc.F("Nourriture : restaure {0} points de faim. Clic droit pour manger.\n", info.food);
        return info.heal > 0f ? text + Loc.F("Rend aussi {0} points de vie.\n", $"{info.heal:0}") : text;
    }

    /// <summary>
    /// The default names the sword but also catches kinds without an arm, so a new tool kind needs
    /// its own. Hoes do not get here, as Figures sends them to HoeFigures.
    /// </summary>
    static string KindWord(ToolKind kind) => Loc.T(kind switch
    {
        ToolKind.Pick => "pioche",
        ToolKind.Axe => "hache",
        ToolKind.Shovel => "pelle",
        ToolKind.Spear => "lance",
        ToolKind.Mace => "masse",
        ToolKind.Bow => "arc",
        ToolKind.Shears => "cisailles",
        _ => "épée",
    });

    static string OresMined(int tier) => Loc.T(tier switch
    {
        <= 1 => "pierre et charbon.",
        2 => "jusqu'au fer.",
        3 => "jusqu'à l'or et au diamant.",
        _ => "tous les minerais.",
    });
}
