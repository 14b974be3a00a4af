namespace Tessaroy;

/// <summary>Each player's daily share of the ether crypt's treasure. Only the day is stored, in "crypte-tresor.txt", written with
/// the world's save: a kill before it takes back the share from the player and the day from the record alike.</summary>
public sealed class CryptShares
{
    /// <summary>The host's local time.</summary>
    public Func<DateTime> now = static () => DateTime.Now;

    /// <summary>By lower-case name: the day of the last share, and what is left of it.</summary>
    readonly Dictionary<string, int> cryptDays = [];
    readonly Dictionary<string, ItemStack[]> cryptLoot = [];

    readonly string? path;

    /// <summary>A share was handed out since the file was last written.</summary>
    bool dirty;

    /// <param name="dir">The world's folder; null or empty keeps the days in memory.</param>
    public CryptShares(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return;
        path = Path.Combine(dir, "crypte-tresor.txt");
        LoadCryptDays(path);
    }

    public int DayKey()
    {
        var date = now();
        return date.Year * 400 + date.DayOfYear;
    }

    /// <summary>The same slots all day, so what is left in them stays. After a restart they are empty until tomorrow.</summary>
    public ItemStack[] CryptShare(string who, out bool fresh)
    {
        string name = who.ToLowerInvariant();
        int today = DayKey();
        fresh = cryptDays.GetValueOrDefault(name) != today;
        if (fresh)
        {
            (cryptLoot[name], cryptDays[name]) = (Roll(), today);
            dirty = true;
        }
        return Find(name) ?? (cryptLoot[name] = new ItemStack[ChestStore.Size]);
    }

    /// <summary>The share that the player was last handed; null when there was none in this session.</summary>
    public ItemStack[]? Find(string who) => cryptLoot.GetValueOrDefault(who.ToLowerInvariant());

    static ItemStack[] Roll()
    {
        var share = new ItemStack[ChestStore.Size];
        Loot.Fill(share, "crypte", Random.Shared);
        if (Array.FindIndex(share, stack => stack.Empty) is >= 0 and var free) share[free] = ItemStack.Make(ItemId.CrateKey, 1, 0);
        return share;
    }

    void LoadCryptDays(string file)
    {
        try
        {
            if (!Path.Exists(file)) return;
            bool damaged = false;
            foreach (string line in StoreCheck.ReadLines(file))
            {
                if (line.LastIndexOf(';') is > 0 and var cut && CommandLine.ParseInt(line[(cut + 1)..]) is { } day)
                    cryptDays[line[..cut]] = day;
                else damaged |= line != "";
            }
            if (damaged) JsonFile.ReportDamaged(file, "ligne invalide");
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(file, error.Message);
        }
    }

    /// <summary>Writes today's shares when one was handed out; earlier days no longer matter, so they are left out.</summary>
    public void SaveCryptDays()
    {
        if (path is null || !dirty) return;
        try
        {
            int today = DayKey();
            var lines = cryptDays.Where(entry => entry.Value == today).Select(entry => $"{entry.Key};{today}\n");
            FileStore.WriteText(path, string.Concat(lines));
            dirty = false;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{Path.GetFileName(path)} non sauvegardé : {error.Message}");
        }
    }
}
