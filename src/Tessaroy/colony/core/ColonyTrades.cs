/*
 * Describes the colony's trades as data, and finds a row by job kind or by hut block. The rows
 * hold plain values plus lambdas: the Workshop ones draw into a blueprint builder when called, and
 * Work makes a new trade object for the hut it is given. Find indexes the table directly, and
 * OrMerchant builds on it: kind -1 gives null from Find, and so the row at JobKind.Merchant. OfHut
 * searches by block instead. Colony reads its job count, names, labels, levels and help from these
 * same rows, so an edit here shows there without a second table.
 */
using static Tessaroy.ColonyPlans;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>
/// Every colony trade, one row each, in job-kind order: the kind a hut saves is the row's index. A new trade is its class
/// beside the others in trades/ and its row at the end of this table.
/// </summary>
public static class ColonyTrades
{
    /// <summary>
    /// Nothing here compares a row's Kind with its position, so the two must be kept equal by hand:
    /// Lumber stands at 0 and Merchant at 9, and moving a row would give saved huts another trade.
    /// Tools holds three, one or no items depending on the row, so a reader must not index it
    /// blindly. The distances in the Help texts are typed out: 28, 26, 20 and 20 match
    /// Colony.TreeRadius, CropRadius, FishRadius and RanchRadius, and have to be changed along with
    /// them.
    /// </summary>
    public static readonly TradeDef[] All =
    [
        new()
        {
            // HutCost is a count followed by an item, here one wooden axe; the rancher's and
            // merchant's rows ask for two of theirs.
            Kind = JobKind.Lumber, Name = "Bûcheron", Label = "bûcheron", Level = 1, Hut = B.HutLumber,
            HutItem = ItemId.HutLumber, HutName = "Hutte de bûcheron", HutCost = (1, ItemId.WoodAxe),
            Sign = new(Rgb(0.30f, 0.52f, 0.24f), 250, SignEmblems.Axe),
            Talk = "J'ai abattu un beau chêne ce matin.",
            Help = "Le bûcheron abat les arbres à moins de 28 blocs de sa hutte, puis ramasse le bois tombé, le range dans la "
                + "réserve de la colonie et replante une pousse là où il a coupé.",
            Tools = [ItemId.WoodAxe, ItemId.StoneAxe, ItemId.IronAxe], Gesture = WorkGestures.WChop,
            Workshop = new(
                Furnish: b =>
                {
                    // Cells takes the character first and then any number of positions, while Set
                    // on the next line takes the position first and the character last. The
                    // positions (2, 5, 1) and (2, 5, 2) are not used here; they are the ones Raise
                    // writes.
                    Cells(b, 'L', (2, 7, 1), (3, 7, 1), (2, 7, 2), (2, 6, 1), (5, 5, 1));
                    b.Set(6, 7, 1, 'H');
                },
                Raise: b => Cells(b, 'L', (2, 5, 1), (2, 5, 2)),
                Porch: b => b.Set(3, 1, 1, 'L')),
            Work = hut => new LumberjackTrade(hut),
        },
        new()
        {
            Kind = JobKind.Farm, Name = "Fermier", Label = "fermier", Level = 1, Hut = B.HutFarmer,
            HutItem = ItemId.HutFarmer, HutName = "Hutte de fermier", HutCost = (1, ItemId.WoodHoe),
            Sign = new(Rgb(0.92f, 0.78f, 0.25f), 251, SignEmblems.Ear),
            Talk = "Le blé pousse bien cette saison.",
            Help = "Le fermier récolte les cultures mûres à moins de 26 blocs de sa hutte et les replante. Les récoltes vont dans "
                + "la réserve.",
            Tools = [ItemId.WoodHoe, ItemId.StoneHoe, ItemId.IronHoe], Gesture = WorkGestures.WPlant,
            Workshop = new(
                Furnish: b =>
                {
                    // Three corner cells, listed singly because a box from (2, 7, 1) to (3, 7, 2)
                    // would also take in (3, 7, 2).
                    Cells(b, 'y', (2, 7, 1), (3, 7, 1), (2, 7, 2));
                    b.Set(5, 7, 1, 'U');
                    b.Set(6, 7, 1, 'H');
                    // The third number is 0 here, against 1 or 2 for the other cells of this
                    // workshop, so this cell lies one step lower on that axis.
                    b.Set(4, 5, 0, 'w');
                },
                Raise: b => b.Set(2, 5, 1, 'y'),
                Porch: b => Cells(b, 'y', (2, 1, 1), (6, 1, 1))),
            Work = hut => new FarmerTrade(hut),
        },
        new()
        {
            Kind = JobKind.Miner, Name = "Mineur", Label = "mineur", Level = 1, Hut = B.HutMiner,
            HutItem = ItemId.HutMiner, HutName = "Hutte de mineur", HutCost = (1, ItemId.WoodPick),
            Sign = new(Rgb(0.38f, 0.45f, 0.62f), 252, SignEmblems.Pick),
            Talk = "La carrière descend toujours plus bas.",
            Help = "Le mineur ne creuse plus : près de sa hutte se trouve un filon, un bloc de minerai infini qu'il pioche sans "
                + "fin, et qu'aucun joueur ne peut casser. Il range la pierre et les minerais dans le coffre de sa hutte : "
                + "charbon et fer, de l'or au niveau 2, du diamant au niveau 3. S'il n'y a pas de filon, il en fait apparaître "
                + "un à côté de sa hutte.",
            Tools = [ItemId.WoodPick, ItemId.StonePick, ItemId.IronPick], Gesture = WorkGestures.WMine,
            Workshop = new(
                Furnish: b =>
                {
                    // Colony.PCell also uses 'C' for a fill cell, so the character alone does not
                    // tell these cells from fill.
                    Cells(b, 'C', (2, 7, 1), (3, 7, 1), (2, 7, 2));
                    b.Set(6, 7, 1, 'N');
                    // The 'H' sits at 5 because the line above has taken (6, 7, 1), where the
                    // lumberjack and farmer have theirs.
                    b.Set(5, 7, 1, 'H');
                    b.Set(6, 6, 1, 'K');
                },
                Raise: b => b.Set(2, 5, 1, 'N'),
                Porch: b => Cells(b, 'C', (2, 1, 1), (6, 1, 1))),
            Work = hut => new MinerTrade(hut),
        },
        new()
        {
            Kind = JobKind.Baker, Name = "Boulanger", Label = "boulanger", Level = 1, Hut = B.HutBaker,
            HutItem = ItemId.HutBaker, HutName = "Hutte de boulanger", HutCost = (1, ItemId.Furnace),
            Sign = new(Rgb(0.86f, 0.52f, 0.22f), 253, SignEmblems.Loaf),
            Talk = "Le four est encore chaud : pain frais pour tout le monde !",
            Help = "Le boulanger cuit du pain avec le blé de la réserve : 3 blé donnent 1 pain (2 au niveau 3).",
            Tools = [], Gesture = WorkGestures.WKnead,
            Workshop = new(
                Furnish: b =>
                {
                    Cells(b, 'N', (2, 7, 1), (3, 7, 1));
                    // The chimney is drawn by a shared helper, and this row passes RaiseChimney as
                    // its Raise where most rows add cells of their own. The smith's row pairs the
                    // two in the same way, so a change to either helper alters both workshops.
                    Chimney(b);
                    Cells(b, 's', (5, 5, 1), (6, 5, 1));
                    // This is the one workshop whose own lines place no 'H'; the cell that holds
                    // it in several other rows gets 'y' instead.
                    b.Set(6, 7, 1, 'y');
                },
                Raise: RaiseChimney,
                Porch: b => Cells(b, 's', (3, 1, 1), (5, 1, 1))),
            Work = hut => new BakerTrade(hut),
        },
        new()
        {
            Kind = JobKind.Guard, Name = "Garde", Label = "garde", Level = 1, Hut = B.HutGuard,
            HutItem = ItemId.HutGuard, HutName = "Hutte de garde", HutCost = (1, ItemId.StoneSword),
            Sign = new(Rgb(0.72f, 0.22f, 0.20f), 254, SignEmblems.Shield),
            Talk = "Rien à signaler : la colonie est bien gardée.",
            Help = "Le garde défend la colonie : il attaque les monstres près de l'hôtel de ville, de sa hutte ou de vous. Plus "
                + "le niveau est haut, plus il frappe fort.",
            Tools = [ItemId.WoodSword, ItemId.StoneSword, ItemId.IronSword], Gesture = WorkGestures.WNone,
            Workshop = new(
                Furnish: b =>
                {
                    Cells(b, 'b', (2, 7, 1), (3, 7, 1));
                    // An L of three cells: a Fill between its extremes would also cover (6, 6, 2).
                    Cells(b, 'F', (6, 7, 1), (6, 7, 2), (6, 6, 1));
                    b.Set(5, 7, 1, 'H');
                },
                Raise: b => b.Set(2, 5, 1, 'b'),
                Porch: b =>
                {
                    // Fill takes the character first, then two opposite corners. Only the third
                    // number differs, from 1 to 2, so this is a two-cell column at 2, and the next
                    // line repeats it at 6, the same distance from the middle at 4.
                    b.Fill('F', 2, 1, 1, 2, 1, 2);
                    b.Fill('F', 6, 1, 1, 6, 1, 2);
                }),
            Work = hut => new GuardTrade(hut),
        },
        new()
        {
            // The builder's talk is the site it builds, and its own step chooses what it holds and whether it digs.
            Kind = JobKind.Builder, Name = "Constructeur", Label = "constructeur", Level = 1, Hut = B.HutBuilder,
            HutItem = ItemId.HutBuilder, HutName = "Hutte de constructeur", HutCost = (1, ItemId.Table),
            Sign = new(Rgb(0.36f, 0.42f, 0.55f), 250, SignEmblems.Hammer),
            Talk = "",
            Help = "Le constructeur bâtit les plans choisis dans sa hutte (maisons, bâtiments des métiers, remparts, décor) et "
                + "l'hôtel de ville agrandi, bloc par bloc, avec le bois et la pierre de la réserve. Il ne casse jamais un bloc "
                + "déjà posé.",
            Tools = [], Gesture = WorkGestures.WBuild,
            Workshop = new(
                Furnish: b =>
                {
                    Cells(b, 'p', (2, 7, 1), (3, 7, 1), (2, 7, 2));
                    // The corners differ only in the third number, giving (6, 6, 1) and (6, 6, 2);
                    // the 'F' on the next line joins them at (6, 7, 1).
                    b.Fill('F', 6, 6, 1, 6, 6, 2);
                    b.Set(6, 7, 1, 'F');
                    b.Set(5, 7, 1, 'U');
                    // Positions 6 and 5 of this row are already taken by 'F' and 'U', which leaves
                    // 4 for the 'H'.
                    b.Set(4, 7, 1, 'H');
                },
                Raise: b => Cells(b, 'p', (2, 5, 1), (2, 5, 2)),
                Porch: b => b.Fill('F', 3, 1, 1, 3, 1, 3)),
            Work = hut => new BuilderTrade(hut),
        },
        new()
        {
            Kind = JobKind.Smith, Name = "Forgeron", Label = "forgeron", Level = 2, Hut = B.HutSmith,
            HutItem = ItemId.HutSmith, HutName = "Hutte de forgeron", HutCost = (1, ItemId.Furnace),
            Sign = new(Rgb(0.86f, 0.45f, 0.18f), 251, SignEmblems.Anvil),
            Talk = "L'enclume chante du matin au soir.",
            Help = "Le forgeron fond le minerai de fer de la réserve avec du charbon, puis forge des outils et des armures en fer, "
                + "rangés dans le coffre de sa hutte.",
            Tools = [ItemId.MaceIron], Gesture = WorkGestures.WForge,
            Workshop = new(
                Furnish: b =>
                {
                    // This cell stands apart from those along 7; Porch repeats the same character
                    // at (3, 1, 1).
                    b.Set(4, 5, 1, 'A');
                    Cells(b, 'N', (2, 7, 1), (3, 7, 1));
                    Chimney(b);
                    b.Set(6, 5, 0, 'w');
                    b.Set(6, 7, 1, 'H');
                },
                Raise: RaiseChimney,
                Porch: b => b.Set(3, 1, 1, 'A')),
            Work = hut => new SmithTrade(hut),
        },
        new()
        {
            Kind = JobKind.Fisher, Name = "Pêcheur", Label = "pêcheur", Level = 2, Hut = B.HutFisher,
            HutItem = ItemId.HutFisher, HutName = "Hutte de pêcheur", HutCost = (1, ItemId.FishingRod),
            Sign = new(Rgb(0.20f, 0.36f, 0.62f), 252, SignEmblems.Fish),
            Talk = "Les poissons mordent bien aujourd'hui.",
            Help = "Le pêcheur pêche dans l'eau à moins de 20 blocs de sa hutte : du poisson pour nourrir la colonie.",
            Tools = [ItemId.FishingRod], Gesture = WorkGestures.WFish,
            Workshop = new(
                Furnish: b =>
                {
                    Cells(b, 'L', (2, 7, 1), (3, 7, 1));
                    b.Set(5, 7, 1, 'U');
                    b.Set(6, 7, 1, 'H');
                    b.Set(4, 5, 0, 'w');
                    // Lies between the 'L' at (2, 7, 1) and the (2, 5, 1) that Raise fills, so the
                    // three form an unbroken line once both have been drawn.
                    b.Set(2, 6, 1, 'u');
                },
                Raise: b => b.Set(2, 5, 1, 'L'),
                Porch: b => Cells(b, 'w', (2, 1, 0), (6, 1, 0))),
            Work = hut => new FisherTrade(hut),
        },
        new()
        {
            Kind = JobKind.Rancher, Name = "Éleveur", Label = "éleveur", Level = 3, Hut = B.HutRancher,
            HutItem = ItemId.HutRancher, HutName = "Hutte d'éleveur", HutCost = (2, ItemId.Leather),
            Sign = new(Rgb(0.38f, 0.55f, 0.28f), 253, SignEmblems.Horseshoe),
            Talk = "Les moutons ont encore donné de la belle laine.",
            Help = "L'éleveur s'occupe des animaux à moins de 20 blocs de sa hutte : laine des moutons, cuir des vaches, viande "
                + "des cochons et des poules.",
            Tools = [ItemId.Shears], Gesture = WorkGestures.WTend,
            Workshop = new(
                Furnish: b =>
                {
                    Cells(b, 'y', (2, 7, 1), (2, 7, 2), (3, 7, 1));
                    b.Set(5, 5, 0, 'w');
                    b.Set(6, 7, 1, 'H');
                    // Here the second number varies, unlike the guard's and builder's fills: the
                    // cells are (6, 4, 1) and (6, 5, 1), side by side at the same third number.
                    b.Fill('F', 6, 4, 1, 6, 5, 1);
                },
                Raise: b => b.Set(2, 5, 1, 'y'),
                Porch: b =>
                {
                    b.Set(2, 1, 1, 'y');
                    b.Set(6, 1, 0, 'w');
                }),
            Work = hut => new RancherTrade(hut),
        },
        new()
        {
            Kind = JobKind.Merchant, Name = "Marchand", Label = "marchand", Level = 4, Hut = B.HutMerchant,
            HutItem = ItemId.HutMerchant, HutName = "Hutte de marchand", HutCost = (2, ItemId.GoldIngot),
            Sign = new(Rgb(0.45f, 0.28f, 0.55f), 254, SignEmblems.Coin),
            Talk = "Les affaires marchent : les surplus partent contre de l'or !",
            Help = "Le marchand vend les surplus de la réserve (au-delà de 64) contre de l'or.",
            Tools = [ItemId.GoldIngot], Gesture = WorkGestures.WSell,
            Workshop = new(
                Furnish: b =>
                {
                    // Covers three cells, with the first number running from 3 to 5.
                    b.Fill('s', 3, 4, 1, 5, 4, 1);
                    Cells(b, 'H', (2, 7, 1), (4, 7, 1), (6, 7, 1));
                    // Porch calls the same helper with 0 instead of 3 and with the two characters
                    // swapped, so a change of colours has to be made in both calls.
                    Stripes(b, 3, 'r', 'u');
                },
                Raise: b => b.Set(2, 5, 1, 'H'),
                Porch: b =>
                {
                    // Drawn before the stripes, whose cells are chosen inside their helper; keep
                    // this order unless you have checked there that the two do not meet.
                    b.Set(4, 0, 3, 'u');
                    Cells(b, 'H', (2, 1, 1), (6, 1, 1));
                    Stripes(b, 0, 'u', 'r');
                }),
            Work = hut => new MerchantTrade(hut),
        },
    ];

    /// <summary>The number of trades, and of job kinds.</summary>
    public static int Count => All.Length;

    /// <summary>The trade of a job kind, or null for a kind outside the table.</summary>
    public static TradeDef? Find(int kind) => kind >= 0 && kind < All.Length ? All[kind] : null;

    /// <summary>The trade of a kind, or the merchant's for a kind outside the table.</summary>
    public static TradeDef OrMerchant(int kind) => Find(kind) ?? All[JobKind.Merchant];

    /// <summary>The trade whose hut block this is, or null for any other block.</summary>
    public static TradeDef? OfHut(B b)
    {
        // A block is not an index into the table, so the rows are tried in turn; with ten of them
        // the scan stays short. B.HutSmith, for example, is found at the seventh row, index 6.
        foreach (var trade in All)
        {
            // The first match wins, and the rows all name different hut blocks, so their order
            // does not affect the answer. A new trade needs a block of its own, or this would keep
            // returning the earlier row.
            if (trade.Hut == b) return trade;
        }
        // There is no fallback to the merchant here, unlike OrMerchant, so a caller can use the
        // result to test whether a block is a hut at all.
        return null;
    }
}
