namespace Tessaroy;

/// <summary>One offer of the dungeon shop: a relic, or a stack of an item, for a price in ether shards.</summary>
public readonly record struct DgOffer(int relic, ItemId id, int count, int price)
{
    public DgOffer(int relic, int price) : this(relic, ItemId.None, 1, price) { }

    public DgOffer(ItemId id, int count, int price) : this(-1, id, count, price) { }
}
