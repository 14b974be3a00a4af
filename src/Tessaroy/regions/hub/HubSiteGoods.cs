namespace Tessaroy;

/// <summary>
/// What players keep where a hub is to be built: chests and furnaces with their items, the colonies whose hall it covers, and the
/// beds they come back to life in. Before a build it is counted, for the warning that names what would be lost; once the blocks are
/// written, the containers whose blocks the hub has replaced and the stores of the colonies it dissolves are emptied into the bag
/// of the player who built it (what finds no room, or all of it when he is away, is kept for him by the world's save) and
/// forgotten, and the beds that it has replaced are forgotten as broken ones.
/// </summary>
public sealed class HubSiteGoods(Game game)
{
    /// <summary>What a hub at a place would cover: chests and furnaces (a double chest once), the items in them, respawn beds, and
    /// the colonies that it would dissolve.</summary>
    public readonly record struct Count(int Chests, int Furnaces, int Items, int Beds, List<HubSiteColonies.Taken> Colonies);

    public HubSiteColonies Colonies { get; } = new(game);

    public HubGuestBeds GuestBeds { get; } = new(game);

    /// <summary>What hand-overs keep for players until they can take it.</summary>
    public HubKeep Keep { get; } = new(game);

    /// <summary>A container that stood before the build, with the block that held it.</summary>
    public readonly record struct Held(Vec3i Cell, B Block);

    /// <summary>What a hub centred on this column would cover, from the stores and the players' beds; it follows in a later frame,
    /// once the guests' records are read off the frame.</summary>
    public void Survey(int cx, int cz, Action<Count> then) => GuestBeds.Count(cx, cz, guestBeds => then(Survey(cx, cz, guestBeds)));

