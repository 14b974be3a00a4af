/*
 * Levels a patch of ground ahead of the player and writes a colony onto it block by block, then
 * drives the colony's own systems to give it citizens, huts and goods. QaSpawnColony runs the
 * whole sequence in one call; House supplies the beds that arrivals depend on, and OpenSitesPage
 * prepares one of the screens. The screen option picks which colony window opens, and an unmatched
 * value opens none. Daylight decides whether the house is roofed or viewed from above.
 */
namespace Tessaroy;

/// <summary>A small founded colony in front of the player: a house with beds, five huts, a tavern and a filled store.</summary>
public static class ColonyScene
{
    /// <summary>Below this daylight the house is left without its roof, so that the camera can look in from above.</summary>
    const float NightLight = 0.55f;
    const float NightHold = 14f;

    static readonly (ItemId id, int n)[] Store =
        [(ItemId.Log, 24), (ItemId.Cobble, 120), (ItemId.Bread, 6), (ItemId.Wheat, 18), (ItemId.IronOre, 4), (ItemId.Seeds, 9)];

    public static void QaSpawnColony(Game game)
    {
        var tools = game.QaSceneTools;
        // Only the column of the aimed point is kept; the height comes from the world generator,
        // and g is the first cell above that ground.
        var (hx, _, hz) = Vec3i.Floor(Viewpoint.Of(game.player).Ahead(9f));
        int h = WorldGen.Height(hx, hz), g = h + 1;
        for (int x = hx - 12; x <= hx + 14; x++)
        {
            for (int z = hz - 12; z <= hz + 12; z++)
            {
                tools.Fill(x, h + 1, z, x, h + 10, z, B.Air);
                tools.QaPut(x, h, z, B.Grass);
                tools.Fill(x, h - 4, z, x, h - 1, z, B.Dirt);
            }
        }
        var hall = new Vec3i(hx, g, hz);
        tools.QaPut(hall.x, hall.y, hall.z, B.TownHall);
        // The player is placed before House runs, because at night House holds him above the open
        // rooms instead.
        tools.QaPut(new Vec3(hx + 2.5f, g + 0.1f, hz - 8.5f));
        House(game, hx, g, hz);
        tools.QaRemesh();

        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        var colony = game.colonies.Mine;
        // The house's four beds must be counted before anyone is called, since arrivals need beds;
        // three citizens fit within four.
        colony.ColonyNeeds.RefreshBeds();
        for (int i = 0; i < 3; i++) colony.ColonyFounding.ArriveNow();
        for (int k = 0; k < 5; k++)
        {
            // Huts stand four cells apart: k = 0 gives hx - 8 and k = 4 gives hx + 8. The "hut"
            // screen below repeats the first position, so change both together.
            var hut = new Vec3i(hx - 8 + 4 * k, g, hz + 8);
            tools.QaPut(hut.x, hut.y, hut.z, ColonyJobs.BlockOf(k));
            game.BreakFollowUp.OnBlockPlaced(ColonyJobs.BlockOf(k), hut);
        }
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(-2, -3), (-3, -3), (-1, -4)]) tools.QaPut(hx + dx, g, hz + dz, B.Sapling);
        foreach (var (id, n) in Store) colony.ColonyStore.Deposit(id, n);
        tools.QaRemesh();

        string? screen = game.QaOptions.qaScreen;
        if (screen == "colony") game.colonies.ColonyWindow.Open(hall);
        else if (screen == "sites") OpenSitesPage(game, colony, hall);
        var tavern = new Vec3i(hx + 12, g, hz + 8);
        tools.QaPut(tavern.x, tavern.y, tavern.z, B.Tavern);
        tools.QaPut(hx + 9, g, hz + 11, B.Bed);
        // The bed near the tavern was set after the first count, so the beds are counted again.
        colony.ColonyNeeds.RefreshBeds();
        tools.QaRemesh();
        if (screen == "tavern")
        {
            game.player.inv.Add(ItemId.Bread, 8);
            game.player.inv.Add(ItemId.GoldIngot, 1);
            game.colonies.ColonyWindow.Open(tavern);
        }
        else if (screen == "hut")
        {
            game.colonies.ColonyWindow.Open(new Vec3i(hx - 8, g, hz + 8));
        }
    }

    /// <summary>The hall window on its sites page, with a house ordered on the pad so that the list has a row.</summary>
    static void OpenSitesPage(Game game, Colony colony, Vec3i hall)
    {
        // The origin lies one below the hall, in the ground layer. A refusal is only logged, and
        // the window still opens.
        if (!colony.ColonySites.AddSite(Plan.House1, 0, 0, new Vec3i(hall.x - 7, hall.y - 1, hall.z - 6), out string? why))
        {
            Log.Info("QA COLONY chantier refusé : " + why);
        }
        game.colonies.ColonyWindow.Open(hall);
        game.colonies.ColonyWindow.ShowSitesPage();
    }

    /// <summary>A plank house of 7 x 5 with a door, four beds and a torch; roofed by day, open to the sky at night.</summary>
    static void House(Game game, int hx, int g, int hz)
    {
        var tools = game.QaSceneTools;
        for (int y = g; y <= g + 2; y++)
        {
            for (int x = hx + 4; x <= hx + 10; x++)
            {
                for (int z = hz - 2; z <= hz + 2; z++)
                {
                    if (x == hx + 4 || x == hx + 10 || z == hz - 2 || z == hz + 2) tools.QaPut(x, y, z, B.Planks);
                }
            }
        }
        // Panes and door replace wall planks, so they must come after the wall loop.
        tools.QaPut(hx + 7, g + 1, hz + 2, B.Glass);
        tools.QaPut(hx + 10, g + 1, hz, B.Glass);
        if (game.AtmosphereDriver.Daylight >= NightLight)
        {
            tools.Fill(hx + 4, g + 3, hz - 2, hx + 10, g + 3, hz + 2, B.RoofRed);
        }
        else
        {
            game.QaOptions.qaHold = NightHold;
            // The walls span hx + 4 to hx + 11, so 7.5 is their middle; a pitch of 89 looks almost
            // straight down.
            game.QaSceneTools.HoldAt(new Vec3(hx + 7.5f, g + 8, hz + 0.5f), game.player.yaw, 89f);
        }
        tools.PutDoor(hx + 4, g, hz, side: 3, wood: 0);
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(5, -1), (9, -1), (5, 1), (9, 1)]) tools.QaPut(hx + dx, g, hz + dz, B.Bed);
        tools.QaPut(hx + 7, g + 1, hz, B.Torch);
        tools.QaPut(hx - 3, g, hz + 2, B.Torch);
    }
}
