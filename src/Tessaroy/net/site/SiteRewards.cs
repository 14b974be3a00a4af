namespace Tessaroy;

/// <summary>The keys that players took on the web site, in a world's "site-cles.json", written with the world's save.</summary>
public sealed class SiteRewards
{
    readonly List<SiteRewardRec> list = [];
    readonly string? path;
    bool dirty;

    /// <param name="dir">The world's folder; null or empty keeps the keys in memory.</param>
    public SiteRewards(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return;
        path = Path.Combine(dir, "site-cles.json");
        list = JsonFile.LoadEntries<SiteRewardRec>(path, "list");
    }

    public SiteRewardRec? Find(string name) => list.Find(reward => NetText.SameName(reward.name, name));

    /// <summary>False when the player has had that day's keys.</summary>
    public bool Claim(string name, int day, int keys)
    {
        if (Find(name) is not { } reward) list.Add(reward = new SiteRewardRec { name = name });
        if (reward.lastDay == day) return false;
        reward.lastDay = day;
        reward.pending += keys;
        dirty = true;
        return true;
    }

    public int Pending(string name) => Find(name)?.pending ?? 0;

    /// <summary>Hands over the waiting keys.</summary>
    public int Take(string name)
    {
        if (Find(name) is not { pending: > 0 and var keys } reward) return 0;
        reward.pending = 0;
        dirty = true;
        return keys;
    }

    /// <summary>Writes the keys when they changed; the world's save calls it, so that a key taken in the game and the bag it went
    /// into are written together.</summary>
    public void Save()
    {
        if (path is not null && dirty) dirty = !JsonFile.Save(path, new SiteRewardSave { list = list });
    }

    sealed class SiteRewardSave
    {
        public List<SiteRewardRec> list = [];
    }
}
