/*
 * Lists the files that the program, a world and its host keep, and pairs each with one delegate
 * that leaves a small number in it and another that finds the number again. A caller opens a world
 * with Open or OpenAlone, calls Save with a mark, and after a restart compares what the entries'
 * Read gives with that mark. Save needs a hosted game, because the host's entries use its players'
 * folder and statistics. Many entries change only the running game's memory, so the game's own
 * save at the end of Save has to follow them. Marks should rise from one save to the next, since
 * several readers report the highest one they find.
 */
using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>Every kind of file that a hosted world and its program read back.</summary>
public static class StoredFiles
{
    /// <summary>Marks run from 1 to this, so that one fits in a stack of items and in a column of blocks.</summary>
    public const int Marks = 20;

    /// <summary>
    /// World is a path prefix for the entries' names. Guest is used bare for single records and
    /// with the mark appended for accounts, sessions and addresses, as in "Ana7".
    /// </summary>
    const string World = "worlds/serveur-de-test/", Guest = "Ana", Password = "secret-word";
    /// <summary>
    /// FarAway is the x that tells a marked animal, vehicle or claim from those near the player. It
    /// is a whole number that a float holds exactly, so the readers may compare it with ==.
    /// </summary>
    const int Loft = 70, FarAway = 9000;

    static readonly Vec3i Chest = new(3, Loft, 3), Furnace = new(5, Loft, 3);

    /// <summary>
    /// Building the list runs no Write or Read; it only collects the delegates. Save later runs
    /// them in this order: program, world, host.
    /// </summary>
    public static readonly StoredFile[] All = [.. OfTheProgram(), .. OfTheWorld(), .. OfTheHost()];

    /// <summary>
    /// Throws when no name or more than one has this ending, so pass enough of the path to be
    /// unique: "world.json" will do, ".json" will not.
    /// </summary>
    public static StoredFile Named(string ending) => All.Single(file => file.Name.EndsWith(ending, StringComparison.Ordinal));

    /// <summary>Opens the world as its server or its owner would, and hosts it.</summary>
    public static void Open(Game game)
    {
        OpenAlone(game);
        // Opening may already have made this game the host, and hosting is tried only when it has
        // not.
        if (!NetManager.IsHost) game.OnlineFlow.TryHost();
        Assert.True(NetManager.IsHost, "The world was not hosted.");
    }

    /// <summary>Opens the world as its server or its owner would; the owner plays alone.</summary>
    public static void OpenAlone(Game game)
    {
        // What went wrong meanwhile is the reason a world does not open: a refused world, a store that failed, a frame that threw.
        List<string> told = [];
        void Note(LogLevel level, string text)
        {
            // The lock is there because workers may log at the same time as the main thread, and a
            // List does not bear concurrent adds.
            if (level != LogLevel.Info) lock (told) told.Add($"{level}: {text}");
        }
        // Subscribed before the opening starts, so early warnings are caught too. The event is
        // static, so without the removal in the finally block the handler would outlive this call
        // and go on collecting.
        Log.Written += Note;
        try
        {
            // In server mode nothing is started here; the loop below only steps frames until the
            // world has started.
            if (!CommandLine.ServerMode)
            {
                while (game.PanelState.SplashOn) Loop.Step(1f);
                // Port 0 lets the system pick a free port, so games in parallel or in quick
                // succession do not collide. It must be set before the world starts.
                game.net.Port = 0;
                game.ServerRunner.StartServerWorld();
            }
            // Bounded by the wall clock, in which the workers that open it go on, not by frames that a busy machine spends at once.
            for (var watch = Stopwatch.StartNew(); !game.started && watch.Elapsed < GameRig.WorkPatience; Thread.Yield()) Loop.Step(GameRig.FrameSeconds);
        }
        finally
        {
            Log.Written -= Note;
        }
        var lifecycle = game.WorldLifecycle;
        Assert.True(game.started, $"The world did not open: loading {lifecycle.loadingWorld}, chunks ready {game.world.Ready}, " +
            $"warm-up done {lifecycle.WarmUp.Done}, page {game.PanelState.screen}; logged meanwhile:\n" + string.Join("\n", told));
        // The stores are static and can outlast one Game. Emptying the model cache makes the next
        // Load of the pig go to its file rather than to a copy from before the reopening.
        ModelStore.ClearCache();
        AnimStore.Flush();
    }

    /// <summary>Leaves a mark in every file. What play changes in the world is written by its save alone; the program's own
    /// files that a worker writes are waited for.</summary>
    public static void Save(Game game, int mark)
    {
        // The order matters: first the marks are set, then the account files are waited for, and
        // last the game's save writes what the entries left only in memory.
        foreach (var file in All) file.Write(game, mark);
        game.net.AccountService.Flush();
        Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
    }

