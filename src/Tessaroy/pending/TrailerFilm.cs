namespace Tessaroy;

/// <summary>Stands in for a part of the films, which the game does not have yet.</summary>
public sealed class TrailerFilm(Game game)
{
    public void TrailerTick() { }
}
