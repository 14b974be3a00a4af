namespace Tessaroy;

/// <summary>The generator version that brought each rule. A place keeps the rules of the version that governs it.</summary>
public static class GenVersion
{
    /// <summary>Grass, flowers, sandstone under deserts; villages in deserts and snow.</summary>
    public const int Plants = 2;

    /// <summary>Village houses have doors and roofs of stairs.</summary>
    public const int ShapedHouses = 3;

    public const int Caverns = 4, Ruins = 4;

    /// <summary>Villages are rarer, may be abandoned, and have towers, barns, tall houses and workshops.</summary>
    public const int VariedVillages = 5;

    /// <summary>The current terrain with its four zones and their trees; ruins and overworld dungeons end here.</summary>
    public const int Zones = 6;

    /// <summary>Villages of blueprint buildings, with a plaza, stalls and lamps.</summary>
    public const int Blueprints = 6;

    /// <summary>Big caverns, themes, and tunnels to the surface.</summary>
    public const int CavernThemes = 7;

    /// <summary>Camps; trees keep clear of villages.</summary>
    public const int Camps = 8;

    /// <summary>Birch, spruce and acacia.</summary>
    public const int WoodSpecies = 9;

    /// <summary>Camps and villages are graded into the land; camps are rarer and villages have several farms.</summary>
    public const int GradedSites = 9;

    public const int Crypts = 10;
}
