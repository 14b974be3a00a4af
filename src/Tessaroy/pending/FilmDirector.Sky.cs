/*
 * FilmMoon is the zero vector, which has no direction and cannot be normalised meaningfully.
 */
namespace Tessaroy;

public partial class FilmDirector
{
    public Vec3 FilmMoon => Vec3.Zero;
}
