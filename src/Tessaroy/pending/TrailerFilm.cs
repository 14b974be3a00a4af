namespace Tessaroy;

/// <summary>Stands in for a part of the films, which the game does not have yet.</summary>
public sealed partial class TrailerFilm
{
    public void FilmScript(float dt) { }
    public void FilmLights(Vec4[] lights) { }
    public void DrawTrailer(float sw, float sh) { }
}
