namespace Tessaroy.Engine;

/// <summary>The folders that the program writes to. They are created by whatever first writes there.</summary>
public static class Paths
{
    const string Product = "Tessaroy";

    static Paths()
    {
        if (Environment.GetEnvironmentVariable("TESSAROY_HOME") is { Length: > 0 } home) UseHome(home);
    }

    /// <summary>Settings, worlds and everything else that lasts.</summary>
    public static string Data { get; private set; } = Path.Combine(UserFolder(Environment.SpecialFolder.LocalApplicationData), Product);

    /// <summary>Scratch files.</summary>
    public static string Cache { get; private set; } = Path.Combine(UserCache(), Product);

    /// <summary>Puts the data in a folder and the scratch files in its "cache".</summary>
    public static void UseHome(string folder)
    {
        Data = Path.GetFullPath(folder);
        Cache = Path.Combine(Data, "cache");
    }

    static string UserFolder(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);

    static string UserCache()
    {
        if (OperatingSystem.IsWindows()) return Path.GetTempPath();
        if (Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } cache) return cache;
        return Path.Combine(UserFolder(Environment.SpecialFolder.UserProfile), OperatingSystem.IsMacOS() ? "Library/Caches" : ".cache");
    }
}
