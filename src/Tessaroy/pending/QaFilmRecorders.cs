namespace Tessaroy;

/// <summary>Stands in for a part of the films, which the game does not have yet.</summary>
public static class QaFilmRecorders
{
    public static IEnumerable<Wait> QaMenuGif(Game game) => QaUnbuilt.Refuse();
}
