namespace Tessaroy;

/// <summary>
/// What describes one colony trade: the job kind its huts save, its names and texts, the colony level its hut needs, what
/// its worker holds and plays at work, its hut block (with its item, name, cost and signboard), its workshop's furnishings
/// and the work of its huts. One row of
/// <see cref="ColonyTrades.All"/> per trade.
/// </summary>
public sealed class TradeDef
{
    /// <summary>The job kind: the number a hut and a workshop save, and the trade's index in <see cref="ColonyTrades.All"/>.</summary>
    public required int Kind { get; init; }

    /// <summary>The display name, a translation key.</summary>
    public required string Name { get; init; }

    /// <summary>The lower-case label: the name of the job's performance counter, with its English row in en-hud.tsv for the debug
    /// panel, and the fallback of unknown kinds.</summary>
    public required string Label { get; init; }

    /// <summary>The colony level at which a hut of the trade may be placed.</summary>
    public required int Level { get; init; }

    /// <summary>What a worker of the trade says in chats; empty when the trade has its own topic.</summary>
    public required string Talk { get; init; }

    /// <summary>The help text shown in the hut window.</summary>
    public required string Help { get; init; }

    /// <summary>The hut block, whose id is saved in the world.</summary>
    public required B Hut { get; init; }

    /// <summary>The hut block's item, whose id is saved in bags and chests.</summary>
    public required ItemId HutItem { get; init; }

    /// <summary>The hut block's name, a translation key, shown by the block and by its item.</summary>
    public required string HutName { get; init; }

    /// <summary>What a hut block costs at the crafting table beside its eight planks.</summary>
    public required (int Count, ItemId Item) HutCost { get; init; }

    /// <summary>The signboard on the hut's sides.</summary>
    public required HutSign Sign { get; init; }

    /// <summary>
    /// What the worker holds at hut level 1, 2 and 3; one entry is held at every level, none leaves the hands empty.
    /// </summary>
    public required ItemId[] Tools { get; init; }

    /// <summary>The work gesture of a working body.</summary>
    public required int Gesture { get; init; }

    /// <summary>How the trade's workshop is furnished at each of its levels.</summary>
    public required WorkshopLook Workshop { get; init; }

    /// <summary>The work of one hut of the trade.</summary>
    public required Func<Building, HutTrade> Work { get; init; }

    /// <summary>The tool held at a hut level: wooden below 2, stone at 2, iron from 3 for the trades that have three.</summary>
    public ItemId ToolAt(int level) => Tools.Length switch
    {
        0 => ItemId.None,
        < 3 => Tools[0],
        _ => Tools[level == 2 ? 1 : level >= 3 ? 2 : 0],
    };
}
