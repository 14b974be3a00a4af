/*
 * Turns a broken block into item stacks appended to the caller's list. Append first compares the
 * pick's tier with HarvestLevel and may stop there; then a switch handles random, counted and crop
 * drops, and the remaining blocks go through FixedDrop. Roll adds an item by chance through Give,
 * which skips ItemId.None; that is how ice and glass leave nothing.
 */
namespace Tessaroy;

/// <summary>What a broken block leaves behind.</summary>
internal static class BlockYield
{
    const float SaplingChance = 0.06f, StickChance = 0.06f, OakAppleChance = 0.05f, AcaciaAppleChance = 0.02f;
    const float GrassSeedChance = 0.12f, TallGrassSeedChance = 0.35f;

    /// <summary>The pick tier that a block needs in order to drop anything.</summary>
    public static int HarvestLevel(B b) => b switch
    {
        B.GoldOre or B.DiamondOre or B.EtherOre => 3,
        B.IronOre => 2,
        B.Stone or B.Cobble or B.Coal or B.Brick or B.Furnace or B.Sandstone or B.EtherStone or B.EtherBrick or B.RuneStone
            or B.GlowCrystal or B.StoneBrick or B.MossyCobble or B.SmoothStone or B.SandstoneCut
            or (>= B.TerraWhite and <= B.TerraBlack) or B.Marble or B.RoofRed or B.RoofSlate
            or B.Asphalt or B.AsphaltLine or B.Sidewalk or B.Concrete or B.ConcreteDirty or B.CrackedBrick or B.Rubble
            or B.Graffiti or B.Bloody => 1,
        _ => 0,
    };

    /// <summary>Appends what breaking the block with the held item (null for a bare hand) yields.</summary>
    public static void Append(B b, ItemInfo? held, List<ItemStack> drops)
    {
        // Anything but a pick counts as tier 0, so iron ore (level 2) yields nothing to a bare
        // hand, an axe or a tier 1 pick.
        int tier = held?.tool == ToolKind.Pick ? held.tier : 0;
        if (tier < HarvestLevel(Blocks.Base(b))) return;

        bool shears = held?.tool == ToolKind.Shears;
        switch (b)
        {
            case B.Grass:
                Give(drops, ItemId.Dirt);
                Roll(drops, ItemId.Seeds, GrassSeedChance);
                break;
            case B.TallGrass:
                Roll(drops, ItemId.Seeds, TallGrassSeedChance);
                break;
            case B.Coal:
                Give(drops, ItemId.CoalItem, Rng.Range(1, 3));
                break;
            case B.EtherOre:
                Give(drops, ItemId.EtherShard, Rng.Range(1, 4));
                break;
            // The when clause covers the whole list of leaves. With shears the case fails and
            // control reaches default, where FixedDrop looks up the item of the leaf block itself.
            case B.Leaves or B.LeavesBirch or B.LeavesSpruce or B.LeavesAcacia when !shears:
                RollLeaves(b, drops);
                break;
            case B.EtherLeaves or B.SpiderWeb when !shears:
                break;
            case var crop when Blocks.IsCrop(crop):
                Farming.CropDrops(crop, drops);
                break;
            default:
                Give(drops, FixedDrop(b));
                break;
        }
    }

    static ItemId FixedDrop(B b) => b switch
    {
        B.Farmland or B.EtherGrass or B.DeadGrass => ItemId.Dirt,
        B.Stone => ItemId.Cobble,
        B.DiamondOre => ItemId.Diamond,
        B.Ice or B.Glass => ItemId.None,
        _ => Items.FromBlock(b),
    };

    static void RollLeaves(B leaves, List<ItemStack> drops)
    {
        // The rolls are independent, so one oak block can give a sapling, an apple and a stick
        // together; with uniform rolls, 0.94 × 0.95 × 0.94, or about 84% of oak blocks, give
        // nothing.
        Roll(drops, Items.SaplingItem(Blocks.SpeciesOf(leaves)), SaplingChance);
        if (leaves == B.Leaves) Roll(drops, ItemId.Apple, OakAppleChance);
        if (leaves == B.LeavesAcacia) Roll(drops, ItemId.Apple, AcaciaAppleChance);
        Roll(drops, ItemId.Stick, StickChance);
    }

    static void Roll(List<ItemStack> drops, ItemId id, float chance)
    {
        if (Rng.Value < chance) Give(drops, id);
    }

    static void Give(List<ItemStack> drops, ItemId id, int count = 1)
    {
        if (id != ItemId.None) drops.Add(ItemStack.Make(id, count));
    }
}
