namespace Tessaroy;

/// <summary>
/// What the convent's arrival, by any way in, and the crypt's developer switch give a survival player who arrives with nothing:
/// their creatures are no place for bare hands, and a first run's world is empty-handed.
/// </summary>
public static class ArrivalKit
{
    static readonly ItemId[] Armor = [ItemId.IronHelmet, ItemId.IronChest, ItemId.IronLegs, ItemId.IronBoots];

    static readonly (ItemId Item, int Count)[] Bag = [(ItemId.IronSword, 1), (ItemId.Bread, 8), (ItemId.HealPotion, 2), (ItemId.Torch, 16)];

    /// <summary>Equips the kit when the bag and the armour slots are all empty; a player who carries anything keeps his own.</summary>
    public static bool GiveIfEmptyHanded(Game game, string speaker)
    {
        var inv = game.player.inv;
        if (!game.survival || Array.Exists(inv.s, static st => !st.Empty) || Array.Exists(inv.armor, static st => !st.Empty)) return false;
        for (int slot = 0; slot < Armor.Length; slot++) inv.armor[slot] = ItemStack.Make(Armor[slot], 1);
        foreach (var (item, count) in Bag) inv.Add(item, count);
        game.Say(speaker, "Vous arrivez les mains vides : voici une épée et une armure de fer, du pain, deux potions de soin et des torches.");
        return true;
    }
}
