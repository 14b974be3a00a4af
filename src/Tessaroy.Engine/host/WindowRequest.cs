using System.Globalization;

namespace Tessaroy.Engine;

/// <summary>The window that the environment asks for.</summary>
/// <param name="Exact">The size was given, and is used even on a smaller display.</param>
readonly record struct WindowRequest(int Width, int Height, bool Exact = false, bool Headless = false)
{
    public const string Variable = "TESSAROY_WINDOW";
    const int MaxSide = 16384;

    static readonly WindowRequest Default = new(1600, 900);

    /// <summary>Reads "1280x720" or "none"; anything else gives the usual window.</summary>
    public static WindowRequest Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Default;
        if (text == "none") return Default with { Headless = true };
        if (text.Split('x') is [var left, var right] && Side(left) is { } width && Side(right) is { } height)
            return new WindowRequest(width, height, Exact: true);
        Log.Warning($"{Variable} is ignored: \"{text}\" is neither a size such as 1280x720 nor \"none\".");
        return Default;
    }

    static int? Side(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out int side) && side is > 0 and <= MaxSide ? side : null;
}
