namespace Tessaroy;

/// <summary>A room of the dungeon map, and how far the run has got with it.</summary>
public sealed class DungeonRoom
{
    /// <summary>Values of kind.</summary>
    public const int Start = 0, Normal = 1, Ambush = 2, Treasure = 3, Boss = 4;

    public int id, kind, depth;

    /// <summary>-1, or the main room a side room hangs from.</summary>
    public int parent = -1;

    public GridCell cell;

    /// <summary>Inclusive bounds in map columns.</summary>
    public int u0, v0, u1, v1;

    public bool visited, cleared, sealedNow, active;
    public int wave, waves;

    /// <summary>Door cells, three per link, in the order the links were made.</summary>
    public readonly List<GridCell> doors = [];

    public int W => u1 - u0 + 1;
    public int D => v1 - v0 + 1;

    public Vec3 Center => new((u0 + u1 + 1) / 2f, 33.02f, (v0 + v1 + 1) / 2f);

    /// <summary>Whether p lies in the room, widened by m (narrowed when negative), between the heights of its floor and ceiling.</summary>
    public bool Contains(Vec3 p, float m) =>
        u0 - m <= p.x && p.x < u1 + 1 + m && v0 - m <= p.z && p.z < v1 + 1 + m && p.y > 29f && p.y < 41f;
}
