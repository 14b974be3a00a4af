/*
 * Checks the boss equipment from its item table to its effect in play, reporting measurements
 * through test.Info and verdicts through test.Check. A set number also serves as an index into
 * Models and into the loot gathered from BossStyles, so these orders must agree. Within a set, a
 * piece number is an offset from the set's first item, and for armour it is the slot too. The
 * bonus checks use the real player and put back the armour, health, infection time and mode; the
 * worn armour is inspected on temporary remote players.
 */
using static Tessaroy.BossGear;
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks the four boss sets: their items, their models, their bonuses and who drops them.</summary>
public static class BossGearChecks
{
    /// <summary>The vertex alpha that marks a part as glowing.</summary>
    const byte GlowAlpha = 128;

    /// <summary>How much larger than its model a weapon is drawn in the hand.</summary>
    const float HeldScale = 1.1f;

    /// <summary>
    /// Bounds the loop in CatchesInfection, which would otherwise not end for a protected player.
    /// </summary>
    const int MaxBites = 60;

    static readonly int[] AllSets = [Lich, Lord, King, Demon];

    /// <summary>By set.</summary>
    static readonly int[] BossStyles = [MobManager.StyleLich, MobManager.StyleEtherLord, MobManager.StyleKing, MobManager.StyleDemon];

    public static void QaBossGearChecks(SelfTestContext test)
    {
        CheckItems(test);
        CheckWeapons(test);
        CheckBonuses(test);
        CheckWornArmor(test);
        CheckDrops(test);
    }

    static void CheckItems(SelfTestContext test)
    {
        // The query below adds to this set as it filters, so it must be enumerated once: on a
        // second pass the tiles would already be taken and sound pieces would be listed as faulty.
        HashSet<int> tiles = [];
        string faulty = string.Concat(
            from set in AllSets from piece in Through(0, WeaponPiece) where !IsWellMade(set, piece, tiles) select " " + Piece(set, piece));
        int points = Through(0, 3).Sum(slot => Items.Info(Piece(Lich, slot))?.armorPoints ?? 0);
        test.Check("équipements de boss : les 20 pièces existent (casque, plastron, jambières, bottes, arme de 4 boss), chacune avec sa " +
            $"tuile et son illustration ; un ensemble un peu plus solide que le diamant ({points} points){faulty}",
            faulty == "" && points is >= 18 and <= 21);
    }

    static bool IsWellMade(int set, int piece, HashSet<int> usedTiles)
    {
        ItemId id = Piece(set, piece);
        // The range 337 to 356 holds 20 numbers and each piece must bring a tile not yet used, so
        // 20 valid pieces fill it exactly.
        if (Items.Info(id) is not { name: not "", maxStack: 1, tile: >= 337 and <= 356, IconTex: not null } info) return false;
        bool doesItsJob = piece == WeaponPiece
            ? info is { tool: not ToolKind.None, damage: > 10f }
            : info.armorSlot == piece && info.armorPoints > 0;
        // Add comes first, so a piece that fails a later test still claims its tile. SetOf and
        // PieceOf must also lead back from the item to the set and piece it was built from.
        return usedTiles.Add(info.tile) && doesItsJob && SetOf(id) == set && PieceOf(id) == piece;
    }

    static void CheckWeapons(SelfTestContext test)
    {
        var meshes = Array.ConvertAll(AllSets, InspectWeaponMesh);
        float[] lengths = Array.ConvertAll(Models, LengthInHand);
        string measures = string.Join(' ', Models.Zip(lengths, (key, length) => $"{key}={length:0.00}"));
        test.Info($"armes de boss :{string.Concat(meshes.Select(mesh => mesh.Figures))} ; longueurs en main {measures}");
        test.Check($"armes de boss à la taille du personnage, comme sur les rendus ({measures} blocs pour un personnage de 2)",
            lengths.All(length => length is >= 1.8f and <= 2.6f));
        test.Check("armes de boss : chacune a son modèle en main (faux, lame d'éther, hache du roi, épée flamboyante), " +
            "avec des parties qui brillent", meshes.All(mesh => mesh.Good));
    }

