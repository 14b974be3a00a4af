namespace Tessaroy;

/// <summary>A dungeon run: its per-frame step, death and lives, victory and defeat, over the state of the run that is on.</summary>
public sealed partial class DungeonRun(Game game)
{
    public const int DgLivesMax = 3;

    /// <summary>Values of Live.dgState.</summary>
    public const int Running = 0, Won = 1, Lost = 2;

    const float RespawnAfter = 2.6f, SafeEvery = 0.3f, VictoryAfter = 2.5f, EliteFxEvery = 0.22f;

    /// <summary>Seconds between two checks of the rooms that are fighting.</summary>
    public const float RoomTickEvery = 0.25f;
    /// <summary>Below this height a body has fallen out of the dungeon into the void.</summary>
    public const float VoidBelow = 24f;

    const float NoteGap = 2f;

    public bool devDgDone;

    /// <summary>The time before which a note stays silent.</summary>
    double dgNoteT;

    PlayerController Player => game.player;
    RoomDirector Rooms => game.RoomDirector;

    /// <summary>A run is on: the game plays by the dungeon's rules.</summary>
    public bool On => game.Rules is DungeonRules;

    /// <summary>The map of the run; null when no run is on.</summary>
    public DungeonMap? Map => (game.Rules as DungeonRules)?.Map;

    /// <summary>Opens every mission, for the developer switch and QA runs.</summary>
    public bool QaUnlock;

    /// <summary>Lets the dungeon's creatures hunt the player in a QA run.</summary>
    public bool QaLive;

    /// <summary>A run is on and play has started.</summary>
    public bool InDungeon => On && game.started;

    /// <summary>The state of the run that is on; null when none is.</summary>
    public DungeonRunState? State => (game.Rules as DungeonRules)?.State;

    DungeonRunState Live => State!;

    /// <summary>The run's per-frame step.</summary>
    public void DungeonTick(float dt)
    {
        if (!InDungeon) return;
        if (Live.dgState != Running)
        {
            Live.dgEndT += dt;
            return;
        }
        Live.dgTime += dt;
        Live.dgHelpT += dt;
        Live.Relics.Cool(dt);
        if (Player.dead)
        {
            DeadTick(dt);
            return;
        }
        if (!game.PanelState.UiOpen) ReadKeys();
        SafePoint(dt);
        if (Player.pos.y < VoidBelow) FallIntoVoid();
        EnterRooms();
        if (Map!.RoomAt(Player.pos) is { } room) Live.dgRoomNow = room;
        TickRooms(dt);
        Chests();
        if (Live.dgRewardOpened && (Live.dgVictoryT += dt) > VictoryAfter) DgVictory();
        if ((Live.dgEliteFxT -= dt) <= 0f)
        {
            Live.dgEliteFxT = EliteFxEvery;
            Rooms.EliteSparkles();
        }
        game.RelicPlay.DgTotemTick(dt);
        game.RelicPlay.DgShotsTick(dt);
        game.TrapPlay.DgTrapsTick(dt);
    }

    void DeadTick(float dt)
    {
        if (!Live.dgDeathCounted)
        {
            (Live.dgDeathCounted, Live.dgDeadT) = (true, 0f);
            if (--Live.dgLives <= 0)
            {
                DgDefeat();
                return;
            }
        }
        if ((Live.dgDeadT += dt) > RespawnAfter) DgRespawn();
    }

    static readonly Keys[][] RelicKeys = [[Keys.Digit1, Keys.Pad1], [Keys.Digit2, Keys.Pad2], [Keys.Digit3, Keys.Pad3]];

    void ReadKeys()
    {
        for (int slot = 0; slot < RelicKeys.Length; slot++)
            foreach (var key in RelicKeys[slot])
                if (Inp.GetKeyDown(key))
                    game.RelicPlay.DgUseRelic(slot);
        if (Inp.GetKeyDown(Keys.F)) game.RelicPlay.DgPotion();
    }

    void SafePoint(float dt)
    {
        if ((Live.dgSafeT -= dt) > 0f || !Player.onGround) return;
        var p = Player.pos;
        if (!Map!.IsFloor(Maths.FloorToInt(p.x), Maths.FloorToInt(p.z)) || MathF.Abs(p.y - 33f) >= 0.6f) return;
        (Live.dgSafe, Live.dgSafeT) = (p, SafeEvery);
    }

    void FallIntoVoid()
    {
        Player.Teleport(Live.dgSafe + new Vec3(0f, 0.3f, 0f)); // a trip as any other: the bag does not stay open over it
        Player.NoFallFor(2f);
        Player.Hero.DgResetCam();
        Player.invuln = 0f;
        Player.Damage(3f, Vec3.Zero, true, Harm.Void);
        DgNote("Vous êtes tombé dans le vide !");
    }

