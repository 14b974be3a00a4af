/*
 * Tests the ether crypt in two stages. The first runs at once from wherever the player stands and
 * covers the generated map, the block lists, loot, levers and undead models. The second moves the
 * player into the crypt and plays it in order: darts, guard waves, levers, lich, treasure and the
 * way home. Each step relies on the state the one before left in the crypt director. The steps are
 * an iterator that yields waits, so the game can advance between an action and the check of its
 * effect. The player's position and flying state are put back at the end.
 */
namespace Tessaroy;

/// <summary>The ether crypt: its map, lists, loot and undead from outside, then the whole encounter played through alone.</summary>
public sealed class CryptChecks
{
    readonly Action<string, bool> check;
    readonly Game game;
    readonly VoxelWorld world;
    readonly MobManager mobs;
    /// <summary>
    /// One chunk's blocks, filled by the map check and read back through InD.
    /// </summary>
    readonly ushort[] d = new ushort[Chunk.Volume];

    EtherCryptDirector Crypt => game.RegionSession.EtherCryptDirector;

    CryptChecks(Game game, Action<string, bool> check) => (this.check, this.game, world, mobs) = (check, game, game.world, game.mobs);

    public static IEnumerable<Wait> QaCryptChecks(Game game, Action<string, bool> check) => new CryptChecks(game, check).Steps();

    /// <summary>
    /// Reads the buffer by world coordinates, keeping the low four bits of x and z. For example
    /// (28223, 41, -28154) becomes x 15 and z 6 in the chunk, so index 41 * 256 + 6 * 16 + 15 =
    /// 10607. The caller must have generated the chunk that holds the cell, since the chunk itself
    /// is not checked.
    /// </summary>
    B InD(int x, int y, int z) => (B)d[y * 256 + (z & 15) * 16 + (x & 15)];

    /// <summary>
    /// Compares with a tolerance relative to the larger value, about 0.0004 for 420. The tiny floor
    /// lets two zeros pass the strict comparison.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    /// <summary>
    /// 999 is well above the 420 health of the lich, the toughest of the undead checked here.
    /// </summary>
    void Kill(Mob m) => mobs.Hurt(m, 999, Vec3.Zero, 1);

    void Put(Vec3 p) => game.QaSceneTools.QaPut(p);

    IEnumerable<Wait> Steps()
    {
        CheckMap();
        CheckLists();
        CheckLoot();
        CheckLever();
        CheckUndead();

        var player = game.player;
        var (home, wasFly) = (player.pos, player.fly);
        // Start from a fresh run with no dart hits, since later checks compare seals, waves and
        // hits with exact values.
        Crypt.Reset();
        Crypt.QaDartHits = 0;
        game.CryptPlay.CryptEnterLocal();
        // Waits until the world is idle and the arrival chunk exists, for at most 30 seconds of
        // real time. Running out of time does not stop the run; the checks that follow then report
        // what is missing.
        double t0 = Clock.RealTime;
        while (!(world.Idle && Loaded(EtherCrypt.Arrival)) && Clock.RealTime - t0 < 30) yield return Wait.Frame;
        yield return Wait.Seconds(0.5f);
        // The floor lies at y 40 and the player stands at 41.02, so this is the block underfoot.
        var under = new Vec3i(Maths.FloorToInt(player.pos.x), 40, Maths.FloorToInt(player.pos.z));
        check("crypte : on arrive dans la salle d'arrivée, sur un sol plein, devant le portail de retour",
            game.CryptPlay.InCrypt && EtherCrypt.InArrival(player.pos) && Blocks.IsSolid(world.GetBlock(under)) && world.GetBlock(28223, 41, -28154) == B.EventPortal);
        yield return Wait.Seconds(1.2f);
        CheckPortalLook();

        player.fly = false;
        var plate = EtherCrypt.DartPlates[0];
        foreach (var w in Stay(new Vec3(plate.x + 0.5f, 41.02f, plate.z + 0.5f), 1.2f)) yield return w;
        int hits = Crypt.QaDartHits;
        Put(new Vec3(plate.x + 0.5f, 41.02f, -28143.5f));
        // Taken after the move, so the comparison covers just the 1.2 seconds spent on the second
        // cell.
        int hits2 = Crypt.QaDartHits;
        foreach (var w in Stay(new Vec3(plate.x + 0.5f, 41.02f, -28143.5f), 1.2f)) yield return w;
        check("crypte : une dalle runique tire des fléchettes, la case sûre à côté non (" + hits + ")", hits >= 1 && Crypt.QaDartHits == hits2);

        foreach (var w in GuardWaves()) yield return w;
        foreach (var w in LeversAndDoor()) yield return w;
        foreach (var w in Lich()) yield return w;
        CheckTreasure();
        foreach (var w in WayHome(home)) yield return w;

        player.fly = wasFly;
        Put(home);
        // The home chunks may have been unloaded during the trip. The player is put back on the
        // spot each frame until they return, for up to 40 seconds, so missing ground cannot carry
        // him away.
        t0 = Clock.RealTime;
        yield return Wait.Seconds(0.5f);
        while (!(world.Idle && Loaded(home)) && Clock.RealTime - t0 < 40)
        {
            Put(home);
            yield return Wait.Frame;
        }
        yield return Wait.Seconds(1.5f);
        Put(home);
    }