    Count Survey(int cx, int cz, int guestBeds)
    {
        var centre = new Vec3(cx + 0.5f, 0f, cz + 0.5f);
        List<(Vec3i Cell, ItemStack[] Slots)> chests = [];
        game.chests.StoredNear(centre, HubGen.Reach * MathF.Sqrt(2f), chests);
        List<(Vec3i Cell, Furnace Furnace)> furnaces = [];
        game.furnaces.StoredNear(centre, HubGen.Reach * MathF.Sqrt(2f), furnaces);
        chests.RemoveAll(chest => !HubGen.MayCover(cx, cz, chest.Cell.x, chest.Cell.z));
        furnaces.RemoveAll(furnace => !HubGen.MayCover(cx, cz, furnace.Cell.x, furnace.Cell.z));

        int items = chests.Sum(chest => Total(chest.Slots)) + furnaces.Sum(furnace => Total(furnace.Furnace.Slots()));
        return new Count(chests.Count, furnaces.Count, items, LocalBeds(cx, cz) + guestBeds, Colonies.Survey(cx, cz));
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
    /// replaced too are forgotten. What finds no room in the builder's bag, or whose builder is not in the game, is kept for him
    /// until he is (<see cref="HubKeep"/>), and he is told where it went. Returns how many items were handed over.
    /// </summary>
    /// <param name="builder">The player who asked for the build; null when the server built it by itself: the containers' items
    /// then go into the hub's own chests, and each colony's store is kept for its owner.</param>
    public int HandOver(HubInfo site, List<Held> before, string? builder)
    {
        (int inBag, int kept, int inHubChests, int total, hubChests) = (0, 0, 0, 0, null);
        foreach (var (cell, block) in before)
        {
            B now = game.world.GetBlock(cell);
            if (block == B.Furnace ? now == B.Furnace : BreakFollowUp.HoldsChest(now)) continue;
            foreach (var stack in block == B.Furnace ? game.furnaces.Take(cell) : game.chests.Take(cell))
            {
                if (stack.Empty) continue;
                total += stack.count;
                if (builder is null) inHubChests += IntoHubChests(site, stack);
                else Give(builder, stack, ref inBag, ref kept);
            }
        }
        var stores = Colonies.Dissolve(site, builder);
        foreach (var (owner, stack) in stores)
        {
            total += stack.count;
            if (builder is null) Keep.Keep(owner, stack);
            else Give(builder, stack, ref inBag, ref kept);
        }
        ForgetLocalBedUnder(site);
        GuestBeds.ForgetUnder(site);
        if (builder is not null && inBag + kept > 0) TellBuilder(builder, inBag, kept, fromColonies: stores.Count > 0);
        if (inHubChests > 0) ServerFiles.ServerLog($"objets des coffres et des fours recouverts par le hub, mis dans ses propres coffres : {inHubChests}");
        return total;
    }

    const string OneItemHanded = "L'objet d'un coffre ou d'un four recouvert par le hub vous a été remis.";
    const string ItemsHanded = "Les {0} objets des coffres et des fours recouverts par le hub vous ont été remis.";
    const string ItemsHandedWithColonies = "Les {0} objets des coffres, des fours et des colonies recouverts par le hub vous ont été remis.";
    const string PartKept = "Votre sac n'avait de place que pour {0} d'entre eux : les {1} autres vous sont gardés, et iront dans votre sac "
        + "dès qu'il aura de la place.";
    const string AllKept = "Votre sac n'avait de place pour aucun d'entre eux : ils vous sont gardés, et iront dans votre sac dès qu'il aura de la place.";

    /// <summary>The builder, in the game, is told at once; one who is away is told of what waits for him as he comes in.</summary>
    void TellBuilder(string builder, int inBag, int kept, bool fromColonies)
    {
        int all = inBag + kept;
        string key = Keep.KeyOf(builder);
        bool here = key == "" ? !CommandLine.ServerMode : game.net.IsOnline(builder);
        if (!here) return;
        if (kept > 0) Keep.Told(key);
        Func<string> text = () => (fromColonies ? Loc.F(ItemsHandedWithColonies, all) : all == 1 ? Loc.T(OneItemHanded) : Loc.F(ItemsHanded, all))
            + (kept == 0 ? "" : " " + (inBag == 0 ? Loc.T(AllKept) : Loc.F(PartKept, inBag, kept)));
        if (NetManager.IsHost) game.net.Tell(builder, text);
        else game.Say("Hub", text());
    }

    static int Total(ItemStack[] slots) => slots.Where(stack => !stack.Empty).Sum(stack => stack.count);

    /// <summary>The local player's respawn bed, when a hub centred on this column could cover it.</summary>
    int LocalBeds(int cx, int cz)
    {
        var travel = game.DimensionTravel;
        if (CommandLine.ServerMode || !travel.HasBedSpawn) return 0;
        return HubGen.MayCover(cx, cz, Maths.FloorToInt(travel.SpawnPoint.x), Maths.FloorToInt(travel.SpawnPoint.z)) ? 1 : 0;
    }

    /// <summary>Into the builder's bag, as far as it has room; the rest is kept for him, as is all of it when he is not in the game.</summary>
    void Give(string builder, ItemStack stack, ref int inBag, ref int kept)
    {
        string key = Keep.KeyOf(builder);
        int left = key == "" ? (CommandLine.ServerMode ? stack.count : game.player.inv.Add(stack.id, stack.count, stack.dur))
            : game.net.IsOnline(builder) ? game.net.EntitySync.GiveClientRoom(builder, stack)
            : stack.count;
        inBag += stack.count - left;
        kept += left;
        if (left > 0) Keep.Keep(key, stack with { count = left });
    }

    /// <summary>The hub's own chests, other than the reward crates, where a hub that the server built puts what it covered; what
    /// finds no room there is kept with the share of the one who plays this game, or of a dedicated server's operators.</summary>
    /// <returns>How many went into the hub's chests.</returns>
    int IntoHubChests(HubInfo site, ItemStack stack)
    {
        hubChests ??= HubChestCells(site);
        int left = stack.count;
        foreach (var cell in hubChests)
        {
            if (left == 0) break;
            left = Stacks.Add(game.chests.Open(cell), stack.id, left, stack.dur);
        }
        if (left > 0) Keep.Keep("", stack with { count = left });
        return stack.count - left;
    }

    List<Vec3i>? hubChests;

    List<Vec3i> HubChestCells(HubInfo site)
    {
        List<Vec3i> cells = [];
        int r = HubGen.RadiusOf(site);
        for (int x = site.cx - r; x <= site.cx + r; x++)
            for (int z = site.cz - r; z <= site.cz + r; z++)
                for (int y = site.cy + 1; y <= site.cy + 6; y++)
                {
                    var cell = new Vec3i(x, y, z);
                    if (game.world.GetBlock(cell) == B.Chest && HubGen.CrateAt(site, cell) < 0) cells.Add(cell);
                }
        return cells;
    }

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
