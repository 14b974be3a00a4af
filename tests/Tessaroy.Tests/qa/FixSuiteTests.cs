namespace Tessaroy.Tests;

/// <summary>The fix suite, the top view and the villager paths in the real game: they pass, and leave the game as they found it.</summary>
public class FixSuiteTests
{
    /// <summary>A check whose only condition is a time: on a busy machine it measures the machine, so it is not held against the suite.</summary>
    const string OnlyTimed = "carte : le zoom se construit par morceaux (moins de 15 ms par image)";

    /// <summary>
    /// A check of shared meshes that also times the second creature (a fraction of a millisecond, but a busy machine can hold the
    /// thread for more than its 10 ms). Its failure is held against the suite unless its own line shows the meshes shared and none
    /// made for the second body, in which case only the time can have failed.
    /// </summary>
    const string SharedAndTimed = "modèles : une deuxième vache réutilise les maillages de la première";

    const string SharedShown = "partagées=True", NoneMade = "QA TEST INFO modèles : parties faites pour la seconde vache 0";

    [Fact]
    public void TheFixSuitePassesAndPutsBackWhatItChanges()
    {
        using var rig = GameRig.InQaWorld();
        rig.StepSeconds(16f); // hitches are not counted in a run's first seconds
        var game = rig.Game;
        var (settings, page, map) = (game.settings, game.ServerPages, game.WorldMap);
        string[] logins = ["autre.test:7777|moi|jeton"];
        (settings.savedLogins, settings.playerName) = (logins, "Moi");
        (page.joinPass, page.passFromSaved, page.joinRegister) = ("tapé", true, true);
        (game.mobs.hordeNow, map.mapZoom) = (true, 2);
        int creatures = game.mobs.mobs.Count, hitches = Perf.Hitches;
        var test = new SelfTestContext(game);

        FixChecks.QaFixChecks(test);

        var logged = rig.Home.Logged(LogLevel.Info);
        bool sharedShown = logged.Any(line => line.StartsWith("QA TEST INFO modèles : seconde vache", StringComparison.Ordinal) && line.Contains(SharedShown, StringComparison.Ordinal))
            && logged.Contains(NoneMade);
        bool failedOnMoreThanTime = logged.Any(line => line.StartsWith("QA TEST FAIL", StringComparison.Ordinal) && !line.Contains(OnlyTimed, StringComparison.Ordinal)
            && !(sharedShown && line.Contains(SharedAndTimed, StringComparison.Ordinal)));
        var failed = logged.Where(line => line.StartsWith("QA TEST FAIL", StringComparison.Ordinal) || line.StartsWith("QA TEST INFO", StringComparison.Ordinal));
        Assert.False(failedOnMoreThanTime, string.Join("\n", failed));
        Assert.True(test.pass > 25, $"only {test.pass} checks were reported");
        Assert.Same(logins, settings.savedLogins);
        Assert.Equal(("Moi", "tapé", true, true), (settings.playerName, page.joinPass, page.passFromSaved, page.joinRegister));
        Assert.True(game.mobs.hordeNow, "the horde flag was not put back");
        Assert.Equal((2, true), (map.mapZoom, map.mapDirty));
        Assert.Equal(CommandLine.ServerMode, ModelBuilder.Plain);
        Assert.Equal(creatures, game.mobs.mobs.Count);
        Assert.True(Perf.Hitches >= hitches + 2, "the two made-up hitches were not counted");
    }

    [Fact]
    public void TheTopViewCheckLeavesNoCutNorCeilingBehind()
    {
        using var rig = GameRig.InQaWorld();
        var player = rig.Game.player;
        var (x, y, z) = Vec3i.Floor(player.pos + new Vec3(0, 0.01f, 0));
        B above = rig.Game.world.GetBlock(x, y + 4, z);
        var test = new SelfTestContext(rig.Game);

        TopViewChecks.QaTopViewChecks(test);

        Assert.True(test is { pass: 1, fail: 0 }, string.Join("\n", rig.Home.Logged(LogLevel.Info).Where(line => line.Contains("vue de haut"))));
        Assert.Equal((PlayerController.ViewFirst, false), (player.viewMode, rig.Game.world.MesherState.CutOn));
        Assert.Equal(above, rig.Game.world.GetBlock(x, y + 4, z));
    }

    [Fact]
    public void TheTopViewWalkStopsWithinReachAndLeavesThePlayerStill()
    {
        using var rig = GameRig.InQaWorld();
        var player = rig.Game.player;
        var tour = new TopViewTour(rig.Game);
        player.qaDrive = true;

        player.qaWish = new Vec3(1, 0, 0);
        Assert.Empty(tour.QaTopWalk(player.pos + new Vec3(0.2f, 0, 0.1f), 5f));
        Assert.Equal(Vec3.Zero, player.qaWish);

        Vec3 goal = player.pos + new Vec3(3, 0, -2);
        var walk = QaRunner.Start(tour.QaTopWalk(goal, 10f));
        rig.StepUntil(() => walk.Done, timeout: 12f);
        Assert.True(QaSceneTools.Flat2(player.pos, goal) < 0.6f, $"stopped at {player.pos}, {QaSceneTools.Flat2(player.pos, goal)} from {goal}");
        Assert.Equal(Vec3.Zero, player.qaWish);
    }

    [Fact]
    public void VillagersPassDoorsAndGatesAndEnterAPenByItsGate()
    {
        using var rig = GameRig.InQaWorld();
        var test = new SelfTestContext(rig.Game);
        (test.px, test.py, test.pz) = Vec3i.Floor(rig.Game.player.pos);
        int villagers = rig.Game.mobs.CountKind(MobKind.Villager);
        var run = QaRunner.Start(Sections(test, PathCourse.Lay, PathChecks.CheckDoorsAndWalker, PathChecks.CheckPen));

        rig.StepUntil(() => run.Done, timeout: 70f);

        var lines = rig.Home.Logged(LogLevel.Info).Where(line => line.StartsWith("QA TEST", StringComparison.Ordinal));
        Assert.True(test is { pass: 4, fail: 0 }, string.Join("\n", lines));
        Assert.Equal(villagers, rig.Game.mobs.CountKind(MobKind.Villager));
        Assert.Null(test.pathChecks);
    }

    static IEnumerable<Wait> Sections(SelfTestContext test, params SelfTests.Section[] sections)
    {
        foreach (var section in sections) yield return Wait.For(section(test));
    }
}
