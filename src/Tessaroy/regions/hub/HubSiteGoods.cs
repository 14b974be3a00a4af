namespace Tessaroy;

/// <summary>
/// What players keep where a hub is to be built: chests and furnaces with their items, the colonies whose hall it covers, and the
/// beds they come back to life in. Before a build it is counted, for the warning that names what would be lost; once the blocks are
/// written, the containers whose blocks the hub has replaced and the stores of the colonies it dissolves are emptied into the bag
/// of the player who built it (what finds no room falls at his feet) and forgotten, and the beds that it has replaced are forgotten
/// as broken ones.
/// </summary>
public sealed class HubSiteGoods(Game game)
{
    /// <summary>What a hub at a place would cover: chests and furnaces (a double chest once), the items in them, respawn beds, and
    /// the colonies that it would dissolve.</summary>
    public readonly record struct Count(int Chests, int Furnaces, int Items, int Beds, List<HubSiteColonies.Taken> Colonies);

    public HubSiteColonies Colonies { get; } = new(game);

    public HubGuestBeds GuestBeds { get; } = new(game);

    /// <summary>A container that stood before the build, with the block that held it.</summary>
    public readonly record struct Held(Vec3i Cell, B Block);

    /// <summary>What a hub centred on this column would cover, from the stores and the players' beds.</summary>
    public Count Survey(int cx, int cz)
    {
        var centre = new Vec3(cx + 0.5f, 0f, cz + 0.5f);
        List<(Vec3i Cell, ItemStack[] Slots)> chests = [];
        game.chests.StoredNear(centre, HubGen.Reach * MathF.Sqrt(2f), chests);
        List<(Vec3i Cell, Furnace Furnace)> furnaces = [];
        game.furnaces.StoredNear(centre, HubGen.Reach * MathF.Sqrt(2f), furnaces);
        chests.RemoveAll(chest => !HubGen.MayCover(cx, cz, chest.Cell.x, chest.Cell.z));
        furnaces.RemoveAll(furnace => !HubGen.MayCover(cx, cz, furnace.Cell.x, furnace.Cell.z));

        int items = chests.Sum(chest => Total(chest.Slots)) + furnaces.Sum(furnace => Total(furnace.Furnace.Slots()));
        return new Count(chests.Count, furnaces.Count, items, LocalBeds(cx, cz) + GuestBeds.Count(cx, cz), Colonies.Survey(cx, cz));
    }

    /// <summary>The containers of the site as they stand once its ground is loaded, before the first block is written.</summary>
    public List<Held> Before(int cx, int cz)
    {
        var centre = new Vec3(cx + 0.5f, 0f, cz + 0.5f);
        List<Vec3i> cells = [];
        game.chests.CellsNear(centre, HubGen.Reach * MathF.Sqrt(2f), cells);
        List<(Vec3i Cell, Furnace Furnace)> furnaces = [];
        game.furnaces.StoredNear(centre, HubGen.Reach * MathF.Sqrt(2f), furnaces);
        cells.AddRange(furnaces.Select(furnace => furnace.Cell));

        List<Held> held = [];
        foreach (var cell in cells)
        {
            if (!HubGen.MayCover(cx, cz, cell.x, cell.z) || game.world.GetChunk(cell.x >> 4, cell.z >> 4) is null) continue;
            B block = game.world.GetBlock(cell);
            if (BreakFollowUp.HoldsChest(block) || block == B.Furnace) held.Add(new Held(cell, block));
        }
        return held;
    }

