namespace Tessaroy;

/// <summary>
/// A setting of "server.json" that holds names, one (the owner) or a list, with the right that it gives them. Everything that
/// asks which settings hold names, or which give a right, asks <see cref="All"/>: a list of names added to some of those
/// places and not to others would let its players be refused as look-alikes of themselves.
/// </summary>
public sealed class NameSetting
{
    /// <summary>Every setting that holds names.</summary>
    public static readonly IReadOnlyList<NameSetting> All =
    [
        new(nameof(ServerConfig.gamemasters), NameRight.GameMaster, c => c.gamemasters, (c, names) => c.gamemasters = names),
        new(nameof(ServerConfig.ops), NameRight.Operator, c => c.ops, (c, names) => c.ops = names),
        new(nameof(ServerConfig.whitelist), NameRight.Place, c => c.whitelist, (c, names) => c.whitelist = names),
        new(nameof(ServerConfig.creative), NameRight.Creative, c => c.creative, (c, names) => c.creative = names),
        new(nameof(ServerConfig.owner), NameRight.Chief, c => string.IsNullOrEmpty(c.owner) ? null : [c.owner],
            (c, names) => c.owner = names.FirstOrDefault() ?? ""),
        new(nameof(ServerConfig.bans), NameRight.None, c => c.bans, (c, names) => c.bans = names),
    ];

    /// <summary>The setting's key in the file, which is its field's name.</summary>
    public readonly string Key;

    public readonly NameRight Right;

    readonly Func<ServerConfig, string[]?> get;
    readonly Action<ServerConfig, string[]> set;

    NameSetting(string key, NameRight right, Func<ServerConfig, string[]?> get, Action<ServerConfig, string[]> set) =>
        (Key, Right, this.get, this.set) = (key, right, get, set);

    /// <summary>The setting that holds names under this key; null for any other key.</summary>
    public static NameSetting? Of(string key) => All.FirstOrDefault(setting => setting.Key == key);

    /// <summary>Whether the setting holds one name rather than a list.</summary>
    public bool Single => Key == nameof(ServerConfig.owner);

    public bool GivesRight => Right != NameRight.None;

    /// <summary>Whether the setting holds addresses beside names: the bans.</summary>
    public bool HoldsAddresses => Key == nameof(ServerConfig.bans);

    /// <summary>The names that the setting holds; none for an empty owner.</summary>
    public string[] Names(ServerConfig config) => get(config) ?? [];

    /// <summary>Whether the setting holds this name, in any letter case.</summary>
    public bool Holds(ServerConfig config, string? name) => ServerConfig.Has(Names(config), name);

    /// <summary>A setting that the file leaves null holds nothing.</summary>
    public void Repair(ServerConfig config)
    {
        if (get(config) is null) set(config, []);
    }

    /// <summary>Each name replaced by what the function makes of it; a setting that holds nothing (null) then holds nothing
    /// (an empty list, or an empty owner).</summary>
    public void Map(ServerConfig config, Func<string, string> each) => set(config, [.. Names(config).Select(each)]);
}