    /// <summary>
    /// Settings and credentials are two files behind one settings object, so each has a mark in its
    /// own field. The endpoints and the animation are written as plain JSON: mark 7 gives
    /// {"rewardPage":"7"}, and a lean of 7 in the first key.
    /// </summary>
    static StoredFile[] OfTheProgram() =>
    [
        new("settings.json", (game, mark) => SaveSettings(game, () => game.settings.volume = mark), game => game.settings.volume),
        new("credentials.json",
            (game, mark) => SaveSettings(game, () => game.settings.gmKey = $"{mark}"),
            game => Number(game.settings.gmKey)),
        new("endpoints.json", (_, mark) => Put("endpoints.json", $$"""{"rewardPage":"{{mark}}"}"""), _ => Number(Endpoints.RewardPage)),
        new("models/pig.json", (_, mark) => ModelStore.Save("pig", Pig(mark)), _ => ModelStore.Load("pig")?.version),
        new("models/holdposes.json", MarkHoldPose, _ => (int)ModelStore.Hold("block", firstPerson: true).rx),
        new("animations/sword_1.json",
            (_, mark) => Put("animations/sword_1.json", $$"""{"keys":[{"t":0,"lean":{{mark}}},{"t":1,"armX":40}]}"""),
            _ => (int?)AnimStore.Get("sword_1")?.keys[0].lean),
    ];

    static StoredFile[] OfTheWorld() =>
    [
        new(World + "world.json", MarkSlot, game => game.DayClock.dayCount),
        new(World + "player.json", (game, mark) => game.player.inv.s[0] = Bricks(mark), game => game.player.inv.s[0].count),
        MarkedChunk(0, 0),
        MarkedChunk(-1, 1),
        new(World + "gens.bin", (_, mark) => WorldGen.RecordChunk(FarAway + mark, 0), ReadLastChunk),
        new(World + "epochs.txt",
            (_, mark) => WorldGen.SetCellEpoch(WorldGen.KindRuin, 50, 50, mark),
            _ => WorldGen.CellEpoch(WorldGen.KindRuin, 50, 50)),
        new(World + "explored.json", MarkExplored, game => Highest(mark => game.ExplorationMemory.IsExplored(FarAway + mark * 8, 0))),
        new(World + "chests.json", (game, mark) => game.chests.Open(Chest)[0] = Bricks(mark), game => game.chests.Open(Chest)[0].count),
        new(World + "furnaces.json", MarkFurnace, game => game.furnaces.Open(Furnace).output.count),
        new(World + "animals.json", MarkAnimals, game => (int?)game.mobs.MobParking.parked.Find(animal => animal.x == FarAway)?.yaw),
        new(World + "companions.json",
            MarkCompanions,
            game => game.mobs.Companions.Away.companionsAway.Find(away => away.owner == Guest)?.counts[0]),
        new(World + "vehicles.json", MarkVehicles, game => (int?)game.vehicles.list.Find(boat => boat.pos.x == FarAway)?.yaw),
        new(World + "progress.json", MarkProgress, game => game.Ach.placed),
        new(World + "hub.json",
            (game, mark) => HubGen.Save(Dir(game), new HubInfo { built = true, cx = FarAway, cy = mark, gen = 2 }),
            game => game.HubPlay.hub.cy),
    ];

    /// <summary>
    /// PlayersDir and stats are nullable and taken here as set, which holds only while hosting. The
    /// readers of the guest's file and of the rewards load from disk afresh instead of asking the
    /// running game.
    /// </summary>
    static StoredFile[] OfTheHost() =>
    [
        new("server.json", MarkConfiguration, game => Number(game.net.cfg.motd)),
        new("accounts.json", MarkAccounts, game => Highest(mark => game.net.AccountService.accounts.Check(Guest + mark, Password))),
        new("sessions.json",
            (game, mark) => game.net.AccountService.kvSessions.Issue(Guest + mark),
            game => Highest(mark => game.net.AccountService.kvSessions.list.Exists(session => session.name == Guest + mark))),
        new("addresses.json",
            (game, mark) => game.net.AccountService.ownerAddresses.Know(Guest + mark, "192.0.2.1"),
            game => Highest(mark => game.net.AccountService.ownerAddresses.Knows(Guest + mark, "192.0.2.1"))),
        new(World + "players/ana.json",
            MarkGuest,
            game => PlayerSave.LoadFrom(game.net.HostSession.PlayersDir!, Guest)?.Count(ItemId.Brick)),
        new(World + "stats.json", MarkStats, game => game.net.stats!.Peek(Guest).kills),
        new(World + "claims.json", MarkClaims, game => game.net.claims.At(FarAway, 0)?.z2),
        new(World + "homes.json",
            (game, mark) => game.net.TravelService.homes.Set(Guest, new Vec3(mark, 40f, 0f)),
            game => (int?)game.net.TravelService.homes.Find(Guest)?.x),
        new(World + "events.json", MarkEvents, _ => Events.portal?[0] - FarAway),
        new(World + "site-cles.json", MarkRewards, game => new SiteRewards(Dir(game)).Find(Guest)?.lastDay),
        new(World + "crypte-tresor.txt", MarkCryptDay, ReadCryptDay),
    ];

