/*
 * Takes one save slot through its whole life, with real files and real loads. Steps runs the
 * stages in a fixed order: each one that ends at the menu leaves a save that the next one loads.
 * The homestead built in the first play is the evidence for the reload, the ether trip and the
 * update. The slot is deleted only at the end, after the last return to the menu.
 */
namespace Tessaroy;

/// <summary>Follows a real save slot: made, played, reloaded, taken to the ether, updated from an old version, deleted.</summary>
public sealed class PersistenceChecks(SelfTestContext test)
{
    const string SlotName = "QA persist", OldVersion = "1.2.0";
    const int Seed = 987654, Hard = 2, FirstGen = 1, LatestGen = 10;

    /// <summary>Real seconds allowed for the first two loads, and for the later ones.</summary>
    const float ShortPatience = 60f, LongPatience = 90f;

    static readonly Vec3i EtherLamp = new(2, 53, 8);

    readonly Game game = test.game;
    readonly Homestead homestead = new(test);
    /// <summary>
    /// Made on disk as the object is constructed, so the slot already exists when the first stage
    /// looks for it in the list.
    /// </summary>
    readonly WorldInfo slot = WorldSlots.Create(SlotName, Seed, WorldInfo.Survival, Hard);

    /// <summary>The slot as the world list now reads it from disk.</summary>
    WorldInfo? Listed => WorldSlots.List().Find(world => world.id == slot.id);

    int Dimension => game.DimensionTravel.CurrentDimension;

    public static IEnumerable<Wait> Run(SelfTestContext test) => new PersistenceChecks(test).Steps();

    IEnumerable<Wait> Steps()
    {
        yield return Wait.For(CheckFirstPlay());
        yield return Wait.For(CheckReload());
        yield return Wait.For(CheckEtherTrip());
        yield return Wait.For(CheckUpdate());
        WorldSlots.Delete(slot.id);
        test.Check("la suppression retire le monde de la liste", Listed is null);
    }

    IEnumerable<Wait> CheckFirstPlay()
    {
        test.Check("le monde créé apparaît dans la liste", Listed is not null);
        yield return Load(slot, ShortPatience);
        test.Check("le monde se charge et la partie démarre", game.started && game.WorldLifecycle.cur?.id == slot.id);
        test.Check("la difficulté choisie est appliquée", game.Difficulty == Hard && CheckTools.Approx(game.DamageMult, 1.5f));
        yield return Wait.Seconds(1f);

        homestead.Build();
        game.SaveGame();
        // Looks at the files straight after SaveGame, while the world is still open.
        test.Check("la sauvegarde écrit les fichiers du monde", Holds(WorldSlots.Dir(slot.id), "player.json", "chests.json", "world.json"));
        yield return LeaveForMenu(0.5f);
    }

    IEnumerable<Wait> CheckReload()
    {
        test.Check("retour au menu : plus de partie, écran principal",
            !game.started && !game.WorldLifecycle.loadingWorld && game.PanelState.screen == Page.Main);
        test.Check("le monde est toujours dans la liste avec son nom et sa graine",
            Listed is { name: SlotName, seed: Seed, difficulty: Hard });
        // Loads what the list read from disk, so the reload also tests the stored description. If
        // the slot is missing there, the copy in memory lets the later checks run.
        yield return Load(Listed ?? slot, ShortPatience);
        test.Check("la partie redémarre depuis la sauvegarde", game.started);
        yield return Wait.Seconds(0.5f);
        homestead.CheckAllCameBack();
    }

