/*
 * Offers a trailer tick that advances nothing.
 */
namespace Tessaroy;

public partial class TrailerFilm
{
    public void TrailerTick() { }
}
