namespace Tessaroy;

/// <summary>Stands in for a part of dungeon mode, which the game does not have yet.</summary>
public sealed class DungeonMission
{
    public int tier;
}