    /// <summary>
    /// After the blocks are written: every container of <paramref name="before"/> whose block the hub replaced gives its items to
    /// the builder and is forgotten, and so does the store of every colony whose hall it replaced, which it dissolves; the beds
    /// replaced too are forgotten. Returns how many items were handed over.
    /// </summary>
    /// <param name="builder">The player who asked for the build; null when the server built it by itself, whose items then fall
    /// on the plaza.</param>
    public int HandOver(HubInfo site, List<Held> before, string? builder, Vec3 plaza)
    {
        int handed = 0;
        foreach (var (cell, block) in before)
        {
            B now = game.world.GetBlock(cell);
            if (block == B.Furnace ? now == B.Furnace : BreakFollowUp.HoldsChest(now)) continue;
            foreach (var stack in block == B.Furnace ? game.furnaces.Take(cell) : game.chests.Take(cell))
            {
                if (stack.Empty) continue;
                Give(builder, stack, plaza);
                handed += stack.count;
            }
        }
        var stores = Colonies.Dissolve(site);
        foreach (var stack in stores)
        {
            Give(builder, stack, plaza);
            handed += stack.count;
        }
        ForgetLocalBedUnder(site);
        GuestBeds.ForgetUnder(site);
        if (handed > 0 && builder is not null) game.net?.Tell(builder, () => HandedText(handed, fromColonies: stores.Count > 0));
        return handed;
    }

    const string OneItemHanded = "L'objet d'un coffre ou d'un four recouvert par le hub vous a été remis.";
    const string ItemsHanded = "Les {0} objets des coffres et des fours recouverts par le hub vous ont été remis.";
    const string ItemsHandedWithColonies = "Les {0} objets des coffres, des fours et des colonies recouverts par le hub vous ont été remis.";

    static string HandedText(int handed, bool fromColonies) =>
        fromColonies ? Loc.F(ItemsHandedWithColonies, handed) : handed == 1 ? Loc.T(OneItemHanded) : Loc.F(ItemsHanded, handed);

    static int Total(ItemStack[] slots) => slots.Where(stack => !stack.Empty).Sum(stack => stack.count);

    /// <summary>The local player's respawn bed, when a hub centred on this column could cover it.</summary>
    int LocalBeds(int cx, int cz)
    {
        var travel = game.DimensionTravel;
        if (CommandLine.ServerMode || !travel.HasBedSpawn) return 0;
        return HubGen.MayCover(cx, cz, Maths.FloorToInt(travel.SpawnPoint.x), Maths.FloorToInt(travel.SpawnPoint.z)) ? 1 : 0;
    }

    /// <summary>Into the builder's bag, as far as it has room, and the rest at his feet; on the plaza for a builder who is gone.</summary>
    void Give(string? builder, ItemStack stack, Vec3 plaza)
    {
        var net = game.net;
        if (builder is null) Drop(stack, plaza);
        else if (net is null || net.HostPlays(builder))
        {
            var player = game.player;
            int left = player.inv.Add(stack.id, stack.count, stack.dur);
            if (left > 0) Drop(stack with { count = left }, player.pos);
        }
        else if (net.IsOnline(builder))
        {
            int left = net.EntitySync.GiveClientRoom(builder, stack);
            if (left > 0) Drop(stack with { count = left }, net.TravelService.PosOf(builder, out var feet) ? feet : plaza);
        }
        else Drop(stack, plaza);
    }

    void Drop(ItemStack stack, Vec3 feet) => game.drops.Spawn(stack, feet + Vec3.Up, Vec3.Up * 2f);

    /// <summary>A bed that the hub has replaced is no longer where the player comes back to life; he is told at once.</summary>
    void ForgetLocalBedUnder(HubInfo site)
    {
        var travel = game.DimensionTravel;
        if (CommandLine.ServerMode || !travel.HasBedSpawn || travel.BedStanding != false) return;
        var (x, _, z) = Vec3i.Floor(travel.SpawnPoint);
        if (!HubGen.MayCover(site.cx, site.cz, x, z)) return;
        (travel.HasBedSpawn, travel.SpawnPoint) = (false, travel.StartPos);
        game.net?.AddChat("", Loc.T(HubGuestBeds.Forgotten));
        game.Say("Hub", HubGuestBeds.Forgotten);
    }
}
