namespace Tessaroy;

/// <summary>Turns the characters of a village blueprint into blocks that suit the house's biome and facing.</summary>
static class BlueprintPalette
{
    /// <summary>The block for a character at a world column and a layer above the floor; null leaves the cell as it is.</summary>
    public static B? Pal(char c, House house, int wx, int dy, int wz) => c switch
    {
        ' ' => B.Air,

        // Seats
        '(' => house.Stairs(House.PlanksMat, -1, 0),
        ')' => house.Stairs(House.PlanksMat, 1, 0),
        '[' => house.Stairs(House.PlanksMat, 0, -1),
        ']' => house.Stairs(House.PlanksMat, 0, 1),

        // Roof
        '<' => house.Stairs(house.RoofMat(), 1, 0),
        '>' => house.Stairs(house.RoofMat(), -1, 0),
        'm' => Blocks.ShapeBase[house.RoofMat()],

        // Base course, posts, walls, masonry and floors, which the desert builds its own way
        'B' => house.IsHot ? B.SandstoneCut : B.Cobble,
        'L' => house.Post,
        'P' => house.IsHot ? B.Sandstone : B.Planks,
        'S' => house.IsHot ? B.SandstoneCut : B.StoneBrick,
        'p' => house.IsHot ? B.SandstoneCut : B.Planks,

        'A' => B.Anvil,
        'C' => B.Cobble,
        'D' => house.Door(dy),
        'F' => B.FenceFirst,
        'G' => B.Glass,
        'H' => B.Chest,
        'K' => B.Torch,
        'M' => B.Lamp,
        'N' => B.Furnace,
        'Q' => B.DarkPlanks,
        'U' => B.Table,
        'a' => B.Marble,
        'b' => B.Bed,
        'f' => TerrainFill.Flower(WorldGen.Rand(wx, 5, wz, 960)),
        'g' => B.Gravel,
        'r' => B.TerraRed,
        's' => Blocks.Slab(House.PlanksMat),
        'u' => B.TerraBlue,
        'w' => B.Water,
        'y' => B.TerraYellow,
        'z' => Blocks.SlabTop(House.PlanksMat),
        _ => null,
    };
}
