/*
 * Drives a SiteDesk with JSON requests against accounts and rewards made anew for each test, on a
 * clock that moves only when a test adds to time. A granted request leaves a key pending in the
 * shared SiteRewards until Take collects it, and the same clock decides the daily limit and the
 * blocks after failures.
 */
namespace Tessaroy.Tests;

public sealed class SiteDeskTests
{
    const string Token = "0123456789abcdef", Password = "alice-password";

    readonly SiteRewards rewards = new(null);
    readonly SiteDesk desk;
    /// <summary>
    /// Starts 400 s into a day of 86,400 s, so the next key is 86,000 s away.
    /// </summary>
    long time = 20_000L * ServerStats.DaySeconds + 400;

    public SiteDeskTests()
    {
        var accounts = new Accounts(null);
        accounts.Create("Alice", NetText.Sec("Alice", Password), out _);
        desk = new SiteDesk(accounts, rewards, Token) { now = () => time, allowed = name => name != "Banned" };
    }

    [Theory]
    [InlineData("pas du json", "requete")]
    [InlineData("null", "requete")]
    [InlineData("""{"name":"Alice","verified":true}""", "jeton")]
    [InlineData("""{"token":"0123456789abcde","name":"Alice","verified":true}""", "jeton")]
    [InlineData("""{"token":"0123456789abcdef","name":" ","verified":true}""", "compte")]
    [InlineData("""{"token":"0123456789abcdef","name":"Alice","pass":null}""", "compte")]
    [InlineData("""{"token":"0123456789abcdef","name":"Banned","verified":true}""", "refuse")]
    public void ABadRequestGetsItsCodeAndNoKey(string line, string code)
    {
        Assert.Equal($$"""{"ok":false,"code":"{{code}}","name":"","keys":0,"wait":0}""", desk.HandleLine(line));
        Assert.Equal(0, rewards.Pending("Alice") + rewards.Pending("Banned"));
    }

    [Fact]
    public void OneKeyADayWaitsForItsPlayer()
    {
        Assert.True(Ask("alice", Password) is { ok: true, code: "gardee", name: "Alice", keys: 1, wait: 86_000 });
        Assert.True(Ask("Alice", NetText.Sec("Alice", Password)) is { ok: false, code: "deja", wait: 86_000 });
        time += 86_000;
        Assert.True(Ask("Alice", Password).ok);
        Assert.Equal((2, 0), (rewards.Take("ALICE"), rewards.Take("Alice")));
    }

    [Fact]
    public void FiveWrongPasswordsBlockANameAndTenAnAddress()
    {
        // These four failures must age out first: if they still counted, the five below would meet
        // a block before the last one.
        for (int i = 0; i < 4; i++) Ask("Alice", "wrong");
        time += SiteDesk.FailWindow + 1;
        for (int i = 0; i < 5; i++) Assert.Equal("compte", Ask("Alice", "wrong").code);
        time += 100;
        Assert.True(Ask("Alice", Password, "10.0.0.2") is { code: "bloque", wait: 800 });

        // With Alice's five, these make ten failures from 10.0.0.1. Her name's block lasts 900 s
        // and ends after the 800 s below; the address's began 100 s later, so 100 s remain.
        for (int i = 0; i < 5; i++) Assert.Equal("compte", Ask("Other" + i, "wrong").code);
        time += 800;
        Assert.True(Ask("Alice", Password) is { code: "bloque", wait: 100 });
        Assert.True(Ask("Alice", Password, "10.0.0.2").ok);
    }

    SiteAnswer Ask(string name, string pass, string ip = "10.0.0.1") =>
        desk.Handle(Json.Write(new SiteAsk { token = Token, name = name, pass = pass, ip = ip }));
}
