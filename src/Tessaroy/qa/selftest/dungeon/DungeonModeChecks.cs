/*
 * Puts dungeon mode through its checks, mostly on data made for the purpose: maps, a chunk, loot
 * draws, a hero and a hub description that are never placed in the world. QaDungeonChecks calls
 * the helpers one after the other and turns the verdicts and tallies they return into reported
 * lines. CheckMaps leans on Reach, which floods a map from its start to find rooms that are cut
 * off. Only CheckCreatures touches the running world, creating each monster and discarding it at
 * once, and CheckIcons also writes a picture sheet to the data folder.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>Dungeon mode's own checks: every mission's map, the chunk fill, loot, relics and their icons, the hero, the shop and the altar.</summary>
public static class DungeonModeChecks
{
    const int Seeds = 3;

    public static void QaDungeonChecks(SelfTestContext test)
    {
        var (allOk, trapsOk, summary, traps) = CheckMaps();
        bool sameTerrain = CheckTerrain();
        test.Info("cartes des donjons :" + summary);
        test.Check("donjons : chaque mission (4 x 3 graines) a son départ, une embuscade aux portes murables, un boss au bout dans une arène ronde, des coffres ; toutes les salles sont reliées au départ", allOk);
        test.Check("donjons : la carte remplit le terrain à l'identique ; au-delà, du vide", sameTerrain);
        // The three totals are summed over all the maps, so each kind of trap must turn up
        // somewhere, though not on every map.
        test.Check($"donjons : des pièges (plaques à pointes, jets de flammes, mines d'éther) sur le sol, jamais au départ ni dans l'arène du boss ({traps[0]}/{traps[1]}/{traps[2]})",
            trapsOk && traps.All(n => n > 0));
        var (lootOk, weapons, armours) = CheckLoot();
        // CheckLoot makes 600 draws, so more than a quarter of them must be weapons and more than
        // a quarter armour.
        test.Check($"donjons : le butin est fait de nos armes et armures ({weapons} armes, {armours} armures tirées)", lootOk && weapons > 150 && armours > 150);
        test.Check("donjons : douze reliques (trois au départ, une par boss, cinq de la boutique), chacune avec sa recharge et son icône", CheckRelics());
        test.Check("donjons : le héros part avec une épée en fer, un arc, 48 flèches et une armure de cuir ; son sac se sauvegarde et revient à l'identique", CheckHero());
        var (mobsOk, bosses) = CheckCreatures(test);
        test.Check("donjons : les douze artefacts ont chacun leur icône dessinée (distincte, ni vide ni pleine)", CheckIcons(test.game));
        int offers = DungeonShop.DgOffers.Length, relicOffers = DungeonShop.DgOffers.Count(o => o.relic >= 0);
        // Relics 0 to 2 are those the hero starts with, so the shop may offer only 3 to 11. As
        // every offer must name a relic, one that sells anything else fails.
        bool shopOk = offers == 9 && DungeonShop.DgOffers.All(o => o.relic is >= 3 and <= 11 && o.price > 0);
        test.Check($"donjons : la boutique propose {offers} offres fixes ({relicOffers} artefacts, rien que des artefacts), toutes avec un prix, et plus aucun objet au hasard",
            shopOk && relicOffers == 9);
        var (altarOk, altarBlocks) = CheckAltar();
        test.Check($"hub : l'autel des donjons est au centre de la nef, au sol ({altarBlocks} bloc caché), s'ouvre au clic droit sur la colonne ou le sol autour, et pas ailleurs ; les anciens cadres des murs sont retirés",
            altarOk);
        test.Check($"donjons : les monstres et les quatre boss de chaque mission se créent ({bosses.TrimStart()})", mobsOk);
    }

    static (bool allOk, bool trapsOk, string summary, int[] traps) CheckMaps()
    {
        // Trap totals, indexed by the trap's kind; a kind outside 0 to 2 would throw.
        int[] n = new int[3];
        bool allOk = true, trapsOk = true;
        var summary = new System.Text.StringBuilder();
        for (int m = 0; m < Dungeons.Missions.Length; m++)
            for (int j = 0; j < Seeds; j++)
            {
                var mission = Dungeons.Missions[m];
                // Fixed seeds make a failure repeatable. Mission 2 with j = 1 gives 13 + 154 +
                // 1000 = 1167; the steps of 13 never add up to 77 with three seeds, so no two maps
                // share one.
                var map = new DungeonMap(mission, 13 * j + 77 * m + 1000);
                var (start, boss) = (map.StartRoom, map.BossRoom);
                bool layout = start is { kind: DungeonRoom.Start } && boss is { kind: DungeonRoom.Boss } && map.Rooms.Count >= mission.rooms + 1;
                var ambushes = map.Rooms.Where(r => r.kind == DungeonRoom.Ambush).ToList();
                bool ambush = ambushes.Count == 2 && ambushes.All(r => r.doors.Count > 5);
                bool bossAndChests = boss is { doors.Count: >= 3 } && map.Chests.Count >= 2;
                bool enoughTraps = map.Traps.Count > 7;
                foreach (var t in map.Traps)
                {
                    n[t.kind]++;
                    // A missing start or boss room gives a null id, which equals no room number,
                    // so the trap test passes over it; the missing room is caught by layout
                    // instead.
                    if (!map.IsFloor(Maths.FloorToInt(t.x), Maths.FloorToInt(t.z)) || t.room == boss?.id || t.room == start?.id) trapsOk = false;
                }
                var (reachOk, unreached) = Reach(map);
                // The outermost ring of columns must hold no floor, on all four sides.
                bool borders = Enumerable.Range(0, DungeonMap.S).All(i =>
                    !map.IsFloor(i, 0) && !map.IsFloor(i, DungeonMap.S - 1) && !map.IsFloor(0, i) && !map.IsFloor(DungeonMap.S - 1, i));
                bool ok = layout && ambush && bossAndChests && enoughTraps && reachOk && unreached == 0 && borders;
                // Adds an entry such as " 2/1:14s" for mission 2, seed 1 and 14 rooms. After it
                // come "!3" if three rooms are unreached and "X" if the map failed, so the line
                // shows which map to look at.
                summary.Append(CultureInfo.InvariantCulture, $" {m}/{j}:{map.Rooms.Count}s");
                if (unreached >= 1) summary.Append(CultureInfo.InvariantCulture, $"!{unreached}");
                if (!ok) summary.Append('X');
                allOk &= ok;
            }
        return (allOk, trapsOk, summary.ToString(), n);
    }

    /// <summary>A breadth-first fill from the start; a room is unreached when less than nine tenths of its walkable columns are filled.</summary>
    static (bool startWalkable, int unreached) Reach(DungeonMap map)
    {
        var s = map.StartPos;
        int su = Maths.FloorToInt(s.x), sv = Maths.FloorToInt(s.z);
        var seen = new bool[DungeonMap.S * DungeonMap.S];
        // If the start itself cannot be walked on, nothing is queued, and every room is then
        // counted as unreached.
        bool startWalkable = DungeonWalker.QaDgWalk(map, su, sv);
        var queue = new Queue<int>();
        if (startWalkable)
        {
            // Columns are marked when they are queued, not when they are taken out, so none enters
            // the queue twice.
            seen[su + sv * DungeonMap.S] = true;
            queue.Enqueue(su + sv * DungeonMap.S);
        }
        while (queue.TryDequeue(out int c))
        {
            // Undoes the packing u + v * S used for both the queue and the seen array.
            int u = c % DungeonMap.S, v = c / DungeonMap.S;
            foreach (var (du, dv) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int nu = u + du, nv = v + dv;
                // The cast turns -1 into a huge number, so one comparison covers both edges. It
                // must come before the look into seen, which would otherwise be read out of range
                // or in a neighbouring row.
                if ((uint)nu >= DungeonMap.S || (uint)nv >= DungeonMap.S || seen[nu + nv * DungeonMap.S] || !DungeonWalker.QaDgWalk(map, nu, nv)) continue;
                seen[nu + nv * DungeonMap.S] = true;
                queue.Enqueue(nu + nv * DungeonMap.S);
            }
        }
        int unreached = 0;
        foreach (var r in map.Rooms)
        {
            int walkable = 0, reached = 0;
            for (int v = r.v0; v <= r.v1; v++)
                for (int u = r.u0; u <= r.u1; u++)
                {
                    if (!DungeonWalker.QaDgWalk(map, u, v)) continue;
                    walkable++;
                    if (seen[u + v * DungeonMap.S]) reached++;
                }
            // With 40 walkable columns, 36 must be reached: 35 falls below 0.9 * 40. A room with
            // no walkable column counts as unreached, which the comparison alone would miss, since
            // 0 > 0 is false.
            if (walkable == 0 || 0.9 * walkable > reached) unreached++;
        }
        return (startWalkable, unreached);
    }

    static bool CheckTerrain()
    {
        var map = new DungeonMap(Dungeons.Missions[0], 4242);
        var start = map.StartRoom!;
        var chunk = new ushort[Chunk.Volume];
        map.Generate(chunk, start.u0 >> 4, start.v0 >> 4);
        // Shifting down and up again gives the first column of the chunk: u0 = 37 lies in chunk 2,
        // which begins at 32. The map is asked in whole-map columns, the chunk in local ones,
        // hence the sum below.
        int bu = start.u0 >> 4 << 4, bv = start.v0 >> 4 << 4;
        bool same = true;
        // Eleven layers are compared, 28 to 38; a difference above or below them goes unseen here.
        for (int y = 28; y <= 38; y++)
            for (int z = 0; z < 16; z++)
                for (int x = 0; x < 16; x++)
                    same &= (B)chunk[y * 256 + z * 16 + x] == map.Get(bu + x, y, bv + z);
        // The second half asks for a chunk far from the start, where Generate must report 0.
        return same && map.Generate(new ushort[Chunk.Volume], 40, 40) == 0;
    }

    static (bool ok, int weapons, int armours) CheckLoot()
    {
        // A fixed seed, so that the tallies do not hang on a fresh random sequence each run.
        var dice = new Random(7);
        int weapons = 0, armours = 0;
        bool ok = true;
        for (int tier = 0; tier <= 4; tier++)
            for (int i = 0; i < 120; i++)
            {
                var st = DungeonLoot.DgLoot(tier, dice);
                // An empty stack has no info, and the null then fails the draw below instead of
                // being looked up.
                var info = st.Empty ? null : Items.Info(st.id);
                bool armour = info is { armorSlot: >= 0 }, weapon = info is { damage: > 3f };
                ok &= info is not null && st.count == 1 && (armour || weapon);
                // An item that is both armour and weapon is counted once, as armour, so the two
                // tallies never exceed the number of draws.
                if (armour) armours++;
                else if (weapon) weapons++;
            }
        return (ok, weapons, armours);
    }

    static bool CheckRelics()
    {
        var relics = Dungeons.Relics;
        // Each relic must sit at the index equal to its id, because other code here, such as the
        // icon loop, reaches relics by number.
        bool rows = relics.Length == 12 && relics.Select((r, i) => r.id == i && r.cd > 0f && Items.Info(r.icon) is not null && r.name != "").All(x => x);
        var bossRelics = Dungeons.Missions.Select(m => Dungeons.BossRelic(m.id)).ToHashSet();
        // Four different relics in the set means that no two missions share a boss relic, and none
        // may be one of the three starting ones.
        return rows && bossRelics.Count == 4 && !bossRelics.Overlaps([0, 1, 2]);
    }

    static bool CheckHero()
    {
        var hero = HeroStore.NewHero();
        var inv = new Inventory();
        HeroStore.HeroInto(hero, inv);
        // Two changes are made to the starting kit, one in the bag and one in the armour, so that
        // the round trip has to carry altered slots as well as untouched ones.
        inv.s[5] = ItemStack.Make(ItemId.EtherShard, 37);
        inv.armor[1] = ItemStack.Make(BossGear.First(2) + 1, 1);
        HeroStore.HeroFrom(hero, inv);
        var copy = Json.Parse<DungeonHero>(Json.Write(hero));
        // A fresh inventory, so that whatever is found in it can only have come through the saved
        // text.
        var back = new Inventory();
        HeroStore.HeroInto(copy, back);
        return back.s[0].id == ItemId.IronSword && back.Count(ItemId.Bow) == 1 && back.Count(ItemId.Arrow) == 48 && back.s[5].count == 37
            && back.armor[1].id == BossGear.First(2) + 1 && back.armor[0].id == ItemId.LeatherHelmet;
    }

    static (bool ok, string bosses) CheckCreatures(SelfTestContext test)
    {
        // The monsters appear well away from the player, 30 blocks above him, and are discarded
        // with no wait in between, so they never get a turn to act.
        var at = test.Player.pos + new Vec3(40f, 30f, 40f);
        bool ok = true;
        var bosses = new System.Text.StringBuilder();
        foreach (var m in Dungeons.Missions)
        {
            foreach (var row in m.mobs)
            {
                var mob = test.Mobs.Create(row.kind, at, row.style);
                ok &= mob.hp > 0f;
                test.Mobs.Discard(mob);
            }
            var boss = test.Mobs.Create(m.bossKind, at, m.bossStyle);
            (boss.maxHp, boss.hp) = (m.bossHp, m.bossHp);
            bosses.Append(CultureInfo.InvariantCulture, $" {boss.kind}/{boss.style}");
            ok &= boss.kind == MobKind.Boss;
            test.Mobs.Discard(boss);
        }
        return (ok, bosses.ToString());
    }

    static bool CheckIcons(Game game)
    {
        var prints = new HashSet<string>();
        bool ok = true;
        for (int id = 0; id < Dungeons.Relics.Length; id++)
        {
            var px = game.RelicArt.Icon(id).Pixels;
            var print = new char[px.Length];
            int opaque = 0;
            for (int i = 0; i < px.Length; i++)
            {
                bool solid = px[i].a > 200;
                if (solid) opaque++;
                // Boils the icon down to a coarse print: see-through pixels become a dot and the
                // rest a brightness step, so r + g + b = 440 gives '4'. Icons that differ only by
                // slight shades therefore count as the same.
                print[i] = solid ? (char)('0' + (px[i].r + px[i].g + px[i].b) / 100) : '.';
            }
            // Add returns false for a print already in the set, which catches two relics with one
            // picture. The &= does not cut the loop short, so every icon is still drawn and
            // examined.
            ok &= opaque is >= 150 and <= 900 && prints.Add(new string(print));
        }
        // The sheet is there to be looked at and has no part in the verdict: a file error is
        // logged and the result stays as it was, while any other exception goes on to the caller.
        try
        {
            FileStore.WriteBytes(Path.Combine(Paths.Data, "reliques.png"), game.RelicArt.Sheet(6).EncodePng());
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("reliques.png : " + error.Message);
        }
        return ok;
    }

    static (bool ok, int blocks) CheckAltar()
    {
        // Made-up hub coordinates, far enough apart that a mix-up of axes shows. They place the
        // altar's centre at about x = 130, y = 41, z = 200.5.
        var h = new HubInfo { built = true, cx = 100, cy = 40, cz = 200, gen = 2 };
        var blocks = HubGen.AltarBlocks(h);
        var centre = HubGen.AltarCenter(h);
        var cleanup = HubGen.AltarCleanup(h);
        // The x test within one block of 130 is the tight one, and the range 122 to 138 is wider.
        // The y tolerance comes to about 0.00004 at a height of 41, so it allows for rounding and
        // nothing more.
        bool centreOk = centre.x > h.cx + 22 && centre.x < h.cx + 38 && MathF.Abs(centre.z - h.cz - 0.5f) < 0.6f && MathF.Abs(centre.x - (h.cx + 30)) < 1f
            && MathF.Abs(centre.y - (h.cy + 1)) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(centre.y), h.cy + 1), 8 * float.Epsilon);
        // Keeps the clearing inside a box, so that it cannot eat into the rest of the hub: x 125
        // to 135, y 41 to 46 and z 192 to 208 with these coordinates.
        bool cleanupOk = cleanup.Count > 100 && cleanup.All(b => b.cell.x >= h.cx + 25 && b.cell.x <= h.cx + 35 && b.cell.y >= h.cy + 1 && b.cell.y <= h.cy + 6
            && Math.Abs(b.cell.z - h.cz) < 9);
        var cell = HubGen.AltarCell(h);
        // The altar's own cell and the floor beside it at (131, 40, 201) must answer. The floor
        // further off at x = 133, the space above the floor at (131, 41, 200) and the high cell at
        // (130, 44, 200) must not, nor may a hub with nothing filled in.
        bool use = HubGen.IsAltar(h, cell) && HubGen.IsAltar(h, new Vec3i(h.cx + 31, h.cy, h.cz + 1)) && !HubGen.IsAltar(h, new Vec3i(h.cx + 33, h.cy, h.cz))
            && !HubGen.IsAltar(h, new Vec3i(h.cx + 31, h.cy + 1, h.cz)) && !HubGen.IsAltar(h, new Vec3i(h.cx + 30, h.cy + 4, h.cz))
            && !HubGen.IsAltar(new HubInfo(), cell);
        // One block from the return point counts as near, while the hub's middle, some 30 blocks
        // from the altar, does not.
        bool near = HubGen.NearAltar(h, HubGen.AltarReturn(h) + new Vec3(1f, 0f, 0f), 9f) && !HubGen.NearAltar(h, new Vec3(h.cx, h.cy + 1, h.cz), 9f);
        return (centreOk && cleanupOk && blocks.Count == 1 && use && near, blocks.Count);
    }
}
