using System.Diagnostics;
using System.Globalization;

namespace Tessaroy.Tests;

/// <summary>A second process saves again and again and is killed without warning; this one then opens what it left.</summary>
public sealed class KilledWhileSavingTests
{
    /// <summary>Set it to 100 for a thorough run.</summary>
    const string KillsVariable = "TESSAROY_TEST_KILLS";

    const string VictimVariable = "TESSAROY_TEST_VICTIM";
    const string Saving = "saving ", Saved = "saved ";

    /// <summary>The files that one save of the world writes, which a kill leaves all at one mark: the old save or the new. The
    /// host's files that play changes, the claims and homes among them, are there too: none is written on its own.</summary>
    static readonly string[] SavedTogether =
    [
        "world.json", "player.json", "chunks/0_0.bin", "chunks/-1_1.bin", "gens.bin", "epochs.txt", "chests.json", "furnaces.json",
        "animals.json", "companions.json", "vehicles.json", "progress.json", "explored.json", "stats.json", "claims.json", "homes.json",
    ];

    [Theory]
    [InlineData("--port 0")]
    [InlineData("--port 0 --server")]
    public void TheWorldReopensWithNothingOlderThanTheLastFinishedSave(string switches)
    {
        int kills = CommandLine.ParseInt(Environment.GetEnvironmentVariable(KillsVariable)) ?? 2, insideSaves = 0, halfWritten = 0;
        using var rig = new GameRig();
        // A kill may come just after the save, so a short run goes on until one has not.
        for (int kill = 0, nextMark = 1; kill < kills || (insideSaves == 0 && kill < kills + 10); kill++)
        {
            var (finished, interrupted) = (0, false);
            rig.Restart(whileClosed: () =>
            {
                if (nextMark > StoredFiles.Marks / 2) nextMark = StartAfresh();
                (finished, interrupted) = KillASaver(nameof(SaveUntilKilled), switches, nextMark);
            }, switches.Split(' '));
            StoredFiles.Open(rig.Game);
            var marks = StoredFiles.All.ToDictionary(file => file.Name, file => file.Read(rig.Game) ?? 0);
            Assert.All(marks, mark => Assert.InRange(mark.Value, finished, interrupted ? finished + 1 : finished));
            var together = marks.Where(mark => SavedTogether.Any(name => mark.Key.EndsWith("/" + name, StringComparison.Ordinal))).ToList();
            Assert.True(together.Count == SavedTogether.Length, $"only {together.Count} of the save's files were found");
            Assert.True(together.Select(mark => mark.Value).Distinct().Count() == 1,
                "a kill tore the save: " + string.Join(", ", together.Select(mark => $"{mark.Key} {mark.Value}")));
            Assert.Empty(rig.Home.Logged(LogLevel.Warning).Concat(rig.Home.Logged(LogLevel.Exception)));
            insideSaves += interrupted ? 1 : 0;
            halfWritten += marks.Values.Distinct().Count() > 1 ? 1 : 0;
            nextMark = finished + 2;
        }
        Assert.True(insideSaves > 0, "No kill landed inside a save.");
        TestContext.Current.SendDiagnosticMessage($"{insideSaves} kills inside a save, {halfWritten} between its first and last file.");
    }

    /// <summary>Besides the bricks, each round makes or takes away things whose halves lie in two files (<see cref="PairedRounds"/>).
    /// The last saver plays alone, with machines, and saves as play does every few minutes: a worker puts the files in place
    /// while the game goes on.</summary>
    [Theory]
    [InlineData("--port 0", nameof(MoveItemsUntilKilled))]
    [InlineData("--port 0 --server", nameof(MoveItemsUntilKilled))]
    [InlineData("--port 0", nameof(MoveItemsAndUnloadUntilKilled))]
    [InlineData("--port 0 --server", nameof(MoveItemsAndUnloadUntilKilled))]
    [InlineData("--port 0 --mecanismes", nameof(MoveItemsAloneAndAutosaveUntilKilled))]
    public void ItemsThatChangeHandsAreNeitherLostNorDoubledByAKill(string switches, string saver) =>
        // The next process's kill comes in the round after two finished ones; every other one, it takes things away.
        KillRounds(switches, saver, alone: saver == nameof(MoveItemsAloneAndAutosaveUntilKilled), BricksMismatch, (round, kill) => round + 2 + kill % 2);

