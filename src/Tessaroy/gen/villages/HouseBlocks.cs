/*
 * Works out house blocks one cell at a time and stores nothing. At converts a world column to the
 * house's own frame, then either reads a blueprint character or wraps the position in a Cell for
 * the rule method that fits the house's type and generator version. Those methods try their cases
 * from top to bottom, so order matters: overhanging roofs come before the test for being inside,
 * and corners and openings before plain wall. Decay is a separate step that takes a finished
 * block.
 */
namespace Tessaroy;

/// <summary>The block that a house puts at a cell, or null where it leaves the cell as it is. Layers (dy) count from its floor.</summary>
static class HouseBlocks
{
    const int Tower = 4, Barn = 5, TwoStoreys = 6, Workshop = 7;

    public static B? At(House house, int wx, int dy, int wz)
    {
        var (u, v) = house.WorldToLocal(wx, wz);
        // The rules below assume a layer of 0 or more; BarnBlock's "<= 2" arm, for one, would
        // otherwise put hay under the floor.
        if (dy < 0) return null;
        if (house.HasBlueprint) return BlueprintPalette.Pal(VillageBlueprints.Plan(house.type).Get(u, v, dy), house, wx, dy, wz);

        var cell = new Cell(house, u, v, dy);
        // Row v = -1 is outside the plot, where the methods below give null at this layer, so the
        // two torches are settled first.
        if (cell.BesideDoor && !(house.type == Workshop && house.gen >= GenVersion.VariedVillages)) return B.Torch;
        // Below VariedVillages, types 4 and up also get the one-room plan, furnished like type 3.
        if (house.type < Tower || house.gen < GenVersion.VariedVillages) return OneRoom(cell);
        return house.type switch
        {
            Tower => TowerBlock(cell),
            Barn => BarnBlock(cell),
            TwoStoreys => TallBlock(cell),
            _ => WorkshopBlock(cell),
        };
    }

    /// <summary>What is left of a block in an abandoned village.</summary>
    public static B Decay(B b, int wx, int y, int wz, int dy)
    {
        // One roll decides both outcomes. A plank that rolls 0.25 turns mossy on layer 2, where
        // the limits are 0.15 and 0.35, but vanishes on layer 5, where loss is 0.3. The floor arm
        // precedes the loss arm, so floors turn mossy without getting holes. Chests stay whatever
        // the roll, which agrees with VillageGen.IsChestAt, as that asks At for the undecayed
        // block.
        float roll = WorldGen.Rand(wx, y, wz, 910), loss = dy < 4 ? 0.15f : 0.3f;
        return b switch
        {
            B.Glass or B.Torch => B.Air,
            B.Table or B.Furnace or B.Chest => b,
            B.Bed => roll < 0.7f ? B.Air : b,
            _ when Blocks.IsDoor(b) => roll < 0.6f ? B.Air : b,
            _ when dy == 0 => roll < 0.22f ? B.MossyCobble : b,
            _ when roll < loss => B.Air,
            B.Planks or B.Cobble or B.StoneBrick when roll < loss + 0.2f => B.MossyCobble,
            _ => b,
        };
    }

    static B? OneRoom(Cell c)
    {
        var house = c.House;
        bool wooden = house.type < 2, shaped = house.gen >= GenVersion.ShapedHouses;
        if (c.Dy >= 4)
        {
            B? roof = RoofAt(c, 4, house.RoofMat());
            // Houses older than ShapedHouses keep the same gable outline, filled with one plain
            // block instead of stairs.
            return shaped || roof == null ? roof : house.biome switch { Village.Hot => B.Sandstone, Village.Cold => B.Snow, _ => B.Planks };
        }
        if (!c.Inside) return null;

        B material = wooden ? B.Planks : B.Cobble;
        if (c.Dy == 0) return house.IsHot ? B.SandstoneCut : material;
        if (c.Corner) return house.Post;
        if (c.Doorway) return shaped ? house.Door(c.Dy) : B.Air;
        if (c.Dy == 2 && c.WindowColumn) return B.Glass;
        if (c.Ring) return !house.IsHot ? material : wooden ? B.Sandstone : B.SandstoneCut;
        if (c.Dy == 2 && c.FrontLeft) return B.Torch;

        var (left, right) = house.type switch
        {
            0 => (B.Bed, B.Table),
            1 => (B.Chest, B.Bed),
            2 => (B.Chest, B.Air),
            _ => (B.Table, B.Furnace),
        };
        return c.Dy != 1 ? B.Air : c.BackLeft ? left : c.BackRight ? right : B.Air;
    }

    /// <summary>
    /// Walls fill layers 1 to 8 around a floor at 4, with the platform at 9. On layer 10 alternate
    /// rim cells stand: (0, 0) is filled, (1, 0) is open. The "&gt;= 10" arm must precede the wall
    /// arms, or the walls would continue upward.
    /// </summary>
    static B? TowerBlock(Cell c) => c.Dy switch
    {
        _ when !c.Inside => null,
        0 => B.Cobble,
        9 => B.StoneBrick,
        10 when c.Ring && (c.U + c.V) % 2 == 0 => B.StoneBrick,
        11 when c.Corner => B.Torch,
        >= 10 => null,
        _ when c.Doorway => c.House.Door(c.Dy),
        _ when c.Corner => B.StoneBrick,
        3 or 7 when c.Ring && (c.FromMiddle == 0 || c.V == c.House.V / 2) => B.Air,
        _ when c.Ring => c.House.IsHot ? B.SandstoneCut : B.StoneBrick,
        4 => c.Stairwell ? B.Air : B.Cobble,
        _ when c.Step => c.House.Stairs(House.StoneBrickMat, 1, 0),
        2 when c.BackRight => B.Table,
        2 or 6 when c.FrontLeft => B.Torch,
        5 when c.BackRight => B.Chest,
        _ => B.Air,
    };

