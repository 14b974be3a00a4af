namespace Tessaroy;

/// <summary>Turns the map into a fight: rooms that wake when entered, packs and waves, sealed doors, the boss, and the kills.</summary>
public sealed class RoomDirector(Game game)
{
    const float PackAway = 5f, EliteSparkSpread = 0.25f, EliteSparkSpeed = 0.6f;

    static readonly Color Smoke = new(0.12f, 0.1f, 0.14f), SealPuff = new(0.55f, 0.4f, 1f), OpenPuff = new(0.75f, 0.9f, 1f);
    static readonly Color Gold = new(1f, 0.85f, 0.35f), EliteSpark = new(0.72f, 0.35f, 1f);

    DungeonRun Run => game.DungeonRun;
    DungeonRunState Dg => game.DungeonRun.State!;
    Random Dice => Dg.dgRng;
    PlayerController Player => game.player;
    int Tier => Run.Map?.Cur.tier ?? 0;

    /// <summary>The player has walked into r.</summary>
    public void DgEnterRoom(DungeonRoom r)
    {
        r.visited = true;
        switch (r.kind)
        {
            case DungeonRoom.Start: r.cleared = true; break;
            case DungeonRoom.Treasure:
                r.cleared = true;
                Run.DgNote("Une salle au trésor !");
                break;
            case DungeonRoom.Normal:
                (r.active, r.wave) = (true, 1);
                DgSpawnPack(r, DgPackSize(r, 1));
                break;
            case DungeonRoom.Ambush:
                (r.active, r.wave) = (true, 1);
                SealAndHold(r);
                game.Say(Run.Map?.Cur.name ?? "", "Une embuscade ! Les portes se ferment : survivez aux trois vagues.");
                game.audio.Play2D("raid", 0.7f, 1f);
                DgSpawnPack(r, DgPackSize(r, 1));
                break;
            case DungeonRoom.Boss:
                r.active = true;
                SealAndHold(r);
                DgSpawnBoss(r);
                break;
        }
    }

    /// <summary>Walls the room up, and brings a player who dies inside back inside rather than behind the wall.</summary>
    void SealAndHold(DungeonRoom r)
    {
        DgSeal(r, true);
        Dg.dgCheckpoint = Player.pos;
    }

    public int DgPackSize(DungeonRoom r, int wave) =>
        r.kind == DungeonRoom.Ambush
            ? Math.Min(16, 2 * (wave + Tier) + 5)
            : Math.Min(14, 2 * r.depth / 3 + 2 * Tier + 4 + (r.W * r.D > 300 ? 2 : 0));

    /// <summary>n creatures of the mission's table at free spots of the room, away from the player, facing him.</summary>
    public void DgSpawnPack(DungeonRoom r, int n)
    {
        if (n < 1 || Run.Map?.Cur is not { } mission) return;
        float elite = 0.03f * r.depth + 0.1f + 0.05f * mission.tier + (r.kind == DungeonRoom.Ambush ? 0.1f * r.wave : 0f);
        var player = Player.pos;
        for (int i = 0; i < n; i++)
        {
            if (!Run.Map!.SpotIn(r, player, PackAway, Dice, out var spot)) continue;
            var row = DgPick(mission);
            var m = game.mobs.Create(row.kind, spot, row.style);
            m.dgRoom = r.id;
            m.hp *= 1f + 0.25f * mission.tier + 0.03f * r.depth;
            if (Dice.NextDouble() < elite) DungeonCreatures.MakeElite(m);
            m.maxHp = m.hp;
            m.yaw = MathF.Atan2(player.x - spot.x, player.z - spot.z) * Maths.Rad2Deg;
            game.fx.Burst(Smoke, spot + new Vec3(0f, 0.6f, 0f), 12, 0.45f, 2.2f);
        }
        game.audio.Play("zombie", r.Center + Vec3.Up, 0.6f, 0.8f);
    }