    /// <summary>A stack that changes places between the bag and a chest in two steps, with a save falling between them: a guest's
    /// two messages, or a player alone with the stack in the hand (<see cref="StackMoveRounds"/>).</summary>
    [Theory]
    [InlineData("--port 0", nameof(MoveStacksAsAGuestUntilKilled))]
    [InlineData("--port 0 --server", nameof(MoveStacksAsAGuestUntilKilled))]
    [InlineData("--port 0", nameof(CarryStacksAloneAndAutosaveUntilKilled))]
    public void AStackIsSavedWhereItWasOrWhereItWentNeverHalfway(string switches, string saver)
    {
        bool alone = saver == nameof(CarryStacksAloneAndAutosaveUntilKilled);
        KillRounds(switches, saver, alone, alone ? StackMoveRounds.LoneMismatch : StackMoveRounds.GuestMismatch, (round, _) => round + 1);
    }

    /// <summary>The other process. It saves rising marks, each when it is told to.</summary>
    [Fact(Explicit = true)]
    public void SaveUntilKilled() => ServeUntilKilled(StoredFiles.Save);

    /// <summary>The other process of the items' test: each round moves the bricks, then saves the world.</summary>
    [Fact(Explicit = true)]
    public void MoveItemsUntilKilled() => ServeUntilKilled((game, round) =>
    {
        ItemRounds.Move(game, round);
        PairedRounds.Move(game, round);
        Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
    });

    /// <summary>As <see cref="MoveItemsUntilKilled"/>, but the placed chest's chunk leaves memory and comes back between the
    /// move and the save, as it does when the players walk away and return.</summary>
    [Fact(Explicit = true)]
    public void MoveItemsAndUnloadUntilKilled() => ServeUntilKilled((game, round) =>
    {
        ItemRounds.Move(game, round);
        PairedRounds.Move(game, round);
        ItemRounds.UnloadAndReturn(game);
        Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
    });

    /// <summary>The other process of the single player's case: the round is autosaved, and play goes on while a worker puts the
    /// files in place. The round counts as saved once they are.</summary>
    [Fact(Explicit = true)]
    public void MoveItemsAloneAndAutosaveUntilKilled() => ServeUntilKilled((game, round) =>
    {
        ItemRounds.Move(game, round);
        PairedRounds.Move(game, round);
        Assert.True(game.WorldLifecycle.Autosave(), game.WorldLifecycle.SaveFailure);
        for (int frame = 0; frame < 3; frame++) Loop.Step(GameRig.FrameSeconds);
        SaveTransaction.AwaitCommit();
        game.WorldLifecycle.CheckAutosave();
        Assert.True(game.WorldLifecycle.SaveFailure == "", game.WorldLifecycle.SaveFailure);
    }, alone: true);

    /// <summary>The other process of the guest's moves: a guest joins at the first round, then moves a share each round.</summary>
    [Fact(Explicit = true)]
    public void MoveStacksAsAGuestUntilKilled()
    {
        (ScriptedClient Guest, NetConn Conn)? mover = null;
        ServeUntilKilled((game, round) =>
        {
            mover ??= StackMoveRounds.Join(game, round);
            StackMoveRounds.MoveAsGuest(game, mover.Value.Guest, mover.Value.Conn, round);
        });
    }

    /// <summary>The other process of the lone player's moves, which the autosave interrupts.</summary>
    [Fact(Explicit = true)]
    public void CarryStacksAloneAndAutosaveUntilKilled() => ServeUntilKilled(StackMoveRounds.CarryAlone, alone: true);

