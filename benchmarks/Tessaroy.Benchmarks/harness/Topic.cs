namespace Tessaroy.Benchmarks;

/// <summary>The sections of the report, in order.</summary>
public enum Topic { Game, Engine, World, Generation, Rendering, Player, Creatures, Models, Interface, Sound, Multiplayer, Endurance }
