/*
 * Numbers the mob kinds by declaration order, so a mob with no kind set is a Zombie, value 0.
 */
namespace Tessaroy;

public enum MobKind
{
    /// <summary>
    /// Player is 11 and Spider 22; inserting a name earlier renumbers every name after it.
    /// </summary>
    Zombie, Slime, Cow, Pig, Chicken, Villager, Boss, EtherGolem, Horse, Wolf, Guardian, Player,
    Sheep, Fox, Hare, Deer, Boar, Camel, Scorpion, Bird, Fish, IceGolem, Spider,
}
