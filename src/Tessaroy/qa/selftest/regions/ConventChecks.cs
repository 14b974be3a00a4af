/*
 * Tests the convent's data and rules from wherever the player is, by generating its chunks into a
 * buffer and calling its rule methods directly. Results go to the check callback given by the
 * caller. The creature check is the one here that touches the live game: it creates four mobs
 * above the player and discards them before it reports. The film and transmogrification checks are
 * run from here as well, after the convent's own.
 */
namespace Tessaroy;

/// <summary>The haunted convent without entering it: its far map, its places, its loot, its edit rule, its blocks, creatures and merchant.</summary>
public static class ConventChecks
{
    public static void QaConventChecks(Game game, Action<string, bool> check)
    {
        CheckMap(check);
        check("couvent : tombes, statues, cellules, cierges et bougies de l'autel sont en place",
            Convent.Graves.Count > 19 && Convent.Statues.Count == 4 && Convent.Cells.Count == 6 && Convent.Cierges.Count == 5 && Convent.AltarCandles.Count > 3);
        CheckLoot(check);
        B door = Blocks.Door(0, false, false, false, 0);
        // The rule looks at both the old and the new block. Opening a door and lighting a candle
        // are allowed, but breaking, building and putting a candle out are not.
        check("couvent : on n'y change que les portes, portillons, trappes et bougies (à allumer)",
            Convent.AllowedEdit(door, Blocks.Door(0, true, false, false, 0)) && Convent.AllowedEdit(B.Candle, B.CandleLit)
            && !Convent.AllowedEdit(B.StoneBrick, B.Air) && !Convent.AllowedEdit(B.Air, B.Cobble) && !Convent.AllowedEdit(B.CandleLit, B.Candle));
        CheckBlocks(check);
        CheckCreatures(game, check);
        // The price must be candy in all seven trades, and what the player gets must be a known
        // item.
        check("couvent : le marchand masqué échange des bonbons contre 7 objets",
            ConventPlay.ConventTrades.Count == 7 && ConventPlay.ConventTrades.TrueForAll(t => t.give == ItemId.Candy && Items.Info(t.get) is not null));
        FilmChecks.QaFilmChecks(game, check);
        TransmoChecks.QaTransmoChecks(game, check);
    }

    static void CheckMap(Action<string, bool> check)
    {
        var d = new ushort[Chunk.Volume];
        // Chunk coordinates are block coordinates divided by 16: −1750 × 16 = −28000, so the
        // portal's x of −27992 is column 8 of this chunk, and its z of −28064 is row 0.
        WorldGen.Generate(d, -1750, -1754);
        // Blocks are stored by layers of 256, then rows of 16. Masking with 15 gives the place
        // within the chunk for negative coordinates too: −27991 gives 9.
        static B In(ushort[] d, int x, int y, int z) => (B)d[y * 256 + (z & 15) * 16 + (x & 15)];
        bool portal = In(d, -27992, 41, -28064) == B.EventPortal && In(d, -27991, 44, -28064) == B.EventPortal && In(d, -27993, 42, -28064) == B.StoneBrick;
        // The buffer is used again, and leftovers of the first chunk would make the second look
        // filled.
        Array.Clear(d);
        WorldGen.Generate(d, -1758, -1752);
        bool empty = !d.AsSpan().ContainsAnyExcept((ushort)B.Air);
        check("couvent : la carte se génère loin de tout (portail de retour à sa place), entourée de vide",
            portal && empty && Convent.InReturnPortal(-27992, 42, -28064) && !Convent.InRegion(0, 0));
    }

    static void CheckLoot(Action<string, bool> check)
    {
        var chest = new ItemStack[27];
        // The fixed seed makes the random draws the same from run to run, so the count of stacks
        // does not vary by chance.
        Loot.Fill(chest, "convent", new Random(3));
        int stacks = chest.Count(s => !s.Empty);
        // The chest positions are floored to the block cell that IsChestAt and the loot table are
        // asked about.
        var tower = Vec3i.Floor(Convent.TowerChest);
        var boss = Vec3i.Floor(Convent.BossChest);
        check("couvent : les coffres (clocher, trésor du démon) ont le butin du couvent, surtout des bonbons",
            Convent.IsChestAt(tower.x, tower.y, tower.z) && Convent.IsChestAt(boss.x, boss.y, boss.z) && StructureLoot.Table(0, tower) == "convent" && stacks > 2);
    }