    /// <summary>
    /// The shift rounds down for negative coordinates too: -28154 &gt;&gt; 4 is -1760, where a
    /// division by 16 would give -1759.
    /// </summary>
    bool Loaded(Vec3 p) => world.GetChunk(Maths.FloorToInt(p.x) >> 4, Maths.FloorToInt(p.z) >> 4) is not null;

    /// <summary>Keeps the player on a spot for some seconds of frame time.</summary>
    IEnumerable<Wait> Stay(Vec3 p, float seconds)
    {
        Put(p);
        // The position is set once; clearing the velocity every frame then keeps gravity from
        // building up speed.
        for (float t = 0; t < seconds; t += Clock.Delta)
        {
            game.player.vel = Vec3.Zero;
            yield return Wait.Frame;
        }
    }

    void CheckMap()
    {
        // Chunk (1763, -1760) spans x 28208 to 28223 and z -28160 to -28145, so it holds the
        // return portal on its last column.
        WorldGen.Generate(d, 1763, -1760);
        bool portal = InD(28223, 41, -28154) == B.EventPortal && InD(28223, 44, -28154) == B.EventPortal && InD(28222, 42, -28154) == B.EtherBrick;
        // Wipes the first chunk's blocks, so that leftovers cannot be mistaken for output of the
        // second, which must be pure air.
        Array.Clear(d);
        WorldGen.Generate(d, 1758, -1757);
        bool empty = !d.AsSpan().ContainsAnyExcept((ushort)B.Air);
        check("crypte : la carte se génère loin de tout (portail de retour à sa place), entourée de vide",
            portal && empty && EtherCrypt.InReturnPortal(28223, 42, -28154)
            && !EtherCrypt.InRegion(0, 0) && !EtherCrypt.InRegion(-28080, -28080) && !EtherCrypt.InRegion(28160, 28160));
    }

    void CheckLists()
    {
        // The lists and Original are read just below, so the map is built first.
        EtherCrypt.Build();
        var arrival = Vec3i.Floor(EtherCrypt.Arrival);
        check("crypte : porte scellée, herse, porte du trésor, dalles à fléchettes, sarcophages et piliers sont en place",
            EtherCrypt.SealedDoor.Count == 16 && EtherCrypt.HallGate.Count == 20 && EtherCrypt.TreasureDoor.Count == 16 && EtherCrypt.DartPlates.Count == 12
            && EtherCrypt.HallTombs.Count >= 8 && EtherCrypt.WestTombs.Count == 6 && EtherCrypt.NaveTombs.Count >= 8 && EtherCrypt.Pillars.Count == 4
            && EtherCrypt.Webs.Count >= 6 && EtherCrypt.Original(EtherCrypt.LeverWest) == B.LeverOff && EtherCrypt.Original(EtherCrypt.LeverEast) == B.LeverOff
            && EtherCrypt.Original(EtherCrypt.SealedDoor[0]) == B.RuneStone && EtherCrypt.Original(EtherCrypt.SealWest) == B.GlowCrystal
            && Blocks.IsSolid(EtherCrypt.Original(arrival with { y = 40 })) && EtherCrypt.Original(arrival with { y = 41 }) == B.Air);
    }

