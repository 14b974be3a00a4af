using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>A game whose disk stops taking its saves: the program's exit code says that play was lost.</summary>
public sealed class FailedLastSaveExitTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    /// <summary>What the trial world's switch logs once it is in play, after the save of the world's opening.</summary>
    const string Played = "Essai des équipements : le coffre et les mannequins sont en place.";

    /// <summary>
    /// The world's folder turns read-only, or its disk full, while the game plays: asked to quit, it tries its last save, which
    /// fails, and exits with the code for that, where a quit whose save went through exits with 0.
    /// </summary>
    [Theory]
    [InlineData("read-only", "le disque est en lecture seule", WorldLifecycle.SaveFailedExitCode)]
    [InlineData("full", "le disque est plein", WorldLifecycle.SaveFailedExitCode)]
    [InlineData("untouched", null, 0)]
    public void AGameWhoseLastSaveFailedSaysSoInItsExitCode(string disk, string? reason, int expected)
    {
        Assert.SkipUnless(GameProcess.CanMount(), "Needs a mount namespace of its own.");
        using var home = new TestHome();
        string InHome(string name) => Path.Combine(home.Folder, name);
        new GameSettings { introSeen = Game.Version, checkUpdates = false }.Save();
        string world = InHome(Path.Combine("worlds", "essai-des-équipements")), log = InHome("log.txt"), refused = InHome("refused");
        var start = GameProcess.Command(home, "none");
        string program = start.FileName, refuse = disk == "untouched" ? "true" : GameProcess.RefuseWrites(disk, world);
        (start.FileName, start.Arguments) = ("unshare", "");
        string script = $"'{program}' --equipementsessai & game=$!; echo $game > '{InHome("pid")}'; " +
            $"until grep -qF '{Played}' '{log}' 2>/dev/null; do kill -0 $game || exit 97; sleep 0.1; done; " +
            $"{{ {refuse}; }} || {{ kill -KILL $game; exit 98; }}; touch '{refused}'; wait $game";
        foreach (string arg in new[] { "-m", "sh", "-c", script }) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        try
        {
            game.BeginOutputReadLine();
            bool ready = SpinWait.SpinUntil(() => game.HasExited || File.Exists(refused), Patience);
            Assert.True(ready && !game.HasExited, $"the trial world never came into play (code {(game.HasExited ? game.ExitCode : 0)}): " +
                (File.Exists(log) ? File.ReadAllText(log) : "no log"));
            Process.Start("kill", ["-TERM", File.ReadAllText(InHome("pid")).Trim()])!.WaitForExit();

            int code = GameProcess.ExitCodeOf(game, Patience);
            string said = File.ReadAllText(log);
            Assert.True(code == expected, $"the game ended with {code}, where {expected} was due: {said}");
            if (reason is null) Assert.DoesNotContain("Sauvegarde impossible", said, StringComparison.Ordinal);
            else Assert.True(said.Contains("[warning] Sauvegarde impossible : " + reason, StringComparison.Ordinal), "the log does not tell the failed save: " + said);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// A save that fails, then a return to the menu without it: a quit from the menu has no world to save, and the code still says
    /// that the last one was lost, until a later save of a world goes through.
    /// </summary>
    [Theory]
    [InlineData(false, WorldLifecycle.SaveFailedExitCode)]
    [InlineData(true, 0)]
    public void AWorldLeftUnsavedForTheMenuIsStillToldAtTheQuit(bool savedSince, int expected)
    {
        using var rig = GameRig.InNewWorld();
        var lifecycle = rig.Game.WorldLifecycle;
        string blocker = Path.Combine(lifecycle.rootDir, SaveTransaction.RecordName);
        Directory.CreateDirectory(blocker); // the save's record cannot be written: every save fails whole
        lifecycle.ReturnToMenu(evenUnsaved: true);
        Assert.True(!rig.Game.started && rig.Home.Logged(LogLevel.Warning).Any(line => line.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal)),
            "the world was not left for the menu, or its save did not fail");
        Directory.Delete(blocker);
        if (savedSince) rig.Play(WorldSlots.List().Single(slot => slot.name == "Test"));

        Loop.RunQuitCallbacks();
        Assert.True(Loop.ExitCode == expected, $"the quit's code is {Loop.ExitCode}, where {expected} was due");
    }
}