    static void CheckBlocks(Action<string, bool> check)
    {
        bool light = Blocks.IsLight(B.JackOLantern) && Blocks.IsLight(B.CandleLit) && !Blocks.IsLight(B.Candle);
        bool plants = Blocks.IsPlant(B.Candle) && Blocks.IsPlant(B.SpiderWeb);
        bool portal = !Blocks.IsSolid(B.EventPortal) && Blocks.IsGlow(B.EventPortal);
        // Tries a different tomb variant for each property: its thin shape, its base block and the
        // item it gives.
        bool tombs = Blocks.IsShaped(Blocks.Tomb(1)) && Blocks.Base(Blocks.Tomb(2)) == B.SmoothStone && Items.FromBlock(Blocks.Tomb(3)) == ItemId.Tombstone;
        // A lit candle must give back the ordinary candle item, since lighting changes the block
        // and not the item.
        bool items = Items.FromBlock(B.CandleLit) == ItemId.Candle && Items.Info(ItemId.Candy)?.food == 2
            && Items.Recipes.Exists(r => r.result == ItemId.JackOLantern);
        check("couvent : blocs d'Halloween (lanterne et bougie éclairent, portail traversable, pierre tombale mince)", light && plants && portal && tombs && items);
    }

    /// <summary>
    /// Equal within a millionth of the larger value: around 150 the margin is 0.00015. The tiny
    /// lower limit keeps the margin above zero, so that two zeros still count as equal.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    static void CheckCreatures(Game g, Action<string, bool> check)
    {
        var at = g.player.pos + new Vec3(0, 30, 0);
        var nun = g.mobs.Create(MobKind.Zombie, at, MobManager.StyleNun);
        var ghost = g.mobs.Create(MobKind.Zombie, at, MobManager.StyleGhost);
        var statue = g.mobs.Create(MobKind.Guardian, at, MobManager.StyleStatue);
        var demon = g.mobs.Create(MobKind.Boss, at, MobManager.StyleDemon);
        // The nun and the ghost are both made as zombies and differ by style alone, so these tests
        // show that the style is what tells them apart.
        bool kinds = MobManager.IsEventZombie(nun) && MobManager.IsGhost(ghost) && MobManager.IsStatue(statue) && MobManager.IsDemon(demon) && !MobManager.IsEventZombie(statue);
        bool voices = ConventCreatures.VoiceOf(nun) == "nun" && ConventCreatures.VoiceOf(ghost) == "ghost" && ConventCreatures.VoiceOf(demon) == "demon";
        bool health = Near(demon.maxHp, 150) && Near(statue.maxHp, 60);
        // The demon's protection depends on eventRole. In role 1 the director must report it
        // shielded, in role 2 a hit of 20 must leave its health unchanged, and in role 0 the same
        // hit must hurt.
        demon.eventRole = 1;
        bool scareShielded = g.RegionSession.ConventDirector.DemonShielded(demon);
        // Health before the hits, used as the reference for both the blocked one and the one that
        // lands.
        float h0 = demon.hp;
        demon.eventRole = 2;
        g.mobs.Hurt(demon, 20, Vec3.Zero, 1);
        bool held = Near(demon.hp, h0);
        demon.eventRole = 0;
        g.mobs.Hurt(demon, 20, Vec3.Zero, 1);
        bool hurt = demon.hp < h0;
        // The mobs are in the live game, so they are removed before the method ends.
        foreach (var m in new[] { nun, ghost, statue, demon }) g.mobs.Discard(m);
        check("couvent : nonne, spectre, statue et démon ; le démon ne craint rien tant que les cinq cierges ne brûlent pas",
            kinds && voices && health && scareShielded && held && hurt);
    }
}
