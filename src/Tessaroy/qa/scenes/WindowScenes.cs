/*
 * Puts one window or page on screen per method, with fixed content, so that a picture of it can be
 * compared between runs. The methods change the live game directly and return at once, closing and
 * restoring nothing. The furnace, chest and trade scenes share invUI: they hand it their content
 * first, then call ScreenOpeners.Show. QaOptions picks the variant of the inventory and pause
 * scenes.
 */
namespace Tessaroy;

/// <summary>Opens a window or a page, with something in it, for a screenshot.</summary>
public static class WindowScenes
{
    /// <summary>Where the demonstration containers are registered: deep underground, out of the picture.</summary>
    static readonly Vec3i DemoCell = new(0, 5, 0);

    public static void ShowInventory(Game game)
    {
        // The table goes two cells along x from the player's cell, replacing what is there, unless
        // the option is "notable".
        if (game.QaOptions.qaScreen != "notable") game.world.SetBlock(Vec3i.Floor(game.player.pos).Offset(2, 0, 0), B.Table);
        game.ScreenOpeners.OpenInventory();
        game.invUI.qaHoverSlot = game.QaOptions.qaHover;
    }

    public static void ShowMap(Game game)
    {
        // ToggleMap flips the state, so calling it on an open map would close it.
        if (!game.WorldMap.mapOpen) game.WorldMap.ToggleMap();
    }

    public static void ShowAnnouncement(Game game) => game.MessageLine.ShowAnnounce("Mise à jour 0.0.7",
        "Les coffres de récompense, le Transmogrificateur et les portes du nouveau hub vont enfin marcher en ligne ! " +
        "Elle arrive au prochain redémarrage du serveur.");

    public static void ShowPausePage(Game game)
    {
        game.PanelState.SetPaused(true);
        // An option that matches no name, null included, falls back to the plain pause page.
        game.PanelState.screen = game.QaOptions.qaScreen switch
        {
            "options" => Page.Options,
            "skin" => Page.Skin,
            "achievements" => Page.Achievements,
            "wiki" => Page.Wiki,
            "credits" => Page.Credits,
            _ => Page.Pause,
        };
    }

    public static void ShowFurnace(Game game)
    {
        var furnace = game.furnaces.Open(DemoCell);
        furnace.input = ItemStack.Make(ItemId.IronOre, 7);
        furnace.fuel = ItemStack.Make(ItemId.CoalItem, 3);
        furnace.output = ItemStack.Make(ItemId.IronIngot, 4);
        (furnace.burnMax, furnace.progress, furnace.burn) = (48f, 3.5f, 30f);
        game.player.inv.Add(ItemId.CoalItem, 12);
        game.player.inv.Add(ItemId.RawMeat, 6);
        game.player.inv.Add(ItemId.Sand, 20);
        game.invUI.OpenFurnace(furnace);
        game.ScreenOpeners.Show();
    }

    public static void ShowChest(Game game)
    {
        // This registers a chest at the cell, but the window shows the separate slots that
        // OpenChestDemo fills.
        game.chests.Place(DemoCell);
        OpenChestDemo(game);
    }

    /// <summary>Opens dungeon loot, always the same, that belongs to no chest of the world.</summary>
    public static void OpenChestDemo(Game game)
    {
        var slots = new ItemStack[ChestStore.Size];
        // The fixed seed 5 keeps the loot the same from run to run.
        Loot.Fill(slots, "dungeon", new Random(5));
        game.invUI.OpenChest(slots);
        game.ScreenOpeners.Show();
    }

    public static void ShowTrade(Game game)
    {
        game.invUI.OpenTrade(Trades.For(1), "Forgeron", "Bonjour, voyageur !");
        game.ScreenOpeners.Show();
    }
}
