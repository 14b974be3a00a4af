namespace Tessaroy;

/// <summary>The players' homes, in a world's "homes.json", written with the world's save. Unlike everywhere else, a name's letter
/// case counts here.</summary>
public sealed class HomeStore
{
    readonly Dictionary<string, Vec3> homes = [];
    readonly string? path;
    bool dirty;

    /// <param name="dir">The world's folder; null or empty keeps the homes in memory.</param>
    public HomeStore(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return;
        path = Path.Combine(dir, "homes.json");
        if (JsonFile.Load<HomeSave>(path) is not { } saved) return;
        foreach (var (name, home) in saved.names.Zip(saved.xs.Zip(saved.ys, saved.zs).Select(p => new Vec3(p.First, p.Second, p.Third))))
            if (Wire.InWorld(home)) homes[name] = home;
        if (homes.Count < saved.names.Length) JsonFile.ReportDamaged(path, "entrée invalide");
    }

    public Vec3? Find(string? name) => name is not null && homes.TryGetValue(name, out var home) ? home : null;

    public void Set(string name, Vec3 home)
    {
        homes[name] = home;
        dirty = true;
    }

    /// <summary>Writes the homes when they changed; the world's save calls it.</summary>
    public void SaveHomes()
    {
        if (path is null || !dirty) return;
        dirty = !JsonFile.Save(path, new HomeSave
        {
            names = [.. homes.Keys],
            xs = [.. homes.Values.Select(home => home.x)],
            ys = [.. homes.Values.Select(home => home.y)],
            zs = [.. homes.Values.Select(home => home.z)],
        });
    }

    /// <summary>Parallel arrays, one element per home.</summary>
    sealed class HomeSave
    {
        public string[] names = [];
        public float[] xs = [], ys = [], zs = [];
    }
}
