namespace Tessaroy;

/// <summary>The stores of a world in the order in which a save writes them and a dimension's folder opens them.</summary>
public enum StoreSlot
{
    Player,
    Guests,
    Blocks,
    Chests,
    Furnaces,
    TameAnimals,
    Vehicles,
    Colonies,
    Machines,
    Companions,
    Achievements,
    Exploration,
}
