namespace Tessaroy;

/// <summary>What the player's surroundings add to crafting: the stations within reach, and the chests around a table.</summary>
public sealed class CraftingSite(Game game)
{
    const int Reach = 4, ReachDown = 2, ReachUp = 3;
    const float ChestRadius = 20f;

    /// <summary>One bit for each station that the last look around found.</summary>
    int stations;
    int scannedFrame = -1;

    /// <summary>Whether a block of the station stands close to the player.</summary>
    public bool Near(Station station)
    {
        Scan();
        return NearThisFrame(station);
    }

    /// <summary>As <see cref="Near"/>, but looks around once a frame at most: the crafting page asks for every recipe.</summary>
    public bool NearThisFrame(Station station)
    {
        if (scannedFrame != Clock.Frame) Scan();
        return (stations & Bit(station)) != 0;
    }

    /// <summary>Lets the open inventory draw on the chests around the player while a table is near.</summary>
    public void RefreshCraftPool()
    {
        var player = game.player;
        player.inv.pool.Clear();

        // A client holds only copies of the host's chests: crafting from them would leave the real ones full.
        if (NetManager.IsClient || !game.PanelState.invOpen || !game.survival || game.chests is null) return;
        if (Near(Station.Table)) game.chests.Near(player.pos, ChestRadius, player.inv.pool);
    }

    void Scan()
    {
        scannedFrame = Clock.Frame;
        stations = Bit(Station.None);
        var feet = Vec3i.Floor(game.player.pos);
        for (int y = feet.y - ReachDown; y <= feet.y + ReachUp; y++)
        {
            for (int z = feet.z - Reach; z <= feet.z + Reach; z++)
            {
                for (int x = feet.x - Reach; x <= feet.x + Reach; x++) stations |= Bit(StationOf(game.world.GetBlock(x, y, z)));
            }
        }
    }

    static Station StationOf(B block) => block switch
    {
        B.Table => Station.Table,
        B.Furnace => Station.Furnace,
        B.MBench => Station.Mec,
        B.Anvil => Station.Anvil,
        _ => Station.None,
    };

    static int Bit(Station station) => 1 << (int)station;
}