    /// <summary>One row of the mission's creature table, by weight.</summary>
    public DungeonSpawn DgPick(DungeonMission m)
    {
        float sum = 0f;
        foreach (var row in m.mobs) sum += row.w;
        float r = (float)Dice.NextDouble() * sum;
        foreach (var row in m.mobs)
        {
            if (r < row.w) return row;
            r -= row.w;
        }
        return m.mobs[0];
    }

    /// <summary>Walls the room's doors up with rune stone, or opens them: one batched edit.</summary>
    public void DgSeal(DungeonRoom r, bool on)
    {
        r.sealedNow = on;
        var world = game.world;
        foreach (var door in r.doors)
            for (int y = 33; y <= 35; y++)
            {
                var b = world.GetBlock(door.x, y, door.y);
                if (world.GetChunk(door.x >> 4, door.y >> 4) is null) b = Run.Map?.Get(door.x, y, door.y) ?? B.Air;
                if (on && b == B.Air) Edit(door.x, y, door.y, B.RuneStone, bulk: true);
                else if (!on && b == B.RuneStone) Edit(door.x, y, door.y, B.Air, bulk: true);
            }
        world.FlushBulk();
        foreach (var door in r.doors) game.fx.Burst(on ? SealPuff : OpenPuff, new Vec3(door.x + 0.5f, 34f, door.y + 0.5f), 3, 0.4f, 1.5f);
        game.audio.Play(on ? "doorclose" : "dooropen", r.Center, 1f, 0.5f);
    }

    /// <summary>The periodic check of an active room: its next wave, or its end.</summary>
    public void DgRoomTick(DungeonRoom r)
    {
        // A creature knocked off the floor into the void lands on the bottom of the world, far below, where nothing can reach it:
        // it would hold its room's fight open for ever. The void takes it, as it would take the hero.
        foreach (var m in game.mobs.mobs.ToArray())
            if (!m.dead && m.dgRoom == r.id && m.pos.y < DungeonRun.VoidBelow)
                game.mobs.Hurt(m, 9999f, Vec3.Zero, 0f);
        if (r.kind == DungeonRoom.Ambush) Dg.Stragglers.Tick(game, r, DungeonRun.RoomTickEvery);
        int alive = 0;
        foreach (var m in game.mobs.mobs)
            if (!m.dead && m.dgRoom == r.id)
                alive++;
        if (r.kind == DungeonRoom.Boss)
        {
            if (!Dg.dgBossDead) return;
        }
        else if (alive > 0)
        {
            return;
        }
        else if (r.kind == DungeonRoom.Ambush && r.wave < r.waves)
        {
            r.wave++;
            game.Say("", Loc.F("Vague {0} sur {1} !", r.wave, r.waves));
            game.audio.Play2D("raid", 0.5f, 1.1f);
            DgSpawnPack(r, DgPackSize(r, r.wave));
            return;
        }

        (r.active, r.cleared) = (false, true);
        if (r.sealedNow) DgSeal(r, false);
        Dg.dgCheckpoint = r.Center;
        if (r.kind != DungeonRoom.Ambush) return;
        game.Say("", "L'embuscade est repoussée ! Un butin vous attend.");
        game.audio.Play2D("ding", 0.7f, 1.1f);
        DgDropAt(r.Center, DgLoot(Tier + 1));
        DgDropAt(r.Center, ItemStack.Make(ItemId.EtherShard, 8 + Dice.Next(8)));
    }

    public void DgSpawnBoss(DungeonRoom r)
    {
        if (Run.Map?.Cur is not { } mission) return;
        var boss = game.mobs.Create(mission.bossKind, r.Center + new Vec3(0f, 0f, 5f), mission.bossStyle);
        (boss.dgRank, boss.dgRoom, boss.dungeonId) = (DungeonCreatures.BossRank, r.id, -1);
        (boss.maxHp, boss.hp, boss.yaw, boss.dgT) = (mission.bossHp, mission.bossHp, 225f, 3f);
        Dg.dgBoss = boss;
        game.Say(mission.boss, DungeonLoot.BossHello[Math.Clamp(mission.id, 0, DungeonLoot.BossHello.Length - 1)]);
        game.audio.Play("boss", boss.pos + new Vec3(0f, 2f, 0f), 1f, 1f);
        game.fx.Burst(mission.tint, boss.pos + new Vec3(0f, 1.5f, 0f), 40, 0.8f, 3.5f);
    }

