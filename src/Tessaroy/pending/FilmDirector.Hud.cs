/*
 * DrawFilm draws nothing, even while filmOn is true.
 */
namespace Tessaroy;

public partial class FilmDirector
{
    public void DrawFilm(float sw, float sh) { }
}
