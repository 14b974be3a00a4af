/*
 * Checks the server's stores of accounts, session tokens and known addresses, and the web client
 * that asks a remote service about accounts. The store tests share a pattern: write through one
 * instance, call Flush so that the file is complete, then question a second instance built on the
 * same path, so that the answers can only come from the disk. The web tests answer the client from
 * QaFakeWebServer. xUnit builds the class anew for each test, so each has its own TestHome,
 * disposed after it.
 */
namespace Tessaroy.Tests;

public sealed class AccountTests : IDisposable
{
    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheSelfTestsAccountChecksAllHold()
    {
        List<(string Rule, bool Holds)> checks = [];
        AccountChecks.QaKvChecks((rule, holds) => checks.Add((rule, holds)));
        // Assert.All passes on an empty list, so the count comes first: a check that is no longer
        // reported fails here. A check added to QaKvChecks must raise this number.
        Assert.Equal(8, checks.Count);
        Assert.All(checks, check => Assert.True(check.Holds, check.Rule));
    }

    [Fact]
    public void LocalAccountsAreSaltedPrivateAndSurviveARestart()
    {
        string path = Path.Combine(home.Folder, "accounts.json");
        var accounts = new Accounts(path);
        Assert.True(accounts.Create("Alice", "secret", out _));
        Assert.True(accounts.Create("Bob", "secret", out _));
        Assert.False(accounts.Create("alice", "another", out string? why));
        Assert.Equal("Ce pseudo est déjà pris.", why);
        Assert.False(accounts.Create("Carl", "short", out _));
        accounts.Flush();

        accounts = new Accounts(path);
        // Both chose "secret", so equal hashes would show that the salt is not each account's own.
        Assert.NotEqual(accounts.Find("Alice")!.hash, accounts.Find("Bob")!.hash);
        // The name is matched without regard to case, the password exactly, and a null password is
        // refused rather than thrown on.
        Assert.Equal((true, false, false),
            (accounts.Check("ALICE", "secret"), accounts.Check("Alice", "Secret"), accounts.Check("Alice", null)));
        Assert.Equal("Alice", accounts.NameOf("ALICE"));
        AssertOwnerOnly(path);
    }

    [Fact]
    public void ANameKeepsItsEightNewestTokensAndTheFileNoneOfThem()
    {
        string path = Path.Combine(home.Folder, "sessions.json");
        var sessions = new KvSessions(path);
        string other = sessions.Issue("Bob");
        // One more than a name may keep: the ninth Issue drops the first token. Bob's, older than
        // them all, must stay, since the limit is counted per name.
        string[] tokens = [.. Enumerable.Range(0, 9).Select(_ => sessions.Issue("Alice"))];
        sessions.Flush(); // a worker writes the file

        sessions = new KvSessions(path);
        Assert.Equal([null, .. Enumerable.Repeat("Alice", 8)], tokens.Select(token => sessions.Check(token, "alice")));
        Assert.Equal("Bob", sessions.Check(other, "Bob"));
        Assert.DoesNotContain(other, File.ReadAllText(path));
        AssertOwnerOnly(path);
    }

    [Fact]
    public void AnAccountKnowsItsOwnersEightLastAddressesAcrossARestartInAPrivateFile()
    {
        string path = Path.Combine(home.Folder, "addresses.json");
        var owners = new OwnerAddresses(path);
        for (int i = 1; i <= 9; i++) owners.Know("Ana", $"10.0.0.{i}");
        owners.Know("ana", "10.0.0.2"); // used again, it is the last to go
        owners.Know("ANA", "::1"); // the same account, which forgets 10.0.0.3
        for (int i = 1; i <= 9; i++) owners.Know("Аna", $"10.0.1.{i}"); // a Cyrillic A: another player's account
        owners.Flush(); // a worker writes the file

        owners = new OwnerAddresses(path);
        string[] addresses = [.. Enumerable.Range(1, 9).Select(i => $"10.0.0.{i}"), "::1"];
        Assert.Equal([false, true, false, true, true, true, true, true, true, true], addresses.Select(ip => owners.Knows("aNa", ip)));
        Assert.False(owners.Knows("Bob", "10.0.0.4"), "another account knows Ana's address");
        Assert.True(owners.Knows("Аna", "10.0.1.9") && !owners.Knows("Аna", "10.0.0.4") && !owners.Knows("Ana", "10.0.1.9"),
            "an account whose name only looks like Ana's shares her addresses");
        AssertOwnerOnly(path);
    }

    [Theory]
    [InlineData("https://accounts.example", true)]
    [InlineData("http://127.0.0.1:8080/api", true)]
    [InlineData("http://localhost", true)]
    [InlineData("http://accounts.example", false)]
    [InlineData("http://127.0.0.1.accounts.example", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("accounts.example", false)]
    public void PasswordsGoOnlyToASecureAddress(string address, bool secure) => Assert.Equal(secure, KvApi.IsSecure(address));

    /// <summary>
    /// Three ways to fail: an error status despite a good body, a body that is not JSON, and valid
    /// JSON that holds no object.
    /// </summary>
    [Theory]
    [InlineData("500 Internal Server Error", """{"ok":true}""")]
    [InlineData("200 OK", "<html>")]
    [InlineData("200 OK", "null")]
    public void AServiceThatAnswersNonsenseCountsAsDown(string status, string body)
    {
        using var service = new QaFakeWebServer(body, status);
        Assert.True(new KvApi(service.Address, "token").Login("Alice", "password", "") is { down: true, ok: false });
    }

    [Fact]
    public void ARedirectIsNotFollowed()
    {
        using var elsewhere = new QaFakeWebServer("""{"ok":true,"name":"direct"}""");
        // The line break inside the status text is what adds a Location header to the reply.
        using var service = new QaFakeWebServer("", $"307 Temporary Redirect\r\nLocation: {elsewhere.Address}/v1/login");
        Assert.True(new KvApi(service.Address, "token").Login("Alice", "password", "").down);
        Assert.Equal("direct", new KvApi(elsewhere.Address, "token").Exists("Alice", "").name); // its one answer was still unused
    }

    static void AssertOwnerOnly(string path)
    {
        // Windows has no Unix modes, and File.GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
