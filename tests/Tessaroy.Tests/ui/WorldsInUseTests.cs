namespace Tessaroy.Tests;

/// <summary>
/// Worlds that do not open here, as the menus show them: one that another running program holds (its lock taken through a
/// handle of its own, as another process's would be), and one that is damaged. Their rows are reached from the main menu, and
/// what the player tries on them is answered on screen.
/// </summary>
public sealed class WorldsInUseTests : IDisposable
{
    const string World = "le-monde";

    readonly GameRig rig = GameRig.InMenu();
    IDisposable? otherProgram;

    public WorldsInUseTests() => WorldSlots.Create("Le monde", 5, WorldInfo.Survival, 1);

    public void Dispose()
    {
        otherProgram?.Dispose();
        rig.Dispose();
    }

    Game Game => rig.Game;

    static string InUseRow => Loc.F("Monde en cours d'utilisation : {0}.", Loc.T(DamagedWorld.InUse));

    bool Opening => Game.WorldLifecycle.loadingWorld || Game.started;

    void TakeInOtherProgram()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "The folder lock of another program is the system's own there.");
        otherProgram = FolderLock.Take(WorldSlots.Dir(World));
        Assert.True(otherProgram is not null, "the world's folder could not be locked as another program would");
    }

    void LetGo()
    {
        otherProgram?.Dispose();
        otherProgram = null;
    }

    void ShowMain() => Game.PanelState.screen = Page.Main;

    /// <summary>The only world is in use: "Continuer" names it by its name, not its folder's, and says at once that it is in use;
    /// "Mes mondes" shows its grey row under that name, and once the other program lets go "Continuer" opens it.</summary>
    [Fact]
    public void AHomeWhoseOnlyWorldIsInUseReachesItsRowAndContinuesOnceItIsLetGo()
    {
        TakeInOtherProgram();
        ShowMain();
        Assert.True(rig.Shows("Continuer : Le monde"), "the world in use has no Continuer tile under its name");

        rig.Tap(Keys.Return);
        Assert.True(rig.Shows(Loc.T(WorldLifecycle.InUseMessage)), "Continuer on a world in use did not say why on screen");
        Assert.False(Opening, "a world in use was opened");
        rig.Tap(Keys.Return); // closes the notice, and activates nothing beneath it
        Assert.False(Game.PanelState.Notice.Shown || Opening, "the notice did not close, or the key went through it");

        rig.Tap(Keys.Right);
        Assert.True(rig.Shows("Mes mondes"), "the world list's tile is not beside Continuer");
        rig.Tap(Keys.Return);
        Assert.Equal(Page.Worlds, Game.PanelState.screen);
        Assert.True(rig.Shows(InUseRow), "the grey row of the world in use is not on the list");
        Assert.True(rig.Shows("Le monde") && !rig.Shows(World), "the grey row is not under the world's name");

        rig.Tap(Keys.Escape);
        LetGo();
        rig.Tap(Keys.Left);
        rig.Tap(Keys.Return);
        Assert.True(Opening, "Continuer did not open the world once it was let go");
        Assert.Equal(World, Game.WorldLifecycle.cur?.id);
    }

    /// <summary>The only world is damaged beyond opening: "Continuer" shows its red row, which says why.</summary>
    [Fact]
    public void AHomeWhoseOnlyWorldIsDamagedShowsItsRowFromContinuer()
    {
        File.WriteAllText(WorldSlots.InfoPath(World), "{\"seed\":");
        ShowMain();
        Assert.True(rig.Shows("Continuer : " + World), "the damaged world has no Continuer tile");
        rig.Tap(Keys.Return);
        Assert.Equal(Page.Worlds, Game.PanelState.screen);
        string row = Loc.F("Monde abîmé ({0}) : {1}. Le journal ({2}) dit pourquoi.", "world.json", Loc.T(DamagedWorld.NoSeed), "log.txt");
        Assert.True(rig.Shows(row), "the red row of the damaged world is not on the list");
        Assert.False(Opening, "a damaged world was opened");
    }

    /// <summary>Another program on this data folder writes log.txt, so this one writes log-2.txt: the damaged world's row names the
    /// log in which this program said why.</summary>
    [Fact]
    public void ADamagedWorldsRowNamesTheLogThatThisProgramWrites()
    {
        File.WriteAllText(WorldSlots.InfoPath(World), "{\"seed\":");
        try
        {
            Directory.CreateDirectory(Paths.Cache);
            using (new FileStream(Path.Combine(Paths.Cache, "log.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
                Log.OpenFile(); // as the other program holds its log
            Game.PanelState.Open(Page.Worlds);
            string row = Loc.F("Monde abîmé ({0}) : {1}. Le journal ({2}) dit pourquoi.", "world.json", Loc.T(DamagedWorld.NoSeed), "log-2.txt");
            Assert.True(rig.Shows(row), $"the red row does not name log-2.txt: {string.Join(" | ", rig.ReadScreen().Select(text => text.Text))}");
        }
        finally
        {
            Log.OpenFile(); // this program's log is log.txt again
        }
    }

    /// <summary>The switches that open the latest world at once, on a home whose only world is in use, say so in the menu's box:
    /// the menu stays, and shows no message line; and no world of their own is made in its place, as on a first run.</summary>
    [Theory]
    [InlineData("--couvent")]
    [InlineData("--crypte")]
    [InlineData("--bandeannonce")]
    public void ASwitchThatOpensAWorldInUseSaysSoInTheMenusBox(string option)
    {
        TakeInOtherProgram();
        rig.Restart(option);
        rig.StepUntil(() => Game.PanelState.Notice.Shown || Opening);
        Assert.False(Opening, "a world in use was opened");
        Assert.True(rig.Shows(Loc.T(WorldLifecycle.InUseMessage)), $"{option} on a world in use did not say why in the menu's box");
        Assert.Equal([World], Directory.GetDirectories(WorldSlots.Root).Select(Path.GetFileName));
    }

    /// <summary>Another program takes the world after the list was drawn: "Jouer" says so on screen and its row turns grey, and a
    /// deletion of it is refused on screen too, the world left whole.</summary>
    [Fact]
    public void PlayingOrDeletingAWorldTakenSinceTheListWasDrawnIsToldOnScreen()
    {
        Game.PanelState.Open(Page.Worlds);
        Assert.True(rig.Shows("Le monde"), "the world is not on the list");
        TakeInOtherProgram();

        rig.ClickOn("Jouer");
        Assert.False(Opening, "a world in use was opened");
        Assert.True(rig.Shows(Loc.T(WorldLifecycle.InUseMessage)), "Jouer on a world in use did not say why on screen");
        rig.ClickOn("Fermer");
        Assert.True(rig.Shows(InUseRow), "the row of the world taken meanwhile did not turn grey");

        LetGo();
        Game.PanelState.Open(Page.Worlds);
        rig.ClickOn("Supprimer");
        TakeInOtherProgram();
        rig.ClickOn("Oui, supprimer");
        Assert.True(rig.Shows(Loc.T(WorldPages.DeleteInUseMessage)), "a deletion refused for a world in use was not told on screen");
        Assert.True(File.Exists(WorldSlots.InfoPath(World)), "a world in use was deleted");
    }

    /// <summary>A folder found held that is let go within the instant of another program's reading of its list was only that: the
    /// list reads it again by itself, as if its reading had waited. Past that instant, a folder let go stays grey until the list is
    /// read again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderLetGoWithinAnotherProgramsReadingComesBackByItself(bool afterTheInstant)
    {
        long now = 0;
        Game.WorldPages.Held.clock = () => now;
        TakeInOtherProgram();
        Game.PanelState.Open(Page.Worlds);
        Assert.True(rig.Shows(InUseRow), "the world held at the reading is not grey");

        if (afterTheInstant)
        {
            now += (long)WorldSurvey.AnotherListing.TotalMilliseconds;
            rig.Step(); // the last look, still held
        }
        LetGo();
        rig.Step(2);
        Assert.Equal(afterTheInstant, rig.Shows(InUseRow));
        Assert.Equal(!afterTheInstant, Game.WorldPages.worldList.Exists(slot => slot.id == World));
    }
}