    IEnumerable<Wait> CheckEtherTrip()
    {
        yield return Wait.For(PortalChecks.Travel(game, test.Start(3, 8, 3)));
        test.Check("on arrive dans l'Éther depuis une vraie partie", Dimension == DimensionTravel.Ether && game.started);
        test.World.SetBlock(EtherLamp, B.Lamp);
        // Noted just before the save, so that the place after the reload can be compared with it.
        Vec3 savedPlace = test.Player.pos;
        game.SaveGame();
        test.Check("l'Éther a son propre dossier de sauvegarde", Directory.Exists(Path.Combine(WorldSlots.Dir(slot.id), "ether")));
        yield return LeaveForMenu(0.5f);

        yield return Load(Listed ?? slot, LongPatience);
        yield return Wait.Seconds(0.5f);
        test.Check("on reprend la partie dans l'Éther, au même endroit",
            Dimension == DimensionTravel.Ether && Vec3.Distance(test.Player.pos, savedPlace) < 2f);
        test.Check("le bloc posé dans l'Éther est retrouvé",
            test.At(EtherLamp) == B.Lamp && test.At(PortalChecks.ReturnPortal) == B.Portal);

        // Cleared so that no remaining grace delay can hold up the trip home through the portal.
        game.DimensionTravel.portalGrace = 0f;
        yield return Wait.For(PortalChecks.Travel(game, PortalChecks.ReturnPortal));
        test.Check("retour au monde normal : le coffre et la torche posés avant le voyage sont là",
            Dimension == DimensionTravel.Overworld && homestead.ChestStands && homestead.TorchStands);
    }

    IEnumerable<Wait> CheckUpdate()
    {
        // Taken before the world closes: the land kept in the old generation must be centred on
        // this place.
        Vec3 lastPlace = test.Player.pos;
        game.SaveGame();
        yield return LeaveForMenu(0.3f);

        // The path is built from the slot's id and the old version, such as the id followed by
        // -1.2.0, and is where the copy is looked for after the load.
        using var backup = ScratchFolder.At(Path.Combine(WorldSlots.Root, "_sauvegardes", $"{slot.id}-{OldVersion}"));
        var aged = Listed ?? slot;
        (aged.gen, aged.gameVersion) = (FirstGen, OldVersion);
        // Writes the old generation and version to disk before the load, which must then find an
        // outdated world and update it.
        WorldSlots.Save(aged);
        yield return Load(aged, LongPatience);
        yield return Wait.Seconds(0.5f);

        test.Check("mise à jour : une copie de précaution du monde est faite", Holds(backup.Path, "player.json", "world.json"));
        test.Check("mise à jour : le monde passe à la nouvelle génération et note la nouvelle version",
            WorldGen.Gen == LatestGen && game.WorldLifecycle.cur?.gen == LatestGen
            && Listed is { gen: LatestGen, gameVersion: Game.Version });
        test.Check("mise à jour : 150 blocs autour de la dernière position gardent l'ancienne génération", KeepsOldLandAround(lastPlace));
        test.Check("mise à jour : les constructions du joueur sont intactes", homestead.ChestStands && homestead.FieldStands);
        // The generation is static and outlives this world, so it is set even when the update
        // failed, lest later code run with another one.
        WorldGen.Gen = LatestGen;
        yield return LeaveForMenu(0.3f);
    }

    /// <summary>
    /// Wants exactly one zone of radius 150, centred within 3 blocks of the place. Points 149 away
    /// on an axis must be old and one 151 away new. The diagonal point (120, 120) is about 170
    /// away, so it must be new too: this tells a circle from a square, which would contain it.
    /// </summary>
    bool KeepsOldLandAround(Vec3 place) =>
        Listed is { zones: [{ r: 150, gen: FirstGen, x: var x, z: var z }] } && QaSceneTools.Flat2(new Vec3(x, 0f, z), place) < 3f
        && WorldGen.GenAt(x + 149, z) == FirstGen && WorldGen.GenAt(x, z - 149) == FirstGen
        && WorldGen.GenAt(x + 151, z) == LatestGen && WorldGen.GenAt(x + 120, z + 120) == LatestGen;

    Wait Load(WorldInfo world, float patience)
    {
        // The load starts when this method is called; the returned wait only watches for the game
        // to start, within the given patience.
        game.WorldLifecycle.StartWorld(world);
        return Poll.UntilStarted(game, patience);
    }

    Wait LeaveForMenu(float seconds)
    {
        // Leaves at once and does not save, so callers save first when the state matters. The wait
        // gives the menu time to settle.
        game.WorldLifecycle.ReturnToMenu();
        return Wait.Seconds(seconds);
    }

    static bool Holds(string folder, params string[] files) => files.All(file => File.Exists(Path.Combine(folder, file)));
}
