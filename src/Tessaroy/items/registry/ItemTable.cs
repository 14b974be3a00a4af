namespace Tessaroy;

/// <summary>The registered items by id, and the item of each block.</summary>
internal sealed class ItemTable(bool hasMechanisms)
{
    readonly ItemInfo?[] table = new ItemInfo?[Items.MaxIds];
    readonly Dictionary<B, ItemId> blockItem = [];
    HashSet<int>? itemTiles;

    public bool HasMechanisms => hasMechanisms;

    public ItemInfo? Info(ItemId id) => (int)id < table.Length ? table[(int)id] : null;

    public ItemId FromBlock(B b) => blockItem.GetValueOrDefault(b);

    public bool IsItemTile(int tile)
    {
        itemTiles ??= [.. table.OfType<ItemInfo>().Where(info => !info.isBlock).Select(info => info.tile)];
        return itemTiles.Contains(tile);
    }

    public ItemInfo Register(ItemId id, ItemInfo info) => table[(int)id] = info;

    /// <summary>Makes each of the blocks give this item.</summary>
    public void Map(ItemId id, params ReadOnlySpan<B> blocks)
    {
        foreach (var b in blocks) blockItem[b] = id;
    }

    /// <summary>Maps a run of consecutive block ids: the facings and states of one shaped block.</summary>
    public void MapRun(ItemId id, B first, int count)
    {
        for (int i = 0; i < count; i++) blockItem[(B)((int)first + i)] = id;
    }
}
