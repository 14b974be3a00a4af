/*
 * Checks birch, spruce and acacia from their block ids up to the worlds they grow in. The block
 * checks build an id from its parts with the Blocks methods and read every part back, so states
 * that overlap or decode wrongly are found without placing anything. Recipes use an inventory of
 * their own, and saplings a box that is cleared before and after. The generation checks run two
 * generator versions in turn through BorrowedGen and compare their figures.
 */
using static Tessaroy.Blocks;
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks birch, spruce and acacia: their blocks and shapes, their recipes, their trees and where they grow wild.</summary>
public static class WoodChecks
{
    /// <summary>
    /// End of the id run that starts at LogBirch, itself included: 256 to 504, so 249 blocks are
    /// checked. Blocks with higher ids are not looked at until this is raised.
    /// </summary>
    const B LastCheckedBlock = (B)504;

    /// <summary>
    /// Each zone with the one log that the newer generator must grow there and the older one must
    /// not.
    /// </summary>
    static readonly (int Zone, B Log)[] Homelands =
        [(WorldGen.ZGrove, B.LogBirch), (WorldGen.ZBorea, B.LogSpruce), (WorldGen.ZSands, B.LogAcacia)];

    /// <summary>Restores the generator version and clears every cell that it wrote.</summary>
    public static void QaWoodChecks(SelfTestContext test)
    {
        CheckBlocks(test);
        CheckRecipes(test);
        test.Check("essences : un tronc d'acacia donne un tronc d'acacia, aussi dur que le chêne",
            DropsOf(B.LogAcacia) is [{ id: ItemId.LogAcacia }] && Approx(BreakTime(B.LogAcacia), BreakTime(B.Log)));
        // Counts instead of using All, so that every species is tried and each one that fails
        // writes its own line to the log.
        test.Check("essences : une pousse de bouleau, de sapin ou d'acacia devient un arbre de son essence",
            Through(1, 3).Count(species => SaplingGrows(test, species)) == 3);
        CheckGeneration(test);
    }

    static void CheckBlocks(SelfTestContext test)
    {
        // Pins both sides of the border: the older blocks end at 255 and the new ones begin right
        // after.
        test.Check("essences : les nouveaux blocs suivent l'établi mécanique sans renuméroter les anciens",
            ((int)B.MBench, (int)B.LogBirch) is (255, 256));
        test.Check("essences : escaliers et dalles en 11 matériaux (dont bouleau, sapin, acacia), chacun retrouve son matériau, " +
            "son côté et son objet", Through(0, 10).All(mat => StairsReadBack(mat) && SlabsReadBack(mat)));
        var woods = Through(0, 4).ToList();
        test.Check("essences : portes des 5 bois (côté, ouverte, moitié, charnière), chacune son objet", woods.All(DoorsReadBack));
        test.Check("essences : trappes et clôtures des 5 bois", woods.All(wood => TrapsReadBack(wood) && FenceReadsBack(wood)));
        test.Check("essences : portillons des 5 bois ; fermé il arrête, ouvert il se traverse", woods.All(GatesReadBack));
        test.Check("essences : chaque nouveau bloc a un nom, un objet et des tuiles dessinées",
            Through((int)B.LogBirch, (int)LastCheckedBlock).All(id => IsComplete((B)id)));
    }

    /// <summary>
    /// The item is looked up for side 3 only. The material, side and base block are then read back
    /// for all four sides.
    /// </summary>
    static bool StairsReadBack(int mat) => Items.FromBlock(Stairs(mat, 3)) == Items.StairsItem(mat) && Through(0, 3).All(side =>
    {
        B stairs = Stairs(mat, side);
        return IsStairs(stairs) && IsShaped(stairs) && (ShapeMat(stairs), StairsSide(stairs), Base(stairs)) == (mat, side, ShapeBase[mat]);
    });

    static bool SlabsReadBack(int mat) => IsSlab(Slab(mat)) && IsSlabTop(SlabTop(mat))
        && new[] { Slab(mat), SlabTop(mat) }.All(slab => ShapeMat(slab) == mat && Items.FromBlock(slab) == Items.SlabItem(mat));