    /// <summary>
    /// The hay is a 2 x 2 x 2 stack: without the rim, u is 1 or 2 and v is one of the two rows
    /// before the back wall, while layer 0 is already dirt.
    /// </summary>
    static B? BarnBlock(Cell c) => c.Dy switch
    {
        >= 5 => RoofAt(c, 5, c.House.RoofMat(House.DarkPlanksMat)),
        _ when !c.Inside => null,
        0 => B.Dirt,
        <= 2 when !c.Ring && c.U <= 2 && c.V >= c.House.V - 3 => B.TerraYellow, // hay
        1 when c.BackRight => B.Chest,
        3 when c.FrontLeft => B.Torch,
        _ when !c.Ring => B.Air,
        _ when c.Corner || (c.V == 0 && c.FromMiddle == 1) => B.Log,
        <= 3 when c.V == 0 && c.FromMiddle == 0 => B.Air,
        3 when c.SideWindowColumn => B.Glass,
        _ => B.Planks,
    };

    /// <summary>
    /// The ring arm takes the walls before the "4" arm, so the upper floor covers just the
    /// interior, less the stairwell.
    /// </summary>
    static B? TallBlock(Cell c) => c.Dy switch
    {
        >= 7 => RoofAt(c, 7, c.House.RoofMat()),
        _ when !c.Inside => null,
        0 => c.House.IsHot ? B.SandstoneCut : B.Planks,
        _ when c.Corner => c.House.Post,
        _ when c.Doorway => c.House.Door(c.Dy),
        2 or 5 when c.WindowColumn || (c.V == 0 && (c.U == 1 || c.U == c.House.U - 2)) => B.Glass,
        _ when c.Ring => c.House.IsHot ? B.Sandstone : c.Dy < 4 ? B.Cobble : B.Planks,
        4 => c.Stairwell ? B.Air : B.Planks,
        _ when c.Step => c.House.Stairs(House.PlanksMat, 1, 0),
        1 when c.FrontRight => B.Chest,
        1 when c.BackRight => B.Table,
        5 when c.FrontRight || c.BackRight => B.Bed,
        2 or 5 when c.FrontLeft => B.Torch,
        _ => B.Air,
    };

    /// <summary>
    /// The flat roof reaches one cell past the plot, so its arm comes before the Inside test. On
    /// layers 2 and 3 the front and sides fall through to air between the corner logs.
    /// </summary>
    static B? WorkshopBlock(Cell c) => c.Dy switch
    {
        4 when c.Plot.Grown(1).Contains(c.U, c.V) => B.DarkPlanks,
        _ when !c.Inside || c.Dy > 3 => null,
        0 => B.Cobble,
        _ when c.Corner => B.Log,
        _ when c.V == c.House.V - 1 => B.StoneBrick,
        1 when c.Ring => B.Cobble,
        1 when c.BackLeft || c.BackRight => B.Furnace,
        1 when c.V == c.House.V - 2 && c.FromMiddle == 0 => B.Table,
        1 when c.FrontRight => B.Chest,
        3 when c.FrontLeft || c.FrontRight => B.Torch,
        _ => B.Air,
    };

    /// <summary>A gable from layer <paramref name="start"/>, its ridge running front to back and overhanging both by one.</summary>
    static B? RoofAt(Cell c, int start, int mat)
    {
        // Each layer draws both eaves in by one. With U = 7 and start = 4, layer 4 spans 0 to 6
        // and layer 7 is just u = 3. On layer 8 left is 4 and right is 2, so no cell qualifies and
        // the roof ends without an upper limit.
        int left = c.Dy - start, right = c.House.U - 1 - left;
        if (c.U < left || c.U > right || c.V < -1 || c.V > c.House.V) return null;
        if (left == right || (c.U != left && c.U != right)) return Blocks.ShapeBase[mat];
        return c.House.Stairs(mat, c.U == left ? 1 : -1, 0);
    }

    /// <summary>A cell in a house's own frame.</summary>
    readonly record struct Cell(House House, int U, int V, int Dy)
    {
        public Area Plot => new(0, 0, House.U, House.V);
        public bool Inside => Plot.Contains(U, V);
        public bool Ring => Plot.OnRim(U, V);
        public bool Corner => Plot.IsCorner(U, V);
        /// <summary>
        /// An even width takes the higher of its two central columns: U = 8 gives 4.
        /// </summary>
        public int FromMiddle => Math.Abs(U - House.U / 2);
        public bool Doorway => V == 0 && FromMiddle == 0 && Dy <= 2;
        public bool BesideDoor => V == -1 && FromMiddle == 1 && Dy == 1;
        public bool SideWindowColumn => V == House.V / 2 && (U == 0 || U == House.U - 1);
        public bool WindowColumn => SideWindowColumn || (V == House.V - 1 && FromMiddle == 0);

        // The corners of the interior.
        public bool FrontLeft => U == 1 && V == 1;
        public bool FrontRight => U == House.U - 2 && V == 1;
        public bool BackLeft => U == 1 && V == House.V - 2;
        public bool BackRight => U == House.U - 2 && V == House.V - 2;

        // Three steps climb along the back wall.
        public bool Stairwell => V == House.V - 2 && U is >= 1 and <= 3;
        /// <summary>
        /// The step is at u = 1 on layer 1 and at u = 3 on layer 3.
        /// </summary>
        public bool Step => Stairwell && U == Dy;
    }
}
