namespace Tessaroy;

/// <summary>
/// The colonies whose town hall a hub would cover, which its build dissolves. Before it they are named, with their huts and
/// citizens; once its blocks are written, what their workers carry and their store go to the builder with the items of the
/// containers, or are kept for their owners when the server built it by itself, and they are dissolved, their owners told at once
/// or as they next come in. While it runs, none of their own steps touches its ground.
/// </summary>
public sealed class HubSiteColonies(Game game)
{
    /// <summary>A colony that a hub would dissolve: its name, its huts, its citizens and the items in its store.</summary>
    public readonly record struct Taken(string Name, int Huts, int Citizens, int Stored);

    /// <summary>The colonies that a hub centred on this column would dissolve.</summary>
    public List<Taken> Survey(int cx, int cz) =>
        [.. Under(cx, cz).Select(colony => new Taken(colony.d.name, colony.d.buildings.Count, colony.d.citizens.Count, Stored(colony)))];

    /// <summary>
    /// After the blocks are written: every colony whose town hall the hub replaced puts what its workers carry into its store,
    /// gives the whole store up as stacks, each with the key of its owner's share of what is kept (<see cref="HubKeep.KeyOf"/>),
    /// and is dissolved; its owner's news says where its goods went. Huts that still stand outside the hub keep their storage in
    /// their block.
    /// </summary>
    /// <param name="builder">Who built the hub; null for the server.</param>
    public List<(string Owner, ItemStack Stack)> Dissolve(HubInfo site, string? builder)
    {
        var keep = game.HubPlay.SiteGoods.Keep;
        List<(string Owner, ItemStack Stack)> handed = [];
        foreach (var colony in Under(site.cx, site.cz).ToList())
        {
            if (game.world.GetBlock(colony.Hall) == B.TownHall) continue; // the hub left it standing: the colony goes on
            foreach (var hut in colony.d.buildings)
            {
                colony.ColonyStore.DepositCarry(hut);
                colony.ColonyFetch.FetchDrop(hut);
            }
            string owner = keep.KeyOf(colony.owner);
            List<ItemStack> stacks = [];
            foreach (var row in colony.d.store) AddAsStacks(stacks, (ItemId)row.id, row.n);
            handed.AddRange(stacks.Select(stack => (owner, stack)));
            int goods = builder is null ? HubColonyNews.KeptForOwner
                : NetText.SameName(keep.KeyOf(builder), owner) ? HubColonyNews.ToOwner : HubColonyNews.ToBuilder;
            keep.Tell(owner, new HubColonyNews { colony = colony.d.name, builder = builder ?? "", goods = goods });
            colony.d.store.Clear();
            colony.ColonyFounding.Dissolve(null);
        }
        return handed;
    }

    IEnumerable<Colony> Under(int cx, int cz) => game.colonies.All.Where(colony => colony.HasHall && HubGen.MayCover(cx, cz, colony.Hall.x, colony.Hall.z));

    static int Stored(Colony colony) => colony.d.store.Where(row => Items.Info((ItemId)row.id) is not null).Sum(row => Math.Max(0, row.n));

    /// <summary>A store row as whole stacks; a row of an item that the game no longer knows cannot be handed, and a row of none is
    /// nothing.</summary>
    static void AddAsStacks(List<ItemStack> into, ItemId id, int n)
    {
        if (Items.Info(id) is null) return;
        int max = Stacks.Max(id);
        for (; n > 0; n -= max) into.Add(ItemStack.Make(id, Math.Min(n, max)));
    }
}
