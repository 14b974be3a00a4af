namespace Tessaroy;

/// <summary>
/// The plans of the blueprint catalogue. The numbers are saved with every building site, special building, plantation and
/// defence piece, and sent in colony views, so they never change.
/// </summary>
public enum Plan
{
    House1 = 0,
    House2 = 1,
    House3 = 2,
    /// <summary>A trade's workshop; its parameter packs the job and the level.</summary>
    Workshop = 3,
    Rampart = 4,
    Gate = 5,
    Tower = 6,
    Well = 7,
    LampPost = 8,
    Path = 9,
    Field = 10,
    Market = 11,
    Fountain = 12,
    /// <summary>The town hall at level 2; <see cref="Hall3"/> and <see cref="Hall4"/> follow. Never ordered.</summary>
    Hall2 = 13,
    Hall3 = 14,
    Hall4 = 15,
    /// <summary>The inn, the first of the buildings a colony has at most once; its parameter packs the design and the level.</summary>
    Inn = 16,
    Warehouse = 17,
    Infirmary = 18,
    Barracks = 19,
    /// <summary>The school, the last of the buildings a colony has at most once.</summary>
    School = 20,
    /// <summary>A tree plantation; its parameter is its level.</summary>
    Plantation = 21,
}
