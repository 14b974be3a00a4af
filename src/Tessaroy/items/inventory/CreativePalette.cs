namespace Tessaroy;

/// <summary>The blocks that a creative player can pick from, and the nine that are at hand.</summary>
public sealed class CreativePalette
{
    /// <summary>
    /// Every block of the catalogue in display order; a shaped block appears once, in its first state. Ripe wheat is there so that
    /// a creative hand can feed a millstone: the catalogue holds blocks, and wheat itself is only an item.
    /// </summary>
    public static readonly B[] AllBlocks =
    [
        B.Grass, B.Dirt, B.Stone, B.Cobble, B.Planks, B.Log, B.Leaves, B.Sand, B.Brick, B.Snow, B.Ice, B.Glass, B.Cactus,
        B.Coal, B.IronOre, B.GoldOre, B.DiamondOre, B.Table, B.Furnace, B.Gravel, B.Torch, B.Chest, B.Bed, B.Anvil,
        B.Sandstone, B.SandstoneCut, B.StoneBrick, B.MossyCobble, B.SmoothStone, B.Marble, B.DarkPlanks, B.Lamp,
        B.TerraWhite, B.TerraRed, B.TerraBlue, B.TerraGreen, B.TerraYellow, B.TerraBlack,
        B.Poppy, B.Dandelion, B.Cornflower, B.Mushroom, B.TallGrass, B.Wheat3, B.RoofRed, B.RoofSlate,
        .. Each(0, 7, Blocks.Slab), .. Each(0, 7, Stairs), Door(0), .. Each(0, 1, Blocks.Fence),
        .. Each(0, 4, mat => B.WallFirst + (ushort)mat), .. Each(0, 1, Trapdoor),
        B.TownHall, .. HutBlocks.WithTownHall.Select(trade => trade.Hut),
        B.Tavern, .. HutBlocks.WithTavern.Select(trade => trade.Hut), B.Sapling,
        .. Each(1, 3, Blocks.LogOf), .. Each(1, 3, Blocks.LeavesOf), .. Each(1, 3, Blocks.PlanksOf), .. Each(1, 3, Blocks.SaplingOf),
        .. Each(8, 10, Blocks.Slab), .. Each(8, 10, Stairs), .. Each(2, 4, Blocks.Fence), .. Each(2, 4, Trapdoor),
        .. Each(1, 4, Door), .. Each(0, 4, wood => Blocks.Gate(wood, false, 0)),
        B.EtherStone, B.EtherGrass, B.EtherLog, B.EtherLeaves, B.EtherOre, B.EtherBrick, B.RuneStone, B.GlowCrystal,
    ];

    static B[]? withMachines;

    /// <summary>The hotbar of creative worlds. It is not saved.</summary>
    public readonly B[] hotbar = [B.Grass, B.Dirt, B.Stone, B.Cobble, B.Planks, B.Log, B.Leaves, B.Sand, B.Brick];

    /// <summary>The catalogue: <see cref="AllBlocks"/>, then the machines and their workbench when mechanisms are on.</summary>
    public static B[] BlockList =>
        Mec.Enabled ? withMachines ??= [.. AllBlocks, .. Mec.All.Select(machine => machine.b), B.MBench] : AllBlocks;

    static IEnumerable<B> Each(int first, int last, Func<int, B> block) => Enumerable.Range(first, last - first + 1).Select(block);

    static B Stairs(int mat) => Blocks.Stairs(mat, 0);

    static B Door(int wood) => Blocks.Door(0, false, false, false, wood);

    static B Trapdoor(int wood) => Blocks.Trap(wood, false, false, 0);
}