    /// <summary>The boss fell at p: its guards fall with it, the doors open and its chest appears.</summary>
    public void DgBossDown(Mob b, Vec3 p)
    {
        Dg.dgBossDead = true;
        if (Run.Map?.Cur is { } mission)
            game.Say(mission.boss, DungeonLoot.BossBye[Math.Clamp(mission.id, 0, DungeonLoot.BossBye.Length - 1)]);
        game.audio.Play2D("ding", 0.8f, 0.7f);
        foreach (var m in game.mobs.mobs.ToArray())
            if (m != b && !m.dead && m.dgRoom == b.dgRoom)
                game.mobs.Hurt(m, 9999f, Vec3.Zero, 0f);

        var c = p;
        if (Run.Map?.BossRoom is { } room)
        {
            if (room.sealedNow) DgSeal(room, false);
            c = room.Center;
        }
        var chest = new Vec3i(Maths.FloorToInt(c.x), 33, Maths.FloorToInt(c.z) + 3);
        Dg.dgRewardChest = chest;
        Edit(chest.x, chest.y, chest.z, B.Chest, bulk: false);
        game.fx.Burst(Gold, (Vec3)chest + new Vec3(0.5f, 0.8f, 0.5f), 30, 0.6f, 3f);
        for (int i = 0; i < 12; i++)
            game.drops.Spawn(ItemStack.Make(ItemId.EtherShard, 2), p + Vec3.Up, new Vec3(Rng.Range(-3f, 3f), 5f, Rng.Range(-3f, 3f)), 0.5f);
        Dg.dgCheckpoint = c;
    }

    /// <summary>
    /// Changes a cell of the run's world and of its map alike: the run's chunks are not kept when they unload, and one that is
    /// not loaded yet is made from the map, so a sealed door or an opened chest must be in both.
    /// </summary>
    void Edit(int x, int y, int z, B b, bool bulk)
    {
        Run.Map?.Set(x, y, z, b);
        if (bulk) game.world.PutBulk(x, y, z, b);
        else game.world.SetBlock(x, y, z, b);
    }

    /// <summary>Walking onto a chest opens it.</summary>
    public void DgChestNear(Vec3i c, bool boss)
    {
        var p = Player.pos;
        float dx = p.x - (c.x + 0.5f), dz = p.z - (c.z + 0.5f);
        if (dx * dx + dz * dz <= 1.9f * 1.9f && MathF.Abs(p.y - c.y) <= 1.6f) DgOpenChest(c, boss);
    }

    public void DgOpenChest(Vec3i c, bool boss)
    {
        Dg.dgOpened.Add(c);
        Edit(c.x, c.y, c.z, B.Air, bulk: false);
        var lid = new Vec3(c.x + 0.5f, c.y + 0.6f, c.z + 0.5f);
        game.audio.Play("chest", lid, 1f, 1f);
        game.fx.Burst(new Color(1f, 0.82f, 0.3f), lid, 26, 0.5f, 3.2f);
        Dg.Fx.Wave(new Vec3(c.x + 0.5f, c.y, c.z + 0.5f), 0.3f, 2.4f, new Color(1f, 0.85f, 0.35f, 0.7f), 0.5f);
        var room = Run.Map?.RoomOf(c.x, c.z);
        int tier = Tier;
        if (boss) BossChest(lid, tier);
        else OrdinaryChest(lid, room, tier);
    }

    void BossChest(Vec3 lid, int tier)
    {
        Dg.dgRewardOpened = true;
        var mission = Run.Map?.Cur;
        DgDropAt(lid, ItemStack.Make(ItemId.EtherShard, 25 + Dice.Next(16)));
        int piece = Dice.NextDouble() < 0.3 ? BossGear.WeaponPiece : Dice.Next(4);
        DgDropAt(lid, ItemStack.Make(BossGear.First(mission?.set ?? 0) + (ushort)piece, 1));
        DgDropAt(lid, DgLoot(tier + 1));
        DgDropAt(lid, DgLoot(tier + 1));
        int relic = Dungeons.BossRelic(mission?.id ?? -1);
        if (game.HeroStore.HeroHasRelic(relic)) return;
        var hero = game.HeroStore.Hero();
        hero.relics = [.. hero.relics!, relic];
        Dg.dgNewRelic = true;
        game.Say("", Loc.F("Nouvelle relique : {0} !", Loc.T(Dungeons.Relics[relic].name)));
    }

