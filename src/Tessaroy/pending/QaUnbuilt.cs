namespace Tessaroy;

/// <summary>Scenarios of features that are not written yet. Asking for one ends the run as a failure.</summary>
public static class QaUnbuilt
{
    public static IEnumerable<Wait> QaTopRoutine(Game game) => Refuse();

    public static IEnumerable<Wait> Refuse([System.Runtime.CompilerServices.CallerMemberName] string scenario = "")
    {
        Log.Error($"QA {scenario} is not part of this build");
        Loop.Quit(1);
        return [];
    }
}
