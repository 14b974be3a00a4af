namespace Tessaroy;

/// <summary>One way of crafting an item.</summary>
public sealed class Recipe
{
    /// <summary>Ingredients beyond this many no longer lengthen the craft.</summary>
    const int TimedIngredients = 24;

    public ItemId result;

    /// <summary>Items made by one craft.</summary>
    public int count;

    /// <summary>The ingredients, each listed once.</summary>
    public ItemId[] ing = [];

    /// <summary>The amount of each ingredient.</summary>
    public int[] n = [];
    public Station station;

    /// <summary>When false, planks, logs and leaves may be paid with any species.</summary>
    public bool exact;

    /// <summary>Seconds that one craft takes.</summary>
    public float Time
    {
        get
        {
            float baseSeconds = station switch
            {
                Station.Table => 0.9f,
                Station.Furnace => 1.6f,
                Station.Mec => 1.5f,
                Station.Anvil => 2.4f,
                _ => 0.35f,
            };
            return baseSeconds * (Math.Min(n.Sum(), TimedIngredients) / 20f + 1f);
        }
    }
}
