namespace Tessaroy;

/// <summary>How one trial went: won or lost, and the words of its log line.</summary>
public sealed class FairOutcome
{
    /// <summary>Null while the trial has not decided.</summary>
    public bool? Won { get; private set; }

    /// <summary>What happened on a win, or where and how the player died on a loss.</summary>
    public string Text { get; private set; } = "";

    public void Win(string whatHappened) => (Won, Text) = (true, whatHappened);

    public void Lose(string whereAndHow) => (Won, Text) = (false, whereAndHow);

    /// <summary>
    /// The exit code of a fair run, whether its runs went side by side or one was played in the process itself: 0 only when it
    /// played at least one run and won every one.
    /// </summary>
    public static int ExitCode(int won, int played) => played > 0 && won == played ? 0 : 1;

    /// <summary>The log line of the trial: <c>QA FAIRPLAY name n : réussi (...)</c> or <c>... : échoué (...)</c>.</summary>
    public string Line(string trial, int n) =>
        $"QA FAIRPLAY {trial} {n} : {(Won == true ? "réussi" : "échoué")} ({(Text.Length > 0 ? Text : "sans verdict")})";
}