    /// <summary>
    /// Counts through all 32 door states of a wood: n % 4 is the side, 4 means open, 8 the upper
    /// half and 16 mirrored. So n = 22 is side 2, open, lower and mirrored. This split only serves
    /// to list the states and says nothing about how ids are laid out.
    /// </summary>
    static bool DoorsReadBack(int wood) => Through(0, 31).All(n =>
    {
        var (side, open, upper, mirrored) = (n % 4, (n & 4) != 0, (n & 8) != 0, n >= 16);
        B door = Door(side, open, upper, mirrored, wood);
        return IsDoor(door) && IsShaped(door) && Items.FromBlock(door) == Items.DoorItem(wood)
            && (DoorWood(door), DoorSide(door), DoorOpen(door), DoorUpper(door), DoorMirror(door)) == (wood, side, open, upper, mirrored);
    });

    /// <summary>
    /// Lists 16 states in the same way, with 8 for the top position: n = 13 is side 1, open and on
    /// top.
    /// </summary>
    static bool TrapsReadBack(int wood) => Through(0, 15).All(n =>
    {
        var (side, open, top) = (n % 4, (n & 4) != 0, n >= 8);
        B trap = Trap(wood, top, open, side);
        return IsTrap(trap) && Items.FromBlock(trap) == Items.TrapItem(wood) && Base(trap) == WoodBase[wood]
            && (TrapMat(trap), TrapTop(trap), TrapOpen(trap), TrapSide(trap)) == (wood, top, open, side);
    });

    static bool FenceReadsBack(int wood) =>
        IsFence(Fence(wood)) && FenceWood(Fence(wood)) == wood && Items.FromBlock(Fence(wood)) == Items.FenceItem(wood);

    static bool GatesReadBack(int wood) => Through(0, 7).All(n =>
    {
        var (side, open) = (n % 4, n >= 4);
        B gate = Gate(wood, open, side);
        // Counts the boxes that stop a body, in addition to asking IsSolid: one for a closed gate
        // and none for an open one. The two answers have to agree.
        int obstacles = Blocks.ShapeBoxes(gate, null, 0, 0, 0, collision: true, Blocks.BoxMin, Blocks.BoxMax);
        return IsGate(gate) && IsShaped(gate) && Items.FromBlock(gate) == Items.GateItem(wood)
            && (GateWood(gate), GateOpen(gate), GateSide(gate)) == (wood, open, side) && IsSolid(gate) == !open
            && obstacles == (open ? 0 : 1);
    });

    /// <summary>
    /// The cast to uint turns a negative tile into a huge number, so a single comparison rejects
    /// tiles below and above the range.
    /// </summary>
    static bool IsComplete(B block) => Blocks.Name(block) != "" && Items.FromBlock(block) != ItemId.None
        && Through(0, 2).All(face => (uint)Blocks.Tile(block, face) < TextureAtlas.TileNames.Length);

    static void CheckRecipes(SelfTestContext test)
    {
        var inv = new Inventory();
        inv.Add(ItemId.LogBirch, 2);
        // The count of oak planks shows that a birch log is not turned into the default wood. The
        // four birch planks are then all used up by the table.
        bool planks = Craft(inv, ItemId.PlanksBirch) && inv.Count(ItemId.PlanksBirch) == 4 && inv.Count(ItemId.Planks) == 0;
        bool table = Craft(inv, ItemId.Table) && inv.Count(ItemId.Table) == 1 && inv.Count(ItemId.PlanksBirch) == 0;
        inv.Clear();
        inv.Add(ItemId.PlanksBirch, 6);
        // A missing recipe must not pass for a refusal, so the recipe has to exist first. Six
        // planks are enough for stairs, as the next line proves, so only the kind of wood can be
        // the reason.
        bool oakRefused = RecipeFor(ItemId.StairsPlanks) is { } oakStairs && !inv.CanCraft(oakStairs);
        bool stairs = Craft(inv, ItemId.StairsBirch) && inv.Count(ItemId.StairsBirch) == 4;
        test.Check("essences : un tronc de bouleau donne 4 planches de bouleau ; l'établi accepte toutes les planches ; " +
            "l'escalier en chêne veut du chêne", planks && table && oakRefused && stairs);
    }

    static bool SaplingGrows(SelfTestContext test, int species)
    {
        var (x, _, z) = Vec3i.Floor(test.Player.pos);
        // Places the species 12 cells apart, at a fixed height of 66. Neighbouring boxes share an
        // edge column, which does no harm because each box is emptied before the next is used.
        var foot = new Vec3i(x + 12 * species, 66, z + 40);
        Vec3i low = foot.Offset(-6, -1, -6), high = foot.Offset(6, 16, 6);
        test.Fill(low, high, B.Air);
        test.Put(foot + Vec3i.Down, B.Grass);
        test.Put(foot, SaplingOf(species));

        // Growth alone is not enough: the foot must hold a log of this very species, which shows
        // that the sapling did not turn into another tree.
        bool grown = Trees.TryGrow(test.World, foot) && test.At(foot) == LogOf(species);
        int leaves = test.Count(low + Vec3i.Up, high, block => block == LeavesOf(species));
        // Comes after the counts and before both returns, so a species that fails leaves nothing
        // behind either.
        test.Fill(low, high, B.Air);
        if (grown && leaves >= 8) return true;
        Log.Info($"QA pousse {species} : arbre={grown} feuilles={leaves}");
        return false;
    }

