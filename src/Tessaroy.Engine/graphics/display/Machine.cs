using System.Globalization;

namespace Tessaroy.Engine;

/// <summary>What is known about the computer that the program runs on.</summary>
public static class Machine
{
    internal const string NoGraphics = "none";

    static readonly string[] LanguageVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static int ProcessorCount => Environment.ProcessorCount;
    public static int MemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>0 on a software renderer or without a window; an estimate when the driver does not tell.</summary>
    public static int GraphicsMemoryMb { get; internal set; }

    public static string GraphicsName { get; internal set; } = NoGraphics;

    /// <summary>True when the processor does the drawing.</summary>
    public static bool SoftwareRenderer { get; internal set; }

    /// <summary>The user's language as two lower-case letters ("fr").</summary>
    public static string Language { get; internal set; } = LanguageFromEnvironment();

    static string LanguageFromEnvironment()
    {
        string? locale = LanguageVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (locale == null) return CultureInfo.InstalledUICulture.TwoLetterISOLanguageName;
        return locale.Split('_', '.', '-')[0] is { Length: 2 } letters ? letters.ToLowerInvariant() : "en";
    }
}
