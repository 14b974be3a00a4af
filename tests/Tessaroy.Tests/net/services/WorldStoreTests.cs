/*
 * Exercises the stores through one throw-away folder. A test writes with one store instance,
 * saves, and builds a second on the same folder, which stands for a restart of the host. Stores
 * that depend on the date read it through a replaceable `now`, so moving a captured variable moves
 * the clock of a store already built. The names passed in vary in case on purpose: lookups must
 * find the same player for "Alice", "alice" and "ALICE".
 */
namespace Tessaroy.Tests;

/// <summary>The stores that a host keeps in the world's folder.</summary>
public sealed class WorldStoreTests : IDisposable
{
    const long Day = ServerStats.DaySeconds;

    readonly TestHome home = new();
    long time = 20_000 * Day;

    string Dir => home.Folder;

    public void Dispose() => home.Dispose();

    [Fact]
    public void TitlesAreEarnedAtTheirThresholdsAndCanBeChosen()
    {
        var stats = Stats();
        // The counts start one short of their thresholds, so one kill (50), one block (1,000) and
        // one second (10,800) below earn one title apiece.
        var alice = stats.Get("Alice");
        (alice.kills, alice.blocks, alice.playSec) = (49, 999, 10_799);
        Assert.Equal("", stats.Title("alice"));

        stats.Kill("ALICE");
        stats.Block("Alice");
        stats.Play("Alice", 1f);
        Assert.Equal(["Habitué", "Chasseur", "Bâtisseur"], stats.Unlocked("Alice"));
        // With nothing chosen, the title shown is the last in the unlocked list.
        Assert.Equal("Bâtisseur", stats.Title("Alice"));
        Assert.False(stats.Choose("Alice", "Architecte", out _));
        // Part of a name is enough to choose an unlocked title; the full title comes back through
        // `shown`.
        Assert.True(stats.Choose("Alice", "chas", out string shown));
        Assert.Equal(("Chasseur", "Chasseur"), (shown, stats.Title("Alice")));
        // A chosen title must still be earned: without the kills, the display falls back to the
        // last unlocked one.
        alice.kills = 0;
        Assert.Equal("Bâtisseur", stats.Title("Alice"));
    }

    [Fact]
    public void TheDailyStreakGrowsDayByDayAndRestartsAfterAGap()
    {
        var stats = Stats();
        long start = time;
        // Day 0 comes twice, so its second claim pays 0. The pay follows the streak up to 6, then
        // stays there at streak 7. Day 7 is skipped, so day 8 starts again at 1.
        int[] days = [0, 0, 1, 2, 3, 4, 5, 6, 8];
        // `Select` is lazy: the clock moves and the claims are made only while the assertion walks
        // the sequence.
        var claimed = days.Select(day =>
        {
            time = start + day * Day;
            return (stats.ClaimDaily("Alice", out int streak), streak);
        });
        Assert.Equal([(1, 1), (0, 1), (2, 2), (3, 3), (4, 4), (5, 5), (6, 6), (6, 7), (1, 1)], claimed);
    }

    [Fact]
    public void StatisticsSurviveARestartAndAWeekClearsTheRankingAndFreesTheBoss()
    {
        var stats = Stats();
        stats.Kill("Alice");
        stats.BossKill("Bob");
        stats.Block("Carl");
        stats.BossKilledAt(7);
        stats.Get("Alice").playSec = 3_600_000;
        // A float near 3,600,000 moves in steps of 0.25 and would lose this 1/32 s; the sum must
        // be kept and saved as a double.
        stats.Play("Alice", 1f / 32f);
        stats.Save();

        stats = Stats();
        Assert.Equal(3_600_000.03125, stats.Get("Alice").playSec);
        // One boss outweighs one kill, 25 to 1, and Carl, who only placed a block, is not ranked.
        Assert.Equal([("Bob", 25), ("Alice", 1)], stats.Top(5).Select(p => (p.name, ServerStats.WeeklyScore(p))));
        time += ServerStats.WeekSeconds - 1;
        Assert.False(stats.BossExpired(7));
        time++;
        Assert.True(stats.BossExpired(7));
        Assert.Empty(stats.Top(5));
        // The week empties the ranking but leaves the lifetime counts.
        Assert.Equal(1, stats.Get("Bob").bosses);
    }

