/*
 * Prepares one of three pictures of cosmetic styles, chosen by the qaTransmo option.
 * QaTransmoSetup first empties the player's bag and styles, so each scene starts from a known
 * state and then adds what it needs. The window and crate scenes drive the game's own pages, while
 * the gear scene dresses the player and a puppet beside them.
 */
namespace Tessaroy;

/// <summary>Cosmetic styles for a screenshot: worn on armour and tools, the style window, or a crate that has just given one.</summary>
public static class TransmoScene
{
    /// <summary>
    /// The first two are values of qaTransmo; GoldCrate is the crate passed to OpenCrate, and
    /// FigureStyle is the style the puppet is created with.
    /// </summary>
    const int StyleWindow = 2, RewardCrate = 3, GoldCrate = 2, FigureStyle = 3;

    static readonly string[] DemonTypes = ["sword", "helmet", "chest", "legs", "boots"];

    public static void QaTransmoSetup(Game game)
    {
        game.player.inv.Clear();
        game.player.transmo.Clear();
        switch (game.QaOptions.qaTransmo)
        {
            case StyleWindow: ShowStyleWindow(game); break;
            case RewardCrate: ShowCrateReward(game); break;
            // The scene table asks for values above zero, so this covers 1 and anything above 3.
            default: ShowStyledGear(game); break;
        }
    }

    static void ShowStyleWindow(Game game)
    {
        var inv = game.player.inv;
        inv.s[0] = ItemStack.Make(ItemId.IronSword, 1);
        inv.Add(ItemId.Candy, 32);
        inv.Add(ItemId.Diamond, 3);
        inv.Add(ItemId.GoldIngot, 24);
        // The style is given to the player before it is set on the sword, the same order as in
        // ShowStyledGear. The page opens last, with the bag already filled.
        game.player.transmo.Give("demon");
        game.player.transmo.Set("sword", "demon");
        game.TransmoPage.OpenTransmo();
    }

    /// <summary>The gold crate at the end of its spin, stopped on the Phoenix style.</summary>
    static void ShowCrateReward(Game game)
    {
        var p = Vec3i.Floor(game.player.pos);
        game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = p.x + 60, cy = p.y, cz = p.z };
        game.player.inv.Add(ItemId.CrateKey, 12);
        var crates = game.CrateWindow;
        crates.OpenCrate(GoldCrate);
        crates.StartCrateSpin();
        // The reward is planted after the spin has started, so it replaces whatever the start
        // drew. The result and the reel's stopping cell must agree, or the picture would show one
        // prize and award another.
        var phoenix = new CrateReward(ItemId.None, 0, "phenix");
        crates.crateResult = phoenix;
        if (crates.crateReel.Count > CrateWindow.ReelStop) crates.crateReel[CrateWindow.ReelStop] = phoenix;
        // The clock is put at the full length of the spin, and one short tick then lets the
        // ordinary update handle the end.
        crates.crateSpin = CrateWindow.SpinSeconds;
        crates.CrateTickUpdate(0.01f);
    }

    /// <summary>The player in demon armour with a demon sword, and beside them a figure in crystal with a pumpkin mask.</summary>
    static void ShowStyledGear(Game game)
    {
        var player = game.player;
        player.inv.armor[0] = ItemStack.Make(ItemId.IronHelmet, 1);
        player.inv.armor[1] = ItemStack.Make(ItemId.DiamondChest, 1);
        player.inv.armor[2] = ItemStack.Make(ItemId.GoldLegs, 1);
        player.inv.armor[3] = ItemStack.Make(ItemId.EtherBoots, 1);
        // The sword goes into the selected slot, so it is the item in the player's hand.
        player.inv.s[player.slot] = ItemStack.Make(ItemId.DiamondSword, 1);
        player.transmo.Give("demon");
        foreach (string type in DemonTypes) player.transmo.Set(type, "demon");

        var figure = game.mobs.Create(MobKind.Player, Viewpoint.Of(player).Ahead(0.4f, 1.6f), FigureStyle);
        figure.puppet = true;
        // The net position and yaw start equal to the figure's own, which leaves it no distance to
        // move or turn.
        figure.netPos = figure.pos;
        (figure.yaw, figure.netYaw) = (player.yaw, player.yaw);
        // The styles are pairs of type and style separated by commas. There is no pair for the
        // helmet, so the pumpkin mask is worn unstyled, and the pickaxe pair is for the tool put
        // in the figure's hand next.
        PlayerLooks.SetLook(figure, [(int)ItemId.PumpkinMask, (int)ItemId.DiamondChest, (int)ItemId.DiamondLegs, (int)ItemId.DiamondBoots],
            "pickaxe:cristal,chest:cristal,legs:cristal,boots:cristal", game.GraphicsRig.DetailedBodies);
        HeldItems.SetHeldFor(figure, (int)ItemId.DiamondPick, swing: false);
    }
}
