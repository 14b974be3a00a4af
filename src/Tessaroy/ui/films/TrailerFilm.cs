namespace Tessaroy;

/// <summary>The Halloween trailer's own content: its shots, lights and overlay.</summary>
public sealed partial class TrailerFilm(Game game)
{
    /// <summary>The trailer is started by the film director; this keeps the frame step's call in its place.</summary>
    public void TrailerTick() => game.FilmDirector.TrailerTick();
}
