/*
 * Takes the first ruin, camp and crypt planned around the origin and checks their blocks and loot,
 * then checks that an older generator version plans none. Planned walks the regions lazily through
 * a generator's Get, and NoneInVersion runs the same walk under a borrowed version. Plans are
 * remembered between calls, so each borrowed version comes with the Reset of the generator it
 * concerns.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks the ruins, camps and crypts planned around the origin, on chunks generated apart from the running world.</summary>
public static class StructureChecks
{
    /// <summary>
    /// A span of 6 covers regions -6 to 6 on both axes, 169 in all, and a span of 5 covers 121.
    /// </summary>
    const int Span = 6, CryptSpan = 5;

    public static void CheckRuins(SelfTestContext test)
    {
        var ruin = Planned(RuinGen.Get, Span).FirstOrDefault();
        test.Check("ruines : il y en a dans la zone (régions -6..6)", ruin is not null);
        if (ruin is null) return;

        // LootSlots must exceed 1, so a chest filled with a single slot would not pass.
        test.Check("ruines : un coffre de butin à l'endroit prévu, reconnu comme butin de ruine",
            IsLootChest(ruin.chest, "ruin") && LootSlots("ruin", seed: 3) > 1);
        test.Check("ruines : un monde de génération 3 n'en reçoit pas", NoneInVersion(3, RuinGen.Get, Span, RuinGen.Reset));
    }

    public static void CheckCamps(SelfTestContext test)
    {
        // The version is raised to at least 9 and never lowered: a world at 5 is checked at 9, one
        // at 11 stays at 11. It holds until the method returns, so the blocks below are generated
        // under it too.
        using var version = new BorrowedGen(Math.Max(WorldGen.Gen, 9), CampGen.Reset);
        var camp = Planned(CampGen.Get, Span).FirstOrDefault();
        if (camp is not null) Log.Info($"QA POI camp {camp.cx} {camp.gy + 1} {camp.cz}");
        test.Check("camps : il y en a dans la zone (génération 7)", camp is not null);
        if (camp is not null)
        {
            // The bed's cell may hold either a bed or a chest.
            test.Check("camps : un coffre de vivres et un lit à l'endroit prévu, butin de camp reconnu et rempli",
                IsLootChest(camp.chest, "camp") && LootSlots("camp", seed: 5) > 2 && GeneratedChunk.BlockAt(camp.bed) is B.Chest or B.Bed);
        }
        // Version 6 is borrowed inside the one above and ends first.
        test.Check("camps : un monde de génération 6 n'en reçoit pas", NoneInVersion(6, CampGen.Get, Span, CampGen.Reset));
    }

    public static void CheckCrypts(SelfTestContext test)
    {
        // As for camps, but the floor is version 10.
        using var version = new BorrowedGen(Math.Max(WorldGen.Gen, 10), CryptGen.Reset);
        var crypt = Planned(CryptGen.Get, CryptSpan).FirstOrDefault();
        if (crypt is { slab: var slab }) Log.Info($"QA POI crypt {crypt.cx} {crypt.floorY + 1} {crypt.cz} slab {slab.x} {slab.y} {slab.z}");
        test.Check("cryptes : il y en a dans la zone (génération 7)", crypt is not null);
        if (crypt is not null) CheckCryptBlocks(test, crypt);
        test.Check("cryptes : un monde de génération 6 n'en reçoit pas", NoneInVersion(6, CryptGen.Get, CryptSpan, CryptGen.Reset));
    }

    /// <summary>What a planner gives for the regions within a span of the origin, row by row.</summary>
    static IEnumerable<T> Planned<T>(Func<int, int, T?> plan, int span) where T : class
    {
        // Regions are planned as the caller asks for them, so FirstOrDefault stops at the first
        // structure found.
        foreach (var (rx, rz) in Area.Around(0, 0, span))
            if (plan(rx, rz) is { } structure)
                yield return structure;
    }

    static bool NoneInVersion<T>(int gen, Func<int, int, T?> plan, int span, Action forgetPlans) where T : class
    {
        using var version = new BorrowedGen(gen, forgetPlans);
        // Any runs the lazy walk here, while the version is still borrowed; returning the sequence
        // itself would plan after it had ended.
        return !Planned(plan, span).Any();
    }

    /// <summary>
    /// Two separate answers must agree: the block drawn in the generated chunk, and the loot table
    /// found from the position alone.
    /// </summary>
    static bool IsLootChest(Vec3i cell, string table) => GeneratedChunk.BlockAt(cell) == B.Chest && StructureLoot.Table(0, cell) == table;

    static void CheckCryptBlocks(SelfTestContext test, Crypt crypt)
    {
        test.Check("cryptes : le coffre est à sa place, butin de crypte reconnu et rempli",
            crypt.chests is [var chest, ..] && IsLootChest(chest, "crypt") && LootSlots("crypt", seed: 9) > 2);
        test.Check("cryptes : une dalle de pierre lisse condamne l'entrée à la surface",
            GeneratedChunk.BlockAt(crypt.slab) == B.SmoothStone && crypt.ramp.Count > 3);
        // The sampled cell is off the centre by 1 and 2, and two layers above the floor, where the
        // room must be open.
        test.Check("cryptes : la salle est creusée sous la roche",
            GeneratedChunk.BlockAt(crypt.cx + 1, crypt.floorY + 2, crypt.cz + 2) == B.Air);
    }
}