    static (bool Good, string Figures) InspectWeaponMesh(int set)
    {
        // Goes from the weapon's item to its model key, as a check that the item is tied to the
        // model of its own set and not to another one.
        if (!ToolModels.Lookup(Items.Info(Weapon(set)), out string? key, out string? material) || key != Models[set])
            return (false, $" {set}:?");
        var mesh = ToolModels.MeshFor(key, material, "bones");
        if (mesh.VertexCount < 100) return (false, $" {set}:vide");
        // A vertex glows when its alpha is exactly GlowAlpha; one such vertex is enough to pass.
        int glowing = mesh.Colors.ToArray().Count(color => color.a == GlowAlpha);
        return (glowing > 0, $" {key}:{mesh.VertexCount}/{glowing}");
    }

    static float LengthInHand(string key)
    {
        var model = ToolModels.Def(key);
        // Each box is shifted by the height of its part, and the length runs from the lowest
        // bottom to the highest top. With ends at -0.4 and 1.4 and a scale of 1, that is 1.8 * 1.1
        // = 1.98 blocks, inside the accepted 1.8 to 2.6.
        var spans = (from part in model.parts from box in part.boxes select (Low: part.py + box.Bottom, High: part.py + box.Top)).ToList();
        return (spans.Max(span => span.High) - spans.Min(span => span.Low)) * model.scale * HeldScale;
    }

    static void CheckBonuses(SelfTestContext test)
    {
        var (game, player, inv) = (test.game, test.Player, test.inv);
        // The armour is copied because Wear writes into the same array; keeping a reference would
        // save nothing.
        var (armor, health, infectedAt, wasSurvival) = (inv.armor.ToArray(), player.health, player.infectedAt, game.survival);
        game.survival = true;

        // WearsWhole runs first and dresses the player as the Lich. The rest of this line and the
        // next blow depend on that.
        bool complete = WearsWhole(inv, Lich) && Worn(inv, Lich) == 4 && !Full(inv, Lord);
        // From 10 health, a blow of 10 must give about 11.5, a gain of 15 % of the damage.
        bool life = HealthAfterBlow(player) is > 11.4f and < 11.6f;
        // Replacing one slot leaves three Lich pieces, so the same blow must leave the health at
        // 10.
        inv.armor[0] = ItemStack.Make(First(Lord), 1);
        bool threePieces = Within(HealthAfterBlow(player), 10f, 0.001f) && Worn(inv, Lich) == 3;

        Wear(inv, King);
        bool infection = !CatchesInfection(player), venom = ShrugsOffVenom(player);
        // Control case: without armour the same number of bites must infect. Otherwise the King's
        // result would prove nothing, since the bites might simply be too few.
        Array.Clear(inv.armor);
        bool noSet = CatchesInfection(player), lord = WearsWhole(inv, Lord), demon = WearsWhole(inv, Demon);

        armor.CopyTo(inv.armor, 0);
        (player.health, player.infectedAt, game.survival) = (health, infectedAt, wasSurvival);
        test.Info($"ensembles de boss : complet={complete} vie={life} sans (3 pièces)={threePieces} infection={infection} venin={venom} " +
            $"sans ensemble={noSet} seigneur={lord} démon={demon}");
        test.Check("ensembles de boss : 4 pièces du même boss font l'ensemble ; la Liche rend de la vie à chaque coup " +
            "(pas avec 3 pièces), le Roi Zombie protège de l'infection et du venin",
            complete && life && threePieces && infection && venom && noSet && lord && demon);
    }

    static void Wear(Inventory inv, int set)
    {
        for (int slot = 0; slot < Inventory.ArmorSlots; slot++) inv.armor[slot] = ItemStack.Make(Piece(set, slot), 1);
    }

    static bool WearsWhole(Inventory inv, int set)
    {
        Wear(inv, set);
        return Full(inv, set);
    }

    /// <summary>The health of a player who had 10 and deals a blow of 10.</summary>
    static float HealthAfterBlow(PlayerController player)
    {
        player.health = 10f;
        player.Survival.LifeSteal(10f);
        return player.health;
    }

    static bool CatchesInfection(PlayerController player)
    {
        // Clears an earlier infection, which would end the loop before the first bite and count as
        // caught.
        player.infectedAt = -1;
        for (int bites = 0; bites < MaxBites && !player.Infected; bites++) player.Bite();
        return player.Infected;
    }

