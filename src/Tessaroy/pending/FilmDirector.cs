namespace Tessaroy;

/// <summary>Stands in for a part of the films, which the game does not have yet.</summary>
public sealed class FilmDirector(Game game)
{
    public bool filmOn;
    public bool devTrailerDone => true;
    public float filmDay => 0f;
    public float filmFlash => 0f;
    public float filmFogStart => 0f;
    public float filmFogEnd => 0f;
    public Vec3 FilmMoon => Vec3.Zero;
    public void FilmKeys() { }
    public void FilmTick() { }
    public void FilmLights(Vec4[] lights) { }
    public void ArrivalTick() { }
    public void DrawFilm(float sw, float sh) { }
    public void OnEventsChanged() { }
    public void DevTrailer() { }
}
