namespace Tessaroy;

/// <summary>
/// Stands in for the cosmetic styles' self-test, which the game does not have yet. Only its last step is built: the
/// reward crates' checks, which that suite runs at its end.
/// </summary>
public static class TransmoChecks
{
    public static void QaTransmoChecks(Action<string, bool> check) => CrateChecks.QaCrateChecks(check);
}