    void CheckLoot()
    {
        // The two table names differ by one letter: "crypte" is the boss chest's, "crypt" the one
        // for the chamber chests.
        var tr = EtherCrypt.Treasure;
        var chest = new ItemStack[27];
        Loot.Fill(chest, "crypte", new Random(4));
        check("crypte : le coffre du boss a le butin « crypte » (riche), ceux des chambres le butin des cryptes",
            EtherCrypt.IsTreasure(tr) && StructureLoot.Table(0, tr) == "crypte" && StructureLoot.Table(0, new Vec3i(28185, 41, -28089)) == "crypt"
            && chest.Count(s => !s.Empty) > 2 && EtherCrypt.Original(tr) == B.Chest);
    }

    /// <summary>
    /// The edit rule works one way: a lever may go from off to on, but not back, and breaking rune
    /// stone into air is refused.
    /// </summary>
    void CheckLever() => check("crypte : on n'y fait que tirer un levier ; le levier est une petite pièce traversable, avec ses deux dessins",
        EtherCrypt.AllowedEdit(B.LeverOff, B.LeverOn) && !EtherCrypt.AllowedEdit(B.LeverOn, B.LeverOff) && !EtherCrypt.AllowedEdit(B.RuneStone, B.Air)
        && Blocks.IsPlant(B.LeverOff) && !Blocks.IsSolid(B.LeverOn) && Blocks.Tile(B.LeverOff, 1) == 335 && Blocks.Tile(B.LeverOn, 1) == 336
        && Blocks.NameFr(B.LeverOff) == "Levier" && TextureAtlas.TileNames[335] == "LeverOff");

    void CheckUndead()
    {
        // The three are created 30 blocks above the player and discarded with no wait in between,
        // so no frame passes while they exist.
        var at = game.player.pos + new Vec3(0, 30, 0);
        var skeleton = mobs.Create(MobKind.Zombie, at, MobManager.StyleSkeleton);
        var knight = mobs.Create(MobKind.Zombie, at, MobManager.StyleKnight);
        var lich = mobs.Create(MobKind.Boss, at, MobManager.StyleLich);
        check("crypte : squelette, chevalier squelette et Liche d'éther ont leur modèle, leur vie et leur voix",
            MobManager.IsSkeleton(skeleton) && MobManager.IsSkeleton(knight) && MobManager.IsLich(lich) && !MobManager.IsLich(skeleton)
            && !MobManager.IsEventZombie(skeleton) && Near(skeleton.maxHp, 22) && Near(knight.maxHp, 70) && Near(lich.maxHp, 420)
            && ConventCreatures.VoiceOf(lich) == "demon" && skeleton.model.Find("Ribs") is not null && knight.head?.Find("Helm") is not null
            && lich.model.Find("Robe") is not null);
        foreach (var m in new[] { skeleton, knight, lich }) mobs.Discard(m);
    }

    void CheckPortalLook()
    {
        var chunk = world.GetChunk(1763, -1760);
        // A chunk that is not loaded counts as 0 cells and fails the check instead of throwing.
        // Four cells are expected, the portal's column from y 41 to 44.
        int cells = chunk?.portals.Count ?? 0;
        bool cellsOk = chunk is not null && chunk.portals.TrueForAll(p => p.alongX && p.tint == PortalFx.Cyan);
        // The fourth submesh must hold at least 24 indices, as many as four quads of two triangles
        // use.
        bool meshOk = chunk?.mesh is { SubmeshCount: 4 } mesh && mesh.Indices(3).Length > 23;
        var fx = game.portalFx;
        int motes = fx?.Count ?? -1;
        // The tint depends on place as well as block: an event portal is orange at (0, 0) and cyan
        // at the crypt's coordinates.
        check("portails : celui de la crypte est un voile cyan dans le plan du mur (" + cells + " cases, " + motes + " lueurs) ; Éther violet, Halloween orange",
            cellsOk && meshOk && cells == 4 && fx is { Count: >= 1, NearCells: >= 4 } && PortalFx.TintOf(B.Portal, 0, 0) == PortalFx.Violet
            && PortalFx.TintOf(B.EventPortal, 0, 0) == PortalFx.Orange && PortalFx.TintOf(B.EventPortal, 28165, -28155) == PortalFx.Cyan
            && world.Materials.Length == 4);
    }

