/*
 * Works out breaking time from the block and the held item. BreakTime first reduces the block to
 * its base form and other wood species to oak, so they share rows in Hardness, then shortens the
 * time if the held tool is the suited one. The item's tier plays no part here; BlockYield decides
 * separately whether anything drops. Wear calls BreakTime with a null item to find blocks too
 * quick to cost durability.
 */
namespace Tessaroy;

/// <summary>How long blocks take to break, and which tool helps.</summary>
internal static class BlockHardness
{
    /// <summary>
    /// PlantSeconds must stay at or below the 0.06 s limit in Wear.PerBlock, or breaking plants and
    /// crops would start to wear tools.
    /// </summary>
    const float RailSeconds = 0.35f, ShearedSeconds = 0.1f, PlantSeconds = 0.05f;

    /// <summary>Any sword cuts foliage this much faster, whatever it is made of.</summary>
    const float SwordOnFoliage = 3f;

    /// <summary>Seconds needed to break the block with the held item (null for a bare hand).</summary>
    public static float BreakTime(B b, ItemInfo? held)
    {
        b = AsOak(Blocks.Base(b));
        if (Blocks.IsRail(b)) return RailSeconds;

        var (seconds, suits) = Hardness(b);
        // A block with no suited tool must leave here: an item whose tool is None would otherwise
        // match it below and divide the time by its toolMult.
        if (held == null || suits == ToolKind.None) return seconds;

        bool foliage = suits == ToolKind.Sword;
        if (foliage && held.tool == ToolKind.Shears) return ShearedSeconds;
        if (held.tool != suits) return seconds;
        // Stone takes 5.5 s, or 2.75 s with a pick whose toolMult is 2; leaves take 0.35 / 3,
        // about 0.12 s, with a sword.
        return seconds / (foliage ? SwordOnFoliage : held.toolMult);
    }

    static B AsOak(B b)
    {
        if (Blocks.SpeciesOf(b) < 1) return b;
        if (Blocks.IsLog(b)) return B.Log;
        if (Blocks.IsLeaves(b)) return B.Leaves;
        return Blocks.IsSapling(b) ? B.Sapling : B.Planks;
    }

    /// <summary>
    /// Arms are tried from the top, so a block named in a row keeps that row even if a later test
    /// such as IsPlant also accepts it. Unlisted blocks take 1 s whatever is held.
    /// </summary>
    static (float seconds, ToolKind suits) Hardness(B b) => b switch
    {
        B.Grass or B.EtherGrass or B.DeadGrass => (0.9f, ToolKind.Shovel),
        B.Dirt or B.Sand or B.Farmland => (0.7f, ToolKind.Shovel),
        B.Snow => (0.5f, ToolKind.Shovel),
        B.Gravel => (0.8f, ToolKind.Shovel),

        B.Stone or B.EtherStone or B.RustMetal or B.FuelPump or B.CarRed or B.CarBlue or B.CarWhite or B.Canopy
            or B.Dumpster => (5.5f, ToolKind.Pick),
        B.Cobble or B.Brick or B.Furnace or B.EtherBrick or B.StoneBrick or B.MossyCobble or B.SmoothStone
            or B.Marble => (6f, ToolKind.Pick),
        B.Coal => (6.5f, ToolKind.Pick),
        B.Ice => (1f, ToolKind.Pick),
        B.IronOre => (8f, ToolKind.Pick),
        B.GoldOre or B.EtherOre => (9f, ToolKind.Pick),
        B.DiamondOre => (10f, ToolKind.Pick),
        B.Sandstone or B.SandstoneCut => (4f, ToolKind.Pick),
        B.RuneStone => (7f, ToolKind.Pick),
        B.GlowCrystal => (2f, ToolKind.Pick),
        (>= B.TerraWhite and <= B.TerraBlack) or B.RoofRed or B.RoofSlate or B.Anvil => (3.5f, ToolKind.Pick),
        B.Asphalt or B.AsphaltLine or B.Sidewalk or B.Concrete or B.ConcreteDirty or B.Rubble or B.Graffiti
            or B.Bloody => (5f, ToolKind.Pick),
        B.CrackedBrick => (4.5f, ToolKind.Pick),
        B.Plaster or B.Wallpaper or B.FloorTile => (2.5f, ToolKind.Pick),

        B.Log or B.Planks or B.Table or B.EtherLog or B.DarkPlanks => (2.4f, ToolKind.Axe),
        B.Chest or B.Barricade or B.Shelf or B.Counter => (2.2f, ToolKind.Axe),
        B.TownHall => (4f, ToolKind.Axe),
        B.Tavern => (3f, ToolKind.Axe),
        _ when Blocks.IsHut(b) => (3f, ToolKind.Axe),
        B.Pumpkin or B.JackOLantern => (1f, ToolKind.Axe),

        B.Leaves or B.EtherLeaves => (0.35f, ToolKind.Sword),
        B.SpiderWeb => (4f, ToolKind.Sword),

        B.Cactus => (0.6f, ToolKind.None),
        B.Glass => (0.5f, ToolKind.None),
        B.Bed => (0.8f, ToolKind.None),
        B.Portal or B.EventPortal => (0.3f, ToolKind.None),
        _ when b == B.Torch || Blocks.IsCrop(b) || Blocks.IsPlant(b) => (PlantSeconds, ToolKind.None),
        _ => (1f, ToolKind.None),
    };
}
