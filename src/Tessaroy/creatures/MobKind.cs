namespace Tessaroy;

/// <summary>The kinds of creature. The numbers travel in snapshots; the names, in lower case, are sound ids and model keys.</summary>
public enum MobKind
{
    Zombie = 0,
    Slime = 1,
    Cow = 2,
    Pig = 3,
    Chicken = 4,
    Villager = 5,
    Boss = 6,
    EtherGolem = 7,
    Horse = 8,
    Wolf = 9,
    Guardian = 10,
    Player = 11,
    Sheep = 12,
    Fox = 13,
    Hare = 14,
    Deer = 15,
    Boar = 16,
    Camel = 17,
    Scorpion = 18,
    Bird = 19,
    Fish = 20,
    IceGolem = 21,
    Spider = 22,
}
