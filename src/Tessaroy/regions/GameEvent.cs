namespace Tessaroy;

/// <summary>A timed event: its key, and its French name and description.</summary>
public sealed record GameEvent(string id, string name, string desc);
