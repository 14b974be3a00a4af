using System.Globalization;

namespace Tessaroy;

/// <summary>The program's switches. They are case-sensitive, and a switch's value is the argument that follows it.</summary>
public static class CommandLine
{
    public static string[] Args
    {
        get;
        set
        {
            field = value;
            ServerMode = DevArg("--server");
            JoinTarget = ArgValue("--join");
            MpShot = ArgValue("--mp-shot");
        }
    } = [];

    /// <summary>This program is a dedicated server.</summary>
    public static bool ServerMode { get; private set; }

    /// <summary>The server to join at start-up.</summary>
    public static string? JoinTarget { get; private set; }

    /// <summary>Where a joined client saves one screenshot.</summary>
    public static string? MpShot { get; private set; }

    /// <summary>Whether the switch is present.</summary>
    public static bool DevArg(string key) => Array.IndexOf(Args, key) >= 0;

    /// <summary>
    /// The argument after the switch's first occurrence; null when the switch is absent, last, or followed by another switch.
    /// No value looked up here starts with "--", so that a switch whose value is optional never swallows the next switch.
    /// </summary>
    public static string? ArgValue(string key) =>
        Array.IndexOf(Args, key) is var at and >= 0 && at + 1 < Args.Length && !IsSwitch(Args[at + 1]) ? Args[at + 1] : null;

    /// <summary>Whether an argument is a switch rather than a value.</summary>
    public static bool IsSwitch(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    /// <summary>The switch's value when it is an integer.</summary>
    public static int? IntValue(string key) => ParseInt(ArgValue(key));

    public static int? ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>Null unless the text is a finite number.</summary>
    public static float? ParseFloat(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : null;

    /// <summary>One of the parts as a float; 0 when it is missing, does not parse or is not finite.</summary>
    public static float F(string[] parts, int index) => ParseFloat(parts.ElementAtOrDefault(index)) ?? 0f;
}
