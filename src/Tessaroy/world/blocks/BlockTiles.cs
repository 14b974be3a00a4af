/*
 * Maps a block and a face to a tile number in the atlas. Tile is the entry point: it answers plain
 * blocks itself and hands species, Halloween and shaped blocks to their own functions. ShapeTile
 * comes back to Tile with the base block when a shape has no picture of its own. Many arms add the
 * id's offset to a first tile, so those runs of tiles must keep the order of the ids.
 */
using static Tessaroy.Blocks;

namespace Tessaroy;

/// <summary>Which atlas tile covers each face of each block. Faces are 0 top, 1 side and 2 bottom.</summary>
public static class BlockTiles
{
    // Each species after oak has eight tiles from WoodT0: log side, log top, leaves, planks, sapling, two door halves, trapdoor.
    const int TilesPerSpecies = 8, SpeciesDoor = 5, SpeciesTrap = 7;
    const int BenchTop = 271, BenchSide = 272;

    extension(Blocks)
    {
        // The cars and the blocks up to B.Bloody are counted back from the end of their run:
        // B.Bloody takes CityTLast and the id before it CityTLast - 1. The hut and shape tests
        // come after the fixed ids and ranges, and an id that nothing matches is drawn as stone.
        public static int Tile(B b, int face) => b switch
        {
            B.Grass => Pick(face, GrassTop, GrassSide, DirtT),
            B.Dirt => DirtT,
            B.Sand => SandT,
            B.Log => Pick(face, LogTop, LogSide, LogTop),
            B.Leaves => LeavesT,
            B.Planks => PlanksT,
            B.Cobble => CobbleT,
            B.Water or (>= B.Flow1 and <= B.Flow7) => WaterT,
            B.Bedrock => BedrockT,
            B.Snow => Pick(face, SnowTop, SnowSide, DirtT),
            B.Coal => CoalT,
            B.Brick => BrickT,
            B.Cactus => Pick(face, CactusTop, CactusSide, CactusTop),
            >= B.Ice and <= B.DiamondOre => IceT + Offset(b, B.Ice),
            B.Table => Pick(face, TableTop, TableSide, PlanksT),
            B.Furnace => Pick(face, FurnaceTop, FurnaceFront, FurnaceTop),
            B.Gravel => GravelT,
            B.Torch => TorchSide,
            B.Chest => Pick(face, ChestTop, ChestSide, ChestTop),
            B.Bed => Pick(face, BedTop, BedSide, PlanksT),
            B.Lava => LavaT,
            B.Farmland => Pick(face, FarmTop, DirtT, DirtT),
            >= B.Wheat0 and <= B.Potato3 => CropBase + Offset(b, B.Wheat0),
            >= B.Poppy and <= B.EtherStone => PoppyT + Offset(b, B.Poppy),
            B.EtherGrass => Pick(face, EtherGrassTop, EtherGrassSide, DirtT),
            B.EtherLog => Pick(face, EtherLogTop, EtherLogSide, EtherLogTop),
            >= B.EtherLeaves and <= B.GlowCrystal => EtherLeavesT + Offset(b, B.EtherLeaves),
            >= B.StoneBrick and <= B.Marble => StoneBrickT + Offset(b, B.StoneBrick),
            B.RoofRed => RoofRedT,
            B.RoofSlate => RoofSlateT,
            >= B.RailFirst and <= B.RailLast => RailShape(b) < 2 ? RailStraightT : RailCurveT,
            B.TownHall => Pick(face, TownHallTop, TownHallSide, PlanksT),
            B.Sapling => SaplingT,
            B.Anvil => Pick(face, AnvilTop, AnvilSide, AnvilSide),
            >= B.Asphalt and <= B.Shelf => CityT0 + Offset(b, B.Asphalt),
            B.FuelPump => Pick(face, PumpTopT, PumpSideT, PumpSideT),
            >= B.CarRed and <= B.Bloody => CityTLast - Offset(B.Bloody, b),
            B.Counter => CounterT,
            >= B.MShaft and <= B.MHarvester => MecT0 + Offset(b, B.MShaft),
            B.MBench => Pick(face, BenchTop, BenchSide, PlanksT),
            >= B.LogBirch and <= B.SaplingAcacia => SpeciesTile(b, face),
            >= B.Pumpkin and <= B.EventPortal => HalloweenTile(b, face),
            B.Tavern => Pick(face, HutTop, TavernSideT, PlanksT),
            B.LeverOff => LeverOffT,
            B.LeverOn => LeverOnT,
            B.OreVein => OreVeinT,
            _ when ColonyTrades.OfHut(b) is { } trade => Pick(face, HutTop, HutBlocks.SignTile(trade), PlanksT),
            _ when IsShaped(b) => ShapeTile(b, face),
            _ => StoneT,
        };

        /// <summary>The tile of a birch, spruce or acacia log, leaves, planks or sapling.</summary>
        public static int SpeciesTile(B b, int face)
        {
            // Ids run through the three species within each kind, while tiles run through the
            // kinds within each species. So the remainder picks the species and the quotient the
            // kind: offset 7 is species 1, kind 2 (planks), which gives WoodT0 + 8 + 3.
            int offset = Offset(b, B.LogBirch);
            int first = WoodT0 + TilesPerSpecies * (offset % 3);
            int kind = offset / 3;
            // A log uses two tiles, side then top, which pushes each later kind one further. Its
            // bottom shares the top tile.
            return kind == 0 && face == 1 ? first : first + 1 + kind;
        }

        public static int HalloweenTile(B b, int face) => b switch
        {
            B.Pumpkin => Pick(face, PumpkinTopT, PumpkinSideT, PumpkinTopT),
            B.JackOLantern => Pick(face, PumpkinTopT, JackFaceT, PumpkinTopT),
            B.Candle => CandleT,
            B.CandleLit => CandleLitT,
            B.SpiderWeb => WebT,
            B.DeadGrass => Pick(face, DeadGrassTop, DeadGrassSide, DirtT),
            _ => EventPortalT,
        };

        public static int ShapeTile(B b, int face)
        {
            // The upper half of a door is the tile right after the lower one, for oak, dark and
            // species doors alike.
            if (IsDoor(b)) return WoodTile(DoorWood(b), DoorLowerT, DarkDoorLowerT, SpeciesDoor) + (DoorUpper(b) ? 1 : 0);
            if (IsTrap(b)) return WoodTile(TrapMat(b), TrapT, TrapDarkT, SpeciesTrap);
            if (IsTomb(b)) return Pick(face, SmoothStoneT, TombT, SmoothStoneT);
            // Other shapes look like the block they are made of. Base must lead to a block that
            // Tile resolves without returning here, or the two would call each other endlessly.
            return Tile(Base(b), face);
        }
    }

    /// <summary>
    /// A face other than 0 or 1 counts as the bottom.
    /// </summary>
    static int Pick(int face, int top, int side, int bottom) => face == 0 ? top : face == 1 ? side : bottom;

    /// <summary>
    /// Oak and dark wood have tiles of their own; from wood 2 on, the species blocks of eight are
    /// used. A door of wood 3 gives WoodT0 + 8 * 1 + 5 = WoodT0 + 13.
    /// </summary>
    static int WoodTile(int wood, int oak, int dark, int slotInSpecies) =>
        wood == 0 ? oak : wood == 1 ? dark : WoodT0 + TilesPerSpecies * (wood - 2) + slotInSpecies;
}