    /// <summary>
    /// Kills a saver of rounds again and again and reopens what it left each time. The day count is the round reached, which a
    /// finished save wrote (or the one that the kill interrupted); <paramref name="mismatch"/> says what else the world got wrong.
    /// </summary>
    /// <param name="next">The round that the next process starts with, from the round reached and the number of the kill.</param>
    static void KillRounds(string switches, string saver, bool alone, Func<Game, int, string> mismatch, Func<int, int, int> next)
    {
        int kills = CommandLine.ParseInt(Environment.GetEnvironmentVariable(KillsVariable)) ?? 3, insideSaves = 0;
        using var rig = new GameRig();
        for (int kill = 0, nextRound = 1; kill < kills || (insideSaves == 0 && kill < kills + 10); kill++)
        {
            var (finished, interrupted) = (0, false);
            rig.Restart(whileClosed: () => (finished, interrupted) = KillASaver(saver, switches, nextRound), switches.Split(' '));
            if (alone) StoredFiles.OpenAlone(rig.Game);
            else StoredFiles.Open(rig.Game);
            int round = rig.Game.DayClock.dayCount;
            Assert.True(round == finished || (interrupted && round == finished + 1), $"reopened at round {round} after {finished} finished saves");
            string fault = mismatch(rig.Game, round);
            Assert.True(fault == "", fault);
            insideSaves += interrupted ? 1 : 0;
            nextRound = next(round, kill);
        }
        Assert.True(insideSaves > 0, "No kill landed inside a save.");
    }

    static string BricksMismatch(Game game, int round) =>
        string.Join("; ", new[] { ItemRounds.Mismatch(game, round), PairedRounds.Mismatch(game, round) }.Where(fault => fault != ""));

    static void ServeUntilKilled(Action<Game, int> save, bool alone = false)
    {
        string[]? orders = Environment.GetEnvironmentVariable(VictimVariable)?.Split(' ');
        Assert.SkipWhen(orders is null, "Only runs as another test's child.");
        (Log.Quiet, Clock.Manual, CommandLine.Args) = (true, true, orders[1..]);
        GameStartup.Boot();
        if (alone) StoredFiles.OpenAlone(Game.I);
        else StoredFiles.Open(Game.I);
        for (int mark = int.Parse(orders[0], CultureInfo.InvariantCulture); Console.ReadLine() is not null; mark++)
        {
            Console.WriteLine(Saving + mark);
            long started = Stopwatch.GetTimestamp();
            save(Game.I, mark);
            Console.WriteLine($"{Saved}{mark} {Stopwatch.GetElapsedTime(started).Ticks}");
        }
    }

    /// <summary>Empties the data folder when the marks are about to run out, and returns the first mark.</summary>
    static int StartAfresh()
    {
        Directory.Delete(Paths.Data, recursive: true);
        new GameSettings { introSeen = Game.Version, checkUpdates = false }.Save();
        return 1;
    }

    /// <summary>Lets two saves finish, to learn how long one takes, and kills the process at a random moment of the third.</summary>
    static (int Finished, bool Interrupted) KillASaver(string child, string switches, int firstMark)
    {
        string[] args = ["-method", $"*.{child}", "-explicit", "only", "-noLogo"];
        using var saver = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, args)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = Paths.Data, [VictimVariable] = $"{firstMark} {switches}" },
        })!;
        try
        {
            saver.StandardInput.Write("\n\n");
            var duration = TimeSpan.FromTicks(long.Parse(RestOfLine(saver, $"{Saved}{firstMark + 1} "), CultureInfo.InvariantCulture));
            saver.StandardInput.WriteLine();
            RestOfLine(saver, Saving);
            var delay = duration * Random.Shared.NextDouble();
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < delay;) Thread.SpinWait(10);
        }
        finally
        {
            saver.Kill();
            saver.WaitForExit();
        }
        bool interrupted = !saver.StandardOutput.ReadToEnd().Contains(Saved);
        return (interrupted ? firstMark + 1 : firstMark + 2, interrupted);
    }

    static string RestOfLine(Process process, string start)
    {
        for (string seen = ""; ;)
        {
            string line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The saver ended:" + seen);
            if (line.StartsWith(start, StringComparison.Ordinal)) return line[start.Length..];
            seen += "\n" + line;
        }
    }
}
