using System.Globalization;

namespace Tessaroy.Tests;

/// <summary>
/// Things whose two halves lie in different files of one save, made on even rounds and taken away on odd ones: a town hall
/// and its colony with bricks in its store, the event's portal and the events file that names it (when hosting), and a basin
/// with bricks in it and the machines file (when machines are on). A kill may leave one round or the next, never a half.
/// </summary>
static class PairedRounds
{
    const int Loft = 70, PortalBlocks = 8;

    static readonly Vec3i Hall = new(10, Loft, 8), Basin = new(12, Loft, 8);

    /// <summary>Where the event's portal goes: the server's spawn point, over a floor laid for it, with the portal ahead.</summary>
    static readonly Vec3i Spot = new(24, Loft, 20);

    static bool Standing(int round) => round % 2 == 0;

    static int Bricks(int round) => 1 + round % 9;

    public static void Move(Game game, int round)
    {
        MoveColony(game, round);
        if (NetManager.IsHost) MoveEvent(game, round);
        if (Mec.Enabled) MoveBasin(game, round);
    }

    /// <summary>Empty when every pair is whole and as the round left it, else what differs.</summary>
    public static string Mismatch(Game game, int round)
    {
        List<string> faults = [ColonyMismatch(game, round)];
        if (NetManager.IsHost) faults.Add(EventMismatch(game, round));
        if (File.Exists(MachinesFile(game)) || game.world.GetBlock(Basin) == B.MBasin) faults.Add(BasinMismatch(game, round));
        return string.Join("; ", faults.Where(fault => fault != ""));
    }

    /// <summary>Breaks the hall that stands, which dissolves its colony, and on even rounds founds one afresh with its bricks.</summary>
    static void MoveColony(Game game, int round)
    {
        if (game.world.GetBlock(Hall) == B.TownHall) Edit(game, Hall, B.Air);
        if (!Standing(round)) return;
        Edit(game, Hall, B.TownHall);
        game.colonies.HallAt(Hall)!.ColonyStore.Deposit(ItemId.Brick, Bricks(round));
    }

    static string ColonyMismatch(Game game, int round)
    {
        bool hall = game.world.GetBlock(Hall) == B.TownHall;
        int? stored = game.colonies.HallAt(Hall)?.ColonyStore.StoreCount(ItemId.Brick);
        if ((hall, stored) == (Standing(round), Standing(round) ? Bricks(round) : null)) return "";
        return $"round {round}: the town hall {(hall ? "stands" : "is gone")}, its colony holds {Told(stored, "nothing, as there is none")}";
    }

    static void Edit(Game game, Vec3i cell, B block)
    {
        var old = game.world.GetBlock(cell);
        game.world.SetBlock(cell, block);
        game.colonies.OnBlockChanged(old, block, cell, ColonyManager.LocalOwner);
    }

    /// <summary>Starts the event, which puts up its portal, on even rounds; stops it, which takes the portal down, on odd ones.</summary>
    static void MoveEvent(Game game, int round)
    {
        for (int x = Spot.x - 6; x <= Spot.x + 6; x++)
            for (int z = Spot.z - 2; z <= Spot.z + 8; z++)
                if (game.world.GetBlock(x, Loft - 1, z) != B.Stone) game.world.SetBlock(new Vec3i(x, Loft - 1, z), B.Stone);
        game.net.cfg.spawn = [Spot.x + 0.5f, Spot.y, Spot.z + 0.5f];
        string command = (Standing(round) ? "/start event " : "/stop event ") + Events.Halloween;
        game.net.ServerCommands.Command(ServerCommands.Console, op: true, command, null);
    }

    static string EventMismatch(Game game, int round)
    {
        int portal = 0;
        for (int x = Spot.x - 6; x <= Spot.x + 6; x++)
            for (int y = Loft; y < Loft + 6; y++)
                for (int z = Spot.z - 2; z <= Spot.z + 8; z++)
                    portal += game.world.GetBlock(x, y, z) == B.EventPortal ? 1 : 0;
        var found = (Events.IsActive(Events.Halloween), Events.portal is not null, portal);
        if (found == (Standing(round), Standing(round), Standing(round) ? PortalBlocks : 0)) return "";
        return $"round {round}: event running, portal recorded, portal blocks standing: {found}";
    }

    /// <summary>Takes the basin away, empty so that nothing spills, and on even rounds puts it back with its bricks.</summary>
    static void MoveBasin(Game game, int round)
    {
        if (game.mec.NodeAt(Basin) is { bag: { } bag }) Array.Clear(bag);
        game.world.SetBlock(Basin, B.Air);
        game.mec.Removed(Basin);
        if (!Standing(round)) return;
        game.world.SetBlock(Basin, B.MBasin);
        game.mec.Create(B.MBasin, Basin, 3).bag![0] = ItemStack.Make(ItemId.Brick, Bricks(round));
    }

    /// <summary>Read from the file, since only the saving process has machines switched on.</summary>
    static string BasinMismatch(Game game, int round)
    {
        bool block = game.world.GetBlock(Basin) == B.MBasin;
        var saved = File.Exists(MachinesFile(game)) ? Json.Parse<MecSave>(File.ReadAllText(MachinesFile(game))) : null;
        var node = saved?.nodes?.Find(n => (n.x, n.y, n.z) == (Basin.x, Basin.y, Basin.z));
        int? bricks = node is null ? null : node.bag?.Where(st => st.id == (int)ItemId.Brick).Sum(st => st.n) ?? 0;
        if ((block, bricks) == (Standing(round), Standing(round) ? Bricks(round) : null)) return "";
        return $"round {round}: the basin {(block ? "stands" : "is gone")}, the machines file gives it {Told(bricks, "no record")}";
    }

    static string Told(int? count, string none) => count is { } n ? n.ToString(CultureInfo.InvariantCulture) : none;

    static string MachinesFile(Game game) => Path.Combine(game.WorldLifecycle.rootDir, MecStore.FileName);
}