    [Fact]
    public void ClaimsKeepApartKeepTheirNumbersAndTravelWithFortyGuests()
    {
        var claims = new ClaimStore(Dir);
        var first = claims.Create("Alice", 0, 0, 5, 2, out _)!;
        // A radius of 5 takes in both edges: Alice holds x -5 to 5 and Bob would hold 5 to 15, so
        // they share column 5. At x 11, below, he starts at 6 and fits.
        Assert.Null(claims.Create("Bob", 10, 0, 5, 2, out string? why));
        Assert.Equal("Cette zone touche celle de Alice.", why);
        Assert.Null(claims.Create("alice", 10, 0, 5, 2, out _));
        var second = claims.Create("alice", 10, 0, 5, 2, out _, ignoreOwn: true)!;
        // This spot is far from the others, so only the limit of two can refuse it.
        Assert.Null(claims.Create("ALICE", 99, 0, 5, 2, out why));
        Assert.Equal("Vous avez déjà 2 zones protégées.", why);
        first.trusted.AddRange(Enumerable.Range(0, 45).Select(i => $"Guest{i}"));
        claims.Remove(second);
        claims.Save();

        claims = new ClaimStore(Dir);
        // The removed claim had number 2, which is not given out again, even after a reload.
        Assert.Equal(3, claims.Create("Bob", 11, 0, 5, 2, out _)!.id);
        var copy = new ClaimStore();
        copy.Read(new WireReader(Wire.Pack(Msg.Claims, claims.Write)[Wire.HeaderBytes..]));
        // The packet carries the first forty guests, Guest0 to Guest39, while the saved file keeps
        // all 45.
        Assert.Equal((true, false), (copy.CanBuild("guest39", false, 5, -5), copy.CanBuild("guest40", false, 5, -5)));
        Assert.Equal((true, "Bob"), (claims.CanBuild("guest44", false, 0, 0), copy.At(6, 0)?.owner));
    }

    [Theory]
    [InlineData("claims.json", "{\"list\":[{\"id\":")]
    [InlineData("stats.json", "{\"list\":[{\"name\":\"Alice\",\"kills\":\"many\"}]}")]
    [InlineData("site-cles.json", "[]")]
    [InlineData("homes.json", "not json")]
    [InlineData("homes.json", "{\"names\":[\"Alice\",\"Bob\"],\"xs\":[1],\"ys\":[2,3],\"zs\":[4,5]}")]
    public void ADamagedStoreIsReportedAndKept(string file, string text)
    {
        string path = Path.Combine(Dir, file);
        File.WriteAllText(path, text);
        // All four stores load though one file is damaged, so the single warning also shows that
        // the other three say nothing.
        _ = (new ClaimStore(Dir), Stats(), new SiteRewards(Dir), new HomeStore(Dir));
        Assert.StartsWith(file + " illisible : ", Assert.Single(home.Logged(LogLevel.Warning)));
        Assert.Equal(text, File.ReadAllText(path + ".bad"));
    }

    [Fact]
    public void ATreasureShareComesOnceADayEvenAcrossARestart()
    {
        var today = new DateTime(2026, 1, 1);
        // The first two lines cannot be read as a name and a day, and the third is of a past day;
        // the save drops all three. The last is cut at its final semicolon, since the name itself
        // holds one.
        File.WriteAllText(Path.Combine(Dir, "crypte-tresor.txt"), ";1\ncarl;soon\nolder;5\nb;ob;810401\n");
        var shares = new CryptShares(Dir) { now = () => today };
        var share = shares.CryptShare("Alice", out bool fresh);
        Assert.True(fresh && share.Any(stack => stack.id == ItemId.CrateKey));
        Assert.Same(share, shares.CryptShare("ALICE", out fresh));
        Assert.False(fresh);
        shares.SaveCryptDays();
        Assert.Equal(["b;ob;810401", "alice;810401"], File.ReadAllLines(Path.Combine(Dir, "crypte-tresor.txt")));

        shares = new CryptShares(Dir) { now = () => today };
        // The restarted store knows only that the day's share was taken, so it hands out empty
        // stacks.
        Assert.All(shares.CryptShare("Alice", out _), stack => Assert.True(stack.Empty));
        today = today.AddDays(1);
        Assert.Contains(shares.CryptShare("Alice", out _), stack => !stack.Empty);
    }

    ServerStats Stats() => new(Dir) { now = () => time };
}
