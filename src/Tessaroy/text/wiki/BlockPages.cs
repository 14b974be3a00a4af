/*
 * Turns the table of French block notes into encyclopedia pages, which Wiki.Build collects. The
 * notes are read once, when the class is first used, while the pages are built anew on each
 * enumeration of All, so a change of language needs no second read. For each row, PageOf joins the
 * note, the mining facts from BlockFacts and the recipe sections from RecipeText.
 */
namespace Tessaroy;

/// <summary>The encyclopedia's page of each block that has a note: the note, how the block is mined, and its recipes.</summary>
static class BlockPages
{
    const int TorchTile = 66;

    /// <summary>Drops are random: this many draws show all but the rarest.</summary>
    const int DropDraws = 40;

    /// <summary>The seconds that a tool must save to be worth naming.</summary>
    const float LeastGain = 0.001f;

    static readonly ItemId[] DiamondTools = [ItemId.DiamondPick, ItemId.DiamondAxe, ItemId.DiamondShovel, ItemId.DiamondSword];

    /// <summary>The French notes, in the order of the pages.</summary>
    static readonly (B Block, string Note)[] blockNotes = [.. TextTable.Notes<B>("fr-block-notes.tsv")];

    public static IEnumerable<Wiki.Entry> All() => blockNotes.Select(row => PageOf(row.Block, row.Note));

    static Wiki.Entry PageOf(B b, string frenchNote)
    {
        string body = $"{Loc.BlockNote(b, frenchNote)}\n\n{BlockFacts(b)}";
        ItemId item = Items.FromBlock(b);
        // A block without an item form has no recipe sections. Both calls return an empty string
        // when there is nothing to list, so they can be appended unchecked.
        if (item != ItemId.None) body += RecipeText.MadeWith(item) + RecipeText.UsedIn(item);
        return new(Wiki.BlockCat, Blocks.Name(b), body, b == B.Torch ? TorchTile : Items.FaceTile(b));
    }

    static string BlockFacts(B b)
    {
        // The special blocks leave early, before break times and drops are worked out for them.
        if (b == B.Bedrock) return Line("Indestructible.");
        if (b == B.Lava || Blocks.IsWater(b)) return Line("Se traverse. Ne se récolte pas.");
        if (b == B.Portal) return Line("Se traverse. Ne se récolte pas, mais casser une pierre du cadre l'éteint.");
        return BreakTimes(b) + ToolNeeded(b) + Yield(b);
    }

    static string BreakTimes(B b)
    {
        float hand = Items.BreakTime(b, null), bestTime = hand;
        ItemInfo? best = null;
        foreach (ItemInfo? tool in DiamondTools.Select(Items.Info))
        {
            float time = Items.BreakTime(b, tool);
            // A tool must beat the best so far, not just the hand, so between equal tools the
            // earlier in DiamondTools is named. With 1.5 s by hand and 0.3 s with both pick and
            // axe, the pick stays.
            if (time < bestTime - LeastGain) (best, bestTime) = (tool, time);
        }

        string text = Loc.F("Temps pour le casser : {0} s à la main", $"{hand:0.0}");
        if (best != null) text += Loc.F(", {0} s avec {1} en diamant", $"{bestTime:0.0}", ToolWord(best.tool));
        return text + ".\n";
    }

    static string ToolWord(ToolKind kind) => Loc.T(kind switch
    {
        ToolKind.Pick => "une pioche",
        ToolKind.Axe => "une hache",
        ToolKind.Shovel => "une pelle",
        ToolKind.Sword => "une épée",
        _ => "aucun outil",
    });

    static string ToolNeeded(B b) => Items.HarvestLevel(b) switch
    {
        < 1 => "",
        1 => Line("Il faut une pioche pour récolter ce bloc, sinon il ne donne rien."),
        2 => Line("Il faut au moins une pioche en pierre pour le récolter."),
        _ => Line("Il faut au moins une pioche en fer pour le récolter."),
    };

    static string Yield(B b)
    {
        List<ItemStack> drops = [];
        // The draws pile up in one list, which Distinct below reduces to one name per item. An
        // independent drop with a chance of 1 in 10 is missed with probability 0.9^40, about 1.5
        // %.
        for (int i = 0; i < DropDraws; i++) Items.Drops(b, Items.Info(ItemId.DiamondPick), drops);
        if (drops.Count == 0) return Line("Ne laisse rien en le cassant.");
        return Loc.T("Laisse : ") + string.Join(", ", drops.Select(drop => drop.id).Distinct().Select(RecipeText.ItemName)) + ".\n";
    }

    static string Line(string french) => Loc.T(french) + "\n";
}
