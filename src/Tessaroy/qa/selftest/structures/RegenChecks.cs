/*
 * Checks that raising a cell's epoch redraws its structure, that epoch 0 keeps the first draw, and
 * that epochs survive their file and network forms. Run gathers the results of three helpers
 * before reporting them together. The epochs and the remembered plans are state shared through
 * WorldGen and the generators, so the helpers must run one after another, and they put epochs back
 * to 0 or clear them before they return.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Checks the redrawing of structures in cells that were visited but left untouched.</summary>
public static class RegenChecks
{
    /// <summary>
    /// The visited chunk lies in the middle of the scanned square, 20 chunks from each edge.
    /// </summary>
    const int VisitedChunk = 960, FirstChunk = 940, LastChunk = 980;

    /// <summary>How many cells each run of the regeneration found, and whether the real one redrew the right ones.</summary>
    readonly record struct Runs(int Eligible, int Protected, int Zone, int Applied, bool Redrawn);

    public static void Run(SelfTestContext test)
    {
        // At epoch 0 the epoch-aware draw must equal the plain one, and a cell with no recorded
        // epoch must read as 0.
        bool draw0 = CheckTools.Approx(RandE(KindVillage, 3, 1, 4, 901), Rand(3, 1, 4, 901)) && CellEpoch(KindRuin, 7, 7) == 0;
        var (moved, back) = MoveFirstVillage();
        var (cleared, file, network) = CarryEpochs();
        var runs = RegenerateScratchWorld(test.game);

        test.Info($"régénération : tirage0={draw0} déplacé={moved} retour={back} fichier={file} réseau={network} " +
            $"éligibles={runs.Eligible} protégés={runs.Protected} zone={runs.Zone} appliqués={runs.Applied} tirages={runs.Redrawn}");
        test.Check("régénération : tirage d'origine neutre, un nouveau tirage déplace le village et se révoque, fichier et réseau fidèles",
            cleared && moved && back && draw0 && network && file);
        // Protected and Zone hold how many cells were still found eligible with an edit or a claim
        // in place, so 0 means that the exclusion worked.
        test.Check("régénération : une zone visitée mais vierge est éligible (village, donjon, ruine), " +
            "un bloc modifié ou une zone protégée l'exclut",
            runs is { Redrawn: true, Eligible: 3, Protected: 0, Zone: 0, Applied: 3 });
    }

    static (bool moved, bool back) MoveFirstVillage()
    {
        for (int rx = -4; rx <= 4; rx++)
        {
            for (int rz = -4; rz <= 4; rz++)
            {
                if (VillageGen.Get(rx, rz)?.Column is not { } first) continue;
                // Up to eight epochs are tried because a redraw may land on the same column. A
                // redraw that leaves no village gives null, which also counts as moved.
                bool moved = CheckTools.Through(1, 8).Any(epoch => VillageInEpoch(rx, rz, epoch) != first);
                // Going back to epoch 0 both tests the undo and leaves the region as it was first
                // drawn.
                return (moved, VillageInEpoch(rx, rz, 0) == first);
            }
        }
        // No village in the 81 regions: moved stays false, which fails the check in Run.
        return (moved: false, back: true);
    }

    static (int x, int z)? VillageInEpoch(int rx, int rz, int epoch)
    {
        SetCellEpoch(KindVillage, rx, rz, epoch);
        // The plans must be forgotten after the epoch changes, or Get could answer with the
        // village planned under the previous one.
        VillageGen.Reset();
        return VillageGen.Get(rx, rz)?.Column;
    }

    /// <summary>Takes two epochs through their file, then through their network form.</summary>
    static (bool cleared, bool file, bool network) CarryEpochs()
    {
        static bool BothAreBack() => CellEpoch(KindDungeon, 5, -3) == 4 && CellEpoch(KindVillage, -2, 9) == 2;

        using var folder = new ScratchFolder("selftest-regen");
        SetCellEpoch(KindDungeon, 5, -3, 4);
        SetCellEpoch(KindVillage, -2, 9, 2);
        SaveEpochs(folder.Path);
        // Memory is emptied before loading, so the values read next can come only from the file;
        // the same is done before the network read.
        ClearEpochs();
        bool cleared = CellEpoch(KindDungeon, 5, -3) == 0;
        LoadEpochs(folder.Path);
        bool file = BothAreBack();

        var packet = new MemoryStream();
        // Disposing the writer flushes it, and ToArray still works on the closed stream.
        using (var writer = new BinaryWriter(packet)) WriteEpochs(writer);
        ClearEpochs();
        using (var reader = new BinaryReader(new MemoryStream(packet.ToArray()))) ReadEpochs(reader);
        bool network = BothAreBack();

        ClearEpochs();
        return (cleared, file, network);
    }

    static Runs RegenerateScratchWorld(Game game)
    {
        using var folder = new ScratchFolder("selftest-regen-world");
        string editedChunk = Path.Combine(folder.Path, "chunks", "960_961.bin");
        int Regenerate(ClaimStore? claims, bool apply) =>
            Regen.RunIn(game, folder.Path, claims, apply, FirstChunk, LastChunk, FirstChunk, LastChunk);

        FileStore.CreateParent(editedChunk);
        RecordChunk(VisitedChunk, VisitedChunk);
        // A dry run on the visited, unedited chunk gives the baseline of 3 cells: a village, a
        // dungeon and a ruin.
        int eligible = Regenerate(null, apply: false);

        // A one-byte file for the neighbouring chunk is enough to mark an edit. It is deleted
        // afterwards so that the claim is tested alone.
        FileStore.WriteBytes(editedChunk, [1]);
        int despiteEdit = Regenerate(null, apply: false);
        File.Delete(editedChunk);

        // With chunks of 16 blocks, 15360 is the first block of chunk 960 and 15400 falls in chunk
        // 962, so the claim covers the visited chunk.
        var claims = new ClaimStore { list = { new Claim { owner = "X", id = 1, x1 = 15360, z1 = 15360, x2 = 15400, z2 = 15400 } } };
        int despiteClaim = Regenerate(claims, apply: false);

        int applied = Regenerate(null, apply: true);
        // Applying takes the three cells from epoch 0 to 1. The same visited chunk has a different
        // cell number for each kind of structure.
        bool redrawn = CellEpoch(KindVillage, 60, 60) == 1 && CellEpoch(KindDungeon, 80, 80) == 1 && CellEpoch(KindRuin, 106, 106) == 1;

        // Epochs are cleared before the plans are reset, so that later lookups plan again from
        // epoch 0.
        ClearEpochs();
        VillageGen.Reset();
        DungeonGen.Reset();
        RuinGen.Reset();
        return new Runs(eligible, despiteEdit, despiteClaim, applied, redrawn);
    }
}