    void EnterRooms()
    {
        foreach (var room in Map!.Rooms)
            if (!room.visited && room.Contains(Player.pos, room.kind == DungeonRoom.Normal ? 3f : -1.2f))
                Rooms.DgEnterRoom(room);
    }

    void TickRooms(float dt)
    {
        if ((Live.dgTickT -= dt) > 0f) return;
        Live.dgTickT = RoomTickEvery;
        foreach (var room in Map!.Rooms)
            if (room.active)
                Rooms.DgRoomTick(room);
    }

    void Chests()
    {
        foreach (var cell in Map!.Chests)
            if (!Live.dgOpened.Contains(cell))
                Rooms.DgChestNear(cell, false);
        if (Live.dgBossDead && !Live.dgRewardOpened && Live.HasRewardChest) Rooms.DgChestNear(Live.dgRewardChest, true);
    }

    /// <summary>Back at the checkpoint, briefly untouchable.</summary>
    public void DgRespawn()
    {
        Player.Respawn();
        Player.Node.Position = Player.pos = Live.dgCheckpoint + new Vec3(0f, 0.1f, 0f);
        Player.FreeFromBlocks();
        Player.Node.Position = Player.pos;
        Player.invuln = 3f;
        Player.NoFallFor(2f);
        Player.Hero.DgResetCam();
        (Live.dgDeathCounted, Live.dgDeadT) = (false, 0f);
        game.PanelState.UpdateCursor();
        game.Say("", Loc.F("Vous vous relevez. Vies restantes : {0}", Live.dgLives));
    }

    /// <summary>The run is won: the hero keeps what he carries.</summary>
    public void DgVictory()
    {
        if (Live.dgState != Running) return;
        (Live.dgEndT, Live.dgState) = (0f, Won);
        // a stack held by the pointer goes back to the bag first, or the kit would lose it
        if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        var hero = game.HeroStore.Hero();
        HeroStore.HeroFrom(hero, Player.inv);
        hero.wins++;
        int m = Math.Clamp(Live.dgMission, 0, hero.best!.Length - 1);
        if (hero.best[m] <= 0f || Live.dgTime < hero.best[m]) hero.best[m] = Live.dgTime;
        game.HeroStore.SaveHero();
        game.audio.Play2D("ding", 0.9f, 1.2f);
        game.PanelState.UpdateCursor();
    }

    /// <summary>The run is lost: the hero keeps the kit he set out with.</summary>
    public void DgDefeat()
    {
        if (Live.dgState != Running) return;
        (Live.dgEndT, Live.dgState) = (0f, Lost);
        game.HeroStore.SaveHero();
        game.PanelState.UpdateCursor();
    }

    /// <summary>What the run added to the inventory, ether shards first; arrows are not counted.</summary>
    public List<ItemStack> DgGains()
    {
        var gains = new List<ItemStack>();
        foreach (var (id, count) in Counts(Player.inv))
        {
            int more = count - Live.dgStartCounts.GetValueOrDefault(id);
            if (more > 0 && id != ItemId.Arrow) gains.Add(ItemStack.Make(id, more));
        }
        gains.Sort((a, b) => (b.id == ItemId.EtherShard).CompareTo(a.id == ItemId.EtherShard));
        return gains;
    }

    /// <summary>Item counts of the 36 slots and the 4 armour slots.</summary>
    public static Dictionary<ItemId, int> Counts(Inventory inv)
    {
        var counts = new Dictionary<ItemId, int>();
        foreach (var st in inv.s.Concat(inv.armor))
            if (!st.Empty)
                counts[st.id] = counts.GetValueOrDefault(st.id) + st.count;
        return counts;
    }

    /// <summary>A short message of the run; one that follows another within 2 seconds is dropped.</summary>
    public void DgNote(string text)
    {
        if (Clock.Time < dgNoteT) return;
        dgNoteT = Clock.Time + NoteGap;
        game.Say("", text);
    }

    readonly List<Mob> near = [];

    /// <summary>Hostile creatures within r of c horizontally and 3 vertically, nearest first. The list is reused by the next call.</summary>
    public List<Mob> DgNear(Vec3 c, float r, int max)
    {
        near.Clear();
        foreach (var m in game.mobs.mobs)
        {
            if (m.dead || game.mobs.Passive(m) || m.kind == MobKind.Player || m.companion is not null || m.npcSlot >= 0) continue;
            float dx = m.pos.x - c.x, dz = m.pos.z - c.z;
            if (dx * dx + dz * dz <= r * r && MathF.Abs(m.pos.y - c.y) < 3f) near.Add(m);
        }
        near.Sort((a, b) => (a.pos - c).LengthSquared.CompareTo((b.pos - c).LengthSquared));
        if (near.Count > max) near.RemoveRange(max, near.Count - max);
        return near;
    }
}
