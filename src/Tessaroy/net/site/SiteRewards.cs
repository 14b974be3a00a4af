namespace Tessaroy;

/// <summary>The keys that players took on the web site, in a world's "site-cles.json".</summary>
public sealed class SiteRewards
{
    readonly List<SiteRewardRec> list = [];
    readonly string? path;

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
        Save();
        return true;
    }

    public int Pending(string name) => Find(name)?.pending ?? 0;

    /// <summary>Hands over the waiting keys.</summary>
    public int Take(string name)
    {
        if (Find(name) is not { pending: > 0 and var keys } reward) return 0;
        reward.pending = 0;
        Save();
        return keys;
    }

    public void Save()
    {
        if (path is not null) JsonFile.Save(path, new SiteRewardSave { list = list });
    }

    sealed class SiteRewardSave
    {
        public List<SiteRewardRec> list = [];
    }
}
