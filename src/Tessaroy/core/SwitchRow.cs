namespace Tessaroy;

/// <summary>
/// A switch of the command line as --help tells it: the value that follows it (empty for none, in brackets when it may be left
/// out) and what it does, in French with an English row; no help for a switch of the game's own tests, which --help only names.
/// </summary>
public sealed record SwitchRow(string Name, string Value, string Help);
