/*
 * Builds the items for shaped blocks and maps the block ids of their variants back to a single
 * item. Define walks the materials, then the walls, then the woods; each step calls Shaped, which
 * maps a run of block ids and registers an ItemInfo, then adjusts shape, icon, tile or tint where
 * needed on the object returned. These later changes count only because ItemInfo is a reference
 * type.
 */
namespace Tessaroy;

/// <summary>Registers stairs, slabs, doors, fences, walls, trapdoors and gates: one item for all facings and states of each.</summary>
internal sealed class ShapedItems(ItemTable table)
{
    /// <summary>
    /// Lengths of the block id runs that share an item. A trapdoor has 4 sides and two flags, so 4
    /// × 2 × 2 = 16 ids; a gate has one flag, so 4 × 2 = 8.
    /// </summary>
    const int Sides = 4, DoorStates = 16, TrapStates = 16, GateStates = 8;
    const int FirstGateTile = 309;
    const int DarkMaterial = 5, DarkWood = 1, FirstSpeciesWood = 2;

    // Ready-made pictures by material; the birch, spruce and acacia shapes have none and show their tile.
    static readonly string[] StairsIcons =
    [
        "escalier_chene", "escalier_pierre", "escalier_pierre", "escalier_quartz",
        "escalier_briques", "escalier_chene", "tuile_rouge", "tuile_sombre",
    ];

    static readonly string[] SlabIcons =
        ["dalle_chene", "dalle_pierre", "dalle_pierre", "dalle_quartz", "dalle_briques", "dalle_chene", "tuile_rouge", "tuile_sombre"];

    static readonly string[] WallIcons = ["muret_pierre", "muret_mousse", "muret_ardoise", "muret_briques", "muret_pierre"];
    static readonly string[] FenceIcons = ["barriere_chene", "barriere_sapin"];

    public void Define()
    {
        for (int mat = 0; mat < Blocks.ShapeMats; mat++) DefineStairsAndSlab(mat);
        // The icon list sets how many walls there are, so its order must match the ids and blocks
        // that DefineWall counts up from the first wall.
        for (int mat = 0; mat < WallIcons.Length; mat++) DefineWall(mat);
        for (int wood = 0; wood < Blocks.Woods; wood++)
        {
            DefineDoor(wood);
            DefineFence(wood);
            DefineTrapdoor(wood);
            DefineGate(wood);
        }
    }

    void DefineStairsAndSlab(int mat)
    {
        var stairs = Shaped(Items.StairsItem(mat), Blocks.Stairs(mat, 0), Blocks.ShapeItemName("Escalier", mat), Sides);
        stairs.shape = ItemInfo.ShapeStairs;
        // Past the eighth material this yields null instead of throwing.
        stairs.icon = StairsIcons.ElementAtOrDefault(mat);

        var slab = Shaped(Items.SlabItem(mat), Blocks.Slab(mat), Blocks.ShapeItemName("Dalle", mat));
        slab.shape = ItemInfo.ShapeSlab;
        slab.icon = SlabIcons.ElementAtOrDefault(mat);
        // The upper slab is a separate block id outside the run of one, so it needs its own
        // mapping to reach the same item.
        table.Map(Items.SlabItem(mat), Blocks.SlabTop(mat));

        stairs.tile = slab.tile = Blocks.Tile(Blocks.ShapeBase[mat], 1);
        if (mat == DarkMaterial) stairs.iconTint = slab.iconTint = new Color(0.55f, 0.45f, 0.45f, 1f);
    }

    void DefineWall(int mat)
    {
        var id = Items.Nth(ItemId.WallCobble, mat);
        var block = B.WallFirst + (ushort)mat;
        var wall = Shaped(id, block, Blocks.ShapeName(block));
        wall.shape = ItemInfo.ShapeWhole;
        wall.icon = WallIcons[mat];
        if (id == ItemId.WallSandstone) wall.iconTint = new Color(1f, 0.9f, 0.62f, 1f);
    }

    void DefineDoor(int wood)
    {
        var door = Shaped(Items.DoorItem(wood), Blocks.Door(0, false, false, false, wood), Blocks.WoodName("Porte", wood), DoorStates);
        door.shape = ItemInfo.ShapeDoor;
        // The fourth argument lies outside the first run of 16, so a second run maps the other
        // half: 32 ids lead to one door item.
        table.MapRun(Items.DoorItem(wood), Blocks.Door(0, false, false, true, wood), DoorStates);
        if (wood != 0) return;
        door.tile = 154;
        door.icon = "porte_chene";
    }

    void DefineFence(int wood)
    {
        var fence = Shaped(Items.FenceItem(wood), Blocks.Fence(wood), Blocks.WoodName("Clôture", wood));
        // FenceIcons has two entries, so this return must come before the lookup below. Wood 2
        // takes tile FenceIconT0 and wood 3 the one after it.
        if (wood >= FirstSpeciesWood)
        {
            fence.tile = Blocks.FenceIconT0 + wood - FirstSpeciesWood;
            return;
        }
        fence.shape = ItemInfo.ShapeWhole;
        fence.icon = FenceIcons[wood];
        if (wood == DarkWood) fence.iconTint = new Color(0.62f, 0.45f, 0.5f, 1f);
    }

    void DefineTrapdoor(int wood)
    {
        var block = Blocks.Trap(wood, false, false, 0);
        var trapdoor = Shaped(Items.TrapItem(wood), block, Blocks.ShapeName(block), TrapStates);
        if (wood >= FirstSpeciesWood) return;
        trapdoor.shape = ItemInfo.ShapeWhole;
        trapdoor.icon = "trappe_chene";
        if (wood == DarkWood) trapdoor.iconTint = new Color(0.6f, 0.45f, 0.45f, 1f);
    }

    void DefineGate(int wood) =>
        Shaped(Items.GateItem(wood), Blocks.Gate(wood, false, 0), Blocks.WoodName("Portillon", wood), GateStates).tile =
            FirstGateTile + wood;

    ItemInfo Shaped(ItemId id, B block, string name, int states = 1)
    {
        table.MapRun(id, block, states);
        return table.Register(id, new ItemInfo { rawName = name, isBlock = true, block = block, tile = Blocks.Tile(block, 1) });
    }
}
