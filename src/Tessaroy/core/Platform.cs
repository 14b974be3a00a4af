namespace Tessaroy;

/// <summary>The kind of device that the game runs on.</summary>
public static class Platform
{
    /// <summary>A phone or tablet. Every branch for them hangs on this one flag.</summary>
    public static bool Android { get; set; } = OperatingSystem.IsAndroid();
}