    IEnumerable<Wait> GuardWaves()
    {
        // Standing in the hall sets off the first wave; the short wait gives the director time to
        // spawn it.
        Put(new Vec3(28256.5f, 41.02f, -28136.5f));
        yield return Wait.Seconds(0.4f);
        int w1 = Crypt.QaWave.Count, wave1 = Crypt.QaHallWave;
        int diff0 = game.Difficulty;
        // Two frames at difficulty 0 show whether peaceful mode removes the guards; the wave must
        // still be listed and alive before the setting is put back.
        game.Difficulty = 0;
        yield return Wait.Frames(2);
        bool peaceful = w1 >= 1 && Crypt.QaWave.All(m => mobs.mobs.Contains(m) && !m.dead);
        game.Difficulty = diff0;
        // Loops over a copy, because the director's list may change as its mobs die. Once the
        // first five are dead, the second wave should follow.
        foreach (var m in Crypt.QaWave.ToList()) Kill(m);
        yield return Wait.Seconds(0.4f);
        int w2 = Crypt.QaWave.Count, wave2 = Crypt.QaHallWave;
        bool knight = Crypt.QaWave.Any(m => m is { kind: MobKind.Zombie, style: MobManager.StyleKnight });
        foreach (var m in Crypt.QaWave.ToList()) Kill(m);
        yield return Wait.Seconds(0.4f);
        check("crypte : la salle des gardes lâche deux vagues (" + w1 + " puis " + w2 + ", avec un chevalier, même en mode paisible), puis la herse se lève",
            knight && peaceful && wave1 == 1 && w1 == 5 && wave2 == 2 && w2 == 5 && Crypt.HallCleared && world.GetBlock(EtherCrypt.HallGate[0]) == B.Air);
    }

    IEnumerable<Wait> LeversAndDoor()
    {
        var (le, lw, dc) = (EtherCrypt.LeverEast, EtherCrypt.LeverWest, EtherCrypt.SealedDoor[0]);
        // Two blocks from the lever's centre, at floor height, to pull it from where a player
        // could stand.
        Put(new Vec3(le.x + 0.5f, 41.02f, le.z - 1.5f));
        yield return Wait.Seconds(0.3f);
        game.BlockUse.UseBlock(world.GetBlock(le), le);
        yield return Wait.Seconds(0.3f);
        // One lever must break just one seal: the door stays rune stone while the east seal turns
        // to mossy cobble.
        bool oneSeal = Crypt.Seals == 1 && !Crypt.DoorOpen && world.GetBlock(dc) == B.RuneStone;
        bool sealShows = world.GetBlock(EtherCrypt.SealEast) == B.MossyCobble;
        Put(new Vec3(lw.x + 0.5f, 41.02f, lw.z - 1.5f));
        yield return Wait.Seconds(0.6f);
        foreach (var m in mobs.mobs)
            if (m.cryptTag == EtherCryptDirector.TagRisen) m.hp = 0.5f;
        // The mesh build counter is read before the second pull. The difference after 0.3 seconds
        // shows whether the 16 door blocks opened as one change or each caused its own rebuilds.
        int builds0 = world.MesherState.Builds;
        game.BlockUse.UseBlock(world.GetBlock(lw), lw);
        yield return Wait.Seconds(0.3f);
        int rebuilt = world.MesherState.Builds - builds0;
        check("crypte : la porte du nord s'ouvre d'un seul coup (" + rebuilt + " maillages refaits, au lieu d'une centaine)", rebuilt is >= 1 and <= 30);
        check("crypte : chaque levier brise un sceau, les deux ouvrent la porte du nord",
            oneSeal && sealShows && Crypt.DoorOpen && world.GetBlock(dc) == B.Air && world.GetBlock(lw) == B.LeverOn);
    }

