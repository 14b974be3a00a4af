namespace Tessaroy;

/// <summary>
/// Where the trades' hut blocks stand in the catalogues and the atlas, read from <see cref="ColonyTrades.All"/>. The first five
/// huts came with the town hall and the next five with the tavern: the item table, the recipe book and the creative palette list
/// each group in trade order at its own place, and a later trade's hut joins the tavern's group at its end. Their sign tiles
/// follow the same groups, a later trade's after the atlas's last tile.
/// </summary>
public static class HutBlocks
{
    /// <summary>The trades whose huts came with the town hall.</summary>
    const int WithTownHallCount = 5;

    /// <summary>The trades whose sign tiles follow the tavern's; later trades' signs come after the atlas's other tiles.</summary>
    const int NamedSigns = 10;

    /// <summary>The trades whose huts are listed beside the town hall.</summary>
    public static IEnumerable<TradeDef> WithTownHall => ColonyTrades.All.Take(WithTownHallCount);

    /// <summary>The trades whose huts are listed after the tavern.</summary>
    public static IEnumerable<TradeDef> WithTavern => ColonyTrades.All.Skip(WithTownHallCount);

    /// <summary>The trades whose sign tiles come after the atlas's other tiles.</summary>
    public static IEnumerable<TradeDef> Later => ColonyTrades.All.Skip(NamedSigns);

    /// <summary>The atlas's last tile: the last sign of a later trade, or the last of the other tiles.</summary>
    public static int LastTile => (int)TileId.OreVein + Later.Count();

    /// <summary>The tile of the signboard on a trade's hut.</summary>
    public static int SignTile(TradeDef trade) => trade.Kind switch
    {
        < WithTownHallCount => (int)TileId.HutLumber + trade.Kind,
        < NamedSigns => (int)TileId.HutBuilder + trade.Kind - WithTownHallCount,
        _ => (int)TileId.OreVein + 1 + trade.Kind - NamedSigns,
    };

    /// <summary>The trade whose signboard a tile is, or null for any other tile.</summary>
    public static TradeDef? OfSign(int tile)
    {
        foreach (var trade in ColonyTrades.All)
        {
            if (SignTile(trade) == tile) return trade;
        }
        return null;
    }
}
