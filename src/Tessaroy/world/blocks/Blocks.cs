using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>
/// The block registry: every property of a block is a pure function of its id, and any 16-bit value is a safe argument.
/// <c>BlockShapes</c>, <c>BlockTiles</c> and <c>BlockNames</c> extend it with boxes, atlas tiles and names.
/// </summary>
public static class Blocks
{
    /// <summary>The number of defined ids.</summary>
    public static readonly int Count = (int)Enum.GetValues<B>().Max() + 1;

    /// <summary>The number of slab and stair materials.</summary>
    public const int ShapeMats = 11;

    /// <summary>The number of woods that doors, fences, trapdoors and gates come in.</summary>
    public const int Woods = 5;

    /// <summary>Oak, birch, spruce and acacia.</summary>
    public const int SpeciesCount = 4;

    /// <summary>Atlas tile indexes. A name that ends in 0 or Base is the first of a run.</summary>
    public const int
        GrassTop = 0, GrassSide = 1, DirtT = 2, StoneT = 3, SandT = 4, LogSide = 5, LogTop = 6, LeavesT = 7, PlanksT = 8, CobbleT = 9,
        WaterT = 10, BedrockT = 11, SnowTop = 12, SnowSide = 13, CoalT = 14, BrickT = 15, CactusSide = 29, CactusTop = 30, IceT = 31,
        GlassT = 32, IronOreT = 33, GoldOreT = 34, DiamondOreT = 35, TableTop = 36, TableSide = 37, FurnaceFront = 38, FurnaceSide = 39,
        FurnaceTop = 40, GravelT = 58, TorchSide = 60, ChestTop = 61, ChestSide = 62, BedTop = 63, BedSide = 64, LavaT = 65,
        FarmTop = 83, CropBase = 84, PoppyT = 110, DandelionT = 111, CornflowerT = 112, MushroomT = 113, TallGrassT = 114,
        SandstoneT = 115, EtherStoneT = 116, EtherGrassTop = 117, EtherGrassSide = 118, EtherLogSide = 119, EtherLogTop = 120,
        EtherLeavesT = 121, EtherOreT = 122, EtherBrickT = 123, RuneStoneT = 124, PortalT = 125, GlowCrystalT = 126, StoneBrickT = 139,
        MossyCobbleT = 140, SmoothStoneT = 141, SandstoneCutT = 142, DarkPlanksT = 143, TerraBase = 144, LampT = 150, MarbleT = 151,
        RoofRedT = 152, RoofSlateT = 153, DoorLowerT = 154, DoorUpperT = 155, TrapT = 156, TrapDarkT = 157, BucketT = 158,
        WaterBucketT = 159, LavaBucketT = 160, RailStraightT = 161, RailCurveT = 162, SaddleT = 163, MinecartT = 164, BoatT = 165,
        TownHallTop = 166, TownHallSide = 167, HutTop = 173, SaplingT = 174, WeaponT0 = 175, WoolT = 183, PartT0 = 184,
        AnvilTop = 209, AnvilSide = 210, BandageT = 211, VialT = 212, PotionT = 213, SplintT = 214, CityT0 = 215, ShelfT = 227,
        CounterT = 228, PumpSideT = 229, PumpTopT = 230, CityTLast = 237, MecT0 = 238, WoodT0 = 283, DarkDoorLowerT = 307,
        DarkDoorUpperT = 308, GateIconT0 = 309, FenceIconT0 = 314, HalT0 = 317, PumpkinSideT = 317, PumpkinTopT = 318, JackFaceT = 319,
        CandleT = 320, CandleLitT = 321, WebT = 322, DeadGrassTop = 323, DeadGrassSide = 324, EventPortalT = 325, TombT = 326,
        CandyT = 327, CrateKeyT = 328, TavernSideT = 329, LeverOffT = 335, LeverOnT = 336, OreVeinT = 357;

    /// <summary>The step towards each side: 0 is +z, 1 is +x, 2 is -z, 3 is -x.</summary>
    public static readonly int[] SideDx = [0, 1, 0, -1], SideDz = [1, 0, -1, 0];

    /// <summary>One cell towards a side.</summary>
    public static Vec3i SideStep(int side) => new(SideDx[side & 3], 0, SideDz[side & 3]);

    /// <summary>The two sides that each rail shape joins.</summary>
    public static readonly int[,] RailSides = { { 0, 2 }, { 1, 3 }, { 0, 1 }, { 1, 2 }, { 2, 3 }, { 3, 0 } };

    /// <summary>The full block behind each slab and stair material.</summary>
    public static readonly B[] ShapeBase =
    [
        B.Planks, B.Cobble, B.StoneBrick, B.Sandstone, B.Brick, B.DarkPlanks, B.RoofRed, B.RoofSlate,
        B.PlanksBirch, B.PlanksSpruce, B.PlanksAcacia,
    ];

