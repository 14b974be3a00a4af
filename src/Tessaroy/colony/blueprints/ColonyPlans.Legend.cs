namespace Tessaroy;

public static partial class ColonyPlans
{
    const int PlankStairs = 0, BrickStairs = 2, TileStairs = 6;

    /// <summary>The block a grid character becomes for a blueprint rotation at world column (wx, wz).</summary>
    public static B Block(char c, int rot, int wx, int wz) => c switch
    {
        'C' => B.Cobble,
        'S' => B.StoneBrick,
        'T' => B.TerraWhite,
        'g' => B.Gravel,
        'm' => B.RoofRed,
        'W' => B.WallFirst,
        'P' or 'p' => B.Planks,
        'Q' => B.DarkPlanks,
        'L' => B.Log,
        'F' => Blocks.Fence(0),
        'G' => B.Glass,
        'X' => B.HutGuard,
        '<' => Blocks.Stairs(TileStairs, Side(1, 0, rot)),
        '>' => Blocks.Stairs(TileStairs, Side(-1, 0, rot)),
        'a' => Blocks.Stairs(TileStairs, Side(0, 1, rot)),
        'c' => Blocks.Stairs(TileStairs, Side(0, -1, rot)),
        '^' => Blocks.Stairs(BrickStairs, Side(0, -1, rot)),
        'v' => Blocks.Stairs(BrickStairs, Side(0, 1, rot)),
        '{' => Blocks.Stairs(BrickStairs, Side(-1, 0, rot)),
        '}' => Blocks.Stairs(BrickStairs, Side(1, 0, rot)),
        '(' => Blocks.Stairs(PlankStairs, Side(-1, 0, rot)),
        ')' => Blocks.Stairs(PlankStairs, Side(1, 0, rot)),
        '[' => Blocks.Stairs(PlankStairs, Side(0, -1, rot)),
        ']' => Blocks.Stairs(PlankStairs, Side(0, 1, rot)),
        'D' => ClosedDoor(0, -1, rot, false),
        'd' => ClosedDoor(0, -1, rot, true),
        'I' => ClosedDoor(1, 0, rot, false),
        'i' => ClosedDoor(1, 0, rot, true),
        'J' => ClosedDoor(0, 1, rot, false),
        'j' => ClosedDoor(0, 1, rot, true),
        'O' => ClosedDoor(-1, 0, rot, false),
        'o' => ClosedDoor(-1, 0, rot, true),
        'V' => Blocks.Gate(0, false, Side(0, -1, rot)),
        's' => Blocks.Slab(0),
        'z' => Blocks.SlabTop(0),
        'H' => B.Chest,
        'U' => B.Table,
        'b' => B.Bed,
        'Y' => B.Sapling,
        'N' => B.Furnace,
        'A' => B.Anvil,
        'K' => B.Torch,
        'M' => B.Lamp,
        'e' => B.Wheat0,
        'f' => FlowerAt(wx, wz),
        'w' => B.Water,
        'h' => B.Farmland,
        'n' => B.Grass,
        'r' => B.TerraRed,
        'u' => B.TerraBlue,
        'y' => B.TerraYellow,
        _ => B.Air,
    };

    static B ClosedDoor(int du, int dv, int rot, bool upper) => Blocks.Door(Side(du, dv, rot), false, upper);

    /// <summary>The flower of an "f" cell depends only on the world column, so every viewer sees the same one.</summary>
    static B FlowerAt(int wx, int wz)
    {
        float r = WorldGen.Rand(wx, 5, wz, 960);
        return r < 0.4f ? B.Poppy : r < 0.75f ? B.Dandelion : B.Cornflower;
    }

    /// <summary>
    /// What one cell of a character costs: n1 units of group m1 plus n2 of group m2. Only sown wheat is optional,
    /// a cost the builder may skip when it cannot be paid.
    /// </summary>
    public static void Cost(char c, out int m1, out int n1, out int m2, out int n2, out bool optional)
    {
        m2 = 0;
        n2 = 0;
        optional = c == 'e';
        (m1, n1) = c switch
        {
            'C' or 'S' or 'T' or 'g' or 'm' or 'W' => (MStone, 1),
            '<' or '>' or 'a' or 'c' or '^' or 'v' or '{' or '}' => (MStone, 1),
            'P' or 'p' or 'Q' or 'F' => (MWood, 1),
            '(' or ')' or '[' or ']' or 'D' or 'd' or 'I' or 'i' or 'J' or 'j' or 'O' or 'o' or 's' or 'z' or 'Y' => (MWood, 1),
            'L' or 'U' => (MWood, 4),
            'V' => (MWood, 2),
            'H' => (MWood, 8),
            'X' => (MWood, 8),
            'b' => (MWood, 3),
            'G' => (MGlass, 1),
            'M' => (MGlass, 1),
            'N' => (MStone, 8),
            'A' => (MIron, 3),
            'K' => (MLight, 1),
            'e' => (MSeeds, 1),
            'r' or 'u' => (MWool, 1),
            'y' => (MWheat, 2),
            _ => (0, 0),
        };
        (m2, n2) = c switch
        {
            'M' => (MLight, 4),
            'X' => (MStone, 2),
            'b' => (MWheat, 3),
            _ => (0, 0),
        };
    }

    /// <summary>The character hangs on other blocks, so a site builds it last.</summary>
    public static bool Attached(char c) => c switch
    {
        'K' or 'M' or 'D' or 'd' or 'O' or 'o' or 'I' or 'i' or 'J' or 'j' or 'V' or 'b' or 'H' or 'U' or 'N' or 'A' => true,
        'f' or 'w' or 'e' or 'Y' or '(' or ')' or '[' or ']' or 's' or 'z' => true,
        _ => false,
    };
}