    /// <summary>The mark is the height of a brick in an empty shaft.</summary>
    static StoredFile MarkedChunk(int cx, int cz) => new($"{World}chunks/{cx}_{cz}.bin",
        (game, mark) =>
        {
            // Goes over the whole shaft, heights 71 to 90, so the brick of an earlier mark is
            // replaced by air. The column is local (8, 8) in its chunk: for chunk (-1, 1) that is
            // world x -8, z 24.
            for (int up = 1; up <= Marks; up++)
                game.world.PutQuiet(cx * 16 + 8, Loft + up, cz * 16 + 8, up == mark ? B.Brick : B.Air, out _);
        },
        game => Highest(mark => (B)game.world.CreateChunk(cx, cz).data[Chunk.Index(8, Loft + mark, 8)] == B.Brick));

    static void SaveSettings(Game game, Action change)
    {
        change();
        game.settings.Save();
    }

    static ModelDef Pig(int mark)
    {
        var model = new ModelDef { kind = "pig", version = mark };
        model.P("body", "", 0f, 0.5f, 0f).boxes.Add(new() { w = 1f, h = 1f, d = 1f, c = "#ff8080" });
        return model;
    }

    static void MarkHoldPose(Game game, int mark)
    {
        ModelStore.SetHold(new HoldPose { cat = "block", rx = mark }, firstPerson: true);
        ModelStore.SaveHold();
    }

    static void MarkSlot(Game game, int mark)
    {
        game.DayClock.dayCount = mark;
        // Replaces the list, so repeated marks leave a single zone. The zone is saved along with
        // the day count, but the entry reads back the day alone.
        game.WorldLifecycle.cur!.zones = [new GenZone { x = -FarAway, r = 150, gen = 9 }];
    }

    /// <summary>
    /// Chunks are recorded at x 9000 + mark, so after marks 1 to 7 the range ends at 9007 and the
    /// result is 7. Null means that there is no range.
    /// </summary>
    static int? ReadLastChunk(Game game) => WorldGen.ChunkRange(out _, out int last, out _, out _) ? last - FarAway : null;

    static void MarkExplored(Game game, int mark)
    {
        var player = game.player;
        Vec3 home = player.pos;
        // With mark 5 the player stands at 8976 and sees 64 blocks on, to 9040, which is 9000 + 5
        // * 8, the farthest square the reader will find explored.
        player.pos = new Vec3(FarAway + (mark - 8) * 8, 40f, 0f); // the player sees eight squares far
        game.ExplorationMemory.ExploreTick(1f);
        // The position must be put back, since later entries place creatures and the guest by it
        // and the game's save stores it.
        player.pos = home;
    }

    static void MarkFurnace(Game game, int mark)
    {
        game.furnaces.Open(Furnace).output = Bricks(mark);
        // Ore and coal go into the neighbouring furnace, because smelting in the marked one could
        // add to the output count that serves as the mark.
        var lit = game.furnaces.Open(Furnace + Vec3i.Right);
        (lit.input, lit.fuel) = (ItemStack.Make(ItemId.IronOre, 9), ItemStack.Make(ItemId.CoalItem, 9));
    }

    // Each kind of creature and vehicle has one near the player, which the game brings to life, and a marked one far away.

    static void MarkAnimals(Game game, int mark)
    {
        var parked = game.mobs.MobParking.parked;
        // Find returns the first match, so a cow left from mark 4 would hide the one of mark 5 if
        // the list were not emptied.
        parked.Clear();
        var (x, y, z) = game.player.pos;
        foreach (var kind in new[] { MobKind.Horse, MobKind.Pig })
            parked.Add(new AnimalRec { kind = (int)kind, x = x + 3f, y = y + 2f, z = z });
        parked.Add(new AnimalRec { kind = (int)MobKind.Cow, x = FarAway, y = 40f, yaw = mark });
    }

    static void MarkCompanions(Game game, int mark)
    {
        var away = game.mobs.Companions.Away.companionsAway;
        away.Clear();
        // One companion has an empty owner and one belongs to the guest; both carry the mark, but
        // only the guest's is read. The three arrays run in parallel, one entry for each carried
        // stack.
        away.AddRange(new[] { "", Guest }.Select(owner => new CompanionRec
        {
            owner = owner,
            name = "Milo",
            waiting = true,
            x = 3f,
            y = game.player.pos.y + 2f,
            ids = [(int)ItemId.Brick],
            counts = [mark],
            durs = [0],
        }));
    }

