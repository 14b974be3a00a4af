namespace Tessaroy.Engine;

/// <summary>What a control looks like in one state. What is left null stays as at rest.</summary>
public readonly record struct StateLook(Texture? Background = null, Color? TextColor = null);
