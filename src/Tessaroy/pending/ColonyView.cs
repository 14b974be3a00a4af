namespace Tessaroy;

/// <summary>Stands in for a part of colonies, which the game does not have yet.</summary>
public sealed class ColonyView;
