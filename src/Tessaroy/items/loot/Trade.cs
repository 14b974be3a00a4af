namespace Tessaroy;

/// <summary>An offer: the player pays giveN of give and receives getN of get.</summary>
public record struct Trade(ItemId give, int giveN, ItemId get, int getN);
