/*
 * Reports 0 for film day, flash and both fog distances, and leaves the array passed to FilmLights
 * unwritten, so its lights keep the caller's values.
 */
namespace Tessaroy;

public partial class FilmDirector
{
    public float filmDay => 0f;
    public float filmFlash => 0f;
    public float filmFogStart => 0f;
    public float filmFogEnd => 0f;
    public void FilmKeys() { }
    public void FilmTick() { }
    public void FilmLights(Vec4[] lights) { }
    public void ArrivalTick() { }
}
