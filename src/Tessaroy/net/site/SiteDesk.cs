using System.Text.Json;

namespace Tessaroy;

/// <summary>Decides the web site's requests: checks the token and the player, slows down guessing, and grants the day's key.</summary>
public sealed class SiteDesk(Accounts accounts, SiteRewards rewards, string? token)
{
    public const int KeysPerDay = 1, MinTokenLength = 16;

    /// <summary>Seconds over which wrong passwords add up, and for which too many block a name or an address.</summary>
    public const int FailWindow = 900, FailBlock = 900;

    const int MaxName = 32, MaxPassword = 128, NameFailLimit = 5, AddressFailLimit = 10;

    /// <summary>Whether a player may play on this server.</summary>
    public Func<string, bool> allowed = static _ => true;

    /// <summary>Hands the waiting keys to a player; false when that must wait.</summary>
    public Func<string, bool>? deliver;

    public Action<string>? log;

    /// <summary>The clock, in Unix seconds.</summary>
    public Func<long> now = static () => ServerStats.NowSeconds;

    readonly Dictionary<string, Fail> fails = [];

    public string HandleLine(string? line) => Json.Write(Handle(line));

    public SiteAnswer Handle(string? line)
    {
        if (Parse(line) is not { } ask) return No("requete");
        if (token is not { Length: >= MinTokenLength } || !NetText.SameSecret(ask.token, token)) return No("jeton");
        string name = ask.name.Trim();
        if (name.Length is 0 or > MaxName || ask.pass.Length > MaxPassword || (ask.pass == "" && !ask.verified)) return No("compte");

        long t = now();
        string nameKey = "nom:" + name.ToLowerInvariant(), addressKey = "ip:" + ask.ip;
        if (Math.Max(Blocked(nameKey, t), Blocked(addressKey, t)) is > 0 and var wait) return No("bloque", (int)wait);
        if (ask.verified || accounts.Check(name, NetText.Sec(name, ask.pass)) || accounts.Check(name, ask.pass))
        {
            fails.Remove(nameKey);
            return Grant(ask.verified ? name : accounts.NameOf(name), t);
        }

        AddFail(nameKey, t, NameFailLimit);
        AddFail(addressKey, t, AddressFailLimit);
        log?.Invoke($"site : mot de passe refusé pour {name} ({ask.ip})");
        return No("compte");
    }

    static SiteAsk? Parse(string? line)
    {
        try
        {
            return Json.Parse<SiteAsk>(line ?? "");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static SiteAnswer No(string code, int wait = 0) => new() { code = code, wait = wait };

    SiteAnswer Grant(string name, long t)
    {
        if (!allowed(name)) return No("refuse");
        int untilTomorrow = (int)(ServerStats.DaySeconds - t % ServerStats.DaySeconds);
        if (!rewards.Claim(name, (int)(t / ServerStats.DaySeconds), KeysPerDay))
            return new SiteAnswer { code = "deja", name = name, wait = untilTomorrow };

        bool given = deliver?.Invoke(name) == true;
        log?.Invoke("site : clé du jour prise par " + name + (given ? " (remise en jeu)" : " (gardée pour sa prochaine connexion)"));
        return new SiteAnswer { ok = true, code = given ? "envoyee" : "gardee", name = name, keys = KeysPerDay, wait = untilTomorrow };
    }

    /// <summary>The seconds of block that are left.</summary>
    long Blocked(string key, long t) => fails.TryGetValue(key, out var fail) ? Math.Max(0, fail.until - t) : 0;

    void AddFail(string key, long t, int limit)
    {
        if (!fails.TryGetValue(key, out var fail)) fails[key] = fail = new Fail();
        if (t - fail.first > FailWindow) (fail.first, fail.n) = (t, 0);
        if (++fail.n >= limit) (fail.n, fail.until) = (0, t + FailBlock);
    }

    /// <summary>The failures since the window opened, and the end of the block.</summary>
    sealed class Fail
    {
        public int n;
        public long first, until;
    }
}