    IEnumerable<Wait> Lich()
    {
        var player = game.player;
        Put(EtherCrypt.ArenaCenter + new Vec3(0, 0, -6));
        yield return Wait.Seconds(0.4f);
        var lich = Crypt.Lich;
        // These flags start false, so a lich that did not wake fails the checks instead of causing
        // a null reference.
        bool woke = false, noKnock = false;
        if (lich is not null)
        {
            woke = Near(lich.maxHp, 420);
            // One point of damage with a push along x; the speed is read at once, before any frame
            // could slow the lich down.
            mobs.Hurt(lich, 1, new Vec3(1, 0, 0), 2);
            noKnock = MathF.Abs(lich.vel.x) < 0.01f && MathF.Abs(lich.vel.z) < 0.01f;
        }
        Crypt.QaBlastHits = 0;
        var bc = new Vec3i(Maths.FloorToInt(player.pos.x), 40, Maths.FloorToInt(player.pos.z));
        // Casts at the player's feet. The floor cell must glow at once as a warning, then after
        // 1.5 seconds have hit the player and be back to its original block.
        Crypt.QaCast(player.pos);
        bool lit = world.GetBlock(bc) == B.GlowCrystal;
        yield return Wait.Seconds(1.5f);
        check("crypte : la liche ne recule pas sous les coups ; son explosion d'éther s'annonce (la dalle s'allume) puis blesse qui reste dessus",
            lit && noKnock && Crypt.QaBlastHits >= 1 && world.GetBlock(bc) == EtherCrypt.Original(bc));
        // With the earlier point, this brings the lich from 420 to 200, just under the half, 210,
        // where the shield should rise.
        if (lich is not null) mobs.Hurt(lich, 219, Vec3.Zero, 1);
        yield return Wait.Seconds(0.3f);

        int golems = Crypt.QaGolems.Count;
        bool shielded = false, broken = false;
        if (lich is not null)
        {
            float hp = lich.hp;
            mobs.Hurt(lich, 50, Vec3.Zero, 1);
            // While shielded, 50 damage must leave the health unchanged, and the lich must stand
            // within 2 blocks of the arena's centre.
            shielded = Near(lich.hp, hp) && Crypt.LichShielded(lich) && Crypt.Phase2
                && (lich.pos - EtherCrypt.ArenaCenter).LengthSquared < 4;
            foreach (var golem in Crypt.QaGolems.ToList()) Kill(golem);
        }
        yield return Wait.Seconds(0.3f);
        if (lich is not null)
        {
            // The shield must be seen down before the killing blow, which it would otherwise
            // absorb.
            broken = !Crypt.LichShielded(lich);
            Kill(lich);
        }
        yield return Wait.Seconds(0.3f);
        check("crypte : la liche s'éveille, lève son bouclier à mi-vie (" + golems + " gardiens), le perd quand ils tombent, puis ouvre le trésor",
            shielded && woke && broken && golems == 3 && Crypt.lichDead && world.GetBlock(EtherCrypt.TreasureDoor[0]) == B.Air && game.Ach.Has("lich"));
    }

    void CheckTreasure()
    {
        int stacks = game.chests.Open(EtherCrypt.Treasure).Count(s => !s.Empty);
        // A random name keeps shares already claimed by earlier runs from counting against
        // today's.
        string name = "qa-crypte-" + Random.Shared.Next(1 << 30).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var first = game.net.CryptTreasure.CryptShare(name, out bool fresh1);
        int keys = first.Count(s => !s.Empty && s.id == ItemId.CrateKey);
        // Emptying a slot stands for the player taking an item. The next call with the same name
        // must return this very array, not a refilled one, while another name gets its own.
        first[0] = default;
        var second = game.net.CryptTreasure.CryptShare(name, out bool fresh);
        var third = game.net.CryptTreasure.CryptShare(name + "-b", out fresh);
        check("crypte : le coffre du boss se remplit ; en ligne, chacun a sa part une fois par jour (avec au moins une clé)",
            stacks >= 3 && fresh1 && keys >= 1 && ReferenceEquals(first, second) && !ReferenceEquals(first, third) && fresh);
    }

    IEnumerable<Wait> WayHome(Vec3 home)
    {
        var player = game.player;
        Put(new Vec3(28224f, 41.02f, -28050.5f));
        game.DimensionTravel.portalGrace = 0;
        game.ConventPlay.ConventPortalLocal();
        bool homeOk = !EtherCrypt.InMap(player.pos.x, player.pos.z) && (player.pos - home).LengthSquared < 4;
        // Ends the run directly, so the test need not sit through the minute that the crypt waits
        // when empty.
        Crypt.QaEndRun();
        bool resetOk = !Crypt.DoorOpen && !Crypt.lichDead && Crypt.Seals == 0 && Crypt.Lich is null;
        bool cleared = !mobs.mobs.Exists(m => MobManager.IsCryptMob(m) && EtherCrypt.InRegion(Maths.FloorToInt(m.pos.x), Maths.FloorToInt(m.pos.z)));
        check("crypte : le portail du trésor ramène chez soi ; une minute sans personne, et tout se remet en place", resetOk && homeOk && cleared);
        // There is nothing to wait for here, but the yield makes this an iterator, so the caller
        // can run it like the other steps.
        yield break;
    }
}