    static void MarkVehicles(Game game, int mark)
    {
        game.vehicles.Clear();
        // This puts a boat near the player as well, so the reader picks the marked one by its x
        // and not by its kind.
        foreach (var kind in Enum.GetValues<VehicleKind>()) game.vehicles.Spawn(kind, game.player.pos + Vec3.Left * 3f, 0f);
        game.vehicles.Spawn(VehicleKind.Boat, new Vec3(FarAway, 40f, 0f), mark);
    }

    static void MarkProgress(Game game, int mark)
    {
        game.Ach.placed = mark;
        game.Ach.unlocked.Add("bed");
        game.Ach.bossesDefeated.Add(4);
    }

    static void MarkConfiguration(Game game, int mark)
    {
        // The message of the day carries the mark as text. The other three values are fixed and go
        // into the same file without being read back.
        var config = game.net.cfg;
        (config.motd, config.requireAccount, config.spawn, config.bans) = ($"{mark}", false, [0.5f, 60f, 0.5f], ["Troll"]);
        config.Save();
    }

    static void MarkAccounts(Game game, int mark)
    {
        game.net.AccountService.accounts.Create(Guest + mark, Password, out _);
        // Waits for the worker's write, so that this entry leaves its file complete even when its
        // Write is called outside Save.
        game.net.AccountService.Flush();
    }

    static void MarkGuest(Game game, int mark)
    {
        // Written straight to the players' folder, with no guest connected. A fresh save holds no
        // other bricks, so the count over the whole bag equals the mark.
        var save = new PlayerSave { name = Guest, Position = game.player.pos };
        (save.ids[0], save.counts[0]) = ((int)ItemId.Brick, mark);
        save.SaveTo(game.net.HostSession.PlayersDir!);
    }

    static void MarkStats(Game game, int mark)
    {
        game.net.stats!.Get(Guest).kills = mark;
        game.net.stats.BossKilledAt(4);
    }

    static void MarkClaims(Game game, int mark)
    {
        // Leaves exactly one claim, whose far z edge is the mark. The reader asks at z 0, which
        // lies inside for any mark, and gets z2 back.
        game.net.claims.list.Clear();
        game.net.claims.Restore(new Claim { id = 1, owner = Guest, x1 = FarAway, x2 = FarAway, z2 = mark, trusted = ["Hugo"] });
    }

    static void MarkEvents(Game game, int mark)
    {
        Events.Start(Events.Halloween);
        // Set after Start and before Save, so that nothing Start does to the portal can replace
        // the mark in the file.
        Events.portal = [FarAway + mark, 40, 0, 0];
        Events.Save(Dir(game));
    }

    static void MarkRewards(Game game, int mark)
    {
        var rewards = new SiteRewards(Dir(game));
        rewards.Claim(Guest, day: mark, keys: 1);
        rewards.Save();
    }

    static void MarkCryptDay(Game game, int mark)
    {
        // The store takes its date from the replaceable clock, so the mark becomes the day of the
        // month; marks up to 20 are all valid days.
        var shares = Shares(game, mark);
        shares.CryptShare(Guest, out _);
        shares.SaveCryptDays();
    }

    /// <summary>The crypt's treasure on a day of January.</summary>
    static CryptShares Shares(Game game, int day) => new(Dir(game)) { now = () => new DateTime(2026, 1, day) };

    /// <summary>The store tells the day only by handing out a share, which would rewrite the file.</summary>
    static int? ReadCryptDay(Game game)
    {
        string path = Named("crypte-tresor.txt").Path;
        string text = File.Exists(path) ? File.ReadAllText(path) : "";
        // Compares the whole text with what each day would have written, so a missing, cut or
        // longer file matches no day and gives 0. The name is in lower case here, unlike Guest.
        return Highest(day => text == $"ana;{Shares(game, day).DayKey()}\n");
    }

    static string Dir(Game game) => game.WorldLifecycle.rootDir;

    static void Put(string name, string text) => FileStore.WriteText(Path.Combine(Paths.Data, name), text);

    static ItemStack Bricks(int count) => ItemStack.Make(ItemId.Brick, count);

    static int? Number(string text) => CommandLine.ParseInt(text);

    /// <summary>
    /// Gives 0, not null, when no mark is present, which is outside the range of marks. With
    /// accounts Ana1, Ana2 and Ana3 in the store it gives 3, so older marks may stay behind without
    /// harm.
    /// </summary>
    static int Highest(Func<int, bool> isPresent) => Enumerable.Range(1, Marks).LastOrDefault(isPresent);
}
