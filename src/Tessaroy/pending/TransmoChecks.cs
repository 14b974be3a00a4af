namespace Tessaroy;

/// <summary>Stands in for the cosmetic styles' self-test, which the game does not have yet.</summary>
public static class TransmoChecks
{
    public static void QaTransmoChecks(Action<string, bool> check) { }
}
