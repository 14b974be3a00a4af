/*
 * Tests the key desk in two stages that share one desk, one reward store and one set of accounts.
 * First come direct calls under a clock that the test moves by hand, then a single request through
 * a local socket, pumped frame by frame. The rules must run in the order listed, because each
 * relies on the keys granted and the time set by those before it.
 */
using System.Net.Sockets;
using System.Text;

namespace Tessaroy;

/// <summary>Checks the desk that grants the web site's daily key: its rules under a fixed clock, then through a real socket.</summary>
public sealed class SiteKeyChecks
{
    const string Token = "jeton-du-site-0123456789", WrongToken = "jeton-du-site-9876543210";
    const string Player = "Sitetest", Password = "motdepasse1", Barred = "Autre", BarredPassword = "autrepasse2";
    const string DirectAddress = "10.0.0.1", PageAddress = "10.0.0.2";
    const int Hour = 3600, Day = 24 * Hour;
    const float ReplyRealSeconds = 4f;

    readonly SiteRewards rewards = new(null);
    readonly SiteDesk desk;

    /// <summary>
    /// Starts at one hour into a day, so 23 hours, or 82800 s, remain until the next one.
    /// </summary>
    long now = 20_000L * Day + Hour;
    bool online;
    int handed;

    SiteKeyChecks()
    {
        var accounts = new Accounts(null);
        accounts.Create(Player, Password, out _);
        accounts.Create(Barred, BarredPassword, out _);
        // The lambda reads the field at each call, so assigning now moves the desk's clock.
        desk = new SiteDesk(accounts, rewards, Token) { now = () => now, allowed = name => name != Barred, deliver = Deliver };
    }

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var checks = new SiteKeyChecks();
        bool[] rules =
            [checks.RefusesStrangers(), checks.KeepsOneKeyADay(), checks.HandsOverNextDay(),
                checks.RefusesBarred(), checks.BlocksGuessing()];
        test.Check("clé du site : mauvais jeton refusé, une clé par jour gardée puis remise à la connexion, compte refusé, " +
            "essais en série bloqués", !rules.Contains(false));
        yield return Wait.For(checks.CheckExchange(test));
    }

    static string Request(string token, string name, string password, string address) =>
        Json.Write(new SiteAsk { token = token, name = name, pass = password, ip = address });

    /// <summary>Plays the page: it writes one line and waits for one. An error becomes the reply.</summary>
    static string AskAsPage(int port, string line)
    {
        try
        {
            using var socket = ScriptedClient.Dial(port);
            socket.GetStream().Write(Encoding.UTF8.GetBytes(line + "\n"));
            using var reader = new StreamReader(socket.GetStream(), Encoding.UTF8);
            return reader.ReadLine() ?? "";
        }
        catch (Exception error) when (error is SocketException or IOException or InvalidOperationException)
        {
            return "erreur " + error.Message;
        }
    }

    /// <summary>
    /// While the player is offline it takes nothing and returns false, so the key stays pending.
    /// Once online, it adds all the pending keys to handed.
    /// </summary>
    bool Deliver(string name)
    {
        if (online) handed += rewards.Take(name);
        return online;
    }

    SiteAnswer Ask(string name, string password, string token = Token) => desk.Handle(Request(token, name, password, DirectAddress));

    bool RefusesStrangers() => Ask(Player, Password, WrongToken).code == "jeton" && desk.Handle("pas du json").code != "gardee";

    bool KeepsOneKeyADay()
    {
        // The first request uses the name in lower case, yet the answer must carry the account's
        // own spelling. The second must be refused, with a wait of exactly 23 hours.
        SiteAnswer first = Ask(Player.ToLowerInvariant(), Password), second = Ask(Player, Password);
        return first is { ok: true, code: "gardee", name: Player } && rewards.Pending(Player) == 1 &&
            second is { ok: false, code: "deja", wait: Day - Hour };
    }

    bool HandsOverNextDay()
    {
        (online, now) = (true, now + Day);
        // Two keys are handed over: the one kept from the day before and today's.
        return Ask(Player, Password) is { ok: true, code: "envoyee" } && handed == 2 && rewards.Pending(Player) == 0;
    }

    bool RefusesBarred() => Ask(Barred, BarredPassword).code == "refuse" && rewards.Pending(Barred) == 0;

    bool BlocksGuessing()
    {
        const string Nobody = "Inconnu", Guess = "faux";
        // Guesses faux0 to faux4 must still get the ordinary refusal at the fifth; the sixth try
        // must be blocked with a positive wait.
        SiteAnswer[] guesses = [.. Enumerable.Range(0, 5).Select(digit => Ask(Nobody, Guess + digit))];
        return guesses[^1].code == "compte" && Ask(Nobody, Guess) is { code: "bloque", wait: > 0 };
    }

    /// <summary>Today's key has been taken by now, so the page must be told so.</summary>
    IEnumerable<Wait> CheckExchange(SelfTestContext test)
    {
        const string Rule = "clé du site : la page reçoit la réponse par la prise locale (127.0.0.1)";
        string? reply = null;
        var listener = new SiteListener();
        if (listener.Start(0))
        {
            string line = Request(Token, Player, Password, PageAddress);
            // The page blocks while it reads, so it needs its own thread: the answer comes only
            // from the Pump calls made here between frames.
            var page = Task.Factory.StartNew(() => AskAsPage(listener.Port, line), TaskCreationOptions.LongRunning);
            for (double limit = Clock.RealTime + ReplyRealSeconds; !page.IsCompleted && Clock.RealTime < limit;)
            {
                listener.Pump(desk.HandleLine);
                yield return Wait.Frame;
            }
            // Result is read only once the task is complete, so it cannot block the game. On a
            // timeout the reply stays null.
            if (page.IsCompleted) reply = page.Result;
            listener.Stop();
        }

        // Only a reply that opens like a JSON object is parsed. An error text or an empty line
        // fails the check and is shown in its label, and a timeout fails it under the plain rule.
        if (reply is ['{', ..]) test.Check(Rule, Json.Parse<SiteAnswer>(reply)?.code == "deja");
        else test.Check(reply is null ? Rule : $"{Rule} : {reply}", false);
    }
}
