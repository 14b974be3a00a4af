namespace Tessaroy;

/// <summary>
/// Switches that set up something to try by hand, in an ordinary world. Each acts once, and never in a scripted QA run; the fair
/// player, who plays as a person does, meets those he was given.
/// </summary>
public sealed partial class DevShortcuts(Game game)
{
    static readonly ItemId[] EtherArmor = [ItemId.EtherHelmet, ItemId.EtherChest, ItemId.EtherLegs, ItemId.EtherBoots];

    bool devKitDone, devHorseDone, devGearDone, devGearOpened;

    bool WorldIdle => game.started && game.world.Idle;

    bool MenuAtRest => !game.started && !game.WorldLifecycle.loadingWorld && !game.IntroSequence.introOn &&
        game.SplashCard.splashT < 0f && !NetManager.Active && game.WorldPages.Backup is null;

    public void Tick()
    {
        if (game.QaOptions.QaScripted) return;
        if (FirstChance(ref devHorseDone, "--cheval")) DevHorse();
        game.ConventPlay.DevConvent();
        game.CryptPlay.DevCrypt();
        game.FilmDirector.DevTrailer();
        if (FirstChance(ref devKitDone, "--kit")) DevKit();
        game.HubPlay.DevHub();
        DevGear();
        game.DungeonRun.DevDungeons();
        DevLumber();
    }

    /// <summary>From the menu, opens the saved world of that name, creating it the first time, as its "Jouer" does. Asks once
    /// for each flag.</summary>
    public void OpenTestWorld(ref bool opened, string name, int seed, int difficulty)
    {
        if (opened || !MenuAtRest) return;
        opened = true;
        var slot = WorldSlots.List().Find(saved => saved.name == name) ?? WorldSlots.Create(name, seed, WorldInfo.Survival, difficulty);
        game.WorldPages.Play(slot);
    }

    /// <summary>True once, when the switch was given: in the first idle frame of a world that is not someone else's.</summary>
    bool FirstChance(ref bool done, string option)
    {
        if (done || !WorldIdle || NetManager.IsClient) return false;
        done = true;
        return CommandLine.DevArg(option);
    }

    /// <summary>This is the player's real world: what the bag cannot hold is dropped, not lost.</summary>
    void DevKit()
    {
        var player = game.player;
        for (int slot = 0; slot < EtherArmor.Length; slot++)
        {
            if (!player.inv.armor[slot].Empty) player.GiveItem(player.inv.armor[slot]);
            player.inv.armor[slot] = ItemStack.Make(EtherArmor[slot], 1);
        }
        player.GiveItem(ItemStack.Make(ItemId.EtherSword, 1));
        game.Say("Essai", "Armure et épée d'éthérite équipées.");
    }

    void DevHorse()
    {
        CreatureScenes.SaddledHorse(game, Viewpoint.Of(game.player).Ahead(3f) + Vec3.Up * 0.5f);
        game.Say("Cheval", "Un cheval sellé vous attend : clic droit pour le monter, Maj pour descendre, Ctrl pour galoper.");
    }

    void DevGear()
    {
        devGearDone = devGearDone || !CommandLine.DevArg("--equipementsessai");
        if (devGearDone) return;
        OpenTestWorld(ref devGearOpened, "Essai des équipements", seed: 20261017, difficulty: 1);
        if (!WorldIdle) return;

        devGearDone = true;
        game.DayClock.time = 0.3f;
        var view = Viewpoint.Of(game.player);
        PlayerFigures.ShowGearMannequins(game, view.Pos, view.Yaw);
        PlaceGearChest(Vec3i.Floor(view.Ahead(0f, 2.5f)));
        Log.Info("Essai des équipements : le coffre et les mannequins sont en place.");
        game.Say(Loc.T("Équipements de boss"), Loc.T(
            "Essai des équipements de boss : les quatre ensembles sont dans le coffre, et portés par les mannequins. " +
            "F5 pour vous voir."));
    }

    /// <summary>The chest of an earlier visit keeps its contents.</summary>
    void PlaceGearChest(Vec3i cell)
    {
        cell.y = PlayerFigures.GearGround(game.world, cell);
        if (game.world.GetBlock(cell) == B.Chest || game.world.GetBlock(cell + Vec3i.Down) == B.Chest) return;
        game.world.SetBlock(cell, B.Chest);
        game.chests.Place(cell);
        var slots = game.chests.OpenSingle(cell);
        int next = 0;
        for (int set = 0; set < BossGear.Sets; set++)
            for (int piece = 0; piece <= BossGear.WeaponPiece; piece++)
                slots[next++] = ItemStack.Make((ItemId)((int)BossGear.First(set) + piece), 1);
    }
}
