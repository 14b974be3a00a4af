namespace Tessaroy;

/// <summary>What a tool or weapon is, which decides the blocks it suits and how fast it wears.</summary>
public enum ToolKind { None, Pick, Axe, Shovel, Sword, Hoe, Spear, Mace, Bow, Shears }