    /// <summary>The planks behind each wood.</summary>
    public static readonly B[] WoodBase = [B.Planks, B.DarkPlanks, B.PlanksBirch, B.PlanksSpruce, B.PlanksAcacia];

    public static readonly B[] FenceBase = WoodBase, TrapBase = WoodBase;
    public static readonly B[] WallBase = [B.Cobble, B.MossyCobble, B.StoneBrick, B.Brick, B.Sandstone];

    // The materials and woods past these counts live in the second run of shaped ids.
    const int FirstRunMats = 8, FirstRunWoods = 2;

    [Flags]
    enum Trait : byte { Solid = 1, Opaque = 2, Glow = 4, Light = 8, Plant = 16 }

    // The predicates that run for every cell are looked up; the last entry answers for all undefined ids.
    static readonly Trait[] Traits = [.. Enumerable.Range(0, Count + 1).Select(id => TraitsOf((B)id))];

    static Trait TraitsOf(B b)
    {
        bool plant = b is (>= B.Poppy and <= B.TallGrass) or B.Candle or B.CandleLit or B.SpiderWeb || IsSapling(b) || IsLever(b);
        bool light = b is B.Torch or B.GlowCrystal or B.Lamp or B.JackOLantern or B.CandleLit;
        bool bodiless = b is B.Air or B.Torch or B.Lava or B.Portal or B.EventPortal || plant || IsWater(b) || IsCrop(b) || IsRail(b);
        bool open = (IsDoor(b) && DoorOpen(b)) || GateOpen(b);
        bool seeThrough = b is B.Glass or B.Chest or B.Bed or B.Anvil || IsShaped(b) || IsMec(b);
        return (bodiless || open ? 0 : Trait.Solid)
            | (bodiless || seeThrough ? 0 : Trait.Opaque)
            | (light || b is B.Lava or B.Portal or B.EventPortal ? Trait.Glow : 0)
            | (light ? Trait.Light : 0)
            | (plant ? Trait.Plant : 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Has(B b, Trait trait) => (Traits[Math.Min((int)b, Count)] & trait) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool In(B b, B first, B last) => b >= first && b <= last;

    /// <summary>Blocks movement.</summary>
    public static bool IsSolid(B b) => Has(b, Trait.Solid);

    /// <summary>Hides the faces of its neighbours.</summary>
    public static bool IsOpaque(B b) => Has(b, Trait.Opaque);

    /// <summary>Drawn with the glow material.</summary>
    public static bool IsGlow(B b) => Has(b, Trait.Glow);

    /// <summary>Lights its surroundings.</summary>
    public static bool IsLight(B b) => Has(b, Trait.Light);

    /// <summary>Drawn as two crossed quads: flowers and saplings, but also candles, webs and levers.</summary>
    public static bool IsPlant(B b) => Has(b, Trait.Plant);

    /// <summary>Made of boxes smaller than its cell. Rails are not.</summary>
    public static bool IsShaped(B b) => In(b, B.SlabPlanks, B.DoorMLast) || In(b, B.Slab2First, B.TombLast);

    /// <summary>A machine. The mechanical workbench is not one.</summary>
    public static bool IsMec(B b) => In(b, B.MShaft, B.MHarvester);

    public static bool IsCrop(B b) => In(b, B.Wheat0, B.Potato3);
    public static bool IsRipe(B b) => IsCrop(b) && CropStage(b) == 3;
    public static bool IsWater(B b) => b == B.Water || IsFlow(b);
    public static bool IsFlow(B b) => In(b, B.Flow1, B.Flow7);
    public static bool IsLeaves(B b) => b is B.Leaves or B.EtherLeaves || In(b, B.LeavesBirch, B.LeavesAcacia);
    public static bool IsLog(B b) => b is B.Log or B.EtherLog || In(b, B.LogBirch, B.LogAcacia);
    public static bool IsPlanks(B b) => b is B.Planks or B.DarkPlanks || In(b, B.PlanksBirch, B.PlanksAcacia);
    public static bool IsSapling(B b) => b == B.Sapling || In(b, B.SaplingBirch, B.SaplingAcacia);
    /// <summary>The hut block of a colony trade.</summary>
    public static bool IsHut(B b) => ColonyTrades.OfHut(b) is not null;
    public static bool IsRail(B b) => In(b, B.RailFirst, B.RailLast);
    public static bool IsCity(B b) => In(b, B.Asphalt, B.Counter);
    public static bool IsSlab(B b) => In(b, B.SlabPlanks, B.SlabRoofSlate) || In(b, B.Slab2First, B.Slab2Last);
    public static bool IsSlabTop(B b) => In(b, B.SlabTopFirst, B.SlabTopLast) || In(b, B.SlabTop2First, B.SlabTop2Last);
    public static bool IsAnySlab(B b) => IsSlab(b) || IsSlabTop(b);
    public static bool IsStairs(B b) => In(b, B.StairsFirst, B.StairsLast) || In(b, B.Stairs2First, B.Stairs2Last);
    public static bool IsDoor(B b) => In(b, B.DoorFirst, B.DoorLast) || In(b, B.DoorMFirst, B.DoorMLast) || IsLaterDoor(b);
    public static bool IsFence(B b) => In(b, B.FenceFirst, B.FenceLast) || In(b, B.Fence2First, B.Fence2Last);
    public static bool IsWall(B b) => In(b, B.WallFirst, B.WallLast);
    public static bool IsTrap(B b) => In(b, B.TrapFirst, B.TrapLast) || In(b, B.Trap2First, B.Trap2Last);
    public static bool IsGate(B b) => In(b, B.GateFirst, B.GateLast);
    public static bool IsTomb(B b) => In(b, B.TombFirst, B.TombLast);
    public static bool IsLever(B b) => b is B.LeverOff or B.LeverOn;
    public static bool IsRoofMat(int mat) => mat is 6 or 7;

    static bool IsLaterDoor(B b) => In(b, B.Door2First, B.Door2Last);

    // The same predicates for the raw values of a chunk's array.
    public static bool IsOpaque(ushort b) => IsOpaque((B)b);
    public static bool IsGlow(ushort b) => IsGlow((B)b);
    public static bool IsLight(ushort b) => IsLight((B)b);
    public static bool IsRail(ushort b) => IsRail((B)b);
    public static bool IsMec(ushort b) => IsMec((B)b);
    public static bool IsWater(ushort b) => IsWater((B)b);
    public static bool IsPlant(ushort b) => IsPlant((B)b);
    public static bool IsCrop(ushort b) => IsCrop((B)b);
    public static bool IsShaped(ushort b) => IsShaped((B)b);

    /// <summary>0 for a source, 1 to 7 for flowing water, 8 for anything else.</summary>
    public static int WaterLevel(B b) => b == B.Water ? 0 : IsFlow(b) ? Offset(b, B.Flow1) + 1 : 8;

    /// <summary>0 wheat, 1 carrot, 2 potato.</summary>
    public static int CropType(B b) => Offset(b, B.Wheat0) / 4;

    public static int CropStage(B b) => Offset(b, B.Wheat0) % 4;
    public static int RailShape(B b) => Offset(b, B.RailFirst);

    /// <summary>The material of a slab or of stairs; 0 for anything else.</summary>
    public static int ShapeMat(B b) => b switch
    {
        >= B.SlabPlanks and <= B.SlabRoofSlate => Offset(b, B.SlabPlanks),
        >= B.SlabTopFirst and <= B.SlabTopLast => Offset(b, B.SlabTopFirst),
        >= B.StairsFirst and <= B.StairsLast => Offset(b, B.StairsFirst) / 4,
        >= B.Slab2First and <= B.Slab2Last => FirstRunMats + Offset(b, B.Slab2First),
        >= B.SlabTop2First and <= B.SlabTop2Last => FirstRunMats + Offset(b, B.SlabTop2First),
        >= B.Stairs2First and <= B.Stairs2Last => FirstRunMats + Offset(b, B.Stairs2First) / 4,
        _ => 0,
    };

    /// <summary>The side that the stairs rise towards.</summary>
    public static int StairsSide(B b) => Offset(b, b >= B.Stairs2First ? B.Stairs2First : B.StairsFirst) & 3;

    /// <summary>Side * 4 + open * 2 + upper.</summary>
    public static int DoorIndex(B b) =>
        IsLaterDoor(b) ? Offset(b, B.Door2First) % 16 : Offset(b, In(b, B.DoorMFirst, B.DoorMLast) ? B.DoorMFirst : B.DoorFirst);

    public static int DoorSide(B b) => DoorIndex(b) / 4;
    public static bool DoorOpen(B b) => (DoorIndex(b) & 2) != 0;
    public static bool DoorUpper(B b) => (DoorIndex(b) & 1) != 0;

    /// <summary>Whether the door swings the other way.</summary>
    public static bool DoorMirror(B b) => In(b, B.DoorMFirst, B.DoorMLast) || (IsLaterDoor(b) && Offset(b, B.Door2First) % 32 >= 16);

    public static int DoorWood(B b) => IsLaterDoor(b) ? 1 + Offset(b, B.Door2First) / 32 : 0;
    public static int FenceWood(B b) => b >= B.Fence2First ? FirstRunWoods + Offset(b, B.Fence2First) : Offset(b, B.FenceFirst);

    /// <summary>Side + open * 4 + top * 8 + wood * 16.</summary>
    public static int TrapLocal(B b) => b >= B.Trap2First ? FirstRunWoods * 16 + Offset(b, B.Trap2First) : Offset(b, B.TrapFirst);

    public static int TrapSide(B b) => TrapLocal(b) & 3;
    public static bool TrapOpen(B b) => (TrapLocal(b) & 4) != 0;
    public static bool TrapTop(B b) => (TrapLocal(b) & 8) != 0;
    public static int TrapMat(B b) => TrapLocal(b) / 16;
    public static int GateWood(B b) => Offset(b, B.GateFirst) / 8;
    public static int GateSide(B b) => Offset(b, B.GateFirst) & 3;
    public static bool GateOpen(B b) => IsGate(b) && (Offset(b, B.GateFirst) & 4) != 0;
    public static int TombSide(B b) => Offset(b, B.TombFirst);

    /// <summary>The tree that a log, leaves, planks or a sapling comes from; -1 for anything else, dark and ether wood included.</summary>
    public static int SpeciesOf(B b) => b switch
    {
        B.Log or B.Leaves or B.Planks or B.Sapling => 0,
        >= B.LogBirch and <= B.SaplingAcacia => 1 + Offset(b, B.LogBirch) % 3,
        _ => -1,
    };

    /// <summary>The full block that a shaped block is made of; any other block is its own base.</summary>
    public static B Base(B b) => b switch
    {
        _ when !IsShaped(b) => b,
        _ when IsDoor(b) => WoodBase[DoorWood(b)],
        _ when IsFence(b) => FenceBase[FenceWood(b)],
        _ when IsTrap(b) => TrapBase[TrapMat(b)],
        _ when IsGate(b) => WoodBase[GateWood(b)],
        _ when IsWall(b) => WallBase[Offset(b, B.WallFirst)],
        _ when IsTomb(b) => B.SmoothStone,
        _ => ShapeBase[ShapeMat(b)],
    };

    public static B Flow(int level) => At(B.Flow1, Math.Clamp(level, 1, 7) - 1);
    public static B Crop(int type, int stage) => At(B.Wheat0, type * 4 + Math.Clamp(stage, 0, 3));
    public static B Rail(int shape) => At(B.RailFirst, shape);
    public static B Slab(int mat) => mat < FirstRunMats ? At(B.SlabPlanks, mat) : At(B.Slab2First, mat - FirstRunMats);
    public static B SlabTop(int mat) => mat < FirstRunMats ? At(B.SlabTopFirst, mat) : At(B.SlabTop2First, mat - FirstRunMats);
    public static B Fence(int wood) => wood < FirstRunWoods ? At(B.FenceFirst, wood) : At(B.Fence2First, wood - FirstRunWoods);
    public static B Gate(int wood, bool open, int side) => At(B.GateFirst, (side & 3) + (open ? 4 : 0) + wood * 8);
    public static B Tomb(int side) => At(B.TombFirst, side & 3);
    public static B LogOf(int sp) => sp < 1 ? B.Log : At(B.LogBirch, sp - 1);
    public static B LeavesOf(int sp) => sp < 1 ? B.Leaves : At(B.LeavesBirch, sp - 1);
    public static B PlanksOf(int sp) => sp < 1 ? B.Planks : At(B.PlanksBirch, sp - 1);
    public static B SaplingOf(int sp) => sp < 1 ? B.Sapling : At(B.SaplingBirch, sp - 1);

    public static B Stairs(int mat, int side) =>
        mat < FirstRunMats ? At(B.StairsFirst, mat * 4 + (side & 3)) : At(B.Stairs2First, (mat - FirstRunMats) * 4 + (side & 3));

    public static B Door(int side, bool open, bool upper, bool mirror = false, int wood = 0)
    {
        int index = (side & 3) * 4 + (open ? 2 : 0) + (upper ? 1 : 0);
        if (wood < 1) return At(mirror ? B.DoorMFirst : B.DoorFirst, index);
        return At(B.Door2First, (wood - 1) * 32 + (mirror ? 16 : 0) + index);
    }

    public static B Trap(int mat, bool top, bool open, int side)
    {
        int state = (side & 3) + (open ? 4 : 0) + (top ? 8 : 0);
        return mat < FirstRunWoods ? At(B.TrapFirst, mat * 16 + state) : At(B.Trap2First, (mat - FirstRunWoods) * 16 + state);
    }

    /// <summary>How far <paramref name="b"/> lies into the range that starts at <paramref name="first"/>.</summary>
    public static int Offset(B b, B first) => (int)b - (int)first;

    static B At(B first, int offset) => (B)((int)first + offset);
}