    void OrdinaryChest(Vec3 lid, DungeonRoom? room, int tier)
    {
        bool treasure = room?.kind == DungeonRoom.Treasure;
        if (room is not null && room.depth >= (Run.Map?.Cur.rooms ?? 0) / 2) tier++;
        DgDropAt(lid, ItemStack.Make(ItemId.EtherShard, treasure ? 10 + Dice.Next(9) : 5 + Dice.Next(7)));
        if (treasure)
        {
            DgDropAt(lid, DgLoot(tier));
            if (Dice.NextDouble() < 0.5) DgDropAt(lid, DgLoot(tier));
        }
        else if (Dice.NextDouble() < 0.55)
        {
            DgDropAt(lid, DgLoot(tier));
        }
        if (Dice.NextDouble() < 0.45) DgDropAt(lid, ItemStack.Make(ItemId.Arrow, 8 + Dice.Next(9)));
    }

    public ItemStack DgLoot(int tier) => DungeonLoot.DgLoot(tier, Dice);

    /// <summary>Throws a stack out of c in an arc towards the player.</summary>
    public void DgDropAt(Vec3 c, ItemStack st)
    {
        if (st.Empty) return;
        var toPlayer = (Player.pos - c).Flat;
        var d = toPlayer.Length > 0.1f ? toPlayer.Normalized * 1.8f : Vec3.Zero;
        float u1 = Rng.Range(-1.4f, 1.4f), u2 = Rng.Range(-1.4f, 1.4f);
        game.drops.Spawn(st, c + new Vec3(0f, 0.4f, 0f), new Vec3(d.x + u1, 4.5f, d.z + u2), 0.35f);
    }

    /// <summary>A creature died at p during a run.</summary>
    public void DgMobKilled(Mob m, Vec3 p)
    {
        if (m.dgRank == DungeonCreatures.BossRank || m == Dg.dgBoss)
        {
            DgBossDown(m, p);
            return;
        }
        if (m.dgRoom < 0 || game.mobs.Passive(m)) return;
        Dg.dgKills++;
        if (m.dgRank == DungeonCreatures.EliteRank)
        {
            Fling(ItemStack.Make(ItemId.EtherShard, 3 + Dice.Next(3)), p, 1.5f, 4f);
            if (Dice.NextDouble() < 0.2) game.drops.Spawn(DgLoot(Tier), p, new Vec3(0f, 4f, 0f), 0.5f);
        }
        else if (Dice.NextDouble() < 0.55)
        {
            Fling(ItemStack.Make(ItemId.EtherShard, 1), p, 1f, 3.5f);
        }
        if (Dice.NextDouble() < 0.09) game.drops.Spawn(ItemStack.Make(ItemId.Arrow, 3 + Dice.Next(4)), p, new Vec3(0f, 3.5f, 0f), 0.5f);
    }

    void Fling(ItemStack st, Vec3 p, float spread, float up)
    {
        float u1 = Rng.Range(-spread, spread), u2 = Rng.Range(-spread, spread);
        game.drops.Spawn(st, p, new Vec3(u1, up, u2), 0.5f);
    }

    /// <summary>Violet sparks about every living elite.</summary>
    public void EliteSparkles()
    {
        foreach (var m in game.mobs.mobs)
            if (!m.dead && m.dgRank == DungeonCreatures.EliteRank)
                game.fx.Burst(EliteSpark, m.pos + new Vec3(0f, m.height * (0.3f + 0.6f * Rng.Value), 0f), 2, EliteSparkSpread,
                    EliteSparkSpeed);
    }
}
