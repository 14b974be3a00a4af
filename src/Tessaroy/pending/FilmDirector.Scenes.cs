/*
 * DevTrailer returns at once and does not switch filmOn on.
 */
namespace Tessaroy;

public partial class FilmDirector
{
    public void DevTrailer() { }
}