    static void CheckGeneration(SelfTestContext test)
    {
        // ToList runs the surveys once. The results are read twice below, and a lazy query would
        // generate the chunks again each time.
        var surveys = Homelands.Select(homeland => Survey(homeland.Zone, homeland.Log)).ToList();
        int campsBefore = CountCamps(GenVersion.Camps), campsAfter = CountCamps(GenVersion.WoodSpecies);

        Log.Info($"QA camps sur 900 régions : génération 8 = {campsBefore}, génération 9 = {campsAfter}");
        // Doubling the newer count keeps the comparison in whole numbers: 50 camps before allow at
        // most 24 now. The lower bound of 1 fails a generator that makes no camps at all.
        test.Check($"génération 9 : les camps sont au moins deux fois plus rares ({campsAfter} contre {campsBefore})",
            campsAfter >= 1 && 2 * campsAfter < campsBefore);
        Log.Info("QA génération 9 :" + string.Concat(surveys.Select(survey => survey.Figures)));
        test.Check("génération 9 : bouleaux au bosquet, sapins dans la neige, acacias dans les sables ; la génération 8 reste inchangée",
            surveys.All(survey => survey.Holds));
    }

    /// <summary>Compares the same stretch of a zone as the generators with and without the species make it.</summary>
    static (bool Holds, string Figures) Survey(int zone, B log)
    {
        // Take(1) ends the search at the first fitting spot. The list is kept because
        // FirstOrDefault gives 0, 0 when nothing is found, which only spots.Count can tell from a
        // real spot.
        var spots = Spiral.Cells(48f, 2000, 12000).Where(spot => IsDeepIn(zone, spot.X, spot.Z)).Take(1).ToList();
        var (x, z) = spots.FirstOrDefault();
        int logs = ChunksAround(x, z, GenVersion.WoodSpecies).Sum(chunk => chunk.Count(block => block == log));
        var older = ChunksAround(x, z, GenVersion.Camps);
        int olderLogs = older.Sum(chunk => chunk.Count(block => block == log));
        // Wider than the count of one log: the older version may hold no block at all of the id
        // run from LogBirch to SaplingAcacia.
        int olderWood = older.Sum(chunk => chunk.Count(block => In(block, B.LogBirch, B.SaplingAcacia)));
        return (spots.Count > 0 && logs > 0 && olderLogs == 0 && olderWood == 0, $" {log}={logs}/{olderLogs}/{olderWood}");
    }

    /// <summary>
    /// Samples three points on one diagonal, 40 cells apart, so that a spot near the zone's border
    /// is passed over. The centre must also be higher than 29.
    /// </summary>
    static bool IsDeepIn(int zone, int x, int z) =>
        Through(-1, 1).All(step => WorldGen.Zone(x + 40 * step, z + 40 * step) == zone) && WorldGen.Height(x, z) > 29;

    static List<GeneratedChunk> ChunksAround(int x, int z, int version)
    {
        using var generator = new BorrowedGen(version);
        // The spread builds the whole list of 25 chunks here, while the borrowed version is still
        // in force. A lazy query would only run after the generator had been given back.
        return [.. from dx in Through(-2, 2) from dz in Through(-2, 2) select GeneratedChunk.Of(x + dx * Chunk.Size, z + dz * Chunk.Size)];
    }

    static int CountCamps(int version)
    {
        using var generator = new BorrowedGen(version, ForgetPlans);
        // Covers 30 by 30 = 900 regions, the same for each version, so the two totals can be
        // compared directly.
        return Through(40, 69).Sum(rx => Through(40, 69).Count(rz => CampGen.Get(rx, rz) is not null));
    }

    /// <summary>
    /// Handed to BorrowedGen by CountCamps, so that camps planned under one version are not counted
    /// for the other.
    /// </summary>
    static void ForgetPlans()
    {
        CampGen.Reset();
        VillageGen.Reset();
    }
}
