/*
 * Holds a writable film flag that starts false and must be switched by callers.
 */
namespace Tessaroy;

public partial class FilmDirector
{
    public bool filmOn;
}
