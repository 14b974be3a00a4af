using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>What play records beside the world (achievements, the map's memory, a host's claims, homes, statistics and crypt
/// shares) is written by the world's save and never on the frame, so that a kill leaves it at the same save as the world.</summary>
public sealed class WorldPlayRecordsTests
{
    const string VictimVariable = "TESSAROY_TEST_FOUNDER", Ready = "founded and waiting";
    const string Guest = "Ana";

    [Fact]
    public void WhatPlayChangesWaitsForTheWorldsSave()
    {
        using var rig = new GameRig("--port", "0");
        var game = rig.Game;
        StoredFiles.Open(game);
        rig.Step(2); // a host saves as it starts
        string dir = game.WorldLifecycle.rootDir;
        (string File, Action Change, string Shows)[] cases =
        [
            ("progress.json", () => game.player.inv.Add(ItemId.Table, 1), "\"table\""), // the periodic check unlocks it
            ("explored.json", () => SeeFarGround(game), $"{game.ExplorationMemory.ExploreKey(FarX, 0)}"),
            ("claims.json", () => game.net.ClaimService.ClaimAround(Guest, 900, 900, 5), Guest),
            ("homes.json", () => game.net.TravelService.homes.Set(Guest, new Vec3(1f, 40f, 2f)), Guest),
            ("stats.json", () => game.net.OnMobKilled(new Mob { kind = MobKind.Boss, dungeonId = 9, hitters = [Guest] }), Guest),
            ("crypte-tresor.txt", () => game.net.CryptTreasure.CryptShare(Guest, out _), "ana;"),
        ];
        var before = cases.Select(c => ReadOrNull(Path.Combine(dir, c.File))).ToArray();
        foreach (var c in cases) c.Change();
        rig.StepSeconds(1f);

        Assert.True(game.Ach.Has("table"), "the periodic check saw the table");
        foreach (var (c, old) in cases.Zip(before))
            Assert.True(ReadOrNull(Path.Combine(dir, c.File)) == old, $"{c.File} was written in play, apart from the world's save");
        Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
        foreach (var c in cases)
            Assert.True(ReadOrNull(Path.Combine(dir, c.File))?.Contains(c.Shows) == true, $"the save wrote {c.File} with {c.Shows}");
    }

    /// <summary>
    /// The files that no world's save covers go to workers: an unlock in a guest's tracker, the hero after a purchase, a film seen,
    /// the server's spawn, a remembered login. A folder stands where each file goes, so that its write fails: a failure heard on
    /// this thread would be a write that the frame waited for, and the worker's own warning shows that the file was tried.
    /// </summary>
    [Fact]
    public void WhatNoSaveCoversIsWrittenOffTheFrame()
    {
        using var rig = new GameRig("--port", "0");
        var game = rig.Game;
        StoredFiles.Open(game);
        rig.Step(2);
        string guestDir = Path.Combine(Paths.Data, "multijoueur");
        var guestTracker = new Achievements(game, guestDir);
        game.HeroStore.Hero();
        (string File, string Warning, Action Change)[] cases =
        [
            (Path.Combine(guestDir, "progress.json"), "progress.json non sauvegardé : ", () => guestTracker.Unlock("bed")),
            (HeroStore.HeroPath, "Héros des donjons non sauvegardé : ", () => game.HeroStore.SaveHero()),
            (GameSettings.Path, "settings.json non sauvegardé : ", () => game.FilmDirector.AddSeenTok("essai")),
            (ServerConfig.Path, "server.json non sauvegardé : ", () => game.net.cfg.Ban("Intrus")),
            (Path.Combine(Paths.Data, "sessions.json"), "sessions.json non sauvegardé : ", () => game.net.AccountService.kvSessions.Issue(Guest)),
        ];
        foreach (var c in cases)
        {
            if (File.Exists(c.File)) File.Delete(c.File);
            Directory.CreateDirectory(c.File);
        }
        List<string> heard = [];
        void Hear(Exception error) => heard.Add(error.Message);
        FileStore.WriteFailed += Hear;
        try
        {
            foreach (var c in cases) c.Change();
        }
        finally
        {
            FileStore.WriteFailed -= Hear;
        }
        guestTracker.Flush();
        game.HeroStore.Flush();
        game.settings.Flush();
        game.net.cfg.Flush();
        game.net.AccountService.Flush();

        Assert.True(heard.Count == 0, "written on the frame's thread: " + string.Join(" | ", heard));
        var warnings = rig.Home.Logged(LogLevel.Warning);
        foreach (var c in cases)
            Assert.True(warnings.Any(line => line.StartsWith(c.Warning, StringComparison.Ordinal)), $"no worker tried {c.File}");
        foreach (var c in cases) Directory.Delete(c.File);
    }

    /// <summary>What play changed and waits for the world's save, or for a worker, is all there after the program ends as closing
    /// the window ends it, or as a dedicated server ends at its stop command.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingThatPlayChangedIsLostAtTheEnd(bool server)
    {
        string[] args = server ? ["--server", "--port", "0"] : ["--port", "0"];
        using var rig = new GameRig(args);
        var game = rig.Game;
        StoredFiles.Open(game);
        rig.Step(2);
        game.Ach.Unlock("bed");
        SeeFarGround(game);
        game.net.ClaimService.ClaimAround(Guest, 900, 900, 5);
        game.net.TravelService.homes.Set(Guest, new Vec3(1f, 40f, 2f));
        game.net.OnMobKilled(new Mob { kind = MobKind.Boss, dungeonId = 9, hitters = [Guest] });
        game.net.CryptTreasure.CryptShare(Guest, out _);
        game.HeroStore.Hero().runs = 7;
        game.HeroStore.SaveHero();
        game.FilmDirector.AddSeenTok("essai");
        game.net.cfg.Ban("Intrus");
        if (server)
        {
            File.WriteAllText(ServerFiles.CommandsPath, "stop\n");
            rig.StepUntil(() => !NetManager.IsHost);
        }
        rig.Restart(args);

        game = rig.Game;
        StoredFiles.Open(game);
        var net = game.net;
        (string What, bool Kept)[] kept =
        [
            ("the achievement", game.Ach.Has("bed")),
            ("the ground seen", game.ExplorationMemory.IsExplored(FarX, 0)),
            ("the claim", net.claims.list.Exists(claim => claim.IsOwner(Guest))),
            ("the home", net.TravelService.homes.Find(Guest) is not null),
            ("the boss's fall", net.stats?.Get(Guest).bosses == 1),
            ("the crypt's share", net.CryptTreasure.CryptShare(Guest, out bool fresh) is not null && !fresh),
            ("the hero", game.HeroStore.Hero().runs == 7),
            ("the film seen", game.FilmDirector.SeenTok("essai")),
            ("the ban", net.cfg.IsBanned("Intrus", null)),
        ];
        Assert.True(kept.All(k => k.Kept), "lost: " + string.Join(", ", kept.Where(k => !k.Kept).Select(k => k.What)));
    }

    /// <summary>A world left for another keeps its unlocks and the ground seen, which its save wrote as it was left, and the
    /// other does not take them.</summary>
    [Fact]
    public void AWorldLeftForAnotherKeepsWhatItsPlayEarned()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var first = game.WorldLifecycle.cur!;
        game.Ach.Unlock("bed");
        SeeFarGround(game);
        game.WorldLifecycle.ReturnToMenu();
        rig.Play(WorldSlots.Create("Autre", 77, WorldInfo.Survival, 1));
        Assert.False(game.Ach.Has("bed") || game.ExplorationMemory.IsExplored(FarX, 0), "the other world took the first one's records");
        game.WorldLifecycle.ReturnToMenu();
        rig.Play(first);
        Assert.True(game.Ach.Has("bed"), "the unlock was lost at the switch");
        Assert.True(game.ExplorationMemory.IsExplored(FarX, 0), "the ground seen was lost at the switch");
    }

    /// <summary>A host that founds a guest's colony claims its ground; the guest sets a home there. A kill before the next save
    /// must bring back neither the colony nor its claim and home, and one after it all three.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColonyItsClaimAndItsFoundersHomeComeBackTogetherAfterAKill(bool savedBeforeTheKill)
    {
        using var rig = new GameRig();
        rig.Restart(whileClosed: () => KillAFounder(savedBeforeTheKill), "--port", "0");
        var game = rig.Game;
        StoredFiles.Open(game);
        bool colony = game.colonies.ForOwner(Guest).HasHall;
        bool claim = game.net.claims.list.Exists(c => c.IsOwner(Guest));
        bool home = game.net.TravelService.homes.Find(Guest) is not null;
        Assert.True((colony, claim, home) == (savedBeforeTheKill, savedBeforeTheKill, savedBeforeTheKill),
            $"after the kill: colony {colony}, claim {claim}, home {home}");
    }

    /// <summary>The other process: founds the colony, sets the home, saves when told to, then waits to be killed.</summary>
    [Fact(Explicit = true)]
    public void FoundAColonyUntilKilled()
    {
        string[]? orders = Environment.GetEnvironmentVariable(VictimVariable)?.Split(' ');
        Assert.SkipWhen(orders is null, "Only runs as another test's child.");
        (Log.Quiet, Clock.Manual, CommandLine.Args) = (true, true, orders[1..]);
        GameStartup.Boot();
        var game = Game.I;
        StoredFiles.Open(game);
        var hall = Vec3i.Floor(game.player.pos) + new Vec3i(6, 0, 6);
        game.world.PutQuiet(hall.x, hall.y, hall.z, B.TownHall, out _);
        game.colonies.OnBlockChanged(B.Air, B.TownHall, hall, Guest); // as the host takes a guest's edit
        Assert.True(game.colonies.ForOwner(Guest).ClaimId > 0, "the colony claimed its ground");
        game.net.TravelService.homes.Set(Guest, game.player.pos);
        if (orders[0] == "save") Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
        Console.WriteLine(Ready);
        while (Console.ReadLine() is not null) { }
    }

    const int FarX = 9000;

    static void SeeFarGround(Game game)
    {
        var player = game.player;
        Vec3 stand = player.pos;
        player.pos = new Vec3(FarX, 40f, 0f);
        game.ExplorationMemory.ExploreTick(50f); // marks the ground, and is due to write it down
        player.pos = stand;
    }

    static string? ReadOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    static void KillAFounder(bool save)
    {
        string[] args = ["-method", $"*.{nameof(WorldPlayRecordsTests)}.{nameof(FoundAColonyUntilKilled)}", "-explicit", "only", "-noLogo", "-noColor"];
        using var founder = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, args)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = Paths.Data, [VictimVariable] = (save ? "save" : "play") + " --port 0" },
        })!;
        try
        {
            for (string seen = ""; ;)
            {
                string line = founder.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The founder ended:" + seen);
                if (line.EndsWith(Ready, StringComparison.Ordinal)) break;
                seen += "\n" + line;
            }
        }
        finally
        {
            founder.Kill();
            founder.WaitForExit();
        }
    }
}
