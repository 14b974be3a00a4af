/*
 * Checks durability figures against fixed tables, wear rules by direct calls, and the anvil on the
 * player's own slots. The anvil checks save the slots they overwrite and restore them afterwards.
 * CheckAnvil must run before CheckDurability, because it clears out the iron ingots and
 * MendInSteps expects to own just the two it adds.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks how tools and armour wear out, and how the anvil mends them.</summary>
public static class EquipmentChecks
{
    static readonly (ItemId id, int durability)[] Maxima =
    [
        (WoodPick, 59), (StoneSword, 131), (IronAxe, 250), (GoldShovel, 32), (DiamondPick, 1561), (EtherPick, 2031),
        (IronHelmet, 165), (IronChest, 240), (DiamondBoots, 429), (LeatherLegs, 75), (Bow, 384), (Shears, 238),
    ];

    /// <summary>
    /// Old values are scaled to the new maximum: 700 becomes the full 1561, so 350 gives 350 / 700
    /// * 1561 = 780.5, kept as 780. The IronPick and Apple rows must come out unchanged.
    /// </summary>
    static readonly (ItemId id, int old, int converted)[] Conversions =
        [(DiamondPick, 700, 1561), (DiamondPick, 350, 780), (IronPick, 111, 111), (IronChest, 170, 240), (Apple, 0, 0)];

    public static void Run(SelfTestContext test)
    {
        CheckAnvil(test);
        CheckDurability(test);
    }

    static void CheckAnvil(SelfTestContext test)
    {
        var (inv, anvil, slot) = (test.inv, test.game.AnvilRepair, test.Player.slot);
        var kept = inv.s[slot];
        inv.s[slot] = ItemStack.Make(IronPick, 1, dur: 30);
        inv.Add(IronIngot, 6);
        // Counted after adding, so ingots the player already had do not disturb the comparison.
        int ingots = inv.Count(IronIngot);
        // The order matters: the first repair must reach full durability and use ingots, then a
        // second one on the same pick must be refused.
        bool mended = anvil.DoRepair(slot) && inv.s[slot].dur == InfoOf(IronPick).durability && inv.Count(IronIngot) < ingots &&
            !anvil.DoRepair(slot);
        // Removes every ingot, not just the rest of the six, so the later step that expects zero
        // starts from none.
        inv.Remove(IronIngot, inv.Count(IronIngot));
        inv.s[slot] = kept;

        bool defined = Items.FromBlock(B.Anvil) == Anvil && !Blocks.IsOpaque(B.Anvil) && Blocks.IsSolid(B.Anvil) &&
            Items.RepairMaterial(DiamondChest) == Diamond && Items.RepairMaterial(Apple) == None;
        test.Check("enclume : le bloc existe et se réfère à son objet, une pièce usée est remise à neuf contre du matériau, " +
            "une pièce neuve ne coûte rien", mended && defined);
    }

    static void CheckDurability(SelfTestContext test)
    {
        bool max = Maxima.All(row => InfoOf(row.id).durability == row.durability);
        bool wear = WearsAsDue();
        bool conversion = Conversions.All(row => Items.MigrateDur(row.id, row.old) == row.converted);
        var (partial, combining) = MendInSteps(test);

        test.Info($"durabilité : max={max} usure={wear} conversion={conversion} partielle={partial} assemblage={combining}");
        test.Check("durabilité : maximums par matériau et par pièce d'armure, usure (1 par bloc, 2 pour une arme, rien pour une herbe ; " +
            "coups ; armure selon les dégâts), objets d'avant convertis, réparation à 25 % par matériau, assemblage avec 12 % en plus",
            max && wear && conversion && partial && combining);
    }

    /// <summary>
    /// Each tool wears less at its own job: the pick loses 1 on stone and 2 on a hit, the sword the
    /// reverse. Grass and torches cost nothing, and neither does a hit without a tool.
    /// </summary>
    static bool WearsAsDue()
    {
        ItemInfo pick = InfoOf(IronPick), sword = InfoOf(IronSword);
        return Items.BreakWear(B.Stone, pick) == 1 && Items.BreakWear(B.Stone, sword) == 2 &&
            Items.BreakWear(B.TallGrass, pick) == 0 && Items.BreakWear(B.Torch, sword) == 0 &&
            Items.HitWear(sword) == 1 && Items.HitWear(pick) == 2 && Items.HitWear(null) == 0 &&
            Items.ArmorWear(3f) == 1 && Items.ArmorWear(9f) == 2;
    }

    /// <summary>Repairs a worn pick with too few ingots, then combines it with a twin.</summary>
    static (bool partial, bool combining) MendInSteps(SelfTestContext test)
    {
        var (inv, anvil, pick) = (test.inv, test.game.AnvilRepair, InfoOf(IronPick));
        // Wraps round, so when the last hotbar slot is selected its neighbour is slot 0.
        int slot = test.Player.slot, next = (slot + 1) % Inventory.Hotbar;
        var kept = (inv.s[slot], inv.s[next]);

        (inv.s[slot], inv.s[next]) = (ItemStack.Make(IronPick, 1, dur: 10), default);
        inv.Add(IronIngot, 2);
        // Two ingots are too few to fill the pick, so both are used and each adds one full step to
        // the 10 it had.
        bool partial = anvil.DoRepair(slot) && inv.s[slot].dur == 2 * Items.RepairStep(pick) + 10 && inv.Count(IronIngot) == 0;

        inv.s[next] = ItemStack.Make(IronPick, 1, dur: 50);
        // Starts from what the partial repair left. With the label's 25 % and 12 % of 250, that is
        // about 10 + 125 = 135, then 135 + 30 + 50 = 215, under the cap of 250.
        int combined = Math.Min(inv.s[slot].dur + Items.CombineBonus(pick) + 50, 250);
        bool combining = anvil.DoCombine(slot) && inv.s[slot].dur == combined && inv.s[next].Empty;

        (inv.s[slot], inv.s[next]) = kept;
        return (partial, combining);
    }
}
