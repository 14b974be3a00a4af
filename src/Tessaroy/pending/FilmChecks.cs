namespace Tessaroy;

/// <summary>Stands in for the films' self-test, which the game does not have yet.</summary>
public static class FilmChecks
{
    public static void QaFilmChecks(Action<string, bool> check) { }
}
