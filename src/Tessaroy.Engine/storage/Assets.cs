namespace Tessaroy.Engine;

/// <summary>The read-only files that ship beside the program.</summary>
public static class Assets
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where an asset such as "Icons/door.png" is, whether or not it exists.</summary>
    public static string PathOf(string asset) => Path.Combine(Root, asset);

    /// <summary>The asset's bytes, or null when there is no such asset.</summary>
    public static byte[]? ReadBytes(string asset) => File.Exists(PathOf(asset)) ? File.ReadAllBytes(PathOf(asset)) : null;

    public static string? ReadText(string asset) => File.Exists(PathOf(asset)) ? File.ReadAllText(PathOf(asset)) : null;
}
