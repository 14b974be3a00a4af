using System.Text.Json;

namespace Tessaroy;

/// <summary>A hosted world's "stats.json": deeds and play time, titles, daily rewards, and when each boss last fell.</summary>
public sealed class ServerStats
{
    public const int DaySeconds = 86_400, WeekSeconds = 7 * DaySeconds;
    public const int BossRespawnSeconds = WeekSeconds;

    /// <summary>The daily reward stops growing at this streak.</summary>
    public const int MaxDailyLevel = 6;

    const int HourSeconds = 3600, BossPoints = 25, BlocksPerPoint = 50;

    /// <summary>From the humblest to the proudest.</summary>
    static readonly (string Name, Func<PStats, bool> Earned)[] Titles =
    [
        ("Habitué", p => p.playSec >= 3 * HourSeconds),
        ("Chasseur", p => p.kills >= 50),
        ("Bâtisseur", p => p.blocks >= 1000),
        ("Fidèle", p => p.streak >= 7),
        ("Tueur de roi", p => p.bosses >= 1),
        ("Pourfendeur", p => p.kills >= 500),
        ("Vétéran", p => p.playSec >= 24 * HourSeconds),
        ("Architecte", p => p.blocks >= 10_000),
        ("Fléau des rois", p => p.bosses >= 5),
    ];

    public static readonly string[] TitleNames = Array.ConvertAll(Titles, title => title.Name);

    /// <summary>This store's clock, in Unix seconds.</summary>
    public Func<long> now = static () => NowSeconds;

    readonly List<PStats> list = [];
    readonly Dictionary<string, PStats> byName = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<int, long> bossAt = [];
    readonly string? path;
    bool dirty;

    /// <param name="dir">The world's folder; null or empty keeps everything in memory.</param>
    public ServerStats(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return;
        path = Path.Combine(dir, "stats.json");
        var document = JsonFile.LoadDocument<StatsSave>(path);
        list = JsonFile.EntriesOf<PStats>(document, path, "list");
        foreach (var player in list) byName.TryAdd(player.name, player);
        foreach (var boss in JsonFile.EntriesOf<BossRec>(document, path, "bossAt")) bossAt[boss.id] = boss.at;
    }

    /// <summary>Unix seconds: the date of every server store.</summary>
    public static long NowSeconds => WorldSlots.Now();

    public int DayNow => (int)(now() / DaySeconds);

    /// <summary>Weeks turn on Thursday at 00:00 UTC, and count from 1 so that a blank record never looks current.</summary>
    public int WeekNow => (int)(now() / WeekSeconds) + 1;

    public static int WeeklyScore(PStats p) => p.wKills + BossPoints * p.wBosses + p.wBlocks / BlocksPerPoint;

    /// <summary>Whether the player has earned that title.</summary>
    public static bool Has(PStats p, string title) => Array.Exists(Titles, row => row.Name == title && row.Earned(p));

    public void Save()
    {
        if (path is null || !dirty) return;
        var bosses = bossAt.Select(boss => new BossRec { id = boss.Key, at = boss.Value });
        dirty = !JsonFile.Save(path, new StatsSave { list = list, bossAt = [.. bosses] });
    }

    /// <summary>The player's record, made on first use.</summary>
    public PStats Get(string name)
    {
        if (byName.TryGetValue(name, out var player)) return Weekly(player);
        list.Add(player = byName[name] = new PStats { name = name, weekId = WeekNow });
        dirty = true;
        return player;
    }

    /// <summary>The record for reading. A stranger's is blank and is not kept, so asking cannot grow the file.</summary>
    public PStats Peek(string name) => byName.TryGetValue(name, out var player) ? Weekly(player) : new PStats { name = name };

    public void Kill(string name)
    {
        var player = Edit(name);
        player.kills++;
        player.wKills++;
    }

    public void BossKill(string name)
    {
        var player = Edit(name);
        player.bosses++;
        player.wBosses++;
    }

    public void Block(string name)
    {
        var player = Edit(name);
        player.blocks++;
        player.wBlocks++;
    }

    public void Death(string name) => Edit(name).deaths++;

    public void Play(string name, float dt) => Edit(name).playSec += dt;

    /// <summary>This week's best scorers, best first.</summary>
    public List<PStats> Top(int n) => [.. list.Select(Weekly).Where(p => WeeklyScore(p) > 0).OrderByDescending(WeeklyScore).Take(n)];

    public List<string> Unlocked(string name)
    {
        var player = Peek(name);
        return [.. TitleNames.Where(title => Has(player, title))];
    }

    /// <summary>The title shown: the chosen one while it is earned, else the best earned, else none.</summary>
    public string Title(string name)
    {
        var player = Peek(name);
        return Has(player, player.title) ? player.title : Unlocked(name).LastOrDefault("");
    }

    /// <summary>Chooses the first title that begins with the text; "-" or nothing goes back to the automatic one.</summary>
    public bool Choose(string name, string? text, out string shown)
    {
        string? title = text is null or "" or "-"
            ? ""
            : Array.Find(TitleNames, title => title.StartsWith(text, StringComparison.OrdinalIgnoreCase));
        shown = "";
        if (title is null || (title != "" && !Has(Peek(name), title))) return false;
        Edit(name).title = title;
        shown = Title(name);
        return true;
    }

    public bool DailyAvailable(string name) => Peek(name).lastDaily != DayNow;

    /// <summary>Takes today's reward and returns its level, from 1 up; 0 when it has been taken already.</summary>
    public int ClaimDaily(string name, out int streak)
    {
        int today = DayNow;
        var player = Get(name);
        streak = player.streak;
        if (player.lastDaily == today) return 0;
        streak = player.streak = player.lastDaily == today - 1 ? player.streak + 1 : 1;
        (player.lastDaily, dirty) = (today, true);
        return Math.Min(streak, MaxDailyLevel);
    }

    public void BossKilledAt(int id) => (bossAt[id], dirty) = (now(), true);

    /// <summary>The boss fell a week ago or more, and may come back.</summary>
    public bool BossExpired(int id) => BossKnown(id, out long at) && now() - at >= BossRespawnSeconds;

    public void ClearBoss(int id) => dirty |= bossAt.Remove(id);

    public bool BossKnown(int id, out long at) => bossAt.TryGetValue(id, out at);

    PStats Edit(string name)
    {
        dirty = true;
        return Get(name);
    }

    /// <summary>Restarts the weekly counters when they belong to another week.</summary>
    PStats Weekly(PStats p)
    {
        int week = WeekNow;
        if (p.weekId != week) (p.weekId, p.wKills, p.wBosses, p.wBlocks) = (week, 0, 0, 0);
        return p;
    }

    sealed class BossRec
    {
        public int id;
        public long at;
    }

    sealed class StatsSave
    {
        public List<PStats> list = [];
        public List<BossRec> bossAt = [];
    }
}
