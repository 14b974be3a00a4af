namespace Tessaroy;

/// <summary>One typed command: who typed it, with which right, and what follows the command word.</summary>
/// <param name="Conn">Null for the console and for the hosting player.</param>
public readonly record struct CommandCall(string Who, bool Op, NetConn? Conn, string Arg)
{
    /// <summary>The argument, split at spaces.</summary>
    public string[] Words => Arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>One of the words as an integer; null when it is missing or is no number.</summary>
    public int? Number(int index) => CommandLine.ParseInt(Words.ElementAtOrDefault(index));

    public bool Begins(string text) => Arg.StartsWith(text, StringComparison.OrdinalIgnoreCase);

    public bool Mentions(string text) => Arg.Contains(text, StringComparison.OrdinalIgnoreCase);
}
