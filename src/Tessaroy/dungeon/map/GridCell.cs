namespace Tessaroy;

/// <summary>A cell of the room grid, or a map column (u, v).</summary>
public readonly record struct GridCell(int x, int y);

/// <summary>A hall segment of the dungeon map, in columns.</summary>
public readonly record struct HallRect(int x, int y, int width, int height);
