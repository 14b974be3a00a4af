namespace Tessaroy;

/// <summary>
/// Plays the table of <see cref="FairTrials"/> in order through the fair player's hands, one log line a trial and a last line with
/// the count, then quits.
/// </summary>
/// <remarks>
/// Every frame of the run is one fixed game step of a sixtieth of a second, however long it took to draw, and the frames are not
/// held back to the display's rate: the game plays as it does on a machine that draws sixty frames a second, as fast as this one
/// draws them, every frame is still drawn and read, and the player's reaction time counts in game seconds. What still runs on real
/// time (films, loads) is waited for on real time as well, and a trial's time limit runs out only once it has gone by on both
/// clocks, so no result depends on how fast or how busy the machine is. While a run plays, a line every
/// <see cref="BeatSeconds"/> real seconds tells how far it has got and shows that the game still draws frames.
/// </remarks>
public sealed class FairPlayRun(Game game)
{
    /// <summary>The game seconds of one frame: the step of a game drawn at sixty frames a second.</summary>
    public const float Step = 1f / 60f;

    /// <summary>Real seconds between two lines that say how far a run has got.</summary>
    public const float BeatSeconds = 30f;

    /// <summary>How those lines begin.</summary>
    public const string BeatPrefix = "QA FAIRBEAT ";

    public IEnumerable<Wait> QaFairPlayRoutine()
    {
        var options = game.QaOptions;
        string dir = options.qaFairPlay ?? "";
        if (dir.Length > 0) Directory.CreateDirectory(dir);
        (Clock.FixedStep, Screen.VSync) = (Step, false);
        // the low graphics of the options page, as a person sets them on a slow machine: the pictures lose their shadows, no rule changes
        (game.settings.quality, game.settings.lite) = (GraphicsRig.Low, true);
        int won = 0, played = 0;
        foreach (var (trial, n) in FairJob.Asked(options))
        {
            var outcome = new FairOutcome();
            yield return Wait.For(PlayOne(trial, new FairPlayer(game, dir, trial.Name, n), outcome));
            Log.Info(outcome.Line(trial.Name, n));
            played++;
            if (outcome.Won == true) won++;
        }
        Log.Info($"QA FAIRPLAY fin : {won} réussis sur {played}");
        yield return Wait.RealSeconds(0.5f);
        Loop.Quit(FairOutcome.ExitCode(won, played));
    }

    static IEnumerable<Wait> PlayOne(FairTrial trial, FairPlayer player, FairOutcome outcome)
    {
        double startedAt = Clock.Time, startedReal = Clock.RealTime, beatAt = startedReal + BeatSeconds;
        int startedFrame = Clock.Frame;
        double played = 0;
        var play = Routine.Start(trial.Play(player, outcome), error => outcome.Lose($"erreur du joueur : {error.Message}"));
        while (!play.Done)
        {
            if (Clock.RealTime >= beatAt)
            {
                double real = Clock.RealTime - startedReal;
                Log.Info($"{BeatPrefix}{trial.Name} {player.N} : {Clock.Time - startedAt:0} s de jeu en {real:0} s réelles, {(Clock.Frame - startedFrame) / real:0.0} images/s");
                beatAt = Clock.RealTime + BeatSeconds;
            }
            if (trial.Overdue(Clock.Time - startedAt, played) is { } overdue)
            {
                play.Stop();
                if (outcome.Won is null) outcome.Lose(overdue);
                break;
            }
            player.Hands.Pump(Clock.Time);
            yield return Wait.Frame;
            played += FairPlayer.RealStep;
        }
        player.Hands.Drop();
        if (outcome.Won is null) outcome.Lose("la partie s'est arrêtée sans verdict");
        yield return Wait.Frames(2);
    }
}