    static bool ShrugsOffVenom(PlayerController player)
    {
        // Compares with the bleeding already under way, so a player who bleeds beforehand does not
        // fail the check. The 0.01 allows for rounding.
        float bleeding = player.BleedLeft;
        player.Sting();
        return player.BleedLeft <= bleeding + 0.01f;
    }

    static void CheckWornArmor(SelfTestContext test)
    {
        var sets = Array.ConvertAll(AllSets, set => InspectWearer(test, set));
        test.Info("armures de boss (parties/lumineuses) :" + string.Concat(sets.Select(set => set.Figures)));
        test.Check("armures de boss portées : chaque ensemble se dessine sur le personnage (casque, plastron, épaulières, brassards, " +
            "taille, cuisses, tibias, bottes) avec des parties qui brillent, le sac à dos rangé sous la cape", sets.All(set => set.Good));
    }

    /// <summary>
    /// Dresses a temporary remote player in the set, counts the armour nodes of its model, then
    /// removes it. A wearer that cannot be found gives an empty list and a failed check instead of
    /// an exception.
    /// </summary>
    static (bool Good, string Figures) InspectWearer(SelfTestContext test, int set)
    {
        var (mobs, id) = (test.Mobs, 9200 + set);
        // The offset grows with the set, from 3 blocks for set 0 to 9 for set 3, so the places
        // differ.
        mobs.SetRemotePlayer(id, "essai", test.Player.pos + new Vec3(3f + 2f * set, 0f, 3f), yaw: 0f, pitch: 0f, rank: 0, skin: -1);
        mobs.PlayerLooks.SetRemoteLook(id, [.. Through(0, 3).Select(slot => (int)Piece(set, slot))], "");
        var wearer = mobs.RemoteGestures.QaPlayer(id);
        var parts = (wearer?.model.Subtree(includeInactive: true) ?? []).Select(node => node.Name)
            .Where(name => name.StartsWith("ArmorBoss", StringComparison.Ordinal)).ToList();
        // Glowing nodes are picked from parts, so they also count towards the 13 required.
        int glowing = parts.Count(name => name.EndsWith("Glow", StringComparison.Ordinal));
        bool backpack = wearer?.pack is { Active: true };
        mobs.RemoveRemotePlayer(id);
        string figures = $" {set}:{parts.Count}/{glowing}{(backpack ? " (sac à dos visible)" : "")}";
        return (parts.Count >= 13 && glowing >= 1 && !backpack, figures);
    }

    static void CheckDrops(SelfTestContext test)
    {
        var drops = test.game.BossGearDrops;
        drops.QaAlwaysDrop = true;
        // ConvertAll runs at once, while the forced drop is on; a lazy Select would run after it
        // is switched off. Within the tuple, Pieces must come before Set, because the drop it
        // triggers is what QaGearLast reports.
        var loot = Array.ConvertAll(BossStyles, style =>
            (Style: style, Pieces: PiecesLeftBy(test, MobKind.Boss, style), Set: SetOf(drops.QaGearLast)));
        drops.QaAlwaysDrop = false;
        int fromZombie = PiecesLeftBy(test, MobKind.Zombie, 0);

        test.Info("butin des boss :" + string.Concat(loot.Select(drop => $" {drop.Style}->{drop.Set}")));
        test.Check("butin : la Liche, le Seigneur de l'Éther, le Roi Zombie et le démon laissent chacun une pièce de leur ensemble ; " +
            "un zombie, rien", AllSets.All(set => loot[set].Pieces == 1 && loot[set].Set == set) && fromZombie == 0);
    }

    /// <summary>
    /// Counts drops as the difference of a running counter, so earlier drops do not matter: 5
    /// before and 6 after gives 1. The creature is discarded afterwards so that it does not stay in
    /// the world.
    /// </summary>
    static int PiecesLeftBy(SelfTestContext test, MobKind kind, int style)
    {
        var creature = test.Spawn(kind, 30, 40, 30, style);
        var drops = test.game.BossGearDrops;
        int before = drops.QaGearDrops;
        drops.QaBossGearDrop(creature);
        test.Mobs.Discard(creature);
        return drops.QaGearDrops - before;
    }

    /// <summary>
    /// Relies on the items of a set having consecutive ids, in piece order.
    /// </summary>
    static ItemId Piece(int set, int piece) => (ItemId)((int)First(set) + piece);
}
